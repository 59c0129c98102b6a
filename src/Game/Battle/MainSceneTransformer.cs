using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Battle;

/// <summary>
/// The state of one run, reached everywhere through <see cref="Extension.GC"/>. For now it holds
/// what the base objects need: the run's global notifier and the player. Chapter, stage, money,
/// the theme and the scene flow arrive with the run rules.
/// </summary>
public sealed class MainSceneTransformer : Extension
{
    /// <summary>The run state of the battle scene, or null.</summary>
    public static MainSceneTransformer? single;

    private readonly EventsNotifier globalGameEventsNotifier = new();

    /// <summary>The run's notifier of what happens to the battlefield as a whole (turns, rooms, money, deaths).</summary>
    public EventsNotifier GlobalGameEventsNotifier => globalGameEventsNotifier;

    /// <summary>The run's player role, once it exists.</summary>
    public Player? Player { get; set; }

    /// <summary>The run state keeps its object's name.</summary>
    public override void setGameObjectName()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        single = this;
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (single == this)
        {
            single = null;
        }
    }
}
