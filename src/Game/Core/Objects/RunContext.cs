using Lantern.Engine;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;
using Lantern.Game.Menu;
using Lantern.Game.Persistence;
using Lantern.Game.Platform;
using Lantern.Game.Platform.Publisher;
using Lantern.Game.Platform.Settings;
using Lantern.Game.Ui;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// Everything that belongs to one game and not to the whole program: the battlefield controller
/// and the run state on screen, the carrier of the start menu's choice, the resource registry, the
/// launch settings and run seed, the battle interface, the panels of the battle screen and every
/// hook the interface or a test plugs in (messages to the player, floating texts, the camera's
/// shake, the gold coins' flash, the handbook's unlocks, the battlefield save). One lives in each
/// <see cref="World"/>, made on first use; script objects reach it through their own world
/// (<see cref="Extension.Context"/>), so games in one process, on one thread or several, never see
/// each other.
/// </summary>
public sealed class RunContext
{
    private PreferenceValues? preferences;
    private GameSettings? settings;

    private RunContext(World world)
    {
        World = world;
        ResourceLoader = new ResourceLoader(world);
        Hints = new Hints(this);
        HandbookUnlocks = new HandbookUnlocks();
        RunSeed = new RunSeed();
        GameArchiveManager = new GameArchiveManager(this);
        BattlefieldSave = new BattlefieldSave(GameArchiveManager);
        SeedSource = seedFromRun;
        ControlPanelTopBorder = ControlPanelBorder.BottomOfPicture;
    }

