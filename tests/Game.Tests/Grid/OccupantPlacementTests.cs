/*
 * Follows occupants through `setPositionInGrid` and checks the floor slot, the current floor, the
 * events and the warning that result. Small text maps supply the floors, and listeners on the
 * occupant's own notifier record what it announces. A move between cells gives up the old slot,
 * takes the new one and announces both changes, while a move to a place without a floor changes
 * only the position. The last test covers darkness, which an object on a floor takes from that
 * floor.
 */
using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>Occupants take their place in their floor's slot when they stand whole on a cell.</summary>
public sealed class OccupantPlacementTests
{
    private static readonly Legend Things = new() { { 'c', "Crate" }, { 'r', "Role" }, { 't', "Trap" } };

    [Theory]
    [InlineData('c')]
    [InlineData('r')]
    public void Moving_to_another_floor_tells_the_change_of_floor_and_of_seat(char letter)
    {
        // The map is one row of two cells: the occupant starts at (0, 0) and the free floor is at
        // (1, 0).
        using var map = TextMap.Build(letter + ".", Things);
        var occupant = map[letter];
        // Both listeners write to one list, so the final comparison also fixes their order: the
        // floor change is told before the seat change.
        var heard = new List<string>();
        occupant.GameObjectEventsNotifier.addListener(EventEnums.OnChangeCurrentFloor, e =>
            heard.Add($"floor {((OnChangeCurrentFloor)e).OriPosition!.IntPosition}->{((OnChangeCurrentFloor)e).FreshPosition!.IntPosition}"), owner: null);
        occupant.GameObjectEventsNotifier.addListener(EventEnums.OnSeatChange, e =>
            heard.Add($"seat {((OnSeatChange)e).Ori}->{((OnSeatChange)e).Fresh}"), owner: null);

        // Half a cell is not a whole cell, so at x = 0.5 the occupant must still belong to (0, 0)
        // and announce nothing.
        occupant.setPositionInGrid(new Vector2(0.5f, 0));
        Assert.Empty(heard);
        Assert.Same(map.Floor(0, 0), occupant.CurrentGridFloor);

        occupant.setPositionInGrid(new Vector2(1, 0));

        Assert.Equal(["floor (0, 0)->(1, 0)", "seat (0, 0)->(1, 0)"], heard);
        Assert.Same(map.Floor(1, 0), occupant.CurrentGridFloor);
        // The slot left behind must be emptied too, or the occupant would block two cells at once.
        Assert.True(map.Floor(0, 0)!.IsEmpty);
        Assert.False(map.Floor(1, 0)!.IsEmpty);
    }

    [Fact]
    public void An_object_off_every_floor_is_put_back_without_a_change_of_seat()
    {
        using var map = TextMap.Build("c.", Things);
        var crate = map.Get<Scenery>('c');
        // Clearing the slot by hand leaves the crate with no floor that holds it. The next
        // placement then has no old seat to leave, which is why the seat count has to stay at 0.
        map.Floor(0, 0)!.ObjectOnFloorOfThisFloor = null;
        var seats = 0;
        crate.GameObjectEventsNotifier.addListener(EventEnums.OnSeatChange, _ => seats++, owner: null);

        crate.setPositionInGrid(new Vector2(1, 0));

        Assert.Same(crate, map.Floor(1, 0)!.ObjectOnFloorOfThisFloor);
        Assert.Equal(0, seats);
    }

    [Theory]
    [InlineData('c')]
    [InlineData('r')]
    [InlineData('t')]
    public void Placing_where_there_is_no_floor_warns_and_only_moves_the_picture(char letter)
    {
        // The map has a single cell, so (5, 5) is certain to have no floor.
        using var map = TextMap.Build(letter.ToString(), Things);
        var occupant = map[letter];

        occupant.setPositionInGrid(new Vector2(5, 5));

        Assert.Equal(new Vector2(5, 5), occupant.Position);
        Assert.Same(map.Floor(0, 0), occupant.CurrentGridFloor);
        Assert.Contains(occupant.SceneObject.Name + "没有地板(5, 5)", map.Game.Warnings);
    }

    [Fact]
    public void An_occupant_made_where_there_is_no_floor_cannot_start()
    {
        using var map = TextMap.Build(".");
        // Creating the crate off the map does not throw yet. The error comes from the first step,
        // when the crate starts.
        map.Create("Crate", 3, 3);

        var error = Assert.Throws<InvalidOperationException>(() => map.Step());

        Assert.Equal("没有地板不能创建Scenery", error.Message);
    }

    [Fact]
    public void An_object_on_a_floor_is_dark_exactly_when_the_floor_is()
    {
        using var map = TextMap.Build("c", Things, lit: true);
        var crate = map.Get<Scenery>('c');
        // Setting the crate's own flag has no effect while it stands on a floor: the value read
        // back is the floor's, first lit against a set of true, then dark against a set of false.
        crate.IsInDark = true;
        Assert.False(crate.IsInDark);

        map.Floor(0, 0)!.IsInDark = true;
        crate.IsInDark = false;
        Assert.True(crate.IsInDark);
    }
}
