using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// A normal tactic prop tossed onto a role next to the player (its picture dropped on that
/// direction's button), from the hand or from where it lies within reach: "你投掷了" and its name;
/// the prop leaves the package (a carried one) and lands on the role's cell carrying the player's throw figures, as a thrown prop does, so the
/// role is touched (and hurt by a prop made to hurt) with them; the figures come off again at
/// once, and the prop bounces away (or settles there when it does not bounce). The player and the
/// prop then hear "OnShortTouch", and the game a throw's touch. The player's turn goes on.
/// </summary>
public static class ShortThrow
{
    /// <summary>
    /// Tosses <paramref name="prop"/> onto <paramref name="goal"/>. False (nothing happens) while the
    /// run does not accept input or the player sleeps, for a prop the player neither carries nor
    /// has lying within reach, one that is not a normal tactic prop, and for a goal that is gone or
    /// does not stand next to the player.
    /// </summary>
    public static bool throwAt(Player thrower, TacticProp prop, Role goal)
    {
        ArgumentNullException.ThrowIfNull(thrower);
        ArgumentNullException.ThrowIfNull(prop);
        ArgumentNullException.ThrowIfNull(goal);
        var carried = thrower.Package.contains(prop);
        if (!thrower.GC.IsControlable || thrower.IsAsleep || (!carried && !thrower.Package.isWithinReach(prop)) || prop.IsThisDestroyed || !prop.IsNormalProp
            || goal.IsThisDestroyed || ReferenceEquals(goal, thrower) || goal.CurrentGridFloor is not { } floor || thrower.CurrentGridFloor is not { } own
            || Math.Abs(floor.IntPosition.X - own.IntPosition.X) + Math.Abs(floor.IntPosition.Y - own.IntPosition.Y) != 1)
        {
            return false;
        }

        thrower.Hints.hintPlayer(PropThrow.ThrewPrefix + prop.Appellation);
        thrower.playPropSound("ThrowClip", 0.1f);
        var bonus = ThrowBonus.putOn(thrower, prop);
        if (carried)
        {
            thrower.Package.takeOffSlot(prop);
            prop.putOnFloor(floor.IntPosition); // out of the package, onto the role's cell: it touches the role
        }
        else
        {
            prop.moveGridPosition(floor.IntPosition);
        }

        bonus.takeOff(prop);
        PropCounters.of(thrower.World).ShortThrows++;
        if (!prop.IsThisDestroyed)
        {
            if (!ReferenceEquals(prop.CurrentGridFloor, floor))
            {
                prop.CurrentGridFloor = floor; // it bounces off the role's cell
            }

            var before = prop.ActionStatusManagerIns;
            prop.touchBounce();
            if (ReferenceEquals(before, prop.ActionStatusManagerIns))
            {
                prop.settleWhereItLies();
            }
        }

        var touched = new OnShortTouch(prop, goal);
        thrower.GameObjectEventsNotifier.notify(touched);
        if (!prop.IsThisDestroyed)
        {
            prop.GameObjectEventsNotifier.notify(touched);
        }

        thrower.GC.GlobalGameEventsNotifier.notify(EventEnums.TouchEvent, new ThrowTouchProgressData(thrower, prop, goal));
        return true;
    }
}
