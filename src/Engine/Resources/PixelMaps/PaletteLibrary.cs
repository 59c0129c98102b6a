using Lantern.Engine.Content;

namespace Lantern.Engine.Resources.PixelMaps;

/// <summary>
/// The palettes in <c>Sprites/Palettes/</c>, one JSON file each, named by file name without
/// extension ("Shared" is <c>Sprites/Palettes/Shared.json</c>). Each is read on first use and kept.
/// </summary>
public sealed class PaletteLibrary
{
    public const string Folder = "Sprites/Palettes";

    private readonly string _contentRoot;
    private readonly Dictionary<string, Palette> _cache = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private ContentFileIndex? _index;

    public PaletteLibrary(string contentRoot)
    {
        _contentRoot = contentRoot;
    }

    /// <summary>The names of every palette, sorted.</summary>
    public IReadOnlyList<string> Names =>
        Index.Paths.Select(p => p[(Folder.Length + 1)..]).Where(n => !n.Contains('/')).ToArray();

    private ContentFileIndex Index
    {
        get
        {
            lock (_lock)
            {
                return _index ??= ContentFileIndex.Build(_contentRoot, Folder, ".json");
            }
        }
    }

    /// <summary>The palette of that name, or null when there is no such file. A broken file throws <see cref="ContentException"/>.</summary>
    public Palette? Get(string name)
    {
        lock (_lock)
        {
            if (_cache.TryGetValue(name, out var cached))
            {
                return cached;
            }
        }
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || !Index.TryGetFile(Folder + "/" + name, out var file))
        {
            return null;
        }

        var relative = $"{Folder}/{name}.json";
        var text = ContentFileIndex.ReadText(file, relative);
        var palette = Palette.Parse(text, relative, name);
        lock (_lock)
        {
            return _cache.TryAdd(name, palette) ? palette : _cache[name];
        }
    }
}
