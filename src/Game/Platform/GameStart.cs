using Lantern.Engine;
using Lantern.Engine.Services;
using Lantern.Game.Battle;
using Lantern.Game.Diagnostics;
using Lantern.Game.Ui;

namespace Lantern.Game.Platform;

/// <summary>How the game begins in a world the program has made: its settings, the drawing layers, the content check, then the start scene.</summary>
public static class GameStart
{
    /// <summary>
    /// Makes <paramref name="settings"/> the game's (the run seed included), gives the world the game's drawing layers, and opens the
    /// scene "Start" at once, unless the content has problems: then each is logged as an error and
    /// the error screen is shown instead. <paramref name="check"/> is the check already made of the
    /// world's content (a host may make it ahead, off the main thread); null to make it here.
    /// </summary>
    public static void begin(World world, LaunchSettings settings, ContentCheckReport? check = null)
    {
        var scene = prepare(world, settings, check);
        if (scene is not null)
        {
            world.Scenes.LoadScene(scene, immediately: true);
        }
    }

    /// <summary>
    /// All of <see cref="begin"/> but opening the first scene, whose name it returns: for a
    /// program that makes the world away from its window and then loads that scene over a few
    /// frames. Null when the content has problems: the error screen is then already shown.
    /// Touches nothing but <paramref name="world"/>.
    /// </summary>
    public static string? prepare(World world, LaunchSettings settings, ContentCheckReport? check = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        settings.apply(world);
        GameSortingLayers.apply(world);
        check ??= ContentCheck.run(world.Content, settings.IsTestBuild);
        if (!check.IsClean)
        {
            foreach (var problem in check.Problems)
            {
                world.Log.Write(LogKind.Error, $"Broken content: {problem.Message}");
            }

            world.Log.Write(LogKind.Error, $"The game cannot start: {check.Summary}.");
            ContentErrorScreen.show(world, check);
            return null;
        }

        // the names the handbook unlocked in earlier sessions, from the world's data folder
        Core.Objects.RunContext.of(world).GameArchiveManager.loadUnlockRecords();
        // the player's settings (the volumes) hold from the first menu on
        _ = Core.Objects.RunContext.of(world).Settings;
        return MainSceneTransformer.StartSceneName;
    }
}
