using System.Text;
using System.Text.Json;
using Lantern.Engine.Content;

namespace Lantern.Engine.Resources.PixelMaps;

/// <summary>
/// A named set of colours, each under one character key. Read from a flat JSON object such as
/// <c>{ "k": "#16111E", "z": "#000000D0" }</c> (comments and trailing commas allowed). The key
/// '.' is reserved for transparent; '/' (which starts a comment line in a pixel map) and spaces
/// cannot be keys.
/// </summary>
public sealed class Palette
{
    private static readonly JsonReaderOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public Palette(string name, IReadOnlyDictionary<char, Colour> colours)
    {
        Name = name;
        Colours = colours;
    }

    public string Name { get; }
    public IReadOnlyDictionary<char, Colour> Colours { get; }

    /// <summary>True for a character a palette may use as a key: printable ASCII except '.', '/' and space.</summary>
    public static bool IsValidKey(char key) => key > ' ' && key < 0x7F && key != PixelMap.TransparentKey && key != '/';

    /// <summary>Reads a palette file; a fault throws <see cref="ContentException"/> naming the file, line and key.</summary>
    /// <param name="json">The palette file's text.</param>
    /// <param name="file">The file as named in errors, e.g. "Sprites/Palettes/Shared.json".</param>
    /// <param name="name">The palette's name, e.g. "Shared".</param>
    public static Palette Parse(string json, string file, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var colours = new Dictionary<char, Colour>();
        try
        {
            var reader = new Utf8JsonReader(bytes, JsonOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new ContentException(file, null, "a palette must be a JSON object of \"key\": \"#RRGGBB\" pairs");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var keyText = reader.GetString()!;
                var location = $"line {LineAt(bytes, reader.TokenStartIndex)}, key \"{keyText}\"";
                if (keyText.Length != 1 || !IsValidKey(keyText[0]))
                {
                    throw new ContentException(file, location, "a key must be one printable character other than '.', '/' and space");
                }

                var key = keyText[0];
                if (colours.ContainsKey(key))
                {
                    throw new ContentException(file, location, "the key is defined twice");
                }

                reader.Read();
                var value = reader.TokenType == JsonTokenType.String ? reader.GetString()! : null;
                if (value is null || !Colour.TryParse(value, out var colour))
                {
                    throw new ContentException(file, location,
                        $"bad colour {(value is null ? reader.TokenType.ToString() : $"\"{value}\"")}: expected \"#RRGGBB\" or \"#RRGGBBAA\"");
                }

                colours[key] = colour;
            }
            while (reader.Read())
            {
                // Reading on to the end makes the reader reject anything after the object.
            }
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON: {e.Message}", e);
        }
        return new Palette(name, colours);
    }

    private static int LineAt(byte[] bytes, long index)
    {
        var line = 1;
        for (var i = 0; i < index; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
            }
        }
        return line;
    }
}
