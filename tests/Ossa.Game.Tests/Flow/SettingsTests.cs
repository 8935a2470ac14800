/*
 * Flips the vibration, sound and music switches in the settings panel and checks what the player
 * feels, hears and reads, and what is saved. Tests seed the inverted switch values, where 0 is on,
 * start the game, open the panel through OpenSettings and tap through the controller. The flip
 * settles shortly after the tap, so the word and the last tick are read only after some frames.
 * Tap, Word and Key lead from a Switch to its button, label and store key.
 */
using Ossa.Engine.Audio;
using Ossa.Engine.Services;
using Ossa.Engine.UI;
using Ossa.Game.Audio;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

public class SettingsTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// Tap, Word and Key send whatever is not Vibration or Sound to music, so a new member needs
    /// its own branch in all three.
    /// </summary>
    public enum Switch
    {
        Vibration,
        Sound,
        Music,
    }

    /// <summary>
    /// The soft tick obeys the vibration setting as it was before the tap: switching vibration off
    /// still ticks, switching it on does not. The rigid tick follows in every case, even once
    /// vibration is off.
    /// </summary>
    [Theory]
    [InlineData(Switch.Vibration, true, new[] { HapticImpact.Soft }, "OFF")]
    [InlineData(Switch.Vibration, false, new HapticImpact[0], "ON")]
    [InlineData(Switch.Sound, true, new[] { HapticImpact.Soft }, "OFF")]
    [InlineData(Switch.Music, false, new[] { HapticImpact.Soft }, "ON")]
    public void A_flip_ticks_by_its_order_then_settles_with_a_rigid_tick(Switch which, bool startsOn, HapticImpact[] atTap, string word)
    {
        _game.Store.SetInt(Key(which), startsOn ? 0 : 1);
        var game = _game.Start();
        OpenSettings(game);
        // Drops the ticks made while opening the panel.
        _game.Haptics.Impacts.Clear();

        Tap(game, which);
        Assert.Equal(atTap, _game.Haptics.Impacts);
        _game.Host.RunFor(0.2f);

        Assert.Equal([.. atTap, HapticImpact.Rigid], _game.Haptics.Impacts);
        Assert.Equal(word, Word(game, which).Text);
        _game.Runtime.SendApplicationPause(true);
        Assert.Equal(startsOn ? 1 : 0, _game.Store.Values[Key(which)]);
    }

    /// <summary>
    /// The click follows the new sound setting, unlike the soft tick: switching off is silent,
    /// switching on is heard.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_press_click_is_heard_only_when_sound_comes_on(bool startsOn, bool heard)
    {
        _game.Store.SetInt("SOUNDON", startsOn ? 0 : 1);
        var game = _game.Start();
        OpenSettings(game);
        var audio = (RecordingAudioBackend)_game.Runtime.Services.Audio;
        string click = AudioController.InstanceOf(_game.Runtime)!.buttonSfx!.Name;
        // Opening the panel may have clicked already, so only the difference counts.
        int before = audio.Played.Count(p => p.ClipName == click);

        game.SoundButtonTapped();
        _game.Host.Step();

        Assert.Equal(heard ? 1 : 0, audio.Played.Count(p => p.ClipName == click) - before);
    }

    [Fact]
    public void A_second_tap_within_the_press_is_ignored()
    {
        var game = _game.Start();
        OpenSettings(game);
        game.SoundButtonTapped();
        game.SoundButtonTapped();
        _game.Host.RunFor(0.3f);
        // Two flips would have brought sound back on; off shows that one was taken.
        Assert.False(game.GetSoundOn());
    }

    [Fact]
    public void The_open_panel_keeps_the_run_from_starting_and_closing_gives_it_back()
    {
        var game = _game.Start();
        OpenSettings(game);
        Assert.True(game.settingPanel.SceneObject.ActiveSelf);
        _game.Host.RunFor(2f);
        Assert.Equal(GameState.WaitingForInput, game.gameState);

        game.CloseSettingsPanelTapped();
        _game.Host.RunFor(0.6f);
        Assert.False(game.settingPanel.SceneObject.ActiveSelf);
        Assert.True(game.CanInteract);
        RunnerDrag.PressAndDrag(_game.Host, game, 40f);
        Assert.Equal(GameState.Playing, game.gameState);
    }

    [Fact]
    public void Without_music_or_haptics_the_notes_stand_in_for_the_switches()
    {
        _game.Config = GameFixture.DefaultConfig with { GameHasMusic = false };
        // 1 means the device has no haptics.
        _game.Store.SetInt("DEVICESUPPORTSHAPTIC", 1);
        var game = _game.Start();

        Assert.False(game.musicButton!.SceneObject.ActiveSelf);
        Assert.True(game.musicComingSoonText!.ActiveSelf);
        Assert.False(game.vibrationButton!.SceneObject.ActiveSelf);
        Assert.True(game.vibrationNotSupportedText!.ActiveSelf);
        Assert.True(game.soundButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Gives the game time before the tap and the panel time after it, so callers go on with the
    /// panel open.
    /// </summary>
    private void OpenSettings(GameController game)
    {
        _game.Host.RunFor(1.3f);
        game.SettingsButtonTapped();
        _game.Host.RunFor(0.6f);
    }

    private static void Tap(GameController game, Switch which)
    {
        switch (which)
        {
            case Switch.Vibration:
                game.VibrationButtonTapped();
                break;
            case Switch.Sound:
                game.SoundButtonTapped();
                break;
            default:
                game.MusicButtonTapped();
                break;
        }
    }

    private static TextLabel Word(GameController game, Switch which) => which switch
    {
        Switch.Vibration => game.vibrationToggleText!,
        Switch.Sound => game.soundToggleText!,
        _ => game.musicToggleText!,
    };

    private static string Key(Switch which) => which switch
    {
        Switch.Vibration => "VIBRATIONON",
        Switch.Sound => "SOUNDON",
        _ => "MUSICON",
    };
}
