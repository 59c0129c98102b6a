/*
 * Walks through the ways of pausing, leaving and ending a run, using keys, clicks and button
 * presses on the battle screen. After each action frames are run, and the test then reads the
 * menu's visibility, the current scene, the player's control or the stored results. Opening the
 * menu takes control from the player and closing it gives control back. Leaving goes through a
 * scene change, after which the tests look at the start menu or at a new run. The saving tests
 * differ in whether a data folder has been set.
 */
using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Ui;

/// <summary>The in-game menu (Escape, continue, back to the start menu) and the panels at the end of a run.</summary>
public sealed class InGameMenuAndEndPanelTests
{
    /// <summary>
    /// The root of the menu's paths; the tests append the box and button names to it.
    /// </summary>
    private const string Menu = "AllUI/MenuInGamePanel";

    [Fact]
    public void Escape_toggles_the_menu_which_comes_in_front_and_offers_giving_up_outside_the_tutorial()
    {
        using var screens = new ShippedScreens().StartRun();
        var menu = screens.Find(Menu);
        Assert.False(menu.ActiveSelf);

        screens.Host.Tap(Key.Escape);
        Assert.True(menu.ActiveSelf);
        // The last child under the UI root lies in front of its siblings, so an opened menu has to
        // be at the end of the list.
        Assert.Same(menu, screens.Find("AllUI").Children[^1]);
        Assert.Equal(("继续", "保存并返回主菜单", "放弃本局"), (screens.TextOf(Menu + "/Box/ContinueButton/Label"), screens.TextOf(Menu + "/Box/SaveAndBackButton/Label"), screens.TextOf(Menu + "/Box/GiveUpThisInningButton/Label")));
        // In a run outside the tutorial, giving up is offered and the tutorial's restart button is
        // hidden.
        Assert.True(screens.Find(Menu + "/Box/GiveUpThisInningButton").ActiveSelf);
        Assert.False(screens.Find(Menu + "/Box/EducationRestartButton").ActiveSelf);

        screens.Host.Tap(Key.Escape);
        Assert.False(menu.ActiveSelf);
    }

    [Fact]
    public void A_click_on_the_top_bars_menu_button_shows_the_menu_and_a_click_on_continue_hides_it()
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        var start = player.IntPosition;

        // Clicks at fixed canvas points, here and for the continue button at y = 262 + 96 + 28 =
        // 386, so a change of layout has to be followed here.
        screens.Host.Click(new System.Numerics.Vector2(502, 28));
        screens.Host.Step();
        Assert.True(screens.Find(Menu).ActiveSelf);

