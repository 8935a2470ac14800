/*
 * Pins down the arithmetic that takes a rect from anchor, position, size, pivot and scale to
 * canvas units, screen pixels or world units, and the order in which graphics are drawn. The
 * fixture's 540 x 960 view gives a canvas of 1080 x 1920 units at half a pixel per unit, and the
 * expected numbers of the screen-space cases follow from that.
 */
using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;

namespace Ossa.Engine.Tests.UI;

public class UiLayoutTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// The scale is the screen height over 1920, and the canvas width is the screen width over that
    /// scale: 720 x 960 gives 960 / 1920 = 0.5 and 720 / 0.5 = 1440.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f)]
    [InlineData(1080, 1920, 1f, 1080f)]
    [InlineData(720, 960, 0.5f, 1440f)]
    public void The_canvas_scales_by_height_to_the_screen(int width, int height, float scale, float canvasWidth)
    {
        _ui.Runtime.Rendering.ScreenWidth = width;
        _ui.Runtime.Rendering.ScreenHeight = height;
        Assert.Equal(scale, _ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasWidth, 1920f), _ui.Canvas.Size);
    }

    /// <summary>
    /// The expected corners hold only if SetAnchor moves the pivot along with the anchor. In the
    /// first row the top centre is (540, 1920), the offset makes it (540, 1827), and pivot (0.5, 1)
    /// puts the minimum at 540 - 100 = 440 and 1827 - 100 = 1727.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f, -93f, 200f, 100f, 440f, 1727f)]
    [InlineData(0f, 0f, 70f, 50f, 100f, 100f, 70f, 50f)]
    [InlineData(1f, 0.5f, -20f, 0f, 40f, 80f, 1020f, 920f)]
    [InlineData(0.5f, 0.5f, -1200f, 332f, 300f, 120f, -810f, 1232f)]
    public void Anchors_and_pivot_place_the_rect_in_canvas_units(
        float ax, float ay, float px, float py, float w, float h, float minX, float minY)
    {
        var rect = _ui.Rect("r", new Vector2(ax, ay), new Vector2(px, py), new Vector2(w, h));
        AssertRect(new Rect(minX, minY, w, h), rect.CanvasRect);
        AssertRect(new Rect(minX / 2f, minY / 2f, w / 2f, h / 2f), rect.ScreenRect);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_and_the_parents_scale()
    {
        var panel = _ui.Rect("panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var fill = _ui.Rect("fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, panel.Node);
        fill.StretchToParent();
        fill.Pivot = new Vector2(0.5f, 0.5f);
        // On a stretched rect the size is a difference from the parent. The panel spans 340 to 740
        // by 860 to 1060, and -20 with a centred pivot takes 10 off each side, giving (350, 870)
        // and 380 x 180.
        fill.SizeDelta = new Vector2(-20f, -20f);
        AssertRect(new Rect(350f, 870f, 380f, 180f), fill.CanvasRect);

        panel.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The panel shrinks about its centre (540, 960), so the fill is 190 x 90 and starts at 540
        // - 95 = 445 and 960 - 45 = 915.
        AssertRect(new Rect(445f, 915f, 190f, 90f), fill.CanvasRect);
    }

    [Fact]
    public void A_turned_rect_is_hit_inside_its_turned_shape_only()
    {
        var rect = _ui.Rect("bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        rect.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // Turned by 90 degrees, the bar is 40 wide and 400 tall around (540, 960). This point is
        // 150 above the centre and so inside; the next is 160 to the right, which only the
        // unturned bar would cover.
        Assert.True(rect.ContainsScreenPoint(UiFixture.Screen(540f, 1110f)));
        Assert.False(rect.ContainsScreenPoint(UiFixture.Screen(700f, 960f)));
    }

    [Fact]
    public void A_world_canvas_sits_at_its_node_in_world_units()
    {
        var holder = _ui.Runtime.CreateObject("character");
        holder.Node.Position = new Vector3(3f, 0f, 0f);
        var canvasObject = _ui.Runtime.CreateObject("bar canvas", holder.Node);
        canvasObject.Node.LocalPosition = new Vector3(0f, 2f, 0f);
        var canvas = canvasObject.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        canvas.Rect.SizeDelta = new Vector2(200f, 40f);
        var fill = _ui.Rect("fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, canvasObject.Node);
        fill.StretchToParent();

        Span<Vector3> corners = stackalloc Vector3[4];
        fill.GetWorldCorners(corners);
        // The canvas centre is (3, 2, 0) and 200 x 40 units measure 2 x 0.4 in the world, or 100
        // units to one. Corner 0 is the bottom left and corner 2 the top right.
        Assert.True(Vector3.Distance(new Vector3(2f, 1.8f, 0f), corners[0]) < 1e-4f, $"{corners[0]}");
        Assert.True(Vector3.Distance(new Vector3(4f, 2.2f, 0f), corners[2]) < 1e-4f, $"{corners[2]}");
    }

    [Fact]
    public void A_horizontal_fill_shows_the_left_share_of_the_image()
    {
        var image = _ui.Image("bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 20f));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.6f;
        // DrawRect is relative to the pivot: the left edge stays at -100 and the width is 0.6 x
        // 200 = 120.
        AssertRect(new Rect(-100f, -10f, 120f, 20f), image.DrawRect);
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Graphics_are_drawn_in_hierarchy_order_and_canvases_by_sorting_order()
    {
        var back = _ui.Image("back", Vector2.Zero, Vector2.Zero, Vector2.One);
        var front = _ui.Image("front", Vector2.Zero, Vector2.Zero, Vector2.One);
        var child = _ui.Image("child of back", Vector2.Zero, Vector2.Zero, Vector2.One, back.Node);
        var overlay = _ui.Runtime.CreateObject("Overlay").AddComponent<Canvas>(c => c.SortingOrder = 10);
        var top = _ui.Image("top", Vector2.Zero, Vector2.Zero, Vector2.One, overlay.Node);
        _ui.Runtime.CreateObject("Below").AddComponent<Canvas>(c => c.SortingOrder = -1);
        front.SceneObject.SetActive(false);

        // The child was made after front but follows its parent, as the order is depth first. The
        // inactive front is left out, and the empty canvas adds nothing.
        Assert.Equal(new Graphic[] { back, child, top }, _ui.Runtime.Ui.DrawList);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        bool close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
