/*
 * Compares the icon files under packaging with what the program paints now, so a change to
 * WindowIcon.Paint fails here until the files match again. Both tests decode the stored pictures
 * with PngImage and pass them to AssertPainted, which paints the same size afresh and compares
 * every pixel.
 */
using System.Buffers.Binary;
using Ossa.Desktop.CommandLine;
using Ossa.Desktop.Hosting;
using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>The icon files a release carries are the icon the window shows, at every size.</summary>
public class ReleaseFilesTests
{
    private static readonly string Packaging = Path.Combine(RepositoryRoot(), "packaging");

    [Fact]
    public void TheDesktopEntrysIconIsTheWindowsIcon()
    {
        var png = PngImage.Load(Path.Combine(Packaging, "linux", ExportIconCommand.PngName));
        AssertPainted(png, ExportIconCommand.PngSize);
        string entry = File.ReadAllText(Path.Combine(Packaging, "linux", "ossa.desktop"));
        // The newline in the expected text pins the end of the value: a longer icon name or CRLF
        // line endings would fail.
        Assert.Contains("Icon=ossa\n", entry, StringComparison.Ordinal);
        Assert.Contains("Exec=Ossa\n", entry, StringComparison.Ordinal);
    }

    [Fact]
    public void TheWindowsIconHoldsEverySizeAsPng()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(Packaging, "windows", ExportIconCommand.IcoName));
        // Equality ties the file to the exporter; the checks below then read the ICO layout
        // independently, so a wrong table written by the exporter fails too.
        Assert.Equal(ExportIconCommand.Ico(), ico);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(ExportIconCommand.IcoSizes.Count, count);
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header in 16-byte entries, so the second entry starts
            // at byte 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width has a single byte, so the format stores 256 as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            // The offset counts from the start of the file, not from the end of the directory.
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            AssertPainted(PngImage.Decode(ico.AsSpan(offset, length).ToArray()), size);
        }
    }

    private static void AssertPainted(PngImage image, int size)
    {
        Assert.Equal((size, size), (image.Width, image.Height));
        byte[] painted = WindowIcon.Paint(size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                Assert.Equal((painted[i], painted[i + 1], painted[i + 2], painted[i + 3]), image[x, y]);
            }
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first parent that holds Ossa.slnx. It
    /// runs while the static Packaging field is set, so a failure here fails each test of the
    /// class.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ossa.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
