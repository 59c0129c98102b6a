using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>A role's figure raised for its next throws (one use fewer at the end of each of its throws).</summary>
public sealed class EnhanceRoleNextXThrow : EnhanceFixedStatus
{
    public override bool isInvokeOK() => BelongTo is Role && base.isInvokeOK();

    public override void addListener() => listen(HolderNotifier, EventEnums.OnThrowPropEnd, _ => minusOneUse());
}
