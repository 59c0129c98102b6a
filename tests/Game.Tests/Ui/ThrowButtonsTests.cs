/*
 * Drives the throw buttons of the shipped battle screen through clicks, keys and direct calls to
 * their panel, checking how a prop is chosen, thrown, refused and shown in flight. Each test
 * starts from carrying(), which puts a weapon in package slot 0. A number key or selectSlot
 * chooses it, then a button, a direction key or throwSelected throws it. A throw takes the prop
 * out of the package and holds the input, so tests wait for IsControlable before they look at
 * where it landed.
 */
using Lantern.Engine.Input;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>The throw buttons of the shipped battle screen, with a weapon carried in the first normal slot in the lantern room.</summary>
public sealed class ThrowButtonsTests
{
    private const string Panel = "AllUI/ControlPanel/ThrowPropButtonPanel/";

    private static (ShippedScreens Screens, Prop Carried) carrying()
    {
        var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        var prop = screens.CarryShipped("BalancedWeapon");
        // The tests choose this slot with key 1 or selectSlot(0), so a weapon in any other slot
        // would leave them with the wrong choice.
        Assert.Same(prop, player.Package[0]);
        screens.Host.Step();
        return (screens, prop);
    }

    /// <summary>
    /// Clicks the middle of the widget through the host, so the press travels the pointer's way and
    /// not straight to the button's handler.
    /// </summary>
    private static void click(ShippedScreens screens, string path) => screens.Host.Click(screens.Find(path).GetComponent<Widget>()!.CanvasRect.Center);

    [Fact]
    public void With_nothing_chosen_the_buttons_are_dimmed_and_a_click_says_how_to_choose()
    {
        var (screens, prop) = carrying();
        var up = screens.Find(Panel + "ThrowUpButton").GetComponent<ThrowPropButton>()!;
        // Dimming changes only the colour here: the button still takes the click and answers with
        // the hint.
        Assert.Equal(ThrowPropButton.DimmedColour, up.Button!.normalColor);

        click(screens, Panel + "ThrowUpButton");
        Assert.Equal(ThrowPropButtonPanel.NothingChosenMessage, screens.Context.PlayerHintPanel!.allPlayerHintMessages[^1]);
        Assert.Same(prop, screens.Run.Player!.Package[0]);
    }

    [Fact]
    public void A_number_key_chooses_the_slot_and_a_throw_button_throws_it_holding_the_input_while_it_flies()
    {
        var (screens, prop) = carrying();
        var panel = screens.Context.ThrowPropButtonPanel!;
        screens.Host.Tap(Key.D1);
        screens.Host.Step(); // the choice is named at the next frame
        Assert.Same(prop, panel.SelectedProp);
        Assert.StartsWith("投掷: ", screens.TextOf(Panel + "SelectionText"), StringComparison.Ordinal);
        Assert.Equal(Lantern.Engine.Presentation.Color.White, panel[Directions.Up]!.Button!.normalColor);

        click(screens, Panel + "ThrowUpButton");
        // The prop leaves the package at the click, before the flight is over.
        Assert.False(screens.Run.Player!.Package.contains(prop));
        // RunUntil gives up after 400 frames, so a flight that never hands back control fails the
        // test instead of hanging it.
        Assert.True(screens.Host.RunUntil(() => screens.Run.IsControlable, 400));
        Assert.Equal(1, panel.ThrowCount);
        Assert.Null(panel.SelectedProp);
        Assert.True(prop.IntPosition.m_Y > screens.Run.Player!.IntPosition.m_Y);
    }

    [Fact]
    public void A_second_press_of_the_number_lets_go_and_with_a_choice_a_direction_key_throws_instead_of_stepping()
    {
        var (screens, prop) = carrying();
        var panel = screens.Context.ThrowPropButtonPanel!;
        var player = screens.Run.Player!;
        var start = player.IntPosition;
        screens.Host.Tap(Key.D1);
        screens.Host.Tap(Key.D1);
        Assert.Null(panel.SelectedProp);

        // The second tap cleared the choice, so a third is needed before the direction key can
        // throw.
        screens.Host.Tap(Key.D1);
        screens.Host.Tap(Key.Up);
        Assert.True(screens.Host.RunUntil(() => screens.Run.IsControlable, 400));
        Assert.Equal(start, player.IntPosition);
        Assert.False(player.Package.contains(prop));
    }

