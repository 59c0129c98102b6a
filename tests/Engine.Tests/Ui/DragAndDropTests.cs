/*
 * Checks how a press turns into a drag, who receives it and how it ends. A drag starts once the
 * pointer is further from the press point than the threshold, and from then on the release gives
 * no click. The expected order is begin-drag, drag, then up, drop and end-drag at release.
 * Recorders write down the events they hear, while DragImage moves its widget and DropSlot acts as
 * a target, so the tests can compare both the order of events and the positions.
 */
using System.Numerics;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

public class DragAndDropTests
{
    private readonly UiFixture ui = new();
    private readonly Canvas canvas;

    public DragAndDropTests() => canvas = ui.AddCanvas();

    [Theory]
    [InlineData(3f, 5f, false)]
    [InlineData(5f, 5f, false)] // exactly the threshold is not more than it
    [InlineData(5.01f, 5f, true)]
    [InlineData(10f, 20f, false)] // a larger threshold
    [InlineData(0.5f, 0f, true)] // no threshold: any movement drags
    public void Moving_more_than_the_threshold_while_pressed_starts_a_drag_instead_of_a_click(float distance, float threshold, bool drags)
    {
        ui.Events.DragThreshold = threshold;
        ui.Record(ui.Image(canvas, "Item", 0, 0, 100, 100));
        ui.Move(50, 50);
        ui.Down(50, 50);
        // The factors 0.6 and 0.8 give a slanted move of exactly the wanted length: distance 5
        // moves by (3, 4). Measuring x or y alone would miss the 5.01 case.
        ui.Move(50 + distance * 0.6f, 50 + distance * 0.8f);
        ui.Up(50 + distance * 0.6f, 50 + distance * 0.8f);
        ui.Step();

        // The recorder also takes drops and lies under the pointer, so the item hears its own
        // drop.
        string[] expected = drags
            ? ["Item enter", "Item down", "Item begin-drag", "Item drag", "Item up", "Item drop dragging", "Item end-drag"]
            : ["Item enter", "Item down", "Item up", "Item click"];
        Assert.Equal(expected, ui.Take());
    }

    [Fact]
    public void Handlers_are_told_the_press_the_drag_and_the_movement_since_the_last_drag_event()
    {
        var r = ui.Record(ui.Image(canvas, "Item", 0, 0, 100, 100));
        var item = r.SceneObject;
        ui.Move(50, 50);
        ui.Down(50, 50);
        // Gives no event of its own, but its 3 units are not lost: they are part of the first
        // drag's delta.
        ui.Move(53, 50); // within the threshold
        ui.Move(60, 50);
        ui.Move(62, 51);
        ui.Up(62, 51);
        ui.Step();

        Assert.Equal(["enter", "down", "begin-drag", "drag", "drag", "up", "drop", "end-drag"], r.Told.Select(t => t.What));
        var down = r.Last("down");
        Assert.Same(item, down.PointerPress);
        // Read after the whole gesture, yet still without a drag: recorded data keeps the state of
        // its own event.
        Assert.Null(down.PointerDrag);
        Assert.False(down.IsDragging);

        // Told holds enter, down, begin-drag, drag, drag, up, drop, end-drag, so indexes 2 to 4
        // are the start and the two drags.
        var begin = r.Told[2].Data;
        var firstDrag = r.Told[3].Data;
        var secondDrag = r.Told[4].Data;
        Assert.Equal(new Vector2(50, 50), begin.PressPosition);
        Assert.Equal(new Vector2(60, 50), begin.Position);
        Assert.True(begin.IsDragging);
        Assert.Same(item, begin.PointerDrag);
        Assert.Same(item, begin.PointerPress);
        Assert.Equal(new Vector2(10, 0), firstDrag.Delta); // since the press
        Assert.Equal(new Vector2(2, 1), secondDrag.Delta);
        Assert.Same(item, r.Last("drop").PointerDrag);
        Assert.Equal(new Vector2(62, 51), r.Last("end-drag").Position);
    }

    [Fact]
    public void Coming_back_to_the_press_point_after_a_drag_gives_no_click()
    {
        ui.Record(ui.Image(canvas, "Item", 0, 0, 100, 100));
        ui.Move(50, 50);
        ui.Down(50, 50);
        ui.Move(60, 50);
        // Back at distance zero, but a drag once begun stays a drag until release, so there is a
        // second drag event and no click.
        ui.Move(50, 50);
        ui.Up(50, 50);
        ui.Step();

        Assert.Equal(["Item enter", "Item down", "Item begin-drag", "Item drag", "Item drag", "Item up", "Item drop dragging", "Item end-drag"], ui.Take());
        Assert.False(ui.Events.IsDragging);
    }

    [Fact]
    public void Drag_goes_to_the_nearest_drag_handler_of_the_pressed_widget()
    {
        // the slot picture is pressed, the item object above it is what moves
        var slot = ui.Image(canvas, "Slot", 0, 0, 100, 100);
        var item = ui.Image(slot, "Item", 0, 0, 100, 100);
        // With hits off for the item itself, the press lands on Picture, which has no drag
        // handler; the search then climbs to Item.
        item.raycastTarget = false;
        ui.Image(item, "Picture", 10, 10, 80, 80);
        ui.Listen<DragImage>(item);
        ui.Move(50, 50);
        ui.Down(50, 50);
        ui.Move(70, 80);
        ui.Step();

        Assert.Equal(["Item begin-drag", "Item drag"], ui.Take());
        Assert.True(ui.Events.IsDragging);
        Assert.Same(item.SceneObject, ui.Events.DraggedObject);
        Assert.Equal(new Vector2(20, 30), item.position); // the first drag carries the whole movement since the press
    }

