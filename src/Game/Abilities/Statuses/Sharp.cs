using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Sharpness: the holder's next blow is <see cref="SharpValue"/> stronger; the status goes as the
/// holder strikes (its own "OnAttack"). More sharpness adds its value to the first.
/// </summary>
public sealed class Sharp : BaseStatus
{
    [Configured]
    private int sharpValue;

    public int SharpValue
    {
        get => sharpValue;
        set => sharpValue = value;
    }

    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing)
    {
        var earlier = (Sharp)existing;
        earlier.sharpValue = unchecked(earlier.sharpValue + sharpValue);
        if (earlier.IsInvoked)
        {
            earlier.HolderRole?.addAttackValue(sharpValue);
        }
    }

    public override void addListener() => listen(HolderNotifier, EventEnums.OnAttack, _ => removeSelf());

    protected override void applyStatus() => HolderRole?.addAttackValue(sharpValue);

    protected override void undoStatus() => HolderRole?.addAttackValue(-sharpValue);
}
