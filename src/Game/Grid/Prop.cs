using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// An item that can be picked up, thrown and applied. A shell for now; the prop rules fill it. It
/// already answers what the ability rules ask of a prop: its kind and the role carrying it.
/// </summary>
public abstract class Prop : ObjectOnFloor
{
    /// <summary>Props never block the way.</summary>
    public override bool IsRoadblock => false;

    /// <summary>The kind of prop; a prop that is not a tactic prop counts as a normal one until potions exist.</summary>
    public virtual PropTypes PropType => PropTypes.Normal;

    /// <summary>The role carrying the prop in its package, or null (packages do not hold props yet).</summary>
    public virtual Role? PropOwner => null;
}
