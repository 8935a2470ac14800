/*
 * Feeds damaged files and non-fonts to FontAtlas.Rasterize and checks that it returns either an
 * atlas or null with a reason. One test draws the untouched font, then rewrites a single mutant
 * file per round and rasterises it on a worker under a time limit. Mutate chooses a table by name
 * and Table finds its bytes through the font's directory. The other test puts each kind of
 * non-font on disk before asking for it.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Ossa.Desktop.Rendering;

namespace Ossa.Desktop.Tests;

/// <summary>
/// No font file takes the game down: a few hundred seeded, mutated copies of a real font (wrong
/// glyph locations, contour counts, character maps, metrics) are each either drawn or refused
/// with a reason, never a crash or a hang, and files that are no font at all are refused unread.
/// </summary>
public sealed class FontFuzzTests : IDisposable
{
    private const string RealFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int Mutants = 300;
    private const int Size = 32;

    /// <summary>
    /// Repeats are weights: of 11 entries, loca is picked 3 times in 11, glyf and cmap 2, the
    /// others 1.
    /// </summary>
    private static readonly string[] Tables = ["loca", "loca", "loca", "glyf", "glyf", "cmap", "cmap", "hmtx", "hhea", "head", "maxp"];

    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-fonts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task MutatedCopiesOfARealFontAreDrawnOrRefusedButNeverCrashOrHang()
    {
        // On a machine without this font the test ends here and passes with no mutant tried.
        if (!File.Exists(RealFont))
        {
            return;
        }

        byte[] original = await File.ReadAllBytesAsync(RealFont);
        int[] codepoints = Codepoints();
        // The untouched font must draw first, or a later refusal could not be put down to the
        // mutation.
        using (var atlas = FontAtlas.Rasterize(RealFont, Size, codepoints, out string? problem))
        {
            Assert.True(atlas is not null, problem);
        }

        // The fixed seed repeats the same mutants on each run, so the index in a failure message
        // identifies one.
        var random = new Random(20261224);
        int drawn = 0;
        for (int i = 0; i < Mutants; i++)
        {
            byte[] bytes = Mutate(original, random);
            string path = Path.Combine(_dir, "mutant.ttf");
            await File.WriteAllBytesAsync(path, bytes);

            string? problem = null;
            var work = Task.Run(() =>
            {
                using var atlas = FontAtlas.Rasterize(path, Size, codepoints, out problem);
                return atlas is not null;
            });
            // A hang surfaces as a TimeoutException after 20 seconds. Awaiting also ensures the
            // worker has set problem before it is read.
            bool ok = await work.WaitAsync(TimeSpan.FromSeconds(20));
            if (ok)
            {
                drawn++;
            }
            else
            {
                Assert.False(string.IsNullOrWhiteSpace(problem), $"mutant {i} was refused without a reason");
            }
        }

        // Most mutations land in glyphs the game never draws; the check must not refuse those.
        Assert.InRange(drawn, Mutants / 5, Mutants - 10);
    }

    /// <summary>
    /// Reading a FIFO with no writer would block and /dev/zero never ends, so these cases return
    /// only if the kind of file is checked before its contents.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("folder", "not a regular file")]
    [InlineData("huge", "larger than")]
    [InlineData("text", "not a TrueType")]
    public void FilesThatAreNoFontAreRefusedUnread(string what, string reason)
    {
        string path = what.StartsWith('/') ? what : Path.Combine(_dir, what);
        switch (what)
        {
            case "fifo":
                Assert.Equal(0, MakeFifo(path, Convert.ToInt32("600", 8)));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "huge":
                using (var file = File.Create(path))
                {
                    file.SetLength(FontAtlas.MaxFileBytes + 1);
                }

                break;
            case "text":
                File.WriteAllText(path, "this is not a font");
                break;
        }

        var atlas = FontAtlas.Rasterize(path, Size, Codepoints(), out string? problem);

        Assert.Null(atlas);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    /// <summary>One to four writes of random or extreme values into the tables the rasteriser follows.</summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        byte[] bytes = (byte[])original.Clone();
        int writes = random.Next(1, 5);
        for (int w = 0; w < writes; w++)
        {
            var (start, length) = Table(bytes, Tables[random.Next(Tables.Length)]);
            // Max keeps the bound positive for tables under five bytes. In longer ones even a
            // four-byte write ends inside the table.
            int at = start + random.Next(Math.Max(1, length - 4));
            uint value = random.Next(4) switch
            {
                0 => 0,
                1 => 0xFFFFFFFF,
                2 => 0x7FFF7FFF,
                _ => (uint)random.Next() ^ (uint)random.Next() << 1,
            };
            int width = random.Next(3) switch { 0 => 1, 1 => 2, _ => 4 };
            for (int b = 0; b < width && at + b < bytes.Length; b++)
            {
                bytes[at + b] = (byte)(value >> (8 * b));
            }
        }

        return bytes;
    }

    /// <summary>
    /// Walks the font's directory: a table count at byte 4, then 16-byte records from byte 12 with
    /// the tag first, the offset at 8 and the length at 12, all big-endian. The fourth record
    /// starts at 12 + 3 * 16 = 60.
    /// </summary>
    private static (int Start, int Length) Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + i * 16, 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            }
        }

        throw new InvalidOperationException($"The font has no '{tag}' table.");
    }

    /// <summary>
    /// Printable ASCII 32 to 126, Latin-1 160 to 255, then 11 single symbols: 202 in all.
    /// </summary>
    private static int[] Codepoints() =>
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713];

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
