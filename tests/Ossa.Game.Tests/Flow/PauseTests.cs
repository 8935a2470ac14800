/*
 * Checks that a run can be paused by the toggle or by the app losing focus, and that only the
 * player resumes it. StartRunning brings the game into a run with music playing; the tests then
 * compare the runner's position, the music, the store and the overlay before and after. Outside a
 * run a pause must be refused and time left running.
 */
using Ossa.Content.Audio;
using Ossa.Engine.Audio;
using Ossa.Engine.Core;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

/// <summary>Pausing a run (Esc, a gamepad's Start, the app losing focus) and going on with it.</summary>
public class PauseTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// Read through the fixture on each use, as there is no controller before Start.
    /// </summary>
    private GameController Game => _game.Game;

    private Component Runner => (Component)Game.Player!;

    private RecordingAudioBackend Audio => (RecordingAudioBackend)_game.Runtime.Services.Audio;

    private void StartRunning()
    {
        _game.Start();
        // The music is made on a worker thread; the run waits for it so there is music to hold.
        Assert.True(_game.Runtime.FindComponent<MusicStarter>()!.music!.Wait(TimeSpan.FromSeconds(60)));
        _game.StartRun();
        // Lifts the steering finger, so a later tap on the overlay is a fresh press.
        _game.Host.PointerUp();
        _game.Host.RunFor(1f);
        Assert.Equal(GameState.Playing, Game.gameState);
        Assert.NotNull(Audio.Music);
    }

    [Fact]
    public void A_paused_run_stands_still_with_the_music_held_and_the_record_saved_until_a_tap_goes_on()
    {
        StartRunning();
        int writes = _game.Store.Writes;

        Assert.True(Game.TogglePause());
        float x = Runner.Node.Position.X;
        _game.Host.RunFor(2f);

        Assert.True(Game.IsPaused);
        // Compared exactly: not even a small drift is allowed over the 2 s.
        Assert.Equal(x, Runner.Node.Position.X);
        Assert.True(Audio.MusicPaused);
        Assert.True(_game.Store.Writes > writes);
        var overlay = Game.PauseOverlay!;
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.Equal(GameController.PauseDim, overlay.Color.A, 2);
        Assert.Equal(1f, overlay.Node.GetChild(0).LocalScale.X, 2);

        // A tap anywhere on the overlay goes on, even one that misses the character.
        _game.Host.QuickTap(overlay.Rect.ScreenRect.Center + new System.Numerics.Vector2(0f, 300f));
        _game.Host.RunFor(0.5f);
        Assert.False(Game.IsPaused);
        Assert.False(Audio.MusicPaused);
        Assert.False(overlay.SceneObject.ActiveSelf);
        // Half a second after the tap the runner must have moved on by more than 1, so the run
        // itself resumed and not just the flag and the music.
        Assert.True(Runner.Node.Position.X > x + 1f);
    }

    [Fact]
    public void Losing_focus_mid_run_pauses_it_and_only_the_player_goes_on()
    {
        StartRunning();

        _game.Runtime.SendApplicationPause(true);
        // Getting focus back must not resume the run by itself; the player may not be ready.
        _game.Runtime.SendApplicationPause(false);
        _game.Host.RunFor(0.5f);
        Assert.True(Game.IsPaused);

        // The toggle returns true when it resumes as well as when it pauses, so the result says
        // that something changed, not that the game is paused. False means there was nothing to
        // pause.
        Assert.True(Game.TogglePause());
        Assert.False(Game.IsPaused);
    }

    [Fact]
    public void Before_the_run_and_on_the_end_screen_there_is_nothing_to_pause()
    {
        _game.Start();
        Assert.True(_game.Host.RunUntil(() => Game.gameState == GameState.WaitingForInput, 3f));
        Assert.False(Game.TogglePause());
        _game.Runtime.SendApplicationPause(true);
        Assert.False(Game.IsPaused);

        _game.StartRun();
        Assert.True(_game.Host.RunUntil(() => !Game.CanInteract, 10f));
        Assert.False(Game.TogglePause());
        Assert.False(Game.IsPaused);
        // A refused pause must not leave the clock slowed or stopped, or the end screen would
        // hang.
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
    }
}
