namespace Lantern.Engine.Content;

/// <summary>The files of the content folder, by path relative to it with '/' separators.</summary>
public interface IContentFiles
{
    /// <summary>Every file, relative paths with extension ("Prefabs/Wall.json").</summary>
    IReadOnlyList<string> AllFiles { get; }

    /// <summary>Folders whose files could not be listed (relative paths); the content check names them.</summary>
    IReadOnlyList<string> UnreadableFolders => [];

    string ReadText(string relativePath);

    /// <summary>A file's bytes (a font); in memory, the UTF-8 of its text.</summary>
    byte[] ReadBytes(string relativePath) => System.Text.Encoding.UTF8.GetBytes(ReadText(relativePath));

    /// <summary>Where a file is, for messages (a full path on disk).</summary>
    string Describe(string relativePath);
}
