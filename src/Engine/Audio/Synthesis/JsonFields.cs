using System.Text.Json;
using Lantern.Engine.Content;

namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// The fields of one JSON object in a sound or music file, checked against the names it may use:
/// an unknown or doubled field, a missing one, a wrong type or a number out of range throws
/// <see cref="ContentException"/> naming the file and the field ("voices[1].duty").
/// </summary>
internal sealed class JsonFields
{
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly string _file;
    private readonly string _prefix;

    /// <param name="element">The object.</param>
    /// <param name="file">The file as named in errors.</param>
    /// <param name="prefix">Where the object sits, ending in a dot ("voices[0].") or empty for the top.</param>
    /// <param name="known">The field names the object may use.</param>
    public JsonFields(JsonElement element, string file, string prefix, IReadOnlyCollection<string> known)
    {
        _file = file;
        _prefix = prefix;
        foreach (var property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name, StringComparer.Ordinal))
            {
                throw new ContentException(_file, _prefix + property.Name, $"unknown field (known fields: {string.Join(", ", known)})", ContentFault.Unknown);
            }

            if (!_values.TryAdd(property.Name, property.Value))
            {
                throw new ContentException(_file, _prefix + property.Name, "the field is given twice", ContentFault.Duplicate);
            }
        }
    }

    /// <summary>Parses a whole file, allowing comments and trailing commas; bad JSON names the line.</summary>
    public static JsonDocument ParseDocument(string json, string file) => ContentJson.Parse(json, file);

    public bool Has(string name) => _values.ContainsKey(name);

    /// <summary>Where a field sits, as named in errors.</summary>
    public string Location(string name) => _prefix + name;

    public ContentException Error(string name, string problem) => new(_file, _prefix + name, problem);

    public JsonElement Required(string name) =>
        _values.TryGetValue(name, out var value) ? value : throw new ContentException(_file, _prefix + name, "missing field", ContentFault.Missing);

    public JsonElement? Optional(string name) => _values.TryGetValue(name, out var value) ? value : null;

    public double Number(string name, double min, double max, double? fallback)
    {
        if (!_values.ContainsKey(name) && fallback is { } value)
        {
            return value;
        }

        return ReadNumber(name, Required(name), min, max);
    }

    public double? OptionalNumber(string name, double min, double max) =>
        _values.TryGetValue(name, out var element) ? ReadNumber(name, element, min, max) : null;

    /// <summary>A whole number in min..max.</summary>
    public int Whole(string name, int min, int max, int? fallback)
    {
        var value = Number(name, min, max, fallback);
        if (value != Math.Floor(value))
        {
            throw Error(name, "must be a whole number");
        }

        return (int)value;
    }

    public string Text(string name)
    {
        var element = Required(name);
        return element.ValueKind == JsonValueKind.String
            ? element.GetString()!
            : throw Error(name, $"must be a text in double quotes, found {element.GetRawText()}");
    }

    public Waveform Wave(string name) => ReadWave(name, Required(name));

    public Waveform? OptionalWave(string name) => _values.TryGetValue(name, out var element) ? ReadWave(name, element) : null;

    private Waveform ReadWave(string name, JsonElement element)
    {
        var text = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        return text switch
        {
            "square" => Waveform.Square,
            "triangle" => Waveform.Triangle,
            "sine" => Waveform.Sine,
            "noise" => Waveform.Noise,
            _ => throw Error(name, $"unknown waveform {element.GetRawText()}: use \"square\", \"triangle\", \"sine\" or \"noise\""),
        };
    }

    private double ReadNumber(string name, JsonElement element, double min, double max)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var value) || !double.IsFinite(value))
        {
            throw Error(name, $"must be a number, found {element.GetRawText()}");
        }

        if (value < min || value > max)
        {
            throw Error(name, $"{value} is out of range {min}..{max}");
        }

        return value;
    }
}
