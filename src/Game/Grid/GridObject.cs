using System.Globalization;
using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;
using Lantern.Game.Ui;

namespace Lantern.Game.Grid;

/// <summary>
/// An entity that has a cell on the battlefield: floors and everything that stands on them. It
/// adds a whole-cell position, health and the damage pipeline every hit goes through
/// (GridObject.Health.cs), a darkness flag, a material, touching, and the one action it runs
/// (<see cref="ActionStatusManager"/>).
/// <para>
/// When created it remembers its cell (<see cref="PositionWhenAwake"/>) and takes its place on the
/// grid there (<see cref="setPositionInGrid"/>: floors register, occupants enter their floor); an
/// object made while no battlefield exists is not placed. Each frame, once it is destroyed and
/// nothing keeps its picture (a death fade, a death sound), its scene object is removed.
/// </para>
/// <para>
/// Saved with it: "IntX" and "IntY" (its cell, as decimal text), and of its fields
/// <see cref="healthValue"/>, <see cref="isPreventTouch"/>, <see cref="preventTouchCount"/> and
/// <see cref="positionWhenAwake"/>; its other fields are private and come from the template.
/// </para>
/// </summary>
public abstract partial class GridObject : Entity
{
    public const string XNotIntegerMessage = "x不为整数，不可获取";
    public const string YNotIntegerMessage = "y不为整数，不可获取";
    public const string NullManagerMessage = "不可以为null";
    public const string IntXKey = "IntX";
    public const string WoodValueKey = "woodValue";
    public const string MaterialInGameKey = "materialInGame";
    public const string IsInfiniteHealthKey = "isInfiniteHealth";
    public const string IsCanBeChooseKey = "isCanBeChoose";
    public const string IntYKey = "IntY";

    /// <summary>How far inside the picture's top and the control panel's top a row must lie to count as seen.</summary>
    public const float CameraMargin = 0.4f;

    [Configured]
    private bool isInDark = true;

    [Configured]
    private bool isCanBeChoose = true;

    [Configured]
    private MaterialsInGame materialInGame = MaterialsInGame.NoReaction;

    [Configured, ConfiguredRange(0)]
    private int woodValue;

    [Configured]
    private bool isInfiniteHealth;

    [Configured, ConfiguredRange(0)]
    protected int healthValue = 1;

    [Configured]
    protected bool isPreventTouch;

    protected int preventTouchCount;

    protected Vector2Int positionWhenAwake;

    private ActionStatusManager? actionStatusManagerIns;

    // ----- position -----

    /// <summary>The column; asking while the object is between cells is an error.</summary>
    public int IntX => StaticMethodUtils.isInteger(X) ? (int)X : throw new InvalidOperationException(XNotIntegerMessage);

    /// <summary>The row; asking while the object is between cells is an error.</summary>
    public int IntY => StaticMethodUtils.isInteger(Y) ? (int)Y : throw new InvalidOperationException(YNotIntegerMessage);

    public Vector2Int IntPosition => new(IntX, IntY);

    /// <summary>The cell the object was created on.</summary>
    public Vector2Int PositionWhenAwake
    {
        get => positionWhenAwake;
        set => positionWhenAwake = value;
    }

    /// <summary>The floor the object stands on (a floor: itself).</summary>
    public abstract Floor? CurrentGridFloor { get; set; }

    /// <summary>
    /// Puts the object at a world position. A whole cell places it on the grid there; a position
    /// between cells only moves its picture (a move in progress).
    /// </summary>
    public abstract void setPositionInGrid(Vector2 position);

    /// <summary>
    /// The object's row is seen: between the control panel's top border and the picture's top,
    /// each with a margin of <see cref="CameraMargin"/> (the row of its floor; of itself without
    /// one). Only the vertical extent counts. Without a main camera nothing is seen.
    /// </summary>
    public bool IsInCamera
    {
        get
        {
            if (World.MainCamera is not { } camera)
            {
                return false;
            }

            var y = CurrentGridFloor is { } floor ? floor.Y : Y;
            return ControlPanelBorder.TopBorder(World, camera) + CameraMargin <= y && y <= ControlPanelBorder.TopOfPicture(camera) - CameraMargin;
        }
    }

    // ----- flags -----

    /// <summary>The darkness flag.</summary>
    public virtual bool IsInDark
    {
        get => isInDark;
        set => isInDark = value;
    }

    /// <summary>Goal queries may pick this object.</summary>
    public bool IsCanBeChoose
    {
        get => isCanBeChoose;
        set => isCanBeChoose = value;
    }

    public MaterialsInGame MaterialInGame
    {
        get => materialInGame;
        set => materialInGame = value;
    }

    /// <summary>
    /// The wood left in a timber object. Setting 0 on a <see cref="MaterialsInGame.Timber"/> object
    /// destroys it (burnt up) and keeps the old value; any other value is stored.
    /// </summary>
    public int WoodValue
    {
        get => woodValue;
        set
        {
            if (value == 0 && materialInGame == MaterialsInGame.Timber)
            {
                destroyGameObject();
                return;
            }

            woodValue = value;
        }
    }

    /// <summary>While set, the health setter ignores every change.</summary>
    public bool IsInfiniteHealth
    {
        get => isInfiniteHealth;
        set => isInfiniteHealth = value;
    }

    /// <summary>Touches are not told to the other party: the flag, or a count above 0 (statuses raise and lower it).</summary>
    public bool IsPreventTouch
    {
        get => isPreventTouch || preventTouchCount > 0;
        set => isPreventTouch = value;
    }

    public int PreventTouchCount
    {
        get => preventTouchCount;
        set => preventTouchCount = value;
    }

