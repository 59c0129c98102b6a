/*
 * Archive.get passes a stored value and a wanted type to convert, which settles null, archives,
 * strings, arrays and lists first and calls itself for their elements. What remains is either kept
 * or turned into text by ArchiveWriter.plainText and parsed. Parsers are picked once per type and
 * cached for the whole process, so they must hold no state of one game or archive. Numbers are
 * parsed with the invariant culture, matching how the writer formats them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Lantern.Game.Persistence;

/// <summary>
/// Turns a stored archive value into the type a reader asks for. Archives and strings are handed
/// back as stored; arrays and lists are converted element by element; a value already of the
/// type is kept; anything else is parsed from its text (integers, floating-point numbers,
/// flags in any letter case, characters). Parse failures are the platform's own errors.
/// </summary>
internal static class ArchiveConversion
{
    // Shared by every game of the process: how a type is read from text never changes.
    private static readonly ConcurrentDictionary<Type, Func<string, object>> Parsers = new();

    /// <summary>
    /// The order of the cases matters. Arrays and lists come before the check for a value already
    /// of the type, so a caller asking for one gets a new container, though archives inside it are
    /// the stored objects.
    /// </summary>
    public static object? convert(object? value, Type type)
    {
        if (value is null)
        {
            // Null fits classes and nullable types such as int?, but not a plain int.
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null
                ? throw new InvalidCastException($"An empty archive value cannot be read as {type.Name}.")
                : null;
        }

        // The stored value is not checked against the type here: asking for a string where the
        // number 12 is stored gives back the number. Callers must test the result, as the element
        // loops below and Archive.get do.
        if (type == typeof(Archive) || type == typeof(string))
        {
            return value;
        }

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var elements = elementsOf(value, type);
            var array = Array.CreateInstance(elementType, elements.Count);
            for (var i = 0; i < elements.Count; i++)
            {
                var converted = convert(elements[i], elementType);
                if (converted is not null && !elementType.IsInstanceOfType(converted))
                {
                    throw new InvalidCastException($"An element of kind {converted.GetType().Name} of an archive list cannot be read as {elementType.Name}.");
                }

                array.SetValue(converted, i);
            }

            return array;
        }

        if (listElementType(type) is { } listElement)
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(listElement))!;
            foreach (var element in elementsOf(value, type))
            {
                // an archive or a string is handed back as stored, so an element of another kind is told here
                var converted = convert(element, listElement);
                if (converted is not null && !listElement.IsInstanceOfType(converted))
                {
                    throw new InvalidCastException($"An element of kind {converted.GetType().Name} of an archive list cannot be read as {listElement.Name}.");
                }

                list.Add(converted);
            }

            return list;
        }

        if (type.IsInstanceOfType(value))
        {
            return value;
        }

        // A nullable type is parsed as its inner type: for int?, the text "12" goes to the int
        // parser, and the boxed result fits both.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        // Going through text lets number types mix: a stored long 12 read as int becomes "12",
        // then 12. A stored 1.5 read as int fails in the parser, and 3000000000 overflows.
        // Archives, lists and enumerations have no plain text and are refused.
        var text = ArchiveWriter.plainText(value)
            ?? throw new InvalidCastException($"An archive value of kind {value.GetType().Name} cannot be read as {type.Name}.");
        return parserFor(target)(text);
    }

    private static List<object?> elementsOf(object value, Type type)
    {
        // A string is also a sequence of characters, so without this test "abc" would be read as a
        // list of three elements.
        if (value is string or Archive || value is not IEnumerable elements)
        {
            throw new InvalidCastException($"An archive value of kind {value.GetType().Name} is not a list and cannot be read as {type.Name}.");
        }

        return elements.Cast<object?>().ToList();
    }

    // The element type of List<E> and of the list interfaces a List<E> satisfies.
    private static Type? listElementType(Type type)
    {
        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        var isList = definition == typeof(List<>) || definition == typeof(IList<>)
            || definition == typeof(ICollection<>) || definition == typeof(IEnumerable<>)
            || definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>);
        return isList ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// Threads racing on a new type may each run makeParser, but one result is kept and shared.
    /// </summary>
    private static Func<string, object> parserFor(Type type) => Parsers.GetOrAdd(type, makeParser);

    /// <summary>
    /// An unsupported type gets a parser that throws when called, so the refusal is cached like any
    /// other parser.
    /// </summary>
    private static Func<string, object> makeParser(Type type)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (type == typeof(int))
        {
            return text => int.Parse(text, invariant);
        }

        if (type == typeof(long))
        {
            return text => long.Parse(text, invariant);
        }

        if (type == typeof(short))
        {
            return text => short.Parse(text, invariant);
        }

        if (type == typeof(byte))
        {
            return text => byte.Parse(text, invariant);
        }

        if (type == typeof(sbyte))
        {
            return text => sbyte.Parse(text, invariant);
        }

        if (type == typeof(uint))
        {
            return text => uint.Parse(text, invariant);
        }

        if (type == typeof(ulong))
        {
            return text => ulong.Parse(text, invariant);
        }

        if (type == typeof(ushort))
        {
            return text => ushort.Parse(text, invariant);
        }

        if (type == typeof(float))
        {
            return text => float.Parse(text, invariant);
        }

        if (type == typeof(double))
        {
            return text => double.Parse(text, invariant);
        }

        if (type == typeof(decimal))
        {
            return text => decimal.Parse(text, invariant);
        }

        if (type == typeof(bool))
        {
            return text => bool.Parse(text);
        }

        if (type == typeof(char))
        {
            // The text must be exactly one character long; empty or longer text is a format error.
            return text => char.Parse(text);
        }

        if (type.IsEnum)
        {
            return _ => throw new InvalidCastException(
                $"The enumeration {type.Name} is stored by name; parse the stored text instead of reading it as {type.Name}.");
        }

        // Types without a branch above, such as nint or Guid, are read by their own public static
        // Parse. The overload taking a culture is tried first, so the result does not depend on
        // the machine's settings.
        var withFormat = type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string), typeof(IFormatProvider)]);
        if (withFormat is not null && withFormat.ReturnType == type)
        {
            return text => invoke(withFormat, [text, invariant]);
        }

        var plain = type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
        if (plain is not null && plain.ReturnType == type)
        {
            return text => invoke(plain, [text]);
        }

        return _ => throw new InvalidCastException($"The type {type.Name} cannot be read from archive text.");
    }

    private static object invoke(MethodInfo parse, object[] arguments)
    {
        try
        {
            return parse.Invoke(null, arguments)!;
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            // Reflection wraps what Parse throws. Rethrowing the inner exception with its stack
            // trace gives callers the same kinds of error as the direct parsers, such as
            // FormatException.
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            // Not reached, since the line above always throws; it only closes the path for the
            // compiler.
            throw;
        }
    }
}
