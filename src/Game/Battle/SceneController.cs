using System.Numerics;
using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;

namespace Lantern.Game.Battle;

/// <summary>
/// The battlefield of one room, reached everywhere through <see cref="Extension.SC"/>. For now it
/// holds what the base objects need: the turn number, the battlefield's random generator, the run's
/// global notifier (forwarded from the run state) and creating a grid object at a cell. The grid
/// registry, room building and the turn loop arrive with the battlefield rules.
/// <para>
/// When created it becomes the current controller (replacing the previous one), names its object
/// "BattleField", seeds its generator from <see cref="SeedSource"/> and fills the resource registry.
/// </para>
/// </summary>
public sealed class SceneController : Extension
{
    public const string BattleFieldName = "BattleField";

    /// <summary>The controller of the room on screen, or null.</summary>
    public static SceneController? singletonSceneController;

    private int turnCount = 1;
    private RandomValueGenerator randomValueGenerator = new(0);

    /// <summary>
    /// Where each new controller takes its generator's seed: the clock unless the run's seed is
    /// fixed (a replay, a bug report, a benchmark).
    /// </summary>
    public static Func<int> SeedSource { get; set; } = () => Environment.TickCount;

    /// <summary>Number of the current turn; the first turn of a room is 1.</summary>
    public int TurnCount
    {
        get => turnCount;
        set => turnCount = value;
    }

    public RandomValueGenerator RandomValueGenerator => randomValueGenerator;

    /// <summary>The run's global notifier, kept by the run state.</summary>
    public EventsNotifier GlobalGameEventsNotifier => GC.GlobalGameEventsNotifier;

    /// <summary>The controller's object is named "BattleField" on creation instead.</summary>
    public override void setGameObjectName()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        singletonSceneController = this;
        SceneObject.Name = BattleFieldName;
        randomValueGenerator = new RandomValueGenerator(SeedSource());
        ResourceLoader.init(World);
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (singletonSceneController == this)
        {
            singletonSceneController = null;
        }
    }

    /// <summary>
    /// Creates a copy of a grid-object template standing at the cell before its own creation
    /// logic runs (so that it registers itself where it stands), and returns it.
    /// </summary>
    public GridObject generateGridObjectToGrid(Vector2Int position, SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.GetComponent<GridObject>() is null)
        {
            throw new ArgumentException($"The template \"{template.Name}\" is not a grid object and cannot be put on the grid.", nameof(template));
        }

        var copy = World.Instantiate(template, null, new Vector2(position.X, position.Y));
        return copy.GetComponent<GridObject>()!;
    }
}
