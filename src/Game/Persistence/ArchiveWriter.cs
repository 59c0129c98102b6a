using System.Collections;
using System.Globalization;
using System.Text;

namespace Lantern.Game.Persistence;

/// <summary>
/// Writes archives and their values in the archive text form: no whitespace, keys in insertion
/// order, strings between double quotes (the characters that shape the text escaped, see
/// <see cref="ArchiveEscapes"/>), numbers, flags and characters bare.
/// </summary>
internal static class ArchiveWriter
{
    private static readonly char[] CharactersAStringCannotHold = ['{', '[', '}', ']', ',', '"'];

    public static string toJson(Archive archive)
    {
        var text = new StringBuilder();
        writeArchive(archive, text, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return text.ToString();
    }

    public static string valueToJson(object? value)
    {
        var text = new StringBuilder();
        writeValue(value, text, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return text.ToString();
    }

    /// <summary>
    /// The text of a string, number, flag or character: numbers in their shortest round-trip
    /// decimal form with '.' and no group separators, flags as "True" / "False".
    /// Null for anything else.
    /// </summary>
    public static string? plainText(object value) => value switch
    {
        string text => text,
        bool flag => flag ? "True" : "False",
        char character => character.ToString(),
        sbyte or byte or short or ushort or int or uint or long or ulong or nint or nuint
            or float or double or decimal => ((IFormattable)value).ToString(null, CultureInfo.InvariantCulture),
        _ => null,
    };

    private static void writeArchive(Archive archive, StringBuilder text, HashSet<object> open)
    {
        enter(archive, open);
        archive.initiate();
        var pairs = archive.toDictionary();
        if (pairs.Count == 0)
        {
            text.Append("{}");
        }
        else
        {
            text.Append('{');
            foreach (var (key, value) in pairs)
            {
                // A quote inside a key would end the key early and corrupt everything after it.
                if (key.Contains('"'))
                {
                    throw new ArchiveException($"An archive key cannot contain a double quote: {key}");
                }

                text.Append('"').Append(key).Append('"').Append(':');
                writeValue(value, text, open);
                text.Append(',');
            }

            text[^1] = '}';
        }

        open.Remove(archive);
    }

    private static void writeValue(object? value, StringBuilder text, HashSet<object> open)
    {
        if (value is null)
        {
            throw new ArchiveException("为什么这里有null?");
        }

        if (value is Enum)
        {
            throw new ArchiveException("不支持枚举");
        }

        var plain = plainText(value);
        if (plain is not null)
        {
            if (value is string)
            {
                text.Append('"').Append(ArchiveEscapes.escape(plain)).Append('"');
                return;
            }

            // A character is written bare, where an escape would be read back as text.
            if (plain.IndexOfAny(CharactersAStringCannotHold) >= 0)
            {
                throw new ArchiveException("暂不支持string含有, {}[]\",  string=" + plain);
            }

            text.Append(plain);

            return;
        }

        switch (value)
        {
            case Archive archive:
                writeArchive(archive, text, open);
                return;
            case Array array:
                writeList(array, text, open);
                return;
            case IList list when list.GetType().IsGenericType:
                writeList(list, text, open);
                return;
            default:
                throw new ArchiveException("引用类型只能是Archive、List、数组和string类型 ,类型是" + value.GetType().Name);
        }
    }

    private static void writeList(IList list, StringBuilder text, HashSet<object> open)
    {
        enter(list, open);
        if (list.Count == 0)
        {
            text.Append("[]");
        }
        else
        {
            text.Append('[');
            foreach (var element in list)
            {
                writeValue(element, text, open);
                text.Append(',');
            }

            text[^1] = ']';
        }

        open.Remove(list);
    }

    // An archive or list that holds itself would never finish writing.
    private static void enter(object container, HashSet<object> open)
    {
        if (!open.Add(container))
        {
            throw new ArchiveException($"An archive value contains itself ({container.GetType().Name}); it cannot be written.");
        }
    }
}
