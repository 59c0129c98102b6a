using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Opportunities;

/// <summary>
/// Fires once its holder is <see cref="TargetTurnCount"/> turns old: at the beginning of each turn
/// (it listens to "OnTurnBegin" on the global notifier, whatever entity it is given) when the
/// battlefield's turn minus the holder's creation turn equals the target. It reports
/// "OnThrowPropBegin" as its event, though that is not what it listens to.
/// </summary>
public class OnSelfTurnCountEqual : BaseOpportunity
{
    [Configured]
    [ConfiguredRange(0)]
    protected int targetTurnCount;

    /// <summary>The age in turns at which it fires.</summary>
    public int TargetTurnCount
    {
        get => targetTurnCount;
        set => targetTurnCount = value;
    }

    public override EventEnums EventEnum
    {
        get => EventEnums.OnThrowPropBegin;
        set => throw fixedEventError(nameof(OnSelfTurnCountEqual));
    }

    public override void addListenerToEvent(Entity? entity) => subscribe(notifierOf(null), EventEnums.OnTurnBegin);

    public override void listener(EventData data)
    {
        if (BelongTo is { } holder && Ability.TurnCount - holder.CreateTurn == targetTurnCount)
        {
            InvokeAbility?.Invoke(data);
        }
    }
}
