using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Generation;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Battle;

/// <summary>
/// The battlefield of one room, reached everywhere through <see cref="Extension.SC"/> (the game's <see cref="RunContext.singletonSceneController"/>). It keeps
/// the grid registry (SceneController.Grid.cs), makes grid objects from templates and builds the
/// room (SceneController.Creation.cs), and runs the turn loop (SceneController.TurnLoop.cs). What
/// outlives the room (chapter, stage, money, the player, the theme, the global notifier) lives in
/// the run state and is only forwarded from here.
/// <para>
/// When created it becomes the current controller (replacing the previous one), names its object
/// "BattleField", seeds its generator from the game's <see cref="RunContext.SeedSource"/>, fills the resource registry
/// and, when it is the battlefield of a run (<see cref="isBuildRoomOnCreated"/>, set by the
/// "BattleField" template), builds its room or restores the saved battlefield. Before its first
/// frame it refreshes the money displays, begins the first turn and sets up music and tutorials.
/// </para>
/// <para>
/// Its saved fields are <see cref="IsHaveKey"/>, the phase, the turn number, the acting index and
/// <c>isNotPlayerRoleCanPickUp</c> (with the keys every script object saves).
/// </para>
/// </summary>
public sealed partial class SceneController : Extension
{
    public const string BattleFieldName = "BattleField";
    public const string BattleFieldCanvasName = "BattleFieldCanvas";
    public const string TurnBeginBannerPrefix = "=========回合";
    public const string TurnEndBannerPrefix = "=====回合";
    public const string BannerSuffix = "============================";

    // ----- saved state (the field codec records these under their names) -----

    /// <summary>The key of this room has been obtained (set by the goal panel; read by the final-stage win).</summary>
    public bool IsHaveKey { get; set; }

    private Phases currentPhase = Phases.RestingPhase;
    private int turnCount = 1;
    private int whoIsInAction = -1;

    /// <summary>Saved and restored with the battlefield; no rule reads it.</summary>
    [Configured]
    private bool isNotPlayerRoleCanPickUp;

    /// <summary>
    /// Build the room (or restore the save) when created. The "BattleField" template sets it; a
    /// controller added by code (a test, a tool) builds nothing and its caller lays the room out.
    /// Not saved.
    /// </summary>
    [Configured]
    private bool isBuildRoomOnCreated = false;

    // ----- configured, not saved -----

    [Configured]
    private SceneObject? battleFieldTransform = null;

    /// <summary>The rendering materials of the room by name; floors are drawn with <see cref="Floor.LitMaterialName"/>.</summary>
    [Configured]
    private HashMap<string, Material> materials = new();

    // ----- run-time state, not saved -----

    // What the room does on its first frame, after every object in it has begun (the save of a
    // room the run goes on to); null when nothing. A delegate, which the field codec does not save.
    private Action? onFirstFrame;

    private RandomValueGenerator randomValueGenerator = new(0);

    // Why the room could not be built (or the save restored), while the run is being given up.
    // Not saved (the codec keeps no exceptions), and a new battlefield starts without it.
    private Exception? roomFailure;
    private readonly GoalCounts goalCounts = new();

    // The room is built (or restored): from now on a role destroyed without dying counts for its
    // goal. Not saved: a restored room sets it once restored.
    private bool isRoomInPlay;

    /// <summary>Number of the current turn; the first turn of a room is 1.</summary>
    public int TurnCount
    {
        get => turnCount;
        set => turnCount = value;
    }

    /// <summary>The battlefield's generator: every random draw of the rules during this room.</summary>
    public RandomValueGenerator RandomValueGenerator => randomValueGenerator;

    /// <summary>The room's goal: how many ordinary enemies and bosses must be defeated for the key.</summary>
    public GoalCounts GoalCounts => goalCounts;

    /// <summary>Where every registered floor is placed: the configured container, else the controller's own object.</summary>
    public SceneObject BattleFieldTransform => battleFieldTransform is { IsAlive: true } t ? t : SceneObject;

    public bool IsBuildRoomOnCreated => isBuildRoomOnCreated;

    /// <summary>The rendering materials of the room by name ("Default-Diffuse": the lit material of floors).</summary>
    public HashMap<string, Material> Materials => materials;

    public bool IsNotPlayerRoleCanPickUp
    {
        get => isNotPlayerRoleCanPickUp;
        set => isNotPlayerRoleCanPickUp = value;
    }

