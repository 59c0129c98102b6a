using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>
/// A status for the tests of every status: on a role (only, with <see cref="onlyRoles"/>) it adds
/// <see cref="power"/> to the attack value; it counts down at each global turn beginning, and
/// counts the turn ends it hears for as long as it stands. Merged, it hands its power and uses to
/// the earlier one.
/// </summary>
public sealed class TestStatus : BaseStatus
{
    public int power = 1;

    public bool onlyRoles;

    public int Applied { get; private set; }

    public int Undone { get; private set; }

    public int Listened { get; private set; }

    public int TurnEndsHeard { get; private set; }

    public override bool isInvokeOK() => !onlyRoles || BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing)
    {
        var earlier = (TestStatus)existing;
        earlier.UseTimes = earlier.UseTimes + UseTimes;
    }

    public override void addListener()
    {
        Listened++;
        listen(GlobalNotifier, EventEnums.OnTurnBegin, _ => minusOneUse());
        listenWhileHeld(GlobalNotifier, EventEnums.OnTurnEnd, _ => TurnEndsHeard++);
    }

    protected override void applyStatus()
    {
        Applied++;
        HolderRole?.addAttackValue(power);
    }

    protected override void undoStatus()
    {
        Undone++;
        HolderRole?.addAttackValue(-power);
    }
}
