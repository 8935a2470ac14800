using System.Numerics;
using System.Runtime.InteropServices;
using Ossa.Engine.Mathematics;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// A small software canvas that sprites are painted on, shape by shape, with anti-aliased edges
/// from signed distances. Coordinates: origin at the centre, y up, one unit = half the shorter side.
/// Its pixels live outside the managed heap (a full-screen panel is tens of megabytes of them,
/// which the collector would otherwise have to take in and give back), freed on dispose.
/// </summary>
public sealed unsafe class SpriteCanvas : IDisposable
{
    private readonly int _length;
    private float* _premultiplied;

    public SpriteCanvas(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        _length = Width * Height * 4;
        _premultiplied = (float*)NativeMemory.AllocZeroed((nuint)_length, sizeof(float));
        Unit = MathF.Min(Width, Height) * 0.5f;
    }

    ~SpriteCanvas() => Free();

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per unit.</summary>
    public float Unit { get; }

    /// <summary>Half the canvas in units (1 along the shorter side).</summary>
    public Vector2 Half => new(Width * 0.5f / Unit, Height * 0.5f / Unit);

    /// <summary>Paints a shape given by its distance function (in units) in one colour.</summary>
    public void Fill(Func<Vector2, float> distance, Color color) => Fill((p, _) => distance(p), (_, _) => color);

    /// <summary>Paints with a colour that may vary over the shape (gradients, fades).</summary>
    public void Fill(Func<Vector2, float, float> distance, Func<Vector2, float, Color> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f - Width * 0.5f) / Unit, (Height * 0.5f - y - 0.5f) / Unit);
                float cover = Sdf.Coverage(distance(p, Unit) * Unit);
                if (cover <= 0f)
                {
                    continue;
                }

                var c = color(p, cover);
                float a = c.A * cover;
                int i = (y * Width + x) * 4;
                float keep = 1f - a;
                _premultiplied[i] = c.R * a + _premultiplied[i] * keep;
                _premultiplied[i + 1] = c.G * a + _premultiplied[i + 1] * keep;
                _premultiplied[i + 2] = c.B * a + _premultiplied[i + 2] * keep;
                _premultiplied[i + 3] = a + _premultiplied[i + 3] * keep;
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes, rows from the top. Clear pixels keep the given colour so edges filter cleanly.</summary>
    public byte[] ToRgba(Color clear)
    {
        var bytes = new byte[_length];
        ToRgba(clear, bytes);
        return bytes;
    }

    /// <summary>The same into a buffer of at least width x height x 4 bytes.</summary>
    public void ToRgba(Color clear, Span<byte> bytes)
    {
        if (bytes.Length < _length)
        {
            throw new ArgumentException($"{bytes.Length} bytes cannot hold a {Width} x {Height} RGBA image.", nameof(bytes));
        }

        for (int i = 0; i < _length; i += 4)
        {
            float a = _premultiplied[i + 3];
            if (a <= 1e-4f)
            {
                bytes[i] = ToByte(clear.R);
                bytes[i + 1] = ToByte(clear.G);
                bytes[i + 2] = ToByte(clear.B);
                bytes[i + 3] = 0;
                continue;
            }

            bytes[i] = ToByte(_premultiplied[i] / a);
            bytes[i + 1] = ToByte(_premultiplied[i + 1] / a);
            bytes[i + 2] = ToByte(_premultiplied[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (_premultiplied is not null)
        {
            NativeMemory.Free(_premultiplied);
            _premultiplied = null;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
