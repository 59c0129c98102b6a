using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Opportunities;

/// <summary>
/// Fires when a thrown prop reaches a role: it listens to "OnThrowTouch" on the given entity's
/// notifier and counts a touch of a role whose hit flag equals <see cref="IsHited"/>.
/// </summary>
public class OnThrowTouchRole : BaseOpportunity
{
    [Configured]
    protected bool isHited;

    /// <summary>Whether the throw must have hit (or must have missed).</summary>
    public bool IsHited
    {
        get => isHited;
        set => isHited = value;
    }

    public override EventEnums EventEnum
    {
        get => EventEnums.OnThrowTouch;
        set => throw fixedEventError(nameof(OnThrowTouchRole));
    }

    public override void addListenerToEvent(Entity? entity) => subscribe(requiredNotifierOf(entity), EventEnums.OnThrowTouch);

    public override void listener(EventData data)
    {
        if (data is OnThrowTouch { Goal: Role } touch && touch.IsHited == isHited)
        {
            InvokeAbility?.Invoke(data);
        }
    }
}
