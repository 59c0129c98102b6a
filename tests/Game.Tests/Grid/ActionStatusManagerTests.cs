/*
 * Drives timed moves of a role on small text maps by stepping the world by hand, and checks when
 * the role arrives, which callbacks fire and when the turn passes on. A test builds a map, starts
 * an action with goIntoMoveActionStatus, hangs observers on it before the first step, then steps
 * and compares. A move in sight of a camera spreads over ten steps and ends in the eleventh; an
 * unseen one arrives in the first step and ends in the second. The tests share no mutable state,
 * since each builds and disposes its own map.
 */
using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>Actions run 200 ms on the 20 ms fixed step, fire their observers once, and hand the turn on when over.</summary>
public sealed class ActionStatusManagerTests
{
    private static readonly Legend RoleAtR = new() { { 'r', "Role" } };

    // The step (counted from the start of the action) at which the next role was let act, or -1.
    private static int stepsUntilReleased(TextMap map, int maxSteps = 30)
    {
        // Any change of TurnCount from this baseline counts as the release, so the helper must be
        // called after the action has begun and before the first step.
        var turn = map.Controller.TurnCount;
        for (var step = 1; step <= maxSteps; step++)
        {
            map.Step();
            if (map.Controller.TurnCount != turn)
            {
                return step;
            }
        }

        // Reached when maxSteps pass with no change; -1 can't be mistaken for a step, since
        // counting starts at 1.
        return -1;
    }

    /// <summary>
    /// The columns are the map row, whether '.' floors are lit, whether there is a camera, the step
    /// of arrival and the step of release. The release comes one step after the arrival in each
    /// row.
    /// </summary>
    [Theory]
    [InlineData("r.", true, true, 10, 11)] // lit and seen: ten steps of 20 ms, over at the next step
    [InlineData("r:", true, true, 10, 11)] // one lit end is enough to be seen
    [InlineData("r.", false, true, 1, 2)] // dark at both ends: the whole move in the first step
    [InlineData("r.", true, false, 1, 2)] // no camera: nobody sees it either
    public void A_move_takes_ten_steps_unless_nobody_can_see_it(string row, bool lit, bool camera, int arrivalStep, int releaseStep)
    {
        using var map = TextMap.Build(row, RoleAtR, lit: lit, camera: camera);
        var role = map.Get<TestRole>('r');
        var destination = map.Floor(1, 0)!;
        var move = role.goIntoMoveActionStatus(Directions.Right, null);
        // Lets the end of the move raise TurnCount, which stepsUntilReleased watches. It is set
        // before the first step because an unseen move is over by the second.
        move.isLetNextRoleActionOnOver = true;

        var arrivedAt = -1;
        // The observer notes the world's step count at arrival. If it never fired, the -1 would
        // give a difference below zero and fail the check on arrivalStep.
        move.addObserve(ActionProcesses.StandOnFloorAndProp, () => arrivedAt = (int)map.World.Time.FixedStepCount);
        var start = (int)map.World.Time.FixedStepCount;
        var released = stepsUntilReleased(map);

        Assert.Equal(arrivalStep, arrivedAt - start);
        Assert.Equal(releaseStep, released);
        Assert.Same(role, destination.RoleOfThisFloor);
        // Once over, the action has removed itself from the role, while the move object kept here
        // can still be asked whether it ended.
        Assert.Null(role.ActionStatusManagerIns);
        Assert.True(move.IsOver);
    }

    [Fact]
    public void A_move_between_dark_floors_arrives_in_one_step_and_lets_the_next_role_act_one_step_later()
    {
        // No light is asked for, so the floors are dark and the move takes the short way: arrival
        // in step 1, release in step 2.
        using var map = TextMap.Build("r.", RoleAtR);
        var role = map.Get<TestRole>('r');
        var move = role.goIntoMoveActionStatus(Directions.Right, null);
        move.isLetNextRoleActionOnOver = true;
        var turn = map.Controller.TurnCount;

        map.Step();
        Assert.Equal(new Vector2(1, 0), role.Position);
        Assert.Same(role, map.Floor(1, 0)!.RoleOfThisFloor);
        // After arrival the action is still waiting, which is why the turn count below has not
        // moved yet.
        Assert.True(move.isWaitForPusheder);
        Assert.Equal(turn, map.Controller.TurnCount);

        map.Step();
        Assert.Equal(turn + 1, map.Controller.TurnCount);

        // Five further steps show that the turn is handed on once and not again in each later
        // step.
        map.Step(5);
        Assert.Equal(turn + 1, map.Controller.TurnCount);
    }

