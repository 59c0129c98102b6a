/*
 * Drags prop pictures between the package, the self button and a direction button, then checks
 * where the prop ended up, what was told and which PropCounters moved. Each test picks a free
 * neighbouring side first and uses its cell for everything that follows. Props to be carried are
 * laid on that same cell and taken up from it, so a role or an object meant to stand there is made
 * only afterwards. A step follows the setup so that the pictures are drawn before a drag begins.
 * The last test drags nothing and checks the hover card instead.
 */
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Ui.Handbook;

namespace Lantern.Game.Tests.Ui;

/// <summary>
/// Carried props dropped on a direction button's picture, on the shipped battle screen: put down on
/// an empty neighbouring floor, tossed onto a neighbouring role with the player's throw figures,
/// and the hover card of a prop that changes while it is up.
/// </summary>
public sealed class DirectionButtonDropTests
{
    // A shipped prop made on the given free cell, then taken into the package.
    private static T carryShipped<T>(PackageScreen screen, string prefab, Vector2Int cell)
        where T : Prop
    {
        // Laying the prop needs a free cell, and taking it up has to leave the cell free again,
        // since callers lay or drop the next thing there. The assertion stops the test early when
        // the package has no free slot.
        var prop = screen.Lay<T>(prefab, cell);
        Assert.True(screen.Player.Package.putIntoFreeSlot(prop));
        screen.Screens.Host.Step();
        return prop;
    }

    /// <summary>
    /// Worn equipment has its own grids. Any other prop is found by its index plus one: index 0 is
    /// Grid1/Slot.
    /// </summary>
    private static string placeOf(PackageScreen screen, Prop prop) =>
        prop.IsEquipment ? (prop.IsWeapon ? "WeaponGrid/Slot" : "ArmorGrid/Slot") : $"Grid{screen.Player.Package.indexOf(prop) + 1}/Slot";

    [Theory]
    [InlineData("ThrowingKnife", false)] // a throwable made to hurt: not thrown
    [InlineData("HealingPotion", false)] // a potion: not drunk, not thrown
    [InlineData("sword", false)] // the worn weapon: taken off
    [InlineData("ThrowingKnife", true)] // lying underfoot, its picture dragged from the self button: moved there
    public void A_prop_dropped_toward_an_empty_floor_is_put_down_there_and_the_turn_goes_on(string which, bool underfoot)
    {
        using var screen = new PackageScreen();
        var side = screen.FreeSide();
        var cell = screen.Player.getDirectionPointToVector(side);
        // Three starting places: the sword is already worn, the underfoot prop lies on the
        // player's own cell, and the rest are carried.
        Prop prop = which == "sword" ? screen.Sword : underfoot ? screen.Lay<Prop>(which, screen.Here) : carryShipped<Prop>(screen, which, cell);
        var player = screen.Player;
        var (start, turn, health) = (screen.Here, screen.Screens.Battlefield.TurnCount, player.HealthValue);
        // CellPlace(null) is the self button, which shows what lies under the player.
        var place = underfoot ? PackageScreen.CellPlace(null) : placeOf(screen, prop);

        screen.DragTo(place, PackageScreen.CellPlace(side));

        Assert.Same(prop, screen.Screens.Battlefield.getFloor(cell)!.ObjectOnFloorOfThisFloor); // in that floor's slot
        Assert.False(player.Package.contains(prop));
        Assert.False(prop.IsInPackage);
        // Holds for props that are no TacticProp too; for the sword it means that it was really
        // taken off.
        Assert.False(prop is TacticProp { IsEquiping: true });
        // Same cell, same turn, same health: putting a prop down neither moves the player, spends
        // the turn nor drinks the potion.
        Assert.Equal((start, turn, health), (screen.Here, screen.Screens.Battlefield.TurnCount, player.HealthValue));
        Assert.True(screen.Screens.Run.IsControlable);
        Assert.Equal(0, PropCounters.of(screen.Screens.World).PropsThrown);
        // A carried prop counts as put beside (1, 0), one from underfoot as moved (0, 1); neither
        // may raise both counters.
        Assert.Equal((underfoot ? 0 : 1, underfoot ? 1 : 0), (PropCounters.of(screen.Screens.World).PropsPutBeside, PropCounters.of(screen.Screens.World).LyingPropsMoved));
        Assert.Null(screen.Screens.Battlefield.getFloor(start)!.ObjectOnFloorOfThisFloor);
        Assert.Equal(PlayerPackage.LaidDownPrefix + prop.NameInGame, screen.LastHint);
        Assert.Same(prop, screen.Screens.Find(PackageScreen.CellPlace(side)).GetComponent<Lantern.Game.Ui.Package.GridObjectImageSlot>()!
            .CurrentImage?.CurrentGridObject_S); // the button shows it lying there now
    }

