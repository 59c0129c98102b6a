using Lantern.Engine;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Ui;

namespace Lantern.Game.Platform;

/// <summary>How the game begins in a world the program has made: its settings, the preference store, the drawing layers, then the start scene.</summary>
public static class GameStart
{
    /// <summary>
    /// Makes <paramref name="settings"/> the ones in use (the run seed included), lets the preference
    /// values live in the world's store, gives the world the game's drawing layers and opens the
    /// scene "Start" at once.
    /// </summary>
    public static void begin(World world, LaunchSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        settings.apply();
        Constants.PreferenceStore = world.Preferences;
        GameSortingLayers.apply(world);
        world.Scenes.LoadScene(MainSceneTransformer.StartSceneName, immediately: true);
    }
}
