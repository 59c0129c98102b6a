using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>The greedy one-step route that the non-player roles follow toward a point.</summary>
public abstract partial class Role
{
    /// <summary>
    /// One greedy step toward <paramref name="destination"/>: the neighbouring cell of the first
    /// clear direction among, in the same column, the vertical way toward it, then right, then
    /// left; in the same row, the horizontal way toward it, then up, then down; otherwise the
    /// horizontal way toward it, then the vertical way. At the destination itself, or with every
    /// tried direction blocked: <see cref="CantReachException"/>.
    /// </summary>
    public Vector2Int nextPointToAPoint(Vector2Int destination)
    {
        var here = CurrentGridFloor?.IntPosition ?? IntPosition;
        var dx = destination.m_X - here.m_X;
        var dy = destination.m_Y - here.m_Y;
        var vertical = dy >= 1 ? Directions.Up : Directions.Down;
        var horizontal = dx >= 1 ? Directions.Right : Directions.Left;
        Directions[] tries = (dx, dy) switch
        {
            (0, 0) => [],
            (0, _) => [vertical, Directions.Right, Directions.Left],
            (_, 0) => [horizontal, Directions.Up, Directions.Down],
            _ => [horizontal, vertical],
        };

        foreach (var direction in tries)
        {
            if (isRoadClear(direction))
            {
                return StaticMethodUtils.getDirectionPointToVector(here, direction);
            }
        }

        throw new CantReachException($"{SceneObject.Name} finds no step from {here} toward {destination}.");
    }

    /// <summary>A greedy step toward the point exists (see <see cref="nextPointToAPoint"/>).</summary>
    public bool isPointReachable(Vector2Int point)
    {
        try
        {
            nextPointToAPoint(point);
            return true;
        }
        catch (CantReachException)
        {
            return false;
        }
    }
}
