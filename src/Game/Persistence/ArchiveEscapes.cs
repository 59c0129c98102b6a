using System.Text;

namespace Lantern.Game.Persistence;

/// <summary>
/// How a string holding the characters that give the archive text its shape (comma, braces,
/// brackets, the double quote) and the escape character itself is written: each such character
/// becomes the escape character followed by its two hexadecimal digits (<c>\2C</c> for a comma),
/// so the written text holds none of them and the reader finds every value's end as before.
/// Reading turns exactly these seven sequences back; any other backslash is kept as it stands,
/// so files written before strings were escaped read unchanged.
/// </summary>
internal static class ArchiveEscapes
{
    public const char Escape = '\\';

    private static readonly char[] Escaped = [',', '{', '}', '[', ']', '"', Escape];

    public static bool needsEscape(string text) => text.IndexOfAny(Escaped) >= 0;

    public static string escape(string text)
    {
        if (!needsEscape(text))
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (Array.IndexOf(Escaped, c) >= 0)
            {
                escaped.Append(Escape).Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append(c);
            }
        }

        return escaped.ToString();
    }

    /// <summary>The string written in text[start, end), its escapes turned back.</summary>
    public static string unescape(string text, int start, int end)
    {
        var first = text.IndexOf(Escape, start, end - start);
        if (first < 0)
        {
            return text[start..end];
        }

        var plain = new StringBuilder(end - start);
        plain.Append(text, start, first - start);
        for (var i = first; i < end; i++)
        {
            if (text[i] == Escape && i + 2 < end && escapedAt(text, i) is { } c)
            {
                plain.Append(c);
                i += 2;
            }
            else
            {
                plain.Append(text[i]);
            }
        }

        return plain.ToString();
    }

    // The character escaped by the two digits after text[i], or null when they escape nothing.
    private static char? escapedAt(string text, int i)
    {
        var (high, low) = (hex(text[i + 1]), hex(text[i + 2]));
        if (high < 0 || low < 0)
        {
            return null;
        }

        var c = (char)(high * 16 + low);
        return Array.IndexOf(Escaped, c) >= 0 ? c : null;
    }

    private static int hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
