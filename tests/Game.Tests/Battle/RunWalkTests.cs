/*
 * Walks runs from room to room and checks what changes and what stays. Each room change replaces
 * the battlefield, while the run state with the player, money, theme and music lives on. Tests
 * therefore read harness.Battlefield afresh after a change and keep the old one only for
 * comparison. A run moves through a rest area and an ordinary room for each stage, draws a theme
 * on entering a chapter, and ends once, when the result goes into the preferences and onto a
 * panel.
 */
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Generation;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Battle;

/// <summary>The way through a run: rooms, chapters, themes, what survives a room change, the end of the run.</summary>
public sealed class RunWalkTests
{
    /// <summary>
    /// Joins the run's own position with the floor template at (0, 0), so a mismatch between the
    /// counters and the room actually built shows up.
    /// </summary>
    private static string Where(MainSceneTransformer run, SceneController battleField) =>
        $"{run.Chapter}-{run.Stage}{(run.isRestArea ? " rest" : "")}: {RunContent.RoomOf(battleField)}";

    [Fact]
    public void A_run_goes_from_the_starting_room_through_each_rest_area_and_room_to_the_win_after_chapter_3()
    {
        using var harness = new RunHarness().Begin();
        var walk = new List<string> { Where(harness.Run, harness.Battlefield) };
        // Three chapters of two stages, each with a rest area and an ordinary room, make 3 × 2 × 2
        // = 12 changes after the starting room.
        for (int i = 0; i < 12; i++)
        {
            harness.NextRoom();
            walk.Add(Where(harness.Run, harness.Battlefield));
        }

        Assert.Equal(
        [
            "0-1: TestFloor",
            "1-1 rest: Rest1_1", "1-1: RoomFloor", "1-2 rest: Rest1_2_5", "1-2: RoomFloor",
            "2-1 rest: Rest2_1", "2-1: RoomFloor", "2-2 rest: Rest2_2_5", "2-2: RoomFloor",
            "3-1 rest: Rest3_1", "3-1: RoomFloor", "3-2 rest: Rest3_2_5", "3-2: RoomFloor",
        ], walk);
        Assert.Equal(GameStatuses.IsContinue, harness.Run.GameStatus);

        var lastRoom = harness.Battlefield;
        // There is no room after 3-2: the call wins the run and leaves the battlefield in place.
        harness.NextRoom();

        Assert.Same(lastRoom, harness.Battlefield);
        Assert.Equal(GameStatuses.Win, harness.Run.GameStatus);
        Assert.Equal(100, harness.Context.Preferences.GoldCoin);
        Assert.Equal(1, harness.Context.Preferences.WinInningCount);
        Assert.NotNull(harness.World.Find("AllUI/GameResultPanel_Win"));
    }

    [Fact]
    public void Each_room_gets_a_new_battlefield_at_turn_1_with_a_key_of_its_own_and_the_player_the_money_and_the_run_stay()
    {
        using var harness = new RunHarness().Begin();
        var player = harness.Run.Player!;
        harness.Battlefield.Money = 30;
        // Turn count and key belong to the battlefield and must not carry over, unlike the money
        // set above.
        harness.Battlefield.TurnCount = 9;
        harness.Battlefield.IsHaveKey = true;
        var first = harness.Battlefield;
        var moneyEvents = new List<(object? Old, object? New)>();
        harness.Run.GlobalGameEventsNotifier.addListener(Lantern.Game.Core.Events.EventEnums.Money,
            e => moneyEvents.Add((((OnDataChanged)e).oriValue, ((OnDataChanged)e).freshValue)), harness.Run);
        var keys = 0;
        harness.Run.GlobalGameEventsNotifier.addListener(Lantern.Game.Core.Events.EventEnums.OnGetKey, _ => keys++, harness.Run);

        harness.NextRoom();

        Assert.NotSame(first, harness.Battlefield);
        Assert.False(first.IsAlive);
        Assert.Equal(1, harness.Battlefield.TurnCount);
        // the old room's key stays behind; the new room, which asks for no defeat, hands out its own
        Assert.Equal(1, keys);
        Assert.True(harness.Battlefield.IsHaveKey);
        Assert.Same(player, harness.Run.Player);
        Assert.True(player.IsAlive);
        // The player hangs under the run's object, not the battlefield's, and so is not destroyed
        // along with the old room.
        Assert.Same(harness.Run.SceneObject, player.SceneObject.Parent);
        Assert.Equal(30, harness.Battlefield.Money);
        // The new battlefield sets the money it was handed, which sends an event with equal old
        // and new amounts.
        Assert.Equal([((object?)30, (object?)30)], moneyEvents);
    }

