/*
 * Turns a font's cmap bytes into a lookup from code point to glyph number, where 0 means the font
 * has no glyph. Parse ranks the subtables and hands the best one to the reader for its format.
 * That reader fills one of two stores: sorted ranges for format 12, a dictionary for format 4.
 * GlyphIndex chooses the store by whether the dictionary is null.
 */
using System.Buffers.Binary;

namespace Kerbvane.Engine.UI.Fonts;

/// <summary>Unicode character to glyph number, from a font's 'cmap' table (formats 4 and 12).</summary>
internal sealed class CharacterMap
{
    /// <summary>
    /// Sorted by Start, which the binary search depends on; empty when _segmented holds the map.
    /// </summary>
    readonly (uint Start, uint End, uint FirstGlyph)[] _groups;
    readonly Dictionary<int, int>? _segmented;

    CharacterMap((uint, uint, uint)[] groups, Dictionary<int, int>? segmented)
    {
        _groups = groups;
        _segmented = segmented;
    }

    public int GlyphIndex(int codepoint)
    {
        if (_segmented is not null) return _segmented.GetValueOrDefault(codepoint);
        uint c = (uint)codepoint;
        int lo = 0, hi = _groups.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var g = _groups[mid];
            // With a group of Start 0x41, End 0x5A and FirstGlyph 36, code point 0x43 gives 36 + 2
            // = 38.
            if (c < g.Start) hi = mid - 1;
            else if (c > g.End) lo = mid + 1;
            else return (int)(g.FirstGlyph + (c - g.Start));
        }
        return 0;
    }

    public static CharacterMap Parse(ReadOnlySpan<byte> cmap, string path)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        // Starting at rank 0 means a subtable of rank 0 is never picked; the strict comparison
        // below keeps the first of equal rank.
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            // Records of 8 bytes follow a 4-byte header: platform, encoding, then the subtable's
            // offset from the start of cmap.
            var rec = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            if (offset + 2 > cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 outranks format 4 because it can also map characters above U+FFFF.
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException($"{path}: no Unicode character map of a supported format.");
        var sub = cmap[best..];
        return bestRank == 2 ? ParseFormat12(sub) : ParseFormat4(sub);
    }

    static CharacterMap ParseFormat12(ReadOnlySpan<byte> t)
    {
        int n = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        var groups = new (uint, uint, uint)[n];
        for (int i = 0; i < n; i++)
        {
            var g = t.Slice(16 + i * 12, 12);
            groups[i] = (BinaryPrimitives.ReadUInt32BigEndian(g), BinaryPrimitives.ReadUInt32BigEndian(g[4..]), BinaryPrimitives.ReadUInt32BigEndian(g[8..]));
        }
        Array.Sort(groups, (a, b) => a.Item1.CompareTo(b.Item1));
        return new CharacterMap(groups, null);
    }

    static CharacterMap ParseFormat4(ReadOnlySpan<byte> t)
    {
        // Segments map ranges through an offset or a glyph array; expanding them once into a
        // dictionary keeps lookups simple (a BMP font has at most 65536 entries).
        int segCount = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        // Four parallel arrays of 16-bit values, with a 2-byte pad after the first. Two segments
        // put them at 14, 20, 24 and 28.
        int ends = 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        var map = new Dictionary<int, int>();
        for (int s = 0; s < segCount; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int rangeOffsetAt = ranges + s * 2;
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[rangeOffsetAt..]);
            // A segment starting at 0xFFFF is the table's end marker and maps no real character.
            if (start > end || start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                // The sum wraps modulo 65536: character 65 with delta -29 gives glyph 36, and 5
                // with delta -10 gives 65531.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own entry's position, not from the table
                    // start. An entry at 28 holding 4 puts the third character's glyph at 28 + 4 +
                    // 4 = 36.
                    int at = rangeOffsetAt + rangeOffset + (c - start) * 2;
                    // Later characters of the segment lie further on still, so the rest stays
                    // unmapped.
                    if (at + 2 > t.Length) break;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 is left out, since a missing key already reads as 0.
                if (glyph != 0) map[c] = glyph;
            }
        }
        return new CharacterMap([], map);
    }
}
