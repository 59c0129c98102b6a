using System.Text.Json;

namespace Lantern.Game.Tests.Content;

/// <summary>
/// What of a content folder the game can ever reach. Everything is named: a template by its file
/// name under Prefabs, a configuration asset by its file name under ConfigAssets, a sound by
/// "Audios/" and its path without ".json", a sprite by "Sprites/" and its path without ".txt"
/// (sprites lead nowhere and are only listed as reached, see <see cref="IsReached"/>). The
/// walk starts from the scenes and from the names the game asks for itself (the string literals of
/// its code and the names it builds, given as <c>rootNames</c>) and follows every string of a
/// reached file that names another file. What the walk never reaches is unreferenced: no list,
/// room, drop, shop, chest or other content leads to it. It also says which of the given kinds of
/// object (status and effect classes) no reached file names as its "type" or "$type".
/// </summary>
public sealed class ContentReferences
{
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, List<string>> _filesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal); // file -> path under the content folder
    private readonly HashSet<string> _reached = new(StringComparer.Ordinal);
    private readonly HashSet<string> _typesNamed = new(StringComparer.Ordinal);

    public ContentReferences(string contentRoot, IEnumerable<string> rootNames)
    {
        foreach (var file in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(contentRoot, file).Replace('\\', '/');
            var name = NameOf(relative);
            if (name is null)
            {
                continue;
            }

            _paths[relative] = relative;
            if (!_filesByName.TryGetValue(name, out var files))
            {
                _filesByName[name] = files = [];
            }

            files.Add(relative);
        }

        var pending = new Stack<string>(_paths.Keys.Where(p => p.StartsWith("Scenes/", StringComparison.Ordinal)));
        foreach (var name in rootNames)
        {
            foreach (var file in FilesNamed(name))
            {
                pending.Push(file);
            }
        }

        while (pending.Count > 0)
        {
            var file = pending.Pop();
            if (!_reached.Add(file) || !file.EndsWith(".json", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var text in Strings(Path.Combine(contentRoot, file), file))
            {
                foreach (var next in FilesNamed(text))
                {
                    if (!_reached.Contains(next))
                    {
                        pending.Push(next);
                    }
                }
            }
        }
    }

    /// <summary>The templates, configuration assets and sounds (paths under the content folder) that nothing leads to, in order.</summary>
    public IReadOnlyList<string> Unreferenced =>
        [.. _paths.Keys.Where(p => !_reached.Contains(p) && !p.StartsWith("Scenes/", StringComparison.Ordinal) && !p.StartsWith("Sprites/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)];

    /// <summary>Whether the file at this path under the content folder is reached.</summary>
    public bool IsReached(string path) => _reached.Contains(path);

    /// <summary>The kinds among <paramref name="typeNames"/> that no reached file uses as the "type" (or "$type") of an object.</summary>
    public IReadOnlyList<string> Unused(IEnumerable<string> typeNames) =>
        [.. typeNames.Where(t => !_typesNamed.Contains(t)).Distinct().Order(StringComparer.Ordinal)];

    // The name a file is known by, or null for files nothing names (read-me files, fonts, palettes).
    private static string? NameOf(string relative)
    {
        static string Bare(string path) => path[..path.LastIndexOf('.')];
        if (relative.StartsWith("Prefabs/", StringComparison.Ordinal) && relative.EndsWith(".json", StringComparison.Ordinal))
        {
            return Path.GetFileNameWithoutExtension(relative);
        }

        if (relative.StartsWith("ConfigAssets/", StringComparison.Ordinal) && relative.EndsWith(".json", StringComparison.Ordinal))
        {
            return Path.GetFileNameWithoutExtension(relative);
        }

        if (relative.StartsWith("Sprites/", StringComparison.Ordinal) && relative.EndsWith(".txt", StringComparison.Ordinal)
            && !relative.StartsWith("Sprites/Palettes/", StringComparison.Ordinal))
        {
            return Bare(relative);
        }

        if (relative.StartsWith("Audios/", StringComparison.Ordinal) && relative.EndsWith(".json", StringComparison.Ordinal))
        {
            return Bare(relative);
        }

        return relative.StartsWith("Scenes/", StringComparison.Ordinal) && relative.EndsWith(".json", StringComparison.Ordinal)
            ? "Scenes/" + Path.GetFileNameWithoutExtension(relative)
            : null;
    }

    private IEnumerable<string> FilesNamed(string name) =>
        _filesByName.TryGetValue(name, out var files) ? files : [];

    private IEnumerable<string> Strings(string path, string relative)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{relative}: not readable JSON ({e.Message})", e);
        }

        using (document)
        {
            var found = new List<string>();
            Collect(document.RootElement, found);
            return found;
        }
    }

    private void Collect(JsonElement element, List<string> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                found.Add(element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Collect(item, found);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name is "type" or "$type" && property.Value.ValueKind == JsonValueKind.String)
                    {
                        _typesNamed.Add(property.Value.GetString()!);
                    }

                    Collect(property.Value, found);
                }

                break;
        }
    }
}
