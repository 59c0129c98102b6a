/*
 * Drives the start menu and the in-game menu through a headless game and checks which buttons
 * show, where they sit and which scene or run a press leads to. Tests open the start menu through
 * MenuContent.Open, or begin a run on the same content and tap Escape for the in-game menu. Save
 * checks, loading and cleaning are replaced by lambdas where a test needs to steer or count them.
 * These must be set before the menu or the press that uses them, and a change of scene has to be
 * waited for before the new run is read.
 */
using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Menu;
using Lantern.Game.Platform.Publisher;
using Lantern.Game.Tests.Battle;
using Lantern.Game.Tests.Platform;

namespace Lantern.Game.Tests.Ui;

/// <summary>
/// The start menu's choices with the tutorial in the content: the first run is the tutorial, continue
/// only with a save, the in-game menu's buttons by mode, and the play gate holding the buttons back.
/// </summary>
public sealed class MenuFlowTests
{
    /// <summary>
    /// Reads the button's own active flag, not that of its parents. A name missing from the scene
    /// throws here and so fails the test.
    /// </summary>
    private static bool shown(RunHarness harness, string button) => harness.World.Find("AllUI/" + button)!.ActiveSelf;

    /// <summary>
    /// Calls the button directly, without pointer or keyboard, then runs one frame so that what the
    /// press set going can show.
    /// </summary>
    private static void press(RunHarness harness, string path)
    {
        harness.World.Find(path)!.GetComponent<Engine.Ui.Button>()!.Press();
        harness.Game.Step();
    }

    /// <summary>
    /// The change of scene is over once the main scene's transformer exists and the message sender
    /// is gone again. Hitting the limit of 20 fails the test here, before a half-built run is read;
    /// the extra frame lets the new scene step once.
    /// </summary>
    private static void untilBattle(RunHarness harness)
    {
        Assert.True(harness.Game.Host.RunUntil(() => harness.Context.MainSceneTransformer is not null && harness.Context.SceneMessageSender is null, 20));
        harness.Game.Step();
    }

