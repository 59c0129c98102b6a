/*
 * Measures in steps how an attack, the recoil it causes and the release of the next role follow
 * one another. `strike` installs a `TestStrikeManager` on the attacker, runs the map for 60 steps
 * and returns a `Timeline`, and the tests vary the lighting, the flags or what happens on the
 * strike. A release is seen as a rise of the controller's `TurnCount`. The final test leaves out
 * the attack and follows one recoil's position and colour step by step.
 */
using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>An action waits for the actions it caused; only the root of the chain lets the next role act.</summary>
public sealed class PusherChainTests
{
    private static readonly Legend Roles = new() { { 'a', "Role" }, { 'v', "Role" } };

    /// <summary>
    /// The first four numbers are steps counted from 1, with -1 for something that did not happen
    /// within the run. `Releases` is how far the turn count rose in total, so 1 means that exactly
    /// one turn was let go.
    /// </summary>
    private sealed record Timeline(int Struck, int RecoilOver, int AttackOver, int Released, int Releases);

    // Runs an attacker's strike on its right neighbour and notes at which step (from the start) things happened.
    private static Timeline strike(TextMap map, TestRole attacker, TestRole victim, Action<TestStrikeManager>? setUp = null)
    {
        var attack = new TestStrikeManager(attacker, attacker.IntPosition + Vector2Int.Right) { isLetNextRoleActionOnOver = true };
        var step = 0;
        int struck = -1, recoilOver = -1, attackOver = -1, released = -1, releases = 0;
        // The callback captures the variable `step` itself, so it notes the value the loop has
        // reached when the strike lands.
        attack.OnStrike = () => struck = step;
        // This runs after the defaults are set and before the attack is installed, so a test can
        // override either. A test that assigns its own `OnStrike` replaces the recorder above, and
        // `Struck` then stays -1.
        setUp?.Invoke(attack);
        attacker.setActionStatusManager(attack, true);
        var turn = map.Controller.TurnCount;
        // The loop goes on to 60 even after the attack is over, so that a second, late release
        // would still be counted.
        for (step = 1; step <= 60; step++)
        {
            map.Step();
            // `Recoil` may still be null before the strike; the pattern then simply does not
            // match, and only the first step at which it is over is kept.
            if (recoilOver < 0 && attack.Recoil is { IsOver: true })
            {
                recoilOver = step;
                Assert.True(attack.Recoil.IsOver);
            }

            if (attackOver < 0 && attack.IsOver)
            {
                attackOver = step;
            }

            if (map.Controller.TurnCount != turn)
            {
                // Adding the difference rather than 1 counts two releases that fall within the
                // same step.
                releases += map.Controller.TurnCount - turn;
                turn = map.Controller.TurnCount;
                released = released < 0 ? step : released;
            }
        }

        return new Timeline(struck, recoilOver, attackOver, released, releases);
    }

    [Fact]
    public void The_attack_waits_for_the_recoil_it_caused_and_only_then_lets_the_next_role_act()
    {
        using var map = TextMap.Build("av", Roles, lit: true);
        var attacker = map.Get<TestRole>('a');
        var victim = map.Get<TestRole>('v');
        var waitingWhileRecoiling = new List<bool>();
        var attackerAction = default(TestStrikeManager);

        var timeline = strike(map, attacker, victim, attack =>
        {
            attackerAction = attack;
            // Notes, each time the attack reports `ContinueAction`, whether the victim still has
            // an action of its own. The single true expected below means that it is reported once,
            // while the recoil is running.
            attack.addObserve(ActionProcesses.ContinueAction, () => waitingWhileRecoiling.Add(victim.ActionStatusManagerIns is not null));
        });

        Assert.Equal(5, timeline.Struck);
        Assert.NotNull(attackerAction!.Recoil);
        Assert.Same(attackerAction, attackerAction.Recoil!.Pusher);
        Assert.Equal([true], waitingWhileRecoiling); // the attack's own animation ended while the recoil still ran
        Assert.True(timeline.RecoilOver > 11);
        // The attack may need one more step to notice that the recoil has ended, but it must not
        // end before it.
        Assert.InRange(timeline.AttackOver, timeline.RecoilOver, timeline.RecoilOver + 1);
        Assert.Equal(timeline.AttackOver, timeline.Released);
        Assert.Equal(1, timeline.Releases);
        Assert.Null(attacker.ActionStatusManagerIns);
        Assert.Null(victim.ActionStatusManagerIns);
    }

