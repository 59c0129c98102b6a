using Lantern.Desktop.Options;
using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Services;
using Lantern.Game;
using Lantern.Game.Platform;

namespace Lantern.Desktop.Hosting;

/// <summary>
/// Makes the world the window runs: content from the folder beside the program (pixel maps and
/// synthesised sounds included, rendered music kept in the user's data folder), the user's data
/// folder and preference file, and the game begun on its start menu.
/// </summary>
public static class WorldSetup
{
    /// <summary>Where rendered music is kept, inside the user's data folder.</summary>
    public static readonly string AudioCacheFolder = Path.Combine("cache", "audio");

    /// <summary>The world on its start menu, made all at once.</summary>
    public static World Create(LaunchOptions options, Log log)
    {
        var (world, scene) = Prepare(options, new DataPaths(options.DataDirectory), log);
        world.Scenes.LoadScene(scene, immediately: true);
        return world;
    }

    /// <summary>
    /// The world with its content, preferences and settings, and the name of the scene to open
    /// first. It touches no window, so the program runs it on a worker thread while the window
    /// shows its loading frame; the world then belongs to the main thread alone.
    /// </summary>
    public static (World World, string FirstScene) Prepare(LaunchOptions options, DataPaths paths, Log log)
    {
        if (!Directory.Exists(paths.DataPath))
        {
            throw new DirectoryNotFoundException($"the game's content folder is missing: {paths.DataPath}");
        }

        var types = GameTypes.CreateRegistry();
        types.RegisterAssembly(typeof(WorldSetup).Assembly);
        var content = ContentDatabase.OpenFolder(paths.DataPath, types, AudioCache(paths, log), log);
        var world = new World(content, log) { Paths = paths };
        try
        {
            world.Preferences = FilePreferenceStore.InDataFolder(paths, log);
        }
        catch (IOException e)
        {
            log.Error($"{e.Message}; preferences are kept in memory for this run only.");
        }

        return (world, GameStart.prepare(world, options.ToGameSettings()));
    }

    private static string? AudioCache(DataPaths paths, Log log)
    {
        try
        {
            return Path.Combine(paths.PersistentDataPath, AudioCacheFolder);
        }
        catch (IOException e)
        {
            log.Warning($"{e.Message}; music is rendered afresh at every start.");
            return null;
        }
    }
}
