using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Battle;

/// <summary>
/// The grid registry: which floor stands at which cell. It is sparse (a room is any set of
/// cells), and columns and the cells of a column keep the order in which they were registered.
/// Through its floors it also answers which role, object and one-offs stand at a cell.
/// </summary>
public sealed partial class SceneController
{
    public const string NoFloorMessage = "没有Floor";

    private readonly OrderedDictionary<int, OrderedDictionary<int, Floor>> floors = new();

    /// <summary>The registry: column x, then row y, in registration order.</summary>
    public OrderedDictionary<int, OrderedDictionary<int, Floor>> Floors => floors;

    /// <summary>The floor registered at the cell, or null.</summary>
    public Floor? getFloor(int x, int y) =>
        floors.TryGetValue(x, out var column) && column.TryGetValue(y, out var floor) ? floor : null;

    public Floor? getFloor(Vector2Int position) => getFloor(position.m_X, position.m_Y);

    /// <summary>The role standing at the cell, or null (also when there is no floor).</summary>
    public Role? getRole(int x, int y) => getFloor(x, y)?.RoleOfThisFloor;

    public Role? getRole(Vector2Int position) => getRole(position.m_X, position.m_Y);

    /// <summary>The object on the floor at the cell, or null (also when there is no floor).</summary>
    public ObjectOnFloor? getObjectOnFloor(int x, int y) => getFloor(x, y)?.ObjectOnFloorOfThisFloor;

    public ObjectOnFloor? getObjectOnFloor(Vector2Int position) => getObjectOnFloor(position.m_X, position.m_Y);

    /// <summary>The one-offs on the floor at the cell, or null when there is no floor.</summary>
    public List<OneOff>? getOneOffs(int x, int y) => getFloor(x, y)?.OneOffs;

    public List<OneOff>? getOneOffs(Vector2Int position) => getOneOffs(position.m_X, position.m_Y);

    /// <summary>The floor at the cell holds no object and no role; a cell without a floor is an error ("没有Floor").</summary>
    public bool isFloorEmpty(int x, int y) => requireFloor(x, y).IsEmpty;

    public bool isFloorEmpty(Vector2Int position) => isFloorEmpty(position.m_X, position.m_Y);

    /// <summary>The floor at the cell holds no object, no role and no one-off; a cell without a floor is an error ("没有Floor").</summary>
    public bool isFloorAbsoluteEmpty(int x, int y) => requireFloor(x, y).IsAbsoluteEmpty;

    public bool isFloorAbsoluteEmpty(Vector2Int position) => isFloorAbsoluteEmpty(position.m_X, position.m_Y);

    /// <summary>
    /// Registers the floor at the cell and places its object under <see cref="BattleFieldTransform"/>.
    /// The floor checks first that the cell is free; registering a second floor at a cell is an error.
    /// </summary>
    public void addFloorToDictionary(int x, int y, Floor floor)
    {
        ArgumentNullException.ThrowIfNull(floor);
        if (!floors.TryGetValue(x, out var column))
        {
            column = new OrderedDictionary<int, Floor>();
            floors.Add(x, column);
        }

        if (!column.TryAdd(y, floor))
        {
            throw new InvalidOperationException($"A floor is already registered at ({x}, {y}); a second one cannot be registered there.");
        }

        floor.SceneObject.SetParent(BattleFieldTransform);
    }

    /// <summary>Removes the floor at the cell from the registry (nothing happens when there is none).</summary>
    public void removeFloorFrom(int x, int y)
    {
        if (floors.TryGetValue(x, out var column))
        {
            column.Remove(y);
        }
    }

    private Floor requireFloor(int x, int y) => getFloor(x, y) ?? throw new InvalidOperationException(NoFloorMessage);

    /// <summary>The largest row registered in the column; 0 for a column without floors.</summary>
    public int getUpBorder(int x) => floors.TryGetValue(x, out var column) && column.Count > 0 ? column.Keys.Max() : 0;

    /// <summary>The smallest row registered in the column; 0 for a column without floors.</summary>
    public int getDownBorder(int x) => floors.TryGetValue(x, out var column) && column.Count > 0 ? column.Keys.Min() : 0;
}
