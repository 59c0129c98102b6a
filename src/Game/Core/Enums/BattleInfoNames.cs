/*
 * Gives each battle figure an explicit number, so reordering the lines changes no value. Values 0
 * to 3, 4 to 7 and 8 to 11 cover role attacks, throws and tactic props, each ending with the hit
 * rate.
 */
namespace Lantern.Game.Core;

/// <summary>The battle figures that an effect can raise or lower.</summary>
public enum BattleInfoNames
{
    Role_AttackValue = 0,
    Role_AttackCriticalChance = 1,
    Role_AttackCriticalTimes = 2,
    Role_AttackHitRate = 3,
    Role_ThrowDamage = 4,
    Role_ThrowCrCh = 5,
    Role_ThrowCrTi = 6,
    Role_ThrowHitRate = 7,
    TacticProp_Damage = 8,
    TacticProp_CrCh = 9,
    TacticProp_CrTi = 10,
    TacticProp_HitRate = 11,
    Role_RecoverAddition = 12,
    Role_TempShieldValue = 13,
    Role_AddTempShieldOnBegin = 14,
    Role_TempShieldAddition = 15,
    Role_RevivePercent = 16,
    Role_RecoverOnBegin = 17,
    Role_RecoverOnAttackCritical = 18,
}
