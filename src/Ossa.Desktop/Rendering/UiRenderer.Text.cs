using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Engine.UI;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>Text labels: layout, alignment, outline and shadow, turned with their rect.</summary>
public sealed partial class UiRenderer
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>
    /// Lays a label out as it is drawn: at its size on screen, wrapped or shrunk to its rect when it
    /// asks to be. The pieces are left in <paramref name="layout"/>; null when the label is too small to draw.
    /// </summary>
    internal static LabelFit? Fit(TextLabel label, TextLayout layout, Func<string, float, float> measure)
    {
        var matrix = label.Rect.ScreenMatrix;
        float scaleY = new Vector2(matrix.M21, matrix.M22).Length();
        float scaleX = new Vector2(matrix.M11, matrix.M12).Length();
        if (scaleY <= 1e-4f)
        {
            return null;
        }

        var rect = label.Rect.LocalRect;
        var anchor = label.Alignment.Anchor();
        float outline = label.OutlineWidth * scaleY;

        // The outline is drawn round the letters: a text that wraps or shrinks keeps room for it.
        float room = MathF.Max(rect.Width * scaleX - (2f * outline), 1f);
        float maxWidth = label.WordWrap ? room : 0f;
        float fitWidth = label.ShrinkToFit ? room : 0f;
        float size = layout.BuildToFit(label.Runs, measure, label.FontSize * scaleY, maxWidth, anchor.X, fitWidth);
        return new LabelFit(size, scaleX, scaleY, new Vector2(rect.Width * scaleX, rect.Height * scaleY), outline);
    }

    private void DrawLabel(TextLabel label, GameViewport view)
    {
        if (Fit(label, _layout, fonts.MeasureWidth) is not { } fit)
        {
            return;
        }

        var matrix = label.Rect.ScreenMatrix;
        var (size, scaleX, scaleY) = (fit.Size, fit.ScaleX, fit.ScaleY);
        var rect = label.Rect.LocalRect;
        var anchor = label.Alignment.Anchor();

        // The block's top left in the rect's own units, then each piece from there.
        var block = _layout.Size / new Vector2(MathF.Max(scaleX, 1e-4f), scaleY);
        float left = rect.X + (rect.Width - block.X) * anchor.X;
        float top = rect.Y + block.Y + (rect.Height - block.Y) * anchor.Y;
        float rotation = -MathF.Atan2(matrix.M12, matrix.M11) * 180f / MathF.PI;
        float alpha = label.DrawColor.A;
        float outline = fit.Outline;
        var shadowOffset = label.ShadowOffset * scaleY;
        bool baseBold = label.Bold;

        var pieces = _layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var local = new Vector2(left + piece.Position.X / scaleX, top - piece.Position.Y / scaleY);
            var position = ToWindow(local, matrix, view);
            if (shadowOffset != Vector2.Zero)
            {
                DrawPiece(piece.Text, position + new Vector2(shadowOffset.X, -shadowOffset.Y), size, rotation, ColorConvert.ToRaylib(label.ShadowColor, alpha), piece.Bold && !baseBold);
            }

            if (outline > 0.2f)
            {
                var outlineColor = ColorConvert.ToRaylib(label.OutlineColor, alpha);
                foreach (var d in OutlineDirections)
                {
                    DrawPiece(piece.Text, position + d * outline, size, rotation, outlineColor, piece.Bold && !baseBold);
                }
            }

            DrawPiece(piece.Text, position, size, rotation, ColorConvert.ToRaylib(piece.Color), piece.Bold && !baseBold);
        }
    }

    private void DrawPiece(string text, Vector2 position, float size, float rotation, Color color, bool bold)
    {
        float spacing = FontLibrary.Spacing(size);
        Raylib.DrawTextPro(fonts.Font, text, position, Vector2.Zero, rotation, size, spacing, color);
        if (bold)
        {
            // The face is bold already; <b> thickens it a little more.
            Raylib.DrawTextPro(fonts.Font, text, position + new Vector2(MathF.Max(size * 0.035f, 0.6f), 0f), Vector2.Zero, rotation, size, spacing, color);
        }
    }
}
