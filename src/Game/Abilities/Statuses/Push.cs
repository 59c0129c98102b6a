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
            var direction = StaticMethodUtils.vectorToDirection(floor.IntPosition - cellOf(from));
            var random = battleField.RandomValueGenerator;
            var isPushed = struck.isRoadClear(direction) && (pushOpportunity == PushOpportunities.OnAttackCritical
                ? attack.IsCritical && random.Next(100) > CriticalPushAbove
                : random.Next(100) < percent);
            if (isPushed)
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
                (player, StaticMethodUtils.vectorToDirection(floor.IntPosition - cellOf(player))),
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

    private static Vector2Int cellOf(GridObject gridObject) => gridObject.CurrentGridFloor?.IntPosition ?? gridObject.IntPosition;
}
