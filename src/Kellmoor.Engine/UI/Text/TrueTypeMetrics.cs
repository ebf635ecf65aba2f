/*
 * Reads a font file once and copies what text layout needs into lookup tables, so later queries
 * never go back to the bytes. Read locates the tables through the file's directory, fills the line
 * metrics and advances, then has ReadCmap and ReadKern fill the two dictionaries. Font then asks
 * in two steps: GlyphIndex turns a character into a glyph index, and Advance and Kerning take
 * glyph indices, not characters. Results are in the face's own units, which Font divides by
 * ascender minus descender.
 */
using System.Buffers.Binary;

namespace Kellmoor.Engine;

/// <summary>
/// The few tables of a TrueType file that laying out text needs: units per em, the horizontal line
/// metrics, advance widths, the character map and kerning pairs. Read once, in managed code, so text
/// measures the same with or without a window.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, int> _glyphOf = new();
    /// <summary>
    /// The key holds the left glyph in the upper 16 bits and the right one in the lower: left 5,
    /// right 7 gives 0x00050007.
    /// </summary>
    private readonly Dictionary<uint, short> _kerning = new();
    private ushort[] _advances = Array.Empty<ushort>();

    public int UnitsPerEm { get; private set; }
    public int Ascender { get; private set; }
    public int Descender { get; private set; }
    public int LineGap { get; private set; }

    public static TrueTypeMetrics Read(ReadOnlySpan<byte> data)
    {
        var m = new TrueTypeMetrics();
        if (data.Length < 12) throw new InvalidDataException("Too short for a font file.");
        uint version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F)
            throw new InvalidDataException("Not a TrueType or OpenType font.");
        int tables = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, kern = -1, maxp = -1;
        for (int i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes each after a 12-byte header, so record 2 starts at
            // byte 44.
            int rec = 12 + 16 * i;
            uint tag = U32(data, rec);
            int offset = (int)U32(data, rec + 8);
            // The cast makes offsets of 2^31 and above negative, hence both tests. A skipped table
            // keeps its -1: a required one is then reported missing below, while kern is simply
            // done without.
            if (offset < 0 || offset >= data.Length) continue;
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6B65726E: kern = offset; break; // kern
                case 0x6D617870: maxp = offset; break; // maxp
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0) throw new InvalidDataException("A font table the layout needs is missing.");
        m.UnitsPerEm = U16(data, head + 18);
        m.Ascender = I16(data, hhea + 4);
        m.Descender = I16(data, hhea + 6);
        m.LineGap = I16(data, hhea + 8);
        int hMetrics = U16(data, hhea + 34);
        int glyphs = U16(data, maxp + 4);
        m._advances = new ushort[Math.Max(glyphs, hMetrics)];
        ushort last = 0;
        for (int g = 0; g < m._advances.Length; g++)
        {
            // Glyphs past the last stored metric repeat its advance: with 3 metrics of 500, 600
            // and 700 and 5 glyphs, glyphs 3 and 4 also get 700.
            if (g < hMetrics) last = U16(data, hmtx + 4 * g);
            m._advances[g] = last;
        }
        m.ReadCmap(data, cmap);
        if (kern >= 0) m.ReadKern(data, kern);
        // Font divides by ascender minus descender, so a zero or negative height must be refused
        // here.
        if (m.UnitsPerEm <= 0 || m.Ascender - m.Descender <= 0) throw new InvalidDataException("The font's line metrics are empty.");
        return m;
    }

    /// <summary>
    /// An unmapped character gives glyph 0, which Font.HasGlyph reports as absent.
    /// </summary>
    public int GlyphIndex(int codepoint) => _glyphOf.TryGetValue(codepoint, out int g) ? g : 0;
    public int Advance(int glyph) => (uint)glyph < (uint)_advances.Length ? _advances[glyph] : 0;

    public int Kerning(int left, int right)
        => _kerning.Count != 0 && _kerning.TryGetValue(((uint)left << 16) | (uint)right, out short k) ? k : 0;

    private void ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int offset = cmap + (int)U32(data, rec + 4);
            if (offset + 4 > data.Length) continue;
            int format = U16(data, offset);
            // A higher rank wins and the first subtable wins a tie. Other formats rank -1, which
            // never beats the starting value, so only format 12 or 4 can be picked.
            int rank = format == 12 && (platform == 3 || platform == 0) ? 3
                : format == 4 && ((platform == 3 && encoding == 1) || platform == 0) ? 2
                : format == 4 ? 1 : -1;
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        if (U16(data, best) == 12) ReadFormat12(data, best); else ReadFormat4(data, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> data, int t)
    {
        int segments = U16(data, t + 6) / 2;
        // Four parallel arrays, with 2 spare bytes after the first. For 2 segments they start at t
        // + 14, t + 20, t + 24 and t + 28.
        int ends = t + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            int delta = I16(data, deltas + 2 * s);
            int rangeAt = ranges + 2 * s, range = U16(data, rangeAt);
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 10 with delta -20 gives 65526.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range value is a byte distance from its own position in the file:
                    // rangeAt 100, range 8 and the fourth character of the segment give byte 114.
                    int at = rangeAt + range + 2 * (c - start);
                    if (at + 2 > data.Length) continue;
                    glyph = U16(data, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphOf[c] = glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> data, int t)
    {
        int groups = (int)U32(data, t + 12);
        for (int i = 0; i < groups; i++)
        {
            int g = t + 16 + 12 * i;
            if (g + 12 > data.Length) break;
            uint start = U32(data, g), end = U32(data, g + 4), glyph = U32(data, g + 8);
            // only the planes a game text can show; a hostile range must not fill memory
            if (end > 0x2FFFF || end < start) continue;
            // Glyphs run on in step with the characters: start 0x41, end 0x43 and glyph 10 map to
            // 10, 11 and 12.
            for (uint c = start; c <= end; c++) _glyphOf[(int)c] = (int)(glyph + (c - start));
        }
    }

    private void ReadKern(ReadOnlySpan<byte> data, int t)
    {
        // Kerning is optional, so another table version leaves the dictionary empty and every pair
        // at 0 instead of failing the load.
        if (U16(data, t) != 0) return;
        int count = U16(data, t + 2), at = t + 4;
        for (int i = 0; i < count && at + 6 <= data.Length; i++)
        {
            int length = U16(data, at + 2), coverage = U16(data, at + 4);
            // format 0, horizontal, not cross-stream
            if ((coverage >> 8) == 0 && (coverage & 0x7) == 1)
            {
                int pairs = U16(data, at + 6);
                for (int p = 0; p < pairs; p++)
                {
                    // Pairs start 14 bytes into the subtable and take 6 bytes each: left glyph,
                    // right glyph, signed adjustment.
                    int rec = at + 14 + 6 * p;
                    if (rec + 6 > data.Length) break;
                    _kerning[((uint)U16(data, rec) << 16) | U16(data, rec + 2)] = (short)I16(data, rec + 4);
                }
            }
            // Moves on by at least the 6 header bytes, since a stored length of 0 would read the
            // same subtable again.
            at += Math.Max(length, 6);
        }
    }

    /// <summary>
    /// Font files are big-endian. A read outside the data gives 0 instead of throwing, so a count
    /// cut off by the end of the file becomes an empty loop.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at)
        => at >= 0 && at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d[at..]) : (ushort)0;

    private static short I16(ReadOnlySpan<byte> d, int at)
        => at >= 0 && at + 2 <= d.Length ? BinaryPrimitives.ReadInt16BigEndian(d[at..]) : (short)0;

    private static uint U32(ReadOnlySpan<byte> d, int at)
        => at >= 0 && at + 4 <= d.Length ? BinaryPrimitives.ReadUInt32BigEndian(d[at..]) : 0u;
}
