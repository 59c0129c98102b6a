namespace Lantern.Tools.Autoplay.Balance;

/// <summary>
/// A small picture of RGB pixels that can draw lines, filled rectangles and a few characters of a
/// 3×5 pixel font, and save itself as a PNG file (8-bit RGB, one zlib stream, no filters).
/// </summary>
public sealed class PngCanvas
{
    private readonly byte[] pixels;

    public PngCanvas(int width, int height, (byte R, byte G, byte B) background)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new byte[width * height * 3];
        FillRectangle(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour at a pixel.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>Sets a pixel; one outside the picture is left out.</summary>
    public void Set(int x, int y, (byte R, byte G, byte B) colour)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var i = (y * Width + x) * 3;
        (pixels[i], pixels[i + 1], pixels[i + 2]) = colour;
    }

    public void FillRectangle(int x, int y, int width, int height, (byte R, byte G, byte B) colour)
    {
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                Set(i, j, colour);
            }
        }
    }

    /// <summary>A line from one point to the other, <paramref name="thickness"/> pixels wide.</summary>
    public void Line(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) colour, int thickness = 1)
    {
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var s = 0; s <= steps; s++)
        {
            var t = steps == 0 ? 0 : (double)s / steps;
            var x = (int)Math.Round(x0 + (x1 - x0) * t);
            var y = (int)Math.Round(y0 + (y1 - y0) * t);
            FillRectangle(x - thickness / 2, y - thickness / 2, thickness, thickness, colour);
        }
    }

    /// <summary>Text in the 3×5 font, each font pixel drawn <paramref name="scale"/> pixels wide; characters it lacks are left blank.</summary>
    public void Text(int x, int y, string text, (byte R, byte G, byte B) colour, int scale = 2)
    {
        foreach (var c in text)
        {
            if (PixelFont.Rows(c) is { } rows)
            {
                for (var row = 0; row < rows.Length; row++)
                {
                    for (var column = 0; column < 3; column++)
                    {
                        if ((rows[row] >> (2 - column) & 1) == 1)
                        {
                            FillRectangle(x + column * scale, y + row * scale, scale, scale, colour);
                        }
                    }
                }
            }

            x += 4 * scale;
        }
    }

    /// <summary>The width <see cref="Text"/> takes for the text.</summary>
    public static int TextWidth(string text, int scale = 2) => text.Length * 4 * scale - scale;

    public void Save(string path)
    {
        using var file = File.Create(path);
        Write(file);
    }

    public void Write(Stream output) => PngFile.Write(output, Width, Height, PngFile.Rgb, pixels);
}
