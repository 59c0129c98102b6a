using System.Globalization;
using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// A grid object that stands on a floor, held in one of the floor's slots: roles, props, scenery,
/// one-offs. It runs its action each fixed step (the only driver of actions), tells what lies in
/// a neighbouring cell (<see cref="detectRoadStatus"/>), and on death fades out and plays its death
/// sound while its picture lingers (NotFloor.Death.cs). Before its first frame it must stand on a
/// floor.
/// <para>
/// Saved of its fields: <see cref="isPreventDistantProp"/> and <see cref="preventAttackCount"/>.
/// </para>
/// </summary>
public abstract partial class NotFloor : GridObject
{
    public const string NoFloorToCreateMessage = "没有地板不能创建";
    public const string NoFloorMessage = "没有地板";
    public const string SoundOnBeAttackedName = "Sound_OnBeAttacked";
    public const string SoundOnDeadName = "Sound_OnDead";

    private Floor? currentGridFloor;

    /// <summary>A thrown prop that reaches this object more than two cells past the thrower's neighbour does not touch it.</summary>
    [Configured]
    protected bool isPreventDistantProp;

    [Configured]
    private string annotation = "";

    /// <summary>While above 0 the object cannot be attacked.</summary>
    protected int preventAttackCount;

    [Configured]
    private bool isShowInDirectionButton = true;

    /// <summary>
    /// The floor whose slot holds this object. Setting it when the object already had a floor
    /// tells "OnChangeCurrentFloor" (old floor, new floor); the first placement tells nothing.
    /// Every change, the first placement and a placement after being lifted off included, is also
    /// told to <see cref="FloorChanged"/>.
    /// </summary>
    public override Floor? CurrentGridFloor
    {
        get => currentGridFloor;
        set
        {
            var old = currentGridFloor;
            currentGridFloor = value;
            if (old is not null)
            {
                GameObjectEventsNotifier.notify(new OnChangeCurrentFloor(old, value));
            }

            if (!ReferenceEquals(old, value))
            {
                FloorChanged?.Invoke(value);
            }
        }
    }

    /// <summary>
    /// The object now stands on this floor (or on none): for what follows the object about without
    /// being a rule of the game, such as the light it carries, which must come back with it when it
    /// is put down again after being lifted off its floor.
    /// </summary>
    public event Action<Floor?>? FloorChanged;

    /// <summary>The cell of the current floor; an error without one.</summary>
    public Vector2Int CurrentFloorIntPosition => (currentGridFloor ?? throw new InvalidOperationException(
        $"{SceneObject.Name} stands on no floor")).IntPosition;

    public bool IsPreventDistantProp
    {
        get => isPreventDistantProp;
        set => isPreventDistantProp = value;
    }

    /// <summary>Free text set in the template.</summary>
    public string Annotation
    {
        get => annotation;
        set => annotation = value ?? "";
    }

    public int PreventAttackCount
    {
        get => preventAttackCount;
        set => preventAttackCount = value;
    }

    public bool IsPreventAttack => preventAttackCount > 0;

    /// <summary>Whether the direction buttons show this object (read by the controls).</summary>
    public bool IsShowInDirectionButton
    {
        get => isShowInDirectionButton;
        set => isShowInDirectionButton = value;
    }

    /// <summary>Each kind of occupant places itself in its own slot; a kind without its own placement is an error.</summary>
    public override void setPositionInGrid(Vector2 position) =>
        throw new NotImplementedException($"{ClassName} does not say how it stands on a floor (setPositionInGrid)");

    /// <summary>
    /// The placement shared by the slot occupants. At a whole cell: without a floor there, a
    /// warning (name, "没有地板", position) and only the picture moves; when the floor's slot does
    /// not already hold this object, the object is put in it, and when it came from another floor
    /// it tells "OnSeatChange" (old cell, new cell). The picture always moves to the position.
    /// </summary>
    protected void placeInSlot(Vector2 position, Func<Floor, NotFloor?> occupantOf, Action<Floor> putIn)
    {
        if (StaticMethodUtils.isIntVector2(position))
        {
            var cell = new Vector2Int((int)position.X, (int)position.Y);
            if (SC.getFloor(cell) is not { } floor)
            {
                logWarning(SceneObject.Name + NoFloorMessage + describe(position));
            }
            else if (occupantOf(floor) != this)
            {
                var from = currentGridFloor;
                putIn(floor);
                if (from is not null && currentGridFloor == floor && from != floor)
                {
                    GameObjectEventsNotifier.notify(new OnSeatChange(from.IntPosition, cell));
                }
            }
        }

        Position = position;
    }

    /// <summary>A world position as "(x, y)".</summary>
    protected static string describe(Vector2 position) =>
        string.Create(CultureInfo.InvariantCulture, $"({position.X}, {position.Y})");

    /// <summary>
    /// What lies in the neighbouring cell in a direction, the first that holds: no floor; a
    /// roadblock (attackable scenery, or any other); a role; a floor that can be stood on
    /// (clear) or not. One-offs never block, and a role moving in is seen only once it has
    /// arrived. Asking while moving is an error.
    /// </summary>
    public RoadStatuses.RoadStatus detectRoadStatus(Directions direction)
    {
        var cell = getDirectionPointToVector(direction);
        if (SC.getFloor(cell) is not { } floor)
        {
            return new RoadStatuses.NoFloor();
        }

        if (floor.ObjectOnFloorOfThisFloor is { IsRoadblock: true } roadblock)
        {
            return roadblock is Scenery { IsCanBeAttacked: true }
                ? new RoadStatuses.ExistingRoadblock_CanBeAttack()
                : new RoadStatuses.ExistingRoadblock_CanNotBeAttack();
        }

        if (floor.RoleOfThisFloor is not null)
        {
            return new RoadStatuses.ExistingRole();
        }

        return floor.IsStandable ? new RoadStatuses.Clear() : new RoadStatuses.FloorCanNotStand();
    }

    /// <summary>The neighbouring cell in the direction is clear to step into.</summary>
    public bool isRoadClear(Directions direction) => detectRoadStatus(direction) is RoadStatuses.Clear;

    /// <summary>
    /// A bump attack reached this object. Each kind that can be attacked says what happens
    /// (scenery here, roles with the combat rules); for the others it is an error.
    /// </summary>
    public virtual void OnBeenAttacked(OnAttack onAttack) =>
        throw new NotImplementedException($"{ClassName} cannot be attacked (OnBeenAttacked)");

    // ----- lifecycle -----

    /// <summary>An object standing on no floor cannot be created: "没有地板不能创建" and the class name.</summary>
    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (Context.singletonSceneController?.getFloor(IntX, IntY) is null)
        {
            throw new InvalidOperationException(NoFloorToCreateMessage + ClassName);
        }
    }

    /// <summary>The death fade first, then the running action: the only place actions advance.</summary>
    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        fadeStep();
        ActionStatusManagerIns?.actionPerUpdate();
    }
}
