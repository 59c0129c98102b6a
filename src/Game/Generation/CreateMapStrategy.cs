using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Generation;

/// <summary>
/// Builds a hand-made room into the battlefield when its template is created: fills a rectangle
/// with floors, keeps the floors and occupants the template places by hand, puts the player on the
/// "_PlayerPosition" marker and scatters weighted roles, then scenery, on the free cells. Every
/// draw comes from the battlefield's generator, so a seed gives one room. It removes itself before
/// its first frame; what it built belongs to the grid.
/// </summary>
public class CreateMapStrategy : Extension
{
    public const string PlayerPositionName = "_PlayerPosition";
    public const string FirstPlayerName = "FirstPlayer";

    [Configured]
    protected PersistentGameObjectProbabilityList? notPlayerRoleProbabilityMap;

    [Configured]
    protected PersistentGameObjectProbabilityList? sceneryeProbabilityMap;

    [Configured]
    protected bool isUseDefaultMobileWidth = true;

    [Configured, ConfiguredRange(0)]
    protected int minWidth;

    [Configured, ConfiguredRange(0)]
    protected int maxWidth;

    [Configured, ConfiguredRange(0)]
    protected int minHeight;

    [Configured, ConfiguredRange(0)]
    protected int maxHeight;

    [Configured]
    protected string floorName = Constants.defaultBrickName;

    protected int width;
    protected int height;
    protected Vector2Int leftDowm;
    protected Vector2Int rightUp;
    protected Vector2Int rightDown;
    protected Vector2Int leftUp;

    [Configured]
    protected CreateMapStrategy? baseMap;

    [Configured]
    protected VertexOfRectangle basePointOfBaseMap = VertexOfRectangle.LeftUp;

    [Configured]
    protected VertexOfRectangle pointOfThisMap = VertexOfRectangle.LeftUp;

    [Configured]
    protected Vector2Int delta;

    [Configured]
    protected bool isNoDark;

    protected bool isInited;

    public bool IsUseDefaultMobileWidth { get => isUseDefaultMobileWidth; set => isUseDefaultMobileWidth = value; }

    public int MinWidth { get => minWidth; set => minWidth = value; }

    public int MaxWidth { get => maxWidth; set => maxWidth = value; }

    public int MinHeight { get => minHeight; set => minHeight = value; }

    public int MaxHeight { get => maxHeight; set => maxHeight = value; }

    public string FloorName { get => floorName; set => floorName = value; }

    public CreateMapStrategy? BaseMap { get => baseMap; set => baseMap = value; }

    public VertexOfRectangle BasePointOfBaseMap { get => basePointOfBaseMap; set => basePointOfBaseMap = value; }

    public VertexOfRectangle PointOfThisMap { get => pointOfThisMap; set => pointOfThisMap = value; }

    public Vector2Int Delta { get => delta; set => delta = value; }

    public bool IsNoDark { get => isNoDark; set => isNoDark = value; }

    public bool IsInited { get => isInited; set => isInited = value; }

    public PersistentGameObjectProbabilityList? NotPlayerRoleProbabilityMap { get => notPlayerRoleProbabilityMap; set => notPlayerRoleProbabilityMap = value; }

    public PersistentGameObjectProbabilityList? SceneryeProbabilityMap { get => sceneryeProbabilityMap; set => sceneryeProbabilityMap = value; }

    public int Width { get { init(); return width; } }

    public int Height { get { init(); return height; } }

    public Vector2Int LeftDown { get { init(); return leftDowm; } }

    public Vector2Int RightUp { get { init(); return rightUp; } }

    public Vector2Int RightDown { get { init(); return rightDown; } }

    public Vector2Int LeftUp { get { init(); return leftUp; } }

    /// <summary>The direct child "_PlayerPosition", or null.</summary>
    public SceneObject? PlayerPositionTransform => SceneObject.Children.FirstOrDefault(c => c.Name == PlayerPositionName);

    /// <summary>
    /// Sets the room up once: its size (width 8, or drawn, then the height drawn), its lower left
    /// corner (its own cell, or anchored to a corner of its base room) and the other corners.
    /// </summary>
    public virtual void init()
    {
        if (isInited)
        {
            return;
        }

        // first, so that a chain of anchors leading back here stops here
        isInited = true;
        var random = SC.RandomValueGenerator;
        width = isUseDefaultMobileWidth ? Constants.DefaultMapWidthOfPhone : random.Next(minWidth, maxWidth + 1);
        height = random.Next(minHeight, maxHeight + 1);
        leftDowm = new Vector2Int((int)X, (int)Y);
        if (baseMap is not null)
        {
            var p = cornerOf(baseMap, basePointOfBaseMap) + delta;
            leftDowm = pointOfThisMap switch
            {
                VertexOfRectangle.LeftDown => p,
                VertexOfRectangle.RightUp => new Vector2Int(p.m_X - width, p.m_Y - height),
                VertexOfRectangle.RightDowm => new Vector2Int(p.m_X - width, p.m_Y),
                _ => new Vector2Int(p.m_X, p.m_Y - height),
            };
            Position = new Vector2(leftDowm.m_X, leftDowm.m_Y);
        }

        rightUp = new Vector2Int(leftDowm.m_X + width - 1, leftDowm.m_Y + height - 1);
        rightDown = new Vector2Int(leftDowm.m_X + width - 1, leftDowm.m_Y);
        leftUp = new Vector2Int(leftDowm.m_X, leftDowm.m_Y + height - 1);
    }

