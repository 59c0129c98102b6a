namespace Lantern.Engine.Content;

/// <summary>
/// A content file that cannot be used: names the file, where inside it the fault sits
/// (object path, field, line) and what is wrong. Loading stops at the fault and changes nothing.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? location, string problem, Exception? inner = null)
        : base(Format(file, location, problem), inner)
    {
        File = file;
        Location = location;
        Problem = problem;
    }

    /// <summary>The content file, relative to the content folder where known.</summary>
    public string File { get; }

    /// <summary>Object path, field or line inside the file; null when the whole file is at fault.</summary>
    public string? Location { get; }

    public string Problem { get; }

    private static string Format(string file, string? location, string problem) =>
        string.IsNullOrEmpty(location) ? $"{file}: {problem}" : $"{file}: {location}: {problem}";
}
