namespace Lantern.Engine.Content;

/// <summary>
/// The files of one kind under one content folder, found by listing the folder once: resource
/// path (no extension, forward slashes) to file on disk. Lookups are ordinal, so a path is
/// case-sensitive on every platform.
/// </summary>
internal sealed class ContentFileIndex
{
    private readonly Dictionary<string, string> _files;

    private ContentFileIndex(Dictionary<string, string> files, IReadOnlyList<string> paths)
    {
        _files = files;
        Paths = paths;
    }

    /// <summary>Every resource path, sorted ordinally.</summary>
    public IReadOnlyList<string> Paths { get; }

    /// <param name="contentRoot">The content folder on disk.</param>
    /// <param name="folder">The folder inside it to list recursively, e.g. "Sprites".</param>
    /// <param name="extension">The file extension with its dot, e.g. ".txt".</param>
    /// <param name="skipFolder">A folder inside <paramref name="folder"/> left out of the listing, or null.</param>
    public static ContentFileIndex Build(string contentRoot, string folder, string extension, string? skipFolder = null)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var root = Path.Combine(contentRoot, folder);
        if (Directory.Exists(root))
        {
            var skip = skipFolder is null ? null : ContentPath.Normalize(folder + "/" + skipFolder);
            // a folder that cannot be listed is left out here; the content check names it
            foreach (var file in Directory.EnumerateFiles(root, "*", DirectoryContentFiles.Listing))
            {
                if (!file.EndsWith(extension, StringComparison.Ordinal))
                {
                    continue;
                }

                var relative = Path.GetRelativePath(contentRoot, file);
                var path = ContentPath.Normalize(relative[..^extension.Length]);
                if (skip is not null && ContentPath.IsUnder(path, skip))
                {
                    continue;
                }

                files[path] = file;
            }
        }
        var paths = files.Keys.OrderBy(p => p, StringComparer.Ordinal).ToArray();
        return new ContentFileIndex(files, paths);
    }

    public bool TryGetFile(string path, out string file) => _files.TryGetValue(path, out file!);

    /// <summary>Resource paths inside <paramref name="folder"/> (normalised), recursively, sorted.</summary>
    public IReadOnlyList<string> List(string folder) =>
        Paths.Where(p => ContentPath.IsUnder(p, folder)).ToArray();

    /// <summary>The text of a content file; a file that cannot be read is a <see cref="ContentException"/> naming it.</summary>
    public static string ReadText(string file, string relative)
    {
        try
        {
            return ContentText.Read(file, relative);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relative, null, $"cannot be read: {e.Message}", e, ContentFault.Unreadable);
        }
    }
}