    // ----- forwarded from the run state -----

    public EventsNotifier GlobalGameEventsNotifier => GC.GlobalGameEventsNotifier;

    public int Chapter => GC.Chapter;

    public int Stage => GC.Stage;

    public ChapterTheme? CurrentTheme => GC.CurrentTheme;

    /// <summary>The run's player; setting a second one is an error ("Player只能有一个!!!").</summary>
    public Player? Player
    {
        get => GC.Player;
        set => GC.Player = value;
    }

    /// <summary>The run's money. Setting it (even to the same amount) notifies the global <see cref="EventEnums.Money"/>.</summary>
    public int Money
    {
        get => GC.Money;
        set
        {
            var run = GC;
            int old = run.Money;
            run.Money = value;
            run.GlobalGameEventsNotifier.notify(EventEnums.Money, new OnDataChanged(null, old, value));
        }
    }

    /// <summary>The controller's object is named "BattleField" on creation instead.</summary>
    public override void setGameObjectName()
    {
    }

    /// <summary>Sets the engine's time scale.</summary>
    public void setTimeScale(float scale) => World.Time.TimeScale = scale;

    public void cleanArchiveAndBackToStartScene() => MainSceneTransformer.cleanArchiveAndBackToStartScene(World);

    public void saveArchiveAndBackToStartScene() => MainSceneTransformer.saveArchiveAndBackToStartScene(World);

    /// <summary>The script object's archive without the build flag, which is configuration, not state, nor the room-in-play flag, which a restore sets itself, plus the keys of SceneController.Save.cs.</summary>
    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Remove(nameof(isBuildRoomOnCreated));
        archive.Remove(nameof(isRoomInPlay));
        addSaveKeys(archive);
        return archive;
    }

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        base.OnCreated();
        Context.BattleInterface.clearFloatingTexts();
        Context.singletonSceneController = this;
        SceneObject.Name = BattleFieldName;
        randomValueGenerator = new RandomValueGenerator(Context.SeedSource());
        ResourceLoader.init();
        if (!isBuildRoomOnCreated)
        {
            isRoomInPlay = true;
            return;
        }

        var run = GC;
        try
        {
            if (run.IsRebuildRoom)
            {
                buildRoom(run);
            }
            else if (run.IsContinue)
            {
                Context.BattlefieldSave.loadBattlefieldArchive(this);
            }

            isRoomInPlay = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException && !World.RethrowHookExceptions)
        {
            // Half a room is no room to play in: the run ends and the player is told on the start menu.
            // What the half-restored room would have put back on its first frame is dropped with it.
            roomFailure = e;
            restoreListenerOrder = null;
            if (run.IsContinue)
            {
                MainSceneTransformer.abandonContinue(run, e);
            }
            else
            {
                MainSceneTransformer.abandonRun(run, e);
            }
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (roomFailure is not null)
        {
            return;
        }

        var run = GC;
        Money = Money;
        if (!run.IsContinue)
        {
            giveKeyIfNoEnemy();
        }

        if (!run.IsContinue)
        {
            GlobalGameEventsNotifier.notify(new OnTurnBegin(0));
            World.Log.Info(TurnBeginBannerPrefix + turnCount + BannerSuffix);
        }

        // The battle screen's music (Ui.BattleMusic) picks and cross-fades the loops itself.
        if (run.Chapter != 0 && run.SceneObject.GetComponent<Ui.BattleMusic>() is null
            && run.BGMSource is { } music && run.CurrentTheme?.Bgm is { } bgm && !ReferenceEquals(music.clip, bgm))
        {
            music.clip = bgm;
            music.Play();
        }

        if (run.isEducation)
        {
            setUpTutorial(run);
        }
        else if (!run.IsContinue && run.Chapter != 0)
        {
            // Each room the run goes on to is saved as soon as the player may act in it, once
            // everything in it has begun (the starting room of a fresh run is not: nothing has happened yet).
            onFirstFrame = () => Context.GameArchiveManager.autosave();
        }
    }

    protected override void OnFrame()
    {
        restoreListenerOrderOnce();
        if (onFirstFrame is { } first)
        {
            onFirstFrame = null;
            first();
        }

        if (roomFailure is null)
        {
            pollNotPlayerRoleAction();
        }
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (Context.singletonSceneController == this)
        {
            Context.singletonSceneController = null;
        }
    }
}
