/*
 * Loads the real pixel maps and palettes and holds them to what the game's pictures must satisfy.
 * One library is shared by all the tests, which pick sprites by path or by folder and mostly look
 * at alpha: tiles must be opaque throughout, figures must leave corners clear. IsTile splits a
 * folder into tiles and figures by name, and ThemeChapters supplies the themes and the chapter
 * number expected in their figures' names.
 */
using Lantern.Engine.Resources.PixelMaps;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Resources;

/// <summary>The pixel maps and palettes under the repository's content folder.</summary>
public class ShippedSpritesTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each case; this way they all use
    /// one library.
    /// </summary>
    private static readonly SpriteLibrary Library = new(RepositoryFolders.Content);

    [Fact]
    public void Every_map_and_palette_loads()
    {
        var count = Library.LoadAll();
        // At least, not exactly, because one path may hold several frames.
        Assert.True(count >= Library.AllPaths.Count(), $"{count} sprites");
        // Palettes are fetched by name as well, so one that no map mentions is still read.
        foreach (var name in Library.Palettes.Names)
        {
            Assert.NotNull(Library.Palettes.Get(name));
        }
    }

    [Theory]
    [InlineData("Sprites/Player", 2)]
    [InlineData("Sprites/Floor", 1)]
    [InlineData("Sprites/Floor_1", 1)]
    [InlineData("Sprites/Floor_2", 1)]
    [InlineData("Sprites/Wall", 1)]
    [InlineData("Sprites/Door", 1)]
    [InlineData("Sprites/DoorOpen", 1)]
    [InlineData("Sprites/Slime", 2)]
    [InlineData("Sprites/Sword", 1)]
    [InlineData("Sprites/Darkness", 1)]
    public void The_first_sprites_are_there(string path, int frames)
    {
        var sprites = Library.GetFrames(path);
        Assert.NotNull(sprites);
        Assert.Equal(frames, sprites.Count);
        Assert.All(sprites, s => Assert.Equal((16, 16), (s.Width, s.Height)));
    }

    [Theory]
    [InlineData("Sprites/Floor")]
    [InlineData("Sprites/Floor_1")]
    [InlineData("Sprites/Floor_2")]
    [InlineData("Sprites/Wall")]
    public void Tiles_cover_their_whole_cell(string path) =>
        Assert.All(Alphas(Library.Get(path)!), a => Assert.Equal(0xFF, a));

    [Fact]
    public void Darkness_is_one_even_opaque_near_black_so_that_a_dark_cell_hides_all_on_it()
    {
        // How much of a cell shows through is the overlay's alpha alone, which the fades set.
        var sprite = Library.Get("Sprites/Darkness")!;
        // The first pixel is the pattern for all 256, so the checks on its alpha and channels
        // below hold for the whole sprite.
        var first = sprite.Rgba[0..4];
        Assert.All(Enumerable.Range(0, 256), i => Assert.Equal(first, sprite.Rgba[(i * 4)..(i * 4 + 4)]));
        Assert.Equal(0xFF, first[3]);
        Assert.All(first[0..3], channel => Assert.InRange(channel, 0, 16));
    }

    [Theory]
    [InlineData("Sprites/Player")]
    [InlineData("Sprites/Slime")]
    [InlineData("Sprites/Sword")]
    public void Figures_stand_on_transparent_ground(string path)
    {
        foreach (var sprite in Library.GetFrames(path)!)
        {
            var alphas = Alphas(sprite).ToArray();
            // Index 0 is the top-left pixel. The opaque pixel asked for next keeps an entirely
            // blank picture from passing.
            Assert.Equal(0, alphas[0]);
            Assert.Contains(alphas, a => a == 0xFF);
        }
    }

    // The themes and the chapter whose tag their templates carry.
    private static readonly (string Theme, int Chapter)[] ThemeChapters =
        [("Mush", 1), ("Rot", 1), ("Crys", 2), ("Lava", 2), ("Cast", 3), ("Crypt", 3)];

    /// <summary>
    /// Taken from ThemeChapters, so a theme added there is tested here and in the chapter test
    /// without another list.
    /// </summary>
    public static TheoryData<string> Themes => new(ThemeChapters.Select(t => t.Theme));

    public static TheoryData<string, int> ThemesWithChapters
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var (theme, chapter) in ThemeChapters)
            {
                data.Add(theme, chapter);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_theme_has_its_palette_and_tiles_that_cover_their_cell(string theme)
    {
        Assert.NotNull(Library.Palettes.Get(theme));
        var folder = $"Sprites/Themes/{theme}/";
        var tiles = Library.AllPaths.Where(p => p.StartsWith(folder, StringComparison.Ordinal) && IsTile(p)).ToList();
        // These five are the least a theme must have; the loop after this also checks every
        // further tile found in the folder.
        foreach (var name in new[] { "Floor", "Floor_1", "Floor_2", "Wall", "Wall_Top" })
        {
            Assert.Contains(folder + name, tiles);
        }

        foreach (var path in tiles)
        {
            var frames = Library.GetFrames(path)!;
            // Frames are checked one by one, since a hole in a later frame would show only while
            // the tile is animated.
            for (var i = 0; i < frames.Count; i++)
            {
                Assert.True(Alphas(frames[i]).All(a => a == 0xFF), $"{path} frame {i} has a see-through pixel");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ThemesWithChapters))]
    public void Theme_figures_are_named_for_their_chapter_and_one_is_the_boss(string theme, int chapter)
    {
        var folder = $"Sprites/Themes/{theme}/";
        // Whatever in the folder is not a tile counts as a figure and so must follow the naming
        // rule below.
        var figures = Library.AllPaths.Where(p => p.StartsWith(folder, StringComparison.Ordinal) && !IsTile(p))
            .Select(p => p[folder.Length..]).ToList();
        Assert.All(figures, name => Assert.StartsWith($"Chap{chapter}_{theme}_", name, StringComparison.Ordinal));
        // For Mush in chapter 1, exactly one name may start with "Chap1_Mush_Boss_"; none or two
        // fail.
        Assert.Single(figures, name => name.StartsWith($"Chap{chapter}_{theme}_Boss_", StringComparison.Ordinal));
    }

    /// <summary>
    /// These folders are written out, apart from ThemeChapters, because Roles is no theme; a new
    /// theme needs its own row here.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Themes/Mush/")]
    [InlineData("Sprites/Themes/Rot/")]
    [InlineData("Sprites/Themes/Crys/")]
    [InlineData("Sprites/Themes/Lava/")]
    [InlineData("Sprites/Themes/Cast/")]
    [InlineData("Sprites/Themes/Crypt/")]
    [InlineData("Sprites/Roles/")]
    public void Every_figure_leaves_its_corners_clear(string folder)
    {
        var figures = Library.AllPaths.Where(p => p.StartsWith(folder, StringComparison.Ordinal) && !IsTile(p)).ToList();
        // Without this, a misspelt or empty folder would pass, as the loop would have nothing to
        // check.
        Assert.NotEmpty(figures);
        foreach (var path in figures)
        {
            var frames = Library.GetFrames(path)!;
            for (var i = 0; i < frames.Count; i++)
            {
                var alphas = Alphas(frames[i]).ToArray();
                // In a 16 by 16 sprite, pixel (x, y) has index y * 16 + x, so the bottom corners
                // are 15 * 16 = 240 and 255.
                int[] corners = [0, 15, 240, 255];
                Assert.True(corners.All(c => alphas[c] == 0), $"{path} frame {i} covers a corner of its cell");
                Assert.True(alphas.Contains((byte)0xFF), $"{path} frame {i} is empty");
            }
        }
    }

    /// <summary>
    /// A missing sprite gives a null count, which fails the comparison with 2 and throws no null
    /// reference.
    /// </summary>
    [Theory]
    [InlineData("Green")]
    [InlineData("Red")]
    [InlineData("Purple")]
    public void The_treasure_guards_are_there_with_two_frames(string colour) =>
        Assert.Equal(2, Library.GetFrames($"Sprites/Roles/GuardTreasureTitan_{colour}")?.Count);

    // Floors and walls are tiles: "Floor", "Floor_1", "Wall", "Wall_Top" and so on.
    private static bool IsTile(string path)
    {
        // Only the part after the last slash counts, so "Sprites/Themes/Mush/Wall_Top" is judged
        // as "Wall_Top". With no slash, LastIndexOf gives -1 and the whole text is taken. Any name
        // with one of the two beginnings is a tile, so a figure must not be named that way.
        var name = path[(path.LastIndexOf('/') + 1)..];
        return name.StartsWith("Floor", StringComparison.Ordinal) || name.StartsWith("Wall", StringComparison.Ordinal);
    }

    /// <summary>
    /// Alpha is the last of a pixel's 4 bytes, so pixel 2 reads byte 11. The sequence is computed
    /// as it is walked, which is why callers that index into it make an array first.
    /// </summary>
    private static IEnumerable<byte> Alphas(Lantern.Engine.Resources.Sprite sprite) =>
        Enumerable.Range(0, sprite.Width * sprite.Height).Select(i => sprite.Rgba[i * 4 + 3]);
}
