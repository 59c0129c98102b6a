/*
 * Checks how SpriteLibrary finds, reads, keeps and lists the text maps below a content folder. A
 * test builds a temporary folder, opens a new library on its root, and lets the using declaration
 * dispose of the folder when the test ends. Resource paths are written with forward slashes,
 * without an extension and in exact case. Listing only names maps, while Get and LoadAll read
 * them, so a map that cannot be read shows up in the lists before it causes an error.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Resources.PixelMaps;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Resources;

public class SpriteLibraryTests
{
    /// <summary>
    /// Three of these entries are sprites and the rest are decoys: a text file among the palettes,
    /// a file with another extension, and a folder whose name merely begins with "Sprites". Adding
    /// a map here changes the lists and the frame count expected below.
    /// </summary>
    private static TempContent ThreeSprites() => new TempContent()
        .With("Sprites/Palettes/Basic.json", Maps.Basic)
        .With("Sprites/Palettes/Notes.txt", "not a map")
        .With("Sprites/Player.txt", Maps.Map("palette Basic", Maps.Rows(16)))
        .With("Sprites/Roles/Slime.txt", Maps.Map("palette Basic", Maps.Rows(16, 'z')))
        .With("Sprites/Roles/Deep/Bat.txt", Maps.Map("palette Basic", Maps.Rows(16, 'h')))
        .With("Sprites/README.md", "about the maps")
        .With("Spritesheet/Other.txt", Maps.Map("palette Basic", Maps.Rows(16)));

    [Fact]
    public void Keeps_each_sprite_after_its_first_read()
    {
        using var content = ThreeSprites();
        var library = new SpriteLibrary(content.Root);

        var first = library.Get("Sprites/Roles/Slime");
        // With the file gone, a second read could not succeed, so the same instance can only come
        // from memory.
        File.Delete(Path.Combine(content.Root, "Sprites", "Roles", "Slime.txt"));
        Assert.NotNull(first);
        Assert.Same(first, library.Get("Sprites/Roles/Slime"));
        Assert.Same(library.Palettes.Get("Basic"), library.Palettes.Get("Basic"));
    }

    [Theory]
    [InlineData("Sprites/Roles/Slime")]
    [InlineData("Sprites\\Roles\\Slime")]
    [InlineData("Sprites/Roles\\Slime")]
    [InlineData("/Sprites//Roles/Slime/")]
    public void Accepts_either_separator(string path)
    {
        using var content = ThreeSprites();
        var library = new SpriteLibrary(content.Root);
        var sprite = library.Get(path);
        Assert.NotNull(sprite);
        Assert.Equal("Sprites/Roles/Slime", sprite.ResourcePath);
        // Different spellings must lead to one kept sprite, not to one copy per spelling.
        Assert.Same(library.Get("Sprites/Roles/Slime"), sprite);
    }

    /// <summary>
    /// The rows cover wrong case in a folder, wrong case at the root, a given extension, an unknown
    /// name, a folder, a palette note, a sibling folder and an empty path. Null is the answer, not
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("Sprites/roles/Slime")]
    [InlineData("sprites/Player")]
    [InlineData("Sprites/Player.txt")]
    [InlineData("Sprites/Nobody")]
    [InlineData("Sprites/Roles")]
    [InlineData("Sprites/Palettes/Notes")]
    [InlineData("Spritesheet/Other")]
    [InlineData("")]
    public void Gives_nothing_for_a_path_that_is_not_a_sprite(string path)
    {
        using var content = ThreeSprites();
        Assert.Null(new SpriteLibrary(content.Root).Get(path));
    }

    /// <summary>
    /// Matching goes by whole folder names, so "Sprites/Rol" does not match "Sprites/Roles". An
    /// unknown folder gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("Sprites", "Sprites/Player Sprites/Roles/Deep/Bat Sprites/Roles/Slime")]
    [InlineData("Sprites/Roles", "Sprites/Roles/Deep/Bat Sprites/Roles/Slime")]
    [InlineData("Sprites\\Roles\\", "Sprites/Roles/Deep/Bat Sprites/Roles/Slime")]
    [InlineData("Sprites/Roles/Deep", "Sprites/Roles/Deep/Bat")]
    [InlineData("Sprites/Rol", "")]
    [InlineData("Sprites/Palettes", "")]
    [InlineData("Elsewhere", "")]
    public void Lists_the_sprites_under_a_folder(string folder, string expected)
    {
        using var content = ThreeSprites();
        var library = new SpriteLibrary(content.Root);
        Assert.Equal(expected, string.Join(' ', library.List(folder)));
    }

    [Fact]
    public void All_paths_names_every_map_once()
    {
        using var content = ThreeSprites();
        Assert.Equal(["Sprites/Player", "Sprites/Roles/Deep/Bat", "Sprites/Roles/Slime"], new SpriteLibrary(content.Root).AllPaths);
    }

    [Fact]
    public void A_broken_map_spoils_only_itself_until_everything_is_loaded()
    {
        using var content = ThreeSprites();
        // Fourteen rows make the map fail, where the good maps have sixteen.
        content.With("Sprites/Roles/Broken.txt", Maps.Map("palette Basic", Maps.Rows(14)));
        var library = new SpriteLibrary(content.Root);

        Assert.NotNull(library.Get("Sprites/Player"));
        Assert.Contains("Sprites/Roles/Broken", library.AllPaths);
        var error = Assert.Throws<ContentException>(() => library.LoadAll());
        Assert.Equal("Sprites/Roles/Broken.txt", error.File);
        // The failed LoadAll must leave the library usable for sound maps.
        Assert.NotNull(library.Get("Sprites/Roles/Slime"));
    }

    [Fact]
    public void Load_all_counts_every_frame()
    {
        using var content = ThreeSprites();
        content.With("Sprites/Idle.txt", Maps.Map("palette Basic", Maps.Rows(16), Maps.Rows(16)));
        // Three maps with one frame and one with two: 3 + 2 = 5.
        Assert.Equal(5, new SpriteLibrary(content.Root).LoadAll());
    }

    [Fact]
    public void A_missing_content_folder_holds_no_sprites()
    {
        var library = new SpriteLibrary(Path.Combine(Path.GetTempPath(), "lantern-tests", "no-such-folder"));
        Assert.Empty(library.AllPaths);
        Assert.Null(library.Get("Sprites/Player"));
        Assert.Equal(0, library.LoadAll());
    }
}
