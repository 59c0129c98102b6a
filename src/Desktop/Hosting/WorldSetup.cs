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

    public static World Create(LaunchOptions options, Log log)
    {
        var paths = new DataPaths(options.DataDirectory);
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

        GameStart.begin(world, options.ToGameSettings());
        return world;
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
