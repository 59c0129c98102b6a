/*
 * Follows the start menu from the first frame to a running battle and back again. The launch
 * settings given to ShippedScreens decide the seed, the formal or test build, an immediate start
 * and the props to lay down, and the tests read the outcome from the run state, the battlefield
 * and the log. Runs begin by the button, by Enter through StartRun, or by themselves, and in each
 * case the battle scene needs some frames to load before the run can be examined. Two tests return
 * to the menu to see what carries over from the first one.
 */
using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Menu;
using Lantern.Game.Platform;

namespace Lantern.Game.Tests.Ui;

/// <summary>The start menu of the shipped scene "Start": starting a run, the formal and test builds, quitting, and starting at once.</summary>
public sealed class StartMenuTests
{
    [Fact]
    public void The_game_opens_on_the_start_menu_with_its_title_and_two_buttons()
    {
        using var screens = new ShippedScreens();
        screens.Host.Step();

        Assert.Equal(MainSceneTransformer.StartSceneName, screens.World.Scenes.CurrentSceneName);
        Assert.Equal("提灯", screens.TextOf("AllUI/Title"));
        Assert.Equal("开始游戏", screens.TextOf("AllUI/RestartGameButton/Label"));
        Assert.Equal("退出", screens.TextOf("AllUI/QuitButton/Label"));
        Assert.False(screens.Find("AllUI/Loading").ActiveSelf);
        // There is no run state on the menu; it comes into being when a run starts.
        Assert.Null(screens.Context.MainSceneTransformer);
    }

    /// <summary>
    /// The two builds differ in both the formal mark and the starting room, so each case names the
    /// pair that belongs together.
    /// </summary>
    [Theory]
    [InlineData(false, true, SceneController.IncipientName)]
    [InlineData(true, false, SceneController.IncipientTestName)]
    public void The_start_button_begins_a_fresh_formal_run_in_the_lantern_room_and_the_test_build_an_informal_one(
        bool testBuild, bool formal, string room)
    {
        using var screens = new ShippedScreens(new LaunchSettings { IsTestBuild = testBuild });
        screens.Host.Step();

        screens.Button("AllUI/RestartGameButton").Press();
        // The buttons give way to the loading display within the press itself, before another
        // frame runs, which leaves no button to press a second time.
        Assert.False(screens.Find("AllUI/RestartGameButton").ActiveSelf);
        Assert.False(screens.Find("AllUI/QuitButton").ActiveSelf);
        Assert.True(screens.Find("AllUI/Loading").ActiveSelf);
        // The percentage is read after a frame, when loading has begun to report its progress.
        screens.Host.Step();
        Assert.EndsWith("%", screens.TextOf("AllUI/Loading/LoadingText"));
        Assert.True(screens.RunUntilBattleScreen());

        var run = screens.Run;
        Assert.Equal((formal, false, 0, false), (run.isFormal, run.isEducation, run.Chapter, run.isRestArea));
        Assert.True(run.IsRebuildRoom);
        Assert.NotNull(run.Player);
        // The player must come from the room's own layout; this warning would mean that the room
        // held none.
        Assert.DoesNotContain(screens.Warnings, w => w.StartsWith(SceneController.NoPlayerInStartingRoomMessage, StringComparison.Ordinal));
        // each starting room has its own place for the player
        Assert.Equal(room == SceneController.IncipientTestName ? new Vector2Int(1, 1) : new Vector2Int(3, 1), run.Player!.IntPosition);
        Assert.Equal(1, screens.Battlefield.TurnCount);
    }

    // 155, 28 and 177 are seeds on which the bot once stayed in the starting room for good: the
    // lantern room held six mushroom-forest enemies, and its door waited for five of them to fall.
    [Theory]
    [InlineData(1)]
    [InlineData(28)]
    [InlineData(155)]
    [InlineData(177)]
    public void A_fresh_formal_run_opens_in_the_lantern_room_with_no_enemy_and_its_way_on_open_whatever_the_seed(int seed)
    {
        // The seed is set here because the claim is about the starting room whatever the dice say,
        // and four different seeds stand for that.
        using var screens = new ShippedScreens(new LaunchSettings { Seed = seed });
        screens.Host.Step();

        screens.StartRun();

        var run = screens.Run;
        var battlefield = screens.Battlefield;
        Assert.Equal((true, false, 0, false), (run.isFormal, run.isEducation, run.Chapter, run.isRestArea));
        Assert.Null(run.CurrentTheme);
        Assert.Equal("DifficultyLamp", battlefield.getObjectOnFloor(1, 3)?.PrefabName);
        Assert.Equal(new Vector2Int(3, 1), run.Player!.IntPosition);
        Assert.Empty(battlefield.AllNotPlayerRoles.Where(r => r is { IsAlive: true, Camp: Camps.Enemy }).Select(r => r.PrefabName));
        // With nothing left to defeat the way on is open from the start, which is what the key
        // below confirms.
        Assert.Equal((0, 0), (battlefield.GoalCounts.NormalEnemyCountNeedToDefeat, battlefield.GoalCounts.BossCountNeedToDefeat));
        Assert.True(battlefield.IsHaveKey);

        run.nextRoom();
        // The starting room counts as chapter 0, so the next room is the rest area 1-1, the first
        // of chapter 1.
        Assert.Equal((1, 1, true), (run.Chapter, run.Stage, run.isRestArea));
    }

