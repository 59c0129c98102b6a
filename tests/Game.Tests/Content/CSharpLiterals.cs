/*
 * Walks C# source once, from left to right, and collects the text of its literals. Code looks for
 * the start of a comment or literal and hands over to the method for that kind; an interpolation
 * hole leads back into Code, so the methods call each other as deep as the strings are nested.
 * They share one position, and each leaves it behind what it has read.
 */
using System.Globalization;
using System.Text;

namespace Lantern.Game.Tests.Content;

/// <summary>
/// Pulls the text of string and character literals out of C# source, skipping comments.
/// It knows regular, verbatim, raw and interpolated strings (the code inside interpolation
/// holes is scanned again, so strings nested there count too) and decodes \u escapes.
/// </summary>
public static class CSharpLiterals
{
    /// <summary>
    /// A literal is added when it ends, so one inside a hole comes before the string around it:
    /// $"a{"b"}c" gives "b", then "ac".
    /// </summary>
    public static IReadOnlyList<string> Extract(string source)
    {
        var scanner = new Scanner(source);
        scanner.Code(inHole: false);
        return scanner.Literals;
    }

    private sealed class Scanner(string s)
    {
        /// <summary>
        /// The shared position. It may end up just past the end of the source after an unfinished
        /// literal, which the loops allow for by testing with "&lt;".
        /// </summary>
        private int _pos;

        public List<string> Literals { get; } = [];

        /// <summary>
        /// Gives '\0' beyond the end, so callers can look ahead without testing the length.
        /// </summary>
        private char At(int offset) => _pos + offset < s.Length ? s[_pos + offset] : '\0';

        /// <summary>Scans code; inside an interpolation hole it stops on the brace that closes it.</summary>
        public void Code(bool inHole)
        {
            // Counts braces opened inside the hole, as in new { A = 1 }, so that their closing
            // brace does not end it. Braces in nested strings and comments are read elsewhere and
            // do not count.
            int depth = 0;
            while (_pos < s.Length)
            {
                char c = s[_pos];
                if (c == '/' && At(1) == '/')
                {
                    SkipPast("\n");
                }
                else if (c == '/' && At(1) == '*')
                {
                    _pos += 2;
                    SkipPast("*/");
                }
                else if (c == '\'')
                {
                    CharLiteral();
                }
                else if (c == '"' || ((c == '$' || c == '@') && StringPrefixLength() > 0))
                {
                    StringLiteral();
                }
                else if (inHole && c == '{')
                {
                    depth++;
                    _pos++;
                }
                else if (inHole && c == '}')
                {
                    if (depth == 0)
                    {
                        // The position stays on the closing brace, and Hole steps over it.
                        return;
                    }

                    depth--;
                    _pos++;
                }
                else
                {
                    _pos++;
                }
            }
        }

        private void SkipPast(string end)
        {
            int found = s.IndexOf(end, _pos, StringComparison.Ordinal);
            // A comment without an end runs to the end of the source.
            _pos = found < 0 ? s.Length : found + end.Length;
        }

        // The number of '$' and '@' characters before a quote, or 0 when this is no string prefix.
        private int StringPrefixLength()
        {
            int n = 0;
            while (At(n) == '$' || At(n) == '@')
            {
                n++;
            }

            return At(n) == '"' ? n : 0;
        }

        private void CharLiteral()
        {
            var text = new StringBuilder();
            _pos++;
            while (_pos < s.Length && s[_pos] != '\'' && s[_pos] != '\n')
            {
                if (s[_pos] == '\\')
                {
                    Escape(text);
                }
                else
                {
                    text.Append(s[_pos++]);
                }
            }
            // Steps over the closing quote, or over the line break that ended an unclosed literal.
            _pos++;
            Literals.Add(text.ToString());
        }

        private void StringLiteral()
        {
            int prefix = StringPrefixLength();
            string flags = s.Substring(_pos, prefix);
            int dollars = flags.Count(f => f == '$');
            bool verbatim = flags.Contains('@');
            _pos += prefix;

            int quotes = 0;
            // Two quotes are an empty string, three or more open a raw one. Verbatim strings are
            // the exception: in @"""a""" the quotes after the first are doubled ones, and the text
            // is "a" with its quotes.
            while (At(quotes) == '"')
            {
                quotes++;
            }

            if (!verbatim && quotes >= 3)
            {
                RawString(quotes, dollars);
                return;
            }

            var text = new StringBuilder();
            _pos++;
            while (_pos < s.Length)
            {
                char c = s[_pos];
                if (c == '"' && verbatim && At(1) == '"')
                {
                    text.Append('"');
                    _pos += 2;
                }
                else if (c == '"')
                {
                    _pos++;
                    break;
                }
                else if (c == '\n' && !verbatim)
                {
                    break; // unterminated; the compiler reports it
                }
                else if (c == '\\' && !verbatim)
                {
                    Escape(text);
                }
                else if (dollars > 0 && (c == '{' || c == '}') && At(1) == c)
                {
                    text.Append(c);
                    _pos += 2;
                }
                else if (dollars > 0 && c == '{')
                {
                    // The hole adds nothing to this text: the parts around it are joined, and
                    // literals inside it are listed on their own.
                    Hole();
                }
                else
                {
                    text.Append(c);
                    _pos++;
                }
            }
            Literals.Add(text.ToString());
        }

        // """ ... """ with any run of three or more quotes; in $$""" strings a run of braces at
        // least as long as the dollar signs opens a hole, and shorter runs are text.
        private void RawString(int quotes, int dollars)
        {
            // Only a run as long as the opening one closes the string, so shorter runs are text.
            // Line breaks and indentation stay in the text as the source has them.
            string close = new('"', quotes);
            _pos += quotes;
            var text = new StringBuilder();
            while (_pos < s.Length)
            {
                if (string.CompareOrdinal(s, _pos, close, 0, quotes) == 0)
                {
                    _pos += quotes;
                    break;
                }
                char c = s[_pos];
                if (dollars > 0 && c == '{')
                {
                    int run = 0;
                    while (At(run) == '{')
                    {
                        run++;
                    }

                    if (run >= dollars)
                    {
                        // With two dollar signs and "{{{", one brace is text and the position
                        // moves to the last one, where Hole expects to start.
                        text.Append('{', run - dollars);
                        _pos += run - 1;
                        Hole();
                        // Hole has passed one closing brace; this passes those after it, such as
                        // the second of "}}".
                        while (At(0) == '}')
                        {
                            _pos++;
                        }

                        continue;
                    }
                }
                text.Append(c);
                _pos++;
            }
            Literals.Add(text.ToString());
        }

        // At the '{' that opens an interpolation hole: scans the code up to its closing '}'.
        private void Hole()
        {
            _pos++;
            Code(inHole: true);
            _pos++;
        }

        private void Escape(StringBuilder text)
        {
            char kind = At(1);
            int digits = kind switch { 'u' => 4, 'U' => 8, _ => 0 };
            if (digits > 0 && _pos + 2 + digits <= s.Length
                && int.TryParse(s.AsSpan(_pos + 2, digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int value)
                && Rune.IsValid(value))
            {
                text.Append(new Rune(value).ToString());
                _pos += 2 + digits;
                return;
            }
            // Other escapes keep the character after the backslash untranslated, so \n gives "n".
            // Taking both characters at once keeps \" from ending the string.
            text.Append(kind);
            _pos += 2;
        }
    }
}
