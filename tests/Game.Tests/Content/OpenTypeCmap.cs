/*
 * Reads which Unicode code points a font maps to a real glyph. Load passes the file's bytes to
 * Parse, which checks the header tag, finds the cmap table and walks its subtable records. Each
 * Unicode subtable of format 4 or 12 adds its code points to one shared set, so the result is
 * their union. Reads go through FontReader, which turns data that ends too early into an
 * InvalidDataException naming the source.
 */
using System.Buffers.Binary;

namespace Lantern.Game.Tests.Content;

/// <summary>
/// The characters an OpenType font maps to a glyph, read from its Unicode cmap subtables
/// (formats 4 and 12, which every font we ship uses).
/// </summary>
public sealed class OpenTypeCmap
{
    private const uint TrueTypeTag = 0x00010000;
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CmapTag = 0x636D6170; // "cmap"

    private readonly HashSet<int> _codePoints;

    private OpenTypeCmap(HashSet<int> codePoints) => _codePoints = codePoints;

    /// <summary>Every code point that maps to a glyph other than the missing-glyph box.</summary>
    public IReadOnlySet<int> CodePoints => _codePoints;

    /// <summary>
    /// Takes a whole code point, not a UTF-16 unit, so a character beyond U+FFFF must be combined
    /// from its surrogates first.
    /// </summary>
    public bool Contains(int codePoint) => _codePoints.Contains(codePoint);

    public static OpenTypeCmap Load(string path) => Parse(File.ReadAllBytes(path), path);

    /// <param name="source">Names the data in error messages (usually the file path).</param>
    public static OpenTypeCmap Parse(byte[] data, string source)
    {
        var reader = new FontReader(data, source);
        // The table directory starts at byte 12, so anything shorter gets this plainer message
        // instead of a truncation error.
        if (data.Length < 12)
        {
            throw reader.Error($"too short to be a font ({data.Length} bytes)");
        }

        uint tag = reader.U32(0);
        if (tag == CollectionTag)
        {
            throw reader.Error("a font collection (.ttc), not a single font; extract one face first");
        }

        if (tag != TrueTypeTag && tag != OpenTypeCffTag && tag != AppleTrueTypeTag)
        {
            throw reader.Error($"not an OpenType font (it starts with 0x{tag:X8})");
        }

        int cmap = FindTable(reader, CmapTag, "cmap");
        var codePoints = new HashSet<int>();
        // The table count follows a two-byte version; the 8-byte records (platform, encoding,
        // offset) start at byte 4.
        int subtables = reader.U16(cmap + 2);
        bool readAny = false;
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = reader.U16(record);
            int encoding = reader.U16(record + 2);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the BMP and 10
            // the full range. Other pairs may use different character codes, which would put wrong
            // numbers in the set.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }

            // The stored offset counts from the start of the cmap table, not of the file.
            int subtable = cmap + reader.Offset(record + 4);
            switch (reader.U16(subtable))
            {
                case 4:
                    ReadFormat4(reader, subtable, codePoints);
                    readAny = true;
                    break;
                case 12:
                    ReadFormat12(reader, subtable, codePoints);
                    readAny = true;
                    break;
            }
        }
        // Without this, a font with only other formats would yield an empty set and look as if it
        // lacked every character.
        if (!readAny)
        {
            throw reader.Error("no Unicode cmap subtable of format 4 or 12");
        }

        return new OpenTypeCmap(codePoints);
    }

    /// <summary>
    /// Scans the 16-byte directory entries (tag, checksum, offset, length) and returns the table's
    /// offset from the start of the file. The sum is done in long because two large int values
    /// could overflow and slip past the length check.
    /// </summary>
    private static int FindTable(FontReader reader, uint wanted, string name)
    {
        int tables = reader.U16(4);
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + i * 16;
            if (reader.U32(entry) != wanted)
            {
                continue;
            }

            int offset = reader.Offset(entry + 8);
            int length = reader.Offset(entry + 12);
            if ((long)offset + length > reader.Length)
            {
                throw reader.Error($"the {name} table (bytes {offset}..{(long)offset + length}) runs past the end of the file ({reader.Length} bytes)");
            }

            return offset;
        }
        throw reader.Error($"has no {name} table");
    }

    // Segments of consecutive code points; each maps by a delta or through a glyph array.
    private static void ReadFormat4(FontReader reader, int at, HashSet<int> codePoints)
    {
        // The field holds twice the segment count. Four parallel arrays follow, with two padding
        // bytes after the first: for two segments, ends lie at 14, starts at 20, deltas at 24 and
        // range offsets at 28.
        int segments = reader.U16(at + 6) / 2;
        int ends = at + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = reader.U16(ends + s * 2);
            int start = reader.U16(starts + s * 2);
            int delta = reader.U16(deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = reader.U16(rangeOffsetAt);
            // U+FFFF is left out because the closing segment of the format uses it as an end
            // marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Deltas are read unsigned, so the mask makes negative ones work: -29 is
                    // stored as 0xFFE3, and 0x41 + 0xFFE3 = 0x10024 becomes glyph 0x24.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own position in the file, not from the
                    // subtable. A zero found there means no glyph, so the delta must not be added
                    // to it.
                    glyph = reader.U16(rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    codePoints.Add(c);
                }
            }
        }
    }

    // Groups of consecutive code points mapped to consecutive glyphs; reaches beyond U+FFFF.
    private static void ReadFormat12(FontReader reader, int at, HashSet<int> codePoints)
    {
        long groups = reader.U32(at + 12);
        for (long g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each after a 16-byte header. A count too large for the data ends
            // in the truncation error at the first group past the end.
            int group = checked(at + 16 + (int)(g * 12));
            uint start = reader.U32(group);
            uint end = reader.U32(group + 4);
            uint firstGlyph = reader.U32(group + 8);
            // Also bounds the loop below: with an end of 0xFFFFFFFF, c would wrap to zero and
            // never pass it.
            if (start > end || end > 0x10FFFF)
            {
                throw reader.Error($"cmap format 12 group {g} has a bad range 0x{start:X}..0x{end:X}");
            }

            for (uint c = start; c <= end; c++)
            {
                // A group that starts at glyph 0 loses just its first character: from 0x20, 0x20
                // is skipped and 0x21 has glyph 1.
                if (firstGlyph + (c - start) != 0)
                {
                    codePoints.Add((int)c);
                }
            }
        }
    }

    /// <summary>Big-endian reads that name the font and the offset when the data runs out.</summary>
    private readonly struct FontReader(byte[] data, string source)
    {
        public int Length => data.Length;

        public int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(at, 2));

        public uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(at, 4));

        /// <summary>
        /// Narrows an unsigned 32-bit field to the int that indexing needs, refusing values that
        /// would turn negative.
        /// </summary>
        public int Offset(int at)
        {
            uint value = U32(at);
            if (value > int.MaxValue)
            {
                throw Error($"offset 0x{value:X8} at byte {at} is out of range");
            }

            return (int)value;
        }

        public InvalidDataException Error(string message) => new($"{source}: {message}");

        /// <summary>
        /// The bounds check behind U16, U32 and Offset; the end position in its message is
        /// exclusive.
        /// </summary>
        private ReadOnlySpan<byte> Bytes(int at, int count)
        {
            if (at < 0 || (long)at + count > data.Length)
            {
                throw Error($"truncated: needs bytes {at}..{(long)at + count} but the file has {data.Length}");
            }

            return data.AsSpan(at, count);
        }
    }
}
