using System.Text.Json;

namespace Lantern.Engine.Services;

/// <summary>
/// Integer preferences kept in a small JSON file (<c>{"key": 1}</c>, keys in ordinal order) in the
/// user's data folder, written at each change, atomically, so that a crash leaves the old file or
/// the new one. Nothing in it is lost:
/// <list type="bullet">
/// <item>a file that cannot be read (another program holds it, no permission, larger than a preference
/// file can be, a folder in its place) is left alone: the values live in memory for the run and the
/// file is not written over (<see cref="LoadWarning"/> tells the player once);</item>
/// <item>a file that is no JSON object is moved aside for inspection and the store starts empty;</item>
/// <item>a value that is not a whole number drops only its key, and a copy of the file is kept aside;</item>
/// <item>two copies of the game share the file: each write takes a lock, reads the file again and
/// changes only the keys this copy changed, so neither overwrites the other's changes (one key changed
/// by both keeps the later, with a warning);</item>
/// <item>temporary files left by a copy killed while writing are swept when the store opens.</item>
/// </list>
/// A write that fails is reported and kept in memory; the next change or <see cref="Save"/> tries again.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>How long a write waits for another copy of the game to finish its own.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly Lock _gate = new();
    private readonly Log _log;
    private readonly Func<DateTime> _clock;

    /// <summary>The values as this copy sees them.</summary>
    private SortedDictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>The values as they were on disk when last read or written: what another copy's change is told from.</summary>
    private SortedDictionary<string, int> _onDisk = new(StringComparer.Ordinal);

    /// <summary>The keys this copy changed since its last write: the new value, or null for a deleted key.</summary>
    private readonly Dictionary<string, int?> _changed = new(StringComparer.Ordinal);

    /// <summary>True while the file must not be written: it could not be read, so writing would destroy it.</summary>
    private bool _writeBlocked;

    /// <summary>The bad values last reported (and copied aside) in the file on disk: the same file read again before it is rewritten is not reported twice.</summary>
    private IReadOnlyList<string> _droppedReported = [];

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

    /// <summary>The lock file beside it, held while a copy of the game writes.</summary>
    public string LockPath => Path + ".lock";

    /// <summary>What the player should be told once about the file, in Chinese and English; null when all is well.</summary>
    public string? LoadWarning { get; private set; }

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
            _changed[key] = value;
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
                _changed[key] = null;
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
        try
        {
            using var held = FileLock.TryTake(LockPath, LockWait);
            if (held is not null)
            {
                SweepTemporaryFiles();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no folder to lock in yet, or none to write in: nothing to sweep, and writing reports its own trouble
        }

        var file = ReadPatiently();
        switch (file.Outcome)
        {
            case PreferenceFile.Outcome.Untouchable:
                _writeBlocked = true;
                LoadWarning = "偏好设置文件无法读取，本次游戏中的改动不会保存。The preference file cannot be read, so changes made in this game are not saved.";
                _log.Warning($"The preference file '{Path}' is left as it is: {file.Problem}. Preferences are kept in memory and not saved during this run.");
                return;
            case PreferenceFile.Outcome.Corrupt:
                SetAside(file.Problem!);
                return;
        }

        if (file.DroppedKeys.Count > 0)
        {
            KeepCopy(file.DroppedKeys);
        }

        _droppedReported = file.DroppedKeys;
        _values = file.Values;
        _onDisk = new SortedDictionary<string, int>(file.Values, StringComparer.Ordinal);
    }

    // A file another program holds for a moment (a virus scanner, a backup) is tried again before it counts as unreadable.
    private PreferenceFile.Result ReadPatiently()
    {
        var file = PreferenceFile.Read(Path);
        for (var attempt = 0; attempt < 3 && file.Outcome == PreferenceFile.Outcome.Untouchable && File.Exists(Path); attempt++)
        {
            Thread.Sleep(50);
            file = PreferenceFile.Read(Path);
        }

        return file;
    }

    // Temporary files of this store's writes that survive are those of a copy that was killed while
    // writing: every writer holds the lock while its temporary file exists, and this copy holds it now.
    private void SweepTemporaryFiles()
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, AtomicFile.TemporaryPattern(Path)))
            {
                File.Delete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot sweep the temporary files beside '{Path}': {e.Message}");
        }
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

    private void KeepCopy(IReadOnlyList<string> dropped)
    {
        string kept;
        try
        {
            kept = BadFile.CopyAside(Path, _clock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"nowhere ({e.Message})";
        }

        _log.Warning($"The preference file '{Path}' has values that are not whole numbers, which are left out: {string.Join("; ", dropped)}. The file as it was is kept at {kept}.");
    }

    private void WriteFile()
    {
        if (_writeBlocked)
        {
            return;
        }

        FileLock? held;
        try
        {
            held = FileLock.TryTake(LockPath, LockWait);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot save the preference file '{Path}': {e.Message}. The change is kept for this run and saved with the next one.");
            return;
        }

        if (held is null)
        {
            _log.Error($"Cannot save the preference file '{Path}': another copy of the game keeps it locked. The change is kept for this run and saved with the next one.");
            return;
        }

        using (held)
        {
            WriteLocked();
        }
    }

    private void WriteLocked()
    {
        var merged = MergeWithDisk();
        if (merged is null)
        {
            return;
        }

        try
        {
            AtomicFile.Write(Path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, WriterOptions);
                writer.WriteStartObject();
                foreach ((string key, int value) in merged)
                {
                    writer.WriteNumber(key, value);
                }

                writer.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot save the preference file '{Path}': {e.Message}. The change is kept for this run and saved with the next one.");
            return;
        }

        _values = merged;
        _onDisk = new SortedDictionary<string, int>(merged, StringComparer.Ordinal);
        _changed.Clear();
        _droppedReported = [];
    }

    // The file as another copy of the game may have left it, with this copy's own changes on top;
    // null when the file cannot be read now (it is left alone and the changes stay in memory).
    private SortedDictionary<string, int>? MergeWithDisk()
    {
        var file = PreferenceFile.Read(Path);
        if (file.Outcome == PreferenceFile.Outcome.Untouchable)
        {
            _log.Error($"Cannot save the preference file '{Path}': {file.Problem}. The change is kept for this run and saved with the next one.");
            return null;
        }

        var merged = file.Values;
        if (file.Outcome == PreferenceFile.Outcome.Corrupt)
        {
            // spoilt since it was read (by hand, or by another program): kept aside, and this copy's values written
            SetAside(file.Problem!);
            if (_writeBlocked)
            {
                return null;
            }

            merged = new SortedDictionary<string, int>(_values, StringComparer.Ordinal);
        }
        else if (file.DroppedKeys.Count > 0 && !file.DroppedKeys.SequenceEqual(_droppedReported, StringComparer.Ordinal))
        {
            KeepCopy(file.DroppedKeys);
            _droppedReported = file.DroppedKeys;
        }

        foreach (var (key, value) in _changed)
        {
            var theirs = merged.TryGetValue(key, out var v) ? v : (int?)null;
            var seen = _onDisk.TryGetValue(key, out var s) ? s : (int?)null;
            if (theirs != seen && theirs != value)
            {
                _log.Warning($"The preference \"{key}\" was changed by another copy of the game too ({seen?.ToString() ?? "none"} to {theirs?.ToString() ?? "none"}); this copy's {value?.ToString() ?? "deletion"} is kept.");
            }

            if (value is { } kept)
            {
                merged[key] = kept;
            }
            else
            {
                merged.Remove(key);
            }
        }

        return merged;
    }
}
