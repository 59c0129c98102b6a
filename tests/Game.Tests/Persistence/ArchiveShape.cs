using System.Collections;
using System.Globalization;
using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Persistence;

/// <summary>
/// A short, unambiguous picture of a value as the reader builds it, so tables can say what a
/// text reads as: archives as {key=value;...}, arrays as [a|b], strings in single quotes.
/// Anything else shows its type, which would be a reader fault.
/// </summary>
internal static class ArchiveShape
{
    /// <param name="plainAsText">
    /// Show numbers, flags and characters as the text they are written as, and any list or
    /// array as a list: the picture of a value as code built it, to compare with what was read.
    /// </param>
    public static string of(object? value, bool plainAsText = false) => value switch
    {
        Archive archive => "{" + string.Join(";", archive.Keys.Select(key => key + "=" + of(archive.Get(key), plainAsText))) + "}",
        object[] array => "[" + string.Join("|", array.Select(element => of(element, plainAsText))) + "]",
        IList list when plainAsText => "[" + string.Join("|", list.Cast<object?>().Select(element => of(element, plainAsText))) + "]",
        string text => "'" + text + "'",
        bool flag when plainAsText => flag ? "'True'" : "'False'",
        IFormattable number when plainAsText => "'" + number.ToString(null, CultureInfo.InvariantCulture) + "'",
        char character when plainAsText => "'" + character + "'",
        null => "null",
        _ => "<" + value.GetType().Name + ">",
    };
}
