using System.Numerics;
using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Grid;

namespace Lantern.Game.Generation;

/// <summary>
/// The generated room of an ordinary stage: eight cells wide above a three-row entrance corridor
/// (the player on its lowest row), the stage's enemies of the chapter theme, the boss on the
/// chapter's final stage, sometimes a treasure guard, the chapter's props and scenery, the exit
/// row with its key door and guide arrow (walled up in the last room of the game), and random wall
/// stubs along the edges. Every number is drawn from the battlefield's generator.
/// </summary>
public class CreateNormalMapStrategy : CreateMapStrategy
{
    public const string TooFewFloorsMessage = "Floor太少了";
    public const string NoBossCellMessage = "No empty floor is left for the boss: the room is built without it.";
    public const string GuideArrowName = "GuideArrow_ToNextStage";
    public const string KeyDoorName = "OnGetKeyDestroySelfDoor";
    public const string TreasureGuardPrefix = "GuardTreasureTitan_";
    public const string PropsListPrefix = "CPS_Chap";
    public const string OneOffsListName = "COOS";
    public const string SceneryListPrefix = "CSS_Chap";
    public const int CorridorRows = 3;

    /// <summary>The treasure guard of a chapter's rooms: green in chapter 1, red in chapter 2, purple after.</summary>
    public static string treasureGuardNameOf(int chapter) =>
        TreasureGuardPrefix + chapter switch { 1 => "Green", 2 => "Red", _ => "Purple" };

    /// <summary>The list of loose finds of a chapter's rooms ("CPS_Chap1").</summary>
    public static string propsListNameOf(int chapter) => PropsListPrefix + chapter;

    /// <summary>The scenery list of a chapter's rooms in one theme ("CSS_Chap1_Mush").</summary>
    public static string sceneryListNameOf(int chapter, string? theme) => SceneryListPrefix + chapter + "_" + theme;

    /// <summary>The room lies three rows up, so that the corridor takes rows 0 to 2 of a template at the origin.</summary>
    public override void init()
    {
        if (!isInited)
        {
            isUseDefaultMobileWidth = true;
            Position += new Vector2(0, CorridorRows);
        }

        base.init();
    }

    public override void createMap()
    {
        var battleField = SC;
        var run = GC;
        var random = battleField.RandomValueGenerator;
        var theme = run.CurrentTheme;
        notPlayerRoleProbabilityMap = theme?.getRoleProbabilityListOfStage(World, run.Stage) ?? notPlayerRoleProbabilityMap;
        init();
        int left = leftDowm.m_X, right = rightDown.m_X, bottom = leftDowm.m_Y, top = leftUp.m_Y;

        int entrance = random.Next(left + 1, right);
        for (int x = left; x <= right; x++)
        {
            for (int y = bottom - 1; y >= bottom - CorridorRows; y--)
            {
                battleField.generateGridObjectToGrid(x, y, floorName);
            }
        }

        createOrPutPlayer(new Vector2Int(entrance, bottom - CorridorRows));
        for (int x = left; x <= entrance - 2; x++)
        {
            corridorWall(x);
        }

        for (int x = right; x >= entrance + 2; x--)
        {
            corridorWall(x);
        }

        fillRoom();
        bool isFinal = run.IsFinalStage;
        battleField.GoalCounts.BossCountNeedToDefeat = isFinal && placeBoss(theme, left, right, bottom, top) ? 1 : 0;

        int exit = random.Next(left + 1, right);
        for (int x = left; x <= right; x++)
        {
            battleField.generateGridObjectToGrid(x, top + 1, floorName);
            if (x != exit)
            {
                battleField.generateGridObjectToGrid(x, top + 1, SceneController.WallName);
            }
        }

        var beyond = (Floor)battleField.generateGridObjectToGrid(exit, top + 2, floorName);
        beyond.IsBorder = true;
        if (run.Chapter == 3 && isFinal)
        {
            battleField.generateGridObjectToGrid(exit, top + 2, SceneController.WallName);
            battleField.generateGridObjectToGrid(exit, top + 1, SceneController.WallName);
        }
        else
        {
            battleField.generateGridObjectToGrid(exit, top + 2, GuideArrowName);
            battleField.generateGridObjectToGrid(exit, top + 1, KeyDoorName);
        }

        var free = emptyFloors(left, right, bottom, top);
        var exitCell = new Vector2Int(exit, top + 1);
        var start = new Vector2Int(entrance, bottom - CorridorRows);
        var far = free.Where(f => manhattan(f, exitCell) >= 4 && manhattan(f, start) >= 6).ToList();
        if (far.Count > 0 && random.Next(100) >= 51 && !(run.Chapter == 1 && run.Stage == 1))
        {
            var at = far[random.Next(0, far.Count)];
            if (battleField.generateGridObjectToGrid((int)at.X, (int)at.Y, treasureGuardNameOf(run.Chapter)) is NotPlayerRole guard)
            {
                guard.IsSetToGoal = false;
            }

            free.Remove(at);
        }

        var drawn = new List<SceneObject?>();
        foreach (var name in new[] { propsListNameOf(run.Chapter), OneOffsListName, sceneryListNameOf(run.Chapter, theme?.PrefabName) })
        {
            if (ResourceLoader.getConfigAsset(name) is PersistentGameObjectProbabilityList list)
            {
                drawn.AddRange(list.getRandomGameObject(battleField));
            }
        }

        scatter(drawn, free);
        edgeWalls(left, right, bottom, top, exit, entrance);
    }

