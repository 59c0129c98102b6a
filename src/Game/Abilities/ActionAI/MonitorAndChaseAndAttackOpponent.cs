using Lantern.Engine.Content;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.ActionAI;

/// <summary>
/// The role watches the rings around it up to its monitor radius, nearest ring first (each ring
/// clockwise from straight above), for opponents. The first opponent it can deal with decides: one
/// within the attack radius is attacked (a role without attack then does nothing, and chases no
/// one farther away); one farther away is chased by one greedy step, unless no such step exists or
/// the role cannot move, in which case the scan goes on. A neutral role, or one that watches
/// nothing, does not look.
/// <para>
/// With no opponent to deal with, the role idles by <see cref="idleType"/>: it stands still, it
/// follows the player by one greedy step, or it wanders near the cell it was created on: the
/// farther from home, the likelier (34 in 100 per cell of distance) it steps back toward home;
/// otherwise it steps in a direction drawn among the clear ones of: up when it stands above
/// home's row, down when below, both when on it; left; and right unless it stands right of home.
/// </para>
/// <para>
/// A copy set to draw its idle type (<see cref="isRandomSetIsRandomMoveWhenIdle"/>) wanders or
/// stands still, one chance in two, drawn when the copy is made in a room. Saved: both fields.
/// </para>
/// </summary>
public sealed class MonitorAndChaseAndAttackOpponent : RoleActionAI
{
    /// <summary>How a role spends a turn with no opponent to deal with.</summary>
    public enum IdleTypes
    {
        Static = 0,
        RandomMove = 1,
        FollowPlayer = 2,
    }

    /// <summary>The chance in 100, per cell of distance from home, that a wandering role heads home.</summary>
    public const int HomingChancePerCell = 34;

    [Configured]
    private bool isRandomSetIsRandomMoveWhenIdle;

    [Configured]
    private IdleTypes idleType = IdleTypes.Static;

    public override int PriorityValue => 1;

    public IdleTypes IdleType
    {
        get => idleType;
        set => idleType = value;
    }

    public bool IsRandomSetIsRandomMoveWhenIdle
    {
        get => isRandomSetIsRandomMoveWhenIdle;
        set => isRandomSetIsRandomMoveWhenIdle = value;
    }

    /// <summary>Draws the idle type when asked to and a room is on screen.</summary>
    protected override void OnCopyCreated()
    {
        if (isRandomSetIsRandomMoveWhenIdle && Context.singletonSceneController is { } battlefield)
        {
            idleType = battlefield.RandomValueGenerator.Next(100) < 50 ? IdleTypes.RandomMove : IdleTypes.Static;
        }
    }

    public override void setIntention(NotPlayerRole role)
    {
        ArgumentNullException.ThrowIfNull(role);
        if (monitor(role))
        {
            return;
        }

        clearIntention(role);
        switch (idleType)
        {
            case IdleTypes.FollowPlayer:
                if (role.SC.Player is { IsAlive: true, IsThisDestroyed: false, CurrentGridFloor: { } playerFloor } && role.isPointReachable(playerFloor.IntPosition))
                {
                    moveToward(role, playerFloor.IntPosition);
                }

                break;
            case IdleTypes.RandomMove:
                wander(role);
                break;
        }
    }

    // The scan for an opponent; true when one decided the intention.
    private static bool monitor(NotPlayerRole role)
    {
        if (role.Camp == Camps.Neutrality || role.MonitorRadious < 1)
        {
            return false;
        }

        var here = role.CurrentFloorIntPosition;
        for (int k = 1; k <= role.MonitorRadious; k++)
        {
            foreach (var floor in StaticMethodUtils.getFloorsByCircleOrder(role.SC, here, k))
            {
                if (floor.RoleOfThisFloor is not { } other || other == role || !role.isOpponent(other))
                {
                    continue;
                }

                var cell = floor.IntPosition;
                if (k > role.AttackRadius)
                {
                    if (role.Locomotivity < 1 || !role.isPointReachable(cell))
                    {
                        continue;
                    }

                    moveToward(role, cell);
                    return true;
                }

                if (role.AttackValue != 0)
                {
                    role.setIntention(IntentionTypes.Attack, cell - here);
                }
                else
                {
                    clearIntention(role);
                }

                return true;
            }
        }

        return false;
    }

    private static void wander(NotPlayerRole role)
    {
        var here = role.CurrentFloorIntPosition;
        var home = role.PositionWhenAwake;
        int distance = StaticMethodUtils.getGridDistance(here, home);
        var draws = role.SC.RandomValueGenerator;
        if (draws.Next(100) < HomingChancePerCell * distance)
        {
            if (role.isPointReachable(home))
            {
                moveToward(role, home);
            }

            return;
        }

        var directions = new List<Directions>();
        if (here.m_Y > home.m_Y)
        {
            directions.Add(Directions.Up);
        }
        else if (here.m_Y < home.m_Y)
        {
            directions.Add(Directions.Down);
        }
        else
        {
            directions.Add(Directions.Up);
            directions.Add(Directions.Down);
        }

        directions.Add(Directions.Left);
        if (here.m_X <= home.m_X)
        {
            directions.Add(Directions.Right);
        }

        var candidates = directions.Where(role.isRoadClear).Select(d => StaticMethodUtils.getDirectionPointToVector(here, d)).ToList();
        if (candidates.Count == 0)
        {
            return;
        }

        role.setIntention(IntentionTypes.Move, candidates[draws.Next(candidates.Count)] - here);
    }
}
