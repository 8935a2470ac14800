/*
 * Checks that progress is in the store by the end of the frame that made it. Each test starts a
 * game on the shared fixture, makes a change through the controller or the end-screen button, then
 * steps the host once, because the write is only looked for after that step. Writes and events are
 * compared with counts taken after start-up, so what starting the game writes or sends does not
 * matter.
 */
using Ossa.Engine.UI;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

/// <summary>
/// Progress reaches the store as it is made, not only on pause and quit: a crash after a won level
/// or a flipped switch keeps it. These checkpoints send no session event.
/// </summary>
public class CheckpointTests
{
    private readonly GameFixture _game = new();

    public enum Change
    {
        Currency,
        Sound,
        Music,
        Vibration,
    }

    /// <summary>
    /// Currency is stored as text and the switches as ints, so "1" and 1 are not interchangeable
    /// here. One tap on a fresh store leaves SOUNDON at 1, and the same single tap makes GetSoundOn
    /// return false elsewhere in these tests: 1 goes with sound off.
    /// </summary>
    [Theory]
    [InlineData(Change.Currency, "CURRENCY", "1")]
    [InlineData(Change.Sound, "SOUNDON", 1)]
    [InlineData(Change.Music, "MUSICON", 1)]
    [InlineData(Change.Vibration, "VIBRATIONON", 1)]
    public void A_change_is_in_the_store_by_the_end_of_its_frame_in_one_write_and_without_an_event(Change change, string key, object stored)
    {
        var game = _game.Start();
        _game.Host.RunFor(0.5f);
        int writes = _game.Store.Writes;
        int events = _game.Analytics.Events.Count;

        Make(game, change);
        _game.Host.Step();

        Assert.Equal(stored, _game.Store.Values[key]);
        Assert.Equal(1, _game.Store.Values["SESSIONS"]);
        Assert.Equal(writes + 1, _game.Store.Writes);
        Assert.Equal(events, _game.Analytics.Events.Count);
    }

    [Fact]
    public void Several_changes_in_one_frame_make_one_write()
    {
        var game = _game.Start();
        _game.Host.RunFor(0.5f);
        int writes = _game.Store.Writes;

        // Three units and one switch, mixed on purpose: the single write has to carry the final
        // state of both keys, "3" and 1.
        game.AddCurrency();
        game.AddCurrency();
        game.SoundButtonTapped();
        game.AddCurrency();
        _game.Host.Step();

        Assert.Equal(writes + 1, _game.Store.Writes);
        Assert.Equal("3", _game.Store.Values["CURRENCY"]);
        Assert.Equal(1, _game.Store.Values["SOUNDON"]);
    }

    [Fact]
    public void The_tap_that_moves_on_after_a_win_stores_the_next_level_at_once()
    {
        var game = _game.Start();
        _game.StartRun();
        var button = game.overButton!.GetComponent<Button>()!;
        Assert.True(_game.Host.RunUntil(() => button.Interactable, 12f));
        _game.Host.PointerUp();
        _game.Host.Step();
        // The win alone does not advance the stored level; only the tap on the button does.
        Assert.Equal(0, _game.Store.Values["LEVEL"]);
        int events = _game.Analytics.Events.Count;

        button.Click();
        _game.Host.Step();

        Assert.Equal(1, _game.Store.Values["LEVEL"]);
        // Only design events are ruled out, since the next level may still report its progression
        // start.
        Assert.DoesNotContain(_game.Analytics.Events.Skip(events), e => e.StartsWith("design ", StringComparison.Ordinal));

        // A kill now and a fresh start: the player is on the level they moved on to.
        _game.Start();
        Assert.Equal(1, _game.Game.Level);
    }

    private static void Make(GameController game, Change change)
    {
        switch (change)
        {
            case Change.Currency:
                game.AddCurrency();
                break;
            case Change.Sound:
                game.SoundButtonTapped();
                break;
            case Change.Music:
                game.MusicButtonTapped();
                break;
            // Vibration lands here, and so would any member added to Change without a case of its
            // own.
            default:
                game.VibrationButtonTapped();
                break;
        }
    }
}
