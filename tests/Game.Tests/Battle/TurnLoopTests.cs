/*
 * Checks how a turn passes from the player to the other roles and back, on small text maps where
 * '@' is the player and the letters listed in the second argument are scripted enemies. PlayerActs
 * spends the player's action and the controller then lets the roles act in order. A role hands on
 * by calling letNextNotPlayerRoleGoIntoAction, starts an action that is waited for, or does
 * nothing and is passed over by the poll. The turn's end drops destroyed roles, makes queued ones
 * and lets roles choose intentions. Turns() lists the labels of the roles in the order they acted.
 */
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>The turn loop: the non-player phase, its order, roles that go away, and the end of a turn.</summary>
public sealed class TurnLoopTests
{
    [Fact]
    public void In_a_room_without_non_player_roles_each_player_action_ends_the_turn_at_once()
    {
        using var map = TurnMaps.Build("@.", "");
        var events = new List<string>();
        var notifier = map.Controller.GlobalGameEventsNotifier;
        // Both listeners read TurnCount when they are called, so the expected list also fixes when
        // the count rises: after the end event and before the begin event, as in "end 1", "begin
        // 2".
        notifier.addListener(EventEnums.OnTurnEnd, _ => events.Add($"end {map.Controller.TurnCount}"), map.Controller);
        notifier.addListener(EventEnums.OnTurnBegin, _ => events.Add($"begin {map.Controller.TurnCount}"), map.Controller);

        for (int i = 0; i < 3; i++)
        {
            map.PlayerActs();
            Assert.Equal(Phases.RestingPhase, map.Controller.CurrentPhase);
            // -1 means that no role is in action; it must be back whenever the player rests.
            Assert.Equal(-1, map.Controller.WhoIsInAction);
        }

        // The count starts at 1, so three player actions bring it to 4.
        Assert.Equal(4, map.Controller.TurnCount);
        Assert.Equal(["end 1", "begin 2", "end 2", "begin 3", "end 3", "begin 4"], events);
        Assert.Contains("=====回合2============================", map.Game.Messages.Select(m => m.Message));
    }

    [Fact]
    public void Roles_act_in_the_spiral_around_the_player_nearest_first_and_clockwise_from_above()
    {
        using var map = TurnMaps.Build("""
            .....
            ..u..
            .l@r.
            .sdp.
            ..q..
            """, "ulrsdpq");

        map.PlayerActs();

        Assert.Equal(["u", "r", "d", "l", "p", "q", "s"], map.Turns());
        // The numbers are places in the spiral, not places in the list, so empty cells leave gaps.
        // The four neighbours take 0 to 3; in the next ring two above, upper right and two to the
        // right are empty (4 to 6), then come p at lower right (7), q two below (8) and s at lower
        // left (9).
        Assert.Equal([0, 1, 2, 3, 7, 8, 9], map.Controller.AllNotPlayerRoles.Select(r => r.ActionOrder));
        Assert.Equal(2, map.Controller.TurnCount);
    }

    [Fact]
    public void A_role_destroyed_during_the_phase_is_skipped_when_its_turn_comes_and_dropped_from_the_list_at_the_turn_end()
    {
        using var map = TurnMaps.Build("""
            .a.
            .@b
            .c.
            """, "abc");
        var b = map.Enemy('b');
        // Above comes before right, so a acts first and can destroy b while b still waits for its
        // turn in the same phase.
        map.Enemy('a').Act = a =>
        {
            b.destroyGameObject();
            map.Controller.letNextNotPlayerRoleGoIntoAction();
        };

        map.PlayerActs();

        Assert.Equal(["a", "c"], map.Turns());
        Assert.Equal([map.Enemy('a'), map.Enemy('c')], map.Controller.AllNotPlayerRoles);
        // Roles choose their next intention at the turn's end, and b was gone by then.
        Assert.Equal(0, b.DecideCount);
    }

    [Fact]
    public void An_enemy_removed_in_the_middle_of_its_own_action_does_not_hold_the_turn_the_next_role_acts_and_the_turn_comes_back()
    {
        using var map = TurnMaps.Build("""
            .a.
            .@b
            """, "ab");
        var a = map.Enemy('a');
        a.Act = TurnMaps.StartActionInPlace;

        map.PlayerActs();
        // Three frames bring a into the middle of its action, as the two checks below confirm.
        // Destroying it then takes away the very action the controller is waiting for.
        map.Step(3);
        Assert.NotNull(a.ActionStatusManagerIns);
        Assert.Equal(Phases.NotPlayerRoleActionPhase, map.Controller.CurrentPhase);
        a.destroyGameObject();

        Assert.True(map.RunUntil(() => map.Controller.CurrentPhase == Phases.RestingPhase, 5));
        Assert.Equal(["a", "b"], map.Turns());
        Assert.False(a.IsAlive);
        Assert.Equal([map.Enemy('b')], map.Controller.AllNotPlayerRoles);
        Assert.Equal(2, map.Controller.TurnCount);
    }

