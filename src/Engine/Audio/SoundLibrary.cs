using Lantern.Engine.Audio.Synthesis;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;

namespace Lantern.Engine.Audio;

/// <summary>
/// Audio clips by resource path, rendered from the files under <c>Audios/</c> in the content
/// folder (<c>Audios/Step.json</c> is "Audios/Step"). Files under <c>Audios/Music/</c> are music
/// loops (<see cref="MusicLoopReader"/>), every other file a sound effect
/// (<see cref="SoundEffectReader"/>). A clip is read and rendered the first time it is asked for
/// and kept from then on; <see cref="LoadAll"/> renders everything at once for the content check.
/// </summary>
public sealed class SoundLibrary : IAudioSource
{
    public const string Folder = "Audios";
    public const string Extension = ".json";

    /// <summary>The folder of music loops; everything else under <see cref="Folder"/> is a sound effect.</summary>
    public const string MusicFolder = "Audios/Music";

    private readonly string _contentRoot;
    private readonly Dictionary<string, AudioClip> _cache = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private ContentFileIndex? _index;

    public SoundLibrary(string contentRoot)
    {
        _contentRoot = contentRoot;
    }

    /// <summary>The path of every sound, sorted.</summary>
    public IEnumerable<string> AllPaths => Index.Paths;

    private ContentFileIndex Index
    {
        get
        {
            lock (_lock) return _index ??= ContentFileIndex.Build(_contentRoot, Folder, Extension);
        }
    }

    /// <summary>
    /// The clip at <paramref name="path"/> ("Audios/Step" or "Audios\\Step"), or null when there is
    /// no such sound. A broken file throws <see cref="ContentException"/> naming the file and field.
    /// </summary>
    public AudioClip? Get(string path)
    {
        var normal = ContentPath.Normalize(path);
        lock (_lock)
        {
            if (_cache.TryGetValue(normal, out var cached)) return cached;
        }
        if (!Index.TryGetFile(normal, out var file)) return null;

        var relative = normal + Extension;
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relative, null, $"cannot read the file: {e.Message}", e);
        }
        var clip = IsMusic(normal)
            ? MusicRenderer.Render(MusicLoopReader.Parse(text, relative), normal)
            : Synthesizer.Render(SoundEffectReader.Parse(text, relative), normal);
        lock (_lock)
        {
            return _cache.TryAdd(normal, clip) ? clip : _cache[normal];
        }
    }

    /// <summary>Whether the clip at <paramref name="path"/> (normalised) is a music loop rather than a sound effect.</summary>
    public static bool IsMusic(string path) => ContentPath.IsUnder(path, MusicFolder);

    /// <summary>The paths of the sounds inside <paramref name="folder"/> ("Audios", "Audios/Roles"), recursively, sorted.</summary>
    public IReadOnlyList<string> List(string folder) => Index.List(ContentPath.Normalize(folder));

    /// <summary>Renders every sound; throws the first <see cref="ContentException"/>. Returns the number of sounds.</summary>
    public int LoadAll() => Index.Paths.Count(path => Get(path) is not null);
}
