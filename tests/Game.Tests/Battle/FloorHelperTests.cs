/*
 * Builds small grids from text and pins down how StaticMethodUtils walks the floors around a cell
 * and finds a free one. The bottom text row is y = 0 and the first column x = 0, so expected
 * positions can be read off the drawings. The ring walks fix the order of visits; the emptiness
 * test, the random choice and the placing of an object all search within a radius of a centre. A
 * recurring distinction is whether a one-off, such as the trap, occupies its cell.
 */
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>The ring walks over registered floors and the search for an empty cell.</summary>
public sealed class FloorHelperTests
{
    private static readonly Legend Things = new() { { 'c', TextMapContent.Crate }, { 't', TextMapContent.Trap }, { 'r', TextMapContent.Role } };

    [Fact]
    public void Rings_of_floors_follow_the_ring_order_and_leave_out_cells_without_a_floor()
    {
        using var map = TextMap.Build("""
            ...
             ..
            ...
            """);
        var center = new Vector2Int(1, 1);

        // Distance counts steps along the axes, so ring 1 has four cells, visited up, right, down,
        // left. The left one, (0, 1), has no floor and is skipped.
        Assert.Equal([new(1, 1), new(1, 2), new(2, 1), new(1, 0)], StaticMethodUtils.getFloorsInRadius(map.Controller, center, 0, 1).Select(f => f.IntPosition));
        // The square ring takes in the corners too and runs clockwise from the top; seven of its
        // eight cells have a floor.
        Assert.Equal([new(1, 2), new(2, 2), new(2, 1), new(2, 0), new(1, 0), new(0, 0), new(0, 2)],
            StaticMethodUtils.getFloorsBySquareCircleOrder(map.Controller, 1, 1, 1).Select(f => f.IntPosition));
        // A minimum above the maximum, like the negative radius below, gives an empty walk rather
        // than an error.
        Assert.Empty(StaticMethodUtils.getFloorsInRadius(map.Controller, center, 2, 1));
        Assert.Empty(StaticMethodUtils.getFloorsByCircleOrder(map.Controller, center, -1));
    }

    [Theory]
    [InlineData("c", 1, false)]      // a crate on the only floor
    [InlineData("t", 1, false)]      // a one-off counts for a wholly empty cell
    [InlineData("c.", 0, false)]     // the empty floor lies beyond the radius
    [InlineData("c.", 1, true)]
    [InlineData(".", -1, false)]
    public void A_wholly_empty_floor_is_looked_for_within_the_radius(string row, int radius, bool found)
    {
        using var map = TextMap.Build(row, Things);

        // With the last argument left out, a one-off occupies its cell, which is why the trap row
        // expects false.
        Assert.Equal(found, StaticMethodUtils.isHaveEmptyPositon(map.Controller, Vector2Int.Zero, radius));
    }

    [Fact]
    public void Close_to_the_centre_an_empty_centre_is_chosen_and_without_candidates_the_search_fails()
    {
        using var map = TextMap.Build("...");

        Assert.Equal(new Vector2Int(1, 0), StaticMethodUtils.randomChooseEmptyPosition(map.Controller, new Vector2Int(1, 0), 1, true, false));

        using var full = TextMap.Build("cr", Things);
        // Both cells are taken, and the choice has no position to return, so it throws.
        Assert.Throws<NoEmptyPositonException>(() => StaticMethodUtils.randomChooseEmptyPosition(full.Controller, Vector2Int.Zero, 3, false, true));
    }

    [Fact]
    public void One_offs_block_a_cell_unless_they_are_disregarded_and_the_nearest_ring_with_a_candidate_is_drawn_from()
    {
        using var map = TextMap.Build("ctc.", Things);

        // From x = 0 outwards the rings hold a crate, a trap, a crate and nothing, so ring 3 is
        // the first with a candidate. Disregarding one-offs makes it ring 1.
        Assert.Equal(new Vector2Int(3, 0), StaticMethodUtils.randomChooseEmptyPosition(map.Controller, new Vector2Int(0, 0), 3, true, false));
        Assert.Equal(new Vector2Int(1, 0), StaticMethodUtils.randomChooseEmptyPosition(map.Controller, new Vector2Int(0, 0), 3, true, true));
    }

    [Fact]
    public void Without_closeness_every_candidate_within_the_radius_is_drawn_in_turn()
    {
        using var map = TextMap.Build(".....");
        var drawn = new HashSet<Vector2Int>();
        // If the draw is uniform, 60 draws miss one of the five cells only about 8 times in a
        // million.
        for (int i = 0; i < 60; i++)
        {
            drawn.Add(StaticMethodUtils.randomChooseEmptyPosition(map.Controller, new Vector2Int(2, 0), 2, false, false));
        }

        Assert.Equal(5, drawn.Count);
    }

    [Fact]
    public void An_object_is_placed_near_the_centre_one_offs_allowed_and_only_a_radius_without_such_a_cell_places_nothing()
    {
        using var map = TextMap.Build("ctc.", Things);

        var crate = StaticMethodUtils.createNotFloorToNatureRange(map.Controller, new Vector2Int(0, 0), 3, TextMapContent.Crate, true);

        Assert.NotNull(crate);
        Assert.Equal(new Vector2Int(1, 0), crate.CurrentGridFloor!.IntPosition); // the trap's cell, nearer than the empty one

        using var crowded = TextMap.Build("ctc", Things);
        var onTrap = StaticMethodUtils.createNotFloorToNatureRange(crowded.Controller, new Vector2Int(0, 0), 3, TextMapContent.Crate, true);
        Assert.Equal(new Vector2Int(1, 0), onTrap!.CurrentGridFloor!.IntPosition); // a floor holding only a one-off is free enough

        using var full = TextMap.Build("cr", Things);
        // Placing reports a full radius with null, where the random choice throws.
        Assert.Null(StaticMethodUtils.createNotFloorToNatureRange(full.Controller, new Vector2Int(0, 0), 3, TextMapContent.Crate, true));
    }

    [Theory]
    [InlineData("t", false, false)]
    [InlineData("t", true, true)]
    [InlineData("cr", true, false)]
    public void The_test_for_a_free_cell_can_disregard_one_offs_as_the_choice_does(string row, bool isOneOffEmpty, bool found)
    {
        using var map = TextMap.Build(row, Things);

        Assert.Equal(found, StaticMethodUtils.isHaveEmptyPositon(map.Controller, Vector2Int.Zero, 1, isOneOffEmpty));
    }
}
