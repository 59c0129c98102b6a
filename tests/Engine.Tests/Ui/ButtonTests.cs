/*
 * Drives a button through simulated pointer input and checks its clicks, its tint and what happens
 * once it is hidden or removed. Two counters watch one click event: a configured call that finds
 * its method by name on another object, and a listener added in code. Pointer input is queued on
 * the fixture and takes effect when it steps.
 */
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

/// <summary>Counts the calls of its method "Count", the target of a configured call.</summary>
internal sealed class Counter : Component
{
    public int Calls { get; private set; }

    public void Count() => Calls++;
}

public class ButtonTests
{
    private readonly UiFixture ui = new();
    private readonly Button button;
    private readonly Counter counter;
    private int listened;

    public ButtonTests()
    {
        var canvas = ui.AddCanvas();
        button = ui.Add<Button>(canvas, "Button", 0, 0, 100, 50);
        counter = ui.World.CreateObject("Counter").AddComponent<Counter>();
        // The target is the scene object, not the component; the method is found by its name, so
        // renaming Count breaks this call without a compile error.
        button.onClick.calls.Add(new Callback { target = counter.SceneObject, method = "Count" });
        button.onClick.AddListener(() => listened++);
    }

    [Theory]
    [InlineData(true, PointerButton.Left, 50, 1)]
    [InlineData(false, PointerButton.Left, 50, 0)] // not interactable
    [InlineData(true, PointerButton.Right, 50, 0)] // only the left button presses
    [InlineData(true, PointerButton.Left, 150, 0)] // released off the button
    public void Click_runs_the_configured_calls_and_the_code_listeners(bool interactable, PointerButton which, float releaseX, int expected)
    {
        // The button spans x 0 to 100, so a release at 150 is outside it. The whole gesture is
        // queued and handled in one step.
        button.interactable = interactable;
        ui.Move(50, 25);
        ui.Down(50, 25, which);
        ui.Move(releaseX, 25);
        ui.Up(releaseX, 25, which);
        ui.Step();

        Assert.Equal(expected, counter.Calls);
        Assert.Equal(expected, listened);
    }

    [Fact]
    public void Tint_follows_hover_press_and_interactability()
    {
        ui.Move(50, 25);
        ui.Step();
        Assert.Equal(button.highlightedColor, button.CurrentTint);
        ui.Down(50, 25);
        ui.Step();
        Assert.Equal(button.pressedColor, button.CurrentTint);
        ui.Up(50, 25);
        ui.Step();
        Assert.Equal(button.highlightedColor, button.CurrentTint);

        button.interactable = false;
        // Interactability shows in the tint at once, with no step between.
        Assert.Equal(button.disabledColor, button.CurrentTint);
        button.interactable = true;

        button.SceneObject.SetActive(false); // hidden under the pointer, it forgets the hover
        button.SceneObject.SetActive(true);
        Assert.Equal(button.normalColor, button.CurrentTint);
        ui.Step();
        Assert.Equal(button.highlightedColor, button.CurrentTint); // and hears the enter again
        ui.Move(300, 300);
        ui.Step();
        Assert.Equal(button.normalColor, button.CurrentTint);
    }

    [Fact]
    public void Buttons_hidden_or_removed_are_not_clicked()
    {
        button.SceneObject.SetActive(false);
        // Hidden first, then shown again and removed, so the second click tests removal alone.
        ui.Click(50, 25);
        button.SceneObject.SetActive(true);
        button.SceneObject.Remove();
        ui.Click(50, 25);

        Assert.Equal(0, counter.Calls);
    }
}
