using Lantern.Engine.Content;

namespace Lantern.Game.Tests.Content;

/// <summary>Every content file loads, every template copies, every name it refers to resolves.</summary>
public class ContentCheckTests
{
    private static string ContentRoot => Path.Combine(RepositoryRoot.Find(), "content");

    [Fact]
    public void Every_template_asset_and_scene_loads_and_copies()
    {
        var database = ContentDatabase.OpenFolder(ContentRoot, GameTypes.CreateRegistry());
        var errors = database.CheckAll();
        Assert.True(errors.Count == 0, "broken content:\n" + string.Join("\n", errors.Select(e => e.Message)));
    }

    [Fact]
    public void Every_sprite_and_sound_loads()
    {
        var sprites = new Lantern.Engine.Resources.PixelMaps.SpriteLibrary(ContentRoot);
        var sounds = new Lantern.Engine.Audio.SoundLibrary(ContentRoot);
        Assert.True(sprites.LoadAll() > 0);
        Assert.True(sounds.LoadAll() > 0);
    }
}
