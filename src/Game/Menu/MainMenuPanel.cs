using Lantern.Engine;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.SceneLoading;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Platform;

namespace Lantern.Game.Menu;

/// <summary>
/// The start menu of the scene "Start": continue the saved run ("继续游戏", shown only when a save
/// exists), start a run or quit (the tutorial comes with the tutorial rooms). Enter starts a run
/// too; the back key quits.
/// <para>
/// The formal and darkness choices are the menu's: the first menu of the game copies them to its
/// <see cref="Choices"/> (<see cref="RunContext.StartMenu"/>), which every run start passes on. The
/// shipped scene is formal; the test build is never formal. Starting hides the buttons and shows
/// the loading group, whose text follows the load of the battle scene. A program started to go
/// straight into a run (<see cref="LaunchSettings.StartRun"/>) starts one from the first menu.
/// </para>
/// </summary>
public sealed class MainMenuPanel : Component
{
    public const string RestartGameButtonName = "RestartGameButton";
    public const string QuitButtonName = "QuitButton";
    public const string ContinueGameButtonName = "ContinueGameButton";

    /// <summary>What the menu says when the battle scene cannot be read.</summary>
    public const string BattleSceneBrokenNotice = "战斗场景读不出来，无法开始游戏。The battle scene cannot be read, so no run can start.";

    /// <summary>Formal play (set in the scene); the test build clears it.</summary>
    public bool isFormal;

    /// <summary>Darkness comes back to cells a light leaves.</summary>
    public bool isAutoRecoverDark = true;

    /// <summary>The loading percentage; its parent is the loading group, hidden until a run starts.</summary>
    public Text? loadingText;

    /// <summary>Where messages the player has to see (<see cref="Engine.World.Notices"/>) are shown; empty while there are none.</summary>
    public Text? noticeText;

    private SceneLoadOperation? loading;

    /// <summary>What the first menu of a game chose, kept for every run started later in that game.</summary>
    public sealed class Choices
    {
        /// <summary>No menu of this game has started yet.</summary>
        public bool IsFirst { get; internal set; } = true;

        /// <summary>The runs started from the menu are formal.</summary>
        public bool IsFormal { get; internal set; }

        /// <summary>The runs started from the menu let darkness come back.</summary>
        public bool IsAutoRecoverDark { get; internal set; } = true;

        /// <summary>The one run a program started with <see cref="LaunchSettings.StartRun"/> or <see cref="LaunchSettings.Continue"/> asks for has been started.</summary>
        internal bool StartRunDone { get; set; }
    }

    /// <summary>A run is being started: the battle scene is loading.</summary>
    public bool IsLoading => loading is not null;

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

    /// <summary>The start button: a fresh run from the starting room.</summary>
    public void restartGame()
    {
        if (loading is not null)
        {
            return;
        }

        setButtonsActive(false);
        if (loadingText?.SceneObject.Parent is { } group)
        {
            group.SetActive(true);
        }

        gotoMainScene_UseOriSet(World, BeginTypes.RebuildRoom, false, 1);
        loading = RunContext.of(World).SceneMessageSender?.Loading;
    }

    /// <summary>
    /// The continue button ("继续游戏"): the saved run, once its file has been read and checked. A
    /// file that cannot be continued is set aside, the menu says why and stops offering it.
    /// </summary>
    public void continueGame()
    {
        if (loading is not null)
        {
            return;
        }

        var context = RunContext.of(World);
        if (!context.BattlefieldSave.isBattlefieldArchiveExist(World) || !context.GameArchiveManager.prepareContinue())
        {
            showNotices();
            setButtonsActive(true);
            return;
        }

        setButtonsActive(false);
        if (loadingText?.SceneObject.Parent is { } group)
        {
            group.SetActive(true);
        }

        gotoMainScene_UseOriSet(World, BeginTypes.Continue, false, 1);
        loading = context.SceneMessageSender?.Loading;
    }

    /// <summary>The quit button.</summary>
    public void QuitGame() => World.Quit();

    /// <summary>Shows or hides the menu's buttons.</summary>
    public void setButtonsActive(bool active)
    {
        foreach (var name in new[] { RestartGameButtonName, QuitButtonName })
        {
            SceneObject.FindChild(name)?.SetActive(active);
        }

        SceneObject.FindChild(ContinueGameButtonName)?.SetActive(active && RunContext.of(World).BattlefieldSave.isBattlefieldArchiveExist(World));
    }

    // The messages the player has to see, added below what the notice already says.
    private void showNotices()
    {
        var posted = World.Notices.TakeAll();
        if (noticeText is not null && posted.Count > 0)
        {
            noticeText.text = string.Join("\n", noticeText.text.Length > 0 ? [noticeText.text, .. posted] : posted);
        }
    }

    /// <summary>The loading text for a progress of 0 to 1: the percentage, truncated, and "%".</summary>
    public static string loadingPercent(float progress) => ((int)(progress * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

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

        var context = RunContext.of(World);
        if (context.StartMenu.IsFirst)
        {
            context.StartMenu.IsFormal = isFormal && context.LaunchSettings.IsFormal;
            context.StartMenu.IsAutoRecoverDark = isAutoRecoverDark;
        }

        setButtonsActive(true);
    }

    protected override void OnBeforeFirstFrame()
    {
        var context = RunContext.of(World);
        context.StartMenu.IsFirst = false;
        if (context.LaunchSettings.Continue && !context.StartMenu.StartRunDone)
        {
            context.StartMenu.StartRunDone = true;
            continueGame();
        }
        else if (context.LaunchSettings.StartRun && !context.StartMenu.StartRunDone)
        {
            context.StartMenu.StartRunDone = true;
            restartGame();
        }
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Back))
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

        if (input.GetKeyDown(Key.Enter))
        {
            restartGame();
        }
    }
}
