/*
 * Follows the controller through its whole cycle: start-up, waiting for input, the run, the finish
 * and the swap to the next level, then a reload of the whole game. Tests drive the host in game
 * time and read gameState, CurrentLevel, the analytics events and the haptic record. Settings that
 * start-up reads, such as the stored level or replaced level assets, must be in place before Start
 * or passed in through its beforeScene and beforeStartUp hooks. Level numbers count from 0 in the
 * code and the store, but from 1 in events.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Services;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Flow;

public class GameLoopTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// Up to 14,999 the place is the remainder by five, as in 12 % 5 = 2. From 15,000 it is held at
    /// 4, although 15,000 % 5 is 0, and -1 gives 4 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(9, 4)]
    [InlineData(12, 2)]
    [InlineData(14_998, 3)]
    [InlineData(14_999, 4)]
    [InlineData(15_000, 4)]
    [InlineData(15_001, 4)]
    [InlineData(1_000_000, 4)]
    [InlineData(-1, 4)]
    public void The_place_in_the_group_of_five(int level, int place)
    {
        var game = _game.Start();
        game.Level = level;
        Assert.Equal(place, game.GetIndex());
    }

    [Fact]
    public void The_loop_waits_runs_finishes_and_moves_on_to_the_next_level()
    {
        var game = _game.Start();
        Assert.Equal(GameState.LevelInit, game.gameState);

        _game.Host.RunFor(1.7f);
        Assert.Equal(GameState.LevelInit, game.gameState);
        // Together with the wait before it, this pins the opening of input to between 1.7 and
        // about 1.9 s after the start.
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.WaitingForInput, 0.2f));

        // A drag on the character starts the run; it covers the 40 units and reports a win at the finish.
        RunnerDrag.PressAndDrag(_game.Host, game, 40f);
        Assert.Equal(GameState.Playing, game.gameState);
        var level = game.CurrentLevel!;
        Assert.True(_game.Host.RunUntil(() => !game.CanInteract, 8f));
        Assert.Contains("progression Complete Level 001", _game.Analytics.Events);
        // The finish takes control away through CanInteract and leaves gameState at Playing; the
        // state goes back to LevelInit only with the next level. Code that asks whether a run is
        // on needs both.
        Assert.Equal(GameState.Playing, game.gameState);

        game.OverButtonTapped();
        _game.Host.RunFor(1f);
        Assert.False(level.IsAlive);
        Assert.Equal(1, game.Level);
        Assert.Equal("Level1", game.CurrentLevel!.Name);
        Assert.Equal(["progression Start Level 001", "progression Start Level 002"], _game.LevelStarts);
        Assert.Equal(GameState.LevelInit, game.gameState);
        Assert.True(game.CanInteract);
    }

    [Theory]
    [InlineData(0.1f)] // the cover still opaque
    [InlineData(0.6f)] // the cover all but faded
    [InlineData(1.2f)] // uncovered, the level not yet taking input
    public void A_press_held_on_the_character_from_the_first_moments_starts_the_run_once_dragged(float pressAt)
    {
        var game = _game.Start();
        _game.Host.RunFor(pressAt);
        var onCharacter = RunnerDrag.CharacterOnScreen(game);
        // The press lands before the level takes input and is not repeated, so the game has to
        // pick up a finger that is already down.
        _game.Host.PointerDown(onCharacter);
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.WaitingForInput, 2f));

        // Held still, the press is measured but cannot start the run; a slide to the side does.
        _game.Host.RunFor(0.5f);
        Assert.Equal(GameState.WaitingForInput, game.gameState);
        _game.Host.PointerMove(onCharacter + new Vector2(40f, 0f));
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.Playing, 0.5f));
    }

    [Theory]
    [InlineData(true, "Level1")]
    [InlineData(false, "Level0")]
    public void The_next_level_is_built_while_the_end_screen_is_up_and_the_spawn_only_puts_it_in(bool won, string next)
    {
        var game = _game.Start();
        _game.StartRun();
        _game.Host.PointerUp();
        var played = game.CurrentLevel!;
        // A win comes by itself when the run reaches the finish; a loss has to be reported by
        // hand.
        if (!won)
        {
            game.LevelFinished(false);
        }

        Assert.True(_game.Host.RunUntil(() => !game.CanInteract, 8f));
        _game.Host.RunFor(0.5f);
        // Counted after the half second in which the next level is built. From here to the swap no
        // object may be made, so the cost of building stays out of the level change.
        long made = _game.Runtime.ObjectsMade;
        int live = _game.Runtime.CountLiveObjects();

        game.OverButtonTapped();
        // Stops on the very frame in which CurrentLevel changes, before later frames could make or
        // remove objects and blur the counts.
        Assert.True(_game.Host.RunUntil(() => !ReferenceEquals(game.CurrentLevel, played), 2f));

        Assert.Equal(next, game.CurrentLevel!.Name);
        Assert.Equal(made, _game.Runtime.ObjectsMade);
        Assert.Equal(live, _game.Runtime.CountLiveObjects());
        Assert.True(game.CurrentLevel.IsActiveAndEnabled);
        Assert.Equal(["progression Start Level 001", won ? "progression Start Level 002" : "progression Start Level 001"], _game.LevelStarts);
    }

    [Fact]
    public void A_press_held_through_the_cover_between_levels_starts_the_next_run()
    {
        var game = _game.Start();
        _game.StartRun();
        _game.Host.PointerUp();
        Assert.True(_game.Host.RunUntil(() => !game.CanInteract, 8f));
        _game.Host.RunFor(1.5f);
        game.OverButtonTapped();
        _game.Host.RunFor(0.3f);

        // Pressed while the cover is dark, where the new character will stand.
        _game.Host.PointerDown(new Vector2(_game.Runtime.Rendering.ScreenWidth / 2f, _game.Runtime.Rendering.ScreenHeight * 0.3f));
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.LevelInit, 2f));
        _game.Host.RunFor(0.5f);
        // The press has to outlive the removal of the level it was made over.
        Assert.True(_game.Runtime.Ui.IsHoldingPress);
        var onCharacter = RunnerDrag.CharacterOnScreen(game);
        // Brings the finger to where the character really stands, so that the sideways move after
        // it starts from there.
        _game.Host.PointerMove(onCharacter);
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.WaitingForInput, 2f));
        _game.Host.PointerMove(onCharacter + new Vector2(40f, 0f));
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.Playing, 0.5f));
    }

    [Fact]
    public void The_finish_ticks_after_0_175_s_and_the_result_waits_for_the_run_bar_to_leave()
    {
        var game = _game.Start();
        _game.StartRun();
        _game.Host.RunFor(0.3f);
        // The start of the run ticks too, so the record is emptied before the finish is timed.
        _game.Haptics.Impacts.Clear();

        game.LevelFinished(true);
        // The tick is due at 0.175 s: nothing at 0.15 s, one soft impact by 0.2 s.
        _game.Host.RunFor(0.15f);
        Assert.Empty(_game.Haptics.Impacts);
        _game.Host.RunFor(0.05f);
        Assert.Equal([HapticImpact.Soft], _game.Haptics.Impacts);

        // 0.73 s in: the run bar's 0.6 s wait and 0.2 s exit are not over yet.
        _game.Host.RunFor(0.5f);
        Assert.DoesNotContain("progression Complete Level 001", _game.Analytics.Events);
        // The run bar is gone after 0.6 + 0.2 = 0.8 s; this wait carries the clock past that, and
        // the result may be reported.
        _game.Host.RunFor(0.15f);
        Assert.Contains("progression Complete Level 001", _game.Analytics.Events);
    }

    [Fact]
    public void Past_the_last_asset_every_spawn_draws_one_but_counts_on()
    {
        _game.Store.SetInt("LEVEL", 2);
        var game = _game.Start();
        var names = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            // The name is read before each restart, so twelve levels are looked at while thirteen
            // are started: one by Start and twelve by RestartLevel. Both assets must turn up among
            // those twelve.
            names.Add(game.CurrentLevel!.Name);
            game.RestartLevel();
            _game.Host.RunFor(0.6f);
        }

        Assert.Equal(["Level0", "Level1"], names.Order());
        Assert.All(_game.LevelStarts, e => Assert.Equal("progression Start Level 003", e));
        Assert.Equal(13, _game.LevelStarts.Count());
    }

    [Fact]
    public void A_level_placed_in_the_scene_is_played_first_without_a_start_event()
    {
        Level? placed = null;
        var game = _game.Start(beforeStartUp: controller =>
        {
            // The hook runs before the controller starts up, which is when existingLevel has to be
            // set for the placed level to be taken instead of a spawned one.
            var prefab = controller.Runtime.Resources.Load<Prefab>("Levels/Level1");
            placed = controller.Runtime.Instantiate(prefab).GetComponent<Level>();
            controller.existingLevel = placed;
        });

        Assert.Same(placed, game.CurrentLevel);
        Assert.Empty(_game.LevelStarts);

        game.RestartLevel();
        _game.Host.RunFor(0.6f);
        Assert.False(placed!.IsAlive);
        // The placed level came from Levels/Level1 but did not count as progress: the restart
        // spawns level 0, and only that one sends a start event.
        Assert.Equal("Level0", game.CurrentLevel!.Name);
        Assert.Equal(["progression Start Level 001"], _game.LevelStarts);
    }

    [Fact]
    public void A_level_asset_that_fails_to_load_gives_way_to_the_first()
    {
        _game.Store.SetInt("LEVEL", 1);
        // Registering under the same name replaces the working asset. The prefab itself loads; its
        // factory throws when the level is built, and that has to count as a failed load.
        var game = _game.Start(beforeScene: runtime =>
            runtime.Resources.Register("Levels/Level1", new Prefab("Broken", _ => throw new InvalidDataException("bad file"))));

        Assert.Equal("Level0", game.CurrentLevel!.Name);
        Assert.Contains(_game.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "Level asset 'Levels/Level1' could not be loaded (bad file); playing 'Levels/Level0' instead.");
        // The event names the level the player is on, number 2, not the asset that stood in for
        // it.
        Assert.Equal(["progression Start Level 002"], _game.LevelStarts);
    }

    /// <summary>
    /// At level 0 the failed asset is also the fallback, so the message names it once; at level 1
    /// both names and both reasons appear.
    /// </summary>
    [Theory]
    [InlineData(0, "No level can be played: 'Levels/Level0' failed (bad file).")]
    [InlineData(1, "No level can be played: 'Levels/Level1' failed (bad file) and 'Levels/Level0' failed too (bad file).")]
    public void When_the_first_level_cannot_load_either_the_game_stops_naming_what_failed(int level, string message)
    {
        _game.Store.SetInt("LEVEL", level);
        var broken = new Prefab("Broken", _ => throw new InvalidDataException("bad file"));

        var ex = Assert.Throws<GameCannotContinueException>(() => _game.Start(beforeScene: runtime =>
        {
            runtime.Resources.Register("Levels/Level0", broken);
            runtime.Resources.Register("Levels/Level1", broken);
        }));

        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_touches_nothing()
    {
        var game = _game.Start();
        var store = new Dictionary<string, object>(_game.Store.Values);
        // The reset mode is set as the component is added: a second controller that got as far as
        // its own start-up would erase the store, and the comparison below would show it.
        var second = _game.Runtime.CreateObject("Second").AddComponent<GameController>(g => g.resetMode = DataResetMode.All);
        _game.Host.Step();

        Assert.False(second.IsAlive);
        Assert.Same(game, GameController.Instance);
        Assert.Equal(store, _game.Store.Values);
        Assert.Single(_game.LevelStarts);
    }

    [Fact]
    public void Ten_haptic_requests_within_a_fifth_of_a_second_play_one()
    {
        var game = _game.Start();
        _game.Host.RunUntil(() => game.gameState == GameState.Playing, 3f); // the start of the run ticks once
        _game.Haptics.Impacts.Clear();
        // Lets the fifth of a second after any earlier tick run out, so it cannot swallow the one
        // expected here.
        _game.Host.RunFor(0.25f);

        for (int i = 0; i < 10; i++)
        {
            game.LevelFinished(true);
        }

        // Each call asks for a tick 0.175 s later, so 0.19 s is long enough for all ten to come
        // due and short enough to stay within a fifth of a second.
        _game.Host.RunFor(0.19f);
        Assert.Single(_game.Haptics.Impacts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reloading_the_game_saves_or_erases_and_starts_a_fresh_controller(bool erase)
    {
        var first = _game.Start();
        first.Level = 1;
        first.ReloadGame(erase);
        _game.Host.RunFor(0.5f);

        // The fixture's Game is read again because the reload replaces the controller; first is
        // dead by now.
        var second = _game.Game;
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
        Assert.Equal(erase ? 0 : 1, second.Level);
        // Erasing makes the next start look like a first launch: the launch event is sent a second
        // time and no second session is counted. Without erasing it is the other way round, and
        // level 1 survives.
        Assert.Equal(erase ? 2 : 1, _game.DesignEvents.Count(e => e == "design Game Launched"));
        Assert.Equal(erase ? 0 : 1, _game.DesignEvents.Count(e => e.StartsWith("design Session:2:Started", StringComparison.Ordinal)));
        Assert.NotNull(second.CurrentLevel);
        // The first controller's character must have gone back to the pool, or two would be
        // counted as spawned.
        Assert.Equal(1, _game.Runtime.Pools.GetCounts(GameController.CharactersPool).Spawned);
    }
}
