/*
 * Plays a level to its result and checks the end screen: caption, marks, face, rays, the button
 * that moves on or retries, the settings panel above the dimmer, and the cover that hides the
 * level change. Most tests go through PlayToEndScreen, which returns once the button takes taps.
 * Some then call Click on the button directly, which needs no screen position; others send taps
 * through the host, and those lift the steering finger first. Waits follow the length of the
 * animations, so changing a duration in the game can move these checks.
 */
using Ossa.Engine.UI;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

public class EndScreenTests
{
    private readonly GameFixture _game = new();

    [Fact]
    public void A_win_marks_the_place_types_the_result_and_brings_a_button_that_waits_before_taking_taps()
    {
        // Stored levels count from 0: 2 is shown as "LV 3" and fills the third mark,
        // completedIndicators[2].
        _game.Store.SetInt("LEVEL", 2);
        var game = _game.Start();
        _game.StartRun();
        var button = game.overButton!.GetComponent<Button>()!;

        // The character reports the finish; 0.8 s later the presentation starts, 0.6 s after that the end screen.
        Assert.True(_game.Host.RunUntil(() => !game.CanInteract, 10f));
        Assert.False(button.Interactable);
        _game.Host.RunFor(0.25f);
        // The button is still dead 0.25 s after control is taken away and live by 0.35 s, which
        // keeps a tap meant for the run from skipping the result.
        Assert.False(button.Interactable);
        _game.Host.RunFor(0.1f);
        Assert.True(button.Interactable);
        _game.Host.RunFor(0.5f);

        Assert.Equal("LV 3 COMPLETED!", game.levelsBarLevelText!.Text);
        Assert.Equal("NEXT", game.overButton.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal(0.22f, game.completedIndicators[2].Node.LocalScale.X, 3);
        Assert.Contains(game.emoji!.Sprite, game.happyEmojis);
        Assert.Equal(1f, game.winRays!.Color.A, 3);
    }

    [Fact]
    public void The_result_is_typed_onto_a_cleared_caption_never_over_the_level_name()
    {
        _game.Store.SetInt("LEVEL", 2);
        var game = _game.Start();
        _game.StartRun();
        Assert.True(_game.Host.RunUntil(() => !game.CanInteract, 10f));

        const string result = "LV 3 COMPLETED!";
        var shown = new List<string>();
        Assert.True(_game.Host.RunUntil(() =>
        {
            string text = game.levelsBarLevelText!.Text;
            // Frames that still show the old caption, or repeat the last text, are left out; every
            // other text is kept for the check below.
            if (text != "LEVEL 3" && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }

            return text == result;
        }, 3f));

        // The shown text is passed as the expected start and the full result as the string tested,
        // so each step must be a prefix of the result. An empty caption passes; "LV " typed over
        // "LEVEL 3" would give "LV EL 3" and fail.
        Assert.All(shown, text => Assert.StartsWith(text, result, StringComparison.Ordinal));
        Assert.True(shown.Count > 3, "the result is typed out over several frames");
    }

    [Fact]
    public void Two_taps_on_next_move_on_by_exactly_one_level()
    {
        var game = PlayToEndScreen();
        var button = game.overButton!.GetComponent<Button>()!;

        Assert.True(button.Click());
        // No frame runs between the two clicks, so the first must shut the button within the call
        // itself, not on the next update.
        Assert.False(button.Click());
        _game.Host.RunFor(1f);

        Assert.Equal(1, game.Level);
        Assert.Equal(["progression Start Level 001", "progression Start Level 002"], _game.LevelStarts);
        Assert.Equal(0f, game.emoji!.Node.LocalScale.X);
        Assert.Equal(0f, game.winRays!.Color.A);
    }

    [Fact]
    public void A_tap_on_next_through_the_pointer_reaches_the_button_above_the_dimmer()
    {
        var game = PlayToEndScreen();
        LiftFinger();

        // The dimmer has to be active here, or the tap would prove nothing about which of the two
        // lies on top.
        Assert.True(game.fadeImage.SceneObject.ActiveSelf);
        _game.Host.Tap(game.overButton!.ScreenRect.Center);

        Assert.Equal(1, game.Level);
    }

    [Fact]
    public void The_settings_button_takes_a_tap_on_the_end_screen_the_panel_shows_above_the_dimmer_and_next_still_covers_after_it()
    {
        var game = PlayToEndScreen();
        LiftFinger();

        _game.Host.Tap(game.settingsButton.ScreenRect.Center);
        _game.Host.RunFor(0.6f);

        Assert.True(game.settingPanel.SceneObject.ActiveSelf);
        // The higher sibling index is the one in front; the comparison means something only while
        // both hang under the same parent.
        Assert.True(game.settingPanel.Node.SiblingIndex > game.fadeImage.Node.SiblingIndex);

        // The presses took the dimmer down; next must still cover the level change.
        _game.Host.Tap(game.closeSettingsPanelButton!.ScreenRect.Center);
        _game.Host.RunFor(0.8f);
        Assert.False(game.settingPanel.SceneObject.ActiveSelf);
        // Held in a local because CurrentLevel changes with the swap. The moment the old level
        // dies is the moment the cover must be fully opaque.
        var level = game.CurrentLevel;
        game.overButton!.GetComponent<Button>()!.Click();
        Assert.True(_game.Host.RunUntil(() => !level!.IsAlive, 2f));
        Assert.True(game.fadeImage.SceneObject.ActiveSelf);
        Assert.Equal(1f, game.fadeImage.Color.A, 3);
    }

    [Fact]
    public void Taps_that_go_down_and_up_inside_one_frame_work_the_settings_its_switches_and_next()
    {
        var game = PlayToEndScreen();
        LiftFinger();

        // Press and release fall in one frame, so input that only compares the pointer's state
        // between frames would miss them. The waits after each tap let the panel or switch finish
        // moving before the next target's position is read.
        _game.Host.QuickTap(game.settingsButton.ScreenRect.Center);
        _game.Host.RunFor(0.6f);
        Assert.True(game.settingPanel.SceneObject.ActiveSelf);

        _game.Host.QuickTap(game.soundButton!.GetComponent<RectTransform>()!.ScreenRect.Center);
        _game.Host.RunFor(0.5f);
        Assert.False(game.GetSoundOn());

        _game.Host.QuickTap(game.closeSettingsPanelButton!.ScreenRect.Center);
        _game.Host.RunFor(0.8f);
        Assert.False(game.settingPanel.SceneObject.ActiveSelf);

        _game.Host.QuickTap(game.overButton!.ScreenRect.Center);
        Assert.Equal(1, game.Level);
    }

    [Fact]
    public void Next_slides_the_settings_button_away_before_the_cover_closes_over_it()
    {
        var game = PlayToEndScreen();
        // The button stops taking taps in the same call as the click on next, then has until the
        // cover is opaque to reach x = -150.
        var settings = game.settingsButton.GetComponent<Button>()!;
        Assert.True(settings.Interactable);

        game.overButton!.GetComponent<Button>()!.Click();
        Assert.False(settings.Interactable);
        Assert.True(_game.Host.RunUntil(() => game.fadeImage.Color.A >= 1f, 1f));

        Assert.Equal(-150f, game.settingsButton.AnchoredPosition.X, 3);
    }

    [Fact]
    public void The_cover_clears_for_the_next_level_without_a_jump()
    {
        var game = PlayToEndScreen();
        game.overButton!.GetComponent<Button>()!.Click();
        Assert.True(_game.Host.RunUntil(() => game.fadeImage.Color.A >= 1f, 1f));

        // At 30 frames a second the 0.5 s fade-out moves at most 0.14 a frame.
        float last = 1f;
        // The condition doubles as a check on each frame: alpha may stand still or fall, never
        // rise, and by less than 0.15. The last value is stored before the active check, so the
        // assertion after the loop sees the alpha at which the cover was switched off.
        Assert.True(_game.Host.RunUntil(() =>
        {
            float alpha = game.fadeImage.Color.A;
            Assert.True(alpha <= last && last - alpha < 0.15f, $"the cover went from {last} to {alpha}");
            last = alpha;
            return !game.fadeImage.SceneObject.ActiveSelf;
        }, 3f));
        Assert.Equal(0f, last, 3);
    }

    [Fact]
    public void A_win_on_the_last_level_number_neither_wraps_nor_moves_on_to_a_negative_one()
    {
        // The caption shows level + 1, which for int.MaxValue is 2147483648 and does not fit an
        // int, so the sum needs a wider type. Moving on must stay at int.MaxValue; that is why
        // both start events name the same level.
        _game.Store.SetInt("LEVEL", int.MaxValue);
        var game = PlayToEndScreen();
        _game.Host.RunFor(0.5f);
        Assert.Equal("LV 2147483648 COMPLETED!", game.levelsBarLevelText!.Text);

        game.overButton!.GetComponent<Button>()!.Click();
        _game.Host.RunFor(1.5f);

        Assert.Equal(int.MaxValue, game.Level);
        Assert.Equal("LEVEL 2147483648", game.levelsBarLevelText.Text);
        Assert.Contains("progression Complete Level 2147483648", _game.Analytics.Events);
        Assert.Equal(["progression Start Level 2147483648", "progression Start Level 2147483648"], _game.LevelStarts);
    }

    [Fact]
    public void A_loss_keeps_the_level_shows_a_sad_face_and_retries()
    {
        var game = _game.Start();
        _game.StartRun();
        // Left alone, the run ends in a win, so the loss is reported by hand.
        game.LevelFinished(false);
        var button = game.overButton!.GetComponent<Button>()!;
        Assert.True(_game.Host.RunUntil(() => button.Interactable, 3f));

        Assert.Equal("LV 1 FAILED", game.levelsBarLevelText!.Text);
        Assert.Equal("RETRY", game.overButton.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Contains(game.emoji!.Sprite, game.sadEmojis);
        Assert.Equal(0f, game.winRays!.Color.A);
        Assert.Contains("progression Fail Level 001", _game.Analytics.Events);

        button.Click();
        _game.Host.RunFor(1f);
        Assert.Equal(0, game.Level);
        Assert.Equal(["progression Start Level 001", "progression Start Level 001"], _game.LevelStarts);
    }

    /// <summary>Plays the first level to its end screen and waits until the button there takes taps.</summary>
    private GameController PlayToEndScreen()
    {
        var game = _game.Start();
        _game.StartRun();
        var button = game.overButton!.GetComponent<Button>()!;
        Assert.True(_game.Host.RunUntil(() => button.Interactable, 12f));
        // The finger that StartRun put down is still on the screen at this point; a test that taps
        // through the pointer calls LiftFinger first.
        return game;
    }

    /// <summary>The finger that steered the run leaves the screen, so the next tap is a fresh press.</summary>
    private void LiftFinger()
    {
        _game.Host.PointerUp();
        // The release is handled in a frame of its own, before any new press.
        _game.Host.Step();
    }
}