    [Fact]
    public void A_throw_at_the_wall_beside_the_player_is_refused_and_the_prop_stays_chosen()
    {
        var (screens, prop) = carrying();
        var player = screens.Run.Player!;
        // The old floor is cleared by hand before the move, so that it does not go on naming the
        // player as its role.
        player.CurrentGridFloor!.RoleOfThisFloor = null;
        player.setPositionInGrid(new System.Numerics.Vector2(3, 0)); // the wall is below
        screens.Host.Step();
        var panel = screens.Context.ThrowPropButtonPanel!;
        panel.selectSlot(0);

        // A refused throw returns false and keeps the choice, so another direction can be tried at
        // once.
        Assert.False(panel.throwSelected(Directions.Down));
        Assert.Same(prop, player.Package[0]);
        Assert.Same(prop, panel.SelectedProp);
        Assert.Equal(PropThrow.SomethingInTheWayMessage, screens.Context.PlayerHintPanel!.allPlayerHintMessages[^1]);
    }

    [Fact]
    public void The_flying_throw_s_button_marks_the_cells_reached_one_by_one_and_hides_its_bar_when_the_prop_lands()
    {
        var (screens, prop) = carrying();
        var player = screens.Run.Player!;
        // Brings the player's distance and the prop's addition to 2 in total, whatever they were:
        // with 3 and 1 it adds -2, giving 1 + 1. The reach is then 3 cells, the first one
        // included.
        player.addThrowDistance(2 - player.ThrowDistance - prop.ThrowDistanceAddition); // a range of two cells beyond the first
        var panel = screens.Context.ThrowPropButtonPanel!;
        var up = panel[Directions.Up]!;
        screens.Host.Tap(Key.D1);
        screens.Host.Step();
        var start = player.IntPosition;

        click(screens, Panel + "ThrowUpButton");
        var flight = player.Package.CurrentThrow!;
        int reach = flight.CellsInReach;
        Assert.Equal(3, reach);
        var seen = new List<int>();
        for (int frame = 0; frame < 400 && !screens.Run.IsControlable; frame++)
        {
            screens.Host.Step();
            Assert.All(panel.throwPropButtons.Where(b => b != up), b => Assert.Null(b.ShownFlight));
            // Frames on which the button shows no flight have no marks to check.
            if (up.ShownFlight is not { } shown)
            {
                continue;
            }

            Assert.Equal(reach, shown.InReach);
            Assert.True(up.SceneObject.FindChild(ThrowPropButton.FlightProgressName)!.ActiveInHierarchy);
            Assert.Equal(reach, up.FlightCells.Count);
            // With a reach of 3 and 1 cell reached, the colours must be reached, flying, ahead.
            Assert.Equal(
                Enumerable.Range(1, reach).Select(cell => cell <= shown.Reached ? ThrowPropButton.ReachedCellColour : cell == shown.Reached + 1 ? ThrowPropButton.FlyingCellColour : ThrowPropButton.AheadCellColour),
                up.FlightCells.Select(c => c.color));
            // A cell lasts several frames, so only a change of the count is noted.
            if (seen.Count == 0 || seen[^1] != shown.Reached)
            {
                seen.Add(shown.Reached);
            }
        }

        // the marks lie side by side inside the bar, on whole pixels
        var bar = up.SceneObject.FindChild(ThrowPropButton.FlightProgressName)!.GetComponent<Widget>()!.CanvasRect;
        var marks = up.FlightCells.Select(c => c.CanvasRect).ToList();
        Assert.All(marks, m => Assert.True(m.Left >= bar.Left && m.Right <= bar.Right && m.Top >= bar.Top && m.Bottom <= bar.Bottom && m.Size.X >= 1 && m.Left == MathF.Floor(m.Left) && m.Size.X == MathF.Floor(m.Size.X), $"mark {m} outside the bar {bar}"));
        // Since left edges and widths are whole, a strict comparison means a gap of at least one
        // pixel.
        Assert.All(marks.Zip(marks.Skip(1)), pair => Assert.True(pair.First.Right < pair.Second.Left, "two marks touch"));

        Assert.True(screens.Run.IsControlable);
        Assert.Null(up.ShownFlight);
        Assert.False(up.SceneObject.FindChild(ThrowPropButton.FlightProgressName)!.ActiveInHierarchy);
        // the open room above: the prop flew its whole range, each cell marked in turn, and lies on the last
        Assert.Equal(Enumerable.Range(1, reach - 1), seen);
        Assert.Equal(start.m_Y + reach, prop.IntPosition.m_Y);
    }
}
