/*
 * Checks the `TextMap` fixture that the other grid tests rely on: where a character lands, what it
 * creates, and which errors a bad map or legend gives. Maps are built from text with an optional
 * legend, then inspected through the floors and the occupants in their slots. One test goes the
 * other way and renders the built map back to text. A failure here can make tests elsewhere fail
 * for reasons that have nothing to do with what they check.
 */
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>The text-map fixture builds what its map says, where the map says it.</summary>
public sealed class TextMapTests
{
    [Fact]
    public void The_top_line_is_the_highest_row_and_x_grows_to_the_right()
    {
        using var map = TextMap.Build("""
            ####
            #r.#
            #.@#
            ####
            """, new Legend { { 'r', "Role" } });

        // The text has four lines, so the top one is y = 3 and the second, with `r`, is y = 2. The
        // `@` on the third line is at (2, 1).
        Assert.Equal(new Vector2Int(1, 2), map.CellOf('r'));
        Assert.Equal(new Vector2Int(1, 2), map.Get<TestRole>('r').IntPosition);
        Assert.Same(map.Get<TestRole>('r'), map.Floor(1, 2)!.RoleOfThisFloor);
        Assert.Same(map.Player, map.Floor(2, 1)!.RoleOfThisFloor);
        Assert.Equal("Floor_2_1", map.Floor(2, 1)!.SceneObject.Name);
    }

    [Fact]
    public void A_wall_is_a_border_floor_carrying_attackable_scenery_and_a_blank_has_no_floor()
    {
        // The blank makes no floor but still takes up a column, so the dot after it is at x = 2.
        using var map = TextMap.Build("""
            # .
            """);

        var border = map.Floor(0, 0)!;
        Assert.True(border.IsBorder);
        Assert.True(border.ObjectOnFloorOfThisFloor is Scenery { IsCanBeAttacked: true, IsRoadblock: true });
        Assert.Null(map.Floor(1, 0));
        Assert.False(map.Floor(2, 0)!.IsBorder);
        Assert.True(map.Floor(2, 0)!.IsAbsoluteEmpty);
    }

    /// <summary>
    /// Only the plain dot follows the `lit` argument. A `+` is lit and a `:` is dark in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, false, true)]
    public void Floors_are_dark_unless_lit(bool lit, bool defaultDark, bool plusDark, bool colonDark)
    {
        using var map = TextMap.Build(".+:", lit: lit);

        Assert.Equal([defaultDark, plusDark, colonDark], [map.Floor(0, 0)!.IsInDark, map.Floor(1, 0)!.IsInDark, map.Floor(2, 0)!.IsInDark]);
    }

    [Fact]
    public void A_legend_entry_may_give_the_floor_set_up_what_it_makes_or_make_it_itself()
    {
        // The legend takes three forms: `a` names a floor and its occupant, `b` names a template
        // and adjusts what was made, and `c` makes the object itself from the map and the cell.
        using var map = TextMap.Build("abc", new Legend
        {
            { 'a', "LitFloor", "Role" },
            { 'b', "Crate", (Scenery crate) => crate.Price = 3 },
            { 'c', (m, cell) => m.Create("Trap", cell) },
        });

        // The map is built without `lit`, so a default floor would be dark; this one is lit
        // because the legend replaced the floor.
        Assert.False(map.Floor(0, 0)!.IsInDark);
        Assert.IsType<TestRole>(map['a']);
        Assert.Equal(3, map.Get<Scenery>('b').Price);
        Assert.Same(map['c'], map.Floor(2, 0)!.OneOffs.Single());
    }

    [Fact]
    public void The_map_renders_back_as_it_stands_now()
    {
        const string text = """
            #####
            #r+x#
            #.@ #
            #####
            """;
        using var map = TextMap.Build(text, new Legend { { 'r', "Role" }, { 'x', "Trap" } });

        // A raw string keeps the line endings of its source file, while `Render` joins lines with
        // "\n", so the endings are made equal first.
        Assert.Equal(text.ReplaceLineEndings("\n"), map.Render());
    }

    [Fact]
    public void A_character_that_stands_for_nothing_is_an_error_naming_its_place()
    {
        var error = Assert.Throws<ArgumentException>(() => TextMap.Build("""
            ###
            #?#
            """));

        // The place is counted from 1 and from the top of the text, as in an editor, while cells
        // count from 0 and from the bottom: this character would be cell (1, 0).
        Assert.Contains("Line 2, column 2", error.Message);
    }

    [Fact]
    public void A_legend_naming_a_missing_template_is_an_error_naming_it()
    {
        // The missing template is reported while the map is being built, so no step is needed to
        // bring the error out.
        var error = Assert.Throws<InvalidOperationException>(() => TextMap.Build("r", new Legend { { 'r', "Ghost" } }));

        Assert.Contains("\"Ghost\"", error.Message);
    }
}
