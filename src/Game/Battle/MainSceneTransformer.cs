using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Input;
using Lantern.Game.Abilities;
using Lantern.Game.Core;
using Lantern.Game.Platform.Settings;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;
using Lantern.Game.Generation;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Battle;

/// <summary>
/// The state of one run, reached everywhere through <see cref="Extension.GC"/>: chapter, stage
/// and rest-area flag, the chapter theme, the money, the player, the run's global notifier and
/// how the run stands (<see cref="GameStatus"/>). It outlives the rooms and makes each room's
/// battlefield in turn (MainSceneTransformer.Flow.cs: the walk through a run and its end).
/// <para>
/// When created (first of the battle scene) it takes the start menu's choice from the carrier
/// (<see cref="SceneMessageSender"/>) and removes the carrier; it seeds the run's generator of
/// battlefield seeds (<see cref="RunSeed"/>). Each frame, Escape shows or hides the in-game menu.
/// </para>
/// <para>
/// Its saved fields are those below from <c>fileCount</c> to <see cref="GameStatus"/>, except
/// the begin type (a restored run is in whatever begin type the carrier gave).
/// </para>
/// </summary>
public sealed partial class MainSceneTransformer : Extension
{
    public const string OnlyOnePlayerMessage = "Player只能有一个!!!";
    public const string NoThemeMessage = "无关卡主题!";
    public const string InterfaceRootName = "AllUI";
    public const string MenuInGamePanelName = "MenuInGamePanel";

    // ----- saved state (the field codec records these under their names) -----

    private int fileCount;

    /// <summary>Formal play; otherwise the test variants are used (the test starting room, translucent darkness).</summary>
    [NotConfigured]
    public bool isFormal;

    private int chapter;
    private int stage = 1;

    /// <summary>The current room is the rest area before <see cref="Stage"/>.</summary>
    [NotConfigured]
    public bool isRestArea;

    private int money;
    private readonly EventsNotifier globalGameEventsNotifier = new();
    private Player? player;
    private ChapterTheme? currentTheme;

    /// <summary>Darkness returns to cells when a light source leaves.</summary>
    [NotConfigured]
    public bool isAutoRecoverDark = true;

    /// <summary>The run is a tutorial.</summary>
    [NotConfigured]
    public bool isEducation;

    /// <summary>Tutorial stage, 1 to 4.</summary>
    [NotConfigured]
    public int educationStage = 1;

    private BeginTypes beginType = BeginTypes.RebuildRoom;

    /// <summary>How the run stands: going on, won or lost. A run ends once.</summary>
    public GameStatuses GameStatus { get; set; } = GameStatuses.IsContinue;

    // ----- run-time state, not saved -----

    private RandomValueGenerator battlefieldSeeds = new(0);
    private readonly AbilityInvocations abilityInvocations = new();

    /// <summary>The abilities being invoked now, and how many invocations of the run took effect.</summary>
    public AbilityInvocations AbilityInvocations => abilityInvocations;

    /// <summary>The player's status panel, once the battle screen shows one (its icons show the player's abilities).</summary>
    public IStatusIconsPanel? StatusIconsPanel { get; set; }

    /// <summary>Counter of diagnostic dumps.</summary>
    public int FileCount
    {
        get => fileCount;
        set => fileCount = value;
    }

    /// <summary>Current chapter: 0 is the starting room of a fresh run, then 1 to 3.</summary>
    public int Chapter => chapter;

    /// <summary>Current stage within the chapter.</summary>
    public int Stage => stage;

    /// <summary>The run's money, stored plainly (<see cref="SceneController.Money"/> changes it and notifies).</summary>
    public int Money
    {
        get => money;
        set => money = value;
    }

    /// <summary>The run's notifier of what happens to the battlefield as a whole (turns, rooms, money, deaths).</summary>
    public EventsNotifier GlobalGameEventsNotifier => globalGameEventsNotifier;

    /// <summary>
    /// The run's player, once it exists (a removed player counts as none). Setting another
    /// player while one is set is refused with "Player只能有一个!!!" and keeps the old one.
    /// </summary>
    public Player? Player
    {
        get => player is { IsAlive: true } ? player : null;
        set
        {
            if (value is not null && player is { IsAlive: true } && !ReferenceEquals(player, value))
            {
                throw new InvalidOperationException(OnlyOnePlayerMessage);
            }

            player = value;
        }
    }

    /// <summary>The chapter's theme, drawn when a chapter is entered; null in the starting room.</summary>
    public ChapterTheme? CurrentTheme
    {
        get => currentTheme;
        set => currentTheme = value;
    }

    public BeginTypes BeginType
    {
        get => beginType;
        set => beginType = value;
    }

