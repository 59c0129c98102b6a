using Lantern.Engine.Input;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Battle;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Roles;

/// <summary>
/// A sleeping player loses its turns: its input is refused, it is told once for each turn it
/// loses, and the turn goes on to the non-player roles from a frame, never from inside the turn's end.
/// </summary>
public sealed class SleepingPlayerTests
{
    [Fact]
    public void A_player_falling_asleep_in_its_own_turn_refuses_input_and_hands_the_turn_on_at_its_next_frame()
    {
        using var map = RoleMaps.Build("@.");
        var hero = map.Player!;
        hero.StopActionCount = 1;

        Assert.False(hero.moveOrAttack(Directions.Right, true));
        hero.useShield();
        Assert.Equal(1, map.Controller.TurnCount);

        map.World.Input.ReportKeyDown(Key.Right);
        map.Step();
        map.World.Input.ReportKeyUp(Key.Right);

        Assert.Null(hero.ActionStatusManagerIns);
        Assert.Equal(2, map.Controller.TurnCount);
        Assert.Equal(Phases.NotPlayerRoleActionPhase, map.Controller.CurrentPhase); // still asleep at the turn's end
        Assert.Equal([Player.AsleepMessage, Player.AsleepMessage], map.Hints); // turns 1 and 2
    }

    [Fact]
    public void In_a_room_without_roles_the_turns_simply_go_by_one_a_frame_until_the_player_wakes()
    {
        using var map = RoleMaps.Build("@.");
        var hero = map.Player!;
        hero.StopActionCount = 1;

        map.Step(4);
        Assert.Equal(5, map.Controller.TurnCount);
        Assert.Equal(5, map.Hints.Count); // turns 1 to 4, and turn 5, told as it began

        hero.StopActionCount = 0;
        map.Step();
        Assert.Equal(6, map.Controller.TurnCount); // the turn that began while it slept is gone
        Assert.Equal(Phases.RestingPhase, map.Controller.CurrentPhase);
        Assert.All(map.Hints, h => Assert.Equal(Player.AsleepMessage, h));
        Assert.Equal(5, map.Hints.Count); // one for each lost turn

        map.Step(3);
        Assert.Equal(6, map.Controller.TurnCount);
        Assert.True(hero.moveOrAttack(Directions.Right, true));
    }

    [Fact]
    public void A_sleep_that_begins_with_the_turn_is_handed_on_from_the_next_frame_not_from_inside_the_turns_end()
    {
        using var map = TurnMaps.Build("@.a", "a", RoleMaps.Files());
        var hero = map.Player!;
        var notifier = map.Controller.GlobalGameEventsNotifier;
        var turnAtRoleAct = new List<int>();
        var frameAtRoleAct = new List<long>();
        map.Enemy('a').Act = a =>
        {
            turnAtRoleAct.Add(map.Controller.TurnCount);
            frameAtRoleAct.Add(map.World.Time.FrameCount);
            map.Controller.letNextNotPlayerRoleGoIntoAction();
        };

        // A sleep put on the player as turn 2 begins, lasting that one turn.
        notifier.addListener(EventEnums.OnTurnBegin, _ =>
        {
            if (map.Controller.TurnCount == 2)
            {
                hero.StopActionCount = 1;
            }
            else if (map.Controller.TurnCount == 3)
            {
                hero.StopActionCount = 0;
            }
        }, owner: null);

        hero.useShield();
        var frameOfTurn2 = map.World.Time.FrameCount;
        Assert.Equal(2, map.Controller.TurnCount);
        Assert.Equal(Phases.RestingPhase, map.Controller.CurrentPhase); // the sleep began after the phase was set
        Assert.Equal([1], turnAtRoleAct);

        map.Step();

        Assert.Equal([1, 2], turnAtRoleAct);
        Assert.True(frameAtRoleAct[1] > frameOfTurn2);
        Assert.Equal([Player.AsleepMessage, Player.AsleepMessage], map.Hints); // turn 2, and turn 3 which began while it slept
    }

    [Fact]
    public void A_player_put_to_sleep_in_the_roles_phase_is_told_as_the_next_turn_begins_and_the_roles_act_again_without_it()
    {
        using var map = TurnMaps.Build("@.a", "a", RoleMaps.Files());
        var hero = map.Player!;
        var roleTurns = new List<int>();
        map.Enemy('a').Act = a =>
        {
            roleTurns.Add(map.Controller.TurnCount);
            hero.StopActionCount = 1; // a sleep put on the player by the role
            map.Controller.letNextNotPlayerRoleGoIntoAction();
        };
        var toldAtBegin = new List<int>();
        map.Controller.GlobalGameEventsNotifier.addListener(EventEnums.OnTurnBegin, _ => toldAtBegin.Add(map.Hints.Count), owner: null);

        hero.useShield();

        Assert.Equal([1], toldAtBegin);
        Assert.Equal(Phases.NotPlayerRoleActionPhase, map.Controller.CurrentPhase);
        Assert.Equal([1], roleTurns);

        map.Step();
        Assert.Equal([1, 2], roleTurns);
        Assert.Equal([Player.AsleepMessage, Player.AsleepMessage], map.Hints);
    }

    public static TheoryData<string> InterfacesHoldingInput => ["menu", "handbook", "throw"];

    [Theory]
    [MemberData(nameof(InterfacesHoldingInput))]
    public void A_sleeping_players_lost_turns_wait_while_the_interface_holds_the_input(string holder)
    {
        using var map = TurnMaps.Build("@.a", "a", RoleMaps.Files());
        var hero = map.Player!;
        var roleTurns = new List<int>();
        map.Enemy('a').Act = a =>
        {
            roleTurns.Add(map.Controller.TurnCount);
            map.Controller.letNextNotPlayerRoleGoIntoAction();
        };
        var ui = new RecordingBattleInterface();
        map.Context.BattleInterface = ui;
        void hold(bool held)
        {
            switch (holder)
            {
                case "menu": ui.MenuShown = held; break;
                case "handbook": ui.HandbookShown = held; break;
                default: ui.Throwing = held; break;
            }
        }

        // Asleep in its own resting phase, with the interface open: nothing goes by.
        hero.StopActionCount = 1;
        hold(true);
        map.Step(5);
        Assert.Equal(1, map.Controller.TurnCount);
        Assert.Empty(roleTurns);

        hold(false);
        map.Step();
        Assert.Equal([1], roleTurns);
        Assert.Equal(2, map.Controller.TurnCount);

        // Turn 2 was taken from the sleeping player as it began; it too waits for the interface.
        Assert.Equal(Phases.NotPlayerRoleActionPhase, map.Controller.CurrentPhase);
        hold(true);
        map.Step(5);
        Assert.Equal([1], roleTurns);
        Assert.Equal(2, map.Controller.TurnCount);

        hold(false);
        hero.StopActionCount = 0;
        map.Step();
        Assert.Equal([1, 2], roleTurns);
        Assert.Equal(3, map.Controller.TurnCount);
        Assert.Equal(Phases.RestingPhase, map.Controller.CurrentPhase);
    }
}
