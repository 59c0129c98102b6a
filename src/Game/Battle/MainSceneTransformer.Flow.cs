using Lantern.Engine;
using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Generation;
using Lantern.Game.Menu;

namespace Lantern.Game.Battle;

/// <summary>
/// The walk through a run: starting room, then for each chapter and stage its rest area and its
/// room, until the last room of chapter 3 wins the run; the change of room; the end of a run and
/// the way back to the start scene.
/// </summary>
public sealed partial class MainSceneTransformer
{
    public const string StartSceneName = "Start";
    public const string MainSceneName = "Main";
    public const string WinPanelName = "GameResultPanel_Win";
    public const string LosePanelName = "GameResultPanel_Lose";
    public const string EducationPanelName = "GameResultPanel_Education";
    public const int WinGoldCoins = 100;
    public const int LastEducationStage = 4;

    /// <summary>
    /// Goes on to the next room: the next tutorial stage; from the starting room to rest 1-1;
    /// from a rest area to its stage's room; from a room to the next stage's rest area, or after
    /// a chapter's last room to the next chapter's first rest area; after the last room of
    /// chapter 3 the run is won.
    /// </summary>
    public void nextRoom()
    {
        if (isEducation)
        {
            educationStage++;
            setEducationStageAndGo(educationStage);
            return;
        }

        if (chapter == 0)
        {
            setChapterAndStageAndGo(1, 1, true);
        }
        else if (isRestArea)
        {
            setChapterAndStageAndGo(chapter, stage, false);
        }
        else if (IsFinalStage)
        {
            if (chapter == 3)
            {
                setGameStatus(true);
                return;
            }

            setChapterAndStageAndGo(chapter + 1, 1, true);
        }
        else
        {
            setChapterAndStageAndGo(chapter, stage + 1, true);
        }

        World.Log.Info("nextMap, chapter " + chapter + "_" + currentTheme?.GetType().Name + "_" + stage);
    }

    /// <summary>Stores where the run is; entering another chapter draws one of its themes, which stays for the chapter.</summary>
    public void setChapterAndStage(int chapter, int stage, bool isRestArea) =>
        storeChapterAndStage(chapter, stage, isRestArea, themeFor(chapter));

    /// <summary>Stores where the run is, in the theme given (the room catalogue and tests choose it themselves).</summary>
    public void setChapterAndStage(int chapter, int stage, bool isRestArea, ChapterTheme? theme) =>
        storeChapterAndStage(chapter, stage, isRestArea, theme);

    // Entering another chapter draws one of its themes; within a chapter the theme stays.
    private ChapterTheme? themeFor(int chapter) =>
        chapter != this.chapter ? ChapterTheme.getRandomChapterThemeByChapter(World, chapter) : currentTheme;

    private void storeChapterAndStage(int chapter, int stage, bool isRestArea, ChapterTheme? theme)
    {
        this.chapter = chapter;
        this.stage = stage;
        this.isRestArea = isRestArea;
        currentTheme = theme;
    }

    /// <summary>
    /// Leaves the room, moves the run there and builds the new room's battlefield. The
    /// battlefield template and, for a new chapter, its theme are found before the room is left,
    /// so content missing either leaves the run where it was.
    /// </summary>
    public void setChapterAndStageAndGo(int chapter, int stage, bool isRestArea)
    {
        var battleField = requireBattleFieldTemplate();
        var theme = themeFor(chapter);
        beforeChangeRoom();
        storeChapterAndStage(chapter, stage, isRestArea, theme);
        World.Instantiate(battleField);
        Context.BattleInterface.giveKeyIfNoEnemy();
    }

    /// <summary>
    /// Before the battlefield goes: the global "BeforeChangeMap" is told first (what lasts for one
    /// room ends with it); the player is moved under the run state (so it stays), its
    /// running action dropped; the next battlefield is to be built; the battlefield is destroyed
    /// with everything on it; the player's room-bound abilities and its temporary shield go.
    /// </summary>
    public void beforeChangeRoom()
    {
        GlobalGameEventsNotifier.notify(new BeforeChangeMap());
        var runPlayer = Player;
        if (runPlayer is not null)
        {
            runPlayer.SceneObject.SetParent(SceneObject);
            runPlayer.setActionStatusManagerNull();
        }

        beginType = BeginTypes.RebuildRoom;
        if (Context.singletonSceneController is { } battleField)
        {
            battleField.destroyGameObject();
        }

        if (runPlayer is not null)
        {
            runPlayer.cleanAbility();
            runPlayer.addTempShieldValue(-runPlayer.TempShieldValue);

            // The shield is gone with the room; its cut belongs to no turn of the next room.
            runPlayer.IsTempShieldCutDown = false;
        }
    }

