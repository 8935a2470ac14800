/*
 * Turns a PNG file into RGBA pixels that tests can look up by position. Decode walks the file's
 * chunks, takes the size and format from IHDR, joins the IDAT data and inflates it. Unfilter then
 * restores each row from its filter and widens RGB to RGBA for the indexer to read. Formats
 * outside the supported ones throw InvalidDataException instead of giving wrong colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ossa.Desktop.Tests.Support;

/// <summary>
/// Reads the PNG files the program writes (8-bit RGB or RGBA, not interlaced) into RGBA pixels.
/// Small on purpose: the tests only need to look at colours.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y), origin at the top left.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        // An encoder may split one compressed stream over several IDAT chunks at any byte, so the
        // pieces are joined before inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum; eight bytes
        // must remain to read the first two.
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            // A length that is negative or runs past the end of the file throws here.
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8];
                byte colorType = data[9];
                byte interlace = data[12];
                // Colour type 2 is RGB and 6 is RGBA; palette and grey images are refused.
                channels = colorType switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"Colour type {colorType} is not read here."),
                };
                if (depth != 8 || interlace != 0)
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced images are read here.");
                }
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // The 12 bytes are length, type and checksum; the checksum is stepped over, not
            // compared.
            pos += 12 + length;
        }

        // Writing left the position at the end, and the inflater reads from where the stream
        // stands.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Undoes PNG's row filters. Each row has one filter byte before its pixels, so rows lie stride
    /// + 1 bytes apart in the inflated data.
    /// </summary>
    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what PNG prescribes for the row above the first. The two
        // buffers swap after each row, and old bytes in current are overwritten before they are
        // read.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = data[row];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel one pixel to the left, above, and above
                // left, taken from restored bytes; those beyond the left edge count as 0.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = data[row + 1 + i];
                // The cast keeps the low eight bits, as PNG sums wrap at 256: 200 + 100 gives 44.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) >> 1),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown filter {filter}."),
                });
            }

            for (int px = 0; px < width; px++)
            {
                int o = (y * width + px) * 4;
                rgba[o] = current[px * channels];
                rgba[o + 1] = current[px * channels + 1];
                rgba[o + 2] = current[px * channels + 2];
                // RGB images have no alpha, so their pixels become opaque.
                rgba[o + 3] = channels == 4 ? current[px * channels + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. With 10, 20 and 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and 20 wins. Ties must go to a, then b, then c, or the result
    /// differs from what the encoder subtracted.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
