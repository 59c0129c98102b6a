namespace Lantern.Game.Persistence;

/// <summary>
/// Reads the archive text form back. Every value is read as text: a bare 12 and a quoted 12
/// both come back as the string 12; lists come back as arrays. The reader works on index
/// ranges of the one text, so a large save is read in a single pass without copying the rest
/// of the text at every value.
/// </summary>
internal static class ArchiveReader
{
    private static readonly char[] BareValueEnds = [',', '}', ']'];

    /// <summary>Parses an archive text and adds its pairs to the archive, all or none.</summary>
    public static void addByJson(Archive archive, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var read = readArchive(json, 0, json.Length);
        foreach (var key in read.Keys)
        {
            if (archive.ContainsKey(key))
            {
                throw duplicateKey(key);
            }
        }

        archive.AddAll(read);
    }

    public static object valueJsonToObject(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return readValue(json, 0, json.Length);
    }

    public static string discernValueJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return json[..valueEnd(json, 0, json.Length)];
    }

    // The archive written in text[start, end).
    private static Archive readArchive(string text, int start, int end)
    {
        if (end <= start || text[start] != '{')
        {
            throw new ArchiveException("必须以{开头");
        }

        if (text[end - 1] != '}')
        {
            throw new ArchiveException("必须以}结尾");
        }

        var archive = new Archive();
        if (end - start == 2)
        {
            return archive;
        }

        // p is the opening quote of a key; the character there is not checked.
        var p = start + 1;
        while (p < end)
        {
            var keyEnd = text.IndexOf('"', p + 1, end - p - 1);
            if (keyEnd < 0)
            {
                throw new ArchiveException("An archive key has no closing double quote: " + text[p..end]);
            }

            var key = text[(p + 1)..keyEnd];

            // Skip the closing quote and the colon.
            var valueStart = Math.Min(keyEnd + 2, end);
            var valueStop = valueEnd(text, valueStart, end);
            var value = readValue(text, valueStart, valueStop);
            if (archive.ContainsKey(key))
            {
                throw duplicateKey(key);
            }

            archive.Add(key, value);

            // One past the value skips the comma or the closing brace.
            p = valueStop + 1;
        }

        return archive;
    }

    // The value written in text[start, end).
    private static object readValue(string text, int start, int end)
    {
        if (end > start)
        {
            switch (text[start])
            {
                case '{':
                    return readArchive(text, start, end);
                case '[':
                    return readList(text, start, end);
                case '"':
                    if (end - start < 2 || text[end - 1] != '"')
                    {
                        throw missingClose('"', text, start, end);
                    }

                    return ArchiveEscapes.unescape(text, start + 1, end - 1);
            }
        }

        return text[start..end];
    }

    private static object[] readList(string text, int start, int end)
    {
        if (end - start == 2 && text[start + 1] == ']')
        {
            return [];
        }

        var elements = new List<object>();
        var t = start + 1;
        while (true)
        {
            var elementEnd = valueEnd(text, t, end);
            if (elementEnd >= end)
            {
                throw missingClose(']', text, t, end);
            }

            elements.Add(readValue(text, t, elementEnd));
            if (elementEnd == end - 1 && text[elementEnd] == ']')
            {
                return elements.ToArray();
            }

            // Drop the element and the comma after it.
            t = elementEnd + 1;
        }
    }

    /// <summary>One past the last character of the value that starts text[start, end).</summary>
    private static int valueEnd(string text, int start, int end)
    {
        if (start < end)
        {
            switch (text[start])
            {
                case '"':
                    {
                        var close = text.IndexOf('"', start + 1, end - start - 1);
                        return close >= 0 ? close + 1 : throw missingClose('"', text, start, end);
                    }

                case '[':
                    return balancedEnd('[', ']', text, start, end);
                case '{':
                    return balancedEnd('{', '}', text, start, end);
            }
        }

        var stop = text.IndexOfAny(BareValueEnds, start, end - start);
        return stop >= 0 ? stop : throw new ArchiveException("你这json不对啊，没有,}]    json=" + text[start..end]);
    }

    private static int balancedEnd(char open, char close, string text, int start, int end)
    {
        var depth = 0;
        for (var i = start; i < end; i++)
        {
            if (text[i] == open)
            {
                depth++;
            }
            else if (text[i] == close && --depth == 0)
            {
                return i + 1;
            }
        }

        throw missingClose(close, text, start, end);
    }

    private static ArchiveException missingClose(char close, string text, int start, int end) =>
        new("没有" + close + " ,json=  " + text[start..end]);

    private static ArchiveException duplicateKey(string key) =>
        new($"The archive text holds the key \"{key}\" more than once.");
}
