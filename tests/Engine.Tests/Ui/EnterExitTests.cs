/*
 * Checks which widgets are told that the pointer entered or left them. The tree is a canvas with
 * two separate branches, Panel holding A and B, and Outside, with a recorder on each widget.
 * Moving between widgets tells only those on the path that changed: exits from the inside out,
 * then enters from the outside in. Hover is worked out again on each step, so hiding or removing a
 * widget changes it even under a still pointer.
 */
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

public class EnterExitTests
{
    private readonly UiFixture ui = new();
    private readonly Canvas canvas;
    private readonly Image panel, a, b, outside;

    public EnterExitTests()
    {
        canvas = ui.AddCanvas();
        panel = ui.Image(canvas, "Panel", 0, 0, 300, 300);
        // Positions are relative to the parent; Panel stands at the canvas origin, so here they
        // equal canvas points.
        a = ui.Image(panel, "A", 10, 10, 50, 50);
        b = ui.Image(panel, "B", 100, 10, 50, 50);
        outside = ui.Image(canvas, "Outside", 400, 0, 100, 100);
        foreach (var w in new Widget[] { canvas, panel, a, b, outside })
        {
            ui.RecordPresses(w);
        }
    }

    [Fact]
    public void Exits_innermost_first_enters_outermost_first_and_shared_ancestors_hear_nothing()
    {
        var steps = new (float X, float Y, string[] Expected)[]
        {
            (20, 20, ["Canvas enter", "Panel enter", "A enter"]),
            (30, 30, []), // still over A
            (120, 20, ["A exit", "B enter"]), // the panel holds both
            (200, 200, ["B exit"]), // back on the panel itself
            (450, 50, ["Panel exit", "Outside enter"]),
            (520, 900, ["Outside exit", "Canvas exit"]), // nothing under the pointer
        };
        // The steps build on one another: the expected events depend on where the step before left
        // the pointer.
        foreach (var (x, y, expected) in steps)
        {
            ui.Move(x, y);
            ui.Step();
            Assert.Equal(expected, ui.Take());
        }
        ui.Step();
        Assert.Empty(ui.Take()); // a still frame changes nothing
    }

    [Fact]
    public void Every_entered_ancestor_is_told_the_widget_under_the_pointer()
    {
        var recorder = panel.GetComponent<PressRecorder>()!;
        ui.Move(20, 20);
        ui.Step();

        // The event was delivered to Panel, but PointerEnter names A, the innermost widget hit.
        Assert.Same(a.SceneObject, recorder.Last("enter").PointerEnter);
        Assert.Same(a.SceneObject, ui.Events.HoveredObject);
    }

    [Fact]
    public void Several_moves_in_one_frame_are_handled_in_order()
    {
        ui.Move(20, 20);
        ui.Move(120, 20);
        ui.Move(20, 20);
        ui.Step();

        // The pointer ends where the first move put it, yet the visit to B is still reported:
        // moves in a frame are not merged into the last one.
        Assert.Equal(["Canvas enter", "Panel enter", "A enter", "A exit", "B enter", "B exit", "A enter"], ui.Take());
    }

    [Fact]
    public void Hiding_the_hovered_widget_hands_the_hover_to_what_lies_beneath_without_an_exit_for_the_hidden()
    {
        // A child of Outside, so it covers canvas x 400 to 500 and takes the hit at 450.
        var cover = ui.Image(outside, "Cover", 0, 0, 100, 100);
        ui.RecordPresses(cover);
        ui.Move(450, 50);
        ui.Step();
        Assert.Equal(["Canvas enter", "Outside enter", "Cover enter"], ui.Take());

        cover.SceneObject.SetActive(false);
        ui.Step();
        Assert.Empty(ui.Take()); // the outside panel held the cover: it stays entered

        // Shown again under a still pointer, it hears an enter without any move.
        cover.SceneObject.SetActive(true);
        ui.Step();
        Assert.Equal(["Cover enter"], ui.Take());

        // Takes Cover with it. The canvas is the only entered widget left alive, so it alone hears
        // an exit.
        outside.SceneObject.Remove();
        ui.Step();
        // removed objects hear nothing; the canvas is left as nothing is under the pointer now
        Assert.Equal(["Canvas exit"], ui.Take());
        Assert.Null(ui.Events.HoveredObject);
    }
}
