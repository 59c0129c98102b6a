using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// A hold on a non-player role: it cannot move while the status lasts, one turn fewer at each turn's
/// beginning. More holding adds its turns.
/// </summary>
public sealed class DontMove : BaseStatus
{
    public const string GrewMiddle = "的禁锢增加了";

    public override bool isInvokeOK() => BelongTo is NotPlayerRole;

    public override void whenStatusDuplicate(BaseStatus existing)
    {
        Log?.Info($"{existing.BelongTo?.SceneObject.Name}{GrewMiddle}{UseTimes.intValue}{Poisoning.LayersSuffix}");
        existing.UseTimes = existing.UseTimes + UseTimes;
    }

    public override void addListener() => listen(GlobalNotifier, EventEnums.OnTurnBegin, _ => minusOneUse());

    protected override void applyStatus()
    {
        if (HolderRole is { } role)
        {
            role.StopMoveCount++;
        }
    }

    protected override void undoStatus()
    {
        if (HolderRole is { } role)
        {
            role.StopMoveCount--;
        }
    }
}
