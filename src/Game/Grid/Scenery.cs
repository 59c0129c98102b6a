namespace Lantern.Game.Grid;

/// <summary>A fixed object that blocks movement. A shell for now; the floor-occupant rules fill it.</summary>
public class Scenery : ObjectOnFloor
{
}