    [Fact]
    public void The_picture_slides_a_tenth_of_a_cell_each_step_and_stays_on_its_origin_floor_until_it_arrives()
    {
        // The bottom row of a text map is y = 0, so the role starts at (0, 0) and the free floor
        // above it is (0, 1).
        using var map = TextMap.Build("""
            .
            r
            """, RoleAtR, lit: true);
        var role = map.Get<TestRole>('r');
        var origin = role.CurrentGridFloor;
        role.goIntoMoveActionStatus(Directions.Up, null);

        for (var step = 1; step < 10; step++)
        {
            map.Step();
            // After step 3, for example, Y is 0.3. Five decimals of precision absorb the float
            // rounding.
            Assert.Equal(step / 10f, role.Y, 5);
            // Position and floor are separate during a move: the picture is already between cells
            // while the role still occupies the floor it left.
            Assert.Same(origin, role.CurrentGridFloor);
        }

        map.Step();
        Assert.Equal(new Vector2(0, 1), role.Position);
        Assert.Same(map.Floor(0, 1), role.CurrentGridFloor);
        Assert.Null(origin!.RoleOfThisFloor);
    }

    [Fact]
    public void Observers_fire_once_each_in_the_order_of_their_marks_around_the_end_of_the_move()
    {
        using var map = TextMap.Build("r.", RoleAtR, lit: true);
        var role = map.Get<TestRole>('r');
        var origin = map.Floor(0, 0)!;
        var destination = map.Floor(1, 0)!;
        var seen = new List<string>();
        var move = role.goIntoMoveActionStatus(Directions.Right, null);
        move.DoWhatOnOver = () => seen.Add("over");
        // Each entry holds the mark, the role's X and the floor that has the role in its slot at
        // that moment, so one string checks both the order and the place. The origin is asked
        // first.
        void at(ActionProcesses mark) => move.addObserve(mark, () =>
            seen.Add($"{mark}@{role.X:0.0} {(origin.RoleOfThisFloor == role ? "origin" : destination.RoleOfThisFloor == role ? "destination" : "none")}"));

        // The marks are added in the reverse of the order expected below, so the result can't come
        // from the order of adding.
        at(ActionProcesses.ContinueAction);
        at(ActionProcesses.StandOnFloorAndProp);
        at(ActionProcesses.ThrowProp);
        at(ActionProcesses._100);
        at(ActionProcesses.OnAttack);
        at(ActionProcesses.PlayerPickUp);

        // Fifteen steps outlast the eleven the move needs, so an observer that fired twice would
        // leave an extra entry.
        map.Step(15);

        // OnAttack falls at X 0.6, six steps in, with the role still on its origin. The four marks
        // at X 1.0 share the arrival step, see the role on its destination and still keep their
        // order among themselves.
        Assert.Equal(
        [
            "PlayerPickUp@0.0 origin", "OnAttack@0.6 origin", "_100@1.0 destination", "ThrowProp@1.0 destination",
            "StandOnFloorAndProp@1.0 destination", "ContinueAction@1.0 destination", "over",
        ], seen);
    }

    [Fact]
    public void Observers_of_one_mark_run_in_the_order_added_and_one_added_while_they_run_waits_for_a_later_step()
    {
        using var map = TextMap.Build("r.", RoleAtR, lit: true);
        var role = map.Get<TestRole>('r');
        var seen = new List<string>();
        var move = role.goIntoMoveActionStatus(Directions.Right, null);
        // The mark is a share of the whole action: 0.2 of 200 ms is 40 ms, reached in the second
        // step.
        move.addObserve(0.2f, () =>
        {
            seen.Add($"first {move.currentActionTime}");
            // Added for a mark that is just being served, this observer is not run in the same
            // pass; it fires in the next step, at 60 ms.
            move.addObserve(0.2f, () => seen.Add($"added {move.currentActionTime}"));
        });
        move.addObserve(0.2f, () => seen.Add($"second {move.currentActionTime}"));

        map.Step(4);

        Assert.Equal(["first 40", "second 40", "added 60"], seen);
    }

