/*
 * Turns a sprite description into RGBA bytes by painting distance-function shapes on a temporary
 * SpriteCanvas. Rasterize picks the painting code by the sprite's type, then has the canvas
 * convert its pixels into the caller's buffer. Most shapes are plain white; the hand, coin and
 * emoji bring their own colours and also choose the colour kept in fully clear pixels. No state is
 * shared between calls, so SpriteCache can paint on several threads at once.
 */
using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Rendering;

/// <summary>Paints a sprite's code description at a pixel size, with smooth edges.</summary>
public static partial class SpriteRasterizer
{
    private static readonly Color White = Color.White;

    /// <summary>RGBA rows from the top, <paramref name="width"/> x <paramref name="height"/>.</summary>
    /// <param name="pixelsPerCanvasUnit">How big one canvas unit is here (corner radii and borders are in canvas units).</param>
    public static byte[] Rasterize(Sprite sprite, int width, int height, float pixelsPerCanvasUnit)
    {
        // The sizes are raised to 1 just as SpriteCanvas does, so the array matches its pixels: 0
        // x 10 becomes 1 x 10, or 40 bytes.
        var rgba = new byte[Math.Max(width, 1) * Math.Max(height, 1) * 4];
        Rasterize(sprite, width, height, pixelsPerCanvasUnit, rgba);
        return rgba;
    }

    /// <summary>The same into a buffer of at least width x height x 4 bytes (a lent one will do).</summary>
    public static void Rasterize(Sprite sprite, int width, int height, float pixelsPerCanvasUnit, Span<byte> into)
    {
        using var canvas = new SpriteCanvas(width, height);
        // Texture filtering mixes clear pixels into the edge, so the sprites with a dark or
        // coloured outline replace this with their outline colour to avoid a white fringe.
        var clear = White;
        switch (sprite)
        {
            case RoundedBoxSprite box:
                RoundedBox(canvas, box, pixelsPerCanvasUnit);
                break;
            case CircleSprite:
                canvas.Fill(p => Sdf.Ellipse(p, Vector2.Zero, canvas.Half), White);
                break;
            case RingSprite ring:
                Ring(canvas, ring);
                break;
            case StarSprite star:
                Star(canvas, star);
                break;
            case RaysSprite rays:
                Rays(canvas, rays);
                break;
            case SoftBlobSprite blob:
                canvas.Fill(
                    (p, _) => p.Length() - 1f,
                    (p, _) =>
                    {
                        // Opaque up to Core, then an S-shaped fade to nothing at 1: with Core 0.4,
                        // a distance of 0.7 gives t = 0.5 and alpha 0.5. The lower limit on the
                        // divisor avoids dividing by zero when Core is 1.
                        float t = Math.Clamp((p.Length() - blob.Core) / MathF.Max(1f - blob.Core, 1e-3f), 0f, 1f);
                        return White.WithAlpha(1f - t * t * (3f - 2f * t));
                    });
                break;
            case ArrowSprite arrow:
                Arrow(canvas, arrow);
                break;
            case HandSprite hand:
                Hand(canvas, hand);
                clear = hand.OutlineColor;
                break;
            case CoinSprite coin:
                Coin(canvas, coin);
                clear = coin.OutlineColor;
                break;
            case EmojiSprite emoji:
                Emoji(canvas, emoji);
                clear = emoji.RimColor;
                break;
            // A sprite type without a case, or null, becomes a plain white rectangle over the
            // whole canvas instead of throwing.
            default:
                canvas.Fill(p => Sdf.Box(p, Vector2.Zero, canvas.Half, 0f), White);
                break;
        }

        // The buffer's length is checked only here, after the painting: one that is too short
        // throws an ArgumentException.
        canvas.ToRgba(clear, into);
    }

