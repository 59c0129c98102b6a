using System.Reflection;
using Lantern.Desktop.Content;
using Lantern.Desktop.Demo;
using Lantern.Desktop.Options;
using Lantern.Engine;
using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Resources.PixelMaps;
using Lantern.Engine.Services;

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

        var types = TypeRegistry.WithEngineTypes();
        types.RegisterAssembly(typeof(WorldSetup).Assembly);
        types.RegisterAssembly(Assembly.Load(new AssemblyName("Lantern.Game")));

        var sprites = new PixelMapSprites(new SpriteLibrary(paths.DataPath));
        var sounds = new SynthesizedSounds(new SoundLibrary(paths.DataPath));
        var content = ContentDatabase.FromDirectory(paths.DataPath, types, sprites, sounds);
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
