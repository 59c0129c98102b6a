using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Opportunities;

/// <summary>
/// Fires at the end of a throw of a normal prop that deals damage: it listens to "OnThrowPropEnd" on
/// the given entity's notifier.
/// </summary>
public class OnThrowDamageTacticPropEnd : BaseOpportunity
{
    public override EventEnums EventEnum
    {
        get => EventEnums.OnThrowPropEnd;
        set => throw fixedEventError(nameof(OnThrowDamageTacticPropEnd));
    }

    public override void addListenerToEvent(Entity? entity) => subscribe(requiredNotifierOf(entity), EventEnums.OnThrowPropEnd);

    public override void listener(EventData data)
    {
        if (data is OnThrowPropEnd { WhitchProp: TacticProp { IsDamageNormalProp: true } })
        {
            InvokeAbility?.Invoke(data);
        }
    }
}
