using System.Diagnostics;
using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Engine.Services;
using Lantern.Game;
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Diagnostics;
using ContentCheck = Lantern.Game.Diagnostics.ContentCheck;
using Lantern.Game.Grid;
using Lantern.Game.Menu;
using Lantern.Game.Persistence;
using Lantern.Game.Platform;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// Plays the real game headless: the shipped content and scenes, input as key taps, animations run
/// as fast as the processor allows. The game opens on its start menu and every run is started
/// through the menus with the keyboard; the bot fights for each room's key and walks on through
/// its door; a lost or won run (its end panel), or a room not left after many turns (the in-game
/// menu gives it up), starts a new run. Exceptions the rules raise and errors they log are counted,
/// never hidden; content the start-up check finds broken is not played at all.
/// <para>
/// With a data folder the game saves as it does for a player (each new room), under "Archive" of
/// it; with <see cref="AutoplayOptions.SaveEvery"/> every so many turns the bot saves, throws the
/// battlefield away, continues from the file through the start menu and saves again: the two files
/// must be the same, and the run plays on as it would have without the save. The last save stays.
/// </para>
/// <para>
/// One runner is one game with its own world and content, so several may play at once on their own
/// threads (<see cref="RunAll"/>).
/// </para>
/// </summary>
public sealed partial class AutoplayRunner
{
    // Frames of 100 ms: five fixed steps each, so a 200 ms action takes two frames.
    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(100);
    private const int FramesPerTurnLimit = 5_000;
    private const int FramesToStartLimit = 600;
    private const int RoomCheckEvery = 100;
    // Enough for the lantern room's potion or equipment pedestal, not for its relic pedestal.
    private const int GoldCoinsGiven = 60;

    // A room the bot has not left after this many turns (an arrow it cannot reach) is given up with its run.
    private const int RoomTurnLimit = 600;

    // Frames after which a key that started nothing is taken for ignored.
    private const int KeyIgnoredAfterFrames = 300;

    private readonly AutoplayOptions options;
    private readonly int seed;
    private readonly AutoplayReport report = new();
    private readonly HeadlessHost host;
    private readonly RunContext game;
    private AutoplayPolicy policy;
    private AutoplayPropPolicy propPolicy;
    private const int PackageActionsPerTurn = 3;
    private readonly string dataFolder;
    private readonly bool ownsDataFolder;
    private EventsNotifier? watched;
    private bool saveDue;
    private AbilityInvocations? counted;
    private (int Invoked, int Names, int Lines) countedBefore;
    private bool continueSaved;
    private int roomEnteredAt;
    private SceneController? goneTallyRoom;
    private int goneTallySeen;
    private bool menuSaveDue;
    private bool saveNow;
    private int freshStarts;
    // Runs begun afresh (not continued) and runs left through the in-game menu because their room
    // was given up: what the bot chooses depends on these and not on how often it saved and
    // continued, so a session plays the same with and without saves.
    private int runsBegun;
    private int roomsGivenUpByMenu;
    private StreamWriter? trace;

    /// <summary>
    /// A game that plays with the options' seed, or with <paramref name="seed"/> when given, keeping
    /// its data in <paramref name="dataDir"/> (by default the options' folder; without one, a
    /// temporary folder of its own, removed at the end, so that saving and continuing work as in the program).
    /// </summary>
    public AutoplayRunner(AutoplayOptions options, int? seed = null, string? dataDir = null)
    {
        this.options = options;
        this.seed = seed ?? options.Seed;
        var chosen = dataDir ?? options.DataDir;
        ownsDataFolder = chosen is null;
        dataFolder = chosen ?? Directory.CreateTempSubdirectory("lantern-autoplay-").FullName;
        var content = ContentDatabase.OpenFolder(options.ContentRoot, GameTypes.CreateRegistry());
        // thousands of turn banners are not worth printing; exceptions are counted through the hook
        host = new HeadlessHost(content, rethrowHookExceptions: false, new Log(new QuietSink())) { FrameLength = Frame };
        host.World.Log.MessageLogged += OnLogged;
        game = RunContext.of(host.World);
        host.World.Paths = new DataPaths(dataFolder, options.ContentRoot);
        policy = new AutoplayPolicy(this.seed);
        propPolicy = new AutoplayPropPolicy(this.seed, options.Careful);
    }

