namespace Lantern.Engine.Content;

/// <summary>
/// Resource paths as templates and rules write them: relative to the content folder, forward
/// slashes, no extension, case-sensitive ("Sprites/Player"). Back slashes are accepted and turned
/// into forward slashes; leading, trailing and doubled slashes are dropped.
/// </summary>
public static class ContentPath
{
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        return string.Join('/', parts);
    }

    /// <summary>True when <paramref name="path"/> lies inside <paramref name="folder"/> (both normalised; "" is the whole content folder).</summary>
    public static bool IsUnder(string path, string folder) =>
        folder.Length == 0 || (path.Length > folder.Length && path[folder.Length] == '/' && path.StartsWith(folder, StringComparison.Ordinal));
}
