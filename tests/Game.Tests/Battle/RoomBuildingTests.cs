/*
 * Starts whole runs through RunHarness, jumps to a chosen room and inspects what the new
 * battlefield has built. Room templates supply the inner floors and roles; the battlefield adds a
 * ring of walled border floors, counts the enemies to defeat and takes its theme from the chapter.
 * Broken content, such as a missing template or a chapter without themes, must fail with an error
 * that names it. The last cases end a turn in various rooms and check when the run counts as won.
 */
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Battle;

/// <summary>What a new battlefield builds: the room, its walls, its goal; and the win in the last room.</summary>
public sealed class RoomBuildingTests
{
    // Roles of the ordinary room, each on a floor of its own in row 3: (flags of the role).
    private static string Roles(params string[] flags) => string.Join(", ", flags.Select((f, i) => $$"""
        { "name": "F{{i}}", "position": [{{i}}, 3], "components": [{ "type": "Floor", "prefabName": "RoomFloor" }] },
        { "name": "R{{i}}", "position": [{{i}}, 3], "components": [{ "type": "ScriptedEnemy", "label": "r{{i}}", "camp": "Enemy"{{(f.Length > 0 ? ", " + f : "")}} }] }
        """));

    /// <summary>
    /// Begins a run in the starting room, then jumps. The roles are added to the ordinary room's
    /// template only, so they appear just when rest is false. The final step gives the new room its
    /// first frame before a test looks at it.
    /// </summary>
    private static RunHarness InRoom(int chapter, int stage, bool rest, string roles = "")
    {
        var harness = new RunHarness(RunContent.Create(normalRoomExtra: roles.Length == 0 ? "" : $$"""{ "name": "Roles", "children": [{{roles}}] }"""));
        harness.Begin();
        harness.Run.setChapterAndStageAndGo(chapter, stage, rest);
        harness.Game.Step();
        return harness;
    }

    [Fact]
    public void The_goal_is_four_fifths_of_the_ordinary_enemies_and_every_boss_counted_apart()
    {
        // Five roles have no flags, and 5 × 4/5 = 4. The pet and the role with IsSetToGoal false
        // do not raise that number, while the boss counts as a boss although it is also a pet.
        using var harness = InRoom(1, 1, false, Roles("", "", "", "", "", "\"isBoss\": true, \"isPet\": true", "\"isPet\": true", "\"IsSetToGoal\": false"));

        Assert.Equal(8, harness.Battlefield.AllNotPlayerRoles.Count);
        Assert.Equal((4, 1), (harness.Battlefield.GoalCounts.NormalEnemyCountNeedToDefeat, harness.Battlefield.GoalCounts.BossCountNeedToDefeat));
    }

    [Theory]
    [InlineData(1, 1, true, "NoDarkFloor")]
    [InlineData(2, 1, false, "Brick")]
    public void Rest_areas_are_walled_on_floors_without_darkness_and_ordinary_rooms_on_bricks(int chapter, int stage, bool rest, string borderFloor)
    {
        using var harness = InRoom(chapter, stage, rest);

        var floors = harness.Battlefield.Floors.SelectMany(column => column.Value.Values).ToList();
        // The template's two floors fill a 2 by 1 strip; with a border one cell wide that is 4 × 3
        // = 12 cells.
        Assert.Equal(2 + 10, floors.Count); // two floors in a row and their ring
        Assert.All(floors.Where(f => f.IsBorder), f =>
        {
            Assert.Equal(borderFloor, f.PrefabName);
            Assert.Equal("Wall", f.ObjectOnFloorOfThisFloor!.PrefabName);
        });
    }

    [Fact]
    public void The_starting_room_is_walled_its_template_object_removed_and_its_floors_kept()
    {
        using var harness = new RunHarness().Begin();

        Assert.Equal(12, harness.Battlefield.Floors.Sum(column => column.Value.Count));
        // Only floors may remain directly under the battlefield; a leftover template object would
        // fail the name check.
        Assert.All(harness.Battlefield.BattleFieldTransform.Children, o => Assert.StartsWith("Floor_", o.Name));
        Assert.Same(harness.Run.Player, harness.Battlefield.getRole(0, 0));
    }

