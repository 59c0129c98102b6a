using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Resources.PixelMaps;
using Lantern.Tools.ContactSheet;

// Renders every sprite of the content folder, eight times enlarged and labelled, into one PNG
// so that the art can be looked at side by side, and below them a small made-up room built from
// the tiles and figures. Later frames appear as "Name#1".
//   dotnet run --project tools/ContactSheet -- <output.png> [content folder]

if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: ContactSheet <output.png> [content folder]");
    return 2;
}

var contentRoot = args.Length == 2 ? args[1] : Lantern.Tools.RepositoryContent.Find(Directory.GetCurrentDirectory(), AppContext.BaseDirectory);
if (contentRoot is null || !Directory.Exists(contentRoot))
{
    Console.Error.WriteLine("cannot find the content folder; pass it as the second argument");
    return 2;
}

const int Scale = 8;
const int Pad = 12;
const int LabelScale = 2;
const int Columns = 6;
const int LabelLines = 3;

var library = new SpriteLibrary(contentRoot);
var sprites = new List<Sprite>();
try
{
    foreach (var path in library.AllPaths)
    {
        sprites.AddRange(library.GetFrames(path)!);
    }
}
catch (ContentException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
if (sprites.Count == 0)
{
    Console.Error.WriteLine($"no sprites under {Path.Combine(contentRoot, SpriteLibrary.Folder)}");
    return 1;
}

var cellWidth = PixelMap.Size * Scale + Pad;
var lineHeight = (PixelFont.GlyphHeight + 2) * LabelScale;
var cellHeight = PixelMap.Size * Scale + Pad + LabelLines * lineHeight + Pad / 2;
var charsPerLine = (cellWidth - Pad / 2) / ((PixelFont.GlyphWidth + 1) * LabelScale);
var columns = Math.Min(Columns, sprites.Count);
var rows = (sprites.Count + columns - 1) / columns;
const int RoomScale = 4;
var sheetHeight = rows * cellHeight + Pad;
var canvas = new Canvas(Math.Max(columns * cellWidth, RoomPreview.Width(RoomScale)) + Pad, sheetHeight + RoomPreview.Height(RoomScale) + Pad);
canvas.Fill(0, 0, canvas.Width, canvas.Height, 0x202024);

for (var index = 0; index < sprites.Count; index++)
{
    var sprite = sprites[index];
    var left = Pad + index % columns * cellWidth;
    var top = Pad + index / columns * cellHeight;

    // A checkerboard of one cell per sprite pixel shows transparency and half-transparency.
    for (var y = 0; y < sprite.Height; y++)
    {
        for (var x = 0; x < sprite.Width; x++)
        {
            canvas.Fill(left + x * Scale, top + y * Scale, Scale, Scale, (x + y) % 2 == 0 ? 0x8C8C94u : 0x74747Cu);
        }
    }

    RoomPreview.Blit(canvas, sprite, left, top, Scale);

    var label = sprite.ResourcePath.StartsWith(SpriteLibrary.Folder + "/", StringComparison.Ordinal)
        ? sprite.ResourcePath[(SpriteLibrary.Folder.Length + 1)..]
        : sprite.ResourcePath;
    var lines = WrapLabel(label, charsPerLine, LabelLines);
    for (var line = 0; line < lines.Count; line++)
    {
        PixelFont.Draw(canvas, lines[line], left, top + sprite.Height * Scale + Pad / 2 + line * lineHeight, LabelScale, 0xE8, 0xE4, 0xD8);
    }
}

RoomPreview.Draw(canvas, library, Pad, sheetHeight, RoomScale);

var output = Path.GetFullPath(args[0]);
Directory.CreateDirectory(Path.GetDirectoryName(output)!);
PngWriter.Write(output, canvas);
Console.WriteLine($"{sprites.Count} sprites -> {output}");
return 0;


// Long names break after a '/' or '_' where they can, so that neighbouring labels never run into each other.
static List<string> WrapLabel(string label, int width, int maxLines)
{
    var lines = new List<string>();
    var rest = label;
    while (rest.Length > width && lines.Count < maxLines - 1)
    {
        var cut = rest.LastIndexOfAny(['/', '_'], width - 1);
        cut = cut <= 0 ? width : cut + 1;
        lines.Add(rest[..cut]);
        rest = rest[cut..];
    }
    lines.Add(rest.Length > width ? rest[..(width - 1)] + "~" : rest);
    return lines;
}
