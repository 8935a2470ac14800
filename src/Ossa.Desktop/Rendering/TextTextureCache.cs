using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Ossa.Engine.UI;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Text for the 3D world baked into textures once per distinct text, colours and outline, and
/// drawn as quads. Baking uploads a texture, outside 3D mode, so it happens in a prepare pass; the
/// alpha of a fade is applied when drawing, so fading does not bake again.
/// </summary>
public sealed class TextTextureCache(FontLibrary fonts) : IDisposable
{
    /// <summary>A cache that draws its texts on the GPU even with glyphs in memory, to hold the two alike.</summary>
    internal TextTextureCache(FontLibrary fonts, bool onGpu)
        : this(fonts)
    {
        if (onGpu)
        {
            _rasterizer = null;
        }
    }

    /// <summary>Pixel size of one line when baked.</summary>
    public const float BakeSize = 64f;
    private const int EvictAfterFrames = 300;

    // Counts, gate labels and form names come back level after level: a small text stays about
    // five minutes of play unused (some 80 KB each with its mipmaps), a long one ten seconds.
    private const int SmallEvictAfterFrames = 9_000;
    internal const int SmallTexels = 32 * 1024;
    private const int MaxTextureSize = 4096;

    /// <summary>Largest gap in pixels between neighbouring copies of an outline.</summary>
    public const float OutlineStep = 3f;

    private readonly FrameCache<string, BakedText> _baked = new(static b => Raylib.UnloadTexture(b.Texture), EvictAfterFrames, comparer: StringComparer.Ordinal);
    private readonly FrameCache<string, BakedText> _small = new(static b => Raylib.UnloadTexture(b.Texture), SmallEvictAfterFrames, comparer: StringComparer.Ordinal);
    private readonly TextLayout _layout = new();
    private readonly BakeKey _key = new();

    // Texts are drawn on the CPU from the font's glyphs in memory when it has them at the bake size.
    private readonly TextRasterizer? _rasterizer = fonts.Sheet is { } sheet && sheet.PixelSize == BakeSize ? new TextRasterizer(sheet) : null;
    private byte[] _pixels = new byte[TextRasterizer.Room * 4];

    public int Count => _small.Count + _baked.Count;

    /// <summary>Texts baked so far.</summary>
    public long MadeCount => _small.MadeCount + _baked.MadeCount;

    /// <summary>The time spent baking them, all of it on the drawing thread.</summary>
    public TimeSpan BakeTime { get; private set; }

    /// <summary>The baked text (made now when missing; call outside 3D mode).</summary>
    public BakedText Bake(IReadOnlyList<TextRun> runs, float horizontal, float outlineShare, Ossa.Engine.Mathematics.Color outlineColor)
    {
        var key = _key.Build(runs, horizontal, outlineShare, outlineColor);
        return TryGet(key, out var baked) ? baked : BakeNew(key.ToString(), runs, horizontal, outlineShare, outlineColor);
    }

    /// <summary>The baked text if it exists (inside 3D mode).</summary>
    public bool TryGet(IReadOnlyList<TextRun> runs, float horizontal, float outlineShare, Ossa.Engine.Mathematics.Color outlineColor, out BakedText text) =>
        TryGet(_key.Build(runs, horizontal, outlineShare, outlineColor), out text);

    private bool TryGet(ReadOnlySpan<char> key, out BakedText text) => _small.TryGet(key, out text) || _baked.TryGet(key, out text);

    public void EndFrame()
    {
        _small.EndFrame();
        _baked.EndFrame();
    }

    private BakedText BakeNew(string key, IReadOnlyList<TextRun> runs, float horizontal, float outlineShare, Ossa.Engine.Mathematics.Color outlineColor)
    {
        var baked = Create(runs, horizontal, outlineShare, outlineColor);
        (baked.Size.X * baked.Size.Y <= SmallTexels ? _small : _baked).Add(key, baked);
        return baked;
    }

    public void Dispose()
    {
        _small.Dispose();
        _baked.Dispose();
    }

    /// <summary>
    /// Bakes one outlined glyph into memory and drops it, so the drawing code is compiled on the
    /// calling thread (the font's loader) and not in the first frame that bakes a text, where it
    /// took about 10 ms.
    /// </summary>
    public static void WarmUp(GlyphSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        const int Side = 64;
        var pixels = new byte[Side * Side * 4];
        new TextRasterizer(sheet).Draw([new TextLayout.Piece("0", Vector2.Zero, Ossa.Engine.Mathematics.Color.White, true, 0)], new Vector2(8f), 4f, Ossa.Engine.Mathematics.Color.Black, pixels, Side, Side);
        PremultipliedMipmaps.Build(pixels, Side, Side, new byte[PremultipliedMipmaps.ChainLength(Side, Side, out _)]);
    }