    public World World => host.World;

    /// <summary>
    /// Plays <see cref="AutoplayOptions.Parallel"/> games at once, each on its own thread with its
    /// own world (game i takes seed <c>Seed + i</c>), and sums their reports over the wall-clock time
    /// of the whole (content loading included).
    /// </summary>
    public static AutoplayReport RunAll(AutoplayOptions options)
    {
        var clock = Stopwatch.StartNew();
        var reports = new AutoplayReport[options.Parallel];
        var threads = Enumerable.Range(0, options.Parallel).Select(i => new Thread(() =>
        {
            try
            {
                var folder = options.DataDir is { } root && options.Parallel > 1 ? Path.Combine(root, $"game-{i}") : null;
                reports[i] = new AutoplayRunner(options, unchecked(options.Seed + i), folder).Run();
            }
            catch (Exception e)
            {
                reports[i] = new AutoplayReport { Exceptions = 1, FirstException = e.ToString() };
            }
        })
        { Name = $"autoplay game {i}" }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return AutoplayReport.Sum(reports, clock.Elapsed.TotalSeconds);
    }

    public AutoplayReport Run()
    {
        game.RunSeed.Fixed = seed;
        var clock = Stopwatch.StartNew();
        if (options.TracePath is { } tracePath)
        {
            trace = new StreamWriter(tracePath);
        }

        try
        {
            if (!ContentIsSound())
            {
                return Finish(clock);
            }

            // the game opens on its start menu, as the program does
            // the bot has played before: 开始游戏 opens the lantern room, and the tutorial is played from its own button now and then
            World.Preferences.SetInt(Constants.LoseInningCountKey, Math.Max(1, World.Preferences.GetInt(Constants.LoseInningCountKey, 0)));
            GameStart.begin(World, new LaunchSettings { Seed = seed });
            if (!(options.Continue ? ContinueSavedRun() : StartRun()))
            {
                return Finish(clock);
            }

            while (report.Turns < options.Turns)
            {
                var run = game.MainSceneTransformer;
                var battlefield = game.singletonSceneController;
                if (run is null || battlefield is null)
                {
                    report.Stuck = "the run state or the battlefield vanished";
                    break;
                }
                if (run.GameStatus == GameStatuses.Lose || run.Player is not { IsAlive: true, IsThisDestroyed: false })
                {
                    report.PlayerDeaths++;
                    if (!StartRun())
                    {
                        break;
                    }

                    continue;
                }
                if (run.GameStatus == GameStatuses.Win || report.Turns - roomEnteredAt > RoomTurnLimit || TutorialDone(run))
                {
                    if (run.GameStatus == GameStatuses.Win)
                    {
                        report.Wins++;
                    }
                    else if (!TutorialDone(run))
                    {
                        report.RoomsAbandoned++;
                    }

                    if (!StartRun())
                    {
                        break;
                    }

                    continue;
                }
                Watch(run.GlobalGameEventsNotifier); // a tutorial stage comes with a run state of its own
                if (game.BattleInterface.IsMenuShown)
                {
                    // a menu opened just as a tutorial stage gave way to the next is closed again
                    Press(Key.Escape);
                    if (game.BattleInterface.IsMenuShown)
                    {
                        Stuck("the in-game menu stayed open after Escape");
                        break;
                    }

                    continue;
                }

                if (menuSaveDue && !options.Careful && options.SaveEvery == 0 && report.Turns - roomEnteredAt >= 2 && run is { isEducation: false, Chapter: > 0, IsControlable: true })
                {
                    // now and then a room is saved from the in-game menu and taken up again from the start menu
                    menuSaveDue = false;
                    saveNow = true;
                    if (!StartRun())
                    {
                        break;
                    }

                    continue;
                }

                var before = report.Turns;
                if (!options.Careful)
                {
                    LookInHandbook(battlefield, before);
                    DragWeaponAround(before);
                    DragFromTheFloor(before);
                    DropOnDirectionButtons(before);
                }

                if (options.Careful || !TryProbe(battlefield, run.Player, out var played))
                {
                    played = PlayOneTurn(battlefield, run.Player);
                }

                if (!played)
                {
                    break;
                }

                if (report.Turns / RoomCheckEvery != before / RoomCheckEvery && game.singletonSceneController is { } now)
                {
                    CheckRoom(now);
                }

                Trace();
                saveDue |= options.SaveEvery > 0 && report.Turns / options.SaveEvery != before / options.SaveEvery;
                // (tutorial stages too; one on its way to the next is not saveable, and the round trip waits for the next stage)
                if (saveDue && game.MainSceneTransformer is not null && !SaveAndContinue())
                {
                    break;
                }

                if (options.HeapEvery > 0 && report.Turns / options.HeapEvery != before / options.HeapEvery)
                {
                    report.HeapSamples.Add((report.Turns, HeapMiB()));
                }
            }
        }
        catch (Exception e)
        {
            Count(e.ToString());
        }
        return Finish(clock);
    }

    private AutoplayReport Finish(Stopwatch clock)
    {
        CountDecisions();
        trace?.Dispose();
        trace = null;
        CountAbilities();
        game.RunSeed.Fixed = null;
        report.ObjectsCreated = CreatedObjects.of(World).Count;
        var props = PropCounters.of(World);
        (report.PropsPickedUp, report.PropsThrown, report.PotionsSmeared, report.RelicsTaken) = (props.PropsPickedUp, props.PropsThrown, props.PotionsSmeared, props.RelicsTaken);
        report.GoldCoinPurchases = props.GoldCoinPurchases;
        try
        {
            if (ownsDataFolder)
            {
                Directory.Delete(dataFolder, recursive: true);
            }
        }
        catch (IOException)
        {
            // a folder under the temporary folder that stays behind harms nothing
        }

        var statuses = StatusTally.of(World);
        report.StatusesApplied = statuses.Applied;
        report.StatusKindNames.UnionWith(statuses.AppliedByClass.Keys);
        var effects = EffectTally.of(World);
        report.EffectsTaken = effects.Took;
        report.EffectKindNames.UnionWith(effects.TookByClass.Keys);
        report.TurnsPerSecond = Math.Round(report.Turns / Math.Max(clock.Elapsed.TotalSeconds, 1e-9), 1);
        report.HeapMiB = HeapMiB();
        return report;
    }

    private static double HeapMiB() => Math.Round(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0), 1);

