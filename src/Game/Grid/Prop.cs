namespace Lantern.Game.Grid;

/// <summary>An item that can be picked up, thrown and applied. A shell for now; the prop rules fill it.</summary>
public abstract class Prop : ObjectOnFloor
{
    /// <summary>Props never block the way.</summary>
    public override bool IsRoadblock => false;
}
