/*
 * Runs several tweens at once on an image and its caption, checks their exact end values, then
 * destroys the image in the middle of another tween to see that no tween outlives its target.
 */
using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;

namespace Ossa.Engine.Tests.UI;

public class UiTweenTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void Interface_tweens_reach_their_ends_and_die_with_their_target()
    {
        var bar = _ui.Image("bar", new Vector2(0.5f, 1f), new Vector2(0f, 480f), new Vector2(600f, 90f));
        var label = _ui.Rect("caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 90f), bar.Node).SceneObject.AddComponent<TextLabel>();
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        bar.Rect.TweenAnchorPosY(-93f, 0.3f);
        bar.Rect.TweenAnchorPosX(70f, 0.2f).SetDelay(0.1f);
        bar.TweenFillAmount(0.6f, 0.2f);
        bar.TweenColor(Color.FromBytes(80, 73, 168), 0.2f);
        label.TweenFade(0f, 0.15f);
        // The delayed tween ends last, at 0.1 + 0.2 = 0.3 s. The X and Y tweens share one
        // position, so each must leave the other axis alone.
        _ui.Host.RunFor(0.5f);

        Assert.Equal(new Vector2(70f, -93f), bar.Rect.AnchoredPosition);
        Assert.Equal(0.6f, bar.FillAmount, 5);
        Assert.Equal(Color.FromBytes(80, 73, 168), bar.Color);
        Assert.Equal(0f, label.Alpha);

        // At 1 s long, this tween is still running when its target is destroyed.
        bar.Rect.TweenAnchorPos3D(new Vector3(0f, 480f, 5f), 1f);
        _ui.Host.Step();
        _ui.Runtime.Destroy(bar.SceneObject);
        _ui.Host.Step(3);
        Assert.Equal(0, _ui.Runtime.Tweens.ActiveCount);
    }
}
