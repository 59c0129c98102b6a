using Lantern.Engine;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// One effect of a <see cref="CommonAbility"/>, applied to each goal of an invocation. The stored
/// asset is shared and never changed: every ability works on its own run-time copy
/// (<see cref="CurrentAbility"/> is the ability that owns the copy), so state an effect keeps while
/// it runs belongs to that one ability.
/// <para>
/// <see cref="effect"/> answers whether the effect took place: an invocation in which no effect did
/// does not use the ability up. <see cref="cancel"/> undoes an effect for a buff when the buff ends;
/// an effect that cannot be undone says so (<see cref="IsCancelable"/> false), fails when asked to
/// undo, and the content check refuses it in a buff. A goal may be empty when the ability passes
/// one; an effect that needs a goal then does nothing and answers false.
/// </para>
/// <para>
/// Its archive is the field archive of the copy: "prefabName" (the stored asset's name) and the
/// effect's own fields of recordable kinds.
/// </para>
/// </summary>
public abstract class Effection : MyConfigAsset
{
    private CommonAbility? currentAbility;

    /// <summary>The ability that owns this copy; set when the ability makes the copy.</summary>
    public CommonAbility? CurrentAbility
    {
        get => currentAbility;
        set => currentAbility = value;
    }

    /// <summary>The owning ability's holder.</summary>
    public Entity? BelongTo => currentAbility?.BelongTo;

    /// <summary>The owning ability; an error for an effect no ability owns (a stored asset).</summary>
    protected CommonAbility Ability => currentAbility
        ?? throw new InvalidOperationException($"The effect {PrefabName ?? GetType().Name} belongs to no ability: only an ability's run-time copy can act.");

    /// <summary>A copy works in the game of the ability that owns it.</summary>
    protected override World? ContextWorld => currentAbility?.World ?? base.ContextWorld;

    /// <summary>The battlefield of the owning ability's game; an error when no room is on screen.</summary>
    protected SceneController Battlefield => Ability.Battlefield
        ?? throw new InvalidOperationException($"The effect {PrefabName ?? GetType().Name} acts with no battlefield on screen.");

    /// <summary>Who is behind a change of health the holder causes: the holder as a role, as a prop, or nobody.</summary>
    protected Damager HolderAsDamager => BelongTo switch
    {
        Role role => new Damager(role, null),
        Prop prop => new Damager(null, prop),
        _ => default,
    };

    /// <summary>
    /// A restored buff that was in effect calls this for each goal it had applied this effect to,
    /// once the goal is back: an effect that listens to events while it lasts subscribes again here,
    /// without applying itself a second time. Nothing by default.
    /// </summary>
    public virtual void resumeAfterRestore(Entity? goal)
    {
    }

    /// <summary>Whether <see cref="cancel"/> can undo this effect, so that it may be part of a buff.</summary>
    public virtual bool IsCancelable => false;

    /// <summary>Applies the effect to one goal (which may be empty); true when it took place.</summary>
    public abstract bool effect(Entity? goal);

    /// <summary>Undoes the effect on one goal for a buff that ends; an effect that cannot be undone fails.</summary>
    public virtual bool cancel(Entity? goal) =>
        throw new NotImplementedException($"{GetType().Name} cannot be undone, so it must not be part of a buff");
}