    /// <summary>
    /// No win and no loss together mean a first run, so the start button leads to Lesson1. One game
    /// of either outcome is enough to lead to FormalFloor, while the tutorial button ignores the
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, MainMenuPanel.RestartGameButtonName, "Lesson1")]
    [InlineData(0, 1, MainMenuPanel.RestartGameButtonName, "FormalFloor")]
    [InlineData(1, 0, MainMenuPanel.RestartGameButtonName, "FormalFloor")]
    [InlineData(2, 3, MainMenuPanel.PlayEducationButtonName, "Lesson1")]
    public void The_first_run_of_a_player_is_the_tutorial_and_the_tutorial_button_always_is(int wins, int losses, string button, string room)
    {
        using var harness = MenuContent.Open(before: h =>
        {
            h.Context.Preferences.WinInningCount = wins;
            h.Context.Preferences.LoseInningCount = losses;
        });

        press(harness, "AllUI/" + button);
        untilBattle(harness);

        Assert.Equal(room, harness.Room);
        Assert.Equal(room == "Lesson1", harness.Run.isEducation);
        // A tutorial run is checked by its stage, which starts at 1, and an ordinary one by its
        // chapter, which starts at 0.
        Assert.Equal(room == "Lesson1" ? 1 : 0, room == "Lesson1" ? harness.Run.educationStage : harness.Run.Chapter);
        Assert.True(harness.Run.isFormal);
    }

    [Fact]
    public void Continue_is_shown_only_while_a_save_exists_and_the_shown_buttons_close_up()
    {
        // Two games live side by side so that the places of their buttons can be compared.
        using var without = MenuContent.Open();
        using var with = MenuContent.Open(before: h => h.Context.BattlefieldSave.isBattlefieldArchiveExist = _ => true);

        Assert.False(shown(without, MainMenuPanel.ContinueGameButtonName));
        Assert.True(shown(with, MainMenuPanel.ContinueGameButtonName));
        float y(RunHarness h, string name) => h.World.Find("AllUI/" + name)!.GetComponent<Engine.Ui.Button>()!.position.Y;
        // In the content continue lies at y 60 and the tutorial button at y 120. With continue
        // hidden, the tutorial button has to move up into its place.
        Assert.Equal(y(with, MainMenuPanel.ContinueGameButtonName), y(without, MainMenuPanel.PlayEducationButtonName));
        Assert.False(shown(with, MainMenuPanel.LoginButtonName));
        Assert.False(shown(with, MainMenuPanel.RetryButtonName));
    }

    [Fact]
    public void With_a_save_continue_is_chosen_first_so_that_enter_takes_the_run_up_and_without_one_the_start_button_is()
    {
        // Loading is replaced by a counter, so the test needs no real save and can tell that it
        // was asked for exactly once.
        var loaded = 0;
        using var with = MenuContent.Open(before: h =>
        {
            h.Context.BattlefieldSave.isBattlefieldArchiveExist = _ => true;
            h.Context.BattlefieldSave.loadBattlefieldArchive = _ => loaded++;
        });
        using var without = MenuContent.Open();
        MainMenuPanel panelOf(RunHarness h) => h.World.Find("AllUI")!.GetComponent<MainMenuPanel>()!;

        Assert.Equal(MainMenuPanel.RestartGameButtonName, panelOf(without).Keyboard.Chosen?.SceneObject.Name);
        Assert.Equal(MainMenuPanel.ContinueGameButtonName, panelOf(with).Keyboard.Chosen?.SceneObject.Name);

        // Enter goes through the keyboard choice and not through press, which proves that the
        // chosen button is also the one that acts.
        with.Game.Host.Tap(Engine.Input.Key.Enter);
        untilBattle(with);
        Assert.True(with.Run.IsContinue);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void Continue_when_the_save_vanished_since_the_menu_came_says_so_hides_itself_and_stays()
    {
        // The lambda reads this variable anew at each call, so setting it to false later makes the
        // save vanish under a menu that is already open.
        bool saved = true;
        using var harness = MenuContent.Open(before: h => h.Context.BattlefieldSave.isBattlefieldArchiveExist = _ => saved);
        Assert.True(shown(harness, MainMenuPanel.ContinueGameButtonName));

        saved = false;
        press(harness, "AllUI/" + MainMenuPanel.ContinueGameButtonName);
        // Five more frames give a wrongly started change of scene time to show before the scene's
        // name is checked.
        harness.Game.Step(5);

        // The notice says that the save does not exist and the game cannot be continued. The text
        // is found through the noticeText path of the start scene.
        Assert.Equal("存档不存在，不能继续游戏", harness.World.Find("AllUI/Notice")!.GetComponent<Engine.Ui.Text>()!.text);
        Assert.False(shown(harness, MainMenuPanel.ContinueGameButtonName));
        Assert.True(shown(harness, MainMenuPanel.RestartGameButtonName));
        Assert.Equal(MainSceneTransformer.StartSceneName, harness.World.Scenes.CurrentSceneName);
        Assert.Null(harness.Context.SceneMessageSender);
    }

    [Fact]
    public void Continue_with_a_save_goes_to_the_saved_battlefield()
    {
        var loaded = 0;
        using var harness = MenuContent.Open(before: h =>
        {
            h.Context.BattlefieldSave.isBattlefieldArchiveExist = _ => true;
            h.Context.BattlefieldSave.loadBattlefieldArchive = _ => loaded++;
        });

        // The same way into the saved run as with Enter, but by the button itself: the run must be
        // marked as continued and the archive loaded once.
        press(harness, "AllUI/" + MainMenuPanel.ContinueGameButtonName);
        untilBattle(harness);

        Assert.True(harness.Run.IsContinue);
        Assert.Equal(1, loaded);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void The_in_game_menu_offers_giving_up_outside_the_tutorial_and_the_stage_again_in_it(bool tutorial, bool giveUp, bool restartStage)
    {
        // The stage is handed over in both cases, but the expected buttons differ by the tutorial
        // flag alone.
        using var harness = new RunHarness(MenuContent.Create()).Begin(isEducation: tutorial, educationStage: 2);

        harness.Game.Host.Tap(Key.Escape);

        const string box = "AllUI/MenuInGamePanel/Box/";
        Assert.True(harness.World.Find("AllUI/MenuInGamePanel")!.ActiveSelf);
        Assert.Equal((giveUp, restartStage), (harness.World.Find(box + "GiveUpThisInningButton")!.ActiveSelf, harness.World.Find(box + "EducationRestartButton")!.ActiveSelf));
    }

    [Fact]
    public void Giving_up_before_anything_was_ever_saved_goes_back_to_the_start_menu()
    {
        // A real, empty folder stands in for the player's data, so the test can see whether giving
        // up writes anything to disk.
        var data = Directory.CreateTempSubdirectory("lantern-menus-").FullName;
        try
        {
            using var harness = new RunHarness(MenuContent.Create());
            // The paths must be set before the run begins, or the run could work with another data
            // folder.
            harness.World.Paths = new Engine.Services.DataPaths(data);
            harness.Begin();
            harness.Game.Host.Tap(Key.Escape);

            press(harness, "AllUI/MenuInGamePanel/Box/GiveUpThisInningButton");

            Assert.Equal(MainSceneTransformer.StartSceneName, harness.World.Scenes.CurrentSceneName);
            // With no save to clean up, giving up must neither fail on the missing save folder nor
            // create it.
            Assert.False(Directory.Exists(Path.Combine(data, Lantern.Game.Persistence.SaveFolder.FolderName)));
        }
        finally
        {
            // The harness is declared inside the try block, so it is disposed before the folder is
            // deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, "ContinueButton", "GiveUpThisInningButton")]
    [InlineData(true, "ContinueButton", "EducationRestartButton")]
    public void The_in_game_menu_shows_its_buttons_row_under_row_without_a_gap(bool isEducation, string first, string second)
    {
        using var harness = new RunHarness(MenuContent.Create()).Begin(isEducation: isEducation, educationStage: 1);
        harness.Game.Host.Tap(Key.Escape);

        float rowOf(string name) => harness.World.Find("AllUI/MenuInGamePanel/Box/" + name)!.GetComponent<Lantern.Engine.Ui.Button>()!.position.Y;
        // The content puts giving up at y 60 and the stage button at y 120. In the tutorial the
        // first is hidden, so the second must move up from 120 to 60.
        Assert.Equal((0f, 60f), (rowOf(first), rowOf(second)));
    }

    [Fact]
    public void Playing_the_tutorial_stage_again_builds_the_same_stage_anew()
    {
        using var harness = new RunHarness(MenuContent.Create()).Begin(isEducation: true, educationStage: 3);
        // Kept to tell the new run from the old one by reference; stage and room are the same in
        // both, so they could not show that anything was rebuilt.
        var before = harness.Run;
        harness.Game.Host.Tap(Key.Escape);

        press(harness, "AllUI/MenuInGamePanel/Box/EducationRestartButton");
        // A transformer that merely exists could still be the old one, so the wait asks for a
        // different object and for its scene controller as well.
        Assert.True(harness.Game.Host.RunUntil(() => harness.Context.MainSceneTransformer is { } run && run != before && harness.Context.singletonSceneController is not null, 20));
        harness.Game.Step();

        Assert.Equal((true, 3, "Lesson3"), (harness.Run.isEducation, harness.Run.educationStage, harness.Room));
        // The menu belongs to the rebuilt scene, where it starts inactive; an active one here
        // would mean the old menu was still open.
        Assert.False(harness.World.Find("AllUI/MenuInGamePanel")!.ActiveSelf);
    }

    [Fact]
    public void Keyboard_walks_the_in_game_menu_down_past_hidden_buttons_and_enter_presses()
    {
        using var harness = new RunHarness(MenuContent.Create()).Begin();
        var cleaned = 0;
        // Replaced after the run has begun but before the press, so the count covers giving up and
        // nothing from the start.
        harness.Context.BattlefieldSave.cleanBattlefieldArchive = _ => cleaned++;
        harness.Game.Host.Tap(Key.Escape);

        // Continue is chosen when the menu opens. Three steps over two shown buttons go to giving
        // up, back to continue and to giving up again. If the hidden button counted, the third
        // step would end on continue, Enter would close the menu and the count would stay 0.
        harness.Game.Host.Tap(Key.Down);
        harness.Game.Host.Tap(Key.Down); // the tutorial's button is hidden: round to the first again
        harness.Game.Host.Tap(Key.Down);
        harness.Game.Host.Tap(Key.Enter);
        harness.Game.Step();

        Assert.Equal((1, MainSceneTransformer.StartSceneName), (cleaned, harness.World.Scenes.CurrentSceneName));
    }

    [Fact]
    public void Behind_the_play_gate_the_buttons_wait_for_may_play_and_enter_presses_nothing_meanwhile()
    {
        // The fake's answers come when the test sets them, so each waiting state of the gate can
        // be looked at between two frames.
        var publisher = new FakePublisher();
        using var harness = MenuContent.Open(gate: true, before: h => h.Context.PublisherServices = publisher.Services);
        harness.Game.Step();
        Assert.False(shown(harness, MainMenuPanel.RestartGameButtonName));

        // A null account means nobody is logged in, so the gate offers the login and still holds
        // the start button back.
        publisher.CurrentAccount.SetResult(null);
        harness.Game.Step();
        Assert.True(shown(harness, MainMenuPanel.LoginButtonName));
        Assert.False(shown(harness, MainMenuPanel.RestartGameButtonName));

        press(harness, "AllUI/" + MainMenuPanel.LoginButtonName);
        publisher.Login.SetResult(new PublisherAccount("someone-logged-in"));
        harness.Game.Step();
        // The login leads to a first check. A forbidding answer shows the hint and the retry
        // button but not the start button.
        publisher.Answer(PlayGate.ForbiddenCode);
        harness.Game.Step();
        Assert.Equal((false, true, true), (shown(harness, MainMenuPanel.RestartGameButtonName), shown(harness, MainMenuPanel.RetryButtonName), shown(harness, MainMenuPanel.AntiAddictionHinterName)));
        harness.Game.Host.Tap(Key.Enter); // the retry is chosen: it asks again
        harness.Game.Step();
        // One check came from the login and one from Enter on the retry button. A count of 1 would
        // mean that Enter did nothing.
        Assert.Equal(2, publisher.Calls.Count(c => c.StartsWith("StartCheck", StringComparison.Ordinal)));

        publisher.Answer(PlayGate.MayPlayCode);
        harness.Game.Step();

        Assert.True(shown(harness, MainMenuPanel.RestartGameButtonName));
        Assert.False(shown(harness, MainMenuPanel.RetryButtonName));
        Assert.False(shown(harness, MainMenuPanel.LoginButtonName));
        Assert.Null(harness.Context.SceneMessageSender);
    }

    [Fact]
    public void A_formal_menu_that_asks_for_the_gate_in_a_build_without_the_publisher_shows_its_buttons()
    {
        // The scene asks for the gate, but no publisher services are set in the before action. The
        // menu must then open straight away, or the player could never start a game.
        using var harness = MenuContent.Open(gate: true);

        Assert.True(shown(harness, MainMenuPanel.RestartGameButtonName));
        Assert.False(shown(harness, MainMenuPanel.LoginButtonName));
    }
}
