using Ossa.Engine.Core;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Rendering;

public sealed partial class UiRenderer
{
    // Often enough to keep what was painted ahead from going out of use, seldom enough to cost nothing.
    private const int AheadEveryFrames = 30;

    private long _frame;

    /// <summary>
    /// Has the sprites of the screen's images painted ahead at their size at rest, hidden ones
    /// included: a panel that is built hidden (the end of a level, a pause) then comes up in a
    /// frame that only finds its textures. Nothing is allocated once they are known.
    /// </summary>
    public void PaintAhead(Runtime runtime)
    {
        if (_frame++ % AheadEveryFrames != 0)
        {
            return;
        }

        var canvases = runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] is { IsScreenSpace: true, IsActiveAndEnabled: true } canvas)
            {
                PaintAhead(canvas.Node);
            }
        }
    }

    private void PaintAhead(Node node)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Image image && image.Canvas is { IsScreenSpace: true } canvas)
            {
                float pixelsPerUnit = canvas.ScaleFactor;
                if (image.Sprite is { } shown)
                {
                    PaintAhead(image, shown, pixelsPerUnit);
                }

                var later = image.LaterSprites;
                for (int j = 0; j < later.Count; j++)
                {
                    PaintAhead(image, later[j], pixelsPerUnit);
                }
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            PaintAhead(node.GetChild(i));
        }
    }

    private void PaintAhead(Image image, Sprite sprite, float pixelsPerUnit)
    {
        // As drawn at rest: the sprite at its fitted size in pixels, at the canvas' scale.
        var full = FittedRect(image, sprite);
        if (full.Width * pixelsPerUnit >= 1f && full.Height * pixelsPerUnit >= 1f)
        {
            sprites.PaintAhead(sprite, full.Width * pixelsPerUnit, full.Height * pixelsPerUnit, pixelsPerUnit);
        }
    }
}
