namespace Lantern.Engine.Tests.Support;

/// <summary>Folders of the repository the tests run from, found by walking up to the folder that holds Lantern.slnx.</summary>
internal static class RepositoryFolders
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Lantern.slnx")))
                {
                    return dir.FullName;
                }
            }
            throw new InvalidOperationException($"no Lantern.slnx above {AppContext.BaseDirectory}");
        }
    }

    public static string Content => Path.Combine(Root, "content");
}
