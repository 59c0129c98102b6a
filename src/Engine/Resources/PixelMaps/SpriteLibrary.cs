using System.Globalization;
using Lantern.Engine.Content;

namespace Lantern.Engine.Resources.PixelMaps;

/// <summary>
/// Sprites by resource path, read from the pixel maps under <c>Sprites/</c> in the content
/// folder (<c>Sprites/Player.txt</c> is "Sprites/Player"). A map is read and painted the first
/// time one of its sprites is asked for and kept from then on; <see cref="LoadAll"/> reads
/// every map at once for the content check.
/// </summary>
public sealed class SpriteLibrary : ISpriteSource, ICheckableSource
{
    public const string Folder = "Sprites";
    public const string Extension = ".txt";

    /// <summary>Separates a map's path from a frame number: "Sprites/Player#1" is the second frame.</summary>
    public const char FrameSeparator = '#';

    private readonly string _contentRoot;
    private readonly Dictionary<string, IReadOnlyList<Sprite>> _cache = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private ContentFileIndex? _index;

    public SpriteLibrary(string contentRoot)
    {
        _contentRoot = contentRoot;
        Palettes = new PaletteLibrary(contentRoot);
    }

    public PaletteLibrary Palettes { get; }

    /// <summary>The path of every map (frame 0 of each), sorted.</summary>
    public IEnumerable<string> AllPaths => Index.Paths;

    private ContentFileIndex Index
    {
        get
        {
            lock (_lock)
            {
                return _index ??= ContentFileIndex.Build(_contentRoot, Folder, Extension, skipFolder: "Palettes");
            }
        }
    }

    /// <summary>
    /// The sprite at <paramref name="path"/> ("Sprites/Player", "Sprites\\Player", or "Sprites/Player#1"
    /// for a later frame), or null when there is no such map or frame. A broken map throws
    /// <see cref="ContentException"/> naming its file and line.
    /// </summary>
    public Sprite? Get(string path)
    {
        var normal = ContentPath.Normalize(path);
        var frame = 0;
        var separator = normal.LastIndexOf(FrameSeparator);
        if (separator >= 0)
        {
            if (!int.TryParse(normal.AsSpan(separator + 1), NumberStyles.None, CultureInfo.InvariantCulture, out frame))
            {
                return null;
            }

            normal = normal[..separator];
        }
        var frames = GetFrames(normal);
        return frames is not null && frame < frames.Count ? frames[frame] : null;
    }

    /// <summary>Every frame of the map at <paramref name="path"/> (one for a still sprite), or null when there is no such map.</summary>
    public IReadOnlyList<Sprite>? GetFrames(string path)
    {
        var normal = ContentPath.Normalize(path);
        lock (_lock)
        {
            if (_cache.TryGetValue(normal, out var cached))
            {
                return cached;
            }
        }
        if (!Index.TryGetFile(normal, out var file))
        {
            return null;
        }

        var relative = normal + Extension;
        var text = ContentFileIndex.ReadText(file, relative);
        var sprites = PixelMap.Parse(text, relative).ToSprites(relative, normal, Palettes.Get);
        lock (_lock)
        {
            return _cache.TryAdd(normal, sprites) ? sprites : _cache[normal];
        }
    }

    /// <summary>The paths of the maps inside <paramref name="folder"/> ("Sprites", "Sprites/Roles"), recursively, sorted.</summary>
    public IReadOnlyList<string> List(string folder) => Index.List(ContentPath.Normalize(folder));

    /// <summary>Reads every palette and every map, adding one fault per broken file; returns the number of files read.</summary>
    public int CheckAll(ICollection<ContentException> faults)
    {
        var read = 0;
        foreach (var name in Palettes.Names)
        {
            read++;
            Try(() => Palettes.Get(name), faults);
        }

        foreach (var path in Index.Paths)
        {
            read++;
            Try(() => GetFrames(path), faults);
        }

        return read;
    }

    private static void Try(Action read, ICollection<ContentException> faults)
    {
        try
        {
            read();
        }
        catch (ContentException e)
        {
            faults.Add(e);
        }
    }

    /// <summary>Reads every map (and so every palette a map names); throws the first <see cref="ContentException"/>. Returns the number of sprites, frames included.</summary>
    public int LoadAll() => Index.Paths.Sum(path => GetFrames(path)!.Count);
}
