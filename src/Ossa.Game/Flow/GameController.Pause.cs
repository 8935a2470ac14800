using System.Numerics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;
using Ossa.Game.Audio;

namespace Ossa.Game.Flow;

/// <summary>
/// A paused run: time stops, the music holds and the overlay says how to go on. Esc (and a
/// gamepad's Start) come in through <see cref="TogglePause"/>, and the app losing focus mid-run
/// pauses the same way; the app's pause is sent either way, so the record is saved as on any
/// pause. Only the player resumes, never the focus coming back.
/// </summary>
public sealed partial class GameController
{
    /// <summary>How long the overlay takes to come up or go, in real seconds (time itself stands still).</summary>
    public const float PauseFadeTime = 0.15f;

    /// <summary>How dark the overlay's backdrop gets over the frozen run.</summary>
    public const float PauseDim = 0.55f;

    private bool _paused;
    private float _timeScaleBeforePause = 1f;

    /// <summary>
    /// The overlay over a paused run: a backdrop whose first child holds its words. The backdrop
    /// dims and the words pop up; a tap anywhere on it resumes.
    /// </summary>
    public Image? PauseOverlay { get; set; }

    public bool IsPaused => _paused;

    /// <summary>A run is under way and nothing else holds the screen.</summary>
    public bool CanPause => !_paused && gameState == GameState.Playing && CanInteract && Player is { RaceFinished: false };

    /// <summary>Pauses the run under way or resumes the paused one; false when there is neither.</summary>
    public bool TogglePause()
    {
        if (_paused)
        {
            ResumeRun();
            return true;
        }

        if (!CanPause)
        {
            return false;
        }

        EnterPause();
        Runtime.SendApplicationPause(true);
        return true;
    }

    /// <summary>Goes on with the paused run: the overlay's tap, Enter, Esc again.</summary>
    public void ResumeRun()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        Runtime.Log.Debug("Run resumed.");
        Runtime.Time.TimeScale = _timeScaleBeforePause;
        AudioController.Instance?.PauseMusic(false);
        if (PauseOverlay is { } overlay)
        {
            ShowPauseOverlay(overlay, false);
        }

        Runtime.SendApplicationPause(false);
    }

    private void EnterPause()
    {
        _paused = true;
        Runtime.Log.Debug("Run paused.");
        _timeScaleBeforePause = Runtime.Time.TimeScale > 0f ? Runtime.Time.TimeScale : 1f;
        Runtime.Time.TimeScale = 0f;
        AudioController.Instance?.PauseMusic(true);
        if (PauseOverlay is { } overlay)
        {
            ShowPauseOverlay(overlay, true);
        }
    }

    private void ShowPauseOverlay(Image overlay, bool show)
    {
        Runtime.Tweens.Kill(overlay);
        if (overlay.GetComponent<Button>() is { } button)
        {
            button.Interactable = show;
        }

        if (show)
        {
            overlay.SceneObject.SetActive(true);
        }

        overlay.TweenFade(show ? PauseDim : 0f, PauseFadeTime).SetUnscaled().OnComplete(HidePauseOverlay);
        if (overlay.Node.ChildCount > 0)
        {
            var words = overlay.Node.GetChild(0);
            words.KillTweens();
            words.TweenScale(show ? Vector3.One : Vector3.Zero, show ? 0.25f : PauseFadeTime).SetEase(show ? Ease.OutBack : Ease.InQuad).SetUnscaled();
        }
    }

    private void HidePauseOverlay()
    {
        if (!_paused)
        {
            PauseOverlay?.SceneObject.SetActive(false);
        }
    }
}
