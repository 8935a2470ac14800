using System.Runtime.InteropServices;
using Ossa.Engine.UI;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Textures of rasterised sprites by description and pixel size. Sizes are rounded up a little so
/// a tweened scale does not paint a new texture every frame; unused ones are freed after a while.
/// Sprites known before they are shown (a hidden panel's) can be painted ahead on the thread
/// pool: the frame that first shows them then only finds them, and the uploads are spread over
/// the frames before, one a frame.
/// </summary>
public sealed unsafe class SpriteCache : IDisposable
{
    public const int MaxSize = 1024;
    private const int EvictAfterFrames = 300;

    // Two at a time: a big sprite's canvas is tens of megabytes while it is painted, and a level's
    // hidden panels all ask at once.
    private static readonly TaskScheduler AheadScheduler = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, maxConcurrencyLevel: 2).ConcurrentScheduler;

    // Room for a game's interface, its hidden panels included, so uploads do not grow it mid-level.
    private const int Capacity = 256;

    private readonly FrameCache<Key, Texture2D> _textures = new(Raylib.UnloadTexture, EvictAfterFrames, capacity: Capacity);
    private readonly Dictionary<Key, Task<Painting>> _ahead = new(Capacity);
    private readonly List<Key> _uploaded = new(Capacity);
    private long _startedAhead;

    public int Count => _textures.Count;

    /// <summary>Sprites uploaded so far, and paintings started ahead (each is something new, if not yet on screen).</summary>
    public long MadeCount => _textures.MadeCount + _startedAhead;

    /// <summary>The sprite painted at (about) this pixel size.</summary>
    public Texture2D Get(Sprite sprite, float width, float height, float pixelsPerCanvasUnit)
    {
        var key = KeyFor(sprite, width, height, pixelsPerCanvasUnit);
        if (_textures.TryGet(key, out var texture))
        {
            return texture;
        }

        // One being painted ahead is waited for rather than painted a second time. One still
        // queued is painted here (the queued one is freed when it is done), as is one whose
        // painting failed there, where its fault then shows.
        Painting painting;
        if (_ahead.TryGetValue(key, out var task) && task.Status is TaskStatus.Running or TaskStatus.RanToCompletion)
        {
            _ahead.Remove(key);
            painting = task.GetAwaiter().GetResult();
        }
        else
        {
            painting = Paint(key);
        }

        texture = Upload(painting);
        _textures.Add(key, texture);
        return texture;
    }

    /// <summary>
    /// Starts painting a sprite that will be drawn at (about) this size, off the render thread;
    /// one already painted is kept from going out of use. Nothing is allocated when it is known.
    /// </summary>
    public void PaintAhead(Sprite sprite, float width, float height, float pixelsPerCanvasUnit)
    {
        var key = KeyFor(sprite, width, height, pixelsPerCanvasUnit);
        if (!_textures.TryGet(key, out _) && !_ahead.ContainsKey(key))
        {
            _ahead[key] = StartPainting(key);
            _startedAhead++;
        }
    }

    // Apart, so the closure is made only when a painting starts, not at every call above.
    private static Task<Painting> StartPainting(Key key) =>
        Task.Factory.StartNew(() => Paint(key), CancellationToken.None, TaskCreationOptions.None, AheadScheduler);

    /// <summary>Once per frame: uploads one sprite painted ahead, and now and then frees what went out of use.</summary>
    public void EndFrame()
    {
        UploadOneReady();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        foreach (var task in _ahead.Values)
        {
            try
            {
                task.Result.Dispose();
            }
            catch (AggregateException)
            {
                // It failed on the worker; there is nothing to free.
            }
        }

        _ahead.Clear();
        _textures.Dispose();
    }

    /// <summary>Sizes step by about 6% (and at least 4 px), so nearby sizes share a texture.</summary>
    public static int Quantize(float size)
    {
        float s = Math.Clamp(size, 4f, MaxSize);
        float step = MathF.Max(4f, MathF.Pow(2f, MathF.Floor(MathF.Log2(s))) / 16f);
        return (int)Math.Min(MathF.Ceiling(s / step) * step, MaxSize);
    }

    private static Key KeyFor(Sprite sprite, float width, float height, float pixelsPerCanvasUnit)
    {
        int w = Quantize(width);
        int h = Quantize(height);
        // Radii and borders are in canvas units: the texture's own scale to them matters too.
        float scale = MathF.Round(pixelsPerCanvasUnit * w / MathF.Max(width, 1f), 2);
        return new Key(sprite, w, h, scale);
    }

    /// <summary>
    /// The sprite's pixels with their mipmaps, ready to upload. Touches no GPU state and reads
    /// only the key (sprites are immutable records), so any thread may paint.
    /// </summary>
    internal static Painting Paint(Sprite sprite, int width, int height, float pixelsPerCanvasUnit) =>
        Paint(new Key(sprite, width, height, pixelsPerCanvasUnit));

    private static Painting Paint(Key key)
    {
        // The pixels stay outside the managed heap: a full-screen panel is megabytes of them.
        int length = key.Width * key.Height * 4;
        byte* rgba = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            SpriteRasterizer.Rasterize(key.Sprite, key.Width, key.Height, key.Scale, new Span<byte>(rgba, length));
            var image = new Raylib_cs.Image
            {
                Data = rgba,
                Width = key.Width,
                Height = key.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The mipmaps are made here rather than by the driver: a software one builds its
            // mipmap pass on first use, which costs tens of milliseconds in the middle of a frame.
            var mipmapped = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref mipmapped);
            return new Painting(mipmapped);
        }
        finally
        {
            NativeMemory.Free(rgba);
        }
    }

    private static Texture2D Upload(Painting painting)
    {
        using (painting)
        {
            var texture = Raylib.LoadTextureFromImage(painting.Image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void UploadOneReady()
    {
        _uploaded.Clear();
        foreach (var (key, task) in _ahead)
        {
            if (!task.IsCompleted)
            {
                continue;
            }

            _uploaded.Add(key);
            if (task.IsCompletedSuccessfully && _textures.TryGet(key, out _))
            {
                // Painted on demand while this one waited its turn.
                task.Result.Dispose();
            }
            else if (task.IsCompletedSuccessfully)
            {
                var texture = Upload(task.Result);
                _textures.Add(key, texture);
                break;
            }

            // A painting that failed on the worker is painted again when it is drawn.
        }

        foreach (var key in _uploaded)
        {
            _ahead.Remove(key);
        }
    }

    private readonly record struct Key(Sprite Sprite, int Width, int Height, float Scale);

    /// <summary>A sprite's mipmapped pixels in native memory, owned until uploaded or disposed.</summary>
    internal sealed class Painting(Raylib_cs.Image image) : IDisposable
    {
        private Raylib_cs.Image _image = image;

        public Raylib_cs.Image Image => _image;

        /// <summary>The pixels of every mip level, largest first.</summary>
        public ReadOnlySpan<byte> Bytes
        {
            get
            {
                int length = 0;
                for (int level = 0, w = _image.Width, h = _image.Height; level < _image.Mipmaps; level++, w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1))
                {
                    length += w * h * 4;
                }

                return new ReadOnlySpan<byte>(_image.Data, length);
            }
        }

        public void Dispose()
        {
            if (_image.Data != null)
            {
                Raylib.UnloadImage(_image);
                _image.Data = null;
            }
        }
    }
}