        screens.Host.Click(new System.Numerics.Vector2(270, 262 + 96 + 28));
        screens.Host.Step();
        Assert.False(screens.Find(Menu).ActiveSelf);
        // Neither click may reach the battlefield below: the player has not moved and it is still
        // turn 1.
        Assert.Equal((start, 1), (player.IntPosition, screens.Battlefield.TurnCount));
    }

    [Fact]
    public void While_the_menu_is_open_the_keys_do_not_move_the_player()
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        var start = player.IntPosition;

        screens.Host.Tap(Key.Escape);
        Assert.False(screens.Run.IsControlable);
        screens.Host.Tap(Key.Up);
        // Gives a wrongly accepted step twenty frames in which to show itself before position and
        // turn are compared.
        screens.Host.Step(20);
        Assert.Equal((start, 1), (player.IntPosition, screens.Battlefield.TurnCount));

        screens.Host.Tap(Key.Escape);
        Assert.True(screens.Run.IsControlable);
        // The same key as before now moves the player one cell up, which shows that it was the
        // open menu that held the step back.
        screens.Host.Tap(Key.Up);
        screens.Host.RunUntil(() => screens.Battlefield.TurnCount == 2 && screens.Run.IsControlable, 200);
        Assert.Equal(start + Vector2Int.Up, player.IntPosition);
    }

    [Fact]
    public void Continue_hides_the_menu_and_the_run_goes_on()
    {
        using var screens = new ShippedScreens().StartRun();
        screens.Host.Tap(Key.Escape);

        screens.Button(Menu + "/Box/ContinueButton").Press();
        screens.Host.Step();

        Assert.False(screens.Find(Menu).ActiveSelf);
        Assert.Equal(MainSceneTransformer.MainSceneName, screens.World.Scenes.CurrentSceneName);
        // After closing by the button, one Escape must open the menu again, so the button and the
        // key have to share the same open or closed state.
        screens.Host.Tap(Key.Escape);
        Assert.True(screens.Find(Menu).ActiveSelf);
    }

    [Fact]
    public void Back_to_the_start_menu_deletes_the_save_and_ends_the_run()
    {
        using var screens = new ShippedScreens().StartRun();
        var cleaned = 0;
        // Puts a counter in place of the deletion, so the test sees that it is asked for exactly
        // once and touches no files.
        screens.Context.BattlefieldSave.cleanBattlefieldArchive = _ => cleaned++;
        screens.Host.Tap(Key.Escape);

        screens.Button(Menu + "/Box/GiveUpThisInningButton").Press();
        screens.Host.Step();

        Assert.Equal(1, cleaned);
        Assert.Equal(MainSceneTransformer.StartSceneName, screens.World.Scenes.CurrentSceneName);
        // Leaving the battle must also clear the context's references to that scene's objects, or
        // the start menu would still reach the ended run.
        Assert.Null(screens.Context.MainSceneTransformer);
        Assert.Null(screens.Context.singletonSceneController);
        // Compares the exact type, so a class derived from BattleInterface left in the context
        // would fail here.
        Assert.Equal(typeof(BattleInterface), screens.Context.BattleInterface.GetType());
    }

    /// <summary>
    /// Either result sets its own panel and title, while the buttons, the summary and the way back
    /// are the same for both.
    /// </summary>
    [Theory]
    [InlineData(false, "AllUI/GameResultPanel_Lose", "你输了")]
    [InlineData(true, "AllUI/GameResultPanel_Win", "你赢了")]
    public void A_finished_run_shows_its_panel_whose_button_leads_back_to_the_start_menu(bool won, string panel, string title)
    {
        using var screens = new ShippedScreens().StartRun();

        screens.Run.setGameStatus(won);
        screens.Host.Step();
        Assert.Equal(title, screens.TextOf(panel + "/Box/Title"));
        Assert.Equal(("再来一局", "返回主菜单"), (screens.TextOf(panel + "/Box/RestartButton/Label"), screens.TextOf(panel + "/Box/BackButton/Label")));
        // The summary names the starting room, one turn in this room and no money, as the run is
        // ended before the player acts.
        Assert.Equal("起点　本房间 1 回合　钱 0", screens.TextOf(panel + "/Box/Summary"));

        screens.Button(panel + "/Box/BackButton").Press();
        screens.Host.Step();
        Assert.Equal(MainSceneTransformer.StartSceneName, screens.World.Scenes.CurrentSceneName);
        // A win gives 1 win and leaves the losses at 1; a loss leaves the wins at 0 and raises the
        // losses from 1 to 2.
        Assert.Equal(won ? 1 : 0, screens.Context.Preferences.WinInningCount);
        Assert.Equal(won ? 1 : 2, screens.Context.Preferences.LoseInningCount); // after the one run the player had lost before
    }

    [Fact]
    public void Playing_again_from_the_end_panel_begins_a_fresh_run_in_the_lantern_room()
    {
        using var screens = new ShippedScreens().StartRun();
        // Keeps the ended run, because screens.Run is compared with it later to show that a new
        // one has taken its place.
        var ended = screens.Run;
        ended.setGameStatus(false);
        screens.Host.Step();

        screens.Button("AllUI/GameResultPanel_Lose/Box/RestartButton").Press();
        // The new battle screen takes frames to come up, so the run is not read before it is
        // there.
        Assert.True(screens.RunUntilBattleScreen());

        Assert.NotSame(ended, screens.Run);
        Assert.Equal((GameStatuses.IsContinue, 0, true), (screens.Run.GameStatus, screens.Run.Chapter, screens.Run.isFormal));
        Assert.Null(screens.World.Find("AllUI/GameResultPanel_Lose"));
    }

    [Fact]
    public void Enter_on_the_end_panel_goes_back_to_the_start_menu()
    {
        using var screens = new ShippedScreens().StartRun();
        screens.Run.setGameStatus(false);
        screens.Host.Step();

        // No button is chosen first: Enter by itself must lead back to the start menu and not
        // begin another run.
        screens.Host.Tap(Key.Enter);
        screens.Host.Step();

        Assert.Equal(MainSceneTransformer.StartSceneName, screens.World.Scenes.CurrentSceneName);
    }

    [Fact]
    public void Saving_from_the_menu_goes_back_to_the_start_menu_whose_continue_takes_the_run_up_again()
    {
        var data = Directory.CreateTempSubdirectory("lantern-save-menu-").FullName;
        try
        {
            using var screens = new ShippedScreens();
            // The data folder is set before the run starts and points to a fresh temporary
            // directory, so this test's save meets no other.
            screens.World.Paths = new Engine.Services.DataPaths(data);
            screens.StartRun();
            var player = screens.Run.Player!;
            var start = player.IntPosition;
            screens.Host.Tap(Key.Up);
            screens.Host.RunUntil(() => screens.Battlefield.TurnCount == 2 && screens.Run.IsControlable, 200);
            var moved = player.IntPosition;
            // The player must really have moved; otherwise the position found after continuing
            // could not be told from that of a fresh run.
            Assert.NotEqual(start, moved);

            screens.Host.Tap(Key.Escape);
            // One step down goes from continue to the save button, which Enter then presses.
            screens.Host.Tap(Key.Down);
            screens.Host.Tap(Key.Enter);
            screens.Host.Step(3);
            Assert.Equal(MainSceneTransformer.StartSceneName, screens.World.Scenes.CurrentSceneName);
            Assert.True(screens.Find("AllUI/ContinueGameButton").ActiveSelf);

            screens.Host.Tap(Key.Enter); // with a save, 继续游戏 is chosen first
            Assert.True(screens.RunUntilBattleScreen());

            // The flag shows that the run was taken up from the save, and the position shows that
            // the saved state came with it.
            Assert.True(screens.Run.IsContinue);
            Assert.Equal(moved, screens.Run.Player!.IntPosition);
        }
        finally
        {
            // The screens are disposed at the end of the try block, before this runs, so the
            // folder is deleted after they are finished with it.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_run_in_play_with_the_menu_closed()
    {
        using var screens = new ShippedScreens().StartRun(); // no data folder: nowhere to save
        screens.Host.Tap(Key.Escape);

        screens.Button(Menu + "/Box/SaveAndBackButton").Press();
        screens.Host.Step();

        // A failed save must not cost the player the run: the scene stays, the menu closes and
        // control returns.
        Assert.Equal(MainSceneTransformer.MainSceneName, screens.World.Scenes.CurrentSceneName);
        Assert.False(screens.Find(Menu).ActiveSelf);
        Assert.True(screens.Run.IsControlable);
        // Looks for the message within the warning, since the logged text may carry more than the
        // message.
        Assert.Contains(screens.Warnings, w => w.Contains(MainSceneTransformer.SaveFailedMessage, StringComparison.Ordinal));
    }
}
