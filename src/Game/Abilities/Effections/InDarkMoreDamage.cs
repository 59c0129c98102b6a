using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Darkness makes blows hurt more, in one of two forms:
/// <list type="bullet">
/// <item>with <see cref="IsDamageOrAddDamage"/>, damage: the goal (a grid object) loses
/// <see cref="DamageInDark"/> health when it stands in the dark, else <see cref="DamageInLight"/>,
/// on behalf of the holder, the number in red; undoing does nothing;</item>
/// <item>without it, a weapon bonus: the goal (a tactic prop) deals <see cref="DamageInLight"/> more,
/// and whatever it damages in the dark takes <see cref="DamageInDark"/> more instead. Undoing takes
/// the bonus back and stops watching the weapon's blows.</item>
/// </list>
/// A bonus in effect that is restored from a save watches the weapon again without adding the
/// bonus a second time (the weapon keeps its figures in its own save).
/// </summary>
public sealed class InDarkMoreDamage : Effection
{
    [Configured]
    private bool isDamageOrAddDamage;

    [Configured]
    private int damageInLight;

    [Configured]
    private int damageInDark;

    private EventsNotifier? listened;

    /// <summary>Damage (true) or a weapon bonus (false).</summary>
    public bool IsDamageOrAddDamage { get => isDamageOrAddDamage; set => isDamageOrAddDamage = value; }

    public int DamageInLight { get => damageInLight; set => damageInLight = value; }

    public int DamageInDark { get => damageInDark; set => damageInDark = value; }

    /// <summary>Whether it watches a weapon's blows now.</summary>
    public bool IsListening => listened is not null;

    public override bool IsCancelable => true;

    public override bool effect(Entity? goal)
    {
        if (isDamageOrAddDamage)
        {
            if (goal is not GridObject target)
            {
                return false;
            }

            target.addHealthValue(HolderAsDamager, -(target.IsInDark ? damageInDark : damageInLight), Color.Red);
            return true;
        }

        if (goal is not TacticProp weapon)
        {
            return false;
        }

        weapon.addDamageValue(damageInLight);
        listen(weapon);
        return true;
    }

    public override bool cancel(Entity? goal)
    {
        if (isDamageOrAddDamage)
        {
            return true;
        }

        stopListening();
        if (goal is TacticProp weapon)
        {
            weapon.addDamageValue(-damageInLight);
        }

        return true;
    }

    public override void resumeAfterRestore(Entity? goal)
    {
        if (!isDamageOrAddDamage && goal is TacticProp weapon)
        {
            listen(weapon);
        }
    }

    private void listen(TacticProp weapon)
    {
        stopListening();
        listened = weapon.GameObjectEventsNotifier;
        listened.addListener(EventEnums.OnDamage, onDamage, this);
    }

    private void stopListening()
    {
        listened?.removeListener(EventEnums.OnDamage, onDamage);
        listened = null;
    }

    private void onDamage(EventData data)
    {
        if (data is OnDamage { BeDamageder.IsInDark: true } blow)
        {
            blow.DamageValue += damageInDark - damageInLight;
        }
    }
}
