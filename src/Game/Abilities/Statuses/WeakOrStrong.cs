using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Weakness: the holder's attack multiplier falls by a quarter for as long as the status stands.
/// Its count never changes (writing it does nothing), so only removing it ends it.
/// </summary>
public sealed class WeakOrStrong : BaseStatus
{
    public const float AttackValueTimesDecrease = 0.25f;

    public override TimesInt UseTimes
    {
        get => useTimes;
        set { }
    }

    public override bool isInvokeOK() => BelongTo is Role;

    protected override void applyStatus() => HolderRole?.addAttackValueTimes(-AttackValueTimesDecrease);

    protected override void undoStatus() => HolderRole?.addAttackValueTimes(AttackValueTimesDecrease);
}
