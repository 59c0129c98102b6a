using System.Globalization;

namespace Lantern.Engine.Resources.PixelMaps;

/// <summary>One palette colour as 8-bit red, green, blue and alpha.</summary>
public readonly record struct Colour(byte R, byte G, byte B, byte A)
{
    public static readonly Colour Transparent = new(0, 0, 0, 0);

    /// <summary>Reads "#RRGGBB" (opaque) or "#RRGGBBAA" in hexadecimal digits of either case.</summary>
    public static bool TryParse(string text, out Colour colour)
    {
        colour = Transparent;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }

        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (text.Length == 7)
        {
            value = (value << 8) | 0xFF;
        }

        colour = new Colour((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public override string ToString() => A == 0xFF ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
