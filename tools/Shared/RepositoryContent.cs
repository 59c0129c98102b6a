namespace Lantern.Tools;

/// <summary>
/// The content folder of the checkout a developer tool runs from: the folder "content" beside the
/// nearest Lantern.slnx above where the search starts. Each tool links this file and says itself
/// what it does when there is none.
/// </summary>
internal static class RepositoryContent
{
    /// <summary>
    /// The content folder above the first of <paramref name="startFolders"/> that has one (the
    /// program's own folder when none is given), or null.
    /// </summary>
    public static string? Find(params string[] startFolders)
    {
        foreach (var start in startFolders.Length == 0 ? [AppContext.BaseDirectory] : startFolders)
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(dir.FullName, "Lantern.slnx")) && Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
