/*
 * Drives the handbook card of the battle screen in two ways: through reported pointer moves and
 * clicks followed by engine frames, and through direct calls to show and pin. The card keeps a
 * hovered item and a pinned one apart, and the tests check how an item passes from the first to
 * the second. Pointer tests turn a grid cell into a canvas point first, then let the pointer rest
 * long enough for the card to appear. Items taken away are checked for being alive after a further
 * frame.
 */
using System.Numerics;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Platform;
using Lantern.Game.Ui;
using Lantern.Game.Ui.Handbook;

namespace Lantern.Game.Tests.Ui;

/// <summary>The full handbook card of what the pointer rests on, driven through the engine's pointer events on the shipped battle screen.</summary>
public sealed class HandbookInspectionCardTests
{
    /// <summary>
    /// Lights every floor of the room, because a role in the dark gets no card and the hover tests
    /// would then find nothing. The fixed seed keeps the room the same from run to run.
    /// </summary>
    private static ShippedScreens testRoom()
    {
        var screens = new ShippedScreens(new LaunchSettings { IsTestBuild = true, Seed = 3 }).StartRun();
        foreach (var floor in screens.Battlefield.Floors.SelectMany(c => c.Value.Values))
        {
            floor.IsInDark = false;
        }

        return screens;
    }

    private static HandbookInspectionCard cardOf(ShippedScreens screens) =>
        Assert.IsType<HandbookInspectionCard>(screens.Context.InspectionCard);

    /// <summary>
    /// Cell coordinates serve directly as world coordinates; the main camera then maps them to the
    /// canvas, where pointer positions are reported.
    /// </summary>
    private static Vector2 canvasPointOf(ShippedScreens screens, Vector2Int cell) =>
        CanvasSpace.FromWorld(screens.World.MainCamera!, new Vector2(cell.X, cell.Y));

    // The pointer moves to the point and rests there for a second.
    private static void rest(ShippedScreens screens, Vector2 at)
    {
        screens.World.Input.ReportPointerMove(at);
        screens.Host.Step(60);
    }

    /// <summary>
    /// Press and release are both reported before the one frame that handles them, so a single step
    /// sees the whole click.
    /// </summary>
    private static void rightClick(ShippedScreens screens, Vector2 at)
    {
        screens.World.Input.ReportPointerDown(at, Engine.Input.PointerButton.Right);
        screens.World.Input.ReportPointerUp(at, Engine.Input.PointerButton.Right);
        screens.Host.Step();
    }

    [Fact]
    public void Resting_the_pointer_on_a_role_shows_its_card_a_right_click_pins_it_and_the_pinned_card_outlives_the_hover()
    {
        using var screens = testRoom();
        var card = cardOf(screens);
        var slime = screens.Battlefield.AllNotPlayerRoles.First(r => r.PrefabName == "Chap1_Mush_Slime");
        var onSlime = canvasPointOf(screens, slime.IntPosition);

        rest(screens, onSlime);
        var hovered = Assert.IsType<RoleHandbookItem>(card.Card);
        Assert.Same(slime, hovered.ItemExtension);
        Assert.Equal(card.cardPosition, hovered.GetComponent<Widget>()!.position);
        Assert.False(hovered.CloseButtonComponent!.SceneObject.ActiveSelf);

        // Pinning keeps the same item object, moves it from the hover position to the pinned one
        // and turns its close button on.
        rightClick(screens, onSlime);
        Assert.Same(hovered, card.Pinned);
        Assert.Equal(card.pinnedPosition, hovered.GetComponent<Widget>()!.position);
        Assert.True(hovered.CloseButtonComponent!.SceneObject.ActiveSelf);

        var player = screens.Run.Player!;
        // Hovering another role fills the hover place with a new item. The pinned one must stay
        // alive, both now and when the pointer leaves the battlefield.
        rest(screens, canvasPointOf(screens, player.IntPosition));
        Assert.Same(player, card.Card!.ItemExtension);
        Assert.True(hovered.IsAlive);

        rest(screens, new Vector2(-50, -50)); // off the battlefield
        Assert.Null(card.Card);
        Assert.True(hovered.IsAlive);

        hovered.CloseButtonComponent.onClick.Invoke();
        screens.Host.Step();
        Assert.Null(card.Pinned);
        Assert.False(hovered.IsAlive);
    }

