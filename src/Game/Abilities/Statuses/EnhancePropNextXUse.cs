using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>A tactic prop's figure raised for its next touches (one use fewer at each "OnTouch" on it).</summary>
public sealed class EnhancePropNextXUse : EnhanceFixedStatus
{
    public override bool isInvokeOK() => BelongTo is TacticProp && base.isInvokeOK();

    public override void addListener() => listen(HolderNotifier, EventEnums.OnTouch, _ => minusOneUse());
}
