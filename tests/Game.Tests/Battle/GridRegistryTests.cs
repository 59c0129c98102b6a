/*
 * Queries the battlefield controller about cells of small text maps: what stands there, whether
 * they are free, and where a column begins and ends. Lookups on a cell without a floor answer
 * null, while the emptiness questions throw, so callers must know that a floor exists before
 * asking them. The remaining cases cover adding and removing floors, the events sent when money is
 * set, and the refusal of a second player.
 */
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>The grid registry: which floor, role, object and one-offs stand at a cell.</summary>
public sealed class GridRegistryTests
{
    [Fact]
    public void A_cell_answers_with_its_floor_and_what_stands_on_it_and_a_cell_without_floor_with_nothing()
    {
        // The blank at x = 2 is a cell without a floor, not an empty floor.
        using var map = TextMap.Build("""
            @c t
            """, new Legend { { 'c', TextMapContent.Crate }, { 't', TextMapContent.Trap } });
        var battleField = map.Controller;

        Assert.Same(map.Player, battleField.getRole(0, 0));
        Assert.Same(map['c'], battleField.getObjectOnFloor(new Vector2Int(1, 0)));
        Assert.Equal([map['t']], battleField.getOneOffs(3, 0)!);
        Assert.Null(battleField.getFloor(2, 0));
        Assert.Null(battleField.getRole(2, 0));
        Assert.Null(battleField.getObjectOnFloor(2, 0));
        // A missing floor gives null here, not an empty list, so callers must check before they
        // enumerate.
        Assert.Null(battleField.getOneOffs(2, 0));
        // The trap's cell at (3, 0) shows the difference between the two questions: a one-off
        // leaves a floor empty but not absolutely empty.
        Assert.Equal((false, false, true, false), (battleField.isFloorEmpty(0, 0), battleField.isFloorEmpty(1, 0), battleField.isFloorEmpty(3, 0), battleField.isFloorAbsoluteEmpty(3, 0)));
    }

    [Fact]
    public void Asking_whether_a_cell_without_floor_is_empty_is_an_error()
    {
        using var map = TextMap.Build(". .");

        Assert.Equal("没有Floor", Assert.Throws<InvalidOperationException>(() => map.Controller.isFloorEmpty(1, 0)).Message);
        Assert.Equal("没有Floor", Assert.Throws<InvalidOperationException>(() => map.Controller.isFloorAbsoluteEmpty(5, 5)).Message);
    }

    [Fact]
    public void The_borders_of_a_column_are_its_highest_and_lowest_rows_and_0_without_floors()
    {
        using var map = TextMap.Build("""
            .
            .
             .
            .
            """);

        // Column 0 has floors in rows 3, 2 and 0; the gap at row 1 does not cut the column short.
        Assert.Equal((3, 0), (map.Controller.getUpBorder(0), map.Controller.getDownBorder(0)));
        Assert.Equal((1, 1), (map.Controller.getUpBorder(1), map.Controller.getDownBorder(1)));
        // A column without floors answers the same as one whose only floor is in row 0, so the
        // borders alone cannot tell whether a column exists.
        Assert.Equal((0, 0), (map.Controller.getUpBorder(7), map.Controller.getDownBorder(7)));
    }

    [Fact]
    public void Registered_floors_go_under_the_battlefield_and_a_removed_cell_is_forgotten()
    {
        using var map = TextMap.Build("..");
        var floor = map.Floor(1, 0)!;

        Assert.Same(map.Controller.BattleFieldTransform, floor.SceneObject.Parent);
        map.Controller.removeFloorFrom(1, 0);
        // Removing a cell that was never registered does nothing and must not throw.
        map.Controller.removeFloorFrom(9, 9);

        Assert.Null(map.Floor(1, 0));
        Assert.NotNull(map.Floor(0, 0));
    }

    [Fact]
    public void Money_changes_are_told_with_the_old_and_new_amounts_even_when_unchanged()
    {
        using var map = TextMap.Build("@");
        var told = new List<(object?, object?)>();
        map.Controller.GlobalGameEventsNotifier.addListener(EventEnums.Money,
            e => told.Add((((OnDataChanged)e).oriValue, ((OnDataChanged)e).freshValue)), map.Controller);

        map.Controller.Money = 7;
        // Setting the same amount again still sends an event, with 7 as both old and new value;
        // listeners cannot take an event to mean a difference.
        map.Controller.Money = 7;

        Assert.Equal([((object?)0, (object?)7), (7, 7)], told);
        // The amount is readable on the run state too, which outlives the battlefield.
        Assert.Equal(7, map.Context.MainSceneTransformer!.Money);
    }

    [Fact]
    public void There_is_only_one_player_a_second_is_refused_and_the_first_kept()
    {
        using var map = TextMap.Build("@.");

        // Only the message is pinned down, so the exception may be of any type.
        var error = Assert.ThrowsAny<Exception>(() => map.Create(TextMapContent.Player, 1, 0));

        Assert.Contains("Player只能有一个!!!", error.Message);
        Assert.Same(map.Player, map.Controller.Player);
    }
}
