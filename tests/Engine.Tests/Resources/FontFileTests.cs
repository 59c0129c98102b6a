using System.Buffers.Binary;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Resources;

/// <summary>The font's header and tables are checked before a rasteriser, which trusts every offset, reads them.</summary>
public class FontFileTests
{
    private static readonly Lazy<byte[]> Shipped = new(() => File.ReadAllBytes(Path.Combine(RepositoryFolders.Content, "Fonts", "LanternSansSC-Regular.otf")));

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(FontFile.Problem(Shipped.Value));
    }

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
                new Random(7).NextBytes(bytes);
                return bytes;
            case "cut short":
                return bytes[..4096];
            case "too many tables":
                BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), 60000);
                return bytes[..100_000];
            case "collection":
                "ttcf"u8.CopyTo(bytes);
                return bytes;
            case "TrueType without its tables":
                BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00010000);
                return bytes;
        }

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
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(cmap + 8), 0x7FFFFFF0);
            return bytes;
        }

        var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(record + 8));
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