    private static Vector2Int cornerOf(CreateMapStrategy room, VertexOfRectangle corner) => corner switch
    {
        VertexOfRectangle.LeftDown => room.LeftDown,
        VertexOfRectangle.RightUp => room.RightUp,
        VertexOfRectangle.RightDowm => room.RightDown,
        _ => room.LeftUp,
    };

    /// <summary>
    /// Fills the room: the hand-placed floors become grid floors (their template copies hidden),
    /// every cell of the rectangle without one gets a floor, the player goes to its marker, and the
    /// weighted roles and then the scenery go to free cells, none onto a border floor, the player's
    /// cell or a hand-placed occupant's cell.
    /// </summary>
    public virtual void createMap()
    {
        fillRoom();
    }

    // The filling of a hand-made room; the generated room runs it in the middle of its own steps.
    protected List<Floor> fillRoom()
    {
        init();
        var battleField = SC;
        var free = new List<Floor>();
        foreach (var child in SceneObject.Children.ToList())
        {
            if (child.GetComponent<Floor>() is not { } placed)
            {
                continue;
            }

            var cell = cellOf(child);
            var floor = (Floor)battleField.generateGridObjectToGrid(cell.m_X, cell.m_Y, placed.PrefabName ?? floorName);
            floor.IsBorder = placed.IsBorder;
            child.SetActive(false);
            if (!placed.IsBorder)
            {
                free.Add(floor);
            }
        }

        var fill = battleField.getPrefab(floorName) ?? throw new InvalidOperationException(
            $"The template \"{floorName}\" is missing (it is the floor of the room {SceneObject.Name}): no file Prefabs/**/{floorName}.json is registered.");
        for (int x = leftDowm.m_X; x < leftDowm.m_X + width; x++)
        {
            for (int y = leftDowm.m_Y; y < leftDowm.m_Y + height; y++)
            {
                if (battleField.getFloor(x, y) is not null)
                {
                    continue;
                }

                var floor = (Floor)battleField.generateGridObjectToGrid(new Vector2Int(x, y), fill);
                if (isNoDark && floor.Dark is { } dark)
                {
                    dark.SceneObject.SetActive(false);
                }

                free.Add(floor);
            }
        }

        if (PlayerPositionTransform is { } marker)
        {
            var at = cellOf(marker);
            createOrPutPlayer(at);
            free.RemoveAll(f => f.X == at.m_X && f.Y == at.m_Y);
        }

        foreach (var child in SceneObject.Children)
        {
            if (child.ActiveSelf && child.GetComponent<NotFloor>() is not null)
            {
                var at = cellOf(child);
                free.RemoveAll(f => (int)f.X == at.m_X && (int)f.Y == at.m_Y);
            }
        }

        scatter(notPlayerRoleProbabilityMap?.getRandomGameObject(battleField), free);
        scatter(sceneryeProbabilityMap?.getRandomGameObject(battleField), free);
        return free;
    }

    /// <summary>Each drawn template, in order, onto a free cell drawn at random, while free cells are left; empty draws place nothing.</summary>
    protected void scatter(List<SceneObject?>? drawn, List<Floor> free)
    {
        if (drawn is null)
        {
            return;
        }

        var battleField = SC;
        foreach (var template in drawn)
        {
            if (free.Count == 0)
            {
                return;
            }

            if (template is null)
            {
                continue;
            }

            int i = battleField.RandomValueGenerator.Next(0, free.Count);
            battleField.generateGridObjectToGrid(new Vector2Int((int)free[i].X, (int)free[i].Y), template);
            free.RemoveAt(i);
        }
    }

    /// <summary>Makes the player at the cell ("FirstPlayer") when the battlefield has none yet, else moves it there.</summary>
    public void createOrPutPlayer(Vector2Int playerPosition)
    {
        var battleField = SC;
        if (battleField.Player is { IsAlive: true } player)
        {
            player.setPositionInGrid(playerPosition);
        }
        else
        {
            battleField.generateGridObjectToGrid(playerPosition.m_X, playerPosition.m_Y, FirstPlayerName);
        }
    }

    protected static Vector2Int cellOf(SceneObject o) => new((int)o.Position.X, (int)o.Position.Y);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!SceneObject.IsTemplate)
        {
            createMap();
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        destroyGameObject();
    }
}
