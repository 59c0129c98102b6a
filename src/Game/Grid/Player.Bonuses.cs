using System.Globalization;
using Lantern.Engine.Presentation;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Ui;

namespace Lantern.Game.Grid;

/// <summary>
/// The run's special bonuses of the player: revival, a temporary shield and healing when a battle
/// room begins, healing after a critical blow at a role, a bonus on every temporary-shield gain,
/// and the percentage shield. Each bonus is stored raw, read never below 0, and has an
/// <c>add...</c> operation that adds to the raw value.
/// </summary>
public abstract partial class Player
{
    public const int ReviveHealth = 20;
    public const string RevivedMessage = "你成功复活了。你的复活概率减半。";
    public const string ShieldOnBeginPrefix = "因为初始护盾能力，你得到了";
    public const string ShieldOnBeginSuffix = "点护盾";
    public const string RecoverOnBeginPrefix = "因为初始恢复能力，你恢复了";
    public const string HealthPointsSuffix = "点生命值";
    public const string RecoverOnCriticalPrefix = "因为你攻击时暴击了，所以恢复了";

    // ----- the five bonuses -----

    public int AddTempShieldOnBegin
    {
        get => Math.Max(0, addTempShieldOnBegin);
        set => addTempShieldOnBegin = value;
    }

    public void addAddTempShieldOnBegin(int value) => addTempShieldOnBegin = unchecked(addTempShieldOnBegin + value);

    public int TempShieldAddition
    {
        get => Math.Max(0, tempShieldAddition);
        set => tempShieldAddition = value;
    }

    public void addTempShieldAddition(int value) => tempShieldAddition = unchecked(tempShieldAddition + value);

    public int RevivePercent
    {
        get => Math.Max(0, revivePercent);
        set => revivePercent = value;
    }

    public void addRevivePercent(int value) => revivePercent = unchecked(revivePercent + value);

    public int RecoverOnBegin
    {
        get => Math.Max(0, recoverOnBegin);
        set => recoverOnBegin = value;
    }

    public void addRecoverOnBegin(int value) => recoverOnBegin = unchecked(recoverOnBegin + value);

    public int RecoverOnAttackCritical
    {
        get => Math.Max(0, recoverOnAttackCritical);
        set => recoverOnAttackCritical = value;
    }

    public void addRecoverOnAttackCritical(int value) => recoverOnAttackCritical = unchecked(recoverOnAttackCritical + value);

    // ----- the percentage shield -----

    /// <summary>The shield applies to the next damage (content opens it; the player's inputs do not).</summary>
    public bool IsShieldOpen { get; set; }

    /// <summary>
    /// The percent of a damage the open shield takes away. Setting raises the value to the
    /// floor, then keeps it within 0..100. (The self button shows it once the controls exist.)
    /// </summary>
    public int ShieldValue
    {
        get => shieldValue;
        set => shieldValue = Math.Clamp(Math.Max(value, shieldFloor), 0, 100);
    }

    /// <summary>The lowest the shield value can fall to; a shield value below a new floor rises to it (at most 100).</summary>
    public int ShieldFloor
    {
        get => shieldFloor;
        set
        {
            shieldFloor = value;
            if (shieldValue < value)
            {
                ShieldValue = Math.Min(value, 100);
            }
        }
    }

    // The open shield takes its percent off the damage (rounded toward zero), then falls to its
    // floor; any damage closes it.
    private void beforeBeDamaged(EventData data)
    {
        if (data is not BeforeBeDamaged payload)
        {
            return;
        }

        if (IsShieldOpen)
        {
            var damage = payload.DamageValue;
            payload.DamageValue = (int)(damage - (long)damage * shieldValue / 100);
            ShieldValue = 0;
        }

        IsShieldOpen = false;
    }

    // ----- revival, shield gains, room begin, critical healing -----

    /// <summary>
    /// Every lethal change (0 or less) draws 0..99 from the battlefield's generator, also with no
    /// chance at all: under <see cref="RevivePercent"/> the player lives on with 20 health, the
    /// chance is halved and the player is told; otherwise it falls. Outside a battlefield there
    /// is no draw and no revival.
    /// </summary>
    public override int HealthValue
    {
        get => base.HealthValue;
        set
        {
            if (value <= 0 && Context.singletonSceneController is { } battleField
                && battleField.RandomValueGenerator.Next(0, 100) < RevivePercent)
            {
                base.HealthValue = ReviveHealth;
                revivePercent = Math.Max(0, revivePercent) / 2;
                Hints.hintPlayer(RevivedMessage);
                return;
            }

            base.HealthValue = value;
        }
    }

    /// <summary>A gain of temporary shield also gains the shield bonus (when that raw value is not negative).</summary>
    public override void addTempShieldValue(int value)
    {
        if (value > 0 && tempShieldAddition >= 0)
        {
            value = unchecked(value + tempShieldAddition);
        }

        base.addTempShieldValue(value);
    }

    // A battle room (not a rest room) begins: the starting shield, then the starting heal.
    private void onChangeMap(EventData data)
    {
        if (data is OnChangeMap { To_IsRestRoom: true })
        {
            return;
        }

        if (addTempShieldOnBegin > 0)
        {
            var gain = AddTempShieldOnBegin;
            addTempShieldValue(gain);
            Hints.hintPlayer(ShieldOnBeginPrefix + gain.ToString(CultureInfo.InvariantCulture) + ShieldOnBeginSuffix);
        }

        if (recoverOnBegin > 0)
        {
            var applied = addHealthValue(default, recoverOnBegin, Color.Green);
            Hints.hintPlayer(RecoverOnBeginPrefix + applied.ToString(CultureInfo.InvariantCulture) + HealthPointsSuffix);
        }
    }

    /// <summary>
    /// The role's blow; then a held weapon touches the target; then a critical blow at a role
    /// heals by <see cref="recoverOnAttackCritical"/> (with the recover addition) and says so.
    /// </summary>
    public override OnAttack OnAttack(NotFloor? target, int attackOrder)
    {
        var onAttack = base.OnAttack(target, attackOrder);
        if (Weapon is { } weapon && target is not null)
        {
            weapon.touch(target);
        }

        if (onAttack.IsCritical && recoverOnAttackCritical > 0 && target is Role)
        {
            var applied = addHealthValue(default, recoverOnAttackCritical, Color.Green);
            Hints.hintPlayer(RecoverOnCriticalPrefix + applied.ToString(CultureInfo.InvariantCulture) + HealthPointsSuffix);
        }

        return onAttack;
    }
}