    [Fact]
    public void The_recoil_never_lets_the_next_role_act_itself()
    {
        using var map = TextMap.Build("av", Roles, lit: true);
        var attacker = map.Get<TestRole>('a');
        var victim = map.Get<TestRole>('v');

        // `setUp` overrides the true that `strike` sets. The recoil still runs to its end, so a
        // release counted here could not be put down to the attack's flag.
        var timeline = strike(map, attacker, victim, attack => attack.isLetNextRoleActionOnOver = false);

        Assert.True(timeline.RecoilOver > 0);
        Assert.Equal(0, timeline.Releases);
    }

    [Fact]
    public void Unseen_the_whole_chain_ends_within_a_few_steps()
    {
        // The map is not lit, so the floors are dark and the strike lands on step 1 instead of
        // step 5.
        using var map = TextMap.Build("av", Roles);
        var timeline = strike(map, map.Get<TestRole>('a'), map.Get<TestRole>('v'));

        Assert.Equal(1, timeline.Struck);
        Assert.InRange(timeline.RecoilOver, 1, 2);
        Assert.InRange(timeline.Released, timeline.RecoilOver, 3);
        Assert.Equal(1, timeline.Releases);
    }

    [Fact]
    public void An_attack_stops_waiting_for_a_victim_that_is_destroyed()
    {
        using var map = TextMap.Build("av", Roles, lit: true);
        var attacker = map.Get<TestRole>('a');
        var victim = map.Get<TestRole>('v');

        var timeline = strike(map, attacker, victim, attack => attack.OnStrike = () => victim.destroyThis());

        // The victim is destroyed by the strike, so no finished recoil is ever seen. The attack
        // has to give up on it, or the turn would never be released.
        Assert.Equal(-1, timeline.RecoilOver);
        Assert.Equal(12, timeline.Released); // animation ends at 10, the dead pusheder is dropped at 11, over at 12
    }

    [Fact]
    public void An_attack_stops_waiting_for_a_victim_whose_recoil_was_replaced_and_has_ended()
    {
        // The third cell is free so that the victim has somewhere to move when its recoil is
        // replaced.
        using var map = TextMap.Build("av.", Roles, lit: true);
        var attacker = map.Get<TestRole>('a');
        var victim = map.Get<TestRole>('v');

        var timeline = strike(map, attacker, victim, attack =>
            attack.OnStrike = () => victim.goIntoMoveActionStatus(Directions.Right, null));

        Assert.True(timeline.Released > 0);
        Assert.Equal(1, timeline.Releases);
        Assert.Same(victim, map.Floor(2, 0)!.RoleOfThisFloor);
    }

    [Fact]
    public void The_recoil_backs_off_a_quarter_cell_in_red_and_comes_back_white()
    {
        using var map = TextMap.Build("av", Roles, lit: true);
        var attacker = map.Get<TestRole>('a');
        var victim = map.Get<TestRole>('v');
        var recoil = new NotFloor.BeAttackedAnimationActionStatusManager(victim, null, attacker.Position);
        victim.setActionStatusManager(recoil, true);
        var drawer = victim.Appearance!;
        Assert.Equal(new Color(1, 0, 0), drawer.color);
        // The victim stands at x = 1 and the attacker at x = 0, so the vector is a position half a
        // cell beyond the victim, on the side away from the blow. The victim only gets half-way
        // there: 1 + 0.5 / 2 = 1.25.
        Assert.Equal(new Vector2(1.5f, 0), recoil.backVector);

        var xs = new List<float>();
        for (var step = 1; step <= 9; step++)
        {
            map.Step();
            xs.Add(victim.X);
            // Green and blue rise by a tenth each step: after step 3 the colour is (1, 0.3, 0.3),
            // and the tenth step makes it white.
            Assert.Equal(new Color(1, step / 10f, step / 10f), drawer.color);
        }

        map.Step();
        Assert.Equal(new Vector2(1, 0), victim.Position);
        Assert.Equal(Color.White, drawer.color);
        Assert.Equal(1.25f, xs.Max(), 4);
        // Index 4 is step 5 of 10, since the list starts with step 1.
        Assert.Equal(4, xs.IndexOf(xs.Max())); // the turning point is half-way
        Assert.All(xs, x => Assert.InRange(x, 1f, 1.25f));
    }
}
