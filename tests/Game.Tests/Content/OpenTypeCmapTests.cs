/*
 * Builds small OpenType fonts in memory, byte by byte, and checks that OpenTypeCmap lists the
 * mapped code points and refuses unusable files. Words and Longs write big-endian numbers, Format4
 * and Format12 turn them into subtables, Cmap puts a directory in front of the subtables, and Font
 * wraps tables in a file header. Directory offsets are computed before the data is appended, so
 * the sizes and order each builder writes must agree with its arithmetic. The good font goes
 * straight to Parse, while the bad ones go through Load and a temporary file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lantern.Game.Tests.Content;

public sealed class OpenTypeCmapTests
{
    [Fact]
    public void Reads_format_4_segments_and_format_12_groups()
    {
        // The two subtables share no code point, so the expected list is complete only if both are
        // read and joined.
        var cmap = OpenTypeCmap.Parse(Font(("cmap", Cmap(
            (3, 1, Format4()),
            (3, 10, Format12())))), "test.otf");

        // A-C by delta, 一 and 丂 through the glyph array, emoji and U+20000 from format 12.
        int[] expected = ['A', 'B', 'C', 0x4E00, 0x4E02, 0x1F600, 0x1F601, 0x20000];
        Assert.Equal(expected, cmap.CodePoints.Order());
        // 丁 maps to glyph 0 in the array, U+6000 to glyph 0 through its delta; U+FFFF ends the table.
        Assert.False(cmap.Contains(0x4E01));
        Assert.False(cmap.Contains(0x6000));
        Assert.False(cmap.Contains(0xFFFF));
    }

    /// <summary>
    /// Each row gives a file name, its bytes and a part of the expected message. The cut font is 96
    /// bytes when whole: its cmap starts at 28 and claims 66 bytes, so 40 bytes end inside it. The
    /// bad offset points to 0x1000 in a cmap of 12 bytes.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "notes.txt", Encoding.UTF8.GetBytes("these are notes, not a font\n"), "not an OpenType font" },
        { "empty.otf", [], "too short to be a font" },
        { "fonts.ttc", [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16], "font collection" },
        { "nocmap.otf", Font(("head", new byte[54])), "has no cmap table" },
        { "cut.otf", Font(("cmap", Cmap((3, 1, Format4()))))[..40], "runs past the end" },
        { "symbols.otf", Font(("cmap", Cmap((3, 0, Format4())))), "no Unicode cmap subtable" },
        { "badoffset.otf", Font(("cmap", [.. Words([0, 1, 3, 1]), .. Longs(0x1000)])), "truncated" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Rejects_what_is_not_a_usable_font_naming_the_file(string name, byte[] bytes, string reason)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("lantern-font-").FullName, name);
        File.WriteAllBytes(path, bytes);
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => OpenTypeCmap.Load(path));

            Assert.Contains(path, error.Message);
            Assert.Contains(reason, error.Message);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    // Segments: A-C by delta to glyphs 1-3; U+4E00-U+4E02 through the glyph array [5, 0, 7];
    // U+6000 by a delta that wraps to glyph 0; and the closing U+FFFF segment.
    private static byte[] Format4()
    {
        ushort[] ends = [0x43, 0x4E02, 0x6000, 0xFFFF];
        ushort[] starts = [0x41, 0x4E00, 0x6000, 0xFFFF];
        // Deltas are added modulo 65536: 0x41 + 0xFFC0 gives glyph 1, 0x6000 + 0xA000 gives 0, and
        // 0xFFFF + 1 gives 0 too.
        ushort[] deltas = [unchecked((ushort)(1 - 0x41)), 0, unchecked((ushort)-0x6000), 1];
        // From entry 1, three words (entries 1, 2 and 3) lead to glyphs[0], hence 6 bytes; U+4E02
        // is two further on and reads 7.
        ushort[] rangeOffsets = [0, 2 * 3, 0, 0]; // from its own entry to the glyph array
        ushort[] glyphs = [5, 0, 7];
        var words = new List<ushort> { 4, 0, 0, (ushort)(ends.Length * 2), 0, 0, 0 };
        words.AddRange(ends);
        words.Add(0);
        words.AddRange(starts);
        words.AddRange(deltas);
        words.AddRange(rangeOffsets);
        words.AddRange(glyphs);
        // The length is known only once every array is in: 27 words make 54 bytes.
        words[1] = (ushort)(words.Count * 2);
        return Words(words);
    }

    private static byte[] Format12()
    {
        (uint Start, uint End, uint Glyph)[] groups = [(0x1F600, 0x1F601, 10), (0x20000, 0x20000, 12)];
        var bytes = new List<byte>();
        bytes.AddRange(Words([12, 0]));
        // The length counts 16 header bytes and 12 for each group, here 40.
        bytes.AddRange(Longs((uint)(16 + groups.Length * 12), 0, (uint)groups.Length));
        foreach (var (start, end, glyph) in groups)
        {
            bytes.AddRange(Longs(start, end, glyph));
        }

        return [.. bytes];
    }

    private static byte[] Cmap(params (ushort Platform, ushort Encoding, byte[] Subtable)[] subtables)
    {
        var bytes = new List<byte>(Words([0, (ushort)subtables.Length]));
        // Offsets count from the start of the cmap: after a 4-byte header and two 8-byte records
        // the first subtable is at 20, and its 54 bytes put the second at 74.
        uint offset = (uint)(4 + subtables.Length * 8);
        foreach (var (platform, encoding, subtable) in subtables)
        {
            bytes.AddRange(Words([platform, encoding]));
            bytes.AddRange(Longs(offset));
            offset += (uint)subtable.Length;
        }
        foreach (var (_, _, subtable) in subtables)
        {
            bytes.AddRange(subtable);
        }

        return [.. bytes];
    }

    // An OpenType (CFF flavour) file holding just the given tables.
    private static byte[] Font(params (string Tag, byte[] Data)[] tables)
    {
        var bytes = new List<byte>(Encoding.ASCII.GetBytes("OTTO"));
        bytes.AddRange(Words([(ushort)tables.Length, 0, 0, 0]));
        uint offset = (uint)(12 + tables.Length * 16);
        foreach (var (tag, data) in tables)
        {
            bytes.AddRange(Encoding.ASCII.GetBytes(tag));
            bytes.AddRange(Longs(0, offset, (uint)data.Length));
            // Rounds up to a multiple of 4, as the padding written below does: 54 bytes of data
            // move the next offset by 56. The two must change together.
            offset += (uint)(data.Length + 3) / 4 * 4;
        }
        foreach (var (_, data) in tables)
        {
            bytes.AddRange(data);
            bytes.AddRange(new byte[(4 - data.Length % 4) % 4]);
        }
        return [.. bytes];
    }

    private static byte[] Words(IReadOnlyList<ushort> values)
    {
        var bytes = new byte[values.Count * 2];
        for (int i = 0; i < values.Count; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(i * 2), values[i]);
        }

        return bytes;
    }

    private static byte[] Longs(params uint[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(i * 4), values[i]);
        }

        return bytes;
    }
}
