using System.Buffers.Binary;

namespace Haulage.Desktop.Text;

/// <summary>
/// Advance widths read straight from a TrueType file's tables (hhea, hmtx, cmap), so text can be measured without
/// rasterising an atlas. Widths come out as the rasteriser gives them at a reference pixel size (the font scaled so
/// that ascender to descender spans that size, each advance cut to whole pixels), then divided by that size: text
/// measures exactly as if it were laid out with the glyphs of an atlas at the reference size.
/// </summary>
public static class TrueTypeMetrics
{
    /// <summary>
    /// The advance of each codepoint at font size 1, or false when the data is not a TrueType font this reader
    /// understands. A codepoint the font lacks gets the width of the font's missing-glyph shape.
    /// </summary>
    public static bool TryReadAdvances(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints, int referenceSize, out float[] advances)
    {
        advances = [];
        try
        {
            if (!Tables.TryRead(font, out var tables)) return false;
            var result = new float[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++) result[i] = tables.Advance(GlyphIndex(tables.Map, codepoints[i]), referenceSize);
            advances = result;
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that claims more than the file holds.
            return false;
        }
    }

    /// <summary>
    /// Every codepoint the font draws (its Unicode map, without the missing-glyph shape) with its advance at font size
    /// 1, in codepoint order; false when the data is not a TrueType font this reader understands. For a fallback font,
    /// whose thousands of glyphs are only known once the map is read.
    /// </summary>
    public static bool TryReadCoverage(ReadOnlySpan<byte> font, int referenceSize, out int[] codepoints, out float[] advances)
    {
        codepoints = [];
        advances = [];
        try
        {
            if (!Tables.TryRead(font, out var tables)) return false;
            var mapped = new Dictionary<int, int>();
            if (BinaryPrimitives.ReadUInt16BigEndian(tables.Map) == 4) ReadSegments(tables.Map, mapped);
            else ReadGroups(tables.Map, mapped);
            var glyphs = new int[mapped.Count];
            codepoints = new int[mapped.Count];
            mapped.Keys.CopyTo(codepoints, 0);
            mapped.Values.CopyTo(glyphs, 0);
            Array.Sort(codepoints, glyphs);
            advances = new float[glyphs.Length];
            for (var i = 0; i < glyphs.Length; i++) advances[i] = tables.Advance(glyphs[i], referenceSize);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>What measuring needs of a font: its horizontal metrics, its height from descender to ascender, its Unicode map.</summary>
    private readonly ref struct Tables
    {
        private readonly ReadOnlySpan<byte> _hmtx;
        private readonly int _longMetrics;
        private readonly int _height;

        private Tables(ReadOnlySpan<byte> hmtx, int longMetrics, int height, ReadOnlySpan<byte> map)
        {
            _hmtx = hmtx;
            _longMetrics = longMetrics;
            _height = height;
            Map = map;
        }

        public ReadOnlySpan<byte> Map { get; }

        public static bool TryRead(ReadOnlySpan<byte> font, out Tables tables)
        {
            tables = default;
            if (!TryFindTable(font, "hhea", out var hhea) || !TryFindTable(font, "hmtx", out var hmtx) || !TryFindTable(font, "cmap", out var cmap))
                return false;
            var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            var descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            var longMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
            if (ascent - descent <= 0 || longMetrics == 0 || hmtx.Length < longMetrics * 4) return false;
            if (!TryFindUnicodeMap(cmap, out var map)) return false;
            tables = new Tables(hmtx, longMetrics, ascent - descent, map);
            return true;
        }

        /// <summary>The glyph's advance as the rasteriser gives it at the reference size (cut to whole pixels), divided by that size.</summary>
        public float Advance(int glyph, int referenceSize)
        {
            var scale = referenceSize / (float)_height;
            var advance = BinaryPrimitives.ReadUInt16BigEndian(_hmtx[(Math.Min(glyph, _longMetrics - 1) * 4)..]);
            return (int)(advance * scale) / (float)referenceSize;
        }
    }

    /// <summary>The most codepoints a font's map is read for: past all that Unicode assigns, a map that claims more is cut.</summary>
    private const int MostMapped = 300_000;

    /// <summary>Format 4's segments, glyph by glyph, as <see cref="SegmentedIndex"/> finds each.</summary>
    private static void ReadSegments(ReadOnlySpan<byte> map, Dictionary<int, int> mapped)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(map[6..]) / 2;
        var starts = 14 + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(map[(14 + s * 2)..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(map[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(map[(deltas + s * 2)..]);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(map[(rangeOffsets + s * 2)..]);
            for (int c = start; c <= end && c < 0xFFFF && mapped.Count < MostMapped; c++)
            {
                var glyph = rangeOffset == 0 ? c + delta : BinaryPrimitives.ReadUInt16BigEndian(map[(rangeOffsets + s * 2 + rangeOffset + (c - start) * 2)..]);
                if (rangeOffset != 0 && glyph == 0) continue;
                if (rangeOffset != 0) glyph += delta;
                if ((glyph & 0xFFFF) != 0) mapped.TryAdd(c, glyph & 0xFFFF);
            }
        }
    }

    private static void ReadGroups(ReadOnlySpan<byte> map, Dictionary<int, int> mapped)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(map[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = map.Slice(16 + g * 12, 12);
            var first = BinaryPrimitives.ReadUInt32BigEndian(group);
            var last = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group[4..]), 0x10FFFF);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (var c = first; c <= last && mapped.Count < MostMapped; c++)
                if (glyph + (c - first) is var id and > 0 and <= 0xFFFF) mapped.TryAdd((int)c, (int)id);
        }
    }

    private static bool TryFindTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            if (record[0] != tag[0] || record[1] != tag[1] || record[2] != tag[2] || record[3] != tag[3]) continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            table = font.Slice(offset, length);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The Unicode character map the rasteriser uses: the last Windows Unicode (BMP or full) or Unicode-platform map
    /// in the table, in one of the two formats such fonts carry.
    /// </summary>
    private static bool TryFindUnicodeMap(ReadOnlySpan<byte> cmap, out ReadOnlySpan<byte> map)
    {
        map = default;
        var found = false;
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var candidate = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(record[4..])..];
            if (BinaryPrimitives.ReadUInt16BigEndian(candidate) is not (4 or 12)) continue;
            map = candidate;
            found = true;
        }
        return found;
    }