    /// <summary>The context of the world, made the first time it is asked for.</summary>
    public static RunContext of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // asked for many times a frame: the look-up makes nothing, only the first call makes the context
        return world.Services.Find<RunContext>() ?? Make(world);
    }

    private static RunContext Make(World world) => world.Services.GetOrAdd(() => new RunContext(world));

    public World World { get; }

    // ----- the battle scene -----

    /// <summary>The battlefield controller of the room on screen, or null; a new controller replaces the previous one.</summary>
    public SceneController? singletonSceneController { get; set; }

    /// <summary>The run state of the battle scene, or null.</summary>
    public MainSceneTransformer? MainSceneTransformer { get; set; }

    /// <summary>The battlefield controller of the room on screen; an error when there is none.</summary>
    public SceneController SC => singletonSceneController
        ?? throw new InvalidOperationException("There is no battlefield controller: no room is on screen.");

    /// <summary>The run state; an error when there is none.</summary>
    public MainSceneTransformer GC => MainSceneTransformer
        ?? throw new InvalidOperationException("There is no run state: the battle scene is not loaded.");

    /// <summary>
    /// The battlefield's interface canvas (floating texts go on it), found by its name the first
    /// time it is asked for and remembered while it is alive; a battle scene loaded again brings
    /// its own, found at the next ask. Null when the battle scene has none.
    /// </summary>
    public SceneObject? BattleFieldCanvas
    {
        get
        {
            if (battleFieldCanvas is not { IsAlive: true })
            {
                battleFieldCanvas = World.Find(SceneController.BattleFieldCanvasName);
            }

            return battleFieldCanvas;
        }
    }

    private SceneObject? battleFieldCanvas;

    /// <summary>The numbers that keep the names of this game's objects apart.</summary>
    public InstanceNumbers InstanceNumbers { get; } = new();

    /// <summary>The carrier of the start menu's choice while the battle scene loads, or null.</summary>
    public SceneMessageSender? SceneMessageSender { get; set; }

    /// <summary>Where each new battlefield takes its generator's seed; by default the run's next battlefield seed.</summary>
    public Func<int> SeedSource { get; set; }

    // ----- the program's settings -----

    /// <summary>The templates and configuration assets of this game's content by name.</summary>
    public ResourceLoader ResourceLoader { get; }

    /// <summary>What the program was started with (test build, straight into a run, fixed seed).</summary>
    public LaunchSettings LaunchSettings { get; set; } = new();

    /// <summary>Where the seed of each new run comes from.</summary>
    public RunSeed RunSeed { get; }

    /// <summary>The start menu's choices, kept from the first menu for every run started later.</summary>
    public MainMenuPanel.Choices StartMenu { get; } = new();

    /// <summary>The preference values (gold coins, wins, losses, difficulty) in the world's store.</summary>
    public PreferenceValues Preferences
    {
        get
        {
            var store = World.Preferences;
            if (preferences?.Store != store)
            {
                preferences = new PreferenceValues(store);
            }

            return preferences;
        }
    }

    /// <summary>The player's settings (volumes, animation speed, interface scale, full screen, keys) in the world's store.</summary>
    public GameSettings Settings
    {
        get
        {
            var store = World.Preferences;
            if (settings?.Store != store)
            {
                var made = new GameSettings(store, World.Log);
                settings = made;
                var audio = World.Audio;
                made.Changed += () => made.applyTo(audio);
                made.applyTo(audio);
            }

            return settings;
        }
    }

    /// <summary>The keys of every action in play.</summary>
    public KeyBindings KeyBindings => Settings.KeyBindings;

    /// <summary>How the test build starts the tester's bug reporter; a test puts a fake in.</summary>
    public Diagnostics.IExternalProgram ExternalProgram { get; set; } = new Diagnostics.ProcessExternalProgram();

    /// <summary>The test panel of a test build's battle scene, while it is there.</summary>
    public Diagnostics.GameTestInfoController? TestInfo { get; set; }

    /// <summary>The publisher's account and compliance services of a build that has them; null (no play gate) in ours.</summary>
    public PublisherServices? PublisherServices { get; set; }

    // ----- what the interface plugs in -----

    /// <summary>What the battlefield and the run ask of the battle interface; one that does nothing until the interface plugs in.</summary>
    public BattleInterface BattleInterface
    {
        get => battleInterface;
        set => battleInterface = value ?? throw new ArgumentNullException(nameof(value));
    }

    private BattleInterface battleInterface = new();

    /// <summary>Messages to the player.</summary>
    public Hints Hints { get; }

    /// <summary>Where floating texts go; nowhere until the battle screen shows them.</summary>
    public Action<Flotage.Request> FlotageSink { get; set; } = Flotage.DefaultSink;

    /// <summary>What a shake of the camera does; nothing until the camera takes it over.</summary>
    public Action CameraShakeSink { get; set; } = CameraShake.DefaultSink;

    /// <summary>The red flash of the gold coins; nothing until the interface takes it over.</summary>
    public Action GoldCoinFlashRedSink { get; set; } = GoldCoinDisplay.DefaultFlashRed;

    /// <summary>The templates met in play that the handbook unlocks.</summary>
    public HandbookUnlocks HandbookUnlocks { get; }

    /// <summary>The save of the battlefield, the unlock records of the handbook and the continue of a saved run.</summary>
    public GameArchiveManager GameArchiveManager { get; }

    /// <summary>The battlefield save's operations as the run calls them: the archive manager's, unless a test plugs in its own.</summary>
    public BattlefieldSave BattlefieldSave { get; set; }

    /// <summary>Where entities add their archives while the battlefield is being saved; null between saves.</summary>
    public IBattlefieldArchiveCollector? BattlefieldArchiveCollector { get; set; }

    /// <summary>The collector of the save being written; an error when no save is being collected.</summary>
    public IBattlefieldArchiveCollector RequiredBattlefieldArchiveCollector => BattlefieldArchiveCollector
        ?? throw new InvalidOperationException("No battlefield save is being collected, so no archive can be added to it.");

    /// <summary>Who gives relics to the player (the relic panel); null until the battle interface is made.</summary>
    public IRelicReceiver? RelicReceiver { get; set; }

    /// <summary>Run after each step of the player's moves (the camera follows); null when nothing follows.</summary>
    public Action<Player>? AfterPlayerStep { get; set; }

    /// <summary>The world y of the control panel's top border for a camera; the bottom of the picture until the panel is made.</summary>
    public Func<Camera, float> ControlPanelTopBorder { get; set; }

    // ----- the panels of the battle screen, while they are on screen -----

    public AllUI? AllUI { get; set; }

    public ChapterStageTurnPanel? ChapterStageTurnPanel { get; set; }

    /// <summary>The goal panel, saved and restored with the battlefield; null until it is on screen.</summary>
    public ISavedPanel? GoalHinterPanel { get; set; }

    public ControlPanel? ControlPanel { get; set; }

    public MainCamera? MainCamera { get; set; }

    public PlayerHintPanel? PlayerHintPanel { get; set; }

    /// <summary>The room's role handbook while the battle screen is on.</summary>
    public Ui.Handbook.TemporaryRoleHandbookPanel? TempRoleHandbookPanelSingle { get; set; }

    /// <summary>The card that shows what the pointer rests on (a cell's object, a status); null until the battle screen has one.</summary>
    public IInspectionCard? InspectionCard { get; set; }

    /// <summary>The throw buttons and the prop chosen to throw, while they are on screen.</summary>
    public ThrowPropButtonPanel? ThrowPropButtonPanel { get; set; }

    /// <summary>The direction buttons and the self button, while they are on screen.</summary>
    public DirectionButtonPanel? DirectionButtonPanel { get; set; }

    /// <summary>The settings panel while it is open, on either scene.</summary>
    public SettingsPanel? SettingsPanel { get; set; }

    /// <summary>The frame in which the settings panel was last closed (-1: never).</summary>
    public long SettingsPanelClosedFrame { get; set; } = -1;

    /// <summary>The run's next battlefield seed, or a new run seed when no run is going on.</summary>
    public int seedFromRun() => MainSceneTransformer?.nextBattlefieldSeed() ?? RunSeed.newRunSeed();
}
