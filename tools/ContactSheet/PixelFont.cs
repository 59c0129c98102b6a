/*
 * Draws one-line labels onto a canvas from glyphs kept as text. A glyph is five groups of three
 * characters parted by spaces, one group for each row from the top; Draw splits it and turns each
 * '#' into a square of scale by scale pixels. Measure follows the same spacing but leaves out the
 * blank column after the last letter: two letters at scale 2 take (2 * 4 - 1) * 2 = 14 pixels.
 */
namespace Lantern.Tools.ContactSheet;

/// <summary>A tiny 3x5 capital font for labels; lower-case letters are drawn as capitals, unknown characters as a box.</summary>
internal static class PixelFont
{
    /// <summary>
    /// Draw indexes the split glyphs by these two sizes, so a larger value needs every table entry,
    /// and Unknown, extended to match.
    /// </summary>
    public const int GlyphWidth = 3;
    public const int GlyphHeight = 5;

    // Five rows of three columns per glyph, '#' inked.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = ".#. #.# ### #.# #.#",
        ['B'] = "##. #.# ##. #.# ##.",
        ['C'] = ".## #.. #.. #.. .##",
        ['D'] = "##. #.# #.# #.# ##.",
        ['E'] = "### #.. ##. #.. ###",
        ['F'] = "### #.. ##. #.. #..",
        ['G'] = ".## #.. #.# #.# .##",
        ['H'] = "#.# #.# ### #.# #.#",
        ['I'] = "### .#. .#. .#. ###",
        ['J'] = "..# ..# ..# #.# .#.",
        ['K'] = "#.# #.# ##. #.# #.#",
        ['L'] = "#.. #.. #.. #.. ###",
        ['M'] = "#.# ### ### #.# #.#",
        ['N'] = "##. #.# #.# #.# #.#",
        ['O'] = ".#. #.# #.# #.# .#.",
        ['P'] = "##. #.# ##. #.. #..",
        ['Q'] = ".#. #.# #.# ##. .##",
        ['R'] = "##. #.# ##. #.# #.#",
        ['S'] = ".## #.. .#. ..# ##.",
        ['T'] = "### .#. .#. .#. .#.",
        ['U'] = "#.# #.# #.# #.# ###",
        ['V'] = "#.# #.# #.# #.# .#.",
        ['W'] = "#.# #.# ### ### #.#",
        ['X'] = "#.# #.# .#. #.# #.#",
        ['Y'] = "#.# #.# .#. .#. .#.",
        ['Z'] = "### ..# .#. #.. ###",
        ['0'] = "### #.# #.# #.# ###",
        ['1'] = ".#. ##. .#. .#. ###",
        ['2'] = "##. ..# .#. #.. ###",
        ['3'] = "##. ..# .#. ..# ##.",
        ['4'] = "#.# #.# ### ..# ..#",
        ['5'] = "### #.. ##. ..# ##.",
        ['6'] = ".## #.. ### #.# ###",
        ['7'] = "### ..# .#. .#. .#.",
        ['8'] = "### #.# ### #.# ###",
        ['9'] = "### #.# ### ..# ##.",
        ['#'] = "#.# ### #.# ### #.#",
        ['_'] = "... ... ... ... ###",
        ['-'] = "... ... ### ... ...",
        ['/'] = "..# ..# .#. #.. #..",
        ['.'] = "... ... ... ... .#.",
        [' '] = "... ... ... ... ...",
    };

    /// <summary>
    /// Stands in for any character without an entry and must have the same shape as the entries
    /// above.
    /// </summary>
    private const string Unknown = "### #.# #.# #.# ###";

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/>, one column between letters.</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * scale;

    /// <summary>
    /// The point (x, y) is the top left corner of the first letter. Nothing wraps, and ink beyond
    /// the canvas edge is dropped by Blend.
    /// </summary>
    public static void Draw(Canvas canvas, string text, int x, int y, int scale, byte r, byte g, byte b)
    {
        foreach (var c in text)
        {
            // Upper-casing by the invariant rules keeps the lookup independent of the machine's
            // language settings.
            var rows = (Glyphs.TryGetValue(char.ToUpperInvariant(c), out var glyph) ? glyph : Unknown).Split(' ');
            for (var row = 0; row < GlyphHeight; row++)
            {
                for (var column = 0; column < GlyphWidth; column++)
                {
                    if (rows[row][column] != '#')
                    {
                        continue;
                    }

                    for (var j = 0; j < scale; j++)
                    {
                        for (var i = 0; i < scale; i++)
                        {
                            // Only inked cells are painted, at full alpha, so the background shows
                            // unchanged between the strokes.
                            canvas.Blend(x + column * scale + i, y + row * scale + j, r, g, b, 0xFF);
                        }
                    }
                }
            }

            // Moves on by the glyph and its blank column: 8 pixels at scale 2.
            x += (GlyphWidth + 1) * scale;
        }
    }
}
