using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Courage: the holder's attack value rises by <see cref="CourageValue"/> until the room is left
/// (the global "BeforeChangeMap"). More courage adds its value to the first.
/// </summary>
public sealed class Courage : BaseStatus
{
    [Configured]
    private int courageValue;

    public int CourageValue
    {
        get => courageValue;
        set => courageValue = value;
    }

    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing)
    {
        var earlier = (Courage)existing;
        earlier.courageValue = unchecked(earlier.courageValue + courageValue);
        if (earlier.IsInvoked)
        {
            earlier.HolderRole?.addAttackValue(courageValue);
        }
    }

    public override void addListener() => listenWhileHeld(GlobalNotifier, EventEnums.BeforeChangeMap, _ => removeSelf());

    protected override void applyStatus() => HolderRole?.addAttackValue(courageValue);

    protected override void undoStatus() => HolderRole?.addAttackValue(-courageValue);
}
