using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Lantern.Engine.Content;

/// <summary>
/// Reads the JSON of a content file: comments and trailing commas allowed, a key given twice in
/// one object refused (the reader would otherwise keep one of them silently). A fault names the
/// file and the line (and column) once, in the words of <see cref="ContentException"/>.
/// </summary>
public static partial class ContentJson
{
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The document of <paramref name="text"/>; a fault throws <see cref="ContentException"/> naming <paramref name="file"/>.</summary>
    public static JsonDocument Parse(string text, string file)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw NotJson(file, e);
        }

        try
        {
            RefuseDoubledKeys(bytes, file);
        }
        catch
        {
            document.Dispose();
            throw;
        }

        return document;
    }

    /// <summary>The fault of text that is not JSON: "line 3, column 9: is not valid JSON: ..." with the reader's own position left out.</summary>
    public static ContentException NotJson(string file, JsonException e)
    {
        var where = e.LineNumber is { } line
            ? e.BytePositionInLine is { } column ? $"line {line + 1}, column {column + 1}" : $"line {line + 1}"
            : null;
        return new ContentException(file, where, $"is not valid JSON: {WithoutPosition(e.Message)}", e, ContentFault.NotJson);
    }

    private static string WithoutPosition(string message) => Position().Replace(message, "").Trim();

    [GeneratedRegex(@"\s*(Path: \S* \|\s*)?LineNumber: \d+ \| BytePositionInLine: \d+\.?\s*$")]
    private static partial Regex Position();

    // One pass of the reader over the text, keeping the keys of each open object and where it sits.
    private static void RefuseDoubledKeys(byte[] bytes, string file)
    {
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var open = new List<Container>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    if (open.Count > 0)
                    {
                        open[^1].ValueStarted();
                    }

                    open.Add(new Container(reader.TokenType == JsonTokenType.StartObject));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    open.RemoveAt(open.Count - 1);
                    break;
                case JsonTokenType.PropertyName:
                    var key = reader.GetString()!;
                    if (!open[^1].Keys!.Add(key))
                    {
                        var where = string.Concat(open.Take(open.Count - 1).Select(c => c.Step)).TrimStart('.');
                        throw new ContentException(file, $"line {LineAt(bytes, reader.TokenStartIndex)}",
                            $"the key \"{key}\" is given twice in one object{(where.Length > 0 ? $" ({where})" : "")}", ContentFault.Duplicate);
                    }

                    open[^1].Key = key;
                    break;
                default:
                    if (open.Count > 0)
                    {
                        open[^1].ValueStarted();
                    }

                    break;
            }
        }
    }

    /// <summary>An object or list being read: its keys so far, and the step to the value being read in it.</summary>
    private sealed class Container(bool isObject)
    {
        private int index = -1;

        public HashSet<string>? Keys { get; } = isObject ? new(StringComparer.Ordinal) : null;

        public string? Key { get; set; }

        public string Step => Keys is null ? $"[{index}]" : $".{Key}";

        public void ValueStarted()
        {
            if (Keys is null)
            {
                index++;
            }
        }
    }

    /// <summary>The 1-based line of a byte offset.</summary>
    public static int LineAt(ReadOnlySpan<byte> bytes, long offset)
    {
        var line = 1;
        foreach (var b in bytes[..(int)Math.Min(offset, bytes.Length)])
        {
            if (b == (byte)'\n')
            {
                line++;
            }
        }

        return line;
    }
}
