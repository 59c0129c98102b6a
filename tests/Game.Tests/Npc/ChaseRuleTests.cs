/*
 * Pins how the watching strategy turns what a role sees into an intention. Maps are small enough
 * for the outcome to be worked out by hand: an opponent within the attack radius comes first, then
 * a greedy step toward one that is in sight, then the idle type. Starting the map already makes
 * the roles decide; tests that change a role afterwards call setIntentionByActionAI again. The
 * random idle types are checked by counting many decisions and by reseeding the game's generator
 * and drawing the same numbers beside it, so the order and number of draws are part of what is
 * fixed here.
 */
using Lantern.Engine;
using Lantern.Game.Abilities.ActionAI;
using Lantern.Game.Core;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Roles;

namespace Lantern.Game.Tests.Npc;

/// <summary>The watching strategy: whom it attacks or chases, the one greedy step it takes, and how it idles.</summary>
public sealed class ChaseRuleTests
{
    /// <summary>
    /// In the rows "|" stands for a line break and the last row is y = 0. In ".@.|...|.x.|.cx" the
    /// chaser is on (1, 0) and the player on (1, 3): up is blocked at (1, 1), right at (2, 0), so
    /// it goes left, although that brings it no nearer.
    /// </summary>
    [Theory]
    // toward (2, 1): right when clear, else up, else no step (the opponent is passed over: standing still)
    [InlineData("..@|c..", IntentionTypes.Move, 1, 0)]
    [InlineData("..@|cx.", IntentionTypes.Move, 0, 1)]
    [InlineData("x.@|cx.", IntentionTypes.DoNothing, 0, 0)]
    // toward (0, 3): up when clear, else right, else left, else no step
    [InlineData(".@.|...|...|.c.", IntentionTypes.Move, 0, 1)]
    [InlineData(".@.|...|.x.|.c.", IntentionTypes.Move, 1, 0)]
    [InlineData(".@.|...|.x.|.cx", IntentionTypes.Move, -1, 0)]
    [InlineData(".@.|...|.x.|xcx", IntentionTypes.DoNothing, 0, 0)]
    // within the attack radius: an attack toward it
    [InlineData("c@", IntentionTypes.Attack, 1, 0)]
    [InlineData("@|c", IntentionTypes.Attack, 0, 1)]
    public void A_chaser_steps_toward_its_opponent_by_the_greedy_rule_and_attacks_it_within_reach(string rows, IntentionTypes intention, int dx, int dy)
    {
        using var map = NpcContent.Build(rows.Replace('|', '\n'));
        var chaser = map.Role('c');

        // Nothing is stepped here: the roles have made their first decision by the time Build
        // returns.
        Assert.Equal((intention, new Vector2Int(dx, dy)), (chaser.RoleIntention, chaser.IntentionPosition));
    }

    [Fact]
    public void The_greedy_step_is_planned_on_the_arrow_and_an_idle_chaser_hides_it()
    {
        using var map = NpcContent.Build("""
            ..@
            c..
            ....c
            """);
        var (near, far) = (map.Roles('c')[0], map.Roles('c')[1]);
        // The far role has already decided with its usual radius, so it must decide again for the
        // new one to count. From (4, 0) the player on (2, 2) is four steps away, well past 1.
        far.MonitorRadious = 1;
        far.setIntentionByActionAI();

        var arrow = near.IntentionArrow!;
        Assert.True(arrow.Children[0].ActiveSelf);
        Assert.Equal(0f, arrow.LocalRotation);
        Assert.Equal(NotPlayerRole.MoveArrowSprite, arrow.Children[0].GetComponent<Engine.Presentation.SpriteDrawer>()!.sprite!.ResourcePath);
        Assert.False(far.IntentionArrow!.Children[0].ActiveSelf);
    }

    [Theory]
    [InlineData(1, IntentionTypes.Attack)]
    [InlineData(0, IntentionTypes.DoNothing)] // and it does not chase the ally farther away either
    public void An_opponent_within_reach_decides_even_for_a_role_without_attack(int attack, IntentionTypes intention)
    {
        // The player is one cell away and the ally three, so the role has somebody to chase if the
        // one in reach did not settle the matter.
        using var map = NpcContent.Build("@c..f", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.AttackValue = attack));

