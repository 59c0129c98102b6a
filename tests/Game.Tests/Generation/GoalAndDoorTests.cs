/*
 * Plays small rooms made from JSON templates in a run harness and watches when the key is given
 * and what happens to the door. Roles writes the JSON for a row of enemies, InRoom puts it into
 * the ordinary room, enters chapter 1 stage 1 and steps the game once, and RolesOf fetches the
 * living room's roles, which the tests then kill or turn. FullRoom instead swaps in a generating
 * room with more roles than floors, and its test sets up the harness itself. A harness owns a
 * running game, so each test disposes of its own.
 */
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Generation;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Battle;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Generation;

/// <summary>
/// The room's key and its door: the goal counts the room's enemies only and is met by their
/// deaths; the key is given once; the key door goes with it; a final room whose floors are all
/// taken still gets its exit.
/// </summary>
public sealed class GoalAndDoorTests
{
    // Roles of the ordinary room on floors of row 3, each with its camp (and further fields).
    private static string Roles(params string[] fields) => string.Join(", ", fields.Select((f, i) => $$"""
        { "name": "F{{i}}", "position": [{{i}}, 3], "components": [{ "type": "Floor", "prefabName": "RoomFloor" }] },
        { "name": "R{{i}}", "position": [{{i}}, 3], "components": [{ "type": "ScriptedEnemy", "label": "r{{i}}", {{f}} }] }
        """));

    /// <summary>
    /// The roles string is pasted as the children of one extra object, so it must be a
    /// comma-separated list of JSON objects. The caller owns the harness returned.
    /// </summary>
    private static RunHarness InRoom(string roles, Files? files = null)
    {
        files ??= RunContent.Create(normalRoomExtra: $$"""{ "name": "Roles", "children": [{{roles}}] }""");
        var harness = new RunHarness(files);
        harness.Begin();
        harness.Run.setChapterAndStageAndGo(1, 1, false);
        harness.Game.Step();
        return harness;
    }

    /// <summary>
    /// A new list is made, so a test can kill roles while looping over it. The cast throws if the
    /// room holds a role of another class.
    /// </summary>
    private static List<ScriptedEnemy> RolesOf(RunHarness harness) => [.. harness.Battlefield.AllNotPlayerRoles.Cast<ScriptedEnemy>()];

    [Fact]
    public void Four_enemies_and_two_neutrals_give_the_key_after_the_fourth_enemy_falls()
    {
        const string enemy = "\"camp\": \"Enemy\"", neutral = "\"camp\": \"Neutrality\"";
        using var harness = InRoom(Roles(enemy, neutral, enemy, enemy, neutral, enemy));
        var keys = 0;
        harness.Run.GlobalGameEventsNotifier.addListener(EventEnums.OnGetKey, _ => keys++, harness.Run);
        // Six roles stand in the room, but only the four of the Enemy camp are counted.
        Assert.Equal(4, harness.Battlefield.GoalCounts.NormalEnemyCountNeedToDefeat);

        var roles = RolesOf(harness);
        // The neutrals die first: if their deaths counted, two of them and two enemies would
        // already meet the goal of four, and the check after three enemies would fail.
        foreach (var neutralRole in roles.Where(r => r.Camp == Camps.Neutrality))
        {
            neutralRole.OnDead();
        }

        var enemies = roles.Where(r => r.Camp == Camps.Enemy).ToList();
        for (int i = 0; i < 3; i++)
        {
            enemies[i].OnDead();
        }

        Assert.False(harness.Battlefield.IsHaveKey);
        enemies[3].OnDead();
        Assert.True(harness.Battlefield.IsHaveKey);
        Assert.Equal(1, keys);
    }

    [Fact]
    public void An_enemy_turned_to_the_players_side_does_not_keep_the_door_shut()
    {
        const string enemy = "\"camp\": \"Enemy\"";
        using var harness = InRoom(Roles(enemy, enemy, enemy));
        var roles = RolesOf(harness);
        Assert.Equal(3, harness.Battlefield.GoalCounts.NormalEnemyCountNeedToDefeat);

        // The goal was set at three. Changing camp takes this role out of it, so the two remaining
        // deaths are enough: after the first one enemy still stands and there is no key, after the
        // second the key is given.
        roles[0].Camp = Camps.Ally;
        roles[1].OnDead();
        Assert.False(harness.Battlefield.IsHaveKey);
        roles[2].OnDead();

        Assert.True(harness.Battlefield.IsHaveKey, "no enemy of the goal is left standing");
    }