    [Fact]
    public void Entering_a_chapter_draws_one_of_its_themes_which_stays_for_the_whole_chapter()
    {
        using var harness = new RunHarness().Begin();
        // The starting room is chapter 0, where no theme has been drawn yet.
        Assert.Null(harness.Run.CurrentTheme);

        var themes = new List<ChapterTheme>();
        for (int i = 0; i < 8; i++)
        {
            harness.NextRoom();
            themes.Add(harness.Run.CurrentTheme!);
        }

        // Four rooms make a chapter, so the first four entries belong to chapter 1 and the next
        // four to chapter 2.
        Assert.All(themes.Take(4), t => Assert.Equal(1, t.Chapter));
        Assert.All(themes.Skip(4), t => Assert.Equal(2, t.Chapter));
        // One distinct object means the theme is drawn on entering the chapter, not again for each
        // room.
        Assert.Single(themes.Take(4).Distinct());
        Assert.Single(themes.Skip(4).Distinct());
        Assert.Contains(themes[0], ChapterTheme.ThemesOfChapter(harness.World)[1]);
    }

    [Fact]
    public void Over_many_runs_every_theme_of_a_chapter_is_drawn()
    {
        var drawn = new HashSet<string>();
        // The run seed decides the draw. The seeds are fixed, so the outcome repeats from one test
        // run to the next.
        for (int seed = 1; seed <= 16; seed++)
        {
            using var harness = new RunHarness(runSeed: seed).Begin();
            harness.NextRoom();
            drawn.Add(harness.Run.CurrentTheme!.AssetName);
        }

        Assert.Equal(["Theme1A", "Theme1B"], drawn.Order());
    }

    [Fact]
    public void The_starting_room_of_a_formal_run_is_Incipient_and_of_a_test_run_Incipient_Test_each_giving_the_weapon_once()
    {
        foreach (var (formal, floor) in new[] { (true, "FormalFloor"), (false, "TestFloor") })
        {
            using var harness = new RunHarness().Begin(isFormal: formal);
            Assert.Equal(floor, harness.Room);
            Assert.Equal(["BalancedWeapon"], ((RecordingPlayer)harness.Run.Player!).Equipment);
            // The room's template object must be gone once its contents have been moved to the
            // battlefield.
            Assert.Null(harness.Battlefield.SceneObject.FindChild(formal ? "Incipient" : "Incipient_Test"));
        }
    }

    [Fact]
    public void Building_a_room_tells_the_run_and_points_the_camera_at_the_player_and_a_room_change_asks_for_the_key_when_no_kill_is_needed()
    {
        using var harness = new RunHarness().Begin();
        var changes = new List<bool>();
        harness.Run.GlobalGameEventsNotifier.addListener(Lantern.Game.Core.Events.EventEnums.OnChangeMap,
            e => changes.Add(((OnChangeMap)e).To_IsRestRoom), harness.Run);
        // Drops the calls recorded while the starting room was built, leaving those of the two
        // changes below.
        harness.Ui.Calls.Clear();

        harness.NextRoom();
        harness.NextRoom();

        Assert.Equal([true, false], changes);
        // The order within a room counts: old floating texts go first, then the camera turns to
        // the player, and the key is considered last.
        Assert.Equal(["clearFloatingTexts", "lookPlayer", "giveKeyIfNoEnemy", "clearFloatingTexts", "lookPlayer", "giveKeyIfNoEnemy"], harness.Ui.Calls);
    }

    [Fact]
    public void Leaving_a_room_cleans_the_players_abilities_and_takes_away_its_temporary_shield()
    {
        using var harness = new RunHarness().Begin();
        var player = (RecordingPlayer)harness.Run.Player!;
        player.addTempShieldValue(5);

        harness.NextRoom();

        Assert.Equal(0, player.TempShieldValue);
        Assert.False(player.IsTempShieldCutDown);
        // A count of 1 shows that the cleaning happens on leaving a room and did not also happen
        // when the run began.
        Assert.Equal(1, player.CleanAbilityCount);
    }