    [Theory]
    [InlineData(false)] // carried
    [InlineData(true)] // lying underfoot, its picture dragged from the self button
    public void A_throwable_dropped_on_a_neighbouring_role_lands_on_it_with_the_players_throw_figures_and_they_come_off_again(bool underfoot)
    {
        using var screen = new PackageScreen();
        var side = screen.FreeSide();
        var cell = screen.Player.getDirectionPointToVector(side);
        var knife = underfoot ? screen.Lay<TacticProp>("ThrowingKnife", screen.Here) : carryShipped<TacticProp>(screen, "ThrowingKnife", cell);
        var player = screen.Player;
        // The two changes take chance out of the throw: a hit can come only from the player's 100,
        // and no critical strike can spoil the expected damage.
        knife.addHitRate(-100); // it misses unless the player's throw figures are on it
        knife.addCriticalChance(-1000); // and never strikes hard
        player.addThrowHitRate(100);
        player.addThrowDamage(4);
        // Made after the knife was taken up, because the knife was laid on this very cell.
        var slime = (Role)screen.Screens.Battlefield.generateGridObjectToGrid(cell.X, cell.Y, "Chap1_Mush_Slime");
        // Lit, so that darkness cannot decide whether the slime may be a target.
        screen.Screens.Battlefield.getFloor(cell)!.IsInDark = false;
        screen.Screens.Host.Step();
        var (health, turn) = (slime.HealthValue, screen.Screens.Battlefield.TurnCount);
        var shortTouches = new List<GridObject>();
        // Two listeners watch the same throw: the player's own notifier collects who was touched,
        // the global one counts touches thrown by a Player. Both must report exactly one.
        player.GameObjectEventsNotifier.addListener(EventEnums.OnShortTouch, e => shortTouches.Add(((OnShortTouch)e).Goal));
        var throwTouches = 0;
        screen.Screens.Run.GlobalGameEventsNotifier.addListener(EventEnums.TouchEvent, e => throwTouches += e is ThrowTouchProgressData { Thrower: Player } ? 1 : 0);
        // Read from the player and not written as 3 + 4, so throw damage the player already had is
        // counted too.
        var expected = 3 + player.ThrowDamage; // the knife's own damage and the player's throw damage

        screen.DragTo(underfoot ? PackageScreen.CellPlace(null) : placeOf(screen, knife), PackageScreen.CellPlace(side));

        var told = screen.Screens.Context.PlayerHintPanel!.allPlayerHintMessages;
        Assert.Contains(PropThrow.ThrewPrefix + knife.Appellation, told);
        Assert.Contains(told, m => m.EndsWith(TacticProp.CausedWord + expected + TacticProp.DamageWord, StringComparison.Ordinal));
        // The hit may kill the slime, so being destroyed is accepted in place of lower health.
        Assert.True(slime.HealthValue < health || slime.IsThisDestroyed);
        Assert.False(player.Package.contains(knife));
        Assert.False(knife.IsInPackage);
        // The knife is back at the figures it had before the throw, with damage 3 and not the
        // raised amount; left on, they would add up with each throw.
        Assert.Equal((0, 0, 3), (knife.HitRate, knife.CriticalChance, knife.DamageValue)); // the throw figures are off again
        Assert.Equal([slime], shortTouches);
        Assert.Equal(1, throwTouches);
        Assert.Equal(1, PropCounters.of(screen.Screens.World).ShortThrows);
        // Still the same turn as soon as the drag is over, before the knife has finished moving.
        Assert.Equal(turn, screen.Screens.Battlefield.TurnCount);
        // The knife is in motion until its action manager is gone, so its floor is read only after
        // that.
        Assert.True(screen.Screens.Host.RunUntil(() => screen.Screens.Run.IsControlable && knife.ActionStatusManagerIns is null, 300));
        Assert.NotNull(knife.CurrentGridFloor); // it bounced off and lies on some floor
        Assert.Same(knife, knife.CurrentGridFloor!.ObjectOnFloorOfThisFloor);
    }

