using System.Buffers.Binary;

namespace Lantern.Engine.Resources;

/// <summary>
/// Checks the structure of a font's "CFF " table (compact outlines): the header, the name, top
/// dictionary, string and global subroutine indexes, the top dictionary's entries that point into
/// the table (the glyph outlines, the private dictionary and its subroutines, and for a CID-keyed
/// font the font dictionaries and the table choosing one per glyph). A rasteriser follows these
/// offsets without bounds, so each must stay inside the table. The outlines themselves are not read.
/// </summary>
internal static class CffTable
{
    // Top and private dictionary operators (12 x is 0x100 | x).
    private const int CharStringsOp = 17;
    private const int PrivateOp = 18;
    private const int SubrsOp = 19;
    private const int CharstringTypeOp = 0x100 | 6;
    private const int FdArrayOp = 0x100 | 36;
    private const int FdSelectOp = 0x100 | 37;

    /// <summary>What is wrong with the table, or null when its structure holds together for <paramref name="glyphs"/> glyphs.</summary>
    public static string? Problem(ReadOnlySpan<byte> cff, int glyphs)
    {
        if (cff.Length < 4 || cff[0] != 1 || cff[2] < 4 || cff[2] > cff.Length)
        {
            return "its \"CFF \" header is damaged";
        }

        var at = (int)cff[2];
        if (!Index(cff, ref at, out _, out _) || !Index(cff, ref at, out _, out var topDicts))
        {
            return Damaged("name or top dictionary index");
        }

        if (topDicts.Count == 0)
        {
            return Damaged("top dictionary index (it is empty)");
        }

        if (!Index(cff, ref at, out _, out _) || !Index(cff, ref at, out _, out _))
        {
            return Damaged("string or global subroutine index");
        }

        // a file of one face: the first top dictionary is the one read
        if (!Dict(cff.Slice(topDicts[0].Start, topDicts[0].Length), out var top))
        {
            return Damaged("top dictionary");
        }

        if (top.TryGetValue(CharstringTypeOp, out var type) && (type.Length != 1 || type[0] != 2))
        {
            return "its outlines are of a kind the game cannot draw (only Type 2 charstrings are read)";
        }

        if (!top.TryGetValue(CharStringsOp, out var charStrings) || charStrings.Length != 1 || !Offset(cff, charStrings[0], out at)
            || !Index(cff, ref at, out var outlines, out _))
        {
            return Damaged("glyph outline index");
        }

        if (outlines.Count < glyphs)
        {
            return $"its \"CFF \" table holds {outlines.Count} glyph outlines for {glyphs} glyphs";
        }

        if (!PrivateHolds(cff, top))
        {
            return Damaged("private dictionary or its subroutines");
        }

        var hasFdArray = top.TryGetValue(FdArrayOp, out var fdArray);
        var hasFdSelect = top.TryGetValue(FdSelectOp, out var fdSelect);
        if (!hasFdArray && !hasFdSelect)
        {
            return null;
        }

        if (!hasFdArray || fdArray!.Length != 1 || !Offset(cff, fdArray[0], out at) || !Index(cff, ref at, out var fonts, out var fontDicts)
            || fonts.Count == 0)
        {
            return Damaged("font dictionary index");
        }

        foreach (var (start, length) in fontDicts)
        {
            if (!Dict(cff.Slice(start, length), out var font) || !PrivateHolds(cff, font))
            {
                return Damaged("font dictionaries");
            }
        }

        if (!hasFdSelect || fdSelect!.Length != 1 || !Offset(cff, fdSelect[0], out at) || !FdSelectHolds(cff[at..], glyphs, fonts.Count))
        {
            return Damaged("table choosing a font dictionary per glyph");
        }

        return null;
    }

    private static string Damaged(string what) => $"its \"CFF \" {what} is damaged";

    /// <summary>A span of the table: where an index's data starts and how long it is, with its count of entries.</summary>
    private readonly record struct IndexSpan(int Start, int Length, int Count);