    // The check the program makes before its first menu: broken content is reported, not played.
    // The bot starts runs in the test build's room too, so that room is checked as well.
    private bool ContentIsSound()
    {
        var check = ContentCheck.run(World.Content, bothStartingRooms: true);
        report.ContentFiles = check.FilesChecked;
        report.ContentProblems = check.Problems.Count;
        foreach (var problem in check.Problems)
        {
            CountError(problem.Message);
        }

        if (!check.IsClean)
        {
            report.Stuck = $"the content has problems ({check.Summary}); the first is on the error line";
        }

        return check.IsClean;
    }

    // The invocations that took effect in the run just played, and the names and lines they showed
    // (each run counts its own).
    // The turns the policy chose so far, by rule, go into the report (and the policy starts counting afresh).
    private void CountDecisions()
    {
        foreach (var (rule, turns) in policy.Decisions)
        {
            report.Decisions[rule] = report.Decisions.GetValueOrDefault(rule) + turns;
        }

        policy.Decisions.Clear();
    }

    private void CountAbilities()
    {
        if (counted is { } invocations)
        {
            report.AbilitiesInvoked += invocations.EffectiveCount - countedBefore.Invoked;
            report.AbilityNamesShown += invocations.NamesShown - countedBefore.Names;
            report.AbilityLinesDrawn += invocations.LinesDrawn - countedBefore.Lines;
            countedBefore = (invocations.EffectiveCount, invocations.NamesShown, invocations.LinesDrawn);
        }
    }


