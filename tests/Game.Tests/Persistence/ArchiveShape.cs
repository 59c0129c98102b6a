using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Persistence;

/// <summary>
/// A short, unambiguous picture of a value as the reader builds it, so tables can say what a
/// text reads as: archives as {key=value;...}, arrays as [a|b], strings in single quotes.
/// Anything else shows its type, which would be a reader fault.
/// </summary>
internal static class ArchiveShape
{
    public static string of(object? value) => value switch
    {
        Archive archive => "{" + string.Join(";", archive.Keys.Select(key => key + "=" + of(archive.Get(key)))) + "}",
        object[] array => "[" + string.Join("|", array.Select(of)) + "]",
        string text => "'" + text + "'",
        null => "null",
        _ => "<" + value.GetType().Name + ">",
    };
}