    /// <summary>
    /// Plays the tutorial stage <see cref="educationStage"/> (the argument is not used): the
    /// battle scene is loaded anew for it through the start menu's entry (so with the menu's formal
    /// and darkness choices); after stage 4 the tutorial is over, its result panel
    /// is shown and, when no run was ever won or lost, it counts as one win.
    /// </summary>
    public void setEducationStageAndGo(int stage)
    {
        _ = stage;
        if (educationStage <= LastEducationStage)
        {
            // Through the start menu's entry: the stage takes the menu's formal and darkness choices.
            MainMenuPanel.gotoMainScene_UseOriSet(World, BeginTypes.RebuildRoom, true, educationStage);
            return;
        }

        showOnInterfaceRoot(EducationPanelName);
        var preferences = Context.Preferences;
        if (preferences.InningCount == 0)
        {
            preferences.WinInningCount += 1;
            preferences.Save();
        }
    }

    /// <summary>
    /// Ends the run once: a win shows "GameResultPanel_Win", adds 100 gold coins and one win; a
    /// loss adds one loss and shows "GameResultPanel_Lose". The preference values are written at once,
    /// and the battlefield save is deleted.
    /// Once the run has ended, further calls do nothing.
    /// </summary>
    public void setGameStatus(bool isWin)
    {
        if (GameStatus != GameStatuses.IsContinue)
        {
            return;
        }

        var preferences = Context.Preferences;
        if (isWin)
        {
            showOnInterfaceRoot(WinPanelName);
            preferences.GoldCoin += WinGoldCoins;
            preferences.WinInningCount += 1;
            GameStatus = GameStatuses.Win;
        }
        else
        {
            var panel = requirePrefab(LosePanelName);
            preferences.LoseInningCount += 1;
            showOnInterfaceRoot(panel);
            GameStatus = GameStatuses.Lose;
        }

        preferences.Save();

        // A run that is over cannot be continued: its save goes with it.
        Context.GameArchiveManager.cleanBattlefieldArchive();
    }

    /// <summary>Deletes the battlefield save, ends the run and returns to the start scene (the end panels).</summary>
    public static void cleanArchiveAndBackToStartScene(World world)
    {
        var run = RunContext.of(world).GC;
        run.Context.BattlefieldSave.cleanBattlefieldArchive(world);
        backToStartScene(run);
    }

    /// <summary>
    /// Writes the battlefield save, ends the run and returns to the start scene (the in-game menu).
    /// A save that cannot be written (refused while the player cannot act, or failing) tells the
    /// player why, keeps the old save and leaves the run in play.
    /// </summary>
    public static void saveArchiveAndBackToStartScene(World world)
    {
        var run = RunContext.of(world).GC;
        if (trySave(run.Context))
        {
            backToStartScene(run);
        }
    }

    /// <summary>What the start menu tells the player when a run had to be given up.</summary>
    public const string RoomNotBuiltNotice = "这个房间无法建成，已回到主菜单。The room could not be built, so the run has ended.";

    /// <summary>
    /// Gives up a run whose room cannot be built or restored: the failure is logged, the player is
    /// told on the start menu (with where the log is), and the start scene comes back, never a half-built battle.
    /// </summary>
    public static void abandonRun(MainSceneTransformer run, Exception failure)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(failure);
        var world = run.World;
        world.ExceptionReporter(failure, "building the room");
        var where = world.Log.FilePath is { } file ? $"\n详情见日志 / Details: {file}" : "";
        world.Notices.Post($"{RoomNotBuiltNotice}\n({failure.Message}){where}");
        backToStartScene(run);
    }

    private static void backToStartScene(MainSceneTransformer run)
    {
        var world = run.World;
        run.SceneObject.Remove();
        world.Scenes.LoadScene(StartSceneName);
    }

    private SceneObject requireBattleFieldTemplate() => requirePrefab(SceneController.BattleFieldName);

    private SceneObject requirePrefab(string prefabName) =>
        ResourceLoader.getPrefab(prefabName) ?? throw new InvalidOperationException(
            $"The template \"{prefabName}\" is missing: no file Prefabs/**/{prefabName}.json is registered.");

    private void showOnInterfaceRoot(string prefabName) => showOnInterfaceRoot(requirePrefab(prefabName));

    // Result panels go on the interface root "AllUI"; without one, at the top of the scene.
    private void showOnInterfaceRoot(SceneObject template)
    {
        var root = World.Find(InterfaceRootName);
        if (root is null)
        {
            logWarning($"There is no interface root \"{InterfaceRootName}\": the panel \"{template.Name}\" is shown at the top of the scene.");
        }

        World.Instantiate(template, root);
    }
}
