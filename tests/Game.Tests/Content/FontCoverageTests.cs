/*
 * Checks that the font file covers the text the game shows, and that the collector of that text
 * picks the right characters. Two tests compare code points with the cmap OpenTypeCmap reads from
 * the font: one takes what GameTextCharacters finds plus printable ASCII, the other the GB2312
 * hanzi. The other two run the collector on small trees in a temporary folder, deleted in a
 * finally block.
 */
using System.Text;

namespace Lantern.Game.Tests.Content;

public sealed class FontCoverageTests
{
    private const string FontFile = "content/Fonts/LanternSansSC-Regular.otf";
    private const string Rebuild = "Rebuild the font with tools/font/build-font.sh.";

    /// <summary>
    /// Parsed on first use and then shared by the tests that need it, so the file is read once.
    /// </summary>
    private static readonly Lazy<OpenTypeCmap> Font =
        new(() => OpenTypeCmap.Load(Path.Combine(RepositoryRoot.Find(), FontFile)));

    [Fact]
    public void Every_character_the_game_shows_is_in_the_font()
    {
        var shown = new Dictionary<int, string>(GameTextCharacters.Collect(RepositoryRoot.Find()));
        // Collect keeps only characters above 0x7F, so the 95 from space to tilde are added here.
        for (int c = 0x20; c < 0x7F; c++)
        {
            shown.TryAdd(c, "printable ASCII");
        }

        var missing = shown.Where(p => !Font.Value.Contains(p.Key))
            .OrderBy(p => p.Key)
            .Select(p => $"'{char.ConvertFromUtf32(p.Key)}' U+{p.Key:X4} ({p.Value})")
            .ToList();
        Assert.True(missing.Count == 0,
            $"{missing.Count} characters the game shows are not in {FontFile}: {string.Join(", ", missing)}. {Rebuild}");
    }

    [Fact]
    public void Font_has_every_gb_2312_hanzi()
    {
        // Names drawn from the level 2 hanzi (骷髅, 蝙蝠, 匕, 弩, 铠, 阱) must show even before
        // any content uses them, so the font carries both levels.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        // .NET finds this code page only after the provider above is registered; without it
        // GetEncoding throws.
        Encoding gb2312 = Encoding.GetEncoding("gb2312");
        var hanzi = new List<int>();
        // Lead bytes B0 to F7 give 72 rows of 94 cells, 6768 in all; the range test below drops
        // the five that hold no hanzi.
        for (int high = 0xB0; high <= 0xF7; high++)
        {
            for (int low = 0xA1; low <= 0xFE; low++)
            {
                string decoded = gb2312.GetString([(byte)high, (byte)low]);
                if (decoded.Length == 1 && decoded[0] is >= '\u4E00' and <= '\u9FFF')
                {
                    hanzi.Add(decoded[0]);
                }
            }
        }
        // Guards the check that follows, which would pass on an empty or short list.
        Assert.Equal(6763, hanzi.Count);

        var missing = hanzi.Where(c => !Font.Value.Contains(c)).Select(c => $"{(char)c} U+{c:X4}").ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} GB2312 hanzi are not in {FontFile}: {string.Join(", ", missing)}. {Rebuild}");
    }

    [Fact]
    public void Collects_shown_text_from_content_and_code_only()
    {
        string root = Directory.CreateTempSubdirectory("lantern-text-").FullName;
        try
        {
            Write(root, "content/Templates/Bat.json", """
                // a comment with 注 is not shown
                { "name": "蝙蝠", "tags": ["飞", ], "键": 3, /* 释 */ }
                """);
            // U+3000 is whitespace, so it must not be among the characters found.
            Write(root, "content/Text/Intro.txt", "地牢\u3000深处");
            Write(root, "content/Sprites/Bat.txt", "▓▒░");
            Write(root, "content/Fonts/OFL.txt", "©");
            Write(root, "src/Game/Names.cs", "// 戊\nclass Names { string A = \"骷髅\"; char B = '匕'; }");
            Write(root, "src/Game/obj/Generated.cs", "class G { string A = \"己\"; }");

            var found = GameTextCharacters.Collect(root);

            string chars = string.Concat(found.Keys.Order().Select(char.ConvertFromUtf32));
            Assert.Equal(string.Concat("蝙蝠飞键地牢深处骷髅匕".Order()), chars);
            Assert.Equal("content/Templates/Bat.json", found['蝙']);
            Assert.Equal("src/Game/Names.cs", found['匕']);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Broken_content_json_names_the_file_and_line()
    {
        string root = Directory.CreateTempSubdirectory("lantern-text-").FullName;
        try
        {
            Write(root, "content/Templates/Broken.json", "{\n  \"name\": \"蝙蝠\"\n  \"hp\": 3\n}");

            var error = Assert.Throws<InvalidDataException>(() => GameTextCharacters.Collect(root));

            Assert.Contains("content/Templates/Broken.json", error.Message);
            Assert.Contains("line 3", error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Write(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
