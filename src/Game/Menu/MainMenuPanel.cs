using System.Globalization;
using Lantern.Engine;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.SceneLoading;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Platform;
using Lantern.Game.Platform.Settings;
using Lantern.Game.Platform.Publisher;

namespace Lantern.Game.Menu;

/// <summary>
/// The start menu of the scene "Start": start a run (a player's very first run is the tutorial),
/// continue the saved run (shown only while a save exists), play the tutorial, the settings, and
/// quit. Up and down choose a button (继续游戏 is chosen first while there is a save, else the start button), Enter presses it; Escape (the back key) quits. It shows the
/// runs played, the wins and the gold coins, and a first-time player one line on the keys.
/// <para>
/// The formal and darkness choices are the menu's: the first menu of the game copies them to its
/// <see cref="Choices"/> (<see cref="RunContext.StartMenu"/>), which every run start passes on. The
/// shipped scene is formal; the test build is never formal. Starting hides the buttons and shows
/// the loading group, whose text follows the load of the battle scene. A program started to go
/// straight into a run (<see cref="LaunchSettings.StartRun"/>) starts one from the first menu.
/// </para>
/// <para>
/// A formal menu that asks for it (<see cref="isNeedLoginAndAntiAddiction"/>) first passes the play
/// gate (<see cref="PlayGate"/>) on the first menu of the game: its buttons stay hidden until the
/// publisher's compliance service lets the logged-in player play. A game without the publisher's
/// services has no gate. Later menus of the same game skip it.
/// </para>
/// </summary>
public sealed class MainMenuPanel : Component
{
    public const string RestartGameButtonName = "RestartGameButton";
    public const string ContinueGameButtonName = "ContinueGameButton";
    public const string PlayEducationButtonName = "PlayEducationButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string QuitButtonName = "QuitButton";
    public const string LoginButtonName = "LoginButton";
    public const string RetryButtonName = "RetryButton";
    public const string AntiAddictionHinterName = "AntiAddictionHinter";
    public const string FirstEducationRoom = SceneController.EducationPrefix + "1";
    public const string FirstTimeKeysFormat = "{0} 移动与攻击　{1} 等待　{2} 菜单";

    private static readonly string[] MenuButtons = [RestartGameButtonName, ContinueGameButtonName, PlayEducationButtonName, SettingsButtonName, QuitButtonName];

    /// <summary>What the menu says when the battle scene cannot be read.</summary>
    public const string BattleSceneBrokenNotice = "战斗场景读不出来，无法开始游戏。The battle scene cannot be read, so no run can start.";

    /// <summary>Formal play (set in the scene); the test build clears it.</summary>
    public bool isFormal;

    /// <summary>Darkness comes back to cells a light leaves.</summary>
    public bool isAutoRecoverDark = true;

    /// <summary>A formal build asks for the play gate (login and play-time check) before play.</summary>
    public bool isNeedLoginAndAntiAddiction;

    /// <summary>The compliance service limits play time.</summary>
    public bool useTimeLimit = true;

    /// <summary>The compliance service limits payments.</summary>
    public bool usePaymentLimit = true;

    /// <summary>The compliance service offers switching the account.</summary>
    public bool showSwitchAccount;

    /// <summary>The compliance check uses the publisher's login.</summary>
    public bool useTapLogin = true;

    /// <summary>The loading percentage; its parent is the loading group, hidden until a run starts.</summary>
    public Text? loadingText;

    /// <summary>
    /// Where messages the player has to see (<see cref="Engine.World.Notices"/>) are shown, and why a
    /// choice did nothing (the save vanished); empty while there are none.
    /// </summary>
    public Text? noticeText;

    /// <summary>The runs played, the wins and the gold coins.</summary>
    public Text? statsText;

    /// <summary>One line on the keys; for a first-time player, how to play.</summary>
    public Text? keysHintText;

    private SceneLoadOperation? loading;
    private PlayGate? gate;
    private KeyboardMenu? keyboard;
    private bool buttonsActive = true;
    private float? buttonTop;
    private float? buttonStep;

    /// <summary>What the first menu of a game chose, kept for every run started later in that game.</summary>
    public sealed class Choices
    {
        /// <summary>No menu of this game has started yet.</summary>
        public bool IsFirst { get; internal set; } = true;

        /// <summary>The runs started from the menu are formal.</summary>
        public bool IsFormal { get; internal set; }

        /// <summary>The runs started from the menu let darkness come back.</summary>
        public bool IsAutoRecoverDark { get; internal set; } = true;

        /// <summary>The one run a program started with <see cref="LaunchSettings.StartRun"/> asks for has been started.</summary>
        internal bool StartRunDone { get; set; }

        /// <summary>
        /// The run a program started with <see cref="LaunchSettings.StartRun"/> opens straight in the
        /// first generated room (chapter 1, stage 1), not the lantern room; cleared once that room is built.
        /// </summary>
        public bool IsStartRunFirstRoom { get; set; }
    }

    /// <summary>A run is being started: the battle scene is loading.</summary>
    public bool IsLoading => loading is not null;

