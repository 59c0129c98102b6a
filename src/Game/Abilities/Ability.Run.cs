using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Game.Battle;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;
using Lantern.Game.Ui;

namespace Lantern.Game.Abilities;

/// <summary>
/// The game an ability plays in, reached from the ability: its run copies of triggers and effects
/// have no world of their own and reach the battlefield, the run, the player, the message log and
/// the floating texts through the ability that owns them.
/// </summary>
public abstract partial class Ability
{
    /// <summary>The battlefield of the room on screen, or null.</summary>
    public SceneController? Battlefield => Context.singletonSceneController;

    /// <summary>The run, or null outside one.</summary>
    public MainSceneTransformer? Run => Context.MainSceneTransformer;

    /// <summary>The run's player, or null.</summary>
    public Player? CurrentPlayer => Run?.Player;

    /// <summary>The battlefield's generator (every draw of the rules); an error without a battlefield.</summary>
    public RandomValueGenerator RandomValueGenerator => SC.RandomValueGenerator;

    /// <summary>The run's global notifier; an error outside a run.</summary>
    public EventsNotifier GlobalGameEventsNotifier => GC.GlobalGameEventsNotifier;

    /// <summary>The battlefield's turn number, 0 without a battlefield.</summary>
    public int TurnCount => Battlefield?.TurnCount ?? 0;

    /// <summary>A new run-time copy of the stored configuration asset of that name, or null when there is none of that class.</summary>
    public T? runtimeCopyOfAsset<T>(string name) where T : MyConfigAsset =>
        ResourceLoader.getConfigAsset(name) is T stored ? stored.createRuntimeCopy<T>(World) : null;

    /// <summary>The template of that name, or null (logged).</summary>
    public Engine.Scene.SceneObject? templateNamed(string name) => ResourceLoader.getPrefab(name);

    /// <summary>Tells the player something.</summary>
    public void hintPlayer(string message) => Hints.hintPlayer(message);

    /// <summary>A warning in the log of the ability's world (for its copies, which have no world of their own).</summary>
    public void warn(string message) => logWarning(message);

    /// <summary>An error line in the log of the ability's world.</summary>
    public void logError(string message) => Log?.Error(message);

    /// <summary>Where an entity is shown: the cell it stands on, else its own position.</summary>
    public static Vector2 cellPositionOf(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        return entity is GridObject { CurrentGridFloor: { IsAlive: true } floor } ? floor.Position : entity.Position;
    }

    /// <summary>A floating text at a world position.</summary>
    public void createFlotage(Vector2 position, string content, Color colour, Flotage.FlotageSizes size) =>
        Flotage.create(World, position, content, colour, size);
}
