using Lantern.Game.Battle;
using Lantern.Game.Grid;

namespace Lantern.Game.Core;

public static partial class StaticMethodUtils
{
    // These helpers look at one battlefield: callers pass their own (SC).

    /// <summary>The registered floors of the diamond ring of radius r, in ring order (cells without a floor left out).</summary>
    public static List<Floor> getFloorsByCircleOrder(SceneController battleField, Vector2Int center, int r) =>
        floorsAt(battleField, getPositionsByCircleOrder(center, r, battleField.World.Log));

    public static List<Floor> getFloorsByCircleOrder(SceneController battleField, int centerX, int centerY, int r) =>
        floorsAt(battleField, getPositionsByCircleOrder(centerX, centerY, r, battleField.World.Log));

    /// <summary>The registered floors of the square ring of radius r, in ring order (cells without a floor left out).</summary>
    public static List<Floor> getFloorsBySquareCircleOrder(SceneController battleField, int x, int y, int r) =>
        floorsAt(battleField, getPositionsBySquareCircleOrder(x, y, r, battleField.World.Log));

    public static List<Floor> getFloorsBySquareCircleOrder(SceneController battleField, Vector2Int center, int r) =>
        floorsAt(battleField, getPositionsBySquareCircleOrder(center, r, battleField.World.Log));

    /// <summary>The floors of the diamond rings <paramref name="minRadius"/> to <paramref name="maxRadius"/>, ring after ring; empty when the minimum exceeds the maximum.</summary>
    public static List<Floor> getFloorsInRadius(SceneController battleField, Vector2Int center, int minRadius, int maxRadius)
    {
        var found = new List<Floor>();
        for (int r = minRadius; r <= maxRadius; r++)
        {
            found.AddRange(getFloorsByCircleOrder(battleField, center, r));
        }

        return found;
    }

    /// <summary>Some floor within the radius (rings 0 to <paramref name="radious"/>) holds no object, no role and no one-off.</summary>
    public static bool isHaveEmptyPositon(SceneController battleField, Vector2Int center, int radious) => isHaveEmptyPositon(battleField, center, radious, false);

    /// <summary>
    /// Some floor within the radius holds no object and no role, and no one-off unless
    /// <paramref name="isOneOffEmpty"/> says one-offs do not count: exactly when
    /// <see cref="randomChooseEmptyPosition"/> with the same flag has a candidate.
    /// </summary>
    public static bool isHaveEmptyPositon(SceneController battleField, Vector2Int center, int radious, bool isOneOffEmpty)
    {
        for (int r = 0; r <= radious; r++)
        {
            if (getFloorsByCircleOrder(battleField, center, r).Any(floor => isFloorFree(floor, oneOffsCount: !isOneOffEmpty)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A cell drawn uniformly (battlefield generator) among the floors within the radius that hold
    /// no object and no role, and no one-off unless <paramref name="isOneOffEmpty"/> says one-offs
    /// do not count. With <paramref name="isCloseToCenter"/> only the nearest ring that has such a
    /// floor is drawn from. Without any: <see cref="NoEmptyPositonException"/>.
    /// </summary>
    public static Vector2Int randomChooseEmptyPosition(SceneController battleField, Vector2Int center, int radious, bool isCloseToCenter, bool isOneOffEmpty)
    {
        var candidates = new List<Floor>();
        for (int r = 0; r <= radious; r++)
        {
            candidates.AddRange(getFloorsByCircleOrder(battleField, center, r).Where(floor => isFloorFree(floor, oneOffsCount: !isOneOffEmpty)));
            if (isCloseToCenter && candidates.Count > 0)
            {
                break;
            }
        }

        if (candidates.Count == 0)
        {
            throw new NoEmptyPositonException($"No empty cell within {radious} of {center}.");
        }

        return candidates[battleField.RandomValueGenerator.Next(0, candidates.Count)].IntPosition;
    }

    /// <summary>
    /// Makes the named template on a cell chosen near the centre among the floors without object
    /// and role (one-offs allowed) and returns it when it stands on a floor; null when no floor
    /// within the radius is free in that sense or the template makes no object of a floor. The
    /// test and the choice take the same floors, so nothing is lost while a free floor exists.
    /// </summary>
    public static NotFloor? createNotFloorToNatureRange(SceneController battleField, Vector2Int center, int radious, string prefabName, bool isCloseToCenter)
    {
        if (!isHaveEmptyPositon(battleField, center, radious, true))
        {
            return null;
        }

        var cell = randomChooseEmptyPosition(battleField, center, radious, isCloseToCenter, true);
        return battleField.generateGridObjectToGrid(cell.m_X, cell.m_Y, prefabName) as NotFloor;
    }

    private static List<Floor> floorsAt(SceneController battleField, List<Vector2Int> cells)
    {
        var found = new List<Floor>(cells.Count);
        foreach (var cell in cells)
        {
            if (battleField.getFloor(cell) is { } floor)
            {
                found.Add(floor);
            }
        }

        return found;
    }

    private static bool isFloorFree(Floor floor, bool oneOffsCount) =>
        floor.IsEmpty && (!oneOffsCount || floor.OneOffs.Count == 0);
}
