using System.Collections;

namespace Lantern.Game.Persistence;

/// <summary>
/// Values as they read back from an archive text: every plain value becomes its text, archives and
/// lists are copied with their values so turned. A value kept in this form is written the same
/// before and after a save is read back, so save, continue and save again give the same file.
/// </summary>
public static class ArchiveText
{
    public static object asRead(object value) => value switch
    {
        string text => text,
        Archive archive => asRead(archive),
        IEnumerable list => list.Cast<object>().Select(asRead).ToList(),
        _ => Archive.valueToJson(value),
    };

    public static Archive asRead(Archive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var copy = new Archive();
        foreach (var key in archive.Keys.ToList())
        {
            copy.Add(key, asRead(archive.Get(key)));
        }

        return copy;
    }
}
