using System.Buffers.Binary;
using Lantern.Engine.Content;

namespace Lantern.Engine.Resources;

/// <summary>
/// Checks the outline of a font file (OpenType with TrueType or CFF outlines) before a rasteriser
/// reads it: the table directory, and the tables a rasteriser walks by offset without checking
/// bounds (head, maxp, hhea, hmtx, cmap, loca, and the indexes and dictionaries of compact
/// outlines, <see cref="CffTable"/>). Garbage, a cut-off file or offsets pointing out of
/// the file are a <see cref="ContentException"/> naming the file instead of a crash in native code.
/// It does not read the glyph outlines themselves.
/// </summary>
public static class FontFile
{
    private const uint TrueTypeOutlines = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint CffOutlines = 0x4F54544F; // "OTTO"
    private const uint Collection = 0x74746366; // "ttcf"
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Throws <see cref="ContentException"/> naming <paramref name="file"/> when the bytes are not a font a rasteriser can read safely.</summary>
    public static void Check(ReadOnlySpan<byte> bytes, string file)
    {
        var problem = Problem(bytes);
        if (problem is not null)
        {
            throw new ContentException(file, null, $"is not a usable font: {problem}", ContentFault.Invalid);
        }
    }

    /// <summary>What is wrong with the bytes as a font, or null when the header and tables hold together.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12)
        {
            return bytes.Length == 0 ? "the file is empty" : $"the file is only {bytes.Length} bytes long";
        }

        var version = U32(bytes, 0);
        if (version == Collection)
        {
            return "it is a font collection; the game needs a file of one face";
        }

        if (version is not (TrueTypeOutlines or AppleTrueType or CffOutlines))
        {
            return $"it does not start like an OpenType or TrueType font (0x{version:X8})";
        }

        int count = U16(bytes, 4);
        if (count == 0 || 12L + 16L * count > bytes.Length)
        {
            return $"its table directory ({count} tables) does not fit in the file";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(bytes.Slice(record, 4));
            long offset = U32(bytes, record + 8);
            long length = U32(bytes, record + 12);
            if (offset + length > bytes.Length)
            {
                return $"its table \"{tag.TrimEnd()}\" lies outside the file";
            }

            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(required))
            {
                return $"it has no \"{required}\" table";
            }
        }

        var head = Table(bytes, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != HeadMagic)
        {
            return "its \"head\" table is damaged";
        }

        var unitsPerEm = U16(head, 18);
        var locaFormat = (short)U16(head, 50);
        if (unitsPerEm is < 16 or > 16384 || locaFormat is not (0 or 1))
        {
            return "its \"head\" table holds impossible values";
        }

        var maxp = Table(bytes, tables["maxp"]);
        var glyphs = maxp.Length >= 6 ? U16(maxp, 4) : 0;
        if (glyphs == 0)
        {
            return "its \"maxp\" table counts no glyphs";
        }

        var hhea = Table(bytes, tables["hhea"]);
        var metrics = hhea.Length >= 36 ? U16(hhea, 34) : 0;
        if (metrics == 0 || metrics > glyphs || Table(bytes, tables["hmtx"]).Length < (4L * metrics) + (2L * (glyphs - metrics)))
        {
            return "its horizontal metrics (\"hhea\", \"hmtx\") do not match its glyphs";
        }

        if (version == CffOutlines ? !tables.ContainsKey("CFF ") : !(tables.ContainsKey("glyf") && tables.ContainsKey("loca")))
        {
            return version == CffOutlines ? "it has no \"CFF \" outlines" : "it has no \"glyf\" and \"loca\" outlines";
        }

        if (version != CffOutlines && LocaProblem(Table(bytes, tables["loca"]), locaFormat, glyphs, tables["glyf"].Length) is { } loca)
        {
            return loca;
        }

        if (version == CffOutlines && CffTable.Problem(Table(bytes, tables["CFF "]), glyphs) is { } cff)
        {
            return cff;
        }

        return CmapProblem(Table(bytes, tables["cmap"]));
    }

    private static string? LocaProblem(ReadOnlySpan<byte> loca, int format, int glyphs, int glyfLength)
    {
        var size = format == 0 ? 2 : 4;
        if (loca.Length < (long)(glyphs + 1) * size)
        {
            return "its \"loca\" table is shorter than its glyphs need";
        }

        long previous = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            long at = format == 0 ? U16(loca, i * 2) * 2L : U32(loca, i * 4);
            if (at < previous || at > glyfLength)
            {
                return "its \"loca\" table points outside its outlines";
            }

            previous = at;
        }

        return null;
    }

    // The rasteriser maps characters through the first Unicode subtable it finds.
    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "its \"cmap\" table is damaged";
        }

        int subtables = U16(cmap, 2);
        if (4L + (8L * subtables) > cmap.Length)
        {
            return "its \"cmap\" table is damaged";
        }

        var usable = false;
        for (var i = 0; i < subtables; i++)
        {
            var record = 4 + (8 * i);
            int platform = U16(cmap, record);
            int encoding = U16(cmap, record + 2);
            long offset = U32(cmap, record + 4);
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10)))
            {
                continue;
            }

            if (offset + 8 > cmap.Length)
            {
                return "its \"cmap\" table points outside itself";
            }

            // variation sequences (format 14) and formats the rasteriser does not read map nothing
            switch (Fits(cmap[(int)offset..]))
            {
                case false:
                    return "its \"cmap\" table points outside itself";
                case true:
                    usable = true;
                    break;
            }
        }

        return usable ? null : "it maps no Unicode characters (no usable \"cmap\" subtable)";
    }

    // Whether a character map subtable lies within its table; null for a kind of subtable that maps no characters here.
    private static bool? Fits(ReadOnlySpan<byte> subtable)
    {
        switch (U16(subtable, 0))
        {
            case 0:
                return subtable.Length >= 262;
            case 4:
                int length = U16(subtable, 2);
                int segments = U16(subtable, 6) / 2;
                return length <= subtable.Length && 16 + (8 * segments) <= length;
            case 6:
                return subtable.Length >= 10 && 10 + (2 * U16(subtable, 8)) <= subtable.Length;
            case 12 or 13:
                long size = U32(subtable, 4);
                long groups = U32(subtable, 12);
                return subtable.Length >= 16 && size <= subtable.Length && 16 + (12 * groups) <= size;
            default:
                return null;
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> bytes, (int Offset, int Length) table) => bytes.Slice(table.Offset, table.Length);

    private static int U16(ReadOnlySpan<byte> bytes, int at) => at + 2 <= bytes.Length ? BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]) : 0;

    private static uint U32(ReadOnlySpan<byte> bytes, int at) => at + 4 <= bytes.Length ? BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]) : 0;
}
