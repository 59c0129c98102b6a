/*
 * Calls encloseMapWithWall on small text maps and checks which border floors appear, in what
 * order, and what stands on them. BorderFloors reads them back from the children of the
 * battlefield's transform, whose order is the order of creation, and RenderAround draws the result
 * as text for comparison with a picture.
 */
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>Walling in a room: one ring of border floors, each carrying a wall, around every floor.</summary>
public sealed class EnclosureTests
{
    // The border floors made, in the order they were made (each registered floor is placed last under the battlefield).
    private static List<Vector2Int> BorderFloors(TextMap map) =>
        map.Controller.BattleFieldTransform.Children
            .Select(o => o.GetComponent<Floor>())
            .OfType<Floor>()
            .Where(f => f.IsBorder)
            .Select(f => f.IntPosition)
            .ToList();

    /// <summary>
    /// Neighbours at the corners count as well, hence eight cells for one floor. The list is
    /// compared in order, starting above at (0, 1) and going right and down.
    /// </summary>
    [Fact]
    public void A_single_floor_gets_eight_walled_border_floors_from_above_clockwise()
    {
        using var map = TextMap.Build(".");

        map.Controller.encloseMapWithWall(TextMapContent.Wall, TextMapContent.LitFloor);

        Assert.Equal(
            [new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1)],
            BorderFloors(map));
        Assert.All(BorderFloors(map), cell =>
        {
            Assert.Equal(TextMapContent.LitFloor, map.Floor(cell)!.PrefabName);
            Assert.Equal(TextMapContent.Wall, map.Floor(cell)!.ObjectOnFloorOfThisFloor!.PrefabName);
        });
    }

    [Fact]
    public void A_hole_inside_the_room_is_walled_too_and_border_floors_are_never_enclosed_again()
    {
        using var map = TextMap.Build("""
            ...
            . .
            ...
            """);

        // The second call must change nothing, though border floors now have empty cells around
        // them; enclosing those would add another ring.
        map.Controller.encloseMapWithWall(TextMapContent.Wall, TextMapContent.Floor);
        map.Controller.encloseMapWithWall(TextMapContent.Wall, TextMapContent.Floor);

        var border = BorderFloors(map);
        // The outer ring of a 5 × 5 square has 16 cells and the hole adds 1, making 17. With the 8
        // floors of the room that gives the 25 counted below.
        Assert.Equal(17, border.Count);
        Assert.Contains(new Vector2Int(1, 1), border);
        Assert.Equal(25, map.Controller.Floors.Sum(column => column.Value.Count));
        Assert.Equal("""
            #####
            #...#
            #.#.#
            #...#
            #####
            """.Replace("\r", ""), RenderAround(map));
    }

    /// <summary>
    /// The last row names a template that exists but is a wall, so the floor argument is checked
    /// for its kind and not only for being found.
    /// </summary>
    [Theory]
    [InlineData("NoSuchWall", "Floor", "NoSuchWall")]
    [InlineData("Wall", "NoSuchFloor", "NoSuchFloor")]
    [InlineData("Wall", "Wall", "not a floor")]
    public void A_missing_or_wrong_template_is_an_error_naming_it_and_nothing_is_built(string wall, string floor, string named)
    {
        using var map = TextMap.Build("..");

        var error = Assert.ThrowsAny<Exception>(() => map.Controller.encloseMapWithWall(wall, floor));

        Assert.Contains(named, error.Message);
        // Still the two floors of the map: both templates have to be checked before the first
        // border floor is placed.
        Assert.Equal(2, map.Controller.Floors.Sum(column => column.Value.Count));
    }

    // The map as text from (-1, -1) to (3, 3): '#' a wall, '.' a floor.
    private static string RenderAround(TextMap map)
    {
        var lines = new List<string>();
        // Rows run from the highest y down, because the first line of the text is the top of the
        // map.
        for (int y = 3; y >= -1; y--)
        {
            var line = "";
            for (int x = -1; x <= 3; x++)
            {
                // A space means no floor at all; '#' stands for a floor with any object on it, not
                // only a wall.
                line += map.Floor(x, y) is not { } f ? ' ' : f.ObjectOnFloorOfThisFloor is not null ? '#' : '.';
            }

            lines.Add(line);
        }

        return string.Join("\n", lines);
    }
}
