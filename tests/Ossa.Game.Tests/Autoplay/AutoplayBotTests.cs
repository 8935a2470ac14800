/*
 * Runs the shipped levels with AutoplayBot at the controls and checks how its runs end. Start
 * writes the saved place and the configuration and then starts the game; PlayUntil repeats Frame,
 * which passes the bot's pointer to the host and steps it, until a condition holds or the
 * simulated time is used up. The tests then read the bot's Finished list, the game controller and
 * the saved store.
 */
using Ossa.Content.Autoplay;
using Ossa.Content.World;
using Ossa.Engine.Hosting;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Autoplay;

/// <summary>The bot plays the shipped levels through the same pointer a player uses.</summary>
public class AutoplayBotTests
{
    private readonly GameFixture _fixture = new();
    /// <summary>
    /// Not readonly, because the careless run swaps in its own bot before the first frame.
    /// </summary>
    private AutoplayBot _bot = new();

    /// <summary>
    /// The place counts from zero while level numbers count from one, so place 3 opens level 4. The
    /// store and the configuration are filled before the fixture starts, so that the game finds
    /// them at startup.
    /// </summary>
    private GameController Start(int rateLevel = 0, int place = 0)
    {
        _fixture.Store.SetInt(Constants.LevelKey, place);
        _fixture.Config = GameFixture.DefaultConfig with { TotalLevels = 15, RateLevel = rateLevel };
        return _fixture.Start(runtime => WorldContent.RegisterLevels(runtime.Resources));
    }

    /// <summary>One frame: the bot places the finger, then the game steps.</summary>
    private void Frame()
    {
        HeadlessHost host = _fixture.Host;
        // When Drive returns false the pointer is not set, and the host steps with whatever it was
        // given last.
        if (_bot.Drive(host.Runtime, out bool down, out var position))
        {
            host.SetPointer(down, position);
        }

        host.Step();
    }

    /// <summary>
    /// Time here is the sum of frame lengths, not clock time, so a slow machine does not change the
    /// outcome. The condition is checked before each frame and once more after the last, so success
    /// on the final frame still counts. It runs many times, so any side effect in it must bear
    /// repeating.
    /// </summary>
    private bool PlayUntil(Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += _fixture.Host.FrameSeconds)
        {
            if (done())
            {
                return true;
            }

            Frame();
        }

