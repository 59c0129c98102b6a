using System.Text;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Breaks text into lines no wider than a width. Chinese may break between any two characters,
/// words of Latin letters and digits break only at spaces (or, when one word is wider than the
/// line, between its letters), closing punctuation never starts a line and opening punctuation
/// never ends one. A line break in the text always breaks.
/// </summary>
public static class TextWrapper
{
    private const string Closing = "，。、！？；：）》」』】〕”’…—,.!?;:)]}%";
    private const string Opening = "（《「『【〔“‘([{";

    /// <summary>From the CJK radicals on, characters are wide and may break on either side.</summary>
    private const int FirstWideCharacter = 0x2E80;

    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add(paragraph);
            }
            else
            {
                WrapParagraph(paragraph, maxWidth, measure, lines);
            }
        }
        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var line = new StringBuilder();
        var lineWidth = 0f;

        void EndLine()
        {
            lines.Add(line.ToString().TrimEnd(' '));
            line.Clear();
            lineWidth = 0f;
        }

        foreach (var unit in Units(paragraph))
        {
            var isSpace = unit[0] == ' ';
            var width = measure(unit);
            if (line.Length == 0 && isSpace)
            {
                continue;
            }

            if (line.Length > 0 && lineWidth + width > maxWidth)
            {
                EndLine();
                if (isSpace)
                {
                    continue;
                }
            }
            if (line.Length == 0 && width > maxWidth && unit.Length > 1)
            {
                // One word wider than the whole line: break it between letters.
                foreach (var ch in unit)
                {
                    var w = measure(ch.ToString());
                    if (line.Length > 0 && lineWidth + w > maxWidth)
                    {
                        EndLine();
                    }

                    line.Append(ch);
                    lineWidth += w;
                }
                continue;
            }
            line.Append(unit);
            lineWidth += width;
        }
        if (line.Length > 0 || lines.Count == 0 || paragraph.Length == 0)
        {
            EndLine();
        }
    }

    /// <summary>The pieces a line may break between: runs of spaces, words, single Chinese characters, with punctuation held to its neighbour.</summary>
    public static List<string> Units(string paragraph)
    {
        var units = new List<string>();
        var current = new StringBuilder();
        var holdNext = false;

        void Flush()
        {
            if (current.Length == 0)
            {
                return;
            }

            units.Add(current.ToString());
            current.Clear();
        }

        for (var i = 0; i < paragraph.Length; i++)
        {
            var ch = paragraph[i];
            if (Closing.Contains(ch))
            {
                if (current.Length == 0 && units.Count > 0 && units[^1][^1] != ' ')
                {
                    current.Append(units[^1]);
                    units.RemoveAt(units.Count - 1);
                }
                if (current.Length > 0 && current[^1] != ' ')
                {
                    current.Append(ch);
                    holdNext = false;
                    continue;
                }
            }
            var kind = KindOf(ch);
            var previous = current.Length == 0 ? CharKind.None : KindOf(current[^1]);
            var joins = holdNext || (kind == previous && kind is CharKind.Word or CharKind.Space);
            if (!joins)
            {
                Flush();
            }

            current.Append(ch);
            if (char.IsHighSurrogate(ch) && i + 1 < paragraph.Length)
            {
                current.Append(paragraph[++i]);
            }

            holdNext = Opening.Contains(ch);
        }
        Flush();
        return units;
    }

    private enum CharKind { None, Space, Word, Wide }

    private static CharKind KindOf(char ch) =>
        ch == ' ' ? CharKind.Space
        : ch >= FirstWideCharacter || char.IsSurrogate(ch) ? CharKind.Wide
        : CharKind.Word;
}