    /// <summary>
    /// Where the outline's copies of the glyphs go: rings filling the whole disc of the outline's
    /// radius, no copy further than <see cref="OutlineStep"/> pixels from the next. A single ring of
    /// a few copies leaves notches round the edge and pale seams where the copies' soft edges meet,
    /// which read as a grey, see-through outline on a thick one.
    /// </summary>
    public static List<Vector2> OutlineOffsets(float radius)
    {
        var offsets = new List<Vector2>();
        int rings = Math.Max(1, (int)MathF.Ceiling(radius / OutlineStep));
        for (int ring = 1; ring <= rings; ring++)
        {
            float r = radius * ring / rings;
            int count = Math.Max(8, (int)MathF.Ceiling(MathF.Tau * r / OutlineStep));
            for (int i = 0; i < count; i++)
            {
                float a = (i + (ring % 2) * 0.5f) * MathF.Tau / count;
                offsets.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }

        return offsets;
    }

    private BakedText Create(IReadOnlyList<TextRun> runs, float horizontal, float outlineShare, Ossa.Engine.Mathematics.Color outlineColor)
    {
        long start = Stopwatch.GetTimestamp();
        _layout.Build(runs, fonts.MeasureWidth, BakeSize, 0f, horizontal);
        float outline = outlineShare * BakeSize;
        float pad = MathF.Ceiling(outline + 2f);
        // Textures have a size limit; a text longer than that is cut rather than lost.
        int width = Math.Clamp((int)MathF.Ceiling(_layout.Size.X + pad * 2f), 4, MaxTextureSize);
        int height = Math.Clamp((int)MathF.Ceiling(_layout.Size.Y + pad * 2f), 4, MaxTextureSize);
        var offset = new Vector2(pad);
        Texture2D texture;
        if (_rasterizer is not null)
        {
            int length = width * height * 4;
            if (_pixels.Length < length)
            {
                _pixels = new byte[length];
            }

            _rasterizer.Draw(_layout.Pieces, offset, outline, outlineColor, _pixels, width, height);
            texture = Mipmapped(_pixels, width, height);
        }
        else
        {
            texture = DrawnOnGpu(width, height, offset, outline, outlineColor);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        BakeTime += Stopwatch.GetElapsedTime(start);
        return new BakedText(texture, new Vector2(width, height), _layout.LineHeight, _layout.Size);
    }

    /// <summary>
    /// The text drawn into a render target, read back and uploaded again with mipmaps made here:
    /// for a font with no glyphs in memory (the built-in one). A software driver spends over
    /// 100 ms on its first mipmap pass of a render target, where a small read costs little.
    /// </summary>
    private unsafe Texture2D DrawnOnGpu(int width, int height, Vector2 offset, float outline, Ossa.Engine.Mathematics.Color outlineColor)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));

        // Colour blends as usual, alpha adds up: the texture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (outline > 0f)
        {
            var oc = ColorConvert.ToRaylib(outlineColor.WithAlpha(1f));
            foreach (var d in OutlineOffsets(outline))
            {
                foreach (var piece in _layout.Pieces)
                {
                    fonts.Draw(piece.Text, offset + piece.Position + d, BakeSize, oc);
                }
            }
        }

        foreach (var piece in _layout.Pieces)
        {
            fonts.Draw(piece.Text, offset + piece.Position, BakeSize, ColorConvert.ToRaylib(piece.Color.WithAlpha(1f)));
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        try
        {
            if (image.Data is null)
            {
                throw new InvalidOperationException("A baked text could not be read back from its render target.");
            }

            // Render targets read back bottom row first.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
            return Mipmapped(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Premultiplied pixels uploaded with their mipmaps, averaged as premultiplied colour.</summary>
    private static unsafe Texture2D Mipmapped(ReadOnlySpan<byte> pixels, int width, int height)
    {
        // Counts and scores bake a new text whenever they change: the chain stays outside the managed heap.
        int length = PremultipliedMipmaps.ChainLength(width, height, out int levels);
        byte* chain = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            PremultipliedMipmaps.Build(pixels, width, height, new Span<byte>(chain, length));
            return Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = chain,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }
}
