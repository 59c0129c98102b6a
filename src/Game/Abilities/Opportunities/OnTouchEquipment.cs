using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Opportunities;

/// <summary>
/// Fires when the listened entity touches, or is touched by, a weapon or an armor: it listens to
/// "OnTouch" on the given entity's notifier and counts a touch whose other party is a tactic prop
/// of one of those two kinds.
/// </summary>
public class OnTouchEquipment : BaseOpportunity
{
    public override EventEnums EventEnum
    {
        get => EventEnums.OnTouch;
        set => throw fixedEventError(nameof(OnTouchEquipment));
    }

    public override void addListenerToEvent(Entity? entity) => subscribe(requiredNotifierOf(entity), EventEnums.OnTouch);

    public override void listener(EventData data)
    {
        if (data is OnTouch { Toucheder: TacticProp { PropType: PropTypes.Weapon or PropTypes.Armor } })
        {
            InvokeAbility?.Invoke(data);
        }
    }
}
