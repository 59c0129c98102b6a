namespace Lantern.Game.Battle;

/// <summary>
/// How many enemies of the room must be defeated before its key is given: ordinary enemies and
/// bosses. The battlefield sets both when it builds a room; the goal panel of the battle
/// interface reads and counts them down.
/// </summary>
public sealed class GoalCounts
{
    public int NormalEnemyCountNeedToDefeat { get; set; }

    public int BossCountNeedToDefeat { get; set; }

    /// <summary>Four fifths of the eligible ordinary enemies, rounded up (1→1, 4→4, 5→4, 6→5, 10→8).</summary>
    public static int fourFifthsRoundedUp(int count) => (4 * count + 4) / 5;
}
