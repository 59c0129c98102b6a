/*
 * Pins down the rules that roles, floors and scenery share as grid objects: when a cell can be
 * read, which properties content can reach by name, who hears of a touch, what the camera sees and
 * what is saved. The tests build small text maps in which letters stand for roles, apart from the
 * last one, which uses a bare GameWorld because it needs a world without a battlefield. Access by
 * name goes through PropertyTable, the same way the touch listeners read the other party from the
 * event.
 */
using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Properties;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Grid;

/// <summary>Cells, named properties, touching, the camera test and the saved cell of every grid object.</summary>
public sealed class GridObjectTests
{
    /// <summary>
    /// Both letters make the same template, so a and b differ in nothing but their cells until a
    /// test sets them apart.
    /// </summary>
    private static readonly Legend Roles = new() { { 'a', "Role" }, { 'b', "Role" } };

    [Fact]
    public void The_cell_of_an_object_between_cells_cannot_be_read()
    {
        using var map = TextMap.Build("a", Roles);
        var role = map.Get<TestRole>('a');

        // A fraction in one coordinate blocks that coordinate alone: at (0.5, 0) IntX throws while
        // IntY still gives 0. IntPosition needs both, so at (0, -0.25) it fails with the message
        // about y.
        role.Position = new Vector2(0.5f, 0);
        Assert.Equal("x不为整数，不可获取", Assert.Throws<InvalidOperationException>(() => role.IntX).Message);
        Assert.Equal(0, role.IntY);

        role.Position = new Vector2(0, -0.25f);
        Assert.Equal("y不为整数，不可获取", Assert.Throws<InvalidOperationException>(() => role.IntPosition).Message);
    }

    [Theory]
    [InlineData("IntX")]
    [InlineData("IntY")]
    [InlineData("IntPosition")]
    [InlineData("CurrentGridFloor")]
    [InlineData("IsInCamera")]
    [InlineData("IsInDark")]
    [InlineData("MaterialInGame")]
    [InlineData("IsInfiniteHealth")]
    [InlineData("HealthValue")]
    [InlineData("IsPreventTouch")]
    [InlineData("PositionWhenAwake")]
    [InlineData("ActionStatusManagerIns")]
    [InlineData("WoodValue")]
    [InlineData("IsCanBeChoose")]
    [InlineData("PreventTouchCount")]
    public void Content_reaches_every_grid_object_property_by_name(string name)
    {
        using var map = TextMap.Build("a", Roles);

        // The table is asked about four types without needing an instance of them. The two reads
        // after the loop then run the getters on a live role and floor; their values are dropped,
        // since the point is that no getter throws.
        foreach (var type in new[] { typeof(TestRole), typeof(Floor), typeof(Scenery), typeof(OneOff) })
        {
            Assert.True(PropertyTable.Of(type).CanRead(name), $"{type.Name}.{name}");
        }

        _ = PropertyTable.GetValue(map.Get<TestRole>('a'), name);
        _ = PropertyTable.GetValue(map.Floor(0, 0)!, name);
    }

    [Fact]
    public void Health_set_by_name_goes_through_the_setter()
    {
        using var map = TextMap.Build("a", Roles);
        var role = map.Get<TestRole>('a');

        // Destruction is the setter's side effect, so a write that bypassed it would leave a role
        // with 0 health standing.
        PropertyTable.SetValue(role, "HealthValue", 0);

        Assert.True(role.IsThisDestroyed);
    }