    /// <summary>The play gate of this menu, or null when it has none.</summary>
    public PlayGate? Gate => gate;

    /// <summary>The keyboard's walk over the buttons.</summary>
    public KeyboardMenu Keyboard => keyboard ??= new KeyboardMenu(SceneObject, [.. MenuButtons, LoginButtonName, RetryButtonName]);

    /// <summary>The content has the tutorial's rooms.</summary>
    public bool IsEducationAvailable => Context.ResourceLoader.hasPrefab(FirstEducationRoom);

    private RunContext Context => RunContext.of(World);

    /// <summary>
    /// Begins the battle scene the menu's way: a fresh run (or tutorial stage) with the menu's formal
    /// and darkness choices, or the saved battlefield.
    /// </summary>
    public static void gotoMainScene_UseOriSet(World world, BeginTypes beginType, bool isEducation, int educationStage)
    {
        if (beginType == BeginTypes.Continue)
        {
            SceneMessageSender.ContinueGame(world);
        }
        else
        {
            var choices = RunContext.of(world).StartMenu;
            SceneMessageSender.RebuildRoom(world, isEducation, choices.IsFormal, choices.IsAutoRecoverDark, educationStage);
        }
    }

    /// <summary>
    /// The start button: a fresh run from the starting room, or, for a player who has never won or
    /// lost a run, the tutorial's first stage (when the content has the tutorial).
    /// </summary>
    public void restartGame()
    {
        bool firstRun = Context.Preferences.InningCount == 0 && IsEducationAvailable;
        begin(() => gotoMainScene_UseOriSet(World, BeginTypes.RebuildRoom, firstRun, 1));
    }

    /// <summary>
    /// The continue button: the saved battlefield, once its file has been read and checked. When the
    /// save has gone since the menu was shown, the menu says "存档不存在，不能继续游戏", hides the button
    /// and stays; a file that cannot be continued is kept aside, the menu says why and stops offering it.
    /// </summary>
    public void continueGame()
    {
        if (!Context.BattlefieldSave.isBattlefieldArchiveExist(World))
        {
            refuse(SceneMessageSender.NoSaveMessage);
            return;
        }

        if (loading is null && buttonsActive && !Context.GameArchiveManager.prepareContinue())
        {
            // the archive manager has logged why
            if (noticeText is not null)
            {
                noticeText.text = string.Join("\n", World.Notices.TakeAll());
            }

            setButtonsActive(buttonsActive);
            return;
        }

        begin(() => gotoMainScene_UseOriSet(World, BeginTypes.Continue, false, 1));
    }

    /// <summary>The tutorial button: the tutorial's first stage.</summary>
    public void playEducation() => begin(() => gotoMainScene_UseOriSet(World, BeginTypes.RebuildRoom, true, 1));

    /// <summary>The quit button.</summary>
    public void QuitGame() => World.Quit();

    /// <summary>The login button of the play gate.</summary>
    public void login() => gate?.login();

    /// <summary>The settings button: the settings panel over the menu.</summary>
    public void openSettings() => SettingsPanel.open(World);

    /// <summary>The retry button of the play gate: asks the play-time check again.</summary>
    public void Verify() => gate?.Verify();

    /// <summary>
    /// Shows or hides the menu's buttons; the continue button only while a battlefield save exists,
    /// the tutorial only when the content has it.
    /// </summary>
    public void setButtonsActive(bool active)
    {
        buttonsActive = active;
        bool hasSave = active && Context.BattlefieldSave.isBattlefieldArchiveExist(World);
        foreach (var name in MenuButtons)
        {
            bool shown = name switch
            {
                ContinueGameButtonName => hasSave,
                PlayEducationButtonName => active && IsEducationAvailable,
                _ => active,
            };
            SceneObject.FindChild(name)?.SetActive(shown);
        }

        closeUp();
    }

    // The shown buttons stand one under another from the place of the first, a step apart.
    private void closeUp()
    {
        var placed = MenuButtons.Select(name => SceneObject.FindChild(name)?.GetComponent<Button>()).OfType<Button>().ToList();
        if (placed.Count < 2)
        {
            return;
        }

        buttonTop ??= placed[0].position.Y;
        buttonStep ??= placed[1].position.Y - placed[0].position.Y;
        var y = buttonTop.Value;
        foreach (var button in placed.Where(b => b.SceneObject.ActiveSelf))
        {
            button.position = new System.Numerics.Vector2(button.position.X, y);
            y += buttonStep.Value;
        }
    }

    /// <summary>The loading text for a progress of 0 to 1: the percentage, truncated, and "%".</summary>
    public static string loadingPercent(float progress) => ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The line of figures: runs played, wins and the gold coins.</summary>
    public static string statsLine(PreferenceValues preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return string.Format(CultureInfo.InvariantCulture, "已玩 {0} 局　胜 {1} 局　金币 {2}", preferences.InningCount, preferences.WinInningCount, preferences.GoldCoin);
    }

