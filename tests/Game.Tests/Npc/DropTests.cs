/*
 * Follows a role's death to what it leaves behind. Setting HealthValue to 0 runs the whole drop
 * before the assignment returns, so the tests read floors, hints and relics without stepping the
 * map, and an error in the table comes out of the assignment itself. The drop table is a weighted
 * list fetched as a config asset; props look for a floor outward from the role's cell within its
 * drop range, and relics go to the context's receiver.
 */
using Lantern.Engine;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Npc;

/// <summary>What a role leaves when it dies: props on a free floor nearby, relics for the player.</summary>
public sealed class DropTests
{
    [Fact]
    public void A_prop_lands_on_the_cell_the_role_died_on_when_nothing_else_lies_there()
    {
        using var map = NpcContent.Build("..c..", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, drops("GemDrop")));

        map.Role('c').HealthValue = 0;

        Assert.Equal(NpcContent.Gem, map.Floor(2, 0)!.ObjectOnFloorOfThisFloor?.PrefabName);
        Assert.Contains("史莱姆倒下了", map.Hints);
    }

    [Fact]
    public void Props_land_nearest_first_and_a_floor_holding_only_one_offs_takes_one()
    {
        // The role stands on a trap; around it crates and another trap: within the radius no floor is wholly empty.
        using var map = NpcContent.Build("""
            .k.
            kyp
            .k.
            """, l => l.Add('y', (m, cell) =>
        {
            // The trap shares the cell with the role. The role is what gets returned, so that the
            // letter y leads to it and not to the trap.
            m.Create(TextMapContent.Trap, cell);
            var role = (NotPlayerRole)m.Create(NpcContent.Chaser, cell);
            (role.DropPropStrategy, role.DropPropRange) = (table(role.World, "TwoGems"), 1);
            return role;
        }));

        map.Role('y').HealthValue = 0;

        Assert.Equal(NpcContent.Gem, map.Floor(1, 1)!.ObjectOnFloorOfThisFloor?.PrefabName); // its own cell, beside the trap
        Assert.Equal(NpcContent.Gem, map.Floor(2, 1)!.ObjectOnFloorOfThisFloor?.PrefabName); // then the next ring's only trap-only floor
        // The corners are open floors, but two steps away (1 + 1) and so beyond a range of 1: the
        // range is counted in steps, not as a square.
        Assert.All(new[] { (0, 2), (2, 2), (0, 0), (2, 0) }, c => Assert.Null(map.Floor(c.Item1, c.Item2)!.ObjectOnFloorOfThisFloor));
    }

    [Fact]
    public void Without_a_free_floor_within_the_radius_nothing_lands_and_nothing_fails()
    {
        // Two gems are drawn. The role's own cell takes one; its neighbours hold crates and the
        // open floor at x = 3 is two steps away, so the second has nowhere to go.
        using var map = NpcContent.Build("kck.", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r =>
        {
            r.DropPropStrategy = table(r.World, "TwoGems");
            r.DropPropRange = 1;
        }));

        map.Role('c').HealthValue = 0;

        Assert.Equal(NpcContent.Gem, map.Floor(1, 0)!.ObjectOnFloorOfThisFloor?.PrefabName);
        Assert.Null(map.Floor(3, 0)!.ObjectOnFloorOfThisFloor); // beyond the radius
    }

    [Fact]
    public void A_relic_goes_to_the_player_and_anything_else_is_an_error_of_the_table()
    {
        using var map = NpcContent.Build("c.d", l =>
        {
            l.Add<NotPlayerRole>('c', NpcContent.Chaser, drops("CharmDrop"));
            l.Add<NotPlayerRole>('d', NpcContent.Chaser, drops("CrateDrop"));
        });
        var relics = new RecordingRelicReceiver(map.Game);
        // The receiver is put in place before any role dies, because the relic is handed over
        // during the health assignment.
        map.Context.RelicReceiver = relics;

        map.Role('c').HealthValue = 0;
        Assert.Equal([NpcContent.Charm], relics.Given);
        Assert.Null(map.Floor(0, 0)!.ObjectOnFloorOfThisFloor);

        var fault = Assert.Throws<InvalidOperationException>(() => map.Role('d').HealthValue = 0);
        Assert.Contains(NotPlayerRole.WrongDropMessage, fault.Message);
        Assert.Contains(TextMapContent.Crate, fault.Message);
    }

    [Fact]
    public void A_role_without_a_table_drops_nothing_and_a_table_without_weight_draws_nothing()
    {
        // The role c has no table, while d has one without entries, whose weights add up to zero;
        // that second case is the one that warns.
        using var map = NpcContent.Build("c.d", l => l.Add<NotPlayerRole>('d', NpcContent.Chaser, r => r.DropPropStrategy = new PersistentGameObjectProbabilityList()));

        map.Role('c').HealthValue = 0;
        map.Role('d').HealthValue = 0;

        Assert.All(new[] { 0, 1, 2 }, x => Assert.Null(map.Floor(x, 0)!.ObjectOnFloorOfThisFloor));
        Assert.Contains(map.Game.Warnings, w => w.EndsWith(PersistentGameObjectProbabilityList.AllZeroMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void A_weighted_list_draws_by_weight_and_refuses_a_maximum_below_its_minimum()
    {
        using var map = NpcContent.Build(".");
        var list = table(map.World, "GemDrop");

        // An equal minimum and maximum fix the number of draws at five. An entry drawn may be
        // null, which is why the name is read with "?.".
        Assert.Equal(5, list.getRandomGameObject(map.Controller, 5, 5).Count(t => t?.Name == NpcContent.Gem));
        Assert.InRange(list.getRandomGameObject(map.Controller, 0, 2).Count, 0, 2);
        var fault = Assert.Throws<ArgumentException>(() => list.getRandomGameObject(map.Controller, 2, 1));
        // The whole message is compared. ArgumentException appends a parameter name to its message
        // when given one, so adding it where this is thrown would fail here.
        Assert.Equal(PersistentGameObjectProbabilityList.MinAboveMaxMessage, fault.Message);
    }

    private static PersistentGameObjectProbabilityList table(World world, string name) => (PersistentGameObjectProbabilityList)ResourceLoader.of(world).getConfigAsset(name)!;

    /// <summary>
    /// The table is fetched inside the returned action, because the role's world exists only once
    /// the map is being built.
    /// </summary>
    private static Action<NotPlayerRole> drops(string name) => r => r.DropPropStrategy = table(r.World, name);
}
