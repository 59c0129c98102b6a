/*
 * Feeds the font checker the shipped font, which must pass, and damaged copies of it, each of
 * which must be refused with a fitting message. A row of Damages names a kind of damage and words
 * of the expected problem; Damage clones the shipped bytes and alters them for that name, handing
 * the ones that start with "CFF " to DamageCff. The helpers at the end find tables and dictionary
 * entries by reading the font's own offsets, so most damage hits one chosen field and leaves the
 * rest intact.
 */
using System.Buffers.Binary;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Resources;

/// <summary>The font's header and tables are checked before a rasteriser, which trusts every offset, reads them.</summary>
public class FontFileTests
{
    /// <summary>
    /// Read on first use and then shared by the tests, so nobody may write to this array; Damage
    /// works on a clone.
    /// </summary>
    private static readonly Lazy<byte[]> Shipped = new(() => File.ReadAllBytes(Path.Combine(RepositoryFolders.Content, "Fonts", "LanternSansSC-Regular.otf")));

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(FontFile.Problem(Shipped.Value));
    }

    /// <summary>
    /// The first string selects a case in Damage or DamageCff, so a new row needs a case there too.
    /// A name that matches none and does not start with "CFF " ends up as the cmap damage.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "the file is empty" },
        { "garbage", "does not start like an OpenType or TrueType font" },
        { "cut short", "lies outside the file" },
        { "too many tables", "does not fit in the file" },
        { "collection", "font collection" },
        { "head magic gone", "\"head\" table is damaged" },
        { "no glyphs", "counts no glyphs" },
        { "cmap pointing away", "\"cmap\" table points outside itself" },
        { "TrueType without its tables", "no \"glyf\" and \"loca\" outlines" },
        { "CFF index with offsets wider than four bytes", "\"CFF \" name or top dictionary index is damaged" },
        { "CFF outlines past the table", "\"CFF \" glyph outline index is damaged" },
        { "CFF outlines fewer than the glyphs", "glyph outlines for" },
        { "CFF glyphs choosing an unknown font dictionary", "\"CFF \" table choosing a font dictionary per glyph is damaged" },
        { "CFF font dictionaries past the table", "\"CFF \" font dictionary index is damaged" },
        { "CFF top dictionary cut off", "\"CFF \" top dictionary is damaged" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_a_content_error_naming_the_file(string damage, string problem)
    {
        var bytes = Damage(damage);

        var e = Assert.Throws<ContentException>(() => FontFile.Check(bytes, "content/Fonts/Game.otf"));

        Assert.Equal("content/Fonts/Game.otf", e.File);
        Assert.Contains(problem, e.Problem);
    }

    private static byte[] Damage(string damage)
    {
        var bytes = (byte[])Shipped.Value.Clone();
        switch (damage)
        {
            case "empty":
                return [];
            case "garbage":
                // The fixed seed gives the same bytes in every run.
                new Random(7).NextBytes(bytes);
                return bytes;
            case "cut short":
                // The table directory at the front survives, but its entries now point beyond the
                // end.
                return bytes[..4096];
            case "too many tables":
                // Bytes 4 and 5 count the tables. With 16 bytes a record, 60000 of them need
                // 960,012 bytes including the 12-byte header, far more than the 100,000 kept.
                BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), 60000);
                return bytes[..100_000];
            case "collection":
                "ttcf"u8.CopyTo(bytes);
                return bytes;
            case "TrueType without its tables":
                // This is the TrueType version number, put on a font whose outlines are in a "CFF
                // " table, so the glyf and loca tables it calls for are missing.
                BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00010000);
                return bytes;
            case var cff when cff.StartsWith("CFF ", StringComparison.Ordinal):
                // The span starts at the table, whose offset is at byte 8 of its record, so
                // positions in DamageCff count from the table's start.
                DamageCff(bytes.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(TableRecord(bytes, "CFF ") + 8))), cff);
                return bytes;
        }

        // The second value is the field's offset within its table; -1 marks the cmap case, which
        // is written separately below.
        var (tag, at, value) = damage switch
        {
            "head magic gone" => ("head", 12, 0u),
            "no glyphs" => ("maxp", 4, 0u),
            _ => ("cmap", -1, 0u),
        };
        var record = TableRecord(bytes, tag);
        if (at < 0)
        {
            // the first subtable's offset, far beyond the table
            var cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(record + 8));
            // The field lies 8 bytes in, after 4 bytes of table header and the first record's
            // 2-byte platform and 2-byte encoding numbers.
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(cmap + 8), 0x7FFFFFF0);
            return bytes;
        }

        var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(record + 8));
        // The glyph count in maxp is 2 bytes wide, so writing 4 would also wipe the field after
        // it.
        if (tag == "maxp")
        {
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(offset + at), (ushort)value);
        }
        else
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(offset + at), value);
        }

        return bytes;
    }

    // The shipped font's compact outlines: a name index, then one top dictionary whose entries name
    // the outlines (operator 17), the font dictionaries (12 36) and the choice of one per glyph (12 37),
    // each offset written as a 4-byte number (29).
    private static void DamageCff(Span<byte> cff, string damage)
    {
        switch (damage)
        {
            case "CFF index with offsets wider than four bytes":
                // Byte 2 of the header gives the header's size, which is where the name index
                // starts; its offset width follows a 2-byte count. 0x21 is 33, while a width may
                // only be 1 to 4.
                cff[cff[2] + 2] = 0x21;
                break;
            case "CFF outlines past the table":
                // The added 1 skips the marker byte 29, so only the number behind it changes and
                // the dictionary still parses.
                BinaryPrimitives.WriteInt32BigEndian(cff[(TopDictStart(cff) + Entry(cff, 17) + 1)..], 0x7F000000);
                break;
            case "CFF outlines fewer than the glyphs":
                var outlines = (int)BinaryPrimitives.ReadInt32BigEndian(cff[(TopDictStart(cff) + Entry(cff, 17) + 1)..]);
                // An index opens with a 2-byte count, so the outlines now claim 3 glyphs while
                // maxp still counts them all.
                BinaryPrimitives.WriteUInt16BigEndian(cff[outlines..], 3);
                break;
            case "CFF glyphs choosing an unknown font dictionary":
                var select = (int)BinaryPrimitives.ReadInt32BigEndian(cff[(TopDictStart(cff) + Entry(cff, 12, 37) + 1)..]);
                // The offset 5 passes 1 byte of format, 2 of range count and 2 of first glyph.
                cff[select + 5] = 0xFF; // format 3: the first range's font dictionary
                break;
            case "CFF font dictionaries past the table":
                // The span runs to the end of the file, so this points at the last byte, where not
                // even the index's 2-byte count fits.
                BinaryPrimitives.WriteInt32BigEndian(cff[(TopDictStart(cff) + Entry(cff, 12, 36) + 1)..], cff.Length - 1);
                break;
            case "CFF top dictionary cut off":
                cff[TopDictStart(cff) + TopDict(cff).Length - 1] = 28; // the last operator becomes a number with no bytes left
                break;
        }
    }

    // Where the 4-byte number before the operator starts, within the top dictionary.
    private static int Entry(Span<byte> cff, params byte[] op) => TopDict(cff).IndexOf(op) - 5;

    // The top dictionary index follows the name index; both hold one entry with 1-byte offsets.
    private static int TopDictStart(Span<byte> cff)
    {
        // Each index has 2 bytes of count, 1 of offset width and 2 offsets before its data, and
        // offsets count from 1. With a 4-byte header and a 10-byte name, the end offset at byte 8
        // is 11, the next index starts at 4 + 4 + 11 = 19 and its data at 24.
        var names = cff[2];
        return names + 4 + cff[names + 4] + 5;
    }

    private static Span<byte> TopDict(Span<byte> cff)
    {
        var start = TopDictStart(cff);
        // The byte just before the data is the end offset, counted from 1, so a value of 41 means
        // 40 bytes.
        return cff.Slice(start, cff[start - 1] - 1);
    }

    /// <summary>
    /// Returns where the table's 16-byte directory record starts, not the table itself; callers
    /// read the table's offset at byte 8 of the record.
    /// </summary>
    private static int TableRecord(byte[] bytes, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(bytes, record, 4) == tag)
            {
                return record;
            }
        }

        throw new InvalidOperationException($"the shipped font has no {tag} table");
    }
}
