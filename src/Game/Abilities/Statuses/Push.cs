using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// A push: on its event the holder shoves a role one cell, when the way is clear. On an attack
/// (by the holder, or on a critical blow of the prop's owner), the struck role goes away from the
/// striker, by chance; on a throw the thrower (or, on a close touch of a role, the player) goes
/// forward or back. Every handled event uses one push up (and tells "OnUse" when the ability says so).
/// </summary>
public sealed class Push : BaseStatus
{
    public enum PushOpportunities
    {
        OnAttack = 0,
        OnAttackCritical = 1,
        OnThrowProp_Forward = 2,
        OnThrowProp_Back = 3,
    }

    public const int CriticalPushAbove = 50;

    [Configured]
    private PushOpportunities pushOpportunity;

    [Configured]
    private int percent = 100;

    public PushOpportunities PushOpportunity
    {
        get => pushOpportunity;
        set => pushOpportunity = value;
    }

    public int Percent
    {
        get => percent;
        set => percent = value;
    }

    public override bool isInvokeOK() => BelongTo is NotFloor;

    public override void addListener()
    {
        switch (pushOpportunity)
        {
            case PushOpportunities.OnAttack:
                listen(HolderNotifier, EventEnums.OnAttack, onAttack);
                break;
            case PushOpportunities.OnAttackCritical:
                listen((BelongTo as Prop)?.PropOwner?.GameObjectEventsNotifier, EventEnums.OnAttack, onAttack);
                break;
            default:
                listen(HolderNotifier, EventEnums.OnThrowPropBegin, onThrow);
                listen(HolderNotifier, EventEnums.OnShortTouch, onThrow);
                break;
        }
    }

    /// <summary>The action a push is made by: the prop owner's, the holding role's, or none.</summary>
    private GridObject.ActionStatusManager? Pusher => BelongTo switch
    {
        Prop { PropOwner: { } owner } => owner.ActionStatusManagerIns,
        Role role => role.ActionStatusManagerIns,
        _ => null,
    };

    private void onAttack(EventData data)
    {
        if (data is OnAttack { Attackeder: Role struck } attack && HolderObject is { } holder && struck.CurrentGridFloor is { } floor
            && Battlefield is { } battleField)
        {
            var from = (holder as Prop)?.PropOwner ?? holder;
            var random = battleField.RandomValueGenerator;
            // the draw is made only when the way is clear (and, for a critical push, the blow was critical)
            if (away(cellOf(from), floor.IntPosition) is { } direction && struck.isRoadClear(direction)
                && (pushOpportunity == PushOpportunities.OnAttackCritical
                    ? attack.IsCritical && random.Next(100) > CriticalPushAbove
                    : random.Next(100) < percent))
            {
                struck.goIntoMoveActionStatus(direction, Pusher);
            }
        }

        handled();
    }

    private void onThrow(EventData data)
    {
        var (mover, direction) = data switch
        {
            OnThrowPropBegin begin => ((Role?)begin.Thrower, (Directions?)begin.Direction),
            OnShortTouch { Goal: Role goal } when CurrentPlayer is { } player && goal.CurrentGridFloor is { } floor =>
                (player, away(cellOf(player), floor.IntPosition)),
            _ => (null, null),
        };
        if (data is OnShortTouch { Goal: not Role })
        {
            return;
        }

        if (mover is not null && direction is { } way)
        {
            if (pushOpportunity == PushOpportunities.OnThrowProp_Back)
            {
                way = StaticMethodUtils.getInverseDirection(way);
            }

            if (mover.isRoadClear(way))
            {
                mover.goIntoMoveActionStatus(way, Pusher);
            }
        }

        handled();
    }

    private void handled()
    {
        if (IsOnUseNotify && BelongTo is { } holder)
        {
            holder.GameObjectEventsNotifier.notify(new OnUse());
        }

        minusOneUse();
    }

    /// <summary>
    /// The way from one cell towards another: for neighbours their side; for cells further apart
    /// (a blow of a long reach) the longer of the two axes, across before along; none for one cell.
    /// </summary>
    public static Directions? away(Vector2Int from, Vector2Int to)
    {
        var (dx, dy) = (to.X - from.X, to.Y - from.Y);
        if (dx == 0 && dy == 0)
        {
            return null;
        }

        return Math.Abs(dx) >= Math.Abs(dy)
            ? StaticMethodUtils.vectorToDirection(new Vector2Int(Math.Sign(dx), 0))
            : StaticMethodUtils.vectorToDirection(new Vector2Int(0, Math.Sign(dy)));
    }

    private static Vector2Int cellOf(GridObject gridObject) => gridObject.CurrentGridFloor?.IntPosition ?? gridObject.IntPosition;
}
