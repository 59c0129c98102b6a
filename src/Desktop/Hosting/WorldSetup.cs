using Lantern.Desktop.Demo;
using Lantern.Desktop.Options;
using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Services;
using Lantern.Game;

namespace Lantern.Desktop.Hosting;

/// <summary>
/// Makes the world the window runs: content from the folder beside the program (pixel maps and
/// synthesised sounds included), the user's data folder and preference file, and the first screen.
/// </summary>
public static class WorldSetup
{
    public static World Create(LaunchOptions options, Log log)
    {
        var paths = new DataPaths(options.DataDirectory);
        if (!Directory.Exists(paths.DataPath))
            throw new DirectoryNotFoundException($"the game's content folder is missing: {paths.DataPath}");

        var types = GameTypes.CreateRegistry();
        types.RegisterAssembly(typeof(WorldSetup).Assembly);
        var content = ContentDatabase.OpenFolder(paths.DataPath, types);
        var world = new World(content, log) { Paths = paths };
        try
        {
            world.Preferences = FilePreferenceStore.InDataFolder(paths, log);
        }
        catch (IOException e)
        {
            log.Error($"{e.Message}; preferences are kept in memory for this run only.");
        }

        DemoRoom.Build(world);
        return world;
    }
}
