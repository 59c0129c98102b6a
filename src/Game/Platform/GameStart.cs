using Lantern.Engine;
using Lantern.Game.Battle;
using Lantern.Game.Ui;

namespace Lantern.Game.Platform;

/// <summary>How the game begins in a world the program has made: its settings, the drawing layers, then the start scene.</summary>
public static class GameStart
{
    /// <summary>
    /// Makes <paramref name="settings"/> the game's (the run seed included), gives the world the
    /// game's drawing layers and opens the scene "Start" at once.
    /// </summary>
    public static void begin(World world, LaunchSettings settings)
    {
        var scene = prepare(world, settings);
        world.Scenes.LoadScene(scene, immediately: true);
    }

    /// <summary>
    /// All of <see cref="begin"/> but opening the first scene, whose name it returns: for a
    /// program that makes the world away from its window and then loads that scene over a few
    /// frames. Touches nothing but <paramref name="world"/>.
    /// </summary>
    public static string prepare(World world, LaunchSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        settings.apply(world);
        GameSortingLayers.apply(world);
        return MainSceneTransformer.StartSceneName;
    }
}
