/*
 * Checks how a status icon's card is opened, kept and closed on the battle screen. twoStatuses
 * starts a run with two statuses on the player and returns their icons; tap then sends pointer
 * events to an icon's centre, running a frame before and after the pointer leaves. The results are
 * read from the context's inspection card, where Pinned is the card that stays and Shown is what
 * is being displayed. Asking for the same card again closes it, so the number of requests matters
 * as much as their target.
 */
using Lantern.Engine.Input;
using Lantern.Engine.Ui;
using Lantern.Game.Ui;
using Lantern.Game.Ui.Handbook;

namespace Lantern.Game.Tests.Ui;

/// <summary>A status icon's card asked for by a click or a tap, and by the card key, on the shipped battle screen.</summary>
public sealed class StatusCardTests
{
    private const string Icons = "AllUI/ControlPanel/StatusUIIconsPanel";

    /// <summary>
    /// The caller owns the returned screens and disposes of them. The icons stand in the order in
    /// which the statuses were added, poison first, and exist only after a frame.
    /// </summary>
    private static (ShippedScreens Screens, StatusUIIcon Poison, StatusUIIcon Weak) twoStatuses()
    {
        var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        player.addAbility("PoisoningStatus");
        player.addAbility("WeakStatus");
        screens.Host.Step();
        var icons = screens.Find(Icons).GetComponent<StatusUIIconsPanel>()!.AllStatusUIIcons;
        Assert.Equal(2, icons.Count);
        return (screens, icons[0], icons[1]);
    }

    private static System.Numerics.Vector2 centre(StatusUIIcon icon) => icon.SceneObject.GetComponent<Widget>()!.CanvasRect.Center;

    // A tap: the pointer comes down on the icon and goes up again in the same place, then leaves the screen.
    private static void tap(ShippedScreens screens, System.Numerics.Vector2 at, PointerButton button = PointerButton.Left)
    {
        screens.World.Input.ReportPointerMove(at);
        screens.World.Input.ReportPointerDown(at, button);
        screens.World.Input.ReportPointerUp(at, button);
        // This frame lets the tap be handled while the pointer is still on the icon; leaving in
        // the same frame could hide the click.
        screens.Host.Step();
        // A point at -50, -50 lies off the canvas, so a card that is still up stays because it is
        // pinned and not because of hovering.
        screens.World.Input.ReportPointerMove(new System.Numerics.Vector2(-50, -50));
        screens.Host.Step();
    }

    [Fact]
    public void A_tap_on_a_status_icon_keeps_its_card_up_after_the_pointer_leaves_and_a_second_tap_closes_it()
    {
        var (screens, poison, weak) = twoStatuses();
        using var _ = screens;
        var card = Assert.IsType<HandbookInspectionCard>(screens.Context.InspectionCard);

        tap(screens, centre(poison));
        Assert.Same(poison.StatusAbility, card.Pinned?.ItemExtension);
        Assert.True(card.Pinned!.CloseButtonComponent!.SceneObject.ActiveSelf);

        // another icon's card takes the place of the first
        var first = card.Pinned;
        tap(screens, centre(weak));
        Assert.Same(weak.StatusAbility, card.Pinned?.ItemExtension);
        // The replaced card must be gone from the scene, not just no longer pinned, or both would
        // be on screen.
        Assert.False(first.IsAlive);

        tap(screens, centre(weak));
        Assert.Null(card.Pinned);
        // Neither the pinned card nor a hovering one may remain after the second tap.
        Assert.Null(card.Card);
    }

    [Fact]
    public void A_right_click_on_an_icon_pins_the_card_it_shows_once_and_the_small_card_shows_and_hides_on_taps()
    {
        var (screens, poison, _) = twoStatuses();
        using var __ = screens;
        var card = Assert.IsType<HandbookInspectionCard>(screens.Context.InspectionCard);
        // If one right click asked for the card twice, the second request would close it again and
        // nothing would be pinned.
        tap(screens, centre(poison), PointerButton.Right);
        Assert.Same(poison.StatusAbility, card.Pinned?.ItemExtension);

        // the small card, which has no pinning of its own: shown, then hidden by the second ask
        var small = screens.Find("AllUI/InspectionCard").GetComponent<InspectionCard>()!;
        ((IInspectionCard)small).pin(poison.StatusAbility!);
        Assert.Same(poison.StatusAbility, small.Shown);
        ((IInspectionCard)small).pin(poison.StatusAbility!);
        Assert.Null(small.Shown);
    }

    [Fact]
    public void The_card_key_goes_on_from_the_carried_props_to_the_statuses_in_the_row_s_order_then_to_none()
    {
        var (screens, poison, weak) = twoStatuses();
        using var _ = screens;
        var card = screens.Context.InspectionCard!;
        var package = screens.Run.Player!.Package;
        // Empty slots are left out, as the key has no card to show for them.
        var carried = new[] { package.WeaponSlot, package.ArmorSlot }.Concat(package.Slots).Count(p => p is not null);

        var seen = new List<object?>();
        // The three extra presses cover poison, weakness and then nothing: with 2 props carried
        // there are 5 presses, and the last three must give those results.
        for (int i = 0; i < carried + 3; i++)
        {
            screens.Host.Tap(Key.Tab);
            seen.Add(card.Shown);
        }

        Assert.Equal([poison.StatusAbility, weak.StatusAbility, null], seen.Skip(carried));
        Assert.All(seen.Take(carried), shown => Assert.IsAssignableFrom<Lantern.Game.Grid.Prop>(shown));
    }
}
