using Lantern.Engine.Content;
using Lantern.Game.Diagnostics;
using ContentCheck = Lantern.Game.Diagnostics.ContentCheck;

namespace Lantern.Game.Tests.Content;

/// <summary>Every content file loads, every template copies, every name it refers to resolves, every sound renders.</summary>
public class ContentCheckTests
{
    private static string ContentRoot => Path.Combine(RepositoryRoot.Find(), "content");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shipped_content_passes_the_start_up_check_of_either_build(bool isTestBuild)
    {
        // the check the program makes before its first menu: every file, the font, the names it needs
        var report = ContentCheck.run(ContentDatabase.OpenFolder(ContentRoot, GameTypes.CreateRegistry()), isTestBuild);
        Assert.True(report.IsClean, "broken content:\n" + string.Join("\n", report.Problems.Select(e => e.Message)));
        Assert.Matches(@"^content: \d+ files checked, no problems \(\d+ ms\)$", report.Summary);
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
