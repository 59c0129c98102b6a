using System.Globalization;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Core;

public static partial class StaticMethodUtils
{
    /// <summary>
    /// Adds <paramref name="value"/> (a decimal integer written as text) to one battle figure of the
    /// entity, through the adder of its class: a role's attack and throw figures, recovery and shield;
    /// the player's own bonuses; a tactic prop's damage, critical figures and hit rate. Undoing passes
    /// the negated value. Text that is no integer is an error, and so is a figure the entity does not
    /// have (a prop's figure on a role, a player's bonus on another role).
    /// </summary>
    public static void changeBattleInfo(Entity entity, BattleInfoNames infoName, string value)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(value);
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
        {
            throw new FormatException($"The battle figure {infoName} cannot change by \"{value}\": it is not a whole number.");
        }

        changeBattleInfo(entity, infoName, amount);
    }

    /// <summary>Adds <paramref name="amount"/> to one battle figure of the entity (see the text overload).</summary>
    public static void changeBattleInfo(Entity entity, BattleInfoNames infoName, int amount)
    {
        ArgumentNullException.ThrowIfNull(entity);
        switch (infoName)
        {
            case BattleInfoNames.Role_AttackValue: roleOf(entity, infoName).addAttackValue(amount); break;
            case BattleInfoNames.Role_AttackCriticalChance: roleOf(entity, infoName).addAttackCriticalChance(amount); break;
            case BattleInfoNames.Role_AttackCriticalTimes: roleOf(entity, infoName).addAttackCriticalTimes(amount); break;
            case BattleInfoNames.Role_AttackHitRate: roleOf(entity, infoName).addAttackHitRate(amount); break;
            case BattleInfoNames.Role_ThrowDamage: roleOf(entity, infoName).addThrowDamage(amount); break;
            case BattleInfoNames.Role_ThrowCrCh: roleOf(entity, infoName).addThrowCriticalChance(amount); break;
            case BattleInfoNames.Role_ThrowCrTi: roleOf(entity, infoName).addThrowCriticalTimes(amount); break;
            case BattleInfoNames.Role_ThrowHitRate: roleOf(entity, infoName).addThrowHitRate(amount); break;
            case BattleInfoNames.TacticProp_Damage: propOf(entity, infoName).addDamageValue(amount); break;
            case BattleInfoNames.TacticProp_CrCh: propOf(entity, infoName).addCriticalChance(amount); break;
            case BattleInfoNames.TacticProp_CrTi: propOf(entity, infoName).addCriticalTimes(amount); break;
            case BattleInfoNames.TacticProp_HitRate: propOf(entity, infoName).addHitRate(amount); break;
            case BattleInfoNames.Role_RecoverAddition: roleOf(entity, infoName).addRecoverAddition(amount); break;
            case BattleInfoNames.Role_TempShieldValue: roleOf(entity, infoName).addTempShieldValue(amount); break;
            case BattleInfoNames.Role_AddTempShieldOnBegin: playerOf(entity, infoName).addAddTempShieldOnBegin(amount); break;
            case BattleInfoNames.Role_TempShieldAddition: playerOf(entity, infoName).addTempShieldAddition(amount); break;
            case BattleInfoNames.Role_RevivePercent: playerOf(entity, infoName).addRevivePercent(amount); break;
            case BattleInfoNames.Role_RecoverOnBegin: playerOf(entity, infoName).addRecoverOnBegin(amount); break;
            case BattleInfoNames.Role_RecoverOnAttackCritical: playerOf(entity, infoName).addRecoverOnAttackCritical(amount); break;
            default: throw new ArgumentOutOfRangeException(nameof(infoName), infoName, "Not a battle figure.");
        }
    }

    /// <summary>Whether an entity of that class has the figure (so that content can be checked).</summary>
    public static bool hasBattleInfo(Type entityClass, BattleInfoNames infoName)
    {
        ArgumentNullException.ThrowIfNull(entityClass);
        var needed = infoName switch
        {
            BattleInfoNames.TacticProp_Damage or BattleInfoNames.TacticProp_CrCh
                or BattleInfoNames.TacticProp_CrTi or BattleInfoNames.TacticProp_HitRate => typeof(TacticProp),
            BattleInfoNames.Role_AddTempShieldOnBegin or BattleInfoNames.Role_TempShieldAddition or BattleInfoNames.Role_RevivePercent
                or BattleInfoNames.Role_RecoverOnBegin or BattleInfoNames.Role_RecoverOnAttackCritical => typeof(Player),
            _ => typeof(Role),
        };
        return needed.IsAssignableFrom(entityClass);
    }

    private static Role roleOf(Entity entity, BattleInfoNames infoName) => entity as Role ?? throw wrongKind(entity, infoName, "a role");

    private static Player playerOf(Entity entity, BattleInfoNames infoName) => entity as Player ?? throw wrongKind(entity, infoName, "the player");

    private static TacticProp propOf(Entity entity, BattleInfoNames infoName) => entity as TacticProp ?? throw wrongKind(entity, infoName, "a tactic prop");

    private static ArgumentException wrongKind(Entity entity, BattleInfoNames infoName, string kind) =>
        new($"The battle figure {infoName} belongs to {kind}; {entity.SceneObject.Name} is a {entity.GetType().Name}.", nameof(entity));
}
