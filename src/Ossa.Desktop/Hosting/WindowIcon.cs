using System.Numerics;
using Ossa.Desktop.Rendering;
using Raylib_cs;
using EngineColor = Ossa.Engine.Mathematics.Color;

namespace Ossa.Desktop.Hosting;

/// <summary>The game's icon, painted in code: an ivory bone on a rounded purple tile.</summary>
public static unsafe class WindowIcon
{
    public const int Size = 64;

    /// <summary>RGBA pixels of the icon, <paramref name="size"/> pixels square.</summary>
    public static byte[] Paint(int size = Size)
    {
        using var canvas = new SpriteCanvas(size, size);
        canvas.Fill(p => Sdf.Box(p, Vector2.Zero, new Vector2(0.96f), 0.3f), EngineColor.FromHex("#5E60CE"));
        canvas.Fill(p => Sdf.Bone(p, new Vector2(-0.42f, -0.42f), new Vector2(0.42f, 0.42f), new Vector2(-0.13f, 0.13f), 0.12f, 0.17f), EngineColor.FromHex("#F3EBDD"));
        return canvas.ToRgba(EngineColor.FromHex("#5E60CE"));
    }

    /// <summary>Sets the icon of the open window (the window copies the pixels).</summary>
    public static void Apply()
    {
        byte[] rgba = Paint();
        fixed (byte* data = rgba)
        {
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