    // ----- the running action -----

    /// <summary>The action running now, or null.</summary>
    public virtual ActionStatusManager? ActionStatusManagerIns => actionStatusManagerIns;

    /// <summary>
    /// Makes <paramref name="manager"/> the running action; one running before is dropped as it
    /// is (no end, no more steps). With <paramref name="isNeedSendMessage"/>, notifies
    /// "ActionStatusManagerIns" with the old and new action. Null is an error.
    /// </summary>
    public virtual void setActionStatusManager(ActionStatusManager manager, bool isNeedSendMessage)
    {
        if (manager is null)
        {
            throw new ArgumentNullException(nameof(manager), NullManagerMessage);
        }

        var old = actionStatusManagerIns;
        actionStatusManagerIns = manager;
        if (isNeedSendMessage)
        {
            GameObjectEventsNotifier.notify(EventEnums.ActionStatusManagerIns, new OnDataChanged(this, old, manager));
        }
    }

    /// <summary>Clears the running action, without an event.</summary>
    public void setActionStatusManagerNull() => actionStatusManagerIns = null;

    /// <summary>
    /// Starts a move of one cell in a direction and returns it; the change event is sent when the
    /// move leads to another floor. Roles add their arrival observers here.
    /// </summary>
    public virtual MoveActionStatusManager goIntoMoveActionStatus(Directions direction, ActionStatusManager? pusher)
    {
        var manager = new MoveActionStatusManager(this, direction, pusher);
        setActionStatusManager(manager, SC.getFloor(manager.Destination) != CurrentGridFloor);
        return manager;
    }

    /// <summary>Starts a move straight to a cell and returns it (no arrival observers).</summary>
    public MoveActionStatusManager goIntoMoveActionStatus(Vector2Int destination, ActionStatusManager? pusher)
    {
        var manager = new MoveActionStatusManager(this, destination, pusher);
        setActionStatusManager(manager, SC.getFloor(destination) != CurrentGridFloor);
        return manager;
    }

    // ----- touching -----

    /// <summary>
    /// This object touches another: the touched object hears it on this object's notifier unless
    /// it prevents touches, then this object is heard on the touched object's notifier unless this
    /// one prevents touches; the effects both sides deferred run after both were told.
    /// </summary>
    public virtual void touch(GridObject toucheder)
    {
        ArgumentNullException.ThrowIfNull(toucheder);
        var onTouch = new OnTouch(this, toucheder);
        if (!toucheder.IsPreventTouch)
        {
            GameObjectEventsNotifier.notify(onTouch);
        }

        onTouch.nextStage();
        if (!IsPreventTouch)
        {
            toucheder.GameObjectEventsNotifier.notify(onTouch);
        }

        onTouch.InvokeDelayEffects();
    }

    // ----- death -----

    /// <summary>
    /// The object dies: it is destroyed (its picture stays while something keeps it), then
    /// "OnDead" is told on its own notifier and on the run's global one. An object already
    /// destroyed does not die again.
    /// </summary>
    public virtual void OnDead()
    {
        if (IsThisDestroyed)
        {
            return;
        }

        fakeDestroyGameObject();
        notifyDead();
    }

    /// <summary>Tells "OnDead" on the object's notifier, then on the global notifier.</summary>
    protected void notifyDead()
    {
        var onDead = new OnDead(this);
        GameObjectEventsNotifier.notify(onDead);
        GC.GlobalGameEventsNotifier.notify(onDead);
    }

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        base.OnCreated();
        positionWhenAwake = IntPosition;
        if (Context.singletonSceneController is not null)
        {
            setPositionInGrid(positionWhenAwake);
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (IsThisDestroyed && ResistVisualDestroyCount <= 0 && !SceneObject.IsRemovalPending)
        {
            destroyGameObject();
        }
    }

    // ----- archive -----

    /// <summary>
    /// The entity's archive plus "IntX" and "IntY", the cell as decimal text, and what statuses
    /// change of the object: "woodValue", "materialInGame", "isInfiniteHealth", "isCanBeChoose".
    /// </summary>
    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(IntXKey, IntX.ToString(CultureInfo.InvariantCulture));
        archive.Add(IntYKey, IntY.ToString(CultureInfo.InvariantCulture));
        archive.Add(WoodValueKey, woodValue.ToString(CultureInfo.InvariantCulture));
        archive.Add(MaterialInGameKey, materialInGame.ToString());
        archive.Add(IsInfiniteHealthKey, isInfiniteHealth ? "True" : "False");
        archive.Add(IsCanBeChooseKey, isCanBeChoose ? "True" : "False");
        return archive;
    }

    /// <summary>
    /// The cell is read by whoever re-creates the object there; here the entity's part is restored,
    /// then the keys of what statuses change, each only when the save has it (older saves keep the template's).
    /// </summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.ContainsKey(WoodValueKey))
        {
            woodValue = archive.get<int>(WoodValueKey);
        }

        if (archive.get<string>(MaterialInGameKey) is { } material)
        {
            materialInGame = Enum.TryParse<MaterialsInGame>(material, out var parsed) && Enum.IsDefined(parsed)
                ? parsed
                : throw new FormatException($"\"{material}\" is no material.");
        }

        if (archive.ContainsKey(IsInfiniteHealthKey))
        {
            isInfiniteHealth = archive.get<bool>(IsInfiniteHealthKey);
        }

        if (archive.ContainsKey(IsCanBeChooseKey))
        {
            isCanBeChoose = archive.get<bool>(IsCanBeChooseKey);
        }
    }

    public override string ToString() => $"{GetType().Name} {SceneObject.Name}";
}
