using System.Numerics;
using System.Runtime.InteropServices;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Rendering;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Draws the screen's flashes over the world and under the interface: the edge tint through a
/// soft frame texture (clear in the middle, strongest at the rim), the full tint as one rectangle.
/// </summary>
public sealed unsafe class ScreenFlashRenderer : IDisposable
{
    // A small texture stretched over the view; bilinear filtering keeps the ramp smooth.
    private const int FrameWidth = 72;
    private const int FrameHeight = 128;

    // How far in from each edge the tint reaches, as a share of the view's width.
    private const float ReachOfWidth = 0.34f;

    private Texture2D _frame;

    public void Draw(ScreenFeedback feedback, GameViewport view)
    {
        var edges = feedback.Edges.Current;
        if (edges.A > 0f)
        {
            var texture = Frame();
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            var target = new Rectangle(view.X, view.Y, view.Width, view.Height);
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, ColorConvert.ToRaylib(edges));
        }

        var full = feedback.Full.Current;
        if (full.A > 0f)
        {
            Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, ColorConvert.ToRaylib(full));
        }
    }

    /// <summary>Opacity of the edge tint at a point of the view (0..1 across, 0..1 down), aspect 9:16.</summary>
    public static float EdgeAlpha(float u, float v)
    {
        const float aspect = 16f / 9f;
        float dx = MathF.Min(u, 1f - u);
        float dy = MathF.Min(v, 1f - v) * aspect;
        float ex = Ramp(dx / ReachOfWidth);
        float ey = Ramp(dy / ReachOfWidth);
        // The two edges combine like two layers of tint, so corners are a little deeper, never harsh.
        return 1f - (1f - ex) * (1f - ey);
    }

    public void Dispose()
    {
        if (_frame.Id != 0)
        {
            Raylib.UnloadTexture(_frame);
            _frame = default;
        }
    }

    private static float Ramp(float d)
    {
        float t = Math.Clamp(1f - d, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private Texture2D Frame()
    {
        if (_frame.Id != 0)
        {
            return _frame;
        }

        // Painted in native memory: the first upgrade's flash should not cost the frame 36 KB of garbage.
        const int size = FrameWidth * FrameHeight * 4;
        byte* pixels = (byte*)NativeMemory.Alloc(size);
        try
        {
            for (int y = 0; y < FrameHeight; y++)
            {
                for (int x = 0; x < FrameWidth; x++)
                {
                    float a = EdgeAlpha((x + 0.5f) / FrameWidth, (y + 0.5f) / FrameHeight);
                    int i = (y * FrameWidth + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)MathF.Round(a * 255f);
                }
            }

            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = FrameWidth,
                Height = FrameHeight,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _frame = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }

        Raylib.SetTextureFilter(_frame, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_frame, TextureWrap.Clamp);
        return _frame;
    }
}
