using Lantern.Desktop.Options;
using Lantern.Engine;
using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Services;
using Lantern.Game;
using Lantern.Game.Diagnostics;
using ContentCheck = Lantern.Game.Diagnostics.ContentCheck;
using Lantern.Game.Platform;

namespace Lantern.Desktop.Hosting;

/// <summary>
/// Makes the world the window runs: content from the folder beside the program (pixel maps and
/// synthesised sounds included, rendered music kept in the user's data folder), checked before
/// anything is shown, the user's data folder and preference file, and the game begun on its start
/// menu (or on the error screen when the content check found problems).
/// </summary>
public static class WorldSetup
{
    /// <summary>Where rendered music is kept, inside the user's data folder.</summary>
    public static readonly string AudioCacheFolder = Path.Combine("cache", "audio");

    /// <summary>The loops heard first: the start menu's and the lantern room's.</summary>
    public static readonly string[] FirstMusic = ["Audios/Music/Menu", "Audios/Music/Incipient"];

    /// <summary>
    /// Reads and checks the content folder (<see cref="ContentCheck.run"/>). It touches no window, so
    /// the program runs it on a worker thread while the window opens; the database then belongs to
    /// the world alone. A missing content folder is a <see cref="DirectoryNotFoundException"/>.
    /// </summary>
    public static StartupContent LoadContent(DataPaths paths, Log log, bool isTestBuild)
    {
        if (!Directory.Exists(paths.DataPath))
        {
            throw new DirectoryNotFoundException($"the game's content folder is missing: {paths.DataPath}");
        }

        var types = GameTypes.CreateRegistry();
        types.RegisterAssembly(typeof(WorldSetup).Assembly);
        var content = ContentDatabase.OpenFolder(paths.DataPath, types, AudioCache(paths, log), log);
        return new StartupContent(content, ContentCheck.run(content, isTestBuild));
    }

    public static World Create(LaunchOptions options, Log log) => Create(options, new DataPaths(options.DataDirectory), log, null);

    /// <param name="loaded">The content read ahead (<see cref="LoadContent"/>); null to read it now.</param>
    public static World Create(LaunchOptions options, DataPaths paths, Log log, StartupContent? loaded)
    {
        loaded ??= LoadContent(paths, log, options.TestBuild);
        var world = new World(loaded.Content, log) { Paths = paths };
        try
        {
            var preferences = FilePreferenceStore.InDataFolder(paths, log);
            world.Preferences = preferences;
            if (preferences.LoadWarning is { } warning)
            {
                world.Notices.Post(warning);
            }
        }
        catch (IOException e)
        {
            log.Error($"{e.Message}; preferences are kept in memory for this run only.");
        }

        GameStart.begin(world, options.ToGameSettings(), loaded.Check);
        return world;
    }

    /// <summary>
    /// Renders (or reads back) the loops heard first on a worker thread, so they are ready when
    /// played; a broken file is a warning here and an error where it is played.
    /// </summary>
    public static async Task PreloadFirstMusic(World world)
    {
        if (world.Content.Audio is not SoundLibrary library)
        {
            return;
        }

        try
        {
            await library.Preload(FirstMusic).ConfigureAwait(false);
        }
        catch (ContentException e)
        {
            world.Log.Warning($"Cannot make the music ready ahead: {e.Message}");
        }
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
