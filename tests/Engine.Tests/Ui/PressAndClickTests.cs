/*
 * Checks which object hears a press, a release and a click when the pointer moves between widgets.
 * Each test builds images on the shared canvas and attaches recorders that write into the
 * fixture's single list. It then queues pointer reports, which are only handled, in the order they
 * were reported, once the fixture steps. Take returns the lines and empties the list, so a later
 * assertion sees only what came after the previous one.
 */
using System.Numerics;
using Lantern.Engine.Input;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

public class PressAndClickTests
{
    private readonly UiFixture ui = new();
    private readonly Canvas canvas;

    public PressAndClickTests() => canvas = ui.AddCanvas();

    [Fact]
    public void Events_of_a_widget_without_handlers_go_to_the_nearest_ancestor_that_has_them()
    {
        // Card (handlers, no hit) > Picture (hit, no handlers) > Badge (hit, clicks only)
        var card = ui.Image(canvas, "Card", 0, 0, 200, 200);
        // The card keeps its handlers but is only reached through its children, so (50, 50) gets
        // to it by way of the picture.
        card.raycastTarget = false;
        var cardRecorder = ui.RecordPresses(card);
        var picture = ui.Image(card, "Picture", 0, 0, 100, 100);
        var badge = ui.Image(picture, "Badge", 0, 0, 20, 20);
        ui.Listen<ClickRecorder>(badge);

        ui.Click(50, 50);
        Assert.Equal(["Card enter", "Card down", "Card up", "Card click"], ui.Take());
        Assert.Same(card.SceneObject, cardRecorder.Last("down").PointerPress);
        // PointerPress is the object that handled the press, while PointerEnter stays the widget
        // actually hit.
        Assert.Same(picture.SceneObject, cardRecorder.Last("down").PointerEnter);

        // down and up climb to the card; the click goes to the badge, the nearest click handler
        ui.Click(10, 10);
        // No enter or exit is heard, because going from the picture to the badge never leaves the
        // card's subtree.
        Assert.Equal(["Card down", "Card up", "Badge click"], ui.Take());

        ui.Click(150, 150); // the card's own rectangle takes no hits
        Assert.Equal(["Card exit"], ui.Take());
    }

    /// <summary>
    /// A covers x from 0 up to 100 and B from 100 up to 200. The exit and enter lines come first
    /// because the move is handled before the release.
    /// </summary>
    public static TheoryData<float, float, string[]> Releases => new()
    {
        { 50, 50, ["A up", "A click"] },
        { 53, 54, ["A up", "A click"] }, // moved, but A cannot be dragged: still a click
        { 150, 50, ["A exit", "B enter", "A up"] }, // released over another object: no click for either
        { 300, 300, ["A exit", "A up"] }, // released over nothing
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Up_goes_to_the_pressed_object_and_click_only_when_released_over_it(float x, float y, string[] expected)
    {
        ui.RecordPresses(ui.Image(canvas, "A", 0, 0, 100, 100));
        ui.RecordPresses(ui.Image(canvas, "B", 100, 0, 100, 100));
        ui.Move(50, 50);
        ui.Down(50, 50);
        // Stepping here handles the press on its own, so the second Take holds only what the
        // release brought.
        ui.Step();
        Assert.Equal(["A enter", "A down"], ui.Take());

        ui.Move(x, y);
        ui.Up(x, y);
        ui.Step();
        Assert.Equal(expected, ui.Take());
    }

    [Fact]
    public void Releasing_over_the_same_object_after_visiting_another_still_clicks()
    {
        ui.RecordPresses(ui.Image(canvas, "A", 0, 0, 100, 100));
        ui.RecordPresses(ui.Image(canvas, "B", 100, 0, 100, 100));
        ui.Move(50, 50);
        ui.Down(50, 50);
        ui.Move(150, 50);
        ui.Move(60, 50);
        ui.Up(60, 50);
        ui.Step();

        Assert.Equal(["A enter", "A down", "A exit", "B enter", "B exit", "A enter", "A up", "A click"], ui.Take());
    }

    [Fact]
    public void Each_button_has_its_own_press()
    {
        var a = ui.RecordPresses(ui.Image(canvas, "A", 0, 0, 100, 100));
        ui.RecordPresses(ui.Image(canvas, "B", 100, 0, 100, 100));
        ui.Move(50, 50);
        ui.Down(50, 50, PointerButton.Left);
        ui.Move(150, 50);
        // The left press on A is still held here; the right button's press and click on B must not
        // replace it.
        ui.Down(150, 50, PointerButton.Right);
        ui.Up(150, 50, PointerButton.Right);
        ui.Move(50, 50);
        ui.Up(50, 50, PointerButton.Left);
        ui.Step();

        Assert.Equal(["A enter", "A down", "A exit", "B enter", "B down", "B up", "B click", "B exit", "A enter", "A up", "A click"], ui.Take());
        Assert.Equal(PointerButton.Left, a.Last("click").Button);
        // The left click reports where its own press began, not the (150, 50) of the right press
        // made in between.
        Assert.Equal(new Vector2(50, 50), a.Last("click").PressPosition);
    }

    [Fact]
    public void Release_without_press_and_second_press_are_ignored()
    {
        ui.RecordPresses(ui.Image(canvas, "A", 0, 0, 100, 100));
        ui.Move(50, 50);
        ui.Up(50, 50);
        ui.Down(50, 50);
        // The button is already down, so this adds no second "A down", and the single release
        // below ends the one press.
        ui.Down(50, 50);
        ui.Up(50, 50);
        ui.Step();

        Assert.Equal(["A enter", "A down", "A up", "A click"], ui.Take());
    }

    [Fact]
    public void Press_on_nothing_gives_nothing_to_what_is_later_released_on()
    {
        ui.RecordPresses(ui.Image(canvas, "A", 0, 0, 100, 100));
        ui.Move(300, 300);
        ui.Down(300, 300);
        ui.Move(50, 50);
        ui.Up(50, 50);
        ui.Step();

        Assert.Equal(["A enter"], ui.Take());
    }
}
