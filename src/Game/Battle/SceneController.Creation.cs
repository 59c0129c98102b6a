using System.Numerics;
using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Resources;
using Lantern.Game.Generation;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Battle;

/// <summary>Making objects from templates, building the room and walling it in.</summary>
public sealed partial class SceneController
{
    public const string WallName = "Wall";
    public const string EducationPrefix = "Education";
    public const string NormalRoomStrategyName = "CreateNormalMapStrategy";
    public const string IncipientName = "Incipient";
    public const string IncipientTestName = "Incipient_Test";
    public const string BalancedWeaponName = "BalancedWeapon";
    public const string NoPlayerInStartingRoomMessage = "No player stands in the starting room, so nobody acts there: ";

    public const string Tutorial1Goal = "教学关卡1： 捡起武器，装备武器，击败敌人";
    public const string Tutorial2Goal = "教学关卡2： 药水涂抹武器，禁锢敌人";
    public const string Tutorial3Goal = "教学关卡3： 投掷道具，远程击败敌人";
    public const string Tutorial4Goal = "教学关卡4： 药水涂抹道具，远程禁锢敌人";

    /// <summary>The template registered under the name, or null (the name is logged as a warning).</summary>
    public SceneObject? getPrefab(string prefabName) => ResourceLoader.getPrefab(prefabName);

    /// <summary>
    /// Creates a copy of a grid-object template standing at the cell before its own creation
    /// logic runs (so that it registers itself where it stands), and returns it.
    /// </summary>
    public GridObject generateGridObjectToGrid(Vector2Int position, SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.GetComponent<GridObject>() is null)
        {
            throw new ArgumentException($"The template \"{template.Name}\" is not a grid object and cannot be put on the grid.", nameof(template));
        }