    private void corridorWall(int x)
    {
        for (int y = leftDowm.m_Y - 1; y >= leftDowm.m_Y - CorridorRows; y--)
        {
            SC.generateGridObjectToGrid(x, y, SceneController.WallName);
        }
    }

    // The boss on an empty floor of the top four rows, else of the rows below them, else of the
    // whole room; without any empty floor the room has no boss (a warning), but keeps its exit.
    private bool placeBoss(ChapterTheme? theme, int left, int right, int bottom, int top)
    {
        var battleField = SC;
        int first = top >= 4 ? top - 3 : bottom;
        var candidates = emptyFloors(left, right, first, top);
        if (candidates.Count == 0)
        {
            if (top < 4)
            {
                World.Log.Warning(TooFewFloorsMessage);
            }

            candidates = emptyFloors(left, right, bottom, top);
        }

        var boss = theme?.getRandomBossPrefab(battleField);
        if (candidates.Count == 0 || boss is null)
        {
            if (candidates.Count == 0)
            {
                World.Log.Warning(NoBossCellMessage);
            }

            return false;
        }

        var at = candidates[battleField.RandomValueGenerator.Next(candidates.Count)];
        battleField.generateGridObjectToGrid(new Vector2Int((int)at.X, (int)at.Y), boss);
        return true;
    }

    // Each cell of the top row (not under the door), of the bottom row (not above the corridor)
    // and of the sides (the two rows at each end left free) that is absolutely empty gets a wall one time in four.
    private void edgeWalls(int left, int right, int bottom, int top, int exit, int entrance)
    {
        var battleField = SC;
        var random = battleField.RandomValueGenerator;
        void maybeWall(int x, int y)
        {
            if (battleField.getFloor(x, y) is { IsAbsoluteEmpty: true } && random.Next(0, 4) == 0)
            {
                battleField.generateGridObjectToGrid(x, y, SceneController.WallName);
            }
        }

        for (int x = left; x <= right; x++)
        {
            if (x != exit)
            {
                maybeWall(x, top);
            }

            if (x < entrance - 1 || x > entrance + 1)
            {
                maybeWall(x, bottom);
            }
        }

        for (int y = top - 2; y >= bottom + 2; y--)
        {
            maybeWall(right, y);
            maybeWall(left, y);
        }
    }

    private List<Floor> emptyFloors(int left, int right, int bottom, int top)
    {
        var battleField = SC;
        var result = new List<Floor>();
        for (int x = left; x <= right; x++)
        {
            for (int y = bottom; y <= top; y++)
            {
                if (battleField.getFloor(x, y) is { IsEmpty: true } floor)
                {
                    result.Add(floor);
                }
            }
        }

        return result;
    }

    private static int manhattan(Floor floor, Vector2Int cell) => Math.Abs((int)floor.X - cell.m_X) + Math.Abs((int)floor.Y - cell.m_Y);
}