    [Fact]
    public void A_run_ends_once_a_win_then_a_loss_in_the_same_turn_leaves_the_win_and_its_counters()
    {
        using var harness = new RunHarness().Begin();

        harness.Run.setGameStatus(true);
        // The first result stands: the second call must not change the status, count a loss, save
        // again or open another panel.
        harness.Run.setGameStatus(false);

        Assert.Equal(GameStatuses.Win, harness.Run.GameStatus);
        Assert.Equal((100, 1, 0), (harness.Context.Preferences.GoldCoin, harness.Context.Preferences.WinInningCount, harness.Context.Preferences.LoseInningCount));
        Assert.Equal(1, harness.Preferences.SaveCount);
        // The menu panel is part of the scene from the start, so it is left out of the comparison.
        Assert.Equal(["GameResultPanel_Win"], harness.World.Find("AllUI")!.Children.Where(c => c.Name != "MenuInGamePanel").Select(c => c.Name));
    }

    [Fact]
    public void A_loss_counts_one_loss_and_shows_the_loss_panel()
    {
        using var harness = new RunHarness().Begin();
        // A starting amount other than 0 shows that a loss neither adds coins nor resets them.
        harness.Context.Preferences.GoldCoin = 40;

        harness.Run.setGameStatus(false);

        Assert.Equal(GameStatuses.Lose, harness.Run.GameStatus);
        Assert.Equal((40, 0, 1), (harness.Context.Preferences.GoldCoin, harness.Context.Preferences.WinInningCount, harness.Context.Preferences.LoseInningCount));
        Assert.Equal(["GameResultPanel_Lose"], harness.World.Find("AllUI")!.Children.Where(c => c.Name != "MenuInGamePanel").Select(c => c.Name));
    }

    [Fact]
    public void Going_from_chapter_2s_last_room_leads_to_rest_3_1_with_a_new_theme_and_the_money_kept()
    {
        using var harness = new RunHarness().Begin();
        // The jump draws a theme for chapter 2 although chapter 1 was skipped, which gives the
        // comparison below its old theme.
        harness.Run.setChapterAndStageAndGo(2, 2, false);
        harness.Game.Step();
        var chapter2Theme = harness.Run.CurrentTheme;
        harness.Battlefield.Money = 12;

        harness.NextRoom();

        Assert.Equal("3-1 rest: Rest3_1", Where(harness.Run, harness.Battlefield));
        Assert.Equal(3, harness.Run.CurrentTheme!.Chapter);
        Assert.NotSame(chapter2Theme, harness.Run.CurrentTheme);
        Assert.Equal(12, harness.Battlefield.Money);
    }

    [Fact]
    public void The_final_stage_needs_a_theme()
    {
        using var harness = new RunHarness().Begin();

        // Whether a stage is the last depends on the theme's stage count, so in the starting room
        // the property throws instead of answering false.
        var error = Assert.Throws<InvalidOperationException>(() => harness.Run.IsFinalStage);

        Assert.Equal("无关卡主题!", error.Message);
    }

    [Fact]
    public void The_chapters_music_starts_with_its_first_room_and_is_left_alone_while_the_same_music_is_on()
    {
        var files = RunContent.Create();
        // Turns the themes into ones that carry music. The paths are copied to a list first, so
        // that the files are not written to while their keys are being walked. The quotes in the
        // replaced text limit it to the type name.
        foreach (var path in files.Keys.Where(p => p.StartsWith("ConfigAssets/ChapterThemes/", StringComparison.Ordinal)).ToList())
        {
            files[path] = files[path].Replace("\"ChapterTheme\"", "\"MusicTheme\"");
        }

        using var harness = new RunHarness(files).Begin();
        var music = harness.Run.BGMSource!;
        Assert.Null(music.clip);

        harness.NextRoom();
        Assert.Equal("Audios/Chapter1", music.clip!.ResourcePath);
        Assert.Contains(music, harness.World.Audio.PlayingLoops);

        // Stopping the music by hand makes a restart visible: the next room is in the same chapter
        // and has the same clip, so the source must stay silent.
        music.Stop();
        harness.NextRoom();
        Assert.DoesNotContain(music, harness.World.Audio.PlayingLoops);

        harness.Run.setChapterAndStageAndGo(2, 1, true);
        harness.Game.Step();
        // A different clip is put on and played, even though the source had been stopped.
        Assert.Equal("Audios/Chapter2", music.clip!.ResourcePath);
        Assert.Contains(music, harness.World.Audio.PlayingLoops);
    }
}