    [Theory]
    [InlineData(false, false, false, "a heard b,b heard a,a's effect,b's effect")]
    [InlineData(true, false, false, "a heard b,a's effect")] // a prevents touches: b is not told of a
    [InlineData(false, true, false, "b heard a,b's effect")] // b prevents touches: a is not told of b
    [InlineData(false, false, true, "b heard a,b's effect")] // so does a touch-preventing count above 0
    [InlineData(true, true, false, "")]
    public void A_touch_is_told_to_each_side_unless_the_other_prevents_it_and_the_deferred_effects_run_last(
        bool aPrevents, bool bPrevents, bool bCounts, string expected)
    {
        using var map = TextMap.Build("ab", Roles);
        var a = map.Get<TestRole>('a');
        var b = map.Get<TestRole>('b');
        a.IsPreventTouch = aPrevents;
        b.IsPreventTouch = bPrevents;
        b.PreventTouchCount = bCounts ? 1 : 0;
        var seen = new List<string>();
        // Both listeners write to one list, so its order shows how hearing and effects interleave.
        // An effect is only queued while its side is being told, which is why a side that hears
        // nothing also adds no effect.
        void listen(TestRole who, string name) => who.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, e =>
        {
            // Conditions read the other party by name.
            var other = PropertyTable.GetValue(e, "Toucheder");
            seen.Add($"{name} heard {(other == a ? "a" : "b")}");
            e.AddDelayEffects(() => seen.Add($"{name}'s effect"));
        }, owner: null);
        listen(a, "a");
        listen(b, "b");

        a.touch(b);

        Assert.Equal(expected, string.Join(",", seen));
    }

    [Theory]
    [InlineData(0, false, true)] // the picture shows rows -1 to 3: seen from -0.6 to 2.6
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(1, true, false)] // the control panel reaches 0.8: seen from 1.2
    [InlineData(2, true, true)]
    public void A_row_is_seen_between_the_control_panel_and_the_top_of_the_picture(int row, bool panel, bool seen)
    {
        // Rows count upwards from the bottom line, so the letter a on the first of four lines
        // stands in row 3.
        using var map = TextMap.Build("""
            a
            .
            .
            .
            """, Roles);
        // Centre 1 with half height 2 spans -1 to 3, and a row must lie 0.4 inside either edge,
        // which gives -0.6 to 2.6. The same margin applies above the panel: 0.8 + 0.4 = 1.2, so
        // row 1 drops out and row 2 stays.
        map.Camera!.SceneObject.Position = new Vector2(0, 1);
        map.Camera.orthographicHalfHeight = 2;
        if (panel)
        {
            map.Context.ControlPanelTopBorder = _ => 0.8f;
        }

        Assert.Equal(seen, map.Floor(0, row)!.IsInCamera);
        Assert.Equal(map.Floor(0, 3)!.IsInCamera, map.Get<TestRole>('a').IsInCamera); // an occupant is seen with its floor's row
    }

    [Fact]
    public void Without_a_camera_nothing_is_seen()
    {
        using var map = TextMap.Build("a", Roles, camera: false);

        Assert.False(map.Get<TestRole>('a').IsInCamera);
    }

    [Fact]
    public void An_object_remembers_the_cell_it_was_made_on_and_saves_its_cell()
    {
        using var map = TextMap.Build("""
            .a
            ..
            """, Roles);
        var role = map.Get<TestRole>('a');
        // The role starts at (1, 1) and moves down to (1, 0). The steps let it arrive before it is
        // saved, as a cell can't be read between cells. PositionWhenAwake keeps the start, while
        // the archive holds the present cell as text.
        role.goIntoMoveActionStatus(Directions.Down, null);
        map.Step(3);

        Assert.Equal(new Vector2Int(1, 1), role.PositionWhenAwake);
        var archive = role.getArchive();
        Assert.Equal("1", archive.get<string>("IntX"));
        Assert.Equal("0", archive.get<string>("IntY"));
        Assert.True(archive.ContainsKey("positionWhenAwake"));
        Assert.True(archive.ContainsKey("healthValue"));
    }

    [Fact]
    public void An_object_made_while_no_battlefield_exists_is_not_placed()
    {
        using var game = new GameWorld(TextMapContent.With(null));
        game.InitRegistry();

        var floor = game.Spawn<Floor>("Floor");

        // A placed floor carries its cell in its name, as in Floor_3_2, so a name other than
        // Floor_0_0 shows that this one was not put on the first cell.
        Assert.NotEqual("Floor_0_0", floor.SceneObject.Name);
    }
}