        var copy = World.Instantiate(template, null, new Vector2(position.X, position.Y));
        return copy.GetComponent<GridObject>()!;
    }

    /// <summary>The same with the template looked up by name; a name that is not registered is an error naming it.</summary>
    public GridObject generateGridObjectToGrid(int x, int y, string prefabName) =>
        generateGridObjectToGrid(new Vector2Int(x, y), requirePrefab(prefabName, $"it is to stand at ({x}, {y})"));

    /// <summary>Creates the named grid object at the cell, then restores it from its archive.</summary>
    public GridObject generateAndInitialize(int x, int y, string prefabName, Archive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var created = generateGridObjectToGrid(x, y, prefabName);
        created.initializeByArchive(archive);
        return created;
    }

    /// <summary>Creates the named template under <paramref name="parent"/> at the world position (x, y) (interface pictures and texts).</summary>
    public SceneObject generateGameObject(float x, float y, string prefabName, SceneObject? parent) =>
        World.Instantiate(requirePrefab(prefabName, "it was asked for by name"), parent, new Vector2(x, y));

    /// <summary>
    /// Surrounds every floor that is not a border floor with one ring of border floors (template
    /// <paramref name="floorName"/>), each carrying a wall (template <paramref name="wallPrefabName"/>).
    /// The cells are collected floor by floor in registration order, each floor's eight neighbours
    /// from above clockwise, and built in that order; holes inside the room get their ring too.
    /// Both templates are checked before anything is built.
    /// </summary>
    public void encloseMapWithWall(string wallPrefabName, string floorName)
    {
        var floorTemplate = requirePrefab(floorName, "it is the floor of the walls around the room");
        var wallTemplate = requirePrefab(wallPrefabName, "it is the wall around the room");
        if (floorTemplate.GetComponent<Floor>() is null)
        {
            throw new ArgumentException($"The template \"{floorName}\" is not a floor and cannot carry the walls around the room.", nameof(floorName));
        }

        if (wallTemplate.GetComponent<GridObject>() is null)
        {
            throw new ArgumentException($"The template \"{wallPrefabName}\" is not a grid object and cannot wall in the room.", nameof(wallPrefabName));
        }

        var borderCells = new List<Vector2Int>();
        var collected = new HashSet<Vector2Int>();
        foreach (var (x, column) in floors)
        {
            foreach (var (y, floor) in column)
            {
                if (floor.IsBorder)
                {
                    continue;
                }

                foreach (var cell in StaticMethodUtils.getPositionsBySquareCircleOrder(x, y, 1))
                {
                    if (getFloor(cell) is null && collected.Add(cell))
                    {
                        borderCells.Add(cell);
                    }
                }
            }
        }

        foreach (var cell in borderCells)
        {
            var borderFloor = (Floor)generateGridObjectToGrid(cell, floorTemplate);
            borderFloor.IsBorder = true;
            generateGridObjectToGrid(cell, wallTemplate);
        }
    }

    // The template of that name, or an error naming it and what it was needed for.
    private SceneObject requirePrefab(string prefabName, string neededFor) =>
        getPrefab(prefabName) ?? throw new InvalidOperationException(
            $"The template \"{prefabName}\" is missing ({neededFor}): no file Prefabs/**/{prefabName}.json is registered.");

    private Player requirePlayer(string neededFor) =>
        Player is { IsAlive: true } player ? player : throw new InvalidOperationException($"The room has no player, but {neededFor}.");

    // The room of a new battlefield: the tutorial stage, the rest area, a generated room or the
    // starting room, then the room-change event, the goal counts and the camera.
    private void buildRoom(MainSceneTransformer run)
    {
        bool isStraightIn = false;
        if (run.Chapter == 0 && !run.isEducation && Context.StartMenu.IsStartRunFirstRoom)
        {
            // a program started straight into a run opens in the first generated room, or where it asked
            Context.StartMenu.IsStartRunFirstRoom = false;
            run.OnRestartGame();
            var place = Platform.StartPlace.of(World, Context.LaunchSettings);
            if (place.Theme is { } theme)
            {
                run.setChapterAndStage(place.Chapter, place.Stage, place.IsRestArea, theme);
            }
            else
            {
                run.setChapterAndStage(place.Chapter, place.Stage, place.IsRestArea);
            }

            isStraightIn = true;
        }

        if (run.isEducation)
        {
            createRoom(EducationPrefix + run.educationStage, "it is the room of that tutorial stage");
        }
        else if (run.Chapter != 0 && run.isRestArea)
        {
            var restArea = ChapterTheme.getRestAreaPrefabName(run.Chapter, run.Stage);
            createRoom(restArea, "it is the rest area before that stage");
            encloseMapWithWall(WallName, Constants.NoDarkFloor);
            if (isStraightIn)
            {
                giveStartingWeapon(restArea);
                layStartingProps(Context.LaunchSettings.LayProps);
            }
        }
        else if (run.Chapter != 0)
        {
            createRoom(NormalRoomStrategyName, "it builds every ordinary room");
            encloseMapWithWall(WallName, Constants.defaultBrickName);
            if (isStraightIn)
            {
                giveStartingWeapon(NormalRoomStrategyName);
                layStartingProps(Context.LaunchSettings.LayProps);
            }
        }
        else
        {
            run.OnRestartGame();
            var roomName = run.isFormal ? IncipientName : IncipientTestName;
            var room = createRoom(roomName, run.isFormal ? "it is the starting room" : "it is the starting room of a test build");
            encloseMapWithWall(WallName, Constants.NoDarkFloor);
            destroyGameObject(room);
            giveStartingWeapon(roomName);
        }

        relightRoom();
        GlobalGameEventsNotifier.notify(new OnChangeMap(run.isRestArea));
        countGoals();
        Context.BattleInterface.lookPlayer();
    }

    // Lights placed while the room was still being built (the player's lantern at the entrance)
    // shine once more, so that the floors and walls made after them are lit too.
    private void relightRoom()
    {
        foreach (var floor in floors.Values.SelectMany(column => column.Values).Where(f => f.ShineRadius > 0).ToList())
        {
            floor.ShineRadius = floor.ShineRadius;
        }
    }

    // The starting room gives the player its sword. A starting room without a player (its
    // template places none) is still built and shown, with a warning: nobody acts in it.
    private void giveStartingWeapon(string roomName)
    {
        if (Player is { IsAlive: true } player)
        {
            player.AddAndEquipEquipment(BalancedWeaponName);
        }
        else
        {
            World.Log.Warning($"{NoPlayerInStartingRoomMessage}\"{roomName}\".");
        }
    }

    public const string NoPropToLayMessage = "没有这个物品模板，不放: ";

    // The props a program started straight into a run asks for: underfoot, then on the free
    // floors around the player (up, right, down, left); those that find no place are not made.
    private void layStartingProps(IReadOnlyList<string> names)
    {
        if (names.Count == 0 || Player is not { CurrentGridFloor: { } own })
        {
            return;
        }

        var cells = new List<Vector2Int> { own.IntPosition };
        cells.AddRange(new[] { Directions.Up, Directions.Right, Directions.Down, Directions.Left }.Select(d => own.IntPosition + StaticMethodUtils.directionToVector(d)));
        var next = 0;
        foreach (var name in names)
        {
            if (getPrefab(name)?.GetComponent<Prop>() is null)
            {
                World.Log.Warning(NoPropToLayMessage + name);
                continue;
            }

            while (next < cells.Count && !canLayAt(cells[next], next == 0))
            {
                next++;
            }

            if (next >= cells.Count)
            {
                return;
            }

            generateGridObjectToGrid(cells[next].X, cells[next].Y, name);
            next++;
        }
    }

    // A free floor that takes props; beside the player, no role stands there either.
    private bool canLayAt(Vector2Int cell, bool underfoot) =>
        getFloor(cell) is { IsCanPutProp: true, ObjectOnFloorOfThisFloor: null, IsBorder: false } floor && (underfoot || floor.RoleOfThisFloor is null);

    // Room templates are made under the battlefield, so that whatever of them stays goes with it.
    private SceneObject createRoom(string prefabName, string neededFor) =>
        World.Instantiate(requirePrefab(prefabName, neededFor), SceneObject);

    // Every boss counts for the boss goal; every other enemy that is no pet and is set to the goal
    // counts for the ordinary goal, of which four fifths (rounded up) must be defeated. Roles of
    // other camps never count: only enemies' deaths count down the goal.
    private void countGoals()
    {
        int normal = 0;
        int boss = 0;
        foreach (var role in allNotPlayerRoles)
        {
            if (!isPresent(role) || role.Camp != Camps.Enemy)
            {
                continue;
            }

            if (role.isBoss)
            {
                boss++;
            }
            else if (!role.isPet && role.IsSetToGoal)
            {
                normal++;
            }
        }

        goalCounts.NormalEnemyCountNeedToDefeat = GoalCounts.fourFifthsRoundedUp(normal);
        goalCounts.BossCountNeedToDefeat = boss;
        goalCounts.DefeatedNormalEnemyCount = 0;
        goalCounts.DefeatedBossCount = 0;
    }

    // The tutorial stage's music, goal, throw buttons and (when it begins afresh) weapon.
    private void setUpTutorial(MainSceneTransformer run)
    {
        if (run.BGMSource is { } music)
        {
            music.mute = true;
        }

        var ui = Context.BattleInterface;
        ui.setCommonGoalActive(true);
        // Stage: the throw panel shown or hidden (null: unchanged), the buttons shine, the goal text, the weapon given.
        (bool? ThrowPanelShown, bool Shine, string? Goal, bool Weapon) stage = run.educationStage switch
        {
            1 => (false, false, Tutorial1Goal, false),
            2 => (false, false, Tutorial2Goal, true),
            3 => (null, true, Tutorial3Goal, true),
            4 => (null, false, Tutorial4Goal, true),
            _ => (null, false, null, false),
        };
        var (throwPanelShown, shine, goal, weapon) = stage;
        if (throwPanelShown is { } shown)
        {
            ui.setThrowPropButtonPanelActive(shown);
        }

        if (shine)
        {
            ui.shineThrowPropButtons();
        }

        if (goal is not null)
        {
            ui.setCommonGoalText(goal);
        }

        // a continued stage has the weapon it gave as the save left it: worn, carried or thrown away
        if (weapon && !run.IsContinue)
        {
            requirePlayer("the tutorial stage gives the player its weapon").AddAndEquipEquipment(BalancedWeaponName);
        }
    }
}
