using Lantern.Engine.Audio.Synthesis;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Services;

namespace Lantern.Engine.Audio;

/// <summary>
/// Audio clips by resource path, rendered from the files under <c>Audios/</c> in the content
/// folder (<c>Audios/Step.json</c> is "Audios/Step"). Files under <c>Audios/Music/</c> are music
/// loops (<see cref="MusicLoopReader"/>), every other file a sound effect
/// (<see cref="SoundEffectReader"/>). A clip's file is read (and checked) the first time it is
/// asked for and the clip kept from then on, but its samples are made only when it is first
/// heard: an effect is rendered each time a player makes its own copy, a loop on a worker thread
/// the first time it is about to play (<see cref="AudioClip.PrepareAsync"/>; <see cref="Preload"/>
/// for several). <see cref="LoadAll"/> reads every file for the content check. Safe to use from
/// several threads: a clip is only ever rendered once at a time.
/// Given a cache folder, music loops (the clips that take long to render) are kept there between
/// runs as 16-bit samples (<see cref="ClipCache"/>), read back while their file is unchanged and
/// played from the file; a cache file that is damaged or cannot be written costs only a warning
/// and a fresh render.
/// </summary>
public sealed class SoundLibrary : IAudioSource, ICheckableSource
{
    public const string Folder = "Audios";
    public const string Extension = ".json";

    /// <summary>The folder of music loops; everything else under <see cref="Folder"/> is a sound effect.</summary>
    public const string MusicFolder = "Audios/Music";

    private readonly string _contentRoot;
    private readonly ClipCache? _clipCache;
    private readonly Log _log;
    private readonly Dictionary<string, Lazy<AudioClip>> _cache = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private ContentFileIndex? _index;

    /// <param name="contentRoot">The content folder, which holds <see cref="Folder"/>.</param>
    /// <param name="cacheFolder">Where rendered music loops are kept between runs; null to render them at every run.</param>
    /// <param name="log">Where cache troubles are reported; null for standard error.</param>
    public SoundLibrary(string contentRoot, string? cacheFolder = null, Log? log = null)
    {
        _contentRoot = contentRoot;
        _clipCache = string.IsNullOrEmpty(cacheFolder) ? null : new ClipCache(cacheFolder);
        _log = log ?? new Log();
    }

    /// <summary>The path of every sound, sorted.</summary>
    public IEnumerable<string> AllPaths => Index.Paths;

    private ContentFileIndex Index
    {
        get
        {
            lock (_lock)
            {
                return _index ??= ContentFileIndex.Build(_contentRoot, Folder, Extension);
            }
        }
    }

    /// <summary>
    /// The clip at <paramref name="path"/> ("Audios/Step" or "Audios\\Step"), or null when there is
    /// no such sound. A broken file throws <see cref="ContentException"/> naming the file and field.
    /// </summary>
    public AudioClip? Get(string path)
    {
        var normal = ContentPath.Normalize(path);
        var index = Index;
        Lazy<AudioClip> entry;
        lock (_lock)
        {
            if (!_cache.TryGetValue(normal, out entry!))
            {
                if (!index.TryGetFile(normal, out var file))
                {
                    return null;
                }

                entry = new Lazy<AudioClip>(() => Load(normal, file), LazyThreadSafetyMode.ExecutionAndPublication);
                _cache.Add(normal, entry);
            }
        }
        try
        {
            return entry.Value;
        }
        catch (ContentException)
        {
            // A broken file is not remembered, so that it is read again next time.
            lock (_lock)
            {
                if (_cache.TryGetValue(normal, out var current) && current == entry)
                {
                    _cache.Remove(normal);
                }
            }
            throw;
        }
    }

    /// <summary>
    /// Makes the samples of the clips at <paramref name="paths"/> ready on a worker thread, so that
    /// a loop is ready by the time it is played. The task fails with the first <see cref="ContentException"/>.
    /// </summary>
    public Task Preload(IEnumerable<string> paths)
    {
        var list = paths.ToArray();
        return Task.Run(async () =>
        {
            foreach (var path in list)
            {
                if (Get(path) is { } clip)
                {
                    await clip.PrepareAsync().ConfigureAwait(false);
                }
            }
        });
    }

    private AudioClip Load(string normal, string file)
    {
        var relative = normal + Extension;
        var text = ContentFileIndex.ReadText(file, relative);
        if (!IsMusic(normal))
        {
            var effect = SoundEffectReader.Parse(text, relative);
            return new AudioClip(normal, Synthesizer.SampleRate, Synthesizer.LengthOf(effect), new EffectSamples(effect, normal));
        }

        var loop = MusicLoopReader.Parse(text, relative);
        var samples = new MusicSamples(normal, loop, ClipCache.KeyOf(text), _clipCache, _log);
        return new AudioClip(normal, Synthesizer.SampleRate, samples.Count, samples);
    }

    /// <summary>
    /// Reads every sound and music file without rendering it (rendering a loop takes long; a file
    /// that reads renders), adding one fault per broken file; returns the number of files read.
    /// </summary>
    public int CheckAll(ICollection<ContentException> faults)
    {
        foreach (var path in Index.Paths)
        {
            var relative = path + Extension;
            try
            {
                Index.TryGetFile(path, out var file);
                var text = ContentFileIndex.ReadText(file, relative);
                if (IsMusic(path))
                {
                    MusicLoopReader.Parse(text, relative);
                }
                else
                {
                    SoundEffectReader.Parse(text, relative);
                }
            }
            catch (ContentException e)
            {
                faults.Add(e);
            }
        }

        return Index.Paths.Count;
    }

    /// <summary>Whether the clip at <paramref name="path"/> (normalised) is a music loop rather than a sound effect.</summary>
    public static bool IsMusic(string path) => ContentPath.IsUnder(path, MusicFolder);

    /// <summary>The paths of the sounds inside <paramref name="folder"/> ("Audios", "Audios/Roles"), recursively, sorted.</summary>
    public IReadOnlyList<string> List(string folder) => Index.List(ContentPath.Normalize(folder));

    /// <summary>Reads every sound's file; throws the first <see cref="ContentException"/>. Returns the number of sounds.</summary>
    public int LoadAll() => Index.Paths.Count(path => Get(path) is not null);
}
