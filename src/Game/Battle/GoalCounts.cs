namespace Lantern.Game.Battle;

/// <summary>
/// How many enemies of the room must be defeated before its key is given: ordinary enemies and
/// bosses, and how many have been. The battlefield sets the needs when it builds a room and
/// counts the defeats; the goal panel of the battle interface shows them.
/// </summary>
public sealed class GoalCounts
{
    public int NormalEnemyCountNeedToDefeat { get; set; }

    public int BossCountNeedToDefeat { get; set; }

    public int DefeatedNormalEnemyCount { get; set; }

    public int DefeatedBossCount { get; set; }

    /// <summary>
    /// Enemies of the room destroyed without dying (each counted as a defeat while the key was
    /// still to come). Not saved: it only tells how often it happened in this room.
    /// </summary>
    public int EnemiesGoneWithoutDying { get; set; }

    /// <summary>The other goal: every non-player role must be gone (set only by content or an archive).</summary>
    public bool IsDefeatAllEnemy { get; set; }

    /// <summary>Four fifths of the eligible ordinary enemies, rounded up (1→1, 4→4, 5→4, 6→5, 10→8).</summary>
    public static int fourFifthsRoundedUp(int count) => (4 * count + 4) / 5;
}
