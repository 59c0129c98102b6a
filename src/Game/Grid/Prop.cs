using Lantern.Engine.Content;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// An item that can be picked up, thrown and applied. The prop rules fill in its package and
/// location; it already answers what the ability rules ask of a prop: its kind, the role carrying
/// it, its price, its uses and how it bounces after a hit.
/// </summary>
public abstract partial class Prop : ObjectOnFloor
{
    [Configured]
    protected int sellPrice;

    [Configured]
    protected TimesInt useTimes = new(false, 1);

    /// <summary>What a shop pays for it.</summary>
    public int SellPrice { get => sellPrice; set => sellPrice = value; }

    /// <summary>Its uses left (a count or infinite).</summary>
    public TimesInt UseTimes { get => useTimes; set => useTimes = value; }

    /// <summary>Props never block the way.</summary>
    public override bool IsRoadblock => false;

    /// <summary>The kind of prop: a potion, or a tactic prop's kind; any other prop counts as a normal one.</summary>
    public virtual PropTypes PropType => PropTypes.Normal;

    /// <summary>The role carrying the prop in its package, or null (packages do not hold props yet).</summary>
    public virtual Role? PropOwner => null;
}
