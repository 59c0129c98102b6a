using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Opportunities;

/// <summary>
/// Fires when the player comes near: at every change of cell of the listened object or of the
/// player, when the grid distance between their cells is at most <see cref="Distance"/>. It listens
/// to "OnSeatChange" on the listened entity and on the player (once when they are the same).
/// </summary>
public class OnDistanceToPlayerChange : BaseOpportunity
{
    [Configured]
    [ConfiguredRange(0)]
    protected int distance;

    private NotFloor? notFloor;

    /// <summary>The greatest grid distance to the player that counts.</summary>
    public int Distance
    {
        get => distance;
        set => distance = value;
    }

    public override EventEnums EventEnum
    {
        get => EventEnums.OnSeatChange;
        set => throw fixedEventError(nameof(OnDistanceToPlayerChange));
    }

    public override void addListenerToEvent(Entity? entity)
    {
        subscribe(requiredNotifierOf(entity), EventEnums.OnSeatChange);
        notFloor = entity as NotFloor;
        if (Ability.CurrentPlayer is { } player)
        {
            subscribe(player.GameObjectEventsNotifier, EventEnums.OnSeatChange);
        }
    }

    public override void listener(EventData data)
    {
        if (notFloor is { CurrentGridFloor: { } here } && Ability.CurrentPlayer is { CurrentGridFloor: { } there }
            && StaticMethodUtils.getGridDistance(here.IntPosition, there.IntPosition) <= distance)
        {
            InvokeAbility?.Invoke(data);
        }
    }
}
