using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>A role's figure raised for its next blows (one use fewer at each of its "OnAttack").</summary>
public sealed class EnhanceRoleNextXAttack : EnhanceFixedStatus
{
    public override bool isInvokeOK() => BelongTo is Role && base.isInvokeOK();

    public override void addListener() => listen(HolderNotifier, EventEnums.OnAttack, _ => minusOneUse());
}
