using System.Globalization;

namespace Lantern.Engine.Services;

/// <summary>
/// Keeps a file that cannot be used for inspection instead of overwriting or deleting it:
/// renames it beside itself with a <c>.bad-</c> time stamp.
/// </summary>
public static class BadFile
{
    /// <summary>Copies <paramref name="path"/> beside itself under the same kind of name as <see cref="SetAside"/> and returns the copy's path.</summary>
    /// <exception cref="IOException">The file cannot be copied.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be copied.</exception>
    public static string CopyAside(string path, DateTime stamp)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string candidate = FreeName(path, stamp);
        File.Copy(path, candidate, overwrite: false);
        return candidate;
    }

    /// <summary>
    /// Renames <paramref name="path"/> to <c>path.bad-yyyyMMdd-HHmmss</c> (with <c>-2</c>, <c>-3</c>, ...
    /// when that name is taken) and returns the new path.
    /// </summary>
    /// <exception cref="IOException">The file cannot be renamed.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be renamed.</exception>
    public static string SetAside(string path, DateTime stamp)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string candidate = FreeName(path, stamp);
        File.Move(path, candidate, overwrite: false);
        return candidate;
    }

    private static string FreeName(string path, DateTime stamp)
    {
        string basePath = path + ".bad-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = basePath;
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = basePath + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return candidate;
    }
}