    [Fact]
    public void A_missing_room_template_is_an_error_naming_it()
    {
        var files = RunContent.Create();
        // Begin starts a test run by default, and that one uses this template rather than
        // "Incipient".
        files.Remove("Prefabs/Rooms/Incipient_Test.json");
        using var harness = new RunHarness(files);

        var error = Assert.Throws<InvalidOperationException>(() => harness.Begin());

        Assert.Contains("\"Incipient_Test\"", error.Message);
    }

    [Fact]
    public void A_chapter_without_themes_is_an_error_naming_its_folder_and_the_run_stays_in_its_room()
    {
        var files = RunContent.Create(themesPerChapter: 0);
        // The starting room belongs to chapter 0 and needs no theme, so the missing themes only
        // matter on the way to chapter 1.
        using var harness = new RunHarness(files).Begin();
        var room = harness.Battlefield;

        var error = Assert.Throws<InvalidOperationException>(harness.NextRoom);

        Assert.Contains("ConfigAssets/ChapterThemes/Chapter1", error.Message);
        // The theme has to be found before the old room is destroyed or the chapter advanced;
        // otherwise the error would leave the run without a usable room.
        Assert.Same(room, harness.Battlefield);
        Assert.True(room.IsAlive && !room.IsThisDestroyed);
        Assert.Equal(0, harness.Run.Chapter);
    }

    [Fact]
    public void A_chapter_theme_without_stages_is_a_content_error_naming_its_file()
    {
        // The whole run sits inside the assertion, so the error may come from starting the run or
        // from entering the room.
        var error = Assert.Throws<Lantern.Engine.Content.ContentException>(() =>
        {
            using var harness = new RunHarness(RunContent.Create(stagesPerChapter: 0, themesPerChapter: 1)).Begin();
            harness.NextRoom();
        });

        Assert.Contains("ConfigAssets/ChapterThemes/Chapter1/Theme1A", error.Message);
        Assert.Contains("no stage", error.Message);
    }

    /// <summary>
    /// The first row meets all conditions; each of the others changes just one of key, rest, stage
    /// or chapter, and the run goes on. Stage 2 is the last because the themes have two stages.
    /// </summary>
    public static TheoryData<int, int, bool, bool, GameStatuses> FinalRooms => new()
    {
        { 3, 2, false, true, GameStatuses.Win },
        { 3, 2, false, false, GameStatuses.IsContinue },
        { 3, 2, true, true, GameStatuses.IsContinue },
        { 3, 1, false, true, GameStatuses.IsContinue },
        { 2, 2, false, true, GameStatuses.IsContinue },
    };

    [Theory]
    [MemberData(nameof(FinalRooms))]
    public void The_run_is_won_at_the_end_of_a_turn_in_the_last_room_of_chapter_3_with_the_key(int chapter, int stage, bool rest, bool key, GameStatuses status)
    {
        using var harness = InRoom(chapter, stage, rest);
        // Set after the room is entered, because a room that asks for no defeat hands out its key
        // by itself, which would spoil the rows without one.
        harness.Battlefield.IsHaveKey = key;

        // No other roles are in the room, so asking for the next one ends the turn at once.
        harness.Battlefield.letNextNotPlayerRoleGoIntoAction();

        Assert.Equal(status, harness.Run.GameStatus);
    }

    [Fact]
    public void A_key_obtained_during_the_non_player_phase_wins_at_that_turns_end_before_the_next_turn_begins()
    {
        using var harness = InRoom(3, 2, false, Roles(""));
        var role = (ScriptedEnemy)harness.Battlefield.AllNotPlayerRoles.Single();
        // The role gains the key during its own action and then passes the action on. As it is the
        // only one, that call ends the turn.
        role.Act = r =>
        {
            harness.Battlefield.IsHaveKey = true;
            harness.Battlefield.letNextNotPlayerRoleGoIntoAction();
        };
        var statusAtTurnBegin = new List<GameStatuses>();
        harness.Run.GlobalGameEventsNotifier.addListener(EventEnums.OnTurnBegin, _ => statusAtTurnBegin.Add(harness.Run.GameStatus), harness.Run);

        harness.Battlefield.CurrentPhase = Phases.PlayerActionPhase;
        harness.Battlefield.letNextNotPlayerRoleGoIntoAction();

        // A single entry holding Win shows that the win is decided before the listeners of the
        // next turn are told, and that just one turn began.
        Assert.Equal([GameStatuses.Win], statusAtTurnBegin);
        Assert.NotNull(harness.World.Find("AllUI/GameResultPanel_Win"));
    }
}