    /// <summary>
    /// Starts the next run as a player does, with the keyboard: from a finished run's panel ("返回主菜单",
    /// or "再来一局" every other time), from a run that is over but still on screen through the in-game
    /// menu ("返回主菜单"), then on the start menu "开始游戏" (every fourth fresh start by way of the settings,
    /// where the animation speed is moved on). Every menu met is counted.
    /// </summary>
    private bool StartRun()
    {
        CountAbilities();
        report.Runs++;
        var previous = game.MainSceneTransformer;
        var restarted = false;
        if (previous is not null && !LeaveRun(previous, out restarted))
        {
            return false;
        }

        var continuing = continueSaved;
        if (!restarted && !OnStartMenu())
        {
            return false;
        }

        // the old run's state stays until the new scene is in place, so wait for a new one
        var started = RunUntil(() => game.MainSceneTransformer is { } run && !ReferenceEquals(run, previous)
            && game.singletonSceneController is not null && run.Player is not null && run.IsControlable, FramesToStartLimit);
        if (!started)
        {
            return Stuck("a new run did not reach the player's first turn");
        }
        if (!continuing)
        {
            runsBegun++;
            report.Rooms++; // the starting room; later rooms are counted as they are entered (a continued room was counted before)
            roomEnteredAt = report.Turns;
            policy.EnteredRoom();
            OpenRoom();
        }

        Watch(game.GC.GlobalGameEventsNotifier);
        counted = game.MainSceneTransformer!.AbilityInvocations;
        countedBefore = (counted.EffectiveCount, counted.NamesShown, counted.LinesDrawn);
        host.Step(); // the room's first frame: what it made has started
        CheckRoom(game.singletonSceneController!);
        return true;
    }

    // The run on screen is over: its end panel, or the in-game menu, leads away. True with
    // restarted when the end panel began the next run itself.
    private bool LeaveRun(MainSceneTransformer run, out bool restarted)
    {
        restarted = false;
        CheckRunRecord(run);
        var panelPath = run.GameStatus == GameStatuses.IsContinue && !TutorialDone(run) ? null : MainSceneTransformer.InterfaceRootName + "/" + EndPanelName(run);
        if (panelPath is not null && RunUntil(() => World.Find(panelPath) is { ActiveInHierarchy: true }, FramesToStartLimit))
        {
            report.EndPanels++;
            CheckHealthChart(panelPath);
            restarted = !options.Careful && report.EndPanels % 2 == 0;
            Press(restarted ? [Key.Up, Key.Enter] : [Key.Enter]); // the back button is chosen first
            return true;
        }

        var menu = MainSceneTransformer.InterfaceRootName + "/" + MainSceneTransformer.MenuInGamePanelName;
        Press(Key.Escape);
        if (World.Find(menu) is not { ActiveSelf: true })
        {
            return Stuck("the menu key did not show the in-game menu");
        }

        report.InGameMenus++;
        // "继续" is chosen first; below it "保存并返回主菜单", then "放弃本局". Every third room
        // given up is saved instead, and the start menu then continues the saved run.
        if (saveNow || !options.Careful && ++roomsGivenUpByMenu % 3 == 0)
        {
            saveNow = false;
            Press(Key.Down, Key.Enter);
            if (game.MainSceneTransformer is not null)
            {
                return Stuck("saving from the in-game menu did not go back to the start menu (the first trouble is on the error lines)");
            }

            report.Saved++;
            continueSaved = true;
            return true;
        }

        Press(Key.Down, Key.Down, Key.Enter);
        report.GivenUp++;
        return true;
    }

