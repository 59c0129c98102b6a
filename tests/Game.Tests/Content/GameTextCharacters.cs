using System.Text;
using System.Text.Json;

namespace Lantern.Game.Tests.Content;

/// <summary>
/// Every non-ASCII, non-whitespace character the game can put on screen: the string content of
/// the JSON and text files under content/ and the string and character literals of the C#
/// sources under src/. Pixel maps (content/Sprites) use symbols as colour keys and the font's
/// own folder holds only its licence, so both are left out.
/// </summary>
public static class GameTextCharacters
{
    private static readonly string[] SkippedContentFolders = ["Sprites", "Fonts"];

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Each character found, with the first file (relative to the root) it appears in.</summary>
    public static IReadOnlyDictionary<int, string> Collect(string root)
    {
        var found = new Dictionary<int, string>();
        string content = Path.Combine(root, "content");
        foreach (string path in Files(content, "*.json", "*.txt"))
        {
            string relative = Relative(root, path);
            if (SkippedContentFolders.Any(folder => relative.StartsWith($"content/{folder}/", StringComparison.Ordinal)))
            {
                continue;
            }

            string text = File.ReadAllText(path);
            IEnumerable<string> strings = path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
                ? JsonStrings(text, relative)
                : [text];
            Add(found, strings, relative);
        }
        foreach (string path in Files(Path.Combine(root, "src"), "*.cs"))
        {
            string relative = Relative(root, path);
            if (relative.Split('/').Any(part => part is "bin" or "obj"))
            {
                continue;
            }

            Add(found, CSharpLiterals.Extract(File.ReadAllText(path)), relative);
        }
        return found;
    }

    private static IEnumerable<string> Files(string folder, params string[] patterns) =>
        Directory.Exists(folder)
            ? patterns.SelectMany(p => Directory.EnumerateFiles(folder, p, SearchOption.AllDirectories))
                .Order(StringComparer.Ordinal)
            : [];

    private static string Relative(string root, string path) =>
        Path.GetRelativePath(root, path).Replace('\\', '/');

    private static void Add(Dictionary<int, string> found, IEnumerable<string> strings, string file)
    {
        foreach (string text in strings)
        {
            foreach (Rune rune in text.EnumerateRunes())
            {
                if (rune.Value > 0x7F && !Rune.IsWhiteSpace(rune))
                {
                    found.TryAdd(rune.Value, file);
                }
            }
        }
    }

    // String values and property names too, since a table may be keyed by the text it shows.
    private static List<string> JsonStrings(string text, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(
                $"{file}: not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}", e);
        }
        var strings = new List<string>();
        using (document)
        {
            Walk(document.RootElement, strings);
        }

        return strings;
    }

    private static void Walk(JsonElement element, List<string> strings)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                strings.Add(element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in element.EnumerateArray())
                {
                    Walk(item, strings);
                }

                break;
            case JsonValueKind.Object:
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    strings.Add(property.Name);
                    Walk(property.Value, strings);
                }
                break;
        }
    }
}