        return done();
    }

    /// <summary>Bones still lying in the level, singles and the bones of piles.</summary>
    private static int BonesLeft(Level level) =>
        level.SceneObject.GetComponentsInChildren<Bone>().Count(b => !b.bonePile && b.target is null && b.IsAlive);

    [Fact]
    public void The_bot_runs_the_first_level_to_its_finish_in_time_and_collects_most_of_its_bones()
    {
        var game = Start();
        var level = game.CurrentLevel!;
        // Counted before the first frame, since the number collected is the drop from this count.
        // A bone leaves the count when it gets a target or is no longer alive.
        int bones = BonesLeft(level);
        // The wait for input, the run at full speed, the run-up to it and a little slack.
        float expected = 1.75f + level.levelEnd.Position.X / level.levelSpeed + 2f;

        Assert.True(PlayUntil(() => _bot.Finished.Count > 0, expected), $"not finished after {expected:0.0} s, at x {((Ossa.Engine.Core.Component)game.Player!).Node.Position.X:0.0}");

        int collected = bones - BonesLeft(level);
        // Doubling the collected number tests for half without integer rounding: 4 of 7 passes as
        // 8 >= 7, and 3 of 7 fails as 6 < 7.
        Assert.True(collected * 2 >= bones, $"collected {collected} of {bones} bones");
        Assert.Equal(1, _bot.Finished[0].Level);
        Assert.True(_bot.Finished[0].FormIndex >= 1, $"ended as {_bot.Finished[0].Form}");
    }

    /// <summary>
    /// Yields places 0 to 14, which matches the TotalLevels of 15 set in Start; change the two
    /// together.
    /// </summary>
    public static TheoryData<int> Places()
    {
        var places = new TheoryData<int>();
        for (int i = 0; i < 15; i++)
        {
            places.Add(i);
        }

        return places;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_careless_run_into_every_obstacle_in_its_way_is_never_held_back(int place)
    {
        _bot = new AutoplayBot(careless: true);
        var game = Start(place: place);
        var level = game.CurrentLevel!;
        // Allows one second more slack than the first-level test. With the end at X 100 and a
        // speed of 10 the limit would be 1.75 + 10 + 3 = 14.75 s.
        float expected = 1.75f + level.levelEnd.Position.X / level.levelSpeed + 3f;

        Assert.True(PlayUntil(() => _bot.Finished.Count > 0, expected), $"not finished after {expected:0.0} s, at x {((Ossa.Engine.Core.Component)game.Player!).Node.Position.X:0.0}");
    }

    [Fact]
    public void Pickups_that_cling_to_the_pooled_character_leave_with_their_level()
    {
        // Levels 4 and 5 hold four pickups on the bot's way.
        var game = Start(place: 3);
        // Holds the size of the character's node tree at the start of levels 4 to 7, taken while
        // the game waits for input. A pickup left over from the level before would make a later
        // count larger than the first.
        var counts = new List<int>();
        bool clung = false;
        for (int level = 4; level <= 7; level++)
        {
            Assert.True(PlayUntil(() => game.LevelNumber == level && game.gameState == GameState.WaitingForInput, 60f), $"level {level} not reached");
            var runner = ((Ossa.Engine.Core.Component)game.Player!).Node;
            counts.Add(Subtree(runner));
            Assert.True(PlayUntil(() =>
            {
                // Latched with |= on each check, because a pickup may be gone from the character
                // again by the time the level is finished.
                clung |= runner.SceneObject.GetComponentsInChildren<Collectable>().Count > 0;
                // The run starts at level 4, so that level is done when Finished holds one entry,
                // and level 7 when it holds four.
                return _bot.Finished.Count > level - 4;
            }, 60f));
        }

        Assert.True(clung, "no pickup clung to the character");
        Assert.All(counts, c => Assert.Equal(counts[0], c));
    }

    /// <summary>
    /// Counts the node itself plus its descendants: a leaf gives 1, a node with two leaves gives 3.
    /// </summary>
    private static int Subtree(Ossa.Engine.Core.Node node)
    {
        int count = 1;
        foreach (var child in node.Children)
        {
            count += Subtree(child);
        }

        return count;
    }

    [Fact]
    public void The_bot_taps_through_end_screens_and_answers_the_rate_prompt_without_opening_the_store()
    {
        var game = Start(rateLevel: 2);

        // Reaching play in level 3 means that the end screens of levels 1 and 2 and the prompt set
        // for level 2 are behind the bot. The saved key then shows that the prompt did appear, and
        // the empty URL list that the store stayed closed.
        Assert.True(PlayUntil(() => game.LevelNumber == 3 && game.gameState == GameState.Playing, 60f));

        Assert.Equal([1, 2], _bot.Finished.Select(r => r.Level));
        Assert.False(game.rateUsPanel!.SceneObject.ActiveInHierarchy);
        Assert.True(_fixture.Store.HasKey(Constants.RateUsAppearedKey));
        Assert.Empty(_fixture.UrlOpener.Opened);
    }

    [Fact]
    public void Five_levels_of_play_leave_their_rewards_in_the_saved_record()
    {
        var game = Start();

        Assert.True(PlayUntil(() => game.LevelNumber == 6, 150f), $"at level {game.LevelNumber}");
        // Sent before the store is read, so that anything the game saves on quitting is included.
        _fixture.Runtime.SendApplicationQuit();

        var rewards = _fixture.DesignEvents.Where(e => e.StartsWith("design Reward:Level:", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, rewards.Count);
        // The amount is the text after the last space, so an event ending in " 25" adds 25. The
        // sum must equal the saved currency, which means nothing else may pay or spend during the
        // run.
        int paid = rewards.Sum(e => int.Parse(e[(e.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(paid > 0);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), _fixture.Store.Values[Constants.CurrencyKey]);
    }
}
