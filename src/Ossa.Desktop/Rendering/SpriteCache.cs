using System.Runtime.InteropServices;
using Ossa.Engine.UI;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Textures of rasterised sprites by description and pixel size. Sizes are rounded up a little so
/// a tweened scale does not paint a new texture every frame; unused ones are freed after a while.
/// </summary>
public sealed unsafe class SpriteCache : IDisposable
{
    public const int MaxSize = 1024;
    private const int EvictAfterFrames = 300;

    private readonly FrameCache<Key, Texture2D> _textures = new(Raylib.UnloadTexture, EvictAfterFrames);

    public int Count => _textures.Count;

    /// <summary>Sprites painted so far.</summary>
    public long MadeCount => _textures.MadeCount;

    /// <summary>The sprite painted at (about) this pixel size.</summary>
    public Texture2D Get(Sprite sprite, float width, float height, float pixelsPerCanvasUnit)
    {
        int w = Quantize(width);
        int h = Quantize(height);
        // Radii and borders are in canvas units: the texture's own scale to them matters too.
        float scale = MathF.Round(pixelsPerCanvasUnit * w / MathF.Max(width, 1f), 2);
        return _textures.GetOrCreate(new Key(sprite, w, h, scale), static k => Create(k.Sprite, k.Width, k.Height, k.Scale));
    }

    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Dispose();

    /// <summary>Sizes step by about 6% (and at least 4 px), so nearby sizes share a texture.</summary>
    public static int Quantize(float size)
    {
        float s = Math.Clamp(size, 4f, MaxSize);
        float step = MathF.Max(4f, MathF.Pow(2f, MathF.Floor(MathF.Log2(s))) / 16f);
        return (int)Math.Min(MathF.Ceiling(s / step) * step, MaxSize);
    }

    private static Texture2D Create(Sprite sprite, int w, int h, float pixelsPerCanvasUnit)
    {
        // The pixels stay outside the managed heap: a full-screen panel is megabytes of them.
        int length = w * h * 4;
        byte* rgba = (byte*)NativeMemory.Alloc((nuint)length);
        Texture2D texture;
        try
        {
            SpriteRasterizer.Rasterize(sprite, w, h, pixelsPerCanvasUnit, new Span<byte>(rgba, length));
            var image = new Raylib_cs.Image
            {
                Data = rgba,
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The mipmaps are made here rather than by the driver: a software one builds its
            // mipmap pass on first use, which costs tens of milliseconds in the middle of a frame.
            var mipmapped = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref mipmapped);
            texture = Raylib.LoadTextureFromImage(mipmapped);
            Raylib.UnloadImage(mipmapped);
        }
        finally
        {
            NativeMemory.Free(rgba);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private readonly record struct Key(Sprite Sprite, int Width, int Height, float Scale);
}
