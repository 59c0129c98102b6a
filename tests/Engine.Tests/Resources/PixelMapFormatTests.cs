/*
 * Checks the text format of sprites: a header line naming palettes, then frames of 16 rows of 16
 * key characters, each key looked up as a colour. Tests write a map and a palette into a temporary
 * content folder, open a SpriteLibrary on it and ask for the sprite, so parsing, palette lookup
 * and frame naming run together. The tables of broken maps and palettes fix which file, line and
 * key an error names. The last tests try the colour parser by itself.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Resources.PixelMaps;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Resources;

public class PixelMapFormatTests
{
    private const string Header = "palette Basic";

    /// <summary>
    /// Writes both files before the library is made. The caller owns the temporary folder and keeps
    /// it until its last Get, since the files are read from there.
    /// </summary>
    private static SpriteLibrary LibraryWith(TempContent content, string map, string palette = Maps.Basic) =>
        new(content.With("Sprites/Palettes/Basic.json", palette).With("Sprites/Thing.txt", map).Root);

    [Fact]
    public void Paints_every_pixel_from_its_key()
    {
        using var content = new TempContent();
        var rows = Maps.Rows(16, 'k').Split('\n');
        // Three keys and 13 dots make up the 16 pixels a row must have; a dot is a transparent
        // pixel.
        rows[0] = "kzh" + new string('.', 13);
        var sprite = LibraryWith(content, Maps.Map(Header, string.Join("\n", rows))).Get("Sprites/Thing")!;

        Assert.Equal((16, 16, 16), (sprite.Width, sprite.Height, sprite.PixelsPerUnit));
        Assert.Equal("Sprites/Thing", sprite.ResourcePath);
        // Pixels run row by row from the top left, 4 bytes each, so (0, 15) starts at byte (15 *
        // 16 + 0) * 4 = 960.
        byte[] Pixel(int x, int y) => sprite.Rgba[((y * 16 + x) * 4)..((y * 16 + x) * 4 + 4)];
        Assert.Equal(new byte[] { 0x10, 0x20, 0x30, 0xFF }, Pixel(0, 0));
        Assert.Equal(new byte[] { 0, 0, 0, 0xFF }, Pixel(1, 0));
        // The h key's colour carries its own alpha, so it comes out half see-through where k and z
        // are opaque.
        Assert.Equal(new byte[] { 0xFF, 0, 0, 0x80 }, Pixel(2, 0));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(3, 0));
        Assert.Equal(new byte[] { 0x10, 0x20, 0x30, 0xFF }, Pixel(0, 15));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(15, 15));
    }

    [Fact]
    public void Accepts_comments_blank_lines_windows_line_ends_and_trailing_spaces()
    {
        using var content = new TempContent();
        // Only row 3 gets trailing spaces, which must not count as extra pixels.
        var rows = Maps.Rows(16).Split('\n').Select((r, i) => i == 3 ? r + "   " : r);
        var map = "// a note\n\n  // an indented note\npalette   Basic  \n// between\n" + string.Join("\n", rows) + "\n\n\n";
        // The line ends are swapped after the map is put together, so comments, header and blank
        // lines get them as well as the rows.
        var sprite = LibraryWith(content, map.Replace("\n", "\r\n")).Get("Sprites/Thing");
        Assert.NotNull(sprite);
    }

    [Fact]
    public void Later_frames_are_numbered_after_the_first()
    {
        using var content = new TempContent();
        var library = LibraryWith(content, Maps.Map(Header, Maps.Rows(16, 'k'), Maps.Rows(16, 'z'), Maps.Rows(16, 'h')));

        var frames = library.GetFrames("Sprites/Thing")!;
        Assert.Equal(["Sprites/Thing", "Sprites/Thing#1", "Sprites/Thing#2"], frames.Select(f => f.ResourcePath));
        // The plain path and "#0" lead to the same object, so the first frame is not built twice
        // under two names.
        Assert.Same(frames[0], library.Get("Sprites/Thing"));
        Assert.Same(frames[0], library.Get("Sprites/Thing#0"));
        Assert.Same(frames[1], library.Get("Sprites/Thing#1"));
        Assert.Equal("Thing#2", library.Get("Sprites/Thing#2")!.Name);
        // Byte 3 is the top-left pixel's alpha, which tells the opaque k frame from the half
        // see-through h frame.
        Assert.Equal(0xFF, frames[0].Rgba[3]);
        Assert.Equal(0x80, frames[2].Rgba[3]);
        // A number past the last frame, a suffix that is no number and a negative one all give
        // null and do not throw.
        Assert.Null(library.Get("Sprites/Thing#3"));
        Assert.Null(library.Get("Sprites/Thing#x"));
        Assert.Null(library.Get("Sprites/Thing#-1"));
    }

    [Fact]
    public void A_later_palette_overrides_an_earlier_ones_key()
    {
        using var content = new TempContent();
        content.With("Sprites/Palettes/Theme.json", """{ "k": "#ABCDEF", "t": "#010203" }""");
        var rows = Maps.Rows(16).Split('\n');
        rows[0] = "kt" + new string('.', 14);
        var sprite = LibraryWith(content, Maps.Map("palette Basic Theme", string.Join("\n", rows))).Get("Sprites/Thing")!;
        // The first pixel shows Theme's k in place of Basic's, the second a key that only Theme
        // has. Eight bytes are two pixels.
        Assert.Equal(new byte[] { 0xAB, 0xCD, 0xEF, 0xFF, 1, 2, 3, 0xFF }, sprite.Rgba[..8]);
    }

    public static TheoryData<string, string, string, string, string> BadMaps()
    {
        var full = Maps.Rows(16);
        string WithRow(int row, string text)
        {
            var rows = full.Split('\n');
            rows[row] = text;
            return string.Join("\n", rows);
        }

        // case, map text, file named, location named, words of the problem
        return new()
        {
            { "row too short", Maps.Map(Header, WithRow(4, new string('k', 15))), "Sprites/Thing.txt", "line 6", "15 pixels" },
            { "row too long", Maps.Map(Header, WithRow(0, new string('k', 17))), "Sprites/Thing.txt", "line 2", "17 pixels" },
            { "too few rows", Maps.Map(Header, Maps.Rows(15)), "Sprites/Thing.txt", "line 2", "15 rows" },
            { "too many rows", Maps.Map(Header, Maps.Rows(17)), "Sprites/Thing.txt", "line 2", "17 rows" },
            { "short second frame", Maps.Map(Header, full, Maps.Rows(12)), "Sprites/Thing.txt", "line 19", "frame 1 has 12 rows" },
            { "unknown key", Maps.Map(Header, WithRow(9, "kkkkkkk?kkkkkkkk")), "Sprites/Thing.txt", "line 11, column 8", "'?'" },
            { "space inside a row", Maps.Map(Header, WithRow(2, "kkkk kkkkkkkkkkk")), "Sprites/Thing.txt", "line 4, column 5", "' '" },
            { "unknown palette", Maps.Map("palette Basic Nowhere", full), "Sprites/Thing.txt", "line 1", "\"Nowhere\"" },
            { "palette name escaping the folder", Maps.Map("palette ../Basic", full), "Sprites/Thing.txt", "line 1", "bad palette name" },
            { "no header", full, "Sprites/Thing.txt", "line 1", "header" },
            { "header naming no palette", Maps.Map("palette", full), "Sprites/Thing.txt", "line 1", "header" },
            { "no rows", "// only a header\npalette Basic\n", "Sprites/Thing.txt", "line 2", "no pixel rows" },
            { "empty file", "", "Sprites/Thing.txt", "", "no header" },
        };
    }

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_broken_map_names_its_file_and_line(string @case, string map, string file, string location, string problem)
    {
        using var content = new TempContent();
        var library = LibraryWith(content, map);

        // The library is made outside the assertion: a broken map is reported when it is asked
        // for, not when the library opens.
        var error = Assert.Throws<ContentException>(() => library.Get("Sprites/Thing"));
        // The case name is passed as the message so that a failure tells which row broke.
        Assert.True(file == error.File, @case);
        // A missing location is treated like an empty one, which is how the tables write it.
        Assert.Equal(location, error.Location ?? "");
        Assert.Contains(problem, error.Problem);
        Assert.Contains(file, error.Message);
    }

    /// <summary>
    /// The map used with these is sound, so the error can only come from the palette. A fault in a
    /// value names the line and key; text that does not parse names just the line, and a wrong
    /// outer shape names no place at all.
    /// </summary>
    public static TheoryData<string, string, string, string> BadPalettes() => new()
    {
        // case, palette text, location named, words of the problem
        { "short colour", "{\n  \"k\": \"#12345\"\n}", "line 2, key \"k\"", "\"#12345\"" },
        { "colour without hash", "{ \"k\": \"#102030\",\n \"z\": \"102030\" }", "line 2, key \"z\"", "bad colour" },
        { "colour not hexadecimal", "{ \"k\": \"#10203G\" }", "line 1, key \"k\"", "bad colour" },
        { "colour as a number", "{\n\n \"k\": 102030 }", "line 3, key \"k\"", "bad colour" },
        { "two-character key", "{ \"kk\": \"#102030\" }", "line 1, key \"kk\"", "one printable character" },
        { "transparent key redefined", "{ \".\": \"#102030\" }", "line 1, key \".\"", "one printable character" },
        { "key given twice", "{ \"k\": \"#102030\",\n \"k\": \"#000000\" }", "line 2, key \"k\"", "twice" },
        { "not an object", "[ \"#102030\" ]", "", "JSON object" },
        { "broken JSON", "{ \"k\": \"#102030\",\n\n \"z\" \"#000000\" }", "line 3", "not valid JSON" },
        { "unclosed object", "{ \"k\": \"#102030\",\n", "line 2", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadPalettes))]
    public void A_broken_palette_names_its_file_line_and_key(string @case, string palette, string location, string problem)
    {
        using var content = new TempContent();
        var library = LibraryWith(content, Maps.Map(Header, Maps.Rows(16)), palette);

        var error = Assert.Throws<ContentException>(() => library.Get("Sprites/Thing"));
        // The sprite was asked for, yet the error must name the palette's file, where the mistake
        // has to be mended.
        Assert.True(error.File == "Sprites/Palettes/Basic.json", $"{@case}: {error.Message}");
        Assert.Equal(location, error.Location ?? "");
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// Six digits get an alpha of 0xFF, eight carry their own, and letters may be of either case.
    /// </summary>
    [Theory]
    [InlineData("#A0B1C2", 0xA0, 0xB1, 0xC2, 0xFF)]
    [InlineData("#a0b1c2", 0xA0, 0xB1, 0xC2, 0xFF)]
    [InlineData("#A0B1C240", 0xA0, 0xB1, 0xC2, 0x40)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Reads_colours_with_and_without_alpha(string text, int r, int g, int b, int a)
    {
        Assert.True(Colour.TryParse(text, out var colour));
        Assert.Equal(new Colour((byte)r, (byte)g, (byte)b, (byte)a), colour);
    }

    /// <summary>
    /// The texts with a plus sign and a space have the right length, so the digits themselves must
    /// be checked. Seven digits fit neither form.
    /// </summary>
    [Theory]
    [InlineData("A0B1C2")]
    [InlineData("#A0B1C")]
    [InlineData("#A0B1C2F")]
    [InlineData("#+0B1C2")]
    [InlineData("# 0B1C2")]
    [InlineData("")]
    public void Rejects_malformed_colours(string text) => Assert.False(Colour.TryParse(text, out _));
}