    // Reads the index at 'at' (moving 'at' past it); every offset must rise and stay inside the table.
    private static bool Index(ReadOnlySpan<byte> cff, ref int at, out IndexSpan index, out List<(int Start, int Length)> entries)
    {
        index = default;
        entries = [];
        if (at < 0 || at + 2 > cff.Length)
        {
            return false;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(cff[at..]);
        if (count == 0)
        {
            at += 2;
            index = new IndexSpan(at, 0, 0);
            return true;
        }

        if (at + 3 > cff.Length)
        {
            return false;
        }

        int size = cff[at + 2];
        long offsets = at + 3L;
        long data = offsets + ((count + 1L) * size) - 1; // offsets count from 1
        if (size is < 1 or > 4 || data >= cff.Length)
        {
            return false;
        }

        long previous = 1;
        for (var i = 0; i <= count; i++)
        {
            long offset = 0;
            for (var b = 0; b < size; b++)
            {
                offset = (offset << 8) | cff[(int)(offsets + (i * size) + b)];
            }

            if ((i == 0 && offset != 1) || offset < previous || data + offset > cff.Length)
            {
                return false;
            }

            if (i > 0)
            {
                entries.Add(((int)(data + previous), (int)(offset - previous)));
            }

            previous = offset;
        }

        index = new IndexSpan((int)data + 1, (int)(previous - 1), count);
        at = (int)(data + previous);
        return true;
    }

    // A dictionary: operands then an operator, again and again; each operator with the whole numbers before it.
    private static bool Dict(ReadOnlySpan<byte> dict, out Dictionary<int, long[]> entries)
    {
        entries = [];
        var operands = new List<long>();
        var at = 0;
        while (at < dict.Length)
        {
            int b0 = dict[at];
            if (b0 <= 21)
            {
                var op = b0;
                at++;
                if (b0 == 12)
                {
                    if (at >= dict.Length)
                    {
                        return false;
                    }

                    op = 0x100 | dict[at++];
                }

                entries[op] = [.. operands];
                operands.Clear();
                continue;
            }

            long value;
            switch (b0)
            {
                case 28 when at + 3 <= dict.Length:
                    value = BinaryPrimitives.ReadInt16BigEndian(dict[(at + 1)..]);
                    at += 3;
                    break;
                case 29 when at + 5 <= dict.Length:
                    value = BinaryPrimitives.ReadInt32BigEndian(dict[(at + 1)..]);
                    at += 5;
                    break;
                case 30:
                    // a real number, in nibbles up to the one that ends it; never an offset
                    at++;
                    while (at < dict.Length && (dict[at] & 0x0F) != 0x0F && (dict[at] >> 4) != 0x0F)
                    {
                        at++;
                    }

                    if (at++ >= dict.Length)
                    {
                        return false;
                    }

                    value = 0;
                    break;
                case >= 32 and <= 246:
                    value = b0 - 139;
                    at++;
                    break;
                case >= 247 and <= 250 when at + 2 <= dict.Length:
                    value = ((b0 - 247) * 256) + dict[at + 1] + 108;
                    at += 2;
                    break;
                case >= 251 and <= 254 when at + 2 <= dict.Length:
                    value = (-(b0 - 251) * 256) - dict[at + 1] - 108;
                    at += 2;
                    break;
                default:
                    return false; // a reserved byte, or a number cut off by the end
            }

            if (operands.Count >= 48)
            {
                return false; // more operands than any operator takes
            }

            operands.Add(value);
        }

        return operands.Count == 0;
    }

    // The private dictionary a top or font dictionary names (size, offset), and its local subroutines, inside the table.
    private static bool PrivateHolds(ReadOnlySpan<byte> cff, Dictionary<int, long[]> dict)
    {
        if (!dict.TryGetValue(PrivateOp, out var where))
        {
            return true;
        }

        if (where.Length != 2 || where[0] < 0 || !Offset(cff, where[1], out var start) || start + where[0] > cff.Length)
        {
            return false;
        }

        if (!Dict(cff.Slice(start, (int)where[0]), out var own))
        {
            return false;
        }

        if (!own.TryGetValue(SubrsOp, out var subrs))
        {
            return true;
        }

        return subrs.Length == 1 && Offset(cff, start + subrs[0], out var at) && Index(cff, ref at, out _, out _);
    }

    // Format 0: one font dictionary per glyph; format 3: ranges of glyphs, each with its dictionary, then the end.
    private static bool FdSelectHolds(ReadOnlySpan<byte> select, int glyphs, int fonts)
    {
        if (select.Length < 1)
        {
            return false;
        }

        if (select[0] == 0)
        {
            if (select.Length < 1 + glyphs)
            {
                return false;
            }

            foreach (var fd in select.Slice(1, glyphs))
            {
                if (fd >= fonts)
                {
                    return false;
                }
            }

            return true;
        }

        if (select[0] != 3 || select.Length < 3)
        {
            return false;
        }

        int ranges = BinaryPrimitives.ReadUInt16BigEndian(select[1..]);
        if (ranges == 0 || select.Length < 3 + (3 * ranges) + 2)
        {
            return false;
        }

        var previous = -1;
        for (var i = 0; i < ranges; i++)
        {
            var range = 3 + (3 * i);
            int first = BinaryPrimitives.ReadUInt16BigEndian(select[range..]);
            if ((i == 0 && first != 0) || first <= previous || select[range + 2] >= fonts)
            {
                return false;
            }

            previous = first;
        }

        int end = BinaryPrimitives.ReadUInt16BigEndian(select[(3 + (3 * ranges))..]);
        return end > previous && end >= glyphs;
    }

    private static bool Offset(ReadOnlySpan<byte> cff, long offset, out int at)
    {
        at = (int)Math.Clamp(offset, 0, int.MaxValue);
        return offset >= 0 && offset < cff.Length;
    }
}
