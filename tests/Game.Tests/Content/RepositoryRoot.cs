namespace Lantern.Game.Tests.Content;

/// <summary>Finds the repository's root folder (the one holding Lantern.slnx) from the test binaries.</summary>
public static class RepositoryRoot
{
    public const string MarkerFile = "Lantern.slnx";

    public static string Find() => Find(AppContext.BaseDirectory);

    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, MarkerFile)))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException($"no folder holding {MarkerFile} above {start}");
    }
}
