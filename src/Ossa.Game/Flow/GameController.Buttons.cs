using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>The one button press animation that every button of the game shares.</summary>
public sealed partial class GameController
{
    /// <summary>
    /// Plays the press (sound, haptic, a small pop); returns the seconds after which the caller may
    /// act, or -1 when another press is still animating and this one is refused.
    /// </summary>
    private float AnimateButton(RectTransform buttonTransform, bool useFadeImage, bool playSound, bool settingButton)
    {
        if (_buttonAnimating)
        {
            return -1f;
        }

        if (playSound)
        {
            PlayButtonSound();
        }

        if (_vibrationOn && _vibrationSupported)
        {
            Vibrate();
        }

        _buttonAnimating = true;
        if (!settingButton)
        {
            var scale = buttonTransform.Node.LocalScale;
            buttonTransform.Node.TweenScale(scale + (scale / 3f), 0.075f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        }

        if (useFadeImage)
        {
            fadeImage.Color = Constants.BlackTransparent;
            fadeImage.SceneObject.SetActive(true);
            Invoke(ButtonFinishedAnimating, 0.15f);
        }

        return 0.15f;
    }

    /// <summary>
    /// A panel's button: the press, then <paramref name="then"/> once it has played. A tap while
    /// another press animates, or on a button the content left out, does nothing.
    /// </summary>
    private void PressThen(RectTransform? button, Action then)
    {
        if (_buttonAnimating || button is null)
        {
            return;
        }

        float wait = AnimateButton(button, useFadeImage: true, playSound: true, settingButton: false);
        if (wait > 0f)
        {
            Invoke(then, wait);
        }
    }

    private void ButtonFinishedAnimating()
    {
        DisableFadeImage();
        _buttonAnimating = false;
    }
}
