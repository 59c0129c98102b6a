using Lantern.Engine.Content;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// An item that can be picked up, thrown and applied: it lies on a floor or is carried in a
/// role's package (Prop.Location.cs), it has uses, a price and a kind, and it may bounce after a
/// hit (Prop.Bounce.cs).
/// </summary>
public abstract partial class Prop : ObjectOnFloor
{
    [Configured]
    protected int sellPrice;

    [Configured]
    protected TimesInt useTimes = new(false, 1);

    /// <summary>What a shop pays for it.</summary>
    public int SellPrice { get => sellPrice; set => sellPrice = value; }

    /// <summary>Props never block the way.</summary>
    public override bool IsRoadblock => false;

    /// <summary>The kind of prop: a potion, or a tactic prop's kind; any other prop counts as a normal one.</summary>
    public virtual PropTypes PropType => PropTypes.Normal;
}
