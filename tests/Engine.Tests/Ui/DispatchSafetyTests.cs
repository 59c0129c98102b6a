/*
 * Checks that event delivery copes with handlers that change the scene or throw while it is under
 * way. Objects that are removed or hidden must hear nothing from then on, while the objects left
 * go on getting correct events. Handlers write to the fixture's shared list, and Take returns what
 * was heard since the last Take. The default fixture lets a handler's exception out to the test;
 * one made with rethrow off passes it to the world's reporter.
 */
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

/// <summary>Handlers that remove, hide or fail while events are being delivered.</summary>
public class DispatchSafetyTests
{
    private readonly UiFixture ui = new();
    private readonly Canvas canvas;

    public DispatchSafetyTests() => canvas = ui.AddCanvas();

    [Fact]
    public void An_object_removed_by_its_own_down_handler_hears_nothing_more()
    {
        // Made first, so Doomed lies over it and takes the press.
        ui.RecordPresses(ui.Image(canvas, "Beneath", 0, 0, 100, 100));
        var doomed = ui.Image(canvas, "Doomed", 0, 0, 100, 100);
        // Must be attached before the recorder: handlers on one object run in the order they were
        // added, and the recorder's silence on "down" proves delivery stopped.
        ui.Listen<DownAction>(doomed, d => d.Run = _ => doomed.SceneObject.Remove());
        ui.RecordPresses(doomed); // after the remover on the same object

        ui.Click(50, 50);

        // no down for the second handler, no up, no click; the pointer now lies over what was beneath
        Assert.Equal(["Doomed enter", "Beneath enter"], ui.Take());
        Assert.False(doomed.SceneObject.IsAlive);
        ui.Click(50, 50);
        Assert.Equal(["Beneath down", "Beneath up", "Beneath click"], ui.Take());
    }

    [Fact]
    public void An_ancestor_removed_by_an_exit_handler_gets_no_exit()
    {
        var parent = ui.Image(canvas, "Parent", 0, 0, 200, 200);
        ui.RecordPresses(parent);
        var child = ui.Image(parent, "Child", 0, 0, 50, 50);
        // After runs once the event has been noted, so "Child exit" is in the list before the
        // parent goes. Exits go innermost first, which makes the parent's exit the next one due.
        ui.RecordPresses(child).After = (what, _) =>
        {
            if (what == "exit")
            {
                parent.SceneObject.Remove();
            }
        };
        ui.Move(10, 10);
        ui.Step();
        Assert.Equal(["Parent enter", "Child enter"], ui.Take());

        ui.Move(300, 300);
        ui.Step();
        Assert.Equal(["Child exit"], ui.Take());
    }

    [Fact]
    public void Hiding_the_canvas_from_an_enter_handler_stops_the_enters_below_it()
    {
        // Enters go outermost first, so the canvas hears first and hides Panel and Leaf before
        // their turn. The press that follows finds nothing to hit.
        ui.RecordPresses(canvas).After = (what, _) =>
        {
            if (what == "enter")
            {
                canvas.SceneObject.SetActive(false);
            }
        };
        var panel = ui.Image(canvas, "Panel", 0, 0, 200, 200);
        ui.RecordPresses(panel);
        ui.RecordPresses(ui.Image(panel, "Leaf", 0, 0, 50, 50));

        ui.Click(10, 10);

        Assert.Equal(["Canvas enter"], ui.Take());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dragged_object_that_goes_away_ends_its_drag_silently(bool remove)
    {
        var item = ui.Image(canvas, "Item", 0, 0, 100, 100);
        ui.Listen<DragImage>(item);
        ui.Listen<DropSlot>(ui.Image(canvas, "Target", 200, 0, 100, 100));
        ui.Move(50, 50);
        ui.Down(50, 50);
        // 100 units from the press, far past the drag threshold.
        ui.Move(150, 50);
        ui.Step();
        Assert.Equal(["Item begin-drag", "Item drag"], ui.Take());

        if (remove)
        {
            item.SceneObject.Remove();
        }
        else
        {
            item.SceneObject.SetActive(false);
        }

        ui.Step();
        Assert.False(ui.Events.IsDragging);
        Assert.Null(ui.Events.DraggedObject);

        ui.Move(250, 50);
        ui.Up(250, 50);
        ui.Step();
        // DropSlot adds " dragging" to its text during a drag, so the bare "Target enter" shows
        // the drag is over.
        Assert.Equal(["Target enter"], ui.Take()); // no drag, no drop, no end-drag, and not a drag any more

        if (remove)
        {
            return;
        }

        item.SceneObject.SetActive(true);
        // DragImage restores its position and raycastTarget only in OnEndDrag, which never came.
        // The item therefore still stands at x 100 and lets hits through, and this click is heard
        // only as the pointer leaving Target.
        ui.Click(50, 50);
        Assert.Equal(["Target exit"], ui.Take()); // a fresh press works again
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_others_still_hear()
    {
        var failing = new UiFixture(rethrow: false);
        var reported = new List<string>();
        failing.World.ExceptionReporter = (e, where) => reported.Add($"{where}: {e.Message}");
        var c = failing.AddCanvas();
        var button = failing.Image(c, "Broken", 0, 0, 100, 100);
        failing.Listen<DownAction>(button, d => d.Run = _ => throw new InvalidOperationException("boom"));
        // Added after the failing handler, so "Broken down" shows that a throw does not stop the
        // next handler on the same object.
        failing.RecordPresses(button);

        failing.Click(50, 50);

        Assert.Equal(["Broken enter", "Broken down", "Broken up", "Broken click"], failing.Take());
        var report = Assert.Single(reported);
        // The place given to the reporter names the event, the handler's type and the object's
        // path.
        Assert.Contains("pointer down of DownAction on Canvas/Broken", report);
        Assert.Contains("boom", report);
    }

    [Fact]
    public void A_failing_handler_fails_the_test_host()
    {
        var button = ui.Image(canvas, "Broken", 0, 0, 100, 100);
        ui.Listen<DownAction>(button, d => d.Run = _ => throw new InvalidOperationException("boom"));

        // Click also steps the host, so the exception comes out of it directly.
        Assert.Throws<InvalidOperationException>(() => ui.Click(50, 50));
    }
}
