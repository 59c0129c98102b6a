namespace Lantern.Engine.Services;

/// <summary>
/// The two folders the game reads and writes: the persistent data folder in the user's home
/// (preferences, saves, logs) and the content folder the game ships with.
/// </summary>
public sealed class DataPaths
{
    /// <summary>Folder name under the XDG data home (lower case by that convention).</summary>
    public const string XdgFolderName = "lantern";

    /// <summary>Folder name under the Windows and macOS application data folders.</summary>
    public const string AppFolderName = "Lantern";

    private readonly string _persistentDataPath;
    private bool _created;

    /// <summary>Paths for the running system.</summary>
    /// <param name="persistentDataOverride">The user's chosen data folder (the program's <c>--data-dir</c>); null or empty for the platform's default.</param>
    /// <param name="dataPath">The content folder; null for the <c>content</c> folder beside the program.</param>
    public DataPaths(string? persistentDataOverride = null, string? dataPath = null)
        : this(persistentDataOverride, dataPath, CurrentPlatform, ReadEnvironment)
    {
    }

    /// <summary>Paths for the given platform and environment; tests pass a fake environment.</summary>
    public DataPaths(string? persistentDataOverride, string? dataPath, HostPlatform platform, Func<string, string?> environment)
    {
        _persistentDataPath = Path.GetFullPath(ResolvePersistentDataPath(platform, environment, persistentDataOverride));
        DataPath = Path.GetFullPath(string.IsNullOrEmpty(dataPath) ? Path.Combine(AppContext.BaseDirectory, "content") : dataPath);
    }

    /// <summary>The platform the program runs on; Unix-like systems other than macOS count as Linux.</summary>
    public static HostPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    /// <summary>The content folder (templates, configuration assets, sprites, sounds, scenes).</summary>
    public string DataPath { get; }

    /// <summary>The user's data folder, made on first use.</summary>
    /// <exception cref="IOException">The folder does not exist and cannot be made.</exception>
    public string PersistentDataPath
    {
        get
        {
            if (!_created)
            {
                try
                {
                    Directory.CreateDirectory(_persistentDataPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new IOException($"Cannot create the data folder '{_persistentDataPath}': {e.Message}", e);
                }

                _created = true;
            }

            return _persistentDataPath;
        }
    }

    /// <summary>
    /// Chooses the user's data folder without touching the disk. An override wins. Linux uses
    /// <c>$XDG_DATA_HOME/lantern</c> when that variable holds an absolute path (an empty or relative
    /// value is ignored, as the XDG convention asks), else <c>$HOME/.local/share/lantern</c>;
    /// Windows uses <c>%APPDATA%\Lantern</c>; macOS <c>$HOME/Library/Application Support/Lantern</c>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The environment names no home folder to build on.</exception>
    public static string ResolvePersistentDataPath(HostPlatform platform, Func<string, string?> environment, string? overridePath = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(overridePath))
        {
            return overridePath;
        }

        switch (platform)
        {
            case HostPlatform.Windows:
                string? appData = environment("APPDATA");
                if (!string.IsNullOrEmpty(appData))
                {
                    return Join('\\', appData, AppFolderName);
                }

                return Join('\\', RequireVariable(environment, "USERPROFILE"), "AppData", "Roaming", AppFolderName);

            case HostPlatform.MacOS:
                return Join('/', RequireVariable(environment, "HOME"), "Library", "Application Support", AppFolderName);

            default:
                string? xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && xdg.StartsWith('/'))
                {
                    return Join('/', xdg, XdgFolderName);
                }

                return Join('/', RequireVariable(environment, "HOME"), ".local", "share", XdgFolderName);
        }
    }

    private static string RequireVariable(Func<string, string?> environment, string name)
    {
        string? value = environment(name);
        if (string.IsNullOrEmpty(value))
        {
            throw new InvalidOperationException(
                $"Cannot choose a data folder: the environment variable {name} is not set. Name a data folder with --data-dir.");
        }

        return value;
    }

    private static string Join(char separator, string root, params string[] parts)
    {
        string result = root.TrimEnd('/', separator);
        foreach (string part in parts)
        {
            result += separator + part;
        }

        return result;
    }

    /// <summary>The real environment; a missing HOME falls back to the system's idea of the user's profile folder.</summary>
    private static string? ReadEnvironment(string name)
    {
        string? value = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrEmpty(value) && name is ("HOME" or "USERPROFILE"))
        {
            value = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return value;
    }
}
