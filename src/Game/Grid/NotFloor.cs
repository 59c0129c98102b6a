namespace Lantern.Game.Grid;

/// <summary>A grid object that stands on a floor. A shell for now; the occupancy rules fill it.</summary>
public abstract class NotFloor : GridObject
{
}
