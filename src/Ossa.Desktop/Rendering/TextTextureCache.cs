using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Ossa.Engine.UI;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Text for the 3D world baked into textures once per distinct text, colours and outline, and
/// drawn as quads. Baking needs the GPU outside 3D mode, so it happens in a prepare pass; the
/// alpha of a fade is applied when drawing, so fading does not bake again.
/// </summary>
public sealed class TextTextureCache(FontLibrary fonts) : IDisposable
{
    /// <summary>Pixel size of one line when baked.</summary>
    public const float BakeSize = 64f;
    private const int EvictAfterFrames = 300;
    private const int MaxTextureSize = 4096;

    /// <summary>Largest gap in pixels between neighbouring copies of an outline.</summary>
    public const float OutlineStep = 3f;

    private readonly FrameCache<string, BakedText> _baked = new(static b => Raylib.UnloadTexture(b.Texture), EvictAfterFrames, comparer: StringComparer.Ordinal);
    private readonly TextLayout _layout = new();
    private readonly BakeKey _key = new();

    public int Count => _baked.Count;

    /// <summary>Texts baked so far.</summary>
    public long MadeCount => _baked.MadeCount;

    /// <summary>The time spent baking them, all of it on the drawing thread.</summary>
    public TimeSpan BakeTime { get; private set; }

    /// <summary>The baked text (made now when missing; call outside 3D mode).</summary>
    public BakedText Bake(IReadOnlyList<TextRun> runs, float horizontal, float outlineShare, Ossa.Engine.Mathematics.Color outlineColor)
    {
        var key = _key.Build(runs, horizontal, outlineShare, outlineColor);
        return _baked.TryGet(key, out var baked) ? baked : BakeNew(key.ToString(), runs, horizontal, outlineShare, outlineColor);
    }

    /// <summary>The baked text if it exists (inside 3D mode).</summary>
    public bool TryGet(IReadOnlyList<TextRun> runs, float horizontal, float outlineShare, Ossa.Engine.Mathematics.Color outlineColor, out BakedText text) =>
        _baked.TryGet(_key.Build(runs, horizontal, outlineShare, outlineColor), out text);

    public void EndFrame() => _baked.EndFrame();

    // Apart from Bake, so its closure is only made when something new is baked.
    private BakedText BakeNew(string key, IReadOnlyList<TextRun> runs, float horizontal, float outlineShare, Ossa.Engine.Mathematics.Color outlineColor) =>
        _baked.GetOrCreate(key, _ => Create(runs, horizontal, outlineShare, outlineColor));

    public void Dispose() => _baked.Dispose();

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
        // Render targets have a size limit; a text longer than that is cut rather than lost.
        int width = Math.Clamp((int)MathF.Ceiling(_layout.Size.X + pad * 2f), 4, MaxTextureSize);
        int height = Math.Clamp((int)MathF.Ceiling(_layout.Size.Y + pad * 2f), 4, MaxTextureSize);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));

        // Colour blends as usual, alpha adds up: the texture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var offset = new Vector2(pad);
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
        var texture = MipmappedCopy(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        BakeTime += Stopwatch.GetElapsedTime(start);
        return new BakedText(texture, new Vector2(width, height), _layout.LineHeight, _layout.Size);
    }

    /// <summary>
    /// The drawn text read back and uploaded again with mipmaps made here: a small read costs
    /// little on any driver, where a software one spends over 100 ms on its first mipmap pass
    /// of a render target.
    /// </summary>
    private static unsafe Texture2D MipmappedCopy(Texture2D drawn)
    {
        var image = Raylib.LoadImageFromTexture(drawn);
        byte* chain = null;
        try
        {
            if (image.Data is null)
            {
                throw new InvalidOperationException("A baked text could not be read back from its render target.");
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);

            // Counts and scores bake a new text whenever they change: the chain stays outside the managed heap.
            int length = PremultipliedMipmaps.ChainLength(image.Width, image.Height, out int levels);
            chain = (byte*)NativeMemory.Alloc((nuint)length);
            PremultipliedMipmaps.Build(pixels, image.Width, image.Height, new Span<byte>(chain, length));
            return Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = chain,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (chain is not null)
            {
                NativeMemory.Free(chain);
}
        }
    }
}
