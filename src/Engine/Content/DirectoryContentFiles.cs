namespace Lantern.Engine.Content;

/// <summary>
/// Content files in a folder on disk; the listing is taken once. A subfolder that cannot be listed
/// (permissions) is left out of it and named in <see cref="UnreadableFolders"/>, for the check.
/// </summary>
public sealed class DirectoryContentFiles : IContentFiles
{
    /// <summary>Every file under a folder, links as the system lists them, folders that cannot be opened skipped.</summary>
    internal static readonly EnumerationOptions Listing = new() { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };

    private readonly string root;

    public DirectoryContentFiles(string root)
    {
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"content folder not found: {root}");
        }

        this.root = Path.GetFullPath(root);
        AllFiles = Directory.EnumerateFiles(this.root, "*", Listing)
            .Select(Relative)
            .Order(StringComparer.Ordinal)
            .ToList();
        UnreadableFolders = Directory.EnumerateDirectories(this.root, "*", Listing)
            .Where(folder => !CanList(folder))
            .Select(Relative)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public IReadOnlyList<string> AllFiles { get; }

    public IReadOnlyList<string> UnreadableFolders { get; }

    public string ReadText(string relativePath) => ContentText.Read(Path.Combine(root, relativePath), Describe(relativePath));

    public byte[] ReadBytes(string relativePath) => File.ReadAllBytes(Path.Combine(root, relativePath));

    public string Describe(string relativePath) => "content/" + relativePath;

    private string Relative(string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    private static bool CanList(string folder)
    {
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            entries.MoveNext();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