    [Theory]
    [InlineData("no floor")] // the word of a throw into nothing
    [InlineData("role not to be chosen")]
    [InlineData("object not to be chosen")]
    public void A_drop_on_a_direction_button_that_is_refused_leaves_everything_where_it_was(string refusal)
    {
        using var screen = new PackageScreen();
        var side = screen.FreeSide();
        var cell = screen.Player.getDirectionPointToVector(side);
        // The knife comes first; the switch then changes the cell it was taken from.
        var knife = carryShipped<TacticProp>(screen, "ThrowingKnife", cell);
        var battlefield = screen.Screens.Battlefield;
        GridObject? there = null;
        switch (refusal)
        {
            case "no floor":
                battlefield.removeFloorFrom(cell.X, cell.Y);
                break;
            case "role not to be chosen":
                there = battlefield.generateGridObjectToGrid(cell.X, cell.Y, "Chap1_Mush_Slime");
                break;
            default:
                there = screen.Lay<Potion>("HealingPotion", cell);
                break;
        }

        if (there is not null)
        {
            // With the floor lit and the target in place, IsCanBeChoose is the one thing left to
            // refuse the drop.
            there.IsCanBeChoose = false;
            battlefield.getFloor(cell)!.IsInDark = false;
        }

        screen.Screens.Host.Step();
        var slot = screen.Player.Package.indexOf(knife);
        // Without a floor there is no target, so its health is null before and after and the
        // comparison still holds.
        var (uses, health, told) = (knife.UseTimes, there?.HealthValue, screen.Screens.Context.PlayerHintPanel!.allPlayerHintMessages.Count);

        screen.DragTo($"Grid{slot + 1}/Slot", PackageScreen.CellPlace(side));

        // It must be in the very slot it was dragged from, not merely somewhere in the package.
        Assert.Same(knife, screen.Player.Package[slot]);
        Assert.True(knife.IsInPackage);
        Assert.Equal(uses, knife.UseTimes);
        Assert.Equal(health, there?.HealthValue);
        Assert.Equal((0, 0, 0), (PropCounters.of(screen.Screens.World).PropsThrown, PropCounters.of(screen.Screens.World).ShortThrows, PropCounters.of(screen.Screens.World).PropsPutBeside));
        if (refusal == "no floor")
        {
            Assert.Equal(PropThrow.NoFloorMessage, screen.LastHint);
        }
        else
        {
            Assert.Equal(told, screen.Screens.Context.PlayerHintPanel!.allPlayerHintMessages.Count); // silently
        }
    }

    [Theory]
    [InlineData("smear")]
    [InlineData("use")]
    [InlineData("damage")]
    public void The_card_of_a_carried_prop_follows_the_prop_when_it_changes_while_the_card_is_up(string change)
    {
        using var screen = new PackageScreen();
        var side = screen.FreeSide();
        var cell = screen.Player.getDirectionPointToVector(side);
        // Both props can use the same cell, as the knife has left it for the package before the
        // oil is laid.
        var knife = carryShipped<TacticProp>(screen, "ThrowingKnife", cell);
        var oil = carryShipped<Potion>(screen, "FireOil", cell);
        var cards = Assert.IsType<HandbookInspectionCard>(screen.Screens.Context.InspectionCard);
        cards.show(knife);
        screen.Screens.Host.Step();
        var card = Assert.IsType<TacticPropHanbookItem>(cards.Card);
        // The smear section starts hidden, so seeing it later proves that the card was drawn
        // again.
        Assert.False(card.SmearationInfo!.ActiveSelf);
        var turn = screen.Screens.Battlefield.TurnCount;

        switch (change)
        {
            case "smear":
                Assert.True(screen.Player.smearPotion(oil, knife));
                break;
            case "use":
                knife.UseTimes = new TimesInt(false, 1);
                break;
            default:
                knife.addDamageValue(5);
                break;
        }

        // One frame is all the card gets to notice the change.
        screen.Screens.Host.Step();

        Assert.Same(card, cards.Card); // the same card, drawn again
        Assert.Equal(turn, screen.Screens.Battlefield.TurnCount); // before any turn end
        switch (change)
        {
            case "smear":
                Assert.True(card.SmearationInfo.ActiveSelf);
                Assert.False(string.IsNullOrEmpty(card.SmearationText!.text));
                break;
            case "use":
                Assert.Contains("剩余1次", card.Introduction!.text);
                break;
            default:
                // The comma closes the number: damage 3 + 5 gives 伤害8， which would not be found in
                // 伤害80，.
                Assert.Contains("伤害" + knife.DamageValue + "，", card.Introduction!.text);
                break;
        }

        // Beyond the changed part, the whole text has to match what the prop says of itself now.
        Assert.Equal(knife.RealIntroduction, card.Introduction!.text);
    }
}
