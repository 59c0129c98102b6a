using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Opportunities;

/// <summary>
/// Fires when another prop thrown by the owner of the prop holding the ability touches a role: it
/// listens to "TouchEvent" on the global notifier (whatever entity it is given) and counts a
/// throw-touch record whose thrower is that owner, whose touched object is a role and whose toucher
/// is not the holding prop itself.
/// </summary>
public class OnPropOwnerThrowTouch : BaseOpportunity
{
    public override EventEnums EventEnum
    {
        get => EventEnums.TouchEvent;
        set => throw fixedEventError(nameof(OnPropOwnerThrowTouch));
    }

    public override void addListenerToEvent(Entity? entity) => subscribe(notifierOf(null), EventEnums.TouchEvent);

    public override void listener(EventData data)
    {
        if (data is ThrowTouchProgressData touch && BelongTo is Prop prop && prop.PropOwner is { } owner
            && ReferenceEquals(touch.Thrower, owner) && touch.BeToucheder is Role && !ReferenceEquals(touch.Toucher, prop))
        {
            InvokeAbility?.Invoke(data);
        }
    }
}
