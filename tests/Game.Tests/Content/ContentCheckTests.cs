using Lantern.Engine.Content;

namespace Lantern.Game.Tests.Content;

/// <summary>Every content file loads, every template copies, every name it refers to resolves.</summary>
public class ContentCheckTests
{
    private static string ContentRoot => Path.Combine(RepositoryRoot.Find(), "content");

    [Fact]
    public void EveryTemplateAssetAndSceneLoadsAndCopies()
    {
        var database = ContentDatabase.FromDirectory(ContentRoot, GameTypes.CreateRegistry());
        var errors = database.CheckAll();
        Assert.True(errors.Count == 0, "broken content:\n" + string.Join("\n", errors.Select(e => e.Message)));
    }
}
