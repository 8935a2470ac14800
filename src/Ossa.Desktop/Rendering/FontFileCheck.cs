/*
 * Decides whether a font file may go to the rasteriser, giving null or the reason it is refused.
 * Problem has the table directory checked first, then Walk.Open finds the tables, keeps their
 * header figures and picks a character map. After that CheckCodepoint follows each codepoint from
 * the map to a glyph index, its metrics and its outline, using the fields Open has set. Table
 * contents are read through Bytes, which throws BrokenFontException when a read leaves its bounds,
 * and Problem turns that exception into the returned text.
 */
using System.Buffers.Binary;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Walks a TrueType font the way the native rasteriser will, before it is handed over. The
/// rasteriser trusts every offset and count in the file, so a few wrong bytes (a glyph location
/// past the glyph table, contour ends out of order, a composite glyph made of itself, a zero line
/// height) crash the process or make it allocate without end. This follows, with every read
/// checked, each table and glyph the rasteriser reads for the codepoints asked for, and names the
/// first thing that would send it astray. Only TrueType outlines are accepted: the rasteriser's
/// CFF interpreter follows far more than this walks.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>
    /// Counts composites only, with the codepoint's own glyph at depth 0: eight nested composites
    /// ending in a simple glyph pass, a ninth composite is refused.
    /// </summary>
    private const int MaxCompositeDepth = 8;

    // A letter with accents is a handful of glyphs; a file that asks for more per codepoint would
    // have the rasteriser redo shared parts exponentially.
    private const int MaxGlyphsPerCodepoint = 64;

    /// <summary>Null when the rasteriser can read the glyphs of <paramref name="codepoints"/> safely, else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> file, IReadOnlyList<int> codepoints)
    {
        // Must come first: Find slices the directory records without checks of its own and relies
        // on this one having proved that they lie inside the file.
        if (!FontAtlas.HasSoundTableDirectory(file))
        {
            return "it is not a TrueType or OpenType font, or its table directory points outside the file";
        }

        try
        {
            var font = new Walk(file);
            font.Open();
            foreach (int codepoint in codepoints)
            {
                font.CheckCodepoint(codepoint);
            }

            return null;
        }
        catch (BrokenFontException ex)
        {
            return ex.Message;
        }
    }

    /// <summary>
    /// Carries the reason out of any depth of the walk. Problem catches this type alone, so its
    /// message is what the caller gets to see.
    /// </summary>
    private sealed class BrokenFontException(string message) : Exception(message);

    /// <summary>
    /// Positions are absolute file offsets held as long, so sums of 32-bit values from the file
    /// cannot wrap before Bytes compares them with the file's length.
    /// </summary>
    private ref struct Walk(ReadOnlySpan<byte> file)
    {
        private readonly ReadOnlySpan<byte> _file = file;
        private long _cmap;
        private long _loca;
        private long _glyf;
        private long _glyfEnd;
        private long _hmtx;
        /// <summary>
        /// Start of the chosen character map subtable; 0 means none has been found.
        /// </summary>
        private long _indexMap;
        private int _numGlyphs;
        /// <summary>
        /// How many four-byte entries (advance and side bearing) open 'hmtx'; glyphs after them
        /// have only a two-byte side bearing and share the last advance.
        /// </summary>
        private int _longMetrics;
        private bool _longLoca;
        private int _lineHeight;
        /// <summary>
        /// Glyphs entered for the current codepoint, a shared part counting again each time it is
        /// used.
        /// </summary>
        private int _visits;

        public void Open()
        {
            _cmap = Table("cmap") ?? throw Broken("it has no 'cmap' table");
            long head = Table("head") ?? throw Broken("it has no 'head' table");
            long hhea = Table("hhea") ?? throw Broken("it has no 'hhea' table");
            _hmtx = Table("hmtx") ?? throw Broken("it has no 'hmtx' table");
            long maxp = Table("maxp") ?? throw Broken("it has no 'maxp' table");
            _glyf = Table("glyf") ?? throw Broken("it has no 'glyf' table (only TrueType outlines are supported)");
            _glyfEnd = _glyf + TableLength("glyf");
            _loca = Table("loca") ?? throw Broken("it has no 'loca' table");

            int unitsPerEm = U16(head + 18);
            if (unitsPerEm is < 16 or > 16384)
            {
                throw Broken($"its units per em ({unitsPerEm}) are out of range");
            }

            // Format 0 stores glyph locations as 16-bit halves, format 1 as 32-bit byte offsets;
            // GlyphOffset and GlyphEnd depend on knowing which.
            int locaFormat = S16(head + 50);
            if (locaFormat is not (0 or 1))
            {
                throw Broken($"its glyph location format ({locaFormat}) is unknown");
            }

            _longLoca = locaFormat == 1;
            _numGlyphs = U16(maxp + 4);
            _longMetrics = U16(hhea + 34);
            if (_longMetrics == 0)
            {
                throw Broken("it has no horizontal metrics");
            }

            // The rasteriser scales by the line height: zero divides by zero, a tiny one blows glyphs up.
            _lineHeight = S16(hhea + 4) - S16(hhea + 6);
            // With 2048 units per em the least height accepted is 256; zero and negative heights
            // fail here too.
            if (_lineHeight < unitsPerEm / 8)
            {
                throw Broken($"its line height ({_lineHeight}) is far too small for its em ({unitsPerEm})");
            }

            PickCharacterMap();
        }

        public void CheckCodepoint(int codepoint)
        {
            // A codepoint the map lacks gives glyph 0, which is then checked like any other.
            long glyph = GlyphIndex(codepoint);
            CheckMetrics(glyph);
            _visits = 0;
            // The map may name a glyph past the count. Such an index has no outline to follow, so
            // only its metrics are checked.
            if (glyph < _numGlyphs)
            {
                CheckGlyph((int)glyph, depth: 0);
            }
        }

        /// <summary>The rasteriser takes the last Unicode subtable of the character map.</summary>
        private void PickCharacterMap()
        {
            int tables = U16(_cmap + 2);
            for (int i = 0; i < tables; i++)
            {
                long record = _cmap + 4 + (8L * i);
                int platform = U16(record);
                int encoding = U16(record + 2);
                // Platform 0 is Unicode in any encoding; platform 3 is Windows, where 1 covers the
                // 16-bit codepoints and 10 the full range. The loop runs on after a match so that
                // a later record replaces an earlier one.
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    _indexMap = _cmap + U32(record + 4);
                }
            }

            if (_indexMap == 0)
            {
                throw Broken("its character map has no Unicode subtable");
            }

            int format = U16(_indexMap);
            if (format is not (0 or 4 or 6 or 12 or 13))
            {
                throw Broken($"its character map is of format {format}, which cannot be read");
            }

            if (format == 4)
            {
                // The lookup trusts the subtable's own search figures; they must be the true ones.
                int segCount = U16(_indexMap + 6) >> 1;
                int searchRange = U16(_indexMap + 8);
                int entrySelector = U16(_indexMap + 10);
                int rangeShift = U16(_indexMap + 12);
                // The largest power of two not above segCount. For 39 segments it is 32, so
                // searchRange must be 64, entrySelector 5 and rangeShift 78 - 64 = 14. With no
                // segments the test below stops before it takes the logarithm of 0.
                int power = segCount == 0 ? 0 : 1 << (31 - int.LeadingZeroCount(segCount));
                if (segCount == 0 || searchRange != 2 * power || entrySelector != int.Log2(power) || rangeShift != (2 * segCount) - searchRange)
                {
                    throw Broken("its character map's search figures do not match its segments");
                }

                // Reads the last word of the last of the four per-segment arrays, which proves
                // that all four lie inside the file.
                _ = U16(_indexMap + 14 + (8L * segCount));
            }
        }

        /// <summary>The glyph the rasteriser looks up for a codepoint, every read it makes checked.</summary>
        private readonly long GlyphIndex(int codepoint)
        {
            long map = _indexMap;
            switch (U16(map))
            {
                case 0:
                    int bytes = U16(map + 2);
                    // The subtable's length includes its six-byte header: a length of 262 covers
                    // codepoints 0 to 255.
                    return codepoint < bytes - 6 ? U8(map + 6 + codepoint) : 0;
                case 6:
                    int first = U16(map + 6);
                    int count = U16(map + 8);
                    return codepoint >= first && codepoint < first + count ? U16(map + 10 + ((codepoint - first) * 2L)) : 0;
                case 4:
                    return Format4(map, codepoint);
                // Only formats 12 and 13 get here, as PickCharacterMap refuses the others.
                default:
                    return Format12(map, codepoint, U16(map) == 13);
            }
        }

        /// <summary>
        /// Finds the first segment whose end is not below the codepoint, by the halving search the
        /// subtable's figures describe. Segments are 16-bit, so higher codepoints have no glyph.
        /// </summary>
        private readonly long Format4(long map, int codepoint)
        {
            if (codepoint > 0xFFFF)
            {
                return 0;
            }

            int segCount = U16(map + 6) >> 1;
            int searchRange = U16(map + 8) >> 1;
            int entrySelector = U16(map + 10);
            int rangeShift = U16(map + 12) >> 1;
            long endCount = map + 14;
            long search = endCount;
            // The halving needs a power of two of entries. With 39 segments rangeShift is 7
            // entries, so the search covers either the first 32 or the last 32.
            if (codepoint >= U16(search + (rangeShift * 2L)))
            {
                search += rangeShift * 2L;
            }

            // Stands one entry before the candidates, so that each probe reads the last entry of
            // the lower half; the step forward after the loop undoes this. For 32 entries the
            // probes reach 16, 8, 4, 2 and 1 ahead, which keeps the result within the array.
            search -= 2;
            while (entrySelector > 0)
            {
                searchRange >>= 1;
                if (codepoint > U16(search + (searchRange * 2L)))
                {
                    search += searchRange * 2L;
                }

                entrySelector--;
            }

            search += 2;
            long item = (search - endCount) >> 1;
            int start = U16(map + 14 + (segCount * 2L) + 2 + (2 * item));
            int last = U16(endCount + (2 * item));
            // The segment found only ends at or after the codepoint; it may start after it, and
            // then the codepoint lies in a gap.
            if (codepoint < start || codepoint > last)
            {
                return 0;
            }

            int offset = U16(map + 14 + (segCount * 6L) + 2 + (2 * item));
            if (offset == 0)
            {
                // The sum wraps at 16 bits: codepoint 61472 with a delta of 4067 makes 65539,
                // which is glyph 3.
                return (ushort)(codepoint + S16(map + 14 + (segCount * 4L) + 2 + (2 * item)));
            }

            // The offset counts bytes from the place where it is itself stored, hence that word's
            // own position in the sum.
            return U16(offset + ((codepoint - start) * 2L) + map + 14 + (segCount * 6L) + 2 + (2 * item));
        }

        /// <summary>
        /// Binary search over sorted 12-byte groups of first codepoint, last codepoint and glyph.
        /// If codepoints 65 to 90 start at glyph 36, codepoint 67 gives 38 in format 12 but 36 in
        /// format 13, where a whole group shares one glyph. A group count too large for the file
        /// fails at the first probe that falls outside it.
        /// </summary>
        private readonly long Format12(long map, int codepoint, bool sameGlyph)
        {
            long groups = U32(map + 12);
            long low = 0;
            long high = groups;
            while (low < high)
            {
                long mid = low + ((high - low) >> 1);
                long group = map + 16 + (mid * 12);
                long startChar = U32(group);
                long endChar = U32(group + 4);
                if (codepoint < startChar)
                {
                    high = mid;
                }
                else if (codepoint > endChar)
                {
                    low = mid + 1;
                }
                else
                {
                    long startGlyph = U32(group + 8);
                    return sameGlyph ? startGlyph : startGlyph + codepoint - startChar;
                }
            }

            return 0;
        }

        /// <summary>The advance and side bearing are read for any index the map gives, even past the glyph count.</summary>
        private readonly void CheckMetrics(long glyph)
        {
            if (glyph < _longMetrics)
            {
                // The side bearing is the entry's second word, so reaching it proves that the
                // advance before it is in the file too.
                _ = U16(_hmtx + (4 * glyph) + 2);
            }
            else
            {
                _ = U16(_hmtx + (4L * (_longMetrics - 1)));
                // With 3 full entries, glyph 5 takes its advance from byte 8 of the table and its
                // side bearing from byte 12 + 2 * 2 = 16.
                _ = U16(_hmtx + (4L * _longMetrics) + (2 * (glyph - _longMetrics)));
            }
        }

        /// <summary>Where a glyph's outline starts, or -1 for an empty one; it must lie inside the glyph table.</summary>
        private readonly long GlyphOffset(int glyph)
        {
            long start;
            long end;
            if (_longLoca)
            {
                start = U32(_loca + (glyph * 4L));
                end = U32(_loca + (glyph * 4L) + 4);
            }
            else
            {
                // Short locations are stored halved: a stored 100 means byte 200. The entry after
                // a glyph's own marks its end.
                start = U16(_loca + (glyph * 2L)) * 2L;
                end = U16(_loca + (glyph * 2L) + 2) * 2L;
            }

            // Equal locations mean a glyph without an outline, such as a space.
            if (start == end)
            {
                return -1;
            }

            if (end < start || _glyf + end > _glyfEnd)
            {
                throw Broken($"glyph {glyph}'s location ({start} to {end}) lies outside the glyph table");
            }

            return _glyf + start;
        }

        /// <summary>
        /// Calls itself through CheckCompositeGlyph for each part, so the visit count bounds the
        /// whole tree of parts while depth bounds a single branch.
        /// </summary>
        private void CheckGlyph(int glyph, int depth)
        {
            if (++_visits > MaxGlyphsPerCodepoint)
            {
                throw Broken($"glyph {glyph} is built of too many glyphs");
            }

            long at = GlyphOffset(glyph);
            if (at < 0)
            {
                return;
            }

            long end = GlyphEnd(glyph);
            int contours = S16(at);
            // The header holds the contour count, then the least x and y, then the greatest x and
            // y. A line height of 2400 allows a box of up to 19200 units each way.
            int width = S16(at + 6) - S16(at + 2);
            int height = S16(at + 8) - S16(at + 4);
            if (width < 0 || height < 0 || width > 8 * _lineHeight || height > 8 * _lineHeight)
            {
                throw Broken($"glyph {glyph}'s box ({width} by {height}) is out of all proportion");
            }

            // A glyph with zero contours has nothing more to follow and passes.
            if (contours > 0)
            {
                CheckSimpleGlyph(glyph, at, end, contours);
            }
            else if (contours < 0)
            {
                CheckCompositeGlyph(glyph, at, end, depth);
            }
        }

        /// <summary>
        /// Called only once GlyphOffset has shown that this end lies within the glyph table.
        /// </summary>
        private readonly long GlyphEnd(int glyph) =>
            _glyf + (_longLoca ? U32(_loca + (glyph * 4L) + 4) : U16(_loca + (glyph * 2L) + 2) * 2L);

        private readonly void CheckSimpleGlyph(int glyph, long at, long end, int contours)
        {
            long endPoints = at + 10;
            int previous = -1;
            for (int i = 0; i < contours; i++)
            {
                // Each value is the index of a contour's last point, so they must rise strictly;
                // starting from -1 lets the first be 0. Ends of 3 and 7 make 8 points.
                int last = U16(endPoints + (2L * i), end);
                if (last <= previous)
                {
                    throw Broken($"glyph {glyph}'s contour ends are out of order");
                }

                previous = last;
            }

            int points = previous + 1;
            // The flags start after the contour ends, a two-byte instruction length and the
            // instructions themselves, which are skipped.
            long flags = endPoints + (2L * contours) + 2 + U16(endPoints + (2L * contours), end);

            // Flags with their repeats, then the x and y coordinates they describe, all inside the glyph.
            long xBytes = 0;
            long yBytes = 0;
            for (int i = 0; i < points;)
            {
                int flag = U8(flags++, end);
                int repeat = (flag & 8) != 0 ? U8(flags++, end) : 0;
                // A repeat count may overshoot the points that are left; only those still needed
                // are counted.
                int run = Math.Min(repeat + 1, points - i);
                // A set short bit (2 for x, 4 for y) means one byte. Without it, 16 or 32 means an
                // unchanged coordinate that takes no bytes, and otherwise it takes two. Flag 10
                // with a repeat of 3 covers 4 points: 4 bytes of x and 8 of y.
                xBytes += run * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
                yBytes += run * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
                i += run;
            }

            if (flags + xBytes + yBytes > end)
            {
                throw Broken($"glyph {glyph}'s points run past its end");
            }
        }

        private void CheckCompositeGlyph(int glyph, long at, long end, int depth)
        {
            // A glyph made of itself, however far round, ends here too.
            if (depth >= MaxCompositeDepth)
            {
                throw Broken($"glyph {glyph} nests composite glyphs too deep, or is made of itself");
            }

            long component = at + 10;
            while (true)
            {
                int flags = U16(component, end);
                int part = U16(component + 2, end);
                // Flags and part index take 4 bytes, the two arguments 4 as words or 2 as bytes,
                // and the scale 2, 4 or 8 if there is one. Flags of 41 (1 + 8 + 32) make 10 bytes,
                // with another component after them.
                component += 4 + ((flags & 1) != 0 ? 4 : 2);
                component += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
                if (component > end)
                {
                    throw Broken($"glyph {glyph}'s components run past its end");
                }

                if (part < _numGlyphs)
                {
                    CheckGlyph(part, depth + 1);
                }

                // Bit 32 announces another component. Each turn moves on by at least 6 bytes, so a
                // list that never clears the bit runs into the end check.
                if ((flags & 32) == 0)
                {
                    return;
                }
            }
        }

        private readonly long? Table(string tag) => Find(tag)?.Offset;

        private readonly long TableLength(string tag) => Find(tag)?.Length ?? 0;

        /// <summary>
        /// Returns the first record with the tag, which must have four characters; the offset
        /// counts from the start of the file.
        /// </summary>
        private readonly (long Offset, long Length)? Find(string tag)
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(_file[4..]);
            for (int i = 0; i < tables; i++)
            {
                var record = _file.Slice(12 + (i * 16), 16);
                if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
                {
                    return (BinaryPrimitives.ReadUInt32BigEndian(record[8..]), BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
                }
            }

            return null;
        }

        private readonly int U8(long at, long end = long.MaxValue) => Bytes(at, 1, end)[0];

        private readonly int U16(long at, long end = long.MaxValue) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(at, 2, end));

        private readonly int S16(long at) => BinaryPrimitives.ReadInt16BigEndian(Bytes(at, 2, long.MaxValue));

        private readonly long U32(long at) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(at, 4, long.MaxValue));

        /// <summary>
        /// All reads of table contents meet here. The file bound always applies, and the glyph's
        /// end as well where a caller passes one; testing before the cast keeps the position within
        /// int.
        /// </summary>
        private readonly ReadOnlySpan<byte> Bytes(long at, int count, long end)
        {
            if (at < 0 || at + count > _file.Length || at + count > end)
            {
                throw Broken($"a read at byte {at} falls outside {(at + count > _file.Length ? "the file" : "its glyph")}");
            }

            return _file.Slice((int)at, count);
        }

        private static BrokenFontException Broken(string why) => new(why);
    }
}
