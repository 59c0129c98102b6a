/*
 * Pins how roles pick whom to fight and where to step, on small text maps whose bottom line is y =
 * 0. The camp tests set Camp on built roles and then ask isOpponent or getOppenentInAttackRadius,
 * while the blow test asks chooseAttackGoal cell by cell. The route theory feeds each row of Steps
 * to both nextPointToAPoint and isPointReachable, which have to agree.
 */
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Roles;

/// <summary>Camps and opponents, what a blow hits, and the greedy one-step route.</summary>
public sealed class RoleRouteTests
{
    [Theory]
    [InlineData(Camps.Player, Camps.Enemy, true)]
    [InlineData(Camps.Ally, Camps.Enemy, true)]
    [InlineData(Camps.Player, Camps.Ally, false)]
    [InlineData(Camps.Enemy, Camps.Enemy, false)]
    [InlineData(Camps.Neutrality, Camps.Enemy, false)]
    [InlineData(Camps.Player, Camps.Neutrality, false)]
    [InlineData(Camps.Neutrality, Camps.Neutrality, false)]
    public void Roles_are_opponents_when_their_sides_differ_allies_on_the_players_and_the_neutral_on_none(Camps mine, Camps theirs, bool opponents)
    {
        using var map = RoleMaps.Build("fg");
        var (one, other) = (map.Get<TestRole>('f'), map.Get<TestRole>('g'));
        one.Camp = mine;
        other.Camp = theirs;

        // Asked from both sides, because the relation must be symmetric whichever role is the
        // attacker.
        Assert.Equal(opponents, one.isOpponent(other));
        Assert.Equal(opponents, other.isOpponent(one));
    }

    [Fact]
    public void The_opponents_in_reach_come_ring_by_ring_each_clockwise_from_above()
    {
        using var map = RoleMaps.Build("""
            ..f..
            .f.a.
            f.r.f
            .f.n.
            ..f..
            """);
        var archer = map.Get<ReachingRole>('r'); // reach 2
        archer.Camp = Camps.Ally;

        var found = archer.getOppenentInAttackRadius().Select(r => r.IntPosition).ToList();

        // With the archer at (2, 2), these all lie two steps away, counted along rows and columns,
        // so the ring is a diamond. Going clockwise from (2, 4), the walk passes (3, 3), an ally,
        // and (3, 1), a neutral, and leaves both out.
        Assert.Equal(
            [new Vector2Int(2, 4), new Vector2Int(4, 2), new Vector2Int(2, 0), new Vector2Int(1, 1), new Vector2Int(0, 2), new Vector2Int(1, 3)],
            found);

        archer.Camp = Camps.Neutrality;
        Assert.Empty(archer.getOppenentInAttackRadius());
    }

    [Fact]
    public void A_blow_at_a_cell_hits_its_role_else_its_scenery_never_a_prop_or_a_one_off()
    {
        using var map = RoleMaps.Build("@fckt ");
        var hero = map.Player!;

        Assert.Same(map.Get<TestRole>('f'), hero.chooseAttackGoal(new Vector2Int(1, 0)));
        Assert.Same(map.Get<Scenery>('c'), hero.chooseAttackGoal(new Vector2Int(2, 0)));
        Assert.Null(hero.chooseAttackGoal(new Vector2Int(3, 0)));
        Assert.Null(hero.chooseAttackGoal(new Vector2Int(4, 0)));
        // The blank at (5, 0) has no floor, and the answer is null there too, not an exception.
        Assert.Null(hero.chooseAttackGoal(new Vector2Int(5, 0)));
    }

    /// <summary>
    /// The blockers in these maps are f and c. In the third row r stands at (1, 1) and c fills the
    /// destination (2, 1) itself, so the step is up to (1, 2). A sidestep is allowed only when the
    /// goal shares a row or column; on a diagonal only the two ways that bring the archer nearer
    /// are tried.
    /// </summary>
    public static TheoryData<string, Vector2Int, Vector2Int?> Steps => new()
    {
        // map (the archer r moves; x blocks), destination, the step (null: none)
        { ".r..", new(3, 0), new(2, 0) },
        { "..r.", new(0, 0), new(1, 0) },
        { "...\n.rc\n...", new(2, 1), new(1, 2) },       // same row, the way blocked: up
        { ".f.\n.rc\n...", new(2, 1), new(1, 0) },       // ... up blocked too: down
        { ".f.\n.rc\n.f.", new(2, 1), null },
        { "...\n.r.\n.c.\n...", new(1, 0), new(2, 2) },  // same column, blocked: right, then left
        { "...\nfr.\n.c.\n...", new(1, 0), new(2, 2) },
        { "...\n.rf\n.c.\n...", new(1, 0), new(0, 2) },
        { "...\n.r.\n...", new(0, 0), new(0, 1) },       // diagonal: horizontal first
        { "...\nfr.\n...", new(0, 0), new(1, 0) },       // then vertical
        { "...\nfr.\n.f.", new(0, 0), null },            // diagonal: never the other way
        { ".r.", new(1, 0), null },                      // already there
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_greedy_step_tries_the_ways_in_a_fixed_order_and_says_when_there_is_none(string text, Vector2Int destination, Vector2Int? step)
    {
        using var map = RoleMaps.Build(text);
        var archer = map.Get<ReachingRole>('r');

        if (step is { } expected)
        {
            Assert.Equal(expected, archer.nextPointToAPoint(destination));
            Assert.True(archer.isPointReachable(destination));
        }
        else
        {
            // Having no step is told by an exception, so callers that want a plain answer ask
            // isPointReachable. That includes a role already standing on its destination.
            Assert.Throws<CantReachException>(() => archer.nextPointToAPoint(destination));
            Assert.False(archer.isPointReachable(destination));
        }
    }
}
