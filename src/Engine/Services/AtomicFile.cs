using System.Text;

namespace Lantern.Engine.Services;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the new content goes to a
/// temporary file in the same folder, is flushed to the disk, and then replaces the old file in
/// one rename. A crash or a failure at any point leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file with the text in UTF-8 (no byte order mark).</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoMark.GetBytes(text));
    }

    /// <summary>Replaces the file with the bytes.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes));
    }

    /// <summary>
    /// Replaces the file with what <paramref name="writer"/> writes into the stream it is given.
    /// If the writer throws, the old file is untouched, the temporary file is removed and the
    /// exception goes on to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> writer)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(writer);

        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath)
            ?? throw new ArgumentException($"'{path}' names no file inside a folder.", nameof(path));
        string temporary = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}{TemporaryExtension}");

        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writer(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private const string TemporaryExtension = ".tmp";

    /// <summary>The search pattern of the temporary files a write of <paramref name="path"/> makes beside it.</summary>
    public static string TemporaryPattern(string path) => $".{Path.GetFileName(path)}.*{TemporaryExtension}";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has already failed and that failure is what the caller hears about.
        }
    }
}
