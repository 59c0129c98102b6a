namespace Lantern.Engine.Content;

/// <summary>Content files in a folder on disk; the listing is taken once.</summary>
public sealed class DirectoryContentFiles : IContentFiles
{
    private readonly string root;

    public DirectoryContentFiles(string root)
    {
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"content folder not found: {root}");
        }

        this.root = Path.GetFullPath(root);
        AllFiles = Directory.EnumerateFiles(this.root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(this.root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public IReadOnlyList<string> AllFiles { get; }

    public string ReadText(string relativePath) => File.ReadAllText(Path.Combine(root, relativePath));

    public string Describe(string relativePath) => "content/" + relativePath;
}