    private static void RoundedBox(SpriteCanvas canvas, RoundedBoxSprite box, float pixelsPerCanvasUnit)
    {
        var half = canvas.Half;
        // Goes from interface units to pixels to this canvas's units: a radius of 10 at 2 pixels
        // per unit is 20 pixels, or 0.4 on a 200 x 100 canvas, where Unit is 50.
        float radius = box.CornerRadius * pixelsPerCanvasUnit / canvas.Unit;
        if (box.BorderWidth > 0f)
        {
            // With a border only the frame is painted and the middle stays clear. The box is drawn
            // in by half the border and the band spreads half to each side of it, so the outer
            // edge stays on the canvas edge.
            float border = box.BorderWidth * pixelsPerCanvasUnit / canvas.Unit;
            canvas.Fill(p => MathF.Abs(Sdf.Box(p, Vector2.Zero, half - new Vector2(border * 0.5f), MathF.Max(radius - border * 0.5f, 0f))) - border * 0.5f, White);
            return;
        }

        canvas.Fill(p => Sdf.Box(p, Vector2.Zero, half, radius), White);
    }

    private static void Ring(SpriteCanvas canvas, RingSprite ring)
    {
        var half = canvas.Half;
        float t = Math.Clamp(ring.Thickness, 0.01f, 1f);
        canvas.Fill(
            p =>
            {
                // Rings in non-square rects follow the ellipse: measure in the ellipse's own scale.
                var q = p / half;
                float r = q.Length();
                // The band runs from 1 - t to 1: a thickness of 0.2 covers 0.8 to 1, and a
                // thickness of 1 gives a full disc.
                return (MathF.Abs(r - (1f - t * 0.5f)) - t * 0.5f) * MathF.Min(half.X, half.Y);
            },
            White);
    }

    private static void Star(SpriteCanvas canvas, StarSprite star)
    {
        int points = Math.Max(star.Points, 3);
        float round = Math.Clamp(star.Roundness, 0f, 1f) * 0.12f;
        var corners = new Vector2[points * 2];
        // The corners are pulled in by the rounding that Fill adds back, so the tips still reach
        // 1: roundness 0.5 gives 0.94 + 0.06.
        float outer = 1f - round;
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / points;
            float radius = i % 2 == 0 ? outer : outer * star.InnerRatio;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        // The polygon's corners run counter-clockwise; the sign test does not mind either way.
        canvas.Fill(p => Sdf.Polygon(p, corners) - round, White);
    }

    private static void Rays(SpriteCanvas canvas, RaysSprite rays)
    {
        int count = Math.Max(rays.Count, 1);
        float sector = MathF.Tau / count;
        float halfWedge = sector * Math.Clamp(rays.Width, 0.02f, 1f) * 0.5f;
        canvas.Fill(
            (p, _) =>
            {
                float r = p.Length();
                float angle = MathF.Atan2(p.X, p.Y);
                // Folds the angle, measured from straight up, onto the nearest ray: with 8 rays,
                // 100 degrees is 10 from the ray at 90. Multiplying by the radius below turns that
                // angle into a length.
                float off = MathF.Abs(MathF.IEEERemainder(angle, sector));
                float sideways = (off - halfWedge) * MathF.Max(r, 0.02f);
                return MathF.Max(sideways, r - 1f);
            },
            (p, _) => White.WithAlpha(1f + (rays.EdgeAlpha - 1f) * Math.Clamp(p.Length(), 0f, 1f)));
    }

    private static void Arrow(SpriteCanvas canvas, ArrowSprite arrow)
    {
        var half = canvas.Half;
        float head = Math.Clamp(arrow.HeadLength, 0.1f, 0.9f) * half.Y * 2f;
        float shaft = Math.Clamp(arrow.ShaftWidth, 0.1f, 1f) * half.X;
        float top = half.Y;
        float bottom = -half.Y;
        float neck = top - head;
        Vector2[] corners =
        [
            new(0f, top), new(-half.X, neck), new(-shaft, neck), new(-shaft, bottom),
            new(shaft, bottom), new(shaft, neck), new(half.X, neck),
        ];
        // Adding 0.02 draws the edge in from the canvas border, which the corners touch.
        canvas.Fill(p => Sdf.Polygon(p, corners) + 0.02f, White);
    }
}