    // The last tutorial stage was left: its panel is shown over the room, which is still in play.
    private bool TutorialDone(MainSceneTransformer run) =>
        run.isEducation && World.Find(MainSceneTransformer.InterfaceRootName + "/" + MainSceneTransformer.EducationPanelName) is { ActiveInHierarchy: true };

    private static string EndPanelName(MainSceneTransformer run) =>
        run.isEducation ? "GameResultPanel_Education" : run.GameStatus == GameStatuses.Win ? "GameResultPanel_Win" : "GameResultPanel_Lose";

    private bool OnStartMenu()
    {
        var start = MainSceneTransformer.StartSceneName;
        if (!RunUntil(() => World.Scenes.CurrentSceneName == start && World.Find("AllUI/" + MainMenuPanel.RestartGameButtonName) is { ActiveSelf: true }, FramesToStartLimit))
        {
            return Stuck("the start menu did not offer its start button");
        }

        report.StartMenus++;
        if (continueSaved)
        {
            continueSaved = false;
            if (World.Find("AllUI/" + MainMenuPanel.ContinueGameButtonName) is not { ActiveSelf: true })
            {
                return Stuck("the start menu offered no 继续游戏 after a save");
            }

            if (StartMenuChosen() != MainMenuPanel.ContinueGameButtonName)
            {
                CountError("the start menu did not choose 继续游戏 first with a save");
            }

            PressMenuButton(MainMenuPanel.ContinueGameButtonName);
            report.Continued++;
            return true;
        }

        // every run of a session has its own seed, derived from the session's, so runs differ but replay
        game.RunSeed.Fixed = balanceRun?.Seed ?? unchecked(seed * 7919 + runsBegun + 1);
        if (options.Careful)
        {
            PressMenuButton(MainMenuPanel.RestartGameButtonName); // and nothing else on the way
            return true;
        }

        // every fourth fresh start (the first included) passes the settings on its way
        if (freshStarts++ % 4 == 0 && !ChangeAnimationSpeed())
        {
            return false;
        }

        if ((runsBegun + 1) % 2 == 0)
        {
            // every second fresh start goes to the test room, whose scenery and floors bring fire, slipping and spores
            SceneMessageSender.RebuildRoom(World, isEducation: false, isFormal: false, isAutoRecoverDark: true, educationStage: 1);
            return true;
        }

        if ((runsBegun + 1) % 4 == 1 && game.Preferences.GoldCoin < GoldCoinsGiven)
        {
            // every other formal start brings some gold coins, so the lantern room's pedestals get bought
            game.Preferences.GoldCoin = GoldCoinsGiven;
        }

        if (freshStarts % 5 == 2 && MenuButtonsShown().IndexOf(MainMenuPanel.PlayEducationButtonName) is > 0)
        {
            PressMenuButton(MainMenuPanel.PlayEducationButtonName);
            return true;
        }

        PressMenuButton(MainMenuPanel.RestartGameButtonName);
        return true;
    }

    // Down to "设置", open it, down to the animation speed, one step on, Escape back to the menu.
    private bool ChangeAnimationSpeed()
    {
        var before = game.Settings.AnimationSpeed;
        PressMenuButton(MainMenuPanel.SettingsButtonName);
        if (game.SettingsPanel is null)
        {
            return Stuck("Enter on the settings button did not open the settings");
        }

        report.SettingsOpened++;
        Press(Key.Down, Key.Down, Key.Right, Key.Escape);
        if (game.SettingsPanel is not null || game.Settings.AnimationSpeed == before)
        {
            return Stuck("the settings did not change the animation speed and close");
        }

        return true;
    }

    private string? StartMenuChosen() => World.Find("AllUI")!.GetComponent<MainMenuPanel>()!.Keyboard.Chosen?.SceneObject.Name;

    // Up or down from the chosen button of the start menu to the one of that name, then Enter.
    private void PressMenuButton(string name)
    {
        var shown = MenuButtonsShown();
        var steps = shown.IndexOf(name) - shown.IndexOf(StartMenuChosen() ?? name);
        Press([.. Enumerable.Repeat(steps < 0 ? Key.Up : Key.Down, Math.Abs(steps)), Key.Enter]);
    }

