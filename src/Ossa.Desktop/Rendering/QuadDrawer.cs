using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>Textured quads with any four corners, in 2D (window pixels) or in the 3D world.</summary>
public static class QuadDrawer
{
    /// <summary>Corners in order bottom left, top left, top right, bottom right; UVs with v down the texture.</summary>
    public static void Draw2D(Texture2D texture, ReadOnlySpan<Vector2> corners, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex2f(corners[1].X, corners[1].Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex2f(corners[0].X, corners[0].Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex2f(corners[3].X, corners[3].Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex2f(corners[2].X, corners[2].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A flat-coloured quad, same corner order.</summary>
    public static void Fill2D(ReadOnlySpan<Vector2> corners, Color color)
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Draw2D(white, corners, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>A textured quad in the world (Raylib space), same corner order.</summary>
    public static void Draw3D(Texture2D texture, ReadOnlySpan<Vector3> corners, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex3f(corners[1].X, corners[1].Y, corners[1].Z);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex3f(corners[0].X, corners[0].Y, corners[0].Z);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex3f(corners[3].X, corners[3].Y, corners[3].Z);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex3f(corners[2].X, corners[2].Y, corners[2].Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