    [Fact]
    public void The_key_is_given_once_and_a_second_time_only_warns()
    {
        // The living enemy matters: a room without one holds its key from the start, and then the
        // first giveKey below would already be the repeated one.
        using var harness = InRoom(Roles("\"camp\": \"Enemy\""));
        var keys = 0;
        harness.Run.GlobalGameEventsNotifier.addListener(EventEnums.OnGetKey, _ => keys++, harness.Run);

        harness.Battlefield.giveKey();
        harness.Battlefield.giveKey();

        // The second call raises no event; it only leaves the warning.
        Assert.Equal(1, keys);
        Assert.Contains(SceneController.KeyAlreadyGivenMessage, harness.Game.Warnings);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_key_door_goes_with_the_key_and_is_never_there_in_a_room_that_asks_for_no_defeat(bool withEnemy, bool goneAtOnce)
    {
        // The door gets a floor of its own at (5, 5), clear of the roles in row 3.
        // OnGetKeyDestroySelf is the component that ties it to the key.
        var door = """
            { "name": "DoorFloor", "position": [5, 5], "components": [{ "type": "Floor", "prefabName": "RoomFloor" }] },
            { "name": "Door", "position": [5, 5], "components": [{ "type": "Scenery", "prefabName": "Door", "isInfiniteHealth": true }, { "type": "OnGetKeyDestroySelf" }] }
            """;
        var roles = withEnemy ? Roles("\"camp\": \"Enemy\"") + ", " + door : door;
        using var harness = InRoom(roles);
        // A function and not a value, so that each call looks at the cell afresh, before and after
        // the enemy's death.
        var doorObject = () => harness.Battlefield.getObjectOnFloor(5, 5);

        // Without an enemy the goal is met on entering, so the door has gone by the time InRoom
        // returns; with one it still stands.
        Assert.Equal(goneAtOnce, doorObject() is null);
        if (withEnemy)
        {
            RolesOf(harness)[0].OnDead();
            // No Step lies between the death and this check: the cell is empty as soon as OnDead
            // returns.
            Assert.Null(doorObject());
        }
    }

    // A generated room one row high whose eight floors the stage's enemies all take.
    private static Files FullRoom()
    {
        // With one stage per chapter, stage 1 is also the last one, which makes the room final and
        // calls for a boss.
        var files = RunContent.Create(stagesPerChapter: 1, themesPerChapter: 1);
        // The ready-made room and theme are taken out first, so that the generating versions below
        // stand in their place.
        files.Remove("Prefabs/Rooms/CreateNormalMapStrategy.json");
        files.Remove("ConfigAssets/ChapterThemes/Chapter1/Theme1A.json");
        // Equal minimum and maximum leave nothing to chance: height 1, and exactly eight Foes for
        // eight floors, so no floor is left for the Boss.
        files.Template("Rooms", "CreateNormalMapStrategy", """{ "components": [{ "type": "CreateNormalMapStrategy", "floorName": "RoomFloor", "minHeight": 1, "maxHeight": 1 }] }""")
            .Template(RunContent.FloorsFolder, "RoomFloor", """{ "components": [{ "type": "Floor", "prefabName": "RoomFloor" }] }""")
            .Template(RunContent.RolesFolder, "Boss", """{ "components": [{ "type": "ScriptedEnemy", "prefabName": "Boss", "camp": "Enemy", "isBoss": true }] }""")
            .Template(RunContent.RolesFolder, "Foe", """{ "components": [{ "type": "ScriptedEnemy", "prefabName": "Foe", "camp": "Enemy" }] }""")
            .Template("Entities/GridObjects/NotFloors/OneOffs", CreateNormalMapStrategy.GuideArrowName, $$"""{ "components": [{ "type": "OneOff", "prefabName": "{{CreateNormalMapStrategy.GuideArrowName}}" }] }""")
            .Template(RunContent.SceneriesFolder, CreateNormalMapStrategy.KeyDoorName, $$"""{ "components": [{ "type": "Scenery", "prefabName": "{{CreateNormalMapStrategy.KeyDoorName}}", "isInfiniteHealth": true }] }""")
            .Asset("Generation", "Stage1Foes", """{ "type": "PersistentGameObjectProbabilityList", "minCreateCount": 8, "maxCreateCount": 8, "persistentList": [{ "go": "Foe", "probability": 1 }] }""")
            .Asset("ChapterThemes/Chapter1", "Theme1A", """{ "type": "ChapterTheme", "chapter": 1, "bossPrefabs": ["Boss"], "createRoleProbabilityArrayOfStage": ["Stage1Foes"] }""");
        return files;
    }

    [Fact]
    public void A_final_room_without_a_free_floor_has_no_boss_but_keeps_its_exit_door_and_arrow()
    {
        var files = FullRoom();
        using var harness = new RunHarness(files);
        harness.Begin();
        harness.Run.setChapterAndStageAndGo(1, 1, false);
        harness.Game.Step();
        var field = harness.Battlefield;

        Assert.True(harness.Run.IsFinalStage);
        Assert.Equal(8, field.AllNotPlayerRoles.Count(r => !r.isBoss));
        Assert.DoesNotContain(field.AllNotPlayerRoles, r => r.isBoss);
        // Both shortages are reported as warnings, and generation carries on to the exit.
        Assert.Contains(CreateNormalMapStrategy.TooFewFloorsMessage, harness.Game.Warnings);
        Assert.Contains(CreateNormalMapStrategy.NoBossCellMessage, harness.Game.Warnings);
        // The boss that could not be placed is not asked for either, so the goal does not wait for
        // a death that cannot happen.
        Assert.Equal(0, field.GoalCounts.BossCountNeedToDefeat);
        var floors = field.Floors.Values.SelectMany(c => c.Values).ToList();
        // Single also fails on a second door, not just on a missing one.
        var door = Assert.Single(floors, f => f.ObjectOnFloorOfThisFloor?.PrefabName == CreateNormalMapStrategy.KeyDoorName);
        Assert.Equal(4, door.IntY); // the room is row 3 alone, the exit row above it
        // The arrow lies one cell beyond the door: with the door at y 4 it is at y 5 in the same
        // column.
        Assert.Contains(floors, f => f.IntPosition == door.IntPosition + Vector2Int.Up && f.OneOffs.Any(o => o.PrefabName == CreateNormalMapStrategy.GuideArrowName));
    }
}
