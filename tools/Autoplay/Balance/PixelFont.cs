namespace Lantern.Tools.Autoplay.Balance;

/// <summary>A 3×5 pixel font of digits, capital letters and a few signs, for the labels of the balance chart.</summary>
public static class PixelFont
{
    // Five rows of three bits each, the left pixel in the highest bit.
    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        ['0'] = [7, 5, 5, 5, 7], ['1'] = [2, 6, 2, 2, 7], ['2'] = [7, 1, 7, 4, 7], ['3'] = [7, 1, 7, 1, 7],
        ['4'] = [5, 5, 7, 1, 1], ['5'] = [7, 4, 7, 1, 7], ['6'] = [7, 4, 7, 5, 7], ['7'] = [7, 1, 1, 1, 1],
        ['8'] = [7, 5, 7, 5, 7], ['9'] = [7, 5, 7, 1, 7],
        ['A'] = [2, 5, 7, 5, 5], ['B'] = [6, 5, 6, 5, 6], ['C'] = [7, 4, 4, 4, 7], ['D'] = [6, 5, 5, 5, 6],
        ['E'] = [7, 4, 6, 4, 7], ['F'] = [7, 4, 6, 4, 4], ['G'] = [7, 4, 5, 5, 7], ['H'] = [5, 5, 7, 5, 5],
        ['I'] = [7, 2, 2, 2, 7], ['J'] = [1, 1, 1, 5, 7], ['K'] = [5, 5, 6, 5, 5], ['L'] = [4, 4, 4, 4, 7],
        ['M'] = [5, 7, 7, 5, 5], ['N'] = [6, 5, 5, 5, 5], ['O'] = [7, 5, 5, 5, 7], ['P'] = [7, 5, 7, 4, 4],
        ['Q'] = [7, 5, 5, 7, 1], ['R'] = [6, 5, 6, 5, 5], ['S'] = [7, 4, 7, 1, 7], ['T'] = [7, 2, 2, 2, 2],
        ['U'] = [5, 5, 5, 5, 7], ['V'] = [5, 5, 5, 5, 2], ['W'] = [5, 5, 7, 7, 5], ['X'] = [5, 5, 2, 5, 5],
        ['Y'] = [5, 5, 2, 2, 2], ['Z'] = [7, 1, 2, 4, 7],
        ['%'] = [5, 1, 2, 4, 5], ['-'] = [0, 0, 7, 0, 0], ['+'] = [0, 2, 7, 2, 0], ['.'] = [0, 0, 0, 0, 2],
        [':'] = [0, 2, 0, 2, 0], ['/'] = [1, 1, 2, 4, 4], ['('] = [1, 2, 2, 2, 1], [')'] = [4, 2, 2, 2, 4],
        [' '] = [0, 0, 0, 0, 0],
    };

    /// <summary>The five rows of a character (small letters as capitals), or null for one the font lacks.</summary>
    public static byte[]? Rows(char c) => Glyphs.GetValueOrDefault(char.ToUpperInvariant(c));
}
