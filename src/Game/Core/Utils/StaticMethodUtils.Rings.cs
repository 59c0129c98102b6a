using Lantern.Engine.Services;

namespace Lantern.Game.Core;

public static partial class StaticMethodUtils
{
    public const string WalkOverLimitMessage = "执行次数超过上限";

    /// <summary>Grid distance: the number of straight steps between two cells.</summary>
    public static int getGridDistance(Vector2Int a, Vector2Int b) =>
        Math.Abs(a.m_X - b.m_X) + Math.Abs(a.m_Y - b.m_Y);

    public static List<Vector2Int> getPositionsByCircleOrder(Vector2Int center, int r, Log? log = null) =>
        getPositionsByCircleOrder(center.m_X, center.m_Y, r, log);

    /// <summary>
    /// The cells at grid distance exactly r (a diamond ring). The ring starts straight above the
    /// centre and turns clockwise; radius 0 is the centre alone. Rules that try the cells around a
    /// point take the first match in this order. A negative radius gives no cell and writes
    /// "执行次数超过上限" to <paramref name="log"/> as information.
    /// </summary>
    public static List<Vector2Int> getPositionsByCircleOrder(int centerX, int centerY, int r, Log? log = null)
    {
        if (r < 0)
        {
            log?.Info(WalkOverLimitMessage);
            return [];
        }

        if (r == 0)
        {
            return [new Vector2Int(centerX, centerY)];
        }

        var ring = new List<Vector2Int>(4 * r);
        for (int i = 0; i < r; i++)
        {
            ring.Add(new Vector2Int(centerX + i, centerY + r - i)); // top to right corner
        }

        for (int i = 0; i < r; i++)
        {
            ring.Add(new Vector2Int(centerX + r - i, centerY - i)); // right to bottom corner
        }

        for (int i = 0; i < r; i++)
        {
            ring.Add(new Vector2Int(centerX - i, centerY - r + i)); // bottom to left corner
        }

        for (int i = 0; i < r; i++)
        {
            ring.Add(new Vector2Int(centerX - r + i, centerY + i)); // left corner back toward the top
        }

        return ring;
    }

    public static List<Vector2Int> getPositionsBySquareCircleOrder(Vector2Int center, int r, Log? log = null) =>
        getPositionsBySquareCircleOrder(center.m_X, center.m_Y, r, log);

    /// <summary>
    /// The cells at chessboard distance exactly r (a square ring). The ring starts straight above
    /// the centre and turns clockwise: along the top edge to the right, down the right edge, along
    /// the bottom edge, up the left edge and along the top edge again, ending left of the start.
    /// Radius 0 is the centre alone; a negative radius is handled as for the diamond ring.
    /// </summary>
    public static List<Vector2Int> getPositionsBySquareCircleOrder(int x, int y, int r, Log? log = null)
    {
        if (r < 0)
        {
            log?.Info(WalkOverLimitMessage);
            return [];
        }

        if (r == 0)
        {
            return [new Vector2Int(x, y)];
        }

        var ring = new List<Vector2Int>(8 * r);
        for (int i = 0; i < r; i++)
        {
            ring.Add(new Vector2Int(x + i, y + r)); // top edge, from above the centre to the right
        }

        for (int i = 0; i < 2 * r; i++)
        {
            ring.Add(new Vector2Int(x + r, y + r - i)); // right edge, downward
        }

        for (int i = 0; i < 2 * r; i++)
        {
            ring.Add(new Vector2Int(x + r - i, y - r)); // bottom edge, leftward
        }

        for (int i = 0; i < 2 * r; i++)
        {
            ring.Add(new Vector2Int(x - r, y - r + i)); // left edge, upward
        }

        for (int i = 0; i < r; i++)
        {
            ring.Add(new Vector2Int(x - r + i, y + r)); // top edge again, up to the start
        }

        return ring;
    }
}
