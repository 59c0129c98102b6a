using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Opportunities;

/// <summary>
/// Fires when the listened entity touches, or is touched by, a role of one camp: it listens to
/// "OnTouch" on the given entity's notifier and counts a touch whose other party is a role of camp
/// <see cref="Camp"/>.
/// </summary>
public class OnTouchRole_Cmaps : BaseOpportunity
{
    [Configured]
    protected Camps camp;

    /// <summary>The camp of the touched role that counts.</summary>
    public Camps Camp
    {
        get => camp;
        set => camp = value;
    }

    public override EventEnums EventEnum
    {
        get => EventEnums.OnTouch;
        set => throw fixedEventError(nameof(OnTouchRole_Cmaps));
    }

    public override void addListenerToEvent(Entity? entity) => subscribe(requiredNotifierOf(entity), EventEnums.OnTouch);

    public override void listener(EventData data)
    {
        if (data is OnTouch { Toucheder: Role role } && role.Camp == camp)
        {
            InvokeAbility?.Invoke(data);
        }
    }
}