    private List<string> MenuButtonsShown() =>
        [.. World.Find("AllUI")!.GetComponent<MainMenuPanel>()!.Keyboard.Buttons.Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.SceneObject.Name)];

    /// <summary>Taps the keys, one frame each.</summary>
    private void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            World.Input.ReportKeyDown(key);
            World.Input.ReportKeyUp(key);
            Step();
            report.MenuKeys++;
        }
    }

    private bool Stuck(string why)
    {
        var trouble = report.FirstError ?? report.FirstException;
        report.Stuck = why + (trouble is null ? "" : $" (the first trouble: {FirstLine(trouble)})");
        return false;
    }

    private void Watch(EventsNotifier global)
    {
        if (ReferenceEquals(watched, global))
        {
            return;
        }

        watched = global;
        global.addListener(EventEnums.OnDead, e =>
        {
            if (e is OnDead { Deader: NotPlayerRole { Camp: Camps.Enemy } })
            {
                report.EnemiesKilled++;
            }
        });
        global.addListener(EventEnums.OnChangeMap, _ => EnteredRoom());
        global.addListener(EventEnums.OnGetKey, _ => report.Keys++);
    }

    // The room's tally of enemies destroyed without dying, read before each turn: what it rose
    // by since the last look (a new room's tally starts at 0). The last few of a room left at
    // once after them go uncounted.
    private void CountEnemiesGoneWithoutDying(SceneController battlefield)
    {
        var now = battlefield.GoalCounts.EnemiesGoneWithoutDying;
        report.EnemiesGoneWithoutDying += ReferenceEquals(battlefield, goneTallyRoom) ? now - goneTallySeen : now;
        (goneTallyRoom, goneTallySeen) = (battlefield, now);
    }

    // A room was entered: how far the run has come, and whether the room was a generated one.
    private void EnteredRoom()
    {
        CloseRoom(alive: true);
        report.Rooms++;
        roomEnteredAt = report.Turns;
        menuSaveDue = report.Rooms % 3 == 0;
        if (game.MainSceneTransformer is { Chapter: > 0, isEducation: false } run)
        {
            if ((run.Chapter, run.Stage).CompareTo((report.MaxChapter, report.MaxStage)) > 0)
            {
                (report.MaxChapter, report.MaxStage) = (run.Chapter, run.Stage);
            }

            if (!run.isRestArea)
            {
                report.RoomsGenerated++;
            }
        }

        policy.EnteredRoom();
        OpenRoom();
    }

    /// <summary>One key press, then frames until the turn has come back to the player.</summary>
    private bool PlayOneTurn(SceneController battlefield, Player player)
    {
        var turn = battlefield.TurnCount;
        CountEnemiesGoneWithoutDying(battlefield);
        HookPlayer(player);
        if (!PlayPackage(battlefield, player))
        {
            return false;
        }

        if (game.singletonSceneController != battlefield || player is not { IsAlive: true, IsThisDestroyed: false } || !player.IsIntPosition)
        {
            // what the package did ended the player's turn in another way (a fall, another room, a step under way)
            return true;
        }

        var key = policy.Choose(battlefield, player);
        if (options.Careful || !ClickHudButton(key, report.Turns))
        {
            World.Input.ReportKeyDown(key);
            World.Input.ReportKeyUp(key);
        }

        var retried = false;
        SceneController? current0() => game.singletonSceneController == battlefield ? battlefield : null;
        for (var frame = 0; frame < FramesPerTurnLimit; frame++)
        {
            Step();
            if (frame > 0 && frame % KeyIgnoredAfterFrames == 0 && current0() is { CurrentPhase: Phases.RestingPhase } still && still.TurnCount == turn)
            {
                // the key did nothing (a panel of the screen holds the input, or a way is shut): close
                // what holds the input and wait the turn out instead
                report.KeysIgnored++;
                var ui = game.BattleInterface;
                if (ui.IsMenuShown || ui.IsPlayerThrowing)
                {
                    Press(Key.Escape);
                }
                else if (ui.IsHandbookShown)
                {
                    Press(Key.H);
                    if (ui.IsHandbookShown)
                    {
                        Press(Key.Escape);
                    }

                    if (ui.IsHandbookShown && game.AllUI is { HandbookAndBaseInfo.ActiveInHierarchy: true } all)
                    {
                        all.toggleHandbookAndBaseInfo(); // the player's figures, opened by a click on 属性
                        Step();
                    }
                }

                World.Input.ReportKeyDown(Key.Space);
                World.Input.ReportKeyUp(Key.Space);
            }

            if ((game.BattleInterface.IsMenuShown || game.BattleInterface.IsHandbookShown) && !retried)
            {
                // the click opened the in-game menu or the handbook (a button of the screen stood there): close it and press the key
                retried = true;
                Press(game.BattleInterface.IsMenuShown ? Key.Escape : Key.H);
                World.Input.ReportKeyDown(key);
                World.Input.ReportKeyUp(key);
            }

            var current = game.singletonSceneController;
            if (current != battlefield || current is null)
            {
                // the player walked on into another room: it has its first frame before anything looks at it
                Step();
                report.Turns++;
                return true;
            }
            if (current.TurnCount != turn && game.MainSceneTransformer is { IsControlable: true } or { GameStatus: not GameStatuses.IsContinue })
            {
                report.Turns += current.TurnCount - turn;
                return true;
            }
            if (game.MainSceneTransformer is { GameStatus: not GameStatuses.IsContinue })
            {
                return true;
            }
        }
        report.Stuck = $"turn {turn} did not come back to the player within {FramesPerTurnLimit} frames (pressed {key})";
        return false;
    }

    // A few package actions before the turn's key (each a key or two, none passing the turn); a
    // throw is watched until it has landed. False when a throw never lands.
    private bool PlayPackage(SceneController battlefield, Player player)
    {
        for (var action = 0; action < PackageActionsPerTurn; action++)
        {
            if (game.singletonSceneController != battlefield || game.MainSceneTransformer is not { IsControlable: true })
            {
                return true;
            }

            var keys = propPolicy.Choose(battlefield, player);
            if (keys.Length == 0)
            {
                return true;
            }

            foreach (var key in keys)
            {
                World.Input.ReportKeyDown(key);
                World.Input.ReportKeyUp(key);
                Step();
                Step();
            }

            if (!RunUntil(() => !player.Package.IsThrowing || player.IsThisDestroyed, FramesPerTurnLimit))
            {
                report.Stuck = $"a throw did not land within {FramesPerTurnLimit} frames";
                return false;
            }

            // a key that chose a slot but did nothing lets go of it again
            player.cancelSlotSelection();
        }

        return true;
    }

    // One frame; the sounds it asked for are counted, and what is left on the queue shows whether the host empties it.
    private void Step()
    {
        host.Step();
        report.Sounds += host.LastFrameSounds.Count;
        report.SoundQueuePeak = Math.Max(report.SoundQueuePeak, World.Audio.QueuedCount);
    }

    private bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (done())
            {
                return true;
            }

            Step();
        }

        return done();
    }

    private void OnLogged(string message, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Exception)
        {
            Count(message + Environment.NewLine + stackTrace);
        }
        else if (kind is LogKind.Error or LogKind.Assert)
        {
            CountError(message);
        }
        else if (kind == LogKind.Warning)
        {
            report.Warnings++;
            report.FirstWarning ??= message;
        }
    }

    private void CountError(string message)
    {
        report.Errors++;
        report.FirstError ??= message;
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();

    private void Count(string what)
    {
        report.Exceptions++;
        report.FirstException ??= what;
    }

    private sealed class QuietSink : ILogSink
    {
        public void Write(LogKind kind, string message, string stackTrace) { }
    }
}
