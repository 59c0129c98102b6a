using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>Giddiness: the holder's blows may go astray, for as many blows as it has uses. More adds its uses.</summary>
public sealed class Giddy : BaseStatus
{
    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing) => existing.UseTimes = existing.UseTimes + UseTimes;

    public override void addListener() => listen(HolderNotifier, EventEnums.OnAttack, _ => minusOneUse());

    protected override void applyStatus()
    {
        if (HolderRole is { } role)
        {
            role.LetGiddyCount++;
        }
    }

    protected override void undoStatus()
    {
        if (HolderRole is { } role)
        {
            role.LetGiddyCount--;
        }
    }
}
