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

    private void ButtonFinishedAnimating()
    {
        DisableFadeImage();
        _buttonAnimating = false;
    }
}
