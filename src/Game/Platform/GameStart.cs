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
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        settings.apply(world);
        GameSortingLayers.apply(world);
        world.Scenes.LoadScene(MainSceneTransformer.StartSceneName, immediately: true);
    }
}
