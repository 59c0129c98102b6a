using Lantern.Engine.Audio;
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Ui;

namespace Lantern.Game.Grid;

/// <summary>A role's health: the fall announced, the temporary shield and the recover addition around the damage pipeline, and the victim's side of a blow.</summary>
public abstract partial class Role
{
    public const string FallenSuffix = "倒下了";

    /// <summary>
    /// Health. A value of 0 or less tells the player that the role has fallen (not for infinite
    /// health), then the grid object's setter runs (which kills); the health badge follows.
    /// </summary>
    public override int HealthValue
    {
        get => base.HealthValue;
        set
        {
            if (value <= 0 && !IsInfiniteHealth)
            {
                Hints.hintPlayer(Appellation + FallenSuffix);
            }

            base.HealthValue = value;
            if (!IsInfiniteHealth)
            {
                refreshHealthText();
            }
        }
    }

    /// <summary>The starting health, shown on the badge.</summary>
    public override void initHealthValue(int value)
    {
        base.initHealthValue(value);
        refreshHealthText();
    }

    /// <summary>
    /// The damage pipeline with the role's own steps first. Damage meets the temporary shield: a
    /// shield as large as the damage takes it all (and nothing else happens: no number, no event);
    /// a smaller one is used up and the rest goes on. A heal gains the recover addition (when that
    /// raw value is not negative).
    /// </summary>
    public override int addHealthValue(Damager changer, int value, Color colour)
    {
        if (value < 0 && tempShieldValue > 0)
        {
            var shield = tempShieldValue;
            if ((long)shield >= -(long)value)
            {
                addTempShieldValue(value);
                return base.addHealthValue(changer, 0, colour);
            }

            addTempShieldValue(-shield);
            value += shield;
        }
        else if (value > 0 && recoverAddition >= 0)
        {
            value = unchecked(value + recoverAddition);
        }

        return base.addHealthValue(changer, value, colour);
    }

    /// <summary>
    /// A blow reached the role: its hit sound plays, it hears "OnBeAttacked", it takes the blow's
    /// damage from the attacker and the attacker's weapon, and, unless it is already acting, it
    /// recoils from the attacker, the attacker's action waiting for the recoil.
    /// </summary>
    public override void OnBeenAttacked(OnAttack onAttack)
    {
        ArgumentNullException.ThrowIfNull(onAttack);
        if (SceneObject.FindChild(SoundOnBeAttackedName)?.GetComponent<AudioSource>() is { } sound)
        {
            sound.Play();
        }

        var damage = onAttack.DamageAbility;
        GameObjectEventsNotifier.notify(onAttack.AssociatedData);
        addHealthValue(onAttack.AttackDamager, -damage, Color.Red);

        if (ActionStatusManagerIns is null)
        {
            var attacker = onAttack.Attacker;
            var recoil = new BeAttackedAnimationActionStatusManager(this, attacker.ActionStatusManagerIns, attacker.Position);
            setActionStatusManager(recoil, true);
        }
    }
}