    [Fact]
    public void Enter_starts_a_run_too_with_the_seed_the_program_was_given()
    {
        using var screens = new ShippedScreens(new LaunchSettings { Seed = 424242 });
        screens.Host.Step();

        screens.StartRun();

        Assert.Equal(MainSceneTransformer.MainSceneName, screens.World.Scenes.CurrentSceneName);
        Assert.True(screens.Run.isFormal);
        // The seed must arrive in the run unchanged, or a run could not be repeated from the
        // number shown to the player.
        Assert.Equal(424242, screens.Run.RunSeedValue);
    }

    /// <summary>
    /// Both ways must ask the world to quit. The request is visible straight after the press, so no
    /// further frame is run.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    public void The_quit_button_and_the_back_key_quit(string how)
    {
        using var screens = new ShippedScreens();
        screens.Host.Step();

        if (how == "button")
        {
            screens.Button("AllUI/QuitButton").Press();
        }
        else
        {
            screens.Host.Tap(Key.Back);
        }

        Assert.True(screens.World.QuitRequested);
    }

    [Fact]
    public void Starting_at_once_begins_a_run_from_the_first_menu_only()
    {
        // No key is pressed here: the menu starts the run by itself, and the test merely waits for
        // the battle screen.
        using var screens = new ShippedScreens(new LaunchSettings { StartRun = true });

        Assert.True(screens.RunUntilBattleScreen());
        MainSceneTransformer.cleanArchiveAndBackToStartScene(screens.World);
        // Ten frames give the second menu ample time to start another run if it still obeyed the
        // launch setting.
        screens.Host.Step(10);

        Assert.Equal(MainSceneTransformer.StartSceneName, screens.World.Scenes.CurrentSceneName);
        // A message sender exists while a run is being started, so null means that none is on its
        // way.
        Assert.Null(screens.Context.SceneMessageSender);
        Assert.True(screens.Find("AllUI/RestartGameButton").ActiveSelf);
        Assert.False(screens.Context.StartMenu.IsFirst);
    }

    [Fact]
    public void The_formal_choice_is_the_first_menus_and_later_menus_keep_it()
    {
        using var screens = new ShippedScreens(new LaunchSettings { IsTestBuild = true });
        screens.Host.Step();
        // The first menu has fixed the choice by now, before the settings are replaced below.
        Assert.False(screens.Context.StartMenu.IsFormal);

        // Later in the game the settings change; the menus shown from then on keep the first choice.
        screens.Context.LaunchSettings = new LaunchSettings();
        screens.StartRun();
        MainSceneTransformer.cleanArchiveAndBackToStartScene(screens.World);
        screens.Host.Step();
        // The second run starts from a later menu under settings that no longer ask for a test
        // build, so a menu that read them anew would make it formal.
        screens.StartRun();

        Assert.False(screens.Run.isFormal);
    }

    [Fact]
    public void A_run_started_at_once_lays_the_asked_props_underfoot_then_beside_the_player_and_names_an_unknown_one()
    {
        var warnings = new List<string>();
        using var screens = new ShippedScreens(new LaunchSettings { StartRun = true, LayProps = ["Dagger", "NoSuchProp", "FireOil", "Stone"] });
        // Listening from here is early enough: the constructor merely opens the menu, and the
        // props are laid when the battle scene comes up.
        screens.World.Log.MessageLogged += (message, _, kind) =>
        {
            if (kind == Engine.Services.LogKind.Warning)
            {
                warnings.Add(message);
            }
        };

        Assert.True(screens.RunUntilBattleScreen());
        var player = screens.Run.Player!;
        var battlefield = screens.Context.singletonSceneController!;
        var here = player.CurrentGridFloor!.IntPosition;
        Assert.Equal("Dagger", battlefield.getObjectOnFloor(here)?.PrefabName);
        // The floors are read in the order in which they are filled: up, right, down, left. The
        // filter drops floors that are empty or hold something else, so the list shows the order
        // of laying and not the exact directions.
        var beside = new[] { Directions.Up, Directions.Right, Directions.Down, Directions.Left }
            .Select(d => battlefield.getObjectOnFloor(here + StaticMethodUtils.directionToVector(d))?.PrefabName)
            .Where(n => n is "FireOil" or "Stone")
            .ToList();
        Assert.Equal(["FireOil", "Stone"], beside); // in the order asked, on the first free floors around
        // The unknown name is reported and passed over: the props after it are still laid and it
        // takes up no floor.
        Assert.Contains(warnings, w => w.Contains("NoSuchProp", StringComparison.Ordinal));
    }
}