    private static int GlyphIndex(ReadOnlySpan<byte> map, int codepoint) =>
        BinaryPrimitives.ReadUInt16BigEndian(map) == 4 ? SegmentedIndex(map, codepoint) : GroupedIndex(map, codepoint);

    /// <summary>Format 4: segments of the Basic Multilingual Plane, each with a delta or a range of glyph ids.</summary>
    private static int SegmentedIndex(ReadOnlySpan<byte> map, int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var segments = BinaryPrimitives.ReadUInt16BigEndian(map[6..]) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            if (codepoint > BinaryPrimitives.ReadUInt16BigEndian(map[(ends + s * 2)..])) continue;
            var start = BinaryPrimitives.ReadUInt16BigEndian(map[(starts + s * 2)..]);
            if (codepoint < start) return 0;
            var delta = BinaryPrimitives.ReadInt16BigEndian(map[(deltas + s * 2)..]);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(map[(rangeOffsets + s * 2)..]);
            if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
            var at = rangeOffsets + s * 2 + rangeOffset + (codepoint - start) * 2;
            var glyph = BinaryPrimitives.ReadUInt16BigEndian(map[at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>Format 12: groups of consecutive codepoints mapped to consecutive glyph ids.</summary>
    private static int GroupedIndex(ReadOnlySpan<byte> map, int codepoint)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(map[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = map.Slice(16 + g * 12, 12);
            var first = BinaryPrimitives.ReadUInt32BigEndian(group);
            var last = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if (codepoint < first || codepoint > last) continue;
            return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (codepoint - first));
        }
        return 0;
    }
}
