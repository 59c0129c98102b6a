/*
 * Checks which strategies a non-player role holds and which of them settles its intention. Each
 * test builds a small text map, fetches roles by letter, changes the strategy list and reads
 * RoleIntention. Changing the list and deciding are separate steps, so a test runs WaitTurn where
 * it needs the role to decide afresh. The strategy helper supplies the loader's asset, either as a
 * role's starting strategy or as an argument to addActionAI.
 */
using Lantern.Engine;
using Lantern.Game.Abilities.ActionAI;
using Lantern.Game.Core;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Npc;

/// <summary>A role's strategies: its own copies, the strongest one deciding, and the list changed by name.</summary>
public sealed class StrategyListTests
{
    [Fact]
    public void A_role_whose_template_names_no_strategy_takes_StaticAI_and_every_role_works_on_its_own_copies()
    {
        using var map = NpcContent.Build("b.c");
        var (bare, chaser) = (map.Role('b'), map.Role('c'));

        Assert.Equal("StaticAI", bare.ActionAIs.Single().PrefabName);
        Assert.Equal("ChaseAI", chaser.ActionAIs.Single().PrefabName);
        Assert.True(bare.ActionAIs.Single().IsRuntimeCopy);
        // NotSame compares references: the role must not hold the very object the loader returns
        // for that name.
        Assert.NotSame(strategy(map.World, "ChaseAI"), chaser.ActionAIs.Single());
    }

    [Fact]
    public void Doing_nothing_outranks_everything_until_it_is_taken_away()
    {
        using var map = NpcContent.Build("c@");
        var chaser = map.Role('c');
        Assert.Equal(IntentionTypes.Attack, chaser.RoleIntention);

        Assert.True(chaser.addActionAIByName("DoNothingAI", true)); // asleep: decides again at once
        Assert.Equal(IntentionTypes.DoNothing, chaser.RoleIntention);
        // Two whole turns pass, so an attack still pending from the first intention would show up
        // in the hints.
        Assert.True(map.WaitTurn());
        Assert.True(map.WaitTurn());
        Assert.DoesNotContain(map.Hints, h => h.Contains("攻击了", StringComparison.Ordinal));

        Assert.True(chaser.removeActionAIByName("DoNothingAI"));
        Assert.Equal(IntentionTypes.DoNothing, chaser.RoleIntention); // taking away decides nothing by itself
        Assert.True(map.WaitTurn());
        Assert.Equal(IntentionTypes.Attack, chaser.RoleIntention);
    }

    /// <summary>
    /// The player is five columns away and the radius is 1, so both roles are idle. ChaseAI then
    /// stands still and FollowAI moves, which makes the deciding strategy visible in the intention.
    /// </summary>
    [Fact]
    public void Among_strategies_of_equal_priority_the_first_in_the_list_decides()
    {
        using var map = NpcContent.Build("c....@\nd.....", l =>
        {
            l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.MonitorRadious = 1);
            l.Add<NotPlayerRole>('d', NpcContent.Chaser, r => (r.MonitorRadious, r.OriActionAI) = (1, strategy(r.World, "FollowAI")));
        });
        var (standing, following) = (map.Role('c'), map.Role('d'));

        standing.addActionAI(strategy(map.World, "FollowAI"), true);
        following.addActionAI(strategy(map.World, "ChaseAI"), true);

        // Additions go to the end. Both roles hold the same pair in opposite order, so only the
        // order explains the different intentions.
        Assert.Equal(["ChaseAI", "FollowAI"], standing.ActionAIs.Select(a => a.PrefabName));
        Assert.Equal(IntentionTypes.DoNothing, standing.RoleIntention);
        Assert.Equal(IntentionTypes.Move, following.RoleIntention);
    }

    [Fact]
    public void A_strategy_already_held_or_a_name_that_is_no_strategy_adds_nothing()
    {
        using var map = NpcContent.Build("c", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.OriActionAI = strategy(r.World, "ChaseAI")));
        var chaser = map.Role('c');

        Assert.False(chaser.addActionAI(strategy(map.World, "ChaseAI"), true));
        Assert.False(chaser.addActionAIByName("GemDrop", true)); // an asset, but not a strategy
        Assert.False(chaser.addActionAIByName("Nowhere", true));
        Assert.False(chaser.removeActionAIByName("DoNothingAI"));
        Assert.Equal(["ChaseAI"], chaser.ActionAIs.Select(a => a.PrefabName));
    }

    [Fact]
    public void A_role_that_decides_late_does_not_decide_when_a_strategy_is_added()
    {
        // The player is adjacent, where a chaser without the delay already intends to attack.
        using var map = NpcContent.Build("c@", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.isDelayDecide = true));
        var chaser = map.Role('c');

        chaser.addActionAIByName("DontMoveAI", true);

        Assert.Equal(IntentionTypes.DoNothing, chaser.RoleIntention);
        // The strategy was added all the same; only the decision is held back.
        Assert.Equal(2, chaser.ActionAIs.Count);
    }

    [Fact]
    public void Emptying_the_list_leaves_the_role_doing_nothing_without_an_arrow()
    {
        using var map = NpcContent.Build("c@");
        var chaser = map.Role('c');

        chaser.clearActionAI();

        Assert.Empty(chaser.ActionAIs);
        Assert.Equal((IntentionTypes.DoNothing, Vector2Int.Zero), (chaser.RoleIntention, chaser.IntentionPosition));
        // Children[0] is "Arrow", the child that carries the picture.
        Assert.False(chaser.IntentionArrow!.Children[0].ActiveSelf);
        Assert.True(map.WaitTurn());
        Assert.DoesNotContain(map.Hints, h => h.Contains("攻击了", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cast throws for a name that belongs to another kind of asset, such as "GemDrop".
    /// </summary>
    private static RoleActionAI strategy(World world, string name) => (RoleActionAI)ResourceLoader.of(world).getConfigAsset(name)!;
}
