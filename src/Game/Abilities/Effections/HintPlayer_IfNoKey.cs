using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Tells the player what the closed door still asks for: N normal enemies and every boss, or N
/// enemies when no boss is left to defeat (N the normal enemies still to defeat).
/// </summary>
public sealed class HintPlayer_IfNoKey : Effection
{
    public const string NeedPrefix = "需要击败";
    public const string WithBossesSuffix = "个普通敌人和所有首领才能打开此门";
    public const string EnemiesSuffix = "个敌人才能打开此门";

    public override bool effect(Entity? goal)
    {
        var counts = Battlefield.GoalCounts;
        var suffix = counts.BossCountNeedToDefeat > 0 ? WithBossesSuffix : EnemiesSuffix;
        Ability.hintPlayer(NeedPrefix + counts.NormalEnemyCountNeedToDefeat + suffix);
        return true;
    }
}