    [Fact]
    public void A_role_whose_action_is_running_is_waited_for_and_one_that_starts_nothing_is_moved_on_from_by_the_poll()
    {
        using var map = TurnMaps.Build("""
            .a.
            .@b
            """, "ab");
        map.Enemy('a').Act = TurnMaps.StartActionInPlace;
        map.Enemy('b').Act = _ => { }; // a tactic: nothing runs, the next frame moves on

        map.PlayerActs();
        // Ten frames are not enough for a's action to finish, so b must still be waiting.
        map.Step(10);
        Assert.Equal(["a"], map.Turns());

        Assert.True(map.RunUntil(() => map.Controller.CurrentPhase == Phases.RestingPhase, 5));
        Assert.Equal(["a", "b"], map.Turns());
    }

    [Fact]
    public void Soak_the_turn_comes_back_to_the_player_every_turn_while_enemies_act_idle_wait_and_die_mid_action()
    {
        using var map = TurnMaps.Build("""
            abcde
            fg@hi
            jklmn
            """, "abcdefghijklmn");
        // The fixed seed repeats the same choices on each run of the test, so a turn that hangs
        // can be reproduced.
        var random = new Random(2024);
        foreach (var enemy in map.Controller.AllNotPlayerRoles.OfType<ScriptedEnemy>())
        {
            enemy.Act = self =>
            {
                // The four cases are equally likely, and a third of the last kind also die, so
                // about one action in twelve kills its role while it is running.
                switch (random.Next(4))
                {
                    case 0:
                        map.Controller.letNextNotPlayerRoleGoIntoAction(); // does nothing
                        break;
                    case 1:
                        break; // a tactic: the poll moves on
                    case 2:
                        TurnMaps.StartActionInPlace(self);
                        break;
                    default:
                        TurnMaps.StartActionInPlace(self);
                        if (random.Next(3) == 0)
                        {
                            self.Invoke(self.destroyGameObject, 0.06); // killed while its action runs
                        }

                        break;
                }
            };
        }

        for (int turn = 1; turn <= 150; turn++)
        {
            // The count must equal the loop's own number, so a turn that is skipped or counted
            // twice fails here as surely as one that hangs.
            Assert.Equal(turn, map.Controller.TurnCount);
            Assert.True(map.PlayTurn(), $"turn {turn} did not come back to the player");
            Assert.Equal(-1, map.Controller.WhoIsInAction);
        }

        Assert.All(map.Controller.AllNotPlayerRoles, r => Assert.True(r.IsAlive));
        // The map starts with 14 enemies. Fewer at the end proves that some really died on the
        // way, without which the soak would not have tested removal.
        Assert.True(map.Controller.AllNotPlayerRoles.Count < 14);
    }

    [Fact]
    public void A_temporary_shield_hit_during_the_turn_is_lost_at_its_end_after_the_turn_begin_listeners_and_an_untouched_one_stays()
    {
        using var map = TurnMaps.Build("""
            .a.
            .@b
            """, "ab");
        var (a, b, player) = (map.Enemy('a'), map.Enemy('b'), map.Player!);
        a.addTempShieldValue(5);
        b.addTempShieldValue(5);
        player.addTempShieldValue(4);
        // This end of turn leaves the shields whole: a still has 5, which the hit of 2 below turns
        // into the 3 seen by the listener.
        map.Controller.endTurn(); // gaining a shield is no hit
        a.addTempShieldValue(-2);
        player.addTempShieldValue(-1);
        var seenAtTurnBegin = new List<int>();
        map.Controller.GlobalGameEventsNotifier.addListener(EventEnums.OnTurnBegin, _ => seenAtTurnBegin.Add(a.TempShieldValue), map.Controller);

        map.PlayerActs();

        // The begin listeners still see 5 - 2 = 3, and a's shield is 0 once the turn is over. A
        // listener may therefore rely on what is left of a shield that was hit.
        Assert.Equal([3], seenAtTurnBegin);
        Assert.Equal((0, 5, 0), (a.TempShieldValue, b.TempShieldValue, player.TempShieldValue));
        // The marks of a hit are cleared as well, so this turn's hit cannot cost a shield gained
        // in the next.
        Assert.False(a.IsTempShieldCutDown || player.IsTempShieldCutDown);
    }