    protected override void OnCreated()
    {
        if (noticeText is not null)
        {
            noticeText.text = string.Join("\n", World.Notices.TakeAll());
        }

        if (loadingText?.SceneObject.Parent is { } group)
        {
            group.SetActive(false);
        }

        show(LoginButtonName, false);
        show(RetryButtonName, false);
        show(AntiAddictionHinterName, false);
        var context = Context;
        if (context.StartMenu.IsFirst)
        {
            context.StartMenu.IsFormal = isFormal && context.LaunchSettings.IsFormal;
            context.StartMenu.IsAutoRecoverDark = isAutoRecoverDark;
            if (context.StartMenu.IsFormal && isNeedLoginAndAntiAddiction)
            {
                if (context.PublisherServices is { } services)
                {
                    gate = new PlayGate(services, new ComplianceOptions(useTimeLimit, usePaymentLimit, showSwitchAccount), useTapLogin, World.Log);
                }
                else
                {
                    World.Log.Warning("This build has no publisher's services: the start menu shows its buttons without a login.");
                }
            }
        }

        setButtonsActive(gate is null);
        chooseFirst();
        showFigures();
    }

    protected override void OnBeforeFirstFrame()
    {
        var context = Context;
        context.StartMenu.IsFirst = false;
        gate?.start();
        if (gate is null && context.LaunchSettings.Continue && !context.StartMenu.StartRunDone)
        {
            context.StartMenu.StartRunDone = true;
            continueGame();
        }
        else if (gate is null && context.LaunchSettings.StartRun && !context.StartMenu.StartRunDone)
        {
            context.StartMenu.StartRunDone = true;
            context.StartMenu.IsStartRunFirstRoom = true;
            begin(() => gotoMainScene_UseOriSet(World, BeginTypes.RebuildRoom, false, 1));
        }
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        // Escape closes the settings panel over the menu; it quits only from the menu itself.
        if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back)) && !SettingsPanel.TakesKeys(World))
        {
            QuitGame();
            return;
        }

        if (loading is { } scene)
        {
            if (scene.Error is not null)
            {
                // The battle scene could not be read (the error is logged): the menu is offered again, and says why.
                loading = null;
                loadingText?.SceneObject.Parent?.SetActive(false);
                setButtonsActive(true);
                if (noticeText is not null)
                {
                    noticeText.text = $"{BattleSceneBrokenNotice}\n({scene.Error.Message})";
                }
            }
            else if (loadingText is not null)
            {
                loadingText.text = loadingPercent(scene.Progress);
            }

            return;
        }

        if (gate is not null && !gate.MayPlay)
        {
            followGate(gate);
        }

        if (SettingsPanel.TakesKeys(World))
        {
            return;
        }

        Keyboard.Update(input);
    }

    // The gate's state on screen; once it lets the player play, the menu's buttons come.
    private void followGate(PlayGate playGate)
    {
        playGate.update();
        show(LoginButtonName, playGate.LoginButtonShown);
        show(RetryButtonName, playGate.RetryButtonShown);
        show(AntiAddictionHinterName, playGate.HintShown);
        if (playGate.MayPlay && !buttonsActive)
        {
            setButtonsActive(true);
            chooseFirst();
        }
    }

    // A player coming back to a saved run finds 继续游戏 chosen, so that Enter takes it up rather than
    // beginning a fresh run over it; without a save the start button is.
    private void chooseFirst()
    {
        if (SceneObject.FindChild(ContinueGameButtonName) is { ActiveSelf: true })
        {
            Keyboard.Choose(ContinueGameButtonName);
        }
    }

        private void begin(Action start)
    {
        if (loading is not null || !buttonsActive)
        {
            return;
        }

        setButtonsActive(false);
        if (loadingText?.SceneObject.Parent is { } group)
        {
            group.SetActive(true);
        }

        try
        {
            start();
        }
        catch (InvalidOperationException e)
        {
            loadingText?.SceneObject.Parent?.SetActive(false);
            setButtonsActive(true);
            refuse(e.Message);
            return;
        }

        loading = Context.SceneMessageSender?.Loading;
    }

    private void refuse(string message)
    {
        World.Log.Warning(message);
        if (noticeText is not null)
        {
            noticeText.text = message;
        }

        setButtonsActive(buttonsActive);
    }

    private void showFigures()
    {
        var preferences = Context.Preferences;
        if (statsText is not null)
        {
            statsText.text = statsLine(preferences);
        }

        if (keysHintText is not null && preferences.InningCount == 0)
        {
            keysHintText.text = firstTimeKeysLine(Context.KeyBindings);
        }
    }

    /// <summary>The first-time player's line on the keys, with the keys as they are bound now.</summary>
    public static string firstTimeKeysLine(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        string moves = string.Join("/", new[] { GameAction.MoveUp, GameAction.MoveLeft, GameAction.MoveDown, GameAction.MoveRight }
            .Select(a => KeyBindings.keyName(bindings.primary(a))));
        return string.Format(CultureInfo.InvariantCulture, FirstTimeKeysFormat, moves,
            KeyBindings.keyName(bindings.primary(GameAction.Wait)), KeyBindings.keyName(bindings.primary(GameAction.Menu)));
    }

    private void show(string name, bool shown) => SceneObject.FindChild(name)?.SetActive(shown);
}
