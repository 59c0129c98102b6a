using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;

namespace Lantern.Game.Battle;

/// <summary>
/// The room's goal and its key: how many enemies (and bosses) must fall, counted over the
/// enemies of the room; the defeats counted as enemies die or are destroyed without dying; the key given once the goal is met,
/// or at once when the room asks for no defeat, or when no live enemy of the goal is left.
/// </summary>
public sealed partial class SceneController
{
    public const string KeyGivenMessage = "你获得了钥匙";
    public const string KeyAlreadyGivenMessage = "你已经获得了钥匙";

    /// <summary>Gives the key when the room needs no defeat at all (or, in the all-enemies mode, has no role left).</summary>
    public void giveKeyIfNoEnemy()
    {
        if (IsHaveKey)
        {
            return;
        }

        if (goalCounts.IsDefeatAllEnemy ? !allNotPlayerRoles.Any(isPresent) : goalCounts.NormalEnemyCountNeedToDefeat <= 0 && goalCounts.BossCountNeedToDefeat <= 0)
        {
            giveKey();
        }
    }

    /// <summary>Hands out the room's key once: the flag, a line in the log and the event the key door hears.</summary>
    public void giveKey()
    {
        if (IsHaveKey)
        {
            World.Log.Warning(KeyAlreadyGivenMessage);
            return;
        }

        IsHaveKey = true;
        World.Log.Info(KeyGivenMessage);
        GlobalGameEventsNotifier.notify(new OnGetKey());
    }

    /// <summary>
    /// A role of the room fell (each role tells its battlefield): an enemy counts toward the goal;
    /// the key comes once both counts are reached, or once no live enemy of the goal is left (one
    /// may have turned to the player's side).
    /// </summary>
    public void countGoalDeath(NotPlayerRole dead)
    {
        ArgumentNullException.ThrowIfNull(dead);
        countDefeat(dead);
    }

    /// <summary>
    /// A role of the room was destroyed without dying (skull piles collapsing and skeletons
    /// crumbling when the necromancer falls, a coffin burst open): it can no longer be defeated,
    /// so an enemy counts as defeated, as a death would. Nothing is counted while the room is
    /// being built or restored, nor when it goes with the battlefield.
    /// </summary>
    public void countGoalRemoval(NotPlayerRole gone)
    {
        ArgumentNullException.ThrowIfNull(gone);
        if (!isRoomInPlay || IsThisDestroyed)
        {
            return;
        }

        countDefeat(gone);
    }

    private void countDefeat(NotPlayerRole dead)
    {
        if (IsHaveKey)
        {
            return;
        }

        if (goalCounts.IsDefeatAllEnemy)
        {
            if (!allNotPlayerRoles.Any(r => isPresent(r) && !ReferenceEquals(r, dead)))
            {
                giveKey();
            }

            return;
        }

        if (dead.Camp != Camps.Enemy || dead.isPet)
        {
            return;
        }

        if (dead.isBoss)
        {
            goalCounts.DefeatedBossCount++;
        }
        else
        {
            goalCounts.DefeatedNormalEnemyCount++;
        }

        bool counted = goalCounts.DefeatedNormalEnemyCount >= goalCounts.NormalEnemyCountNeedToDefeat
            && goalCounts.DefeatedBossCount >= goalCounts.BossCountNeedToDefeat;
        if (counted || !allNotPlayerRoles.Any(r => !ReferenceEquals(r, dead) && isPresent(r) && isGoalEnemy(r)))
        {
            giveKey();
        }
    }

    // A live enemy of the room that its goal waits for: a boss, or an enemy that is no pet and counts.
    private static bool isGoalEnemy(NotPlayerRole role) =>
        role.Camp == Camps.Enemy && (role.isBoss || (!role.isPet && role.IsSetToGoal));
}
