using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.UI;

namespace Ossa.Engine.Tests.UI;

/// <summary>A 540 x 960 game view with one screen-space canvas (half a pixel per canvas unit).</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = HeadlessHost.CreateForTests();
        Runtime.Rendering.ScreenWidth = 540;
        Runtime.Rendering.ScreenHeight = 960;
        Canvas = Runtime.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public RectTransform Rect(string name, Vector2 anchor, Vector2 position, Vector2 size, Node? parent = null)
    {
        var rect = Runtime.CreateObject(name, parent ?? Canvas.Node).AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public Image Image(string name, Vector2 anchor, Vector2 position, Vector2 size, Node? parent = null) =>
        Rect(name, anchor, position, size, parent).SceneObject.AddComponent<Image>();

    /// <summary>A button with its image; the counter counts its taps.</summary>
    public (Button Button, Func<int> Taps) Button(string name, Vector2 position, Vector2 size, Node? parent = null)
    {
        var image = Image(name, new Vector2(0.5f, 0.5f), position, size, parent);
        var button = image.SceneObject.AddComponent<Button>();
        int taps = 0;
        button.OnClick(() => taps++);
        return (button, () => taps);
    }

    /// <summary>The screen pixel of a canvas point (canvas units from the bottom left).</summary>
    public static Vector2 Screen(float x, float y) => new(x * 0.5f, y * 0.5f);
}
