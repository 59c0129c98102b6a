using Lantern.Engine.Content;

namespace Lantern.Engine.Resources.PixelMaps;

/// <summary>
/// A sprite written as text: a header line naming its palettes, then one or more frames of
/// 16 rows of 16 key characters, frames separated by blank lines. Lines starting with "//" are
/// comments; trailing spaces are ignored. '.' is transparent, every other character is looked
/// up in the palettes, a later palette overriding an earlier one's key.
/// <code>
/// // the hero
/// palette Shared Mush
/// ................
/// .....kkkkkk.....
/// (14 more rows, then optionally a blank line and a second frame)
/// </code>
/// Frame 0 is the sprite "Sprites/Player", frame n is "Sprites/Player#n".
/// </summary>
public sealed class PixelMap
{
    public const int Size = 16;
    public const char TransparentKey = '.';
    public const string HeaderKeyword = "palette";

    private PixelMap(IReadOnlyList<string> paletteNames, int headerLine, IReadOnlyList<PixelMapFrame> frames)
    {
        PaletteNames = paletteNames;
        HeaderLine = headerLine;
        Frames = frames;
    }

    /// <summary>The palettes named in the header, in order (a later one wins on a shared key).</summary>
    public IReadOnlyList<string> PaletteNames { get; }

    /// <summary>The 1-based line of the header.</summary>
    public int HeaderLine { get; }

    public IReadOnlyList<PixelMapFrame> Frames { get; }

    /// <summary>Reads the layout of a map: the header and frames of exactly 16x16 characters. Keys are checked by <see cref="ToSprites"/>.</summary>
    /// <param name="text">The map file's text.</param>
    /// <param name="file">The file as named in errors, e.g. "Sprites/Player.txt".</param>
    public static PixelMap Parse(string text, string file)
    {
        var lines = text.Split('\n');
        string[]? paletteNames = null;
        var headerLine = 0;
        var frames = new List<PixelMapFrame>();
        var rows = new List<string>();
        var rowLines = new List<int>();

        void EndFrame()
        {
            if (rows.Count == 0)
            {
                return;
            }

            if (rows.Count != Size)
            {
                throw new ContentException(file, $"line {rowLines[0]}", $"frame {frames.Count} has {rows.Count} rows (lines {rowLines[0]}-{rowLines[^1]}), expected {Size}");
            }

            frames.Add(new PixelMapFrame(rows.ToArray(), rowLines.ToArray()));
            rows.Clear();
            rowLines.Clear();
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var line = lines[i].TrimEnd();
            if (line.TrimStart().StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }

            if (paletteNames is null)
            {
                if (line.Length == 0)
                {
                    continue;
                }

                paletteNames = ParseHeader(line, file, lineNumber);
                headerLine = lineNumber;
                continue;
            }

            if (line.Length == 0)
            {
                EndFrame();
                continue;
            }
            if (line.Length != Size)
            {
                throw new ContentException(file, $"line {lineNumber}", $"row has {line.Length} pixels, expected {Size}");
            }

            rows.Add(line);
            rowLines.Add(lineNumber);
        }
        EndFrame();

        if (paletteNames is null)
        {
            throw new ContentException(file, null, $"no header line \"{HeaderKeyword} <name> [<name>...]\"");
        }

        if (frames.Count == 0)
        {
            throw new ContentException(file, $"line {headerLine}", "no pixel rows after the header");
        }

        return new PixelMap(paletteNames, headerLine, frames);
    }

    private static string[] ParseHeader(string line, string file, int lineNumber)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words[0] != HeaderKeyword || words.Length < 2)
        {
            throw new ContentException(file, $"line {lineNumber}", $"expected the header \"{HeaderKeyword} <name> [<name>...]\" before the pixel rows, found \"{line}\"");
        }

        var names = words[1..];
        foreach (var name in names)
        {
            if (!name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                throw new ContentException(file, $"line {lineNumber}", $"bad palette name \"{name}\": use letters, digits and '_'");
            }
        }
        return names;
    }

    /// <summary>
    /// Paints every frame with the named palettes. Throws <see cref="ContentException"/> naming
    /// this map's file and line for a palette that does not exist or a key no palette defines.
    /// </summary>
    /// <param name="file">The file as named in errors.</param>
    /// <param name="resourcePath">The sprite path of frame 0, e.g. "Sprites/Player".</param>
    /// <param name="findPalette">Finds a palette by name; null when there is none.</param>
    public IReadOnlyList<Sprite> ToSprites(string file, string resourcePath, Func<string, Palette?> findPalette)
    {
        var colours = new Dictionary<char, Colour>();
        foreach (var name in PaletteNames)
        {
            var palette = findPalette(name)
                ?? throw new ContentException(file, $"line {HeaderLine}", $"unknown palette \"{name}\" (no file {PaletteLibrary.Folder}/{name}.json)");
            foreach (var (key, colour) in palette.Colours)
            {
                colours[key] = colour;
            }
        }

        var sprites = new Sprite[Frames.Count];
        for (var f = 0; f < Frames.Count; f++)
        {
            var frame = Frames[f];
            var rgba = new byte[Size * Size * 4];
            for (var y = 0; y < Size; y++)
            {
                var row = frame.Rows[y];
                for (var x = 0; x < Size; x++)
                {
                    var key = row[x];
                    Colour colour;
                    if (key == TransparentKey)
                    {
                        colour = Colour.Transparent;
                    }
                    else if (!colours.TryGetValue(key, out colour))
                    {
                        throw new ContentException(file, $"line {frame.Lines[y]}, column {x + 1}",
                            $"key '{key}' is not in palette {string.Join(" or ", PaletteNames)}");
                    }

                    var at = (y * Size + x) * 4;
                    rgba[at] = colour.R;
                    rgba[at + 1] = colour.G;
                    rgba[at + 2] = colour.B;
                    rgba[at + 3] = colour.A;
                }
            }
            sprites[f] = new Sprite(f == 0 ? resourcePath : $"{resourcePath}#{f}", Size, Size, rgba);
        }
        return sprites;
    }
}
