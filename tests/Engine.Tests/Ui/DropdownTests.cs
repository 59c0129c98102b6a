/*
 * Checks a dropdown's opening, choosing and closing through simulated clicks. The open list lies
 * over widgets that come later in the tree, and it keeps clicks on its options from reaching them.
 * Clicks elsewhere close the list and still reach what they land on. Changes of value are
 * collected from the event, so a test can tell a real change from a repeated choice.
 */
using System.Numerics;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

public class DropdownTests
{
    private readonly UiFixture ui = new();
    private readonly Canvas canvas;
    private readonly Dropdown dropdown;
    private readonly List<int> changes = [];

    public DropdownTests()
    {
        canvas = ui.AddCanvas();
        // the list opens below the header: option i covers y 140 + 40 i to 180 + 40 i
        dropdown = ui.Add<Dropdown>(canvas, "Dropdown", 100, 100, 200, 40);
        dropdown.options = ["a", "b", "c"];
        dropdown.ValueChanged += changes.Add;
        ui.RecordPresses(ui.Image(canvas, "Below", 100, 140, 200, 200)); // later in the tree, under the open list
        ui.RecordPresses(ui.Image(canvas, "Elsewhere", 400, 400, 100, 100));
    }

    [Fact]
    public void A_click_on_the_header_opens_and_a_click_on_an_option_chooses_it()
    {
        ui.Click(150, 120);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(["Dropdown", "Below"], ui.Events.RaycastAll(new Vector2(150, 190)).Select(w => w.SceneObject.Name));

        // (190 - 140) / 40 is 1.25, so this lands on option 1, "b".
        ui.Click(150, 190);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.value);
        Assert.Equal("b", dropdown.SelectedText);
        Assert.Equal([1], changes);
        // Only the press and click are ruled out: once the list closes, the pointer lies over
        // Below, which may well hear an enter.
        Assert.DoesNotContain("Below down", ui.Heard);
        Assert.DoesNotContain("Below click", ui.Heard);
    }

    [Fact]
    public void A_click_outside_closes_without_choosing_and_goes_on_to_what_it_lands_on()
    {
        ui.Click(150, 120);
        // Drops what the opening click caused, so the later check sees the outside click alone.
        ui.Take();

        ui.Click(450, 450);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.value);
        Assert.Empty(changes);
        Assert.Equal(["Elsewhere enter", "Elsewhere down", "Elsewhere up", "Elsewhere click"], ui.Take());
        // closed, the list no longer covers what lay beneath it
        Assert.Equal("Below", ui.Events.Raycast(new Vector2(150, 190))?.SceneObject.Name);
    }

    [Fact]
    public void A_click_on_the_header_of_an_open_list_closes_it()
    {
        ui.Click(150, 120);
        // The header belongs to the dropdown: were this treated as a click outside, the list would
        // close and then open again at once.
        ui.Click(150, 120);

        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);
    }

    [Fact]
    public void Choosing_the_current_option_raises_no_change_and_an_empty_list_does_not_open()
    {
        ui.Click(150, 120);
        // The value starts at 0, so choosing option 0 closes the list without raising the event.
        ui.Click(150, 150); // option 0, already chosen
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);

        dropdown.options = [];
        ui.Click(150, 120);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Opening_another_list_closes_the_first()
    {
        var other = ui.Add<Dropdown>(canvas, "Other", 320, 100, 60, 40);
        other.options = ["x"];
        ui.Click(150, 120);

        // Outside the first dropdown and on the header of the second, so one click closes one list
        // and opens the other.
        ui.Click(350, 120);

        Assert.False(dropdown.IsExpanded);
        Assert.True(other.IsExpanded);
    }
}
