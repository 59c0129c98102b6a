using Lantern.Engine.Content;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Generation;

/// <summary>
/// A hand-made template whose cells decide by percentage what stands on them
/// (<see cref="GenerateGridObjectStrategy"/> children, nested groups of them being further
/// <see cref="GenerateMapStrategy"/> children). <see cref="generate"/> runs four phases over the
/// direct children: nested groups first, then floors, roles and objects on the floor; after the
/// roles at most <see cref="MaxNotPlayerRoleCount"/> of those put forward are made, drawn at
/// random, and likewise for the objects; after the floors the player is put on "_PlayerPosition";
/// at the end the map is walled in when a wall is named. A strategy that is no child of another
/// generates when it is created (<see cref="IsGenerateOnCreated"/>); it removes itself afterwards.
/// </summary>
public class GenerateMapStrategy : Extension
{
    public const string FloorStrategiesName = "FloorStrategies";

    [Configured, ConfiguredRange(0)]
    protected int maxNotPlayerRoleCount = 1;

    [Configured, ConfiguredRange(0)]
    protected int maxObjectOnFloorCount = 1;

    [Configured]
    protected string borderWallName = "";

    [Configured]
    protected string borderFloorName = Constants.NoDarkFloor;

    [Configured]
    protected bool isGenerateOnCreated = true;

    private bool isGenerated;

    public int MaxNotPlayerRoleCount { get => maxNotPlayerRoleCount; set => maxNotPlayerRoleCount = value; }

    public int MaxObjectOnFloorCount { get => maxObjectOnFloorCount; set => maxObjectOnFloorCount = value; }

    public bool IsGenerateOnCreated => isGenerateOnCreated;

    /// <summary>Roles put forward by the cells: (cell, template name).</summary>
    public List<(Vector2Int Cell, string PrefabName)> WillBeGeneratedNotPlayerRole { get; } = [];

    /// <summary>Objects on the floor put forward by the cells: (cell, template name).</summary>
    public List<(Vector2Int Cell, string PrefabName)> WillBeGeneratedObjectOnFloor { get; } = [];

    /// <summary>Runs the phases once; see the class.</summary>
    public void generate()
    {
        if (isGenerated)
        {
            return;
        }

        isGenerated = true;
        var children = SceneObject.Children.ToList();
        foreach (var child in children)
        {
            child.GetComponent<GenerateMapStrategy>()?.generate();
        }

        if (children.All(c => c.Name != FloorStrategiesName))
        {
            foreach (var cell in strategiesOf(children))
            {
                cell.generateSingleFloor();
            }
        }

        if (children.FirstOrDefault(c => c.Name == CreateMapStrategy.PlayerPositionName) is { } marker)
        {
            var at = new Vector2Int((int)marker.Position.X, (int)marker.Position.Y);
            if (SC.Player is { IsAlive: true } player)
            {
                player.setPositionInGrid(at);
            }
            else
            {
                SC.generateGridObjectToGrid(at.m_X, at.m_Y, CreateMapStrategy.FirstPlayerName);
            }
        }

        foreach (var cell in strategiesOf(children))
        {
            cell.generateSingleRole();
        }

        makeSome(WillBeGeneratedNotPlayerRole, maxNotPlayerRoleCount);
        foreach (var cell in strategiesOf(children))
        {
            cell.generateSingleObjectOnFloor();
        }

        makeSome(WillBeGeneratedObjectOnFloor, maxObjectOnFloorCount);
        if (borderWallName.Length > 0)
        {
            SC.encloseMapWithWall(borderWallName, borderFloorName);
        }

        destroyGameObject();
    }

    private static IEnumerable<GenerateGridObjectStrategy> strategiesOf(List<Engine.Scene.SceneObject> children) =>
        children.Where(c => c.IsAlive).Select(c => c.GetComponent<GenerateGridObjectStrategy>()).OfType<GenerateGridObjectStrategy>().ToList();

    // Up to the count of the entries, each drawn at random and made at its cell.
    private void makeSome(List<(Vector2Int Cell, string PrefabName)> entries, int count)
    {
        var random = SC.RandomValueGenerator;
        for (int made = 0; made < count && entries.Count > 0; made++)
        {
            int i = random.Next(0, entries.Count);
            SC.generateGridObjectToGrid(entries[i].Cell.m_X, entries[i].Cell.m_Y, entries[i].PrefabName);
            entries.RemoveAt(i);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!SceneObject.IsTemplate && isGenerateOnCreated && SceneObject.Parent?.GetComponent<GenerateMapStrategy>() is null)
        {
            generate();
        }
    }
}