    [Fact]
    public void At_the_turn_end_every_role_chooses_its_next_intention_except_those_that_decide_when_their_turn_comes()
    {
        using var map = TurnMaps.Build(".a@b", "ab");
        map.Enemy('b').isDelayDecide = true;
        map.Enemy('b').Act = _ => map.Controller.letNextNotPlayerRoleGoIntoAction(); // its turn, where it would decide, is scripted

        map.PlayerActs();
        map.PlayerActs();

        // Two turn ends give a two decisions. For b they give none, because isDelayDecide leaves
        // its choice to its own turn.
        Assert.Equal((2, 0), (map.Enemy('a').DecideCount, map.Enemy('b').DecideCount));
    }

    [Fact]
    public void Queued_roles_are_made_at_the_turn_end_handed_to_their_callback_and_act_from_the_next_turn()
    {
        using var map = TurnMaps.Build("a@..", "a");
        var handed = new List<NotPlayerRole?>();
        map.Enemy('a').Act = a =>
        {
            map.Controller.NotPlayerRolesNeedToCreate.Add(new CreateNotPlayerRoleParameters(TurnMaps.Scripted, 2, 0, handed.Add));
            map.Controller.NotPlayerRolesNeedToCreate.Add(new CreateNotPlayerRoleParameters(TextMapContent.Crate, 3, 0, handed.Add));
            // Clearing the script lets a queue the two objects only once; on later turns it acts
            // in its default way.
            a.Act = null;
            map.Controller.letNextNotPlayerRoleGoIntoAction();
        };

        map.PlayerActs();

        var made = Assert.IsType<ScriptedEnemy>(handed[0]);
        // The callbacks run in the order of the queue. The crate's callback is still called, but
        // with null, as no non-player role came of it.
        Assert.Equal([made, null], handed);
        Assert.Equal(new Vector2Int(2, 0), made.IntPosition);
        Assert.Empty(map.Controller.NotPlayerRolesNeedToCreate);
        // The new role is made early enough in the turn's end to choose an intention there, so it
        // is ready for its first turn.
        Assert.Equal(1, made.DecideCount);
        Assert.Equal(["a"], map.Turns());

        made.label = "new";
        map.PlayerActs();
        Assert.Equal(["a", "new", "a"], map.Turns()); // right of the player (1) before left (3)
    }

    [Fact]
    public void A_role_made_during_the_phase_comes_behind_the_sorted_ones_and_acts_in_the_same_phase()
    {
        using var map = TurnMaps.Build("""
            .a.
            .@b
            ...
            """, "ab");
        map.Enemy('a').Act = a =>
        {
            // Y counts upwards from the bottom row, so (1, 0) is the middle cell of the last line.
            // Create works at once, unlike the queue, which waits for the turn's end; the new role
            // joins the running phase after those already sorted.
            var made = (ScriptedEnemy)map.Create(TurnMaps.Scripted, 1, 0); // straight below: nearer in the spiral than b
            made.label = "new";
            a.Act = null;
            map.Controller.letNextNotPlayerRoleGoIntoAction();
        };

        map.PlayerActs();

        Assert.Equal(["a", "b", "new"], map.Turns());
    }

    [Fact]
    public void A_sleeping_player_loses_its_turns_the_roles_act_without_it_until_it_wakes()
    {
        using var map = TurnMaps.Build(".a@", "a");
        map.Player!.StopActionCount = 1;

        map.PlayerActs();
        Assert.Equal(Phases.NotPlayerRoleActionPhase, map.Controller.CurrentPhase);
        Assert.False(map.Context.MainSceneTransformer!.IsControlable);

        map.Step(3);
        // With the player asleep, each round of a's action ends a turn and the next begins without
        // a rest. Four rounds take the count from 1 to 5.
        Assert.Equal(["a", "a", "a", "a"], map.Turns());
        Assert.Equal(5, map.Controller.TurnCount);

        // StopActionCount did not run down by itself over those turns; the player wakes only when
        // it is set to 0. The next frame completes one more turn, 5 to 6, and gives control back.
        map.Player.StopActionCount = 0;
        map.Step();
        Assert.Equal(Phases.RestingPhase, map.Controller.CurrentPhase);
        Assert.Equal(6, map.Controller.TurnCount);
        // Three idle frames must leave the count at 6, which shows that the loop really stopped to
        // wait for the player.
        map.Step(3);
        Assert.Equal(6, map.Controller.TurnCount);
    }
}