        Assert.Equal(intention, map.Role('c').RoleIntention);
    }

    [Fact]
    public void A_nearer_opponent_without_a_step_toward_it_is_passed_over_for_a_farther_one()
    {
        // The chaser is on (2, 1). The player is two cells to the left behind a pillar, and the
        // cells above and below are blocked too, so no greedy step toward it is left. The ally on
        // (5, 1), three cells away, can be approached to the right.
        using var map = NpcContent.Build("""
            ..x...
            @xc..f
            ..x...
            """);

        var chaser = map.Role('c');

        Assert.Equal((IntentionTypes.Move, Vector2Int.Right), (chaser.RoleIntention, chaser.IntentionPosition));
    }

    [Fact]
    public void A_role_that_cannot_move_chases_no_one()
    {
        // The player is two cells away, outside the reach of a blow, so chasing is the one thing
        // the role could have done.
        using var map = NpcContent.Build("@.c", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.Locomotivity = 0));

        Assert.Equal(IntentionTypes.DoNothing, map.Role('c').RoleIntention);
    }

    [Theory]
    [InlineData("Enemy", 4, IntentionTypes.Attack)]
    [InlineData("Neutrality", 4, IntentionTypes.DoNothing)] // a neutral role never watches
    [InlineData("Enemy", 0, IntentionTypes.DoNothing)]      // nor does one that watches nothing
    public void Only_a_role_of_a_side_that_watches_something_looks_for_opponents(string camp, int monitor, IntentionTypes intention)
    {
        // The player stands next to the role, where a watching enemy attacks; the camp or the
        // radius alone makes the difference.
        using var map = NpcContent.Build("c@", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r =>
        {
            r.Camp = Enum.Parse<Camps>(camp);
            r.MonitorRadious = monitor;
        }));

        Assert.Equal(intention, map.Role('c').RoleIntention);
    }

    [Fact]
    public void Idle_a_follower_steps_toward_the_player_it_cannot_see_and_a_static_role_stands_still()
    {
        // The player is five cells from c, far outside a radius of 1, so both roles fall through
        // to their idle types. The role w keeps the strategy the chaser comes with.
        using var map = NpcContent.Build("""
            c....@
            w.....
            """, l =>
        {
            l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => (r.MonitorRadious, r.OriActionAI) = (1, strategy(r.World, "FollowAI")));
            l.Add<NotPlayerRole>('w', NpcContent.Chaser, r => r.MonitorRadious = 1);
        });

        Assert.Equal((IntentionTypes.Move, Vector2Int.Right), (map.Role('c').RoleIntention, map.Role('c').IntentionPosition));
        Assert.Equal(IntentionTypes.DoNothing, map.Role('w').RoleIntention);
    }

    /// <summary>
    /// The chance is 34 in 100 for each cell from home, and at three cells 34 * 3 = 102 is above
    /// any value of Next(100). Over 400 decisions a share of 0.34 has a standard deviation of about
    /// 0.024, so the bounds lie nearly four of them away on either side.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25, 0.43)] // 34 in 100
    [InlineData(2, 0.58, 0.78)] // 68 in 100
    [InlineData(3, 1.0, 1.0)]   // always
    public void A_wanderer_heads_home_the_likelier_the_farther_it_is(int distance, double atLeast, double atMost)
    {
        using var map = Wanderer(out var role);
        role.PositionWhenAwake = role.Cell() + new Vector2Int(0, -distance); // home below: only homing steps down

        var downs = Decide(role, 400).Count(step => step == Vector2Int.Down);

        Assert.InRange(downs / 400.0, atLeast, atMost);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_wanderer_draws_once_for_heading_home_below_34_per_cell_then_once_among_its_directions(int distance)
    {
        using var map = Wanderer(out var role);
        role.PositionWhenAwake = role.Cell() + new Vector2Int(0, -distance);
        // The order of these arrays matters: the second draw is an index, so it must follow the
        // order in which the strategy lists its directions.
        Vector2Int[] wandering = distance == 0
            ? [Vector2Int.Up, Vector2Int.Down, Vector2Int.Left, Vector2Int.Right]
            : [Vector2Int.Up, Vector2Int.Left, Vector2Int.Right]; // above home: up, never down

        for (int seed = 0; seed < 30; seed++)
        {
            // The generator handed back yields the numbers the strategy is about to draw, so the
            // test can draw them first. Homing ends after one draw, since the conditional does not
            // evaluate its second branch. At home the first draw is still made, against 34 * 0 =
            // 0, and then loses every time; leaving it out would shift the direction drawn.
            var fortune = map.Reseed(seed);
            var expected = fortune.Next(100) < 34 * distance ? Vector2Int.Down : wandering[fortune.Next(wandering.Length)];

            role.setIntentionByActionAI();

            Assert.Equal(expected, role.IntentionPosition);
        }
    }

    [Fact]
    public void At_home_a_wanderer_always_wanders_in_any_clear_direction()
    {
        using var map = Wanderer(out var role);

        var steps = Decide(role, 200);

        Assert.Equal(IntentionTypes.Move, role.RoleIntention);
        // Each of the four directions is missed by 200 even draws with a chance of 0.75 to the
        // power of 200, which is practically nil.
        Assert.Equal(new HashSet<Vector2Int> { Vector2Int.Up, Vector2Int.Right, Vector2Int.Down, Vector2Int.Left }, steps.ToHashSet());
    }

    [Fact]
    public void A_wanderer_right_of_home_never_steps_right_and_only_clear_directions_are_drawn()
    {
        using var map = NpcContent.Build("""
            .....
            ..x..
            ..w..
            .....
            """, l => l.Add<NotPlayerRole>('w', NpcContent.Chaser, r => r.OriActionAI = strategy(r.World, "WanderAI")));
        var role = map.Role('w');
        role.PositionWhenAwake = role.Cell() + Vector2Int.Left;

        var steps = Decide(role, 200).ToHashSet();

        // Up is blocked and right is not a candidate: down, and left (wandering or homing).
        Assert.Equal(new HashSet<Vector2Int> { Vector2Int.Down, Vector2Int.Left }, steps);
    }

    [Fact]
    public void A_wanderer_boxed_in_at_home_stands_still()
    {
        using var map = NpcContent.Build("""
            .x.
            xwx
            .x.
            """, l => l.Add<NotPlayerRole>('w', NpcContent.Chaser, r => r.OriActionAI = strategy(r.World, "WanderAI")));

        Assert.Equal(IntentionTypes.DoNothing, map.Role('w').RoleIntention);
    }

    [Fact]
    public void A_copy_set_to_draw_its_idle_type_wanders_or_stands_still_each_role_its_own()
    {
        // With thirty roles, each drawing evenly between two types, the chance that one type is
        // missing is about two in a billion.
        using var map = NpcContent.Build(string.Join('\n', Enumerable.Repeat("rrrrrr", 5)),
            l => l.Add<NotPlayerRole>('r', NpcContent.Chaser, r => r.OriActionAI = strategy(r.World, "CoinFlipAI")));

        var types = map.Roles('r').Select(r => ((MonitorAndChaseAndAttackOpponent)r.ActionAIs.Single()).IdleType).ToList();

        Assert.Contains(MonitorAndChaseAndAttackOpponent.IdleTypes.RandomMove, types);
        Assert.Contains(MonitorAndChaseAndAttackOpponent.IdleTypes.Static, types);
        Assert.DoesNotContain(MonitorAndChaseAndAttackOpponent.IdleTypes.FollowPlayer, types);
        // The draw is written to the role's copy; the shared asset has to keep its own type, or
        // one role's draw would pass to others.
        Assert.Equal(MonitorAndChaseAndAttackOpponent.IdleTypes.Static, ((MonitorAndChaseAndAttackOpponent)strategy(map.World, "CoinFlipAI")).IdleType);
    }

    [Fact]
    public void The_idle_type_is_drawn_when_the_copy_is_made_wandering_below_50()
    {
        using var map = NpcContent.Build("....");
        for (int seed = 0; seed < 12; seed++)
        {
            var role = (NotPlayerRole)map.Create(NpcContent.Chaser, seed % 4, 0);
            role.OriActionAI = strategy(role.World, "CoinFlipAI");
            // Reseeding comes after the role is made and before its first frame, so draws made
            // during creation cannot shift the sequence.
            var fortune = map.Reseed(seed);

            map.Step(); // its first frame takes its own strategy: one draw

            var expected = fortune.Next(100) < 50 ? MonitorAndChaseAndAttackOpponent.IdleTypes.RandomMove : MonitorAndChaseAndAttackOpponent.IdleTypes.Static;
            Assert.Equal(expected, ((MonitorAndChaseAndAttackOpponent)role.ActionAIs.Single(a => a.PrefabName == "CoinFlipAI")).IdleType);
            // The role is removed before the next round, so that one role at a time draws in the
            // frame under test and the four cells can be used again.
            role.destroyGameObject();
            map.Step();
        }
    }

    private static RoleActionAI strategy(World world, string name) => (RoleActionAI)ResourceLoader.of(world).getConfigAsset(name)!;

    // A wanderer in the middle of an open lit room, with nobody to watch.
    private static Support.TextMap Wanderer(out NotPlayerRole role)
    {
        // The role stands on (3, 3) with three open cells on each side, which leaves room for a
        // home up to three cells below it.
        var map = NpcContent.Build("""
            .......
            .......
            .......
            ...w...
            .......
            .......
            .......
            """, l => l.Add<NotPlayerRole>('w', NpcContent.Chaser, r => r.OriActionAI = strategy(r.World, "WanderAI")));
        role = map.Role('w');
        return map;
    }

    private static List<Vector2Int> Decide(NotPlayerRole role, int times)
    {
        var steps = new List<Vector2Int>();
        for (int i = 0; i < times; i++)
        {
            // This plans without walking. The role stays on its cell, so all the decisions are
            // made from the same place and can be counted together.
            role.setIntentionByActionAI();
            steps.Add(role.IntentionPosition);
        }

        return steps;
    }
}