    [Fact]
    public void The_pointer_going_straight_from_a_role_on_the_battlefield_onto_a_package_picture_shows_the_carried_props_card()
    {
        using var screens = testRoom();
        var card = cardOf(screens);
        var player = screens.Run.Player!;
        // Looks for an inner cell that accepts props and holds neither a role nor an object, so
        // that the knife can be generated there before it moves into the package.
        var free = screens.Battlefield.Floors.SelectMany(c => c.Value.Values)
            .First(f => f is { IsBorder: false, IsCanPutProp: true, RoleOfThisFloor: null, ObjectOnFloorOfThisFloor: null });
        var knife = (Prop)screens.Battlefield.generateGridObjectToGrid(free.IntPosition.X, free.IntPosition.Y, "ThrowingKnife");
        screens.Host.Step();
        Assert.True(player.Package.putIntoFreeSlot(knife));
        screens.Host.Step();
        var slime = screens.Battlefield.AllNotPlayerRoles.First(r => r.PrefabName == "Chap1_Mush_Slime");
        rest(screens, canvasPointOf(screens, slime.IntPosition));
        Assert.Same(slime, card.Card!.ItemExtension);

        // The package index counts from 0 and the grid objects from 1, so a knife at index 0 is
        // looked up under Grid1.
        var place = screens.Find($"AllUI/ControlPanel/PlayerPackagePanel/Grid{player.Package.indexOf(knife) + 1}/Slot").GetComponent<Widget>()!;
        // No frame runs between the slime and the package picture, so the battlefield loses the
        // pointer in the same move that gives it to the picture.
        rest(screens, place.CanvasRect.Center);

        Assert.Same(knife, card.Card?.ItemExtension); // the battlefield's watcher takes away only the card it showed
    }

    [Fact]
    public void Pinning_a_second_card_closes_the_first_and_a_right_click_with_no_card_pins_nothing()
    {
        using var screens = testRoom();
        var card = cardOf(screens);
        var roles = screens.Battlefield.AllNotPlayerRoles;

        rightClick(screens, new Vector2(-50, -50));
        Assert.Null(card.Pinned);

        // Calls show and pin directly, without the pointer. The frame after the second pin lets
        // the first item's removal take effect before it is checked.
        card.show(roles[0]);
        card.pin();
        var first = card.Pinned!;
        card.show(roles[1]);
        card.pin();
        screens.Host.Step();

        Assert.False(first.IsAlive);
        Assert.Same(roles[1], card.Pinned!.ItemExtension);
        // Counts the pins made, not the items still open: two pins give 2 although the first item
        // is gone.
        Assert.Equal(2, card.PinCount);
    }

    [Fact]
    public void What_has_no_handbook_card_goes_to_the_small_card_and_a_role_in_the_dark_shows_nothing()
    {
        using var screens = testRoom();
        var card = cardOf(screens);
        var small = screens.World.Find("AllUI/InspectionCard")!.GetComponent<InspectionCard>()!;
        var wall = screens.Battlefield.getObjectOnFloor(-1, 2)!;

        // A wall has no handbook item, so the full card stays empty and the small card takes the
        // wall. Shown still reports the wall, whichever card displays it.
        card.show(wall);
        Assert.Null(card.Card);
        Assert.Same(wall, small.Shown);
        Assert.Same(wall, card.Shown);

        var slime = screens.Battlefield.AllNotPlayerRoles[0];
        // Showing a role afterwards must also clear the small card, or two cards would be up
        // together.
        card.show(slime);
        Assert.Null(small.Shown);
        Assert.Same(slime, card.Shown);

        // The floor and the role are both darkened while the card is up. One frame removes it with
        // no pointer move, and a new call to show is then refused.
        slime.CurrentGridFloor!.IsInDark = true;
        slime.IsInDark = true;
        screens.Host.Step();
        Assert.Null(card.Card);
        card.show(slime);
        Assert.Null(card.Card);
        Assert.Null(card.Shown);
    }
}
