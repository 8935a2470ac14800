/*
 * Checks which byte arrays FontAtlas.HasSoundTableDirectory accepts as a font before rasterising.
 * Font builds a minimal file of header, table directory and blank tables, and the cases cut it
 * short or make it claim more than it holds.
 */
using System.Buffers.Binary;
using Ossa.Desktop.Rendering;

namespace Ossa.Desktop.Tests;

public class FontAtlasTests
{
    [Theory]
    [InlineData("font", true)]
    [InlineData("opentype", true)]
    [InlineData("text", false)]
    [InlineData("empty", false)]
    [InlineData("header only", false)]
    [InlineData("no tables", false)]
    [InlineData("directory cut off", false)]
    [InlineData("table past the end", false)]
    public void OnlyAFileWhoseTablesLieInsideItIsHandedToTheRasteriser(string file, bool accepted)
    {
        // Two tables need a directory ending at byte 44, so a cut at 30 leaves one whole record
        // and two bytes of the next. The last case claims 1000 bytes for a table in a file of 36.
        byte[] bytes = file switch
        {
            "font" => Font(0x00010000, tables: 2, tableLength: 8),
            "opentype" => Font(0x4F54544F, tables: 1, tableLength: 4),
            "text" => "this is not a font"u8.ToArray(),
            "empty" => [],
            "header only" => Font(0x00010000, tables: 2, tableLength: 8)[..12],
            "no tables" => Font(0x00010000, tables: 0, tableLength: 0),
            "directory cut off" => Font(0x00010000, tables: 2, tableLength: 8)[..30],
            _ => Font(0x00010000, tables: 1, tableLength: 1000),
        };

        Assert.Equal(accepted, FontAtlas.HasSoundTableDirectory(bytes));
    }

    /// <summary>A table directory with its tables laid out after it, each 8 bytes long however long it says it is.</summary>
    private static byte[] Font(uint tag, int tables, int tableLength)
    {
        // A 12-byte header and 16 bytes per record: two tables start at 44 and 52 in a file of 60
        // bytes.
        int start = 12 + tables * 16;
        var bytes = new byte[start + tables * 8];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, tag);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)tables);
        for (int i = 0; i < tables; i++)
        {
            var record = bytes.AsSpan(12 + i * 16, 16);
            // Offset and length sit at bytes 8 and 12 of a record; the bytes before them stay
            // zero.
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(start + i * 8));
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tableLength);
        }

        return bytes;
    }
}
