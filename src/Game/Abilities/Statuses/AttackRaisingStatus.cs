using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// A status that raises its role's attack value by <see cref="Raise"/> while it holds (courage,
/// sharpness): a second one of the same kind adds its amount to the first, and a first already in
/// force passes the addition on to the role at once. Each kind says itself when it goes.
/// </summary>
public abstract class AttackRaisingStatus : BaseStatus
{
    /// <summary>How much the attack value rises: the kind's own configured amount.</summary>
    protected abstract int Raise { get; set; }

    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing)
    {
        var earlier = (AttackRaisingStatus)existing;
        earlier.Raise = unchecked(earlier.Raise + Raise);
        if (earlier.IsInvoked)
        {
            earlier.HolderRole?.addAttackValue(Raise);
        }
    }

    protected override void applyStatus() => HolderRole?.addAttackValue(Raise);

    protected override void undoStatus() => HolderRole?.addAttackValue(-Raise);
}
