using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Slipping: each time the holder's running action changes, one use goes; when the new action is a
/// step, half the time it slides off to another clear side (drawn among the other three; it keeps
/// its way when none is clear). More slipping adds its uses.
/// </summary>
public sealed class Slip : BaseStatus
{
    public const int wrongPercent = 50;

    private static readonly Directions[] Sides = [Directions.Up, Directions.Right, Directions.Down, Directions.Left];

    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing) => existing.UseTimes = existing.UseTimes + UseTimes;

    public override void addListener() => listen(HolderNotifier, EventEnums.ActionStatusManagerIns, data =>
    {
        if (data is OnDataChanged { freshValue: GridObject.MoveActionStatusManager move } && HolderRole is { } role
            && Battlefield is { } battleField && battleField.RandomValueGenerator.Next(100) < wrongPercent)
        {
            slide(role, move, battleField.RandomValueGenerator);
        }

        minusOneUse();
    });

    private static void slide(Role role, GridObject.MoveActionStatusManager move, Random random)
    {
        var left = new List<Directions>(Sides);
        left.Remove(move.MoveDerection);
        while (left.Count > 0)
        {
            var index = random.Next(left.Count);
            if (role.isRoadClear(left[index]))
            {
                move.turnTo(left[index]);
                return;
            }

            left.RemoveAt(index);
        }
    }
}
