using Lantern.Desktop.Options;
using Lantern.Engine;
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
    /// <summary>What the player is told when the user's data folder cannot be made: nothing of the game is kept.</summary>
    public const string NoDataFolderNotice = "数据文件夹无法使用，本次游戏中的改动不会保存。The data folder cannot be used, so nothing from this game is saved.";

    /// <summary>Where rendered music is kept, inside the user's data folder.</summary>
    public static readonly string AudioCacheFolder = Path.Combine("cache", "audio");

    /// <summary>
    /// Reads and checks the content folder (<see cref="ContentCheck.run"/>). It touches no window;
    /// the database then belongs to the world alone. A missing content folder is a
    /// <see cref="DirectoryNotFoundException"/>.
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

    /// <summary>The world on its start menu (or its error screen), made all at once.</summary>
    public static World Create(LaunchOptions options, Log log)
    {
        var (world, scene) = Prepare(options, new DataPaths(options.DataDirectory), log);
        if (scene is not null)
        {
            world.Scenes.LoadScene(scene, immediately: true);
        }

        return world;
    }

    /// <summary>
    /// The world with its content (read and checked), preferences and settings, and the name of
    /// the scene to open first: null when the content check found problems and the error screen
    /// is shown instead. It touches no window, so the program runs it on a worker thread while the
    /// window shows its loading frame; the world then belongs to the main thread alone.
    /// </summary>
    /// <param name="loaded">The content read ahead (<see cref="LoadContent"/>); null to read it now.</param>
    public static (World World, string? FirstScene) Prepare(LaunchOptions options, DataPaths paths, Log log, StartupContent? loaded = null)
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
            log.Error($"{e.Message.TrimEnd('.')}; preferences are kept in memory for this run only.");
            world.Notices.Post($"{NoDataFolderNotice}\n({e.Message})");
        }

        return (world, GameStart.prepare(world, options.ToGameSettings(), loaded.Check));
    }

    private static string? AudioCache(DataPaths paths, Log log)
    {
        try
        {
            return Path.Combine(paths.PersistentDataPath, AudioCacheFolder);
        }
        catch (IOException e)
        {
            log.Warning($"{e.Message.TrimEnd('.')}; music is rendered afresh at every start.");
            return null;
        }
    }
}
