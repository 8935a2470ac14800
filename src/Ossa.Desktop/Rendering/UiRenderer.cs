using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;
using Ossa.Engine.UI;
using Raylib_cs;
using Image = Ossa.Engine.UI.Image;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Draws the screen-space canvases over the world, scaled from canvas units to the view:
/// sprites from their cached textures (cropped by fill amounts), flat rectangles, and text.
/// </summary>
public sealed partial class UiRenderer(FontLibrary fonts, SpriteCache sprites)
{
    private readonly List<Graphic> _drawList = [];
    private readonly Vector2[] _corners = new Vector2[4];
    private readonly TextLayout _layout = new();

    public int DrawnGraphics { get; private set; }

    /// <summary>Words of labels laid out for the first time so far: each is something new on screen.</summary>
    public long MadeCount => _layout.WordsMade;

    public void Draw(Runtime runtime, GameViewport view)
    {
        runtime.Ui.CollectDrawList(_drawList);
        DrawnGraphics = 0;
        Rlgl.DisableBackfaceCulling();
        foreach (var graphic in _drawList)
        {
            if (graphic.Canvas is not { IsScreenSpace: true })
            {
                continue;
            }

            switch (graphic)
            {
                case Image image when image.ShouldDraw:
                    DrawImage(image, view);
                    DrawnGraphics++;
                    break;
                case TextLabel label when label.ShouldDraw:
                    DrawLabel(label, view);
                    DrawnGraphics++;
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(Image image, GameViewport view)
    {
        var matrix = image.Rect.ScreenMatrix;
        var full = FittedRect(image);
        var (min, max) = image.FillRegion;
        var part = Ossa.Engine.Mathematics.Rect.FromMinMax(full.PointAt(min), full.PointAt(max));
        float scaleX = new Vector2(matrix.M11, matrix.M12).Length();
        float scaleY = new Vector2(matrix.M21, matrix.M22).Length();
        float pixelsPerUnit = image.Canvas?.ScaleFactor ?? 1f;
        var color = ColorConvert.ToRaylib(image.DrawColor);

        if (image.ShadowOffset != Vector2.Zero)
        {
            var shadow = Matrix4x4.CreateTranslation(image.ShadowOffset.X * pixelsPerUnit, image.ShadowOffset.Y * pixelsPerUnit, 0f);
            var shadowColor = ColorConvert.ToRaylib(image.ShadowColor, image.DrawColor.A);
            DrawShape(image, part, full, min, max, matrix * shadow, view, scaleX, scaleY, pixelsPerUnit, shadowColor);
        }

        DrawShape(image, part, full, min, max, matrix, view, scaleX, scaleY, pixelsPerUnit, color);
    }

    private void DrawShape(
        Image image,
        Ossa.Engine.Mathematics.Rect part,
        Ossa.Engine.Mathematics.Rect full,
        Vector2 min,
        Vector2 max,
        Matrix4x4 matrix,
        GameViewport view,
        float scaleX,
        float scaleY,
        float pixelsPerUnit,
        Color color)
    {
        Corners(part, matrix, view, _corners);
        if (image.Sprite is null)
        {
            QuadDrawer.Fill2D(_corners, color);
            return;
        }

        // Paint the sprite at its whole size on screen; the fill shows a part of it. A scale
        // tween (a panel popping in, a punch) stretches the one painting on the GPU rather than
        // painting it again at every step: only a lasting enlargement is painted larger.
        float paintX = PaintScale(scaleX / pixelsPerUnit) * pixelsPerUnit;
        float paintY = PaintScale(scaleY / pixelsPerUnit) * pixelsPerUnit;
        var texture = sprites.Get(image.Sprite, full.Width * paintX, full.Height * paintY, paintX);
        QuadDrawer.Draw2D(texture, _corners, new Vector2(min.X, 1f - max.Y), new Vector2(max.X, 1f - min.Y), color);
    }

    /// <summary>
    /// The scale a sprite is painted at for a rect scaled by <paramref name="rectScale"/>: its
    /// size at rest up to <see cref="StretchedUpTo"/> times that (mipmaps make it smaller cleanly),
    /// the scale itself beyond.
    /// </summary>
    public static float PaintScale(float rectScale) => rectScale > StretchedUpTo ? rectScale : 1f;

    /// <summary>Rects scaled up to this much are drawn from the sprite painted at rest, stretched.</summary>
    public const float StretchedUpTo = 1.5f;

    /// <summary>The image's rect, fitted to the sprite's proportions when it keeps them.</summary>
    private static Ossa.Engine.Mathematics.Rect FittedRect(Image image) => FittedRect(image, image.Sprite);

    private static Ossa.Engine.Mathematics.Rect FittedRect(Image image, Sprite? shown)
    {
        var r = image.Rect.LocalRect;
        if (!image.PreserveAspect || shown is not { Aspect: > 0f } sprite || r.Height <= 0f)
        {
            return r;
        }

        float aspect = sprite.Aspect;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Ossa.Engine.Mathematics.Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }

        float h = r.Width / aspect;
        return new Ossa.Engine.Mathematics.Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>A local rect through the screen matrix into window pixels: bottom left, top left, top right, bottom right.</summary>
    private static void Corners(Ossa.Engine.Mathematics.Rect r, Matrix4x4 m, GameViewport view, Span<Vector2> into)
    {
        into[0] = ToWindow(new Vector2(r.X, r.Y), m, view);
        into[1] = ToWindow(new Vector2(r.X, r.Y + r.Height), m, view);
        into[2] = ToWindow(new Vector2(r.X + r.Width, r.Y + r.Height), m, view);
        into[3] = ToWindow(new Vector2(r.X + r.Width, r.Y), m, view);
    }

    private static Vector2 ToWindow(Vector2 local, Matrix4x4 m, GameViewport view)
    {
        var s = Vector3.Transform(new Vector3(local, 0f), m);
        return view.ToWindow(new Vector2(s.X, s.Y));
    }
}
