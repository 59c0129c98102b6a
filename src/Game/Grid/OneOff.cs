using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// A trap, pad or trigger lying on a floor beside its other occupants; it never blocks the way
/// and is never attacked. It fires through its abilities when a role steps on it, and each time
/// one of them takes effect ("OnUse" on the one-off) one use is spent: at 0 it dies. An infinite
/// count is never used up. Its child "OneOffCircle" shines when it is stood on.
/// <para>Saved of its fields: <see cref="faceType"/> (by name) and <see cref="useTimes"/>.</para>
/// </summary>
public class OneOff : NotFloor
{
    public const string ShineName = "OneOffCircle";

    /// <summary>Which movers set a one-off off when they arrive on it.</summary>
    public enum FaceTypes
    {
        PlayerAndAlly = 0,
        PlayerAndAllyAndEnemy = 1,
        Enemy = 2,
        Player = 3,
    }

    [Configured]
    private FaceTypes faceType;

    [Configured]
    private TimesInt useTimes = new(false, 1);

    public FaceTypes FaceType
    {
        get => faceType;
        set => faceType = value;
    }

    /// <summary>The uses left. Setting a count of exactly 0 kills the one-off.</summary>
    public TimesInt UseTimes
    {
        get => useTimes;
        set
        {
            useTimes = value;
            if (value == 0)
            {
                OnDead();
            }
        }
    }

    /// <summary>At a whole cell the one-off joins the floor's one-offs (a warning without a floor); the picture moves to the position.</summary>
    public override void setPositionInGrid(Vector2 position)
    {
        if (StaticMethodUtils.isIntVector2(position))
        {
            var cell = new Vector2Int((int)position.X, (int)position.Y);
            if (SC.getFloor(cell) is not { } floor)
            {
                logWarning(SceneObject.Name + NoFloorMessage + describe(position));
            }
            else if (CurrentGridFloor != floor)
            {
                floor.addOneOff(this);
            }
        }

        Position = position;
    }

    /// <summary>A role stepped on it: it shines, then tells "OnStanderIn" (its abilities fire on that).</summary>
    public void OnStanderIn(Role stander)
    {
        ArgumentNullException.ThrowIfNull(stander);
        SceneObject.FindChild(ShineName)?.SetActive(true);
        GameObjectEventsNotifier.notify(new OnStanderIn(stander));
    }

    /// <summary>Tells "OnStanderLeave"; no mover sends it.</summary>
    public void OnStanderLeave(Role stander)
    {
        ArgumentNullException.ThrowIfNull(stander);
        GameObjectEventsNotifier.notify(new OnStanderLeave(stander));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        GameObjectEventsNotifier.addListener(EventEnums.OnUse, onUse);
    }

    // One use spent each time one of its abilities takes effect.
    private void onUse(EventData _) => UseTimes = useTimes - 1;
}
