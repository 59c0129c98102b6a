namespace Lantern.Engine.Content;

/// <summary>What kind of fault a broken content file has: screens name it in words a player reads.</summary>
public enum ContentFault
{
    /// <summary>Anything else: a value the file may not hold there.</summary>
    Invalid,

    /// <summary>The file or folder cannot be read (permissions, a lock, a disk error).</summary>
    Unreadable,

    /// <summary>The text is not JSON (or not the text format the file's kind uses).</summary>
    NotJson,

    /// <summary>A component, field, class or key that does not exist.</summary>
    Unknown,

    /// <summary>A value of the wrong kind, outside its range, not finite, or null.</summary>
    BadValue,

    /// <summary>A template, asset, sprite, clip, scene or file that is named but not there.</summary>
    Missing,

    /// <summary>A name or key given twice.</summary>
    Duplicate,

    /// <summary>Templates copying each other in a circle.</summary>
    Circle,
}
