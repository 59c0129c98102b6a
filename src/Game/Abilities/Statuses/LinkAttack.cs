using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>Linked blows: each attack of the holder strikes <see cref="HowMany"/> more times, for as many attacks as it has uses.</summary>
public sealed class LinkAttack : BaseStatus
{
    [Configured]
    private int howMany;

    [Configured]
    private bool isFixedOpponent = true;

    public int HowMany
    {
        get => howMany;
        set => howMany = value;
    }

    /// <summary>Whether the extra blows stay on the first opponent (kept for content; the blows always do).</summary>
    public bool IsFixedOpponent => isFixedOpponent;

    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing) => existing.UseTimes = existing.UseTimes + UseTimes;

    public override void addListener() => listen(HolderNotifier, EventEnums.OnVoluntaryAttackEnd, _ => minusOneUse());

    protected override void applyStatus() => HolderRole?.addAttackTimes(howMany);

    protected override void undoStatus() => HolderRole?.addAttackTimes(-howMany);
}