    public bool IsRebuildRoom => beginType == BeginTypes.RebuildRoom;

    public bool IsContinue => beginType == BeginTypes.Continue;

    /// <summary>The stage is the theme's last; an error ("无关卡主题!") while no theme is set.</summary>
    public bool IsFinalStage => stage == (currentTheme ?? throw new InvalidOperationException(NoThemeMessage)).MaxStage;

    /// <summary>
    /// The player may act: the battlefield is in the resting phase, the interface does not hold
    /// the input (<see cref="IsInputHeld"/>) and the room is not being left for a scene loading
    /// anew (the next tutorial stage), whose old room stays on screen for a few frames.
    /// </summary>
    public bool IsControlable =>
        Context.singletonSceneController is { CurrentPhase: Phases.RestingPhase } && !IsInputHeld && !World.Scenes.IsSwitchPending;

    /// <summary>
    /// The interface holds the player's input: a throw is being chosen, the handbook is shown or the
    /// in-game menu is open (keys pressed then do not move the role behind it). A sleeping player's
    /// lost turn waits for it too, so the battlefield stands still behind the menu.
    /// </summary>
    public bool IsInputHeld =>
        Context.BattleInterface.IsPlayerThrowing
        || Player?.Package.IsThrowing == true
        || Context.BattleInterface.IsHandbookShown
        || Context.BattleInterface.IsMenuShown;

    /// <summary>The run's background-music player: the audio source on the run state's own object, if any.</summary>
    public AudioSource? BGMSource => SceneObject.GetComponent<AudioSource>();

    /// <summary>The seed of the next battlefield of this run (see <see cref="RunSeed"/>).</summary>
    public int nextBattlefieldSeed() => battlefieldSeeds.Next();

    /// <summary>The seed this run was started with.</summary>
    public int RunSeedValue => battlefieldSeeds.Seed;

    /// <summary>The run state keeps its object's name.</summary>
    public override void setGameObjectName()
    {
    }

    /// <summary>A hook called when the starting room of a fresh run is built; it does nothing.</summary>
    public void OnRestartGame()
    {
    }

    /// <summary>The script object's archive without the begin type, plus where the generator of battlefield seeds stands and the run's record.</summary>
    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Remove(nameof(beginType));
        archive.Add(BattlefieldSeedsKey, RandomGeneratorArchive.write(battlefieldSeeds));
        if (SceneObject.GetComponent<RunRecord>() is { } record)
        {
            archive.Add(RunRecordKey, record.getArchive());
        }

        return archive;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Context.MainSceneTransformer = this;
        battlefieldSeeds = new RandomValueGenerator(Context.RunSeed.newRunSeed());
        if (Context.SceneMessageSender is { IsAlive: true } carrier)
        {
            beginType = carrier.beginType;
            isEducation = carrier.isEducation;
            educationStage = carrier.educationStage;
            isFormal = carrier.isFormal;
            isAutoRecoverDark = carrier.isAutoRecoverDark;
            carrier.SceneObject.Remove();
            Context.SceneMessageSender = null;
        }
    }

    protected override void OnFrame()
    {
        // The settings panel, the test panel's list and the role handbook take the keys while they are open (their Escape closes them);
        // a room on its way out opens no menu that would go with it.
        if (!Context.KeyBindings.isDown(World.Input, GameAction.Menu) || Menu.SettingsPanel.TakesKeys(World) || Diagnostics.GameTestInfoController.TakesKeys(World)
            || Ui.Handbook.TemporaryRoleHandbookPanel.TakesKeys(World) || World.Scenes.IsSwitchPending)
        {
            return;
        }

        // Escape closes the player's figures panel before it opens the menu over it.
        if (Context.AllUI?.HandbookAndBaseInfo is { IsAlive: true, ActiveSelf: true } figures && !Context.BattleInterface.IsMenuShown)
        {
            figures.SetActive(false);
            return;
        }

        // Escape first lets go of a package slot chosen with the keyboard.
        if (Player is { IsAlive: true } player && !IsInputHeld && player.cancelSlotSelection())
        {
            return;
        }

        toggleMenuInGamePanel();
    }

    /// <summary>Shows the hidden in-game menu, or hides the shown one (the menu key, and the top bar's menu button).</summary>
    public void toggleMenuInGamePanel()
    {
        if (World.Find(InterfaceRootName + "/" + MenuInGamePanelName) is { } menu)
        {
            menu.SetActive(!menu.ActiveSelf);
        }
        else
        {
            logWarning($"Escape found no in-game menu: there is no object \"{InterfaceRootName}/{MenuInGamePanelName}\".");
        }
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (Context.MainSceneTransformer == this)
        {
            Context.MainSceneTransformer = null;
        }
    }
}
