namespace Lantern.Game.Grid;

public abstract partial class GridObject
{
    /// <summary>
    /// One animated action of a grid object (a move, an attack, a push), a plain object owned by
    /// it. A shell for now, so that progress events can carry it; the action rules fill it.
    /// </summary>
    public abstract class ActionStatusManager
    {
    }
}
