using System.Buffers.Binary;

namespace Quillbrook.Platform.Text;

/// <summary>
/// The pair kerning of a font's GPOS table: the pair-adjustment lookups of its "kern" feature, also those
/// wrapped in Extension lookups, which is where many large fonts keep their Latin kerning and which the
/// rasteriser's own reader skips. The lookups are found when the font loads; a pair is looked up on demand.
/// Only the horizontal advance of the first glyph counts, as horizontal text needs.
/// </summary>
internal sealed class GposKerning
{
    private const ushort PairAdjustment = 2;
    private const ushort Extension = 9;
    private const ushort XAdvance = 0x0004;

    private readonly byte[] data;

    // Per lookup of the feature, in lookup order, the offsets of its pair-adjustment subtables.
    private readonly List<int[]> lookups;

    private GposKerning(byte[] data, List<int[]> lookups)
    {
        this.data = data;
        this.lookups = lookups;
    }

    /// <summary>The kerning of a font file's GPOS table; null when it has none or it cannot be read.</summary>
    public static GposKerning? Read(byte[] font)
    {
        try
        {
            var gpos = FindTable(font, "GPOS");
            if (gpos < 0)
            {
                return null;
            }

            var lookups = new List<int[]>();
            foreach (var index in KernLookupIndices(font, gpos))
            {
                var subtables = PairSubtables(font, LookupOffset(font, gpos, index));
                if (subtables.Length > 0)
                {
                    lookups.Add(subtables);
                }
            }

            return lookups.Count > 0 ? new GposKerning(font, lookups) : null;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Log.Warning($"the font's GPOS table is damaged; its kerning is left out: {e.Message}");
            return null;
        }
    }

    /// <summary>The horizontal adjustment between two glyphs in font units: every lookup's first matching subtable, added up.</summary>
    public int Kerning(int left, int right)
    {
        var total = 0;
        try
        {
            foreach (var subtables in lookups)
            {
                foreach (var subtable in subtables)
                {
                    if (TryPair(subtable, left, right, out var value))
                    {
                        total += value;
                        break;
                    }
                }
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A damaged subtable costs only the kerning it would have given.
            return 0;
        }

        return total;
    }

    private bool TryPair(int table, int left, int right, out int value)
    {
        value = 0;
        var coverage = CoverageIndex(data, table + U16(data, table + 2), left);
        if (coverage < 0)
        {
            return false;
        }

        var format1 = U16(data, table + 4);
        var format2 = U16(data, table + 6);
        var size1 = RecordSize(format1);
        var size2 = RecordSize(format2);
        if (U16(data, table) == 1)
        {
            // Pair sets: per covered first glyph, its second glyphs in order with their values.
            var set = table + U16(data, table + 10 + (2 * coverage));
            int lo = 0, hi = U16(data, set) - 1;
            var stride = 2 + size1 + size2;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                var record = set + 2 + (mid * stride);
                var second = U16(data, record);
                if (second == right)
                {
                    value = XAdvanceOf(record + 2, format1);
                    return true;
                }

                if (second < right)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            return false;
        }

        // Classes: a value for each pair of the first glyph's class and the second glyph's.
        var class1 = ClassOf(data, table + U16(data, table + 8), left);
        var class2 = ClassOf(data, table + U16(data, table + 10), right);
        int class1Count = U16(data, table + 12), class2Count = U16(data, table + 14);
        if (class1 >= class1Count || class2 >= class2Count)
        {
            return true;
        }

        value = XAdvanceOf(table + 16 + (((class1 * class2Count) + class2) * (size1 + size2)), format1);
        return true;
    }

    private int XAdvanceOf(int record, ushort format) =>
        (format & XAdvance) == 0 ? 0 : (short)U16(data, record + (2 * System.Numerics.BitOperations.PopCount((uint)(format & 0x3))));

    private static int RecordSize(ushort format) => 2 * System.Numerics.BitOperations.PopCount((uint)(format & 0xFF));

    private static int FindTable(byte[] font, string tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }

        return -1;
    }

    /// <summary>The lookups of every "kern" feature, each once, in lookup order.</summary>
    private static SortedSet<int> KernLookupIndices(byte[] font, int gpos)
    {
        var indices = new SortedSet<int>();
        var features = gpos + U16(font, gpos + 6);
        var count = U16(font, features);
        for (var i = 0; i < count; i++)
        {
            var record = features + 2 + (6 * i);
            if (font[record] != 'k' || font[record + 1] != 'e' || font[record + 2] != 'r' || font[record + 3] != 'n')
            {
                continue;
            }

            var feature = features + U16(font, record + 4);
            var lookupCount = U16(font, feature + 2);
            for (var j = 0; j < lookupCount; j++)
            {
                indices.Add(U16(font, feature + 4 + (2 * j)));
            }
        }

        return indices;
    }

    private static int LookupOffset(byte[] font, int gpos, int index)
    {
        var list = gpos + U16(font, gpos + 8);
        return index < U16(font, list) ? list + U16(font, list + 2 + (2 * index)) : -1;
    }

    /// <summary>The pair-adjustment subtables of a lookup, looking through Extension wrappers.</summary>
    private static int[] PairSubtables(byte[] font, int lookup)
    {
        if (lookup < 0)
        {
            return [];
        }

        var type = U16(font, lookup);
        var count = U16(font, lookup + 4);
        var found = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            var subtable = lookup + U16(font, lookup + 6 + (2 * i));
            var kind = type;
            if (type == Extension)
            {
                kind = U16(font, subtable + 2);
                subtable += (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(subtable + 4));
            }

            if (kind == PairAdjustment && U16(font, subtable) is 1 or 2)
            {
                found.Add(subtable);
            }
        }

        return [.. found];
    }

    /// <summary>The glyph's place in a coverage table, or -1 when it is not covered.</summary>
    private static int CoverageIndex(byte[] font, int coverage, int glyph)
    {
        var format = U16(font, coverage);
        int lo = 0, hi = U16(font, coverage + 2) - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (format == 1)
            {
                var g = U16(font, coverage + 4 + (2 * mid));
                if (g == glyph)
                {
                    return mid;
                }

                (lo, hi) = g < glyph ? (mid + 1, hi) : (lo, mid - 1);
            }
            else
            {
                var range = coverage + 4 + (6 * mid);
                int start = U16(font, range), end = U16(font, range + 2);
                if (glyph >= start && glyph <= end)
                {
                    return U16(font, range + 4) + glyph - start;
                }

                (lo, hi) = end < glyph ? (mid + 1, hi) : (lo, mid - 1);
            }
        }

        return -1;
    }

    /// <summary>The glyph's class in a class definition; 0 for a glyph it does not name.</summary>
    private static int ClassOf(byte[] font, int classDef, int glyph)
    {
        if (U16(font, classDef) == 1)
        {
            var first = U16(font, classDef + 2);
            var index = glyph - first;
            return index >= 0 && index < U16(font, classDef + 4) ? U16(font, classDef + 6 + (2 * index)) : 0;
        }

        int lo = 0, hi = U16(font, classDef + 2) - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var range = classDef + 4 + (6 * mid);
            int start = U16(font, range), end = U16(font, range + 2);
            if (glyph >= start && glyph <= end)
            {
                return U16(font, range + 4);
            }

            (lo, hi) = end < glyph ? (mid + 1, hi) : (lo, mid - 1);
        }

        return 0;
    }

    private static ushort U16(byte[] font, int offset) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset, 2));
}