    [Theory]
    [InlineData(true, "Target drop of Item")]
    [InlineData(false, "Home drop of Item")] // the item lies over the target and climbs to its own slot
    public void Drop_goes_to_the_drop_handler_under_the_pointer_past_a_dragged_widget_that_lets_hits_through(bool letThrough, string expectedDrop)
    {
        // the target comes first, so the item of the home slot lies over it once dragged there
        var target = ui.Image(canvas, "Target", 200, 0, 100, 100);
        var home = ui.Image(canvas, "Home", 0, 0, 100, 100);
        ui.Listen<DropSlot>(home);
        ui.Listen<DropSlot>(target);
        // The item's parent is Home. When it does not let hits through, it stays the widget under
        // the pointer and Home counts as entered wherever the item is dragged.
        var item = ui.Image(home, "Item", 10, 10, 80, 80);
        var drag = ui.Listen<DragImage>(item, d => d.letHitsThrough = letThrough);

        ui.Move(50, 50);
        ui.Down(50, 50);
        ui.Step();
        // Item has no enter handler, so only its parent is heard.
        Assert.Equal(["Home enter"], ui.Take());
        // Past Home's right edge at 100 and short of Target at 200, so the case that lets hits
        // through leaves Home before it enters Target.
        ui.Move(120, 50);
        ui.Step();
        ui.Move(250, 50);
        ui.Step();
        // Started at x 10 and moved by 70 and then 130, which makes 210.
        Assert.Equal(new Vector2(210, 10), item.position); // it followed the pointer exactly
        Assert.Equal(new Vector2(200, 0), drag.TotalDelta);
        ui.Up(250, 50);
        ui.Step();

        // Letting hits through, the release finds Target. Otherwise it finds the item and climbs
        // to Home; only after end-drag has put the item back does the pointer lie over Target, so
        // those last two events are not marked as dragging.
        string[] expected = letThrough
            ? ["Item begin-drag", "Item drag", "Home exit dragging", "Item drag", "Target enter dragging", expectedDrop, "Item end-drag"]
            // the item went home from under the still pointer, which now lies over the target
            : ["Item begin-drag", "Item drag", "Item drag", expectedDrop, "Item end-drag", "Home exit", "Target enter"];
        Assert.Equal(expected, ui.Heard);
        Assert.Equal(new Vector2(10, 10), item.position);
        Assert.False(ui.Events.IsDragging);
        Assert.Null(ui.Events.DraggedObject);
    }

    [Fact]
    public void Drop_over_no_target_still_ends_the_drag()
    {
        var item = ui.Image(canvas, "Item", 0, 0, 100, 100);
        ui.Listen<DragImage>(item);
        ui.Image(canvas, "Plain", 200, 0, 100, 100); // hit, but no drop handler anywhere up
        ui.Move(50, 50);
        ui.Down(50, 50);
        ui.Move(250, 50);
        ui.Step();
        ui.Up(250, 50);
        ui.Move(400, 400);
        // Queued in the same frame as the release, so a drag left over from it would show up as
        // extra events here.
        ui.Down(400, 400); // a press on nothing right after
        ui.Up(400, 400);
        ui.Step();

        Assert.Equal(["Item begin-drag", "Item drag", "Item end-drag"], ui.Take());
        // DragImage turned this off at begin-drag; it is on again only because end-drag arrived.
        Assert.True(item.raycastTarget);
    }

    [Fact]
    public void A_release_far_from_the_press_without_moves_in_between_is_a_drag_to_the_release_point()
    {
        var item = ui.Image(canvas, "Item", 0, 0, 100, 100);
        ui.Listen<DragImage>(item);
        ui.Listen<DropSlot>(ui.Image(canvas, "Target", 200, 0, 100, 100));
        ui.Move(50, 50);
        ui.Down(50, 50);
        // The release itself is 200 units away and must first start the drag. Begin-drag turns off
        // hits on the item, so Target is entered and gets the drop.
        ui.Up(250, 50);
        ui.Step();

        Assert.Equal(["Item begin-drag", "Item drag", "Target enter dragging", "Target drop of Item", "Item end-drag"], ui.Take());
    }

    [Fact]
    public void Only_the_left_button_drags()
    {
        ui.Record(ui.Image(canvas, "Item", 0, 0, 100, 100));
        ui.Move(50, 50);
        // 30 units is well past the threshold, but a right press does not drag. At x 80 the
        // pointer is still on the item, so the release counts as a click.
        ui.Down(50, 50, Lantern.Engine.Input.PointerButton.Right);
        ui.Move(80, 50);
        ui.Up(80, 50, Lantern.Engine.Input.PointerButton.Right);
        ui.Step();

        Assert.Equal(["Item enter", "Item down", "Item up", "Item click"], ui.Take());
    }
}
