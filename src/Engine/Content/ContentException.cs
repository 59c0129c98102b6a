namespace Lantern.Engine.Content;

/// <summary>
/// A content file that cannot be used: names the file, where inside it the fault sits (the object
/// path and field, or the line of a text fault) and what is wrong, so that its message reads
/// <c>file: object path: field: reason</c>. Loading stops at the fault and changes nothing.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? location, string problem, Exception? inner = null, ContentFault fault = ContentFault.Invalid)
        : base(Format(file, location, problem), inner)
    {
        File = file;
        Location = location;
        Problem = problem;
        Fault = fault;
    }

    public ContentException(string file, string? location, string problem, ContentFault fault)
        : this(file, location, problem, null, fault)
    {
    }

    /// <summary>The content file, relative to the content folder where known.</summary>
    public string File { get; }

    /// <summary>Object path and field ("Slime/Appearance: SpriteDrawer.sprite") or line inside the file; null when the whole file is at fault.</summary>
    public string? Location { get; }

    public string Problem { get; }

    /// <summary>The kind of fault.</summary>
    public ContentFault Fault { get; }

    /// <summary>The same fault told of another file name (a library's own name for its file made to match the others).</summary>
    public ContentException WithFile(string file) => new(file, Location, Problem, InnerException, Fault);

    private static string Format(string file, string? location, string problem) =>
        string.IsNullOrEmpty(location) ? $"{file}: {problem}" : $"{file}: {location}: {problem}";
}
