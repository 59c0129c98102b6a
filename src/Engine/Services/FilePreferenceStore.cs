using System.Text.Json;
using System.Text.Unicode;

namespace Lantern.Engine.Services;

/// <summary>
/// Integer preferences kept in a small JSON file (<c>{"key": 1}</c>, keys in ordinal order) in the
/// user's data folder. Each change is written at once, atomically. A file that cannot be read or
/// parsed is moved aside for inspection, reported as an error, and the store starts empty.
/// A failed write is reported and kept in memory; the next change or <see cref="Save"/> tries again.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Written by some text editors at the start of a file; skipped when reading.</summary>
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly object _gate = new();
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Func<DateTime> _clock;

    /// <summary>True while the old file could not be moved aside: writing would destroy it.</summary>
    private bool _writeBlocked;

    /// <summary>Loads the preferences at <paramref name="path"/>; a missing file means no preferences yet.</summary>
    /// <param name="clock">The local time that stamps a file moved aside; null for the system clock.</param>
    public FilePreferenceStore(string path, Log log, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _clock = clock ?? (() => DateTime.Now);
        Load();
    }

    /// <summary>The store kept in the user's data folder.</summary>
    public static FilePreferenceStore InDataFolder(DataPaths paths, Log log)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return new FilePreferenceStore(System.IO.Path.Combine(paths.PersistentDataPath, FileName), log);
    }

    /// <summary>The preference file.</summary>
    public string Path { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out int value) ? value : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out int old) && old == value)
            {
                return;
            }

            _values[key] = value;
            WriteFile();
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                WriteFile();
            }
        }
    }

    public void Save()
    {
        lock (_gate)
        {
            WriteFile();
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return;
            }

            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read ({e.Message})");
            return;
        }

        string? problem = Parse(bytes, _values);
        if (problem is not null)
        {
            _values.Clear();
            SetAside(problem);
        }
    }

    /// <summary>Reads the file's values into <paramref name="values"/>; returns what is wrong with the file, or null.</summary>
    private static string? Parse(byte[] bytes, IDictionary<string, int> values)
    {
        if (!Utf8.IsValid(bytes))
        {
            return "it is not valid UTF-8 text";
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0));
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"it holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()} where an object of integer values belongs";
            }

            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                {
                    return $"the value of \"{property.Name}\" is {property.Value.GetRawText()}, not a whole number in the range of an int";
                }

                values[property.Name] = value;
            }
        }

        return null;
    }

    private void SetAside(string problem)
    {
        try
        {
            string aside = BadFile.SetAside(Path, _clock());
            _log.Error($"The preference file '{Path}' is unusable: {problem}. It was moved to '{aside}'; starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            _log.Error(
                $"The preference file '{Path}' is unusable: {problem}. It cannot be moved aside ({e.Message}), "
                + "so it is left as it is and preferences are not saved during this run.");
        }
    }

    private void WriteFile()
    {
        if (_writeBlocked)
        {
            return;
        }

        try
        {
            AtomicFile.Write(Path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, WriterOptions);
                writer.WriteStartObject();
                foreach ((string key, int value) in _values)
                {
                    writer.WriteNumber(key, value);
                }

                writer.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot save the preference file '{Path}': {e.Message}. The change is kept for this run and saved with the next one.");
        }
    }
}
