using System.Globalization;
using Lantern.Engine.Services;

namespace Lantern.Game.Persistence;

/// <summary>
/// The folder "Archive" of the user's data folder and the way its files are written: a new file
/// goes to a temporary file beside it, is flushed to the disk and then takes the old one's place
/// in one rename, the old one kept as the last good copy (<c>name.bak</c>). So a crash at any
/// moment leaves the old file or the new one, never half of one. A file found unusable is never
/// deleted: it is kept byte for byte as <c>name.bad-time stamp</c>.
/// </summary>
public sealed class SaveFolder
{
    public const string FolderName = "Archive";
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";

    public SaveFolder(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = Path.GetFullPath(directory);
    }

    /// <summary>The folder's full path.</summary>
    public string Directory { get; }

    /// <summary>The full path of a file of the folder.</summary>
    public string PathOf(string fileName) => Path.Combine(Directory, fileName);

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>The bytes of a file, or null when it does not exist; a file larger than any save is refused.</summary>
    public byte[]? Read(string fileName)
    {
        var path = PathOf(fileName);
        if (!File.Exists(path))
        {
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > ArchiveEnvelope.MaxFileBytes)
        {
            throw new SaveFileException($"文件过大 (the file is {stream.Length} bytes, more than any save)");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Replaces the file with the bytes, keeping the file it replaces as the last good copy. If
    /// anything fails, the old file is as it was and the error goes on to the caller.
    /// </summary>
    public void Write(string fileName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        System.IO.Directory.CreateDirectory(Directory);
        var path = PathOf(fileName);
        var temporary = Path.Combine(Directory, $".{fileName}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                File.Replace(temporary, path, path + BackupSuffix, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, path);
            }
        }
        catch
        {
            tryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes a file and its last good copy, when they exist.</summary>
    public void Delete(string fileName)
    {
        // a player who never saved has no folder yet: there is nothing to delete
        if (!System.IO.Directory.Exists(Directory))
        {
            return;
        }

        File.Delete(PathOf(fileName));
        File.Delete(PathOf(fileName) + BackupSuffix);
    }

    /// <summary>Keeps an unusable file byte for byte beside itself as <c>name.bad-time stamp</c> and returns that path.</summary>
    public string SetAside(string fileName, DateTime stamp) => BadFile.SetAside(PathOf(fileName), stamp);

    /// <summary>
    /// After a crash: the temporary files a write left behind. When the file itself is missing,
    /// the newest temporary file that <paramref name="isUsable"/> accepts takes its place (the
    /// write had finished but for the rename); every other temporary file of that name goes. One
    /// that cannot be read now (another copy of the game has it open) is left as it is.
    /// Returns whether a temporary file was taken.
    /// </summary>
    public bool RecoverLeftovers(string fileName, Func<byte[], bool> isUsable)
    {
        ArgumentNullException.ThrowIfNull(isUsable);
        if (!System.IO.Directory.Exists(Directory))
        {
            return false;
        }

        var leftovers = new DirectoryInfo(Directory).GetFiles($".{fileName}.*{TemporarySuffix}")
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .ToList();
        var taken = false;
        foreach (var leftover in leftovers)
        {
            try
            {
                if (!taken && !Exists(fileName) && isUsable(File.ReadAllBytes(leftover.FullName)))
                {
                    File.Move(leftover.FullName, PathOf(fileName));
                    taken = true;
                    continue;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary file another copy of the game is still writing is left to it.
                continue;
            }

            tryDelete(leftover.FullName);
        }

        return taken;
    }

    /// <summary>A time stamp for the names of files set aside.</summary>
    public static string stampText(DateTime stamp) => stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private static void tryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot go now goes at the next start.
        }
    }
}
