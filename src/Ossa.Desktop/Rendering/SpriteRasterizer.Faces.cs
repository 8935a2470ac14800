/*
 * Paints the emoji, hand and coin as stacks of filled shapes on a SpriteCanvas. Each Fill blends
 * over what is already there, so the calls run from back to front. Rasterize creates the canvas,
 * calls Emoji, Hand or Coin for the matching sprite, and reads the pixels out afterwards. Shapes
 * are distance functions, negative inside: MathF.Min joins two, MathF.Max keeps their overlap, and
 * adding a constant shrinks one.
 */
using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Rendering;

/// <summary>The emoji faces, the pointing hand and the coin.</summary>
public static partial class SpriteRasterizer
{
    /// <summary>
    /// Sizes are in canvas units, where 1 is half the shorter side, so the head stays round on a
    /// canvas that is not square. The rim's radius of 0.96 leaves a margin of 0.04, which is 2
    /// pixels at 100 x 100.
    /// </summary>
    private static void Emoji(SpriteCanvas canvas, EmojiSprite e)
    {
        const float R = 0.96f;
        // Face with a rim and a soft light from the top left.
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, R), e.RimColor);
        // The face is 0.07 smaller than the rim and sits 0.03 higher, so the rim shows 0.04 wide
        // at the top and 0.10 at the bottom. White is mixed in by up to 35% at the light's centre
        // and fades to nothing 0.35 units away.
        canvas.Fill(
            (p, _) => Sdf.Circle(p, new Vector2(0f, 0.03f), R - 0.07f),
            (p, _) => Color.Lerp(e.FaceColor, Color.White, Math.Clamp(0.35f - Vector2.Distance(p, new Vector2(-0.35f, 0.45f)), 0f, 0.35f)));

        Vector2 leftEye = new(-0.33f, 0.2f), rightEye = new(0.33f, 0.2f);
        switch (e.Expression)
        {
            case EmojiExpression.Grin:
                OvalEyes(canvas, e, leftEye, rightEye);
                OpenSmile(canvas, e, 0.55f, -0.12f);
                break;
            case EmojiExpression.StarEyes:
                StarEye(canvas, e, leftEye);
                StarEye(canvas, e, rightEye);
                OpenSmile(canvas, e, 0.5f, -0.18f);
                break;
            case EmojiExpression.Laughing:
                // Eyes squeezed shut into upturned arcs, a wide laugh, tears of joy.
                canvas.Fill(p => Sdf.Arc(p, leftEye - new Vector2(0f, 0.08f), 0.16f, MathF.PI / 2f, 1.1f, 0.045f), e.FeatureColor);
                canvas.Fill(p => Sdf.Arc(p, rightEye - new Vector2(0f, 0.08f), 0.16f, MathF.PI / 2f, 1.1f, 0.045f), e.FeatureColor);
                OpenSmile(canvas, e, 0.62f, -0.08f);
                Tear(canvas, e, new Vector2(-0.66f, 0.02f));
                Tear(canvas, e, new Vector2(0.66f, 0.02f));
                break;
            case EmojiExpression.Frown:
                OvalEyes(canvas, e, leftEye, rightEye);
                canvas.Fill(p => Sdf.Arc(p, new Vector2(0f, -0.62f), 0.34f, MathF.PI / 2f, 0.9f, 0.05f), e.FeatureColor);
                break;
            case EmojiExpression.Tear:
                OvalEyes(canvas, e, leftEye, rightEye);
                canvas.Fill(p => Sdf.Arc(p, new Vector2(0f, -0.6f), 0.3f, MathF.PI / 2f, 0.85f, 0.05f), e.FeatureColor);
                Brows(canvas, e, leftEye, rightEye);
                Tear(canvas, e, new Vector2(0.36f, -0.12f));
                break;
            // An expression without a case of its own lands here too, and gets the crossed eyes
            // and oval mouth.
            default:
                DizzyEye(canvas, e, leftEye);
                DizzyEye(canvas, e, rightEye);
                canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0f, -0.42f), new Vector2(0.13f, 0.16f)), e.MouthColor);
                break;
        }
    }

    /// <summary>
    /// Both eyes are joined into one shape, so the canvas is walked once for the pair. The glints
    /// shift the same way in both eyes rather than mirrored, and show only because they are painted
    /// after the ovals.
    /// </summary>
    private static void OvalEyes(SpriteCanvas canvas, EmojiSprite e, Vector2 left, Vector2 right)
    {
        var size = new Vector2(0.09f, 0.15f);
        canvas.Fill(p => MathF.Min(Sdf.Ellipse(p, left, size), Sdf.Ellipse(p, right, size)), e.FeatureColor);
        // A glint keeps them lively.
        canvas.Fill(p => MathF.Min(Sdf.Circle(p, left + new Vector2(-0.025f, 0.06f), 0.03f), Sdf.Circle(p, right + new Vector2(-0.025f, 0.06f), 0.03f)), Color.White);
    }

    /// <summary>
    /// The inner ends sit 0.08 higher than the outer ones, mirrored between the eyes, which gives
    /// the worried slant.
    /// </summary>
    private static void Brows(SpriteCanvas canvas, EmojiSprite e, Vector2 left, Vector2 right)
    {
        canvas.Fill(p => Sdf.Segment(p, left + new Vector2(-0.14f, 0.2f), left + new Vector2(0.1f, 0.28f), 0.035f), e.FeatureColor);
        canvas.Fill(p => Sdf.Segment(p, right + new Vector2(0.14f, 0.2f), right + new Vector2(-0.1f, 0.28f), 0.035f), e.FeatureColor);
    }

    /// <summary>An open smile: the lower half of an ellipse, a row of teeth, a tongue.</summary>
    private static void OpenSmile(SpriteCanvas canvas, EmojiSprite e, float width, float top)
    {
        var center = new Vector2(0f, top);
        var radii = new Vector2(width * 0.5f, width * 0.42f);
        float Mouth(Vector2 p) => MathF.Max(Sdf.Ellipse(p, center, radii), p.Y - top);
        canvas.Fill(Mouth, e.MouthColor);
        // The teeth go on after the tongue to cover its upper edge. With width 0.55 and top -0.12,
        // the mouth reaches down to -0.351, the tongue's circle reaches up to about -0.192, and
        // the teeth fill the mouth above -0.21.
        canvas.Fill(p => MathF.Max(Mouth(p) + 0.001f, Sdf.Circle(p, center + new Vector2(0f, -radii.Y * 1.05f), radii.X * 0.62f)), e.TongueColor);
        canvas.Fill(p => MathF.Max(Mouth(p), top - 0.09f - p.Y), Color.White);
    }

    private static void StarEye(SpriteCanvas canvas, EmojiSprite e, Vector2 center)
    {
        // Worked out once here, since the distance function below runs for every pixel. Even
        // corners are tips at 0.22 and odd ones notches at 0.1, 36 degrees apart, starting with a
        // tip straight up.
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            corners[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 0.22f : 0.1f);
        }

        // Taking 0.015 off the distance grows the star by that much and rounds its tips, which
        // then reach 0.235 from the centre.
        canvas.Fill(p => Sdf.Polygon(p, corners) - 0.015f, e.StarColor);
    }

    private static void DizzyEye(SpriteCanvas canvas, EmojiSprite e, Vector2 c)
    {
        const float S = 0.12f;
        canvas.Fill(
            p => MathF.Min(
                Sdf.Segment(p, c + new Vector2(-S, -S), c + new Vector2(S, S), 0.04f),
                Sdf.Segment(p, c + new Vector2(-S, S), c + new Vector2(S, -S), 0.04f)),
            e.FeatureColor);
    }

    /// <summary>
    /// The triangle's lower corners lie about 0.099 from the circle's centre, just inside its
    /// radius of 0.1, so the sides run into the round part without a step.
    /// </summary>
    private static void Tear(SpriteCanvas canvas, EmojiSprite e, Vector2 at)
    {
        // A drop: a circle with a point on top.
        canvas.Fill(p => MathF.Min(Sdf.Circle(p, at, 0.1f), Sdf.Polygon(p, [at + new Vector2(-0.085f, 0.05f), at + new Vector2(0f, 0.24f), at + new Vector2(0.085f, 0.05f)])), e.TearColor);
    }

    private static void Hand(SpriteCanvas canvas, HandSprite hand)
    {
        // Made in units of the hand's width (aspect 0.75: one unit is half the width).
        var h = canvas.Half;
        // Heights are scaled by h.Y so the hand fills a taller canvas, about 1.33 at aspect 0.75.
        // Widths are left alone because half the width is already 1 there.
        float Shape(Vector2 p)
        {
            float palm = Sdf.Box(p, new Vector2(0.05f, -0.45f * h.Y), new Vector2(0.62f, 0.42f * h.Y), 0.3f);
            float index = Sdf.Segment(p, new Vector2(-0.22f, -0.2f * h.Y), new Vector2(-0.22f, 0.72f * h.Y), 0.19f);
            float thumb = Sdf.Segment(p, new Vector2(-0.55f, -0.35f * h.Y), new Vector2(-0.82f, -0.05f * h.Y), 0.16f);
            float knuckles = MathF.Min(
                Sdf.Circle(p, new Vector2(0.12f, -0.08f * h.Y), 0.2f),
                MathF.Min(Sdf.Circle(p, new Vector2(0.42f, -0.12f * h.Y), 0.19f), Sdf.Circle(p, new Vector2(0.66f, -0.2f * h.Y), 0.16f)));
            return MathF.Min(MathF.Min(palm, index), MathF.Min(thumb, knuckles));
        }

        const float Outline = 0.09f;
        // This comes to Shape + 0.01, while the white below is Shape + 0.1, so the outline is the
        // 0.09 between them. Both shrink the hand instead of growing it.
        canvas.Fill(p => Shape(p) - Outline + 0.1f, hand.OutlineColor);
        canvas.Fill(p => Shape(p) + 0.1f, Color.White);
    }

    private static void Coin(SpriteCanvas canvas, CoinSprite coin)
    {
        // Dark rim, gold edge, a lighter face lit from the top left, and a bone across it.
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.98f), coin.OutlineColor);
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.84f), coin.RimColor);
        canvas.Fill(
            (p, _) => Sdf.Circle(p, Vector2.Zero, 0.66f),
            (p, _) => Color.Lerp(coin.FaceColor, Color.White, Math.Clamp(0.3f - Vector2.Distance(p, new Vector2(-0.3f, 0.35f)), 0f, 0.3f)));

        // The offset (0.085, -0.085) is at right angles to the bone's diagonal.
        canvas.Fill(p => Sdf.Bone(p, new Vector2(-0.3f, -0.3f), new Vector2(0.3f, 0.3f), new Vector2(0.085f, -0.085f), 0.075f, 0.1f), coin.RimColor);
    }
}
