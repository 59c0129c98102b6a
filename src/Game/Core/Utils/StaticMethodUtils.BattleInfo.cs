using System.Globalization;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Core;

public static partial class StaticMethodUtils
{
    /// <summary>
    /// Adds the whole number written in <paramref name="value"/> to one battle figure of the entity,
    /// through the figure's own adder (so clamped figures keep their raw value). Undoing passes the
    /// negated number. The entity must be of the kind the figure belongs to: any role for the
    /// role's figures, the player for the run's bonuses, a tactic prop for the prop's figures; any
    /// other entity, an unknown figure or a value that is not a whole number is an error naming it.
    /// </summary>
    public static void changeBattleInfo(Entity entity, BattleInfoNames infoName, string value)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(value);
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int howMany))
        {
            throw new FormatException($"The battle figure {infoName} cannot change by \"{value}\": it is not a whole number.");
        }

        Action<int> change = infoName switch
        {
            BattleInfoNames.Role_AttackValue => role(entity, infoName).addAttackValue,
            BattleInfoNames.Role_AttackCriticalChance => role(entity, infoName).addAttackCriticalChance,
            BattleInfoNames.Role_AttackCriticalTimes => role(entity, infoName).addAttackCriticalTimes,
            BattleInfoNames.Role_AttackHitRate => role(entity, infoName).addAttackHitRate,
            BattleInfoNames.Role_ThrowDamage => role(entity, infoName).addThrowDamage,
            BattleInfoNames.Role_ThrowCrCh => role(entity, infoName).addThrowCriticalChance,
            BattleInfoNames.Role_ThrowCrTi => role(entity, infoName).addThrowCriticalTimes,
            BattleInfoNames.Role_ThrowHitRate => role(entity, infoName).addThrowHitRate,
            BattleInfoNames.Role_RecoverAddition => role(entity, infoName).addRecoverAddition,
            BattleInfoNames.Role_TempShieldValue => role(entity, infoName).addTempShieldValue,
            BattleInfoNames.Role_AddTempShieldOnBegin => player(entity, infoName).addAddTempShieldOnBegin,
            BattleInfoNames.Role_TempShieldAddition => player(entity, infoName).addTempShieldAddition,
            BattleInfoNames.Role_RevivePercent => player(entity, infoName).addRevivePercent,
            BattleInfoNames.Role_RecoverOnBegin => player(entity, infoName).addRecoverOnBegin,
            BattleInfoNames.Role_RecoverOnAttackCritical => player(entity, infoName).addRecoverOnAttackCritical,

            // No entity of the game is a tactic prop (weapon, armor or normal prop) yet.
            BattleInfoNames.TacticProp_Damage or BattleInfoNames.TacticProp_CrCh
                or BattleInfoNames.TacticProp_CrTi or BattleInfoNames.TacticProp_HitRate => throw notOfKind(entity, infoName, "a tactic prop"),
            _ => throw new ArgumentOutOfRangeException(nameof(infoName), infoName, "Not a battle figure."),
        };
        change(howMany);
    }

    private static Role role(Entity entity, BattleInfoNames infoName) =>
        entity as Role ?? throw notOfKind(entity, infoName, "a role");

    private static Player player(Entity entity, BattleInfoNames infoName) =>
        entity as Player ?? throw notOfKind(entity, infoName, "the player");

    private static ArgumentException notOfKind(Entity entity, BattleInfoNames infoName, string kind) =>
        new($"The battle figure {infoName} belongs to {kind}; {entity.SceneObject.Name} is a {entity.GetType().Name}.", nameof(entity));
}