    [Fact]
    public void A_move_tells_of_its_start_only_when_it_leads_to_another_floor()
    {
        using var map = TextMap.Build("r.", RoleAtR);
        var role = map.Get<TestRole>('r');
        var changes = new List<OnDataChanged>();
        role.GameObjectEventsNotifier.addListener(EventEnums.ActionStatusManagerIns, e => changes.Add((OnDataChanged)e), owner: null);

        // A move to the role's own cell is installed without an event, yet it does become the
        // current action, as it turns up below as the old value.
        var stay = role.goIntoMoveActionStatus(role.IntPosition, null);
        Assert.Empty(changes);

        var move = role.goIntoMoveActionStatus(Directions.Right, null);
        var change = Assert.Single(changes);
        Assert.Same(role, change.Changer);
        Assert.Same(stay, change.oriValue);
        Assert.Same(move, change.freshValue);
        Assert.Same(move, role.ActionStatusManagerIns);
    }

    [Fact]
    public void A_move_straight_to_a_cell_keeps_Up_as_its_direction()
    {
        using var map = TextMap.Build("r..", RoleAtR);
        var role = map.Get<TestRole>('r');

        // Given a cell instead of a direction, the move does not work out a heading: it goes two
        // cells to the right and still reports Up.
        var move = role.goIntoMoveActionStatus(new Vector2Int(2, 0), null);
        map.Step(2);

        Assert.Equal(Directions.Up, move.MoveDerection);
        Assert.Same(role, map.Floor(2, 0)!.RoleOfThisFloor);
    }

    [Fact]
    public void A_replaced_action_is_dropped_without_its_end_and_the_new_one_starts_from_the_floor_still_stood_on()
    {
        using var map = TextMap.Build("""
            .
            r.
            """, RoleAtR, lit: true);
        var role = map.Get<TestRole>('r');
        var first = role.goIntoMoveActionStatus(Directions.Up, null);
        var firstEnded = false;
        first.addObserve(ActionProcesses._100, () => firstEnded = true);
        first.DoWhatOnOver = () => firstEnded = true;
        // Three steps leave the picture 0.3 of a cell up, with the role still on the floor at (0,
        // 0).
        map.Step(3);

        var second = role.goIntoMoveActionStatus(Directions.Right, null);
        map.Step(20);

        // The second move starts from the cell of the floor held, not from the picture's place at
        // Y 0.3.
        Assert.Equal(new Vector2Int(0, 0), second.Origin);
        Assert.False(firstEnded);
        // The dropped action's clock stays at the 60 ms it had when it was replaced.
        Assert.Equal(3 * 20, first.currentActionTime);
        Assert.Same(map.Floor(1, 0), role.CurrentGridFloor);
        // Y is back at exactly 0, so nothing of the broken-off upward slide is left over.
        Assert.Equal(new Vector2(1, 0), role.Position);
    }

    [Fact]
    public void Installing_no_action_is_an_error()
    {
        using var map = TextMap.Build("r", RoleAtR);

        var error = Assert.Throws<ArgumentNullException>(() => map.Get<TestRole>('r').setActionStatusManager(null!, true));

        // Only the beginning is compared, because ArgumentNullException adds the parameter's name
        // after the message.
        Assert.StartsWith(GridObject.NullManagerMessage, error.Message);
    }

    [Fact]
    public void The_fixed_step_counts_as_20_whole_milliseconds()
    {
        using var map = TextMap.Build("r", RoleAtR);

        // Action time is summed in whole milliseconds. With 20, ten steps make exactly 200; a step
        // cut down to 19 would make 190 and put the arrival one step later.
        Assert.Equal(20, GridObject.ActionStatusManager.FixedStepMilliseconds(map.Get<TestRole>('r')));
    }
}
