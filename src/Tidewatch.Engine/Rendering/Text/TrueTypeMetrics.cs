/*
 * Parses the table directory of a font once, in the private constructor, and keeps the raw bytes,
 * so later lookups read big-endian fields straight from them by offset. TryLoad is the way in and
 * turns a failed parse into null. A character goes through GlyphIndex to a binary search of the
 * one cmap subtable chosen at load, and AdvancePerEm uses the resulting glyph index to read hmtx.
 * Advances are cached in a plain dictionary that fills during reads, so threads sharing an
 * instance need their own locking.
 */
using System.Buffers.Binary;

namespace Tidewatch.Engine;

/// <summary>
/// Reads what text layout needs from a TrueType/OpenType file: which characters it has (cmap formats 4 and
/// 12), their advance widths (hmtx) and the vertical metrics (hhea), in font units. Pure C#, so layout is the
/// same whether or not a window draws it.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// The whole file; the table offsets kept below count from its first byte.
    /// </summary>
    readonly byte[] data;
    readonly int hmtx;
    /// <summary>
    /// Number of 4-byte advance records in hmtx, which can be smaller than the glyph count.
    /// </summary>
    readonly int hMetricCount;
    readonly int glyphCount;
    readonly int cmapSubtable;
    readonly int cmapFormat;
    /// <summary>
    /// Advances in font units by code point, with -1 for characters the font lacks.
    /// </summary>
    readonly Dictionary<int, int> advanceCache = new();

    TrueTypeMetrics(string path, byte[] data)
    {
        Path = path;
        this.data = data;
        var tables = ReadTables(data);
        var head = Table(tables, "head");
        var hhea = Table(tables, "hhea");
        hmtx = Table(tables, "hmtx");
        var maxp = Table(tables, "maxp");
        var cmap = Table(tables, "cmap");
        UnitsPerEm = U16(head + 18);
        Ascent = I16(hhea + 4);
        Descent = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        hMetricCount = U16(hhea + 34);
        glyphCount = U16(maxp + 4);
        (cmapSubtable, cmapFormat) = PickCmap(cmap);
        // Later code divides by UnitsPerEm, indexes record hMetricCount - 1 and reads at
        // cmapSubtable, so none of them may be zero or negative here.
        if (UnitsPerEm <= 0 || hMetricCount <= 0 || cmapSubtable < 0)
            throw new InvalidDataException($"{path}: not a usable font");
    }

    public string Path { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, font units (positive).</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline, font units (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Ascent to descent as a multiple of the em (what raylib calls the font size).</summary>
    public float HeightPerEm => (Ascent - Descent) / (float)UnitsPerEm;

    public float AscentPerEm => Ascent / (float)UnitsPerEm;

    /// <summary>Reads a font file; null (with the reason) when it is missing or not a font we can read.</summary>
    public static TrueTypeMetrics? TryLoad(string path, out string? error)
    {
        error = null;
        // Truncated data or a bad offset surfaces as a range exception from slicing the array, so
        // those are caught along with I/O errors.
        try
        {
            var bytes = File.ReadAllBytes(path);
            return new TrueTypeMetrics(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Glyph 0 is the font's "missing glyph" picture, so index 0 counts as absent.
    /// </summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

    /// <summary>Advance width of a character as a fraction of the em; 0 when the font lacks it.</summary>
    public float AdvancePerEm(int codepoint)
    {
        if (!advanceCache.TryGetValue(codepoint, out var advance))
        {
            var glyph = GlyphIndex(codepoint);
            // Glyphs past the last record share its advance: with 3 records, glyph 10 reads record
            // 2, at hmtx + 8.
            advance = glyph <= 0 ? -1 : U16(hmtx + 4 * Math.Min(glyph, hMetricCount - 1));
            advanceCache[codepoint] = advance;
        }

        return advance < 0 ? 0f : advance / (float)UnitsPerEm;
    }

    /// <summary>
    /// Returns 0 for a negative code point, an unmapped one, or an index at or beyond the maxp
    /// glyph count.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0)
            return 0;
        var glyph = cmapFormat == 12 ? LookupFormat12(codepoint) : LookupFormat4(codepoint);
        return glyph < glyphCount ? glyph : 0;
    }

    /// <summary>
    /// Segments are sorted by end code and stored as parallel arrays, so the search finds the one
    /// segment whose start and end enclose the character.
    /// </summary>
    int LookupFormat4(int c)
    {
        if (c > 0xFFFF)
            return 0;
        var t = cmapSubtable;
        // The file stores twice the segment count.
        var segCount = U16(t + 6) / 2;
        var ends = t + 14;
        // The extra 2 skips a padding word between the end and start arrays.
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var ranges = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var end = U16(ends + mid * 2);
            if (end < c)
            {
                lo = mid + 1;
                continue;
            }

            var start = U16(starts + mid * 2);
            if (start > c)
            {
                hi = mid - 1;
                continue;
            }

            var delta = I16(deltas + mid * 2);
            var rangeAt = ranges + mid * 2;
            var range = U16(rangeAt);
            // Without a range offset the glyph is code plus delta, modulo 65536: code 65 with
            // delta -29 gives 36.
            if (range == 0)
                return (c + delta) & 0xFFFF;
            // The range offset counts bytes from its own slot, so the slot's position is part of
            // the address. A stored 0 means no glyph and must not have the delta added.
            var glyph = U16(rangeAt + range + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>
    /// Searches sorted 12-byte groups of start code, end code and first glyph: in a group 100 to
    /// 120 starting at glyph 500, code 105 gives 505.
    /// </summary>
    int LookupFormat12(int c)
    {
        var t = cmapSubtable;
        var groups = (int)U32(t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var g = t + 16 + mid * 12;
            var start = (int)U32(g);
            var end = (int)U32(g + 4);
            if (c < start)
                hi = mid - 1;
            else if (c > end)
                lo = mid + 1;
            else
                return (int)U32(g + 8) + (c - start);
        }

        return 0;
    }

    (int Offset, int Format) PickCmap(int cmap)
    {
        var count = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            var offset = cmap + (int)U32(rec + 4);
            var format = U16(offset);
            // Format 12 ranks above format 4 because the latter stops at 0xFFFF; rank 0 is never
            // chosen, as only a rank above the current best wins.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                best = offset;
                bestFormat = format;
                bestRank = rank;
            }
        }

        return (best, bestFormat);
    }

    static Dictionary<string, int> ReadTables(byte[] d)
    {
        var tag = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (tag == 0x74746366) // "ttcf": a collection; read its first font.
            return ReadTables(d, (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(12)));
        return ReadTables(d, 0);
    }

    /// <summary>
    /// The start position moves only the directory; table offsets are stored as read, since even in
    /// a collection they count from the start of the file.
    /// </summary>
    static Dictionary<string, int> ReadTables(byte[] d, int at)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at + 4));
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var rec = at + 12 + i * 16;
            var name = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            tables[name] = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
        }

        return tables;
    }

    /// <summary>
    /// Throws for an absent table, which makes TryLoad return null with this message.
    /// </summary>
    static int Table(Dictionary<string, int> tables, string name) =>
        tables.TryGetValue(name, out var offset) ? offset : throw new InvalidDataException($"no '{name}' table");

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    /// <summary>
    /// Signed, as descents and deltas can be negative: 0xFE1D reads as -483.
    /// </summary>
    int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));

    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
