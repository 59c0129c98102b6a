using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.ActionAI;

/// <summary>
/// The role attacks from where it stands and never moves: the first opponent found within its
/// attack radius, ring by ring (each ring clockwise from straight above), is attacked; with none,
/// it does nothing. A role without attack keeps the intention it had.
/// </summary>
public sealed class DontMoveAI : RoleActionAI
{
    public override int PriorityValue => 2;

    public override void setIntention(NotPlayerRole role)
    {
        ArgumentNullException.ThrowIfNull(role);
        if (role.AttackValue < 1)
        {
            return;
        }

        var here = role.CurrentFloorIntPosition;
        for (int k = 1; k <= role.AttackRadius; k++)
        {
            foreach (var floor in StaticMethodUtils.getFloorsByCircleOrder(role.SC, here, k))
            {
                if (floor.RoleOfThisFloor is { } other && other != role && role.isOpponent(other))
                {
                    role.setIntention(IntentionTypes.Attack, floor.IntPosition - here);
                    return;
                }
            }
        }

        role.setIntention(IntentionTypes.DoNothing, Vector2Int.Zero);
    }
}
