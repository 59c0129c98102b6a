/*
 * Plays drags, drops and keys on the battle screen and checks where each prop ends up: in a
 * package place, worn, on a floor cell or destroyed. A test lays props on cells or carries them
 * through PackageScreen, acts by DragTo, by key taps or by raw pointer reports, then compares the
 * package, the floor, the hints and the counters. Props are compared by reference, so a swap has
 * to move the very same objects. Package places are counted from 0 in code, but from 1 in the
 * names of the grids and on the digit keys.
 */
using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Ui.Package;

namespace Lantern.Game.Tests.Ui;

/// <summary>
/// Pictures of what lies on the player's cell (the self button) and on a neighbour's (the direction
/// buttons) dragged into the package, carried props dropped on the self button and the throw
/// buttons, and what equipping and the trash key cost and give, on the shipped battle screen.
/// </summary>
public sealed class PackageFloorDragTests
{
    /// <summary>
    /// No side means the cell the player stands on; otherwise it is the neighbouring cell in that
    /// direction.
    /// </summary>
    private static Vector2Int cellOf(PackageScreen screen, Directions? side) =>
        side is { } direction ? screen.Player.getDirectionPointToVector(direction) : screen.Here;

    // A shipped prop made on a free neighbouring cell, then picked up into the package.
    private static T carryShipped<T>(PackageScreen screen, string prefab)
        where T : Prop
    {
        // The prop is laid beside the player, not underfoot, so the player's own cell stays empty
        // for the test. It goes into the package by code, without a drag, and the frame afterwards
        // lets the panel show its picture. The player needs a free side and the package a free
        // place.
        var prop = screen.Lay<T>(prefab, screen.Player.getDirectionPointToVector(screen.FreeSide()));
        Assert.True(screen.Player.Package.putIntoFreeSlot(prop));
        screen.Screens.Host.Step();
        return prop;
    }

    [Theory]
    [InlineData(false)] // underfoot: the self button's picture
    [InlineData(true)] // a neighbour's: its direction button's picture
    public void A_prop_dragged_from_a_cell_into_an_empty_place_is_picked_up_and_the_player_stays(bool neighbour)
    {
        using var screen = new PackageScreen();
        // The same value later picks both the cell and the button whose picture is dragged, so the
        // two cannot drift apart.
        Directions? side = neighbour ? screen.FreeSide() : null;
        var cell = cellOf(screen, side);
        var knife = screen.Lay<TacticProp>("ThrowingKnife", cell);
        var start = screen.Here;
        var turn = screen.Screens.Battlefield.TurnCount;
        var place = screen.Screens.Find(PackageScreen.CellPlace(side)).GetComponent<GridObjectImageSlot>()!;
        Assert.Same(knife, place.CurrentImage!.CurrentGridObject_S); // the button shows a picture of it

        screen.DragTo(PackageScreen.CellPlace(side), "Grid3/Slot");

        // Grid3 is the third place, index 2. Dropping there and not on the first place shows that
        // the prop goes where it was dropped and not merely into the first free one.
        Assert.Same(knife, screen.Player.Package[2]);
        Assert.True(knife.IsInPackage);
        Assert.Null(screen.Screens.Battlefield.getFloor(cell)!.ObjectOnFloorOfThisFloor);
        Assert.Equal(start, screen.Here);
        // Picking up by drag costs no turn and moves nobody, also when the prop lay on the
        // neighbouring cell.
        Assert.Equal(turn, screen.Screens.Battlefield.TurnCount);
        Assert.True(screen.Screens.Run.IsControlable);
        Assert.Equal(PlayerPackage.PickedUpPrefix + knife.NameInGame, screen.LastHint);
        Assert.Null(place.CurrentImage); // the cell shows nothing now, the place shows the knife
        Assert.Same(knife, screen.Screens.Find($"{PackageScreen.Panel}/Grid3/Slot").GetComponent<GridObjectImageSlot>()!.CurrentImage!.CurrentGridObject_S);
        var counters = PropCounters.of(screen.Screens.World);
        // The pick-up is counted once, by where the prop lay: (1, 0, 0) from underfoot and (0, 1,
        // 0) from a neighbour. It is not a swap, since the place was empty.
        Assert.Equal((neighbour ? 0 : 1, neighbour ? 1 : 0, 0), (counters.TakenFromUnderfoot, counters.TakenFromNeighbour, counters.SwappedWithFloor));
    }

    [Theory]
    [InlineData("ThrowingKnife", false)] // a tactic prop underfoot
    [InlineData("HealingPotion", false)] // a potion underfoot: no tactic prop, it must not vanish either
    [InlineData("ThrowingKnife", true)]
    [InlineData("HealingPotion", true)]
    public void A_prop_dragged_from_a_cell_onto_a_taken_place_changes_places_with_it_and_the_old_one_never_touches_the_player(string prefab, bool neighbour)
    {
        using var screen = new PackageScreen();
        // The dart is carried before the side is chosen and the other prop is laid. It passes over
        // a neighbouring cell on its way into the package, and that cell has to be free again by
        // then.
        var dart = carryShipped<TacticProp>(screen, "PoisonDart"); // it would hurt the player if it touched it
        Directions? side = neighbour ? screen.FreeSide() : null;
        var cell = cellOf(screen, side);
        var lying = screen.Lay<Prop>(prefab, cell);
        var player = screen.Player;
        var health = player.HealthValue;
        var touches = new List<GridObject>();
        // Listening starts after the props are set up, so the list holds only touches from the
        // drag onwards.
        player.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, e => touches.Add(((OnTouch)e).Toucher1));
        var slot = player.Package.indexOf(dart);

        // The index is turned into the grid's name by adding one: a dart at index 0 is in Grid1.
        screen.DragTo(PackageScreen.CellPlace(side), $"Grid{slot + 1}/Slot");

        Assert.Same(lying, player.Package[slot]);
        Assert.True(lying.IsInPackage);
        Assert.False(dart.IsInPackage);
        Assert.True(dart.IsAlive);
        // The old prop must be registered as the object on that floor, not just be alive
        // somewhere, or it could not be picked up again.
        Assert.Same(dart, screen.Screens.Battlefield.getFloor(cell)!.ObjectOnFloorOfThisFloor); // in the floor's slot
        // Health and touches are checked apart: a touch that happens to do no damage would leave
        // the health unchanged and still break the rule.
        Assert.Equal(health, player.HealthValue);
        Assert.DoesNotContain(dart, touches);
        Assert.Equal(1, PropCounters.of(screen.Screens.World).SwappedWithFloor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_weapon_dragged_from_a_cell_onto_the_weapon_place_is_equipped_and_the_old_one_lies_where_it_lay(bool neighbour)
    {
        // The player already wears the sword here, so the weapon place is taken and the drop has
        // to be an exchange.
        using var screen = new PackageScreen();
        Directions? side = neighbour ? screen.FreeSide() : null;
        var cell = cellOf(screen, side);
        var dagger = screen.Lay<TacticProp>("Dagger", cell);
        var health = screen.Player.HealthValue;

        screen.DragTo(PackageScreen.CellPlace(side), "WeaponGrid/Slot");

        Assert.Same(dagger, screen.Player.Package.WeaponSlot);
        Assert.True(dagger.IsEquiping);
        Assert.False(screen.Sword.IsEquiping);
        // The sword must leave the package altogether. Being no longer equipped would not be
        // enough, as it could then lie on the floor and be carried at once.
        Assert.False(screen.Player.Package.contains(screen.Sword));
        Assert.Same(screen.Sword, screen.Screens.Battlefield.getFloor(cell)!.ObjectOnFloorOfThisFloor);
        Assert.Equal(health, screen.Player.HealthValue);
    }

    [Fact]
    public void A_weapon_from_the_floor_offered_to_the_armor_place_is_refused_with_a_word_and_stays_where_it_lay()
    {
        using var screen = new PackageScreen();
        var dagger = screen.Lay<TacticProp>("Dagger", screen.Here);

        // The drop fails as a whole: the hint tells why, the armor place stays empty and the
        // dagger keeps its floor cell.
        screen.DragTo(PackageScreen.CellPlace(null), "ArmorGrid/Slot");

        Assert.Equal(EquipmentImageSlot.ArmorOnlyMessage, screen.LastHint);
        Assert.Same(dagger, screen.Screens.Battlefield.getFloor(screen.Here)!.ObjectOnFloorOfThisFloor);
        Assert.Null(screen.Player.Package.ArmorSlot);
        Assert.False(dagger.IsInPackage);
    }

    [Fact]
    public void Only_a_prop_lying_within_reach_is_taken_from_the_floor()
    {
        using var screen = new PackageScreen();
        // Collects free cells out of reach in a square of 7 by 7 around the player. A distance of
        // dx plus dy of at least 2 leaves out the player's cell and the four beside it, while a
        // diagonal such as (1, 1) already counts as too far. The test needs two such cells, or the
        // indexing below throws.
        var free = new List<Vector2Int>();
        for (var dx = -3; dx <= 3; dx++)
        {
            for (var dy = -3; dy <= 3; dy++)
            {
                var cell = screen.Here + new Vector2Int(dx, dy);
                if (Math.Abs(dx) + Math.Abs(dy) >= 2 && screen.Screens.Battlefield.getFloor(cell) is { IsCanPutProp: true, RoleOfThisFloor: null, ObjectOnFloorOfThisFloor: null, IsBorder: false })
                {
                    free.Add(cell);
                }
            }
        }

        var far = free[0];
        var knife = screen.Lay<TacticProp>("ThrowingKnife", far);
        var package = screen.Player.Package;

        // The package is called directly, since the buttons show just the player's cell and the
        // neighbours and no drag could start from a cell so far off.
        Assert.False(package.pickUpInto(knife, 0));
        Assert.False(package.equipFromFloor(screen.Lay<TacticProp>("Dagger", free[1])));
        Assert.Null(package[0]);
        Assert.Same(knife, screen.Screens.Battlefield.getFloor(far)!.ObjectOnFloorOfThisFloor);
        // A refused equip must not have taken off the old weapon first.
        Assert.Same(screen.Sword, package.WeaponSlot);
    }

    [Theory]
    [InlineData("drag", true)]
    [InlineData("drag", false)]
    [InlineData("key", true)]
    [InlineData("key", false)]
    [InlineData("floor", true)]
    [InlineData("floor", false)]
    public void Equipping_something_heavy_takes_the_turn_whichever_way_and_a_lightweight_one_does_not(string how, bool lightweight)
    {
        using var screen = new PackageScreen();
        var battlefield = screen.Screens.Battlefield;
        // Holds whichever weapon the case uses: a dagger from the floor, or else an axe already in
        // the package.
        TacticProp axe;
        if (how == "floor")
        {
            axe = screen.Lay<TacticProp>("Dagger", screen.Here);
        }
        else
        {
            axe = screen.Weapon("Axe");
        }

        // Set by hand for both weapons, so the outcome hangs on this flag and not on the shipped
        // values of the prop.
        axe.IsLightweight = lightweight;
        var turn = battlefield.TurnCount;

        switch (how)
        {
            case "drag":
                screen.DragTo("Grid1/Slot", "WeaponGrid/Slot");
                break;
            case "key":
                // The digit chooses the first place and E then equips what is chosen, so the order
                // of the two taps matters.
                screen.Screens.Host.Tap(Key.D1);
                screen.Screens.Host.Tap(Key.E);
                break;
            default:
                screen.DragTo(PackageScreen.CellPlace(null), "WeaponGrid/Slot");
                break;
        }

        Assert.Same(axe, screen.Player.Package.WeaponSlot);
        // The whole list of hints is searched, not just the last one, because a turn that runs on
        // may add others.
        var told = screen.Screens.Context.PlayerHintPanel!.allPlayerHintMessages;
        if (lightweight)
        {
            Assert.Contains(PlayerPackage.EquippedPrefix + axe.NameInGame, told);
            // A lightweight weapon leaves the turn count and the resting phase as they were, so
            // the player can go on acting in the same turn.
            Assert.Equal(turn, battlefield.TurnCount);
            Assert.Equal(Phases.RestingPhase, battlefield.CurrentPhase);
        }
        else
        {
            Assert.Contains(PlayerPackage.EquippedPrefix + axe.NameInGame + PlayerPackage.HeavyEquipmentSuffix, told);
            // A heavy one ends the turn, and the others then have to act. The wait ends when
            // exactly one turn has passed and the player has control again.
            Assert.True(screen.Screens.Host.RunUntil(() => battlefield.TurnCount == turn + 1 && screen.Screens.Run.IsControlable, 300));
        }
    }

    [Theory]
    [InlineData(true)] // the trash key
    [InlineData(false)] // a drop in the trash can
    public void The_trash_key_destroys_and_heals_by_the_trash_cans_health_as_a_drop_in_it_does(bool byKey)
    {
        using var screen = new PackageScreen();
        var potion = screen.Carry<Potion>("RedPotion");
        var can = screen.Screens.Find($"{PackageScreen.Panel}/TrashCan").GetComponent<TrashCanSlot>()!;
        // The healing is set on the trash can, yet the key has to use it too, although it never
        // touches the can's slot.
        can.recoverOnDestroy = 3;
        var player = screen.Player;
        // Takes 6 health away first, so there is something to heal; at full health the gain could
        // not be told from none.
        player.addHealthValue(new Damager(null, null), -6, Engine.Presentation.Color.Red);
        screen.Screens.Host.Step();
        var before = player.HealthValue;

        if (byKey)
        {
            screen.Screens.Host.Tap(Key.D1);
            screen.Screens.Host.Tap(Key.X);
        }
        else
        {
            screen.DragTo("Grid1/Slot", "TrashCan");
        }

        Assert.False(potion.IsAlive);
        // The player's own RecoverAddition comes on top of the can's 3. If the addition were 1,
        // the health would rise by 4, and the hint would have to name 4 as well.
        Assert.Equal(before + 3 + player.RecoverAddition, player.HealthValue);
        Assert.Equal($"你销毁了RedPotion,并恢复了{player.HealthValue - before}点生命", screen.LastHint);
    }

    [Fact]
    public void A_carried_potion_dropped_on_the_self_button_smears_the_weapon_lying_underfoot()
    {
        using var screen = new PackageScreen();
        var oil = carryShipped<Potion>(screen, "FireOil");
        var dagger = screen.Lay<TacticProp>("Dagger", screen.Here);

        // A potion over a weapon smears it and does not change places with it. The dagger
        // therefore stays on the floor, now with the oil's smear on it.
        screen.DragTo($"Grid{screen.Player.Package.indexOf(oil) + 1}/Slot", PackageScreen.Buttons + "SelfButton");

        Assert.Equal("Smear_FireOil", dagger.SmearationName);
        Assert.Same(dagger, screen.Screens.Battlefield.getFloor(screen.Here)!.ObjectOnFloorOfThisFloor);
    }

    [Fact]
    public void A_damaging_prop_dropped_on_the_self_button_with_nothing_underfoot_is_laid_down_there_not_used_on_the_player()
    {
        using var screen = new PackageScreen();
        // The dart would hurt the player on use, so unchanged health tells laying down from using.
        var dart = carryShipped<TacticProp>(screen, "PoisonDart");
        var health = screen.Player.HealthValue;

        screen.DragTo($"Grid{screen.Player.Package.indexOf(dart) + 1}/Slot", PackageScreen.Buttons + "SelfButton");

        Assert.Equal(health, screen.Player.HealthValue);
        Assert.False(screen.Player.Package.contains(dart));
        Assert.Same(dart, screen.Screens.Battlefield.getFloor(screen.Here)!.ObjectOnFloorOfThisFloor);
        // The hint names the act, so the player can see that the prop was put down and not used
        // up.
        Assert.Equal(PlayerPackage.LaidDownPrefix + dart.NameInGame, screen.LastHint);
    }

    [Fact]
    public void The_pick_up_key_with_a_place_chosen_changes_its_prop_for_the_one_underfoot_and_without_one_takes_it_into_a_free_place()
    {
        using var screen = new PackageScreen();
        var dart = carryShipped<TacticProp>(screen, "PoisonDart");
        var stone = screen.Lay<TacticProp>("Stone", screen.Here);
        var player = screen.Player;
        var slot = player.Package.indexOf(dart);
        var health = player.HealthValue;

        // The digit keys follow one another, so adding the index to D1 gives the key of that
        // place: index 0 is D1, index 1 is D2.
        screen.Screens.Host.Tap(Key.D1 + slot);
        screen.Screens.Host.Tap(Key.G);

        Assert.Same(stone, player.Package[slot]);
        Assert.Same(dart, screen.Screens.Battlefield.getFloor(screen.Here)!.ObjectOnFloorOfThisFloor);
        Assert.Equal(health, player.HealthValue);
        // The choice is cleared by the exchange. The second tap of G depends on this: with a place
        // still chosen it would swap again and not fill a free one.
        Assert.Equal(-1, player.Package.SelectedSlot);

        screen.Screens.Host.Tap(Key.G); // nothing chosen: into a free place
        // The stone is still carried, so the dart has to go into another place and the floor cell
        // ends up empty.
        Assert.True(player.Package.contains(dart));
        Assert.Null(screen.Screens.Battlefield.getFloor(screen.Here)!.ObjectOnFloorOfThisFloor);
    }

    [Fact]
    public void The_use_key_on_a_damaging_prop_with_nothing_underfoot_tells_it_is_not_for_oneself_and_hurts_no_one()
    {
        using var screen = new PackageScreen();
        var dart = carryShipped<TacticProp>(screen, "PoisonDart");
        var health = screen.Player.HealthValue;

        // Choosing comes first, as U works on the chosen place. Nothing lies underfoot, which
        // leaves the player as the one possible target.
        screen.Screens.Host.Tap(Key.D1 + screen.Player.Package.indexOf(dart));
        screen.Screens.Host.Tap(Key.U);

        Assert.Equal(Player.NotOnYourselfMessage, screen.LastHint);
        Assert.Equal(health, screen.Player.HealthValue);
        // Refusing must not use the dart up either.
        Assert.True(screen.Player.Package.contains(dart));
    }

    [Theory]
    [InlineData("PoisonDart", "Stone")] // two tactic props
    [InlineData("PoisonPotion", "HealingPotion")] // two potions (a potion and a tactic prop smear instead)
    public void A_carried_prop_dropped_on_the_self_button_over_a_prop_changes_places_with_it_and_never_touches_the_player(string carried, string underfoot)
    {
        using var screen = new PackageScreen();
        var dart = carryShipped<Prop>(screen, carried); // it would hurt or poison the player if it touched it
        // Both props of a case are of the same kind. A mixed pair would smear, and the exchange
        // would not be reached.
        var lying = screen.Lay<Prop>(underfoot, screen.Here);
        var player = screen.Player;
        var slot = player.Package.indexOf(dart);
        var health = player.HealthValue;
        var touches = new List<GridObject>();
        player.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, e => touches.Add(((OnTouch)e).Toucher1));

        screen.DragTo($"Grid{slot + 1}/Slot", PackageScreen.CellPlace(null));

        Assert.Same(lying, player.Package[slot]);
        Assert.Same(dart, screen.Screens.Battlefield.getFloor(screen.Here)!.ObjectOnFloorOfThisFloor);
        Assert.False(dart.IsInPackage);
        Assert.Equal(health, player.HealthValue);
        Assert.DoesNotContain(dart, touches);
        // An exchange that starts from the package is counted just like one that starts from the
        // floor, and once, not once for each prop.
        Assert.Equal(1, PropCounters.of(screen.Screens.World).SwappedWithFloor);
    }

    // The card follows what lies underfoot while the pointer rests on the self button, and goes
    // with the pointer: a card of what was picked up in the change must not stay up.
    [Theory]
    [InlineData("Grid{0}/Slot")] // a carried prop dropped over a prop lying there
    [InlineData("WeaponGrid/Slot")] // the weapon dropped over a weapon lying there
    public void After_a_change_on_the_self_button_the_card_shows_what_lies_there_now_and_goes_when_the_pointer_leaves(string from)
    {
        using var screen = new PackageScreen();
        // The start of the path decides the pair: the worn sword with a dagger underfoot, or a
        // carried dart with a stone underfoot.
        var carried = from.StartsWith("Weapon", StringComparison.Ordinal) ? screen.Sword : carryShipped<Prop>(screen, "PoisonDart");
        var lying = screen.Lay<Prop>(from.StartsWith("Weapon", StringComparison.Ordinal) ? "Dagger" : "Stone", screen.Here);
        var card = screen.Screens.Context.InspectionCard!;

        // The weapon's path has no placeholder, so formatting leaves it unchanged and the index is
        // ignored. For the dart at index 0 it gives Grid1/Slot.
        screen.DragTo(string.Format(System.Globalization.CultureInfo.InvariantCulture, from, screen.Player.Package.indexOf(carried) + 1), PackageScreen.CellPlace(null));

        Assert.True(screen.Player.Package.contains(lying));
        Assert.Same(carried, card.Shown); // the pointer still rests on the button: what lies there now
        // Negative coordinates take the pointer off the button, and the frames after that let the
        // card notice it.
        screen.Screens.World.Input.ReportPointerMove(new System.Numerics.Vector2(-10, -10));
        screen.Screens.Host.Step(2);
        Assert.Null(card.Shown);
    }

    [Fact]
    public void The_weapon_dropped_on_the_self_button_over_a_weapon_lying_there_changes_places_with_it()
    {
        using var screen = new PackageScreen();
        var dagger = screen.Lay<TacticProp>("Dagger", screen.Here);

        // Unlike a carried prop, the sword comes from the weapon place, so the dagger must end up
        // worn there and not just in some place of the package.
        screen.DragTo("WeaponGrid/Slot", PackageScreen.Buttons + "SelfButton");

        Assert.Same(dagger, screen.Player.Package.WeaponSlot);
        Assert.True(dagger.IsEquiping);
        Assert.Same(screen.Sword, screen.Screens.Battlefield.getFloor(screen.Here)!.ObjectOnFloorOfThisFloor);
        Assert.False(screen.Sword.IsEquiping);
    }

    [Fact]
    public void A_prop_dropped_on_a_throw_button_flies_that_way_and_toward_a_taken_cell_it_stays_carried()
    {
        using var screen = new PackageScreen();
        // The side is fixed before the throw and used again for the second one, so both drops go
        // to the same button.
        var side = screen.FreeSide();
        var knife = carryShipped<TacticProp>(screen, "ThrowingKnife");
        var button = PackageScreen.ThrowButtons + $"Throw{side}Button";

        screen.DragTo($"Grid{screen.Player.Package.indexOf(knife) + 1}/Slot", button);
        // A throw takes the controls away while it plays. Reading the package or dragging again
        // before they are back would test a half-finished throw.
        Assert.True(screen.Screens.Host.RunUntil(() => screen.Screens.Run.IsControlable, 300));
        Assert.False(screen.Player.Package.contains(knife));
        Assert.Equal(1, screen.Screens.Context.ThrowPropButtonPanel!.ThrowCount);
        Assert.Equal(1, PropCounters.of(screen.Screens.World).PropsThrown);

        var stone = carryShipped<TacticProp>(screen, "Stone");
        var first = screen.Player.getDirectionPointToVector(side);
        // Where the knife came down is not fixed. If it lies on the first cell, that cell is taken
        // already and nothing more may be laid there.
        if (screen.Screens.Battlefield.getFloor(first)!.ObjectOnFloorOfThisFloor is null)
        {
            screen.Lay<Potion>("HealingPotion", first); // the first cell is taken (if the knife did not land there)
        }

        screen.DragTo($"Grid{screen.Player.Package.indexOf(stone) + 1}/Slot", button);
        // A refused throw has no end to wait for, so a few frames pass in which a wrongly started
        // one would show.
        screen.Screens.Host.Step(5);
        Assert.True(screen.Player.Package.contains(stone));
        // Still 1 from the knife: the refused throw must not be counted, and the button must not
        // keep shining after the drop.
        Assert.Equal(1, screen.Screens.Context.ThrowPropButtonPanel!.ThrowCount);
        Assert.False(screen.Screens.Find(button).GetComponent<Lantern.Game.Ui.ThrowPropButton>()!.IsBackImageShining);
    }

    [Fact]
    public void A_button_a_picture_is_dragged_over_shows_no_card_and_the_same_button_shows_one_when_merely_pointed_at()
    {
        using var screen = new PackageScreen();
        screen.Lay<TacticProp>("Dagger", screen.Here);
        var potion = screen.Carry<Potion>("RedPotion");
        var card = screen.Screens.Context.InspectionCard!;
        var input = screen.Screens.World.Input;
        var self = screen.Centre(PackageScreen.Buttons + "SelfButton");

        // The pointer is moved by hand because the test has to look at the screen in the middle of
        // a drag, before the button is released.
        var start = screen.Centre("Grid1/Slot");
        input.ReportPointerMove(start);
        input.ReportPointerDown(start);
        screen.Screens.Host.Step();
        // Pressing alone does not drag. The move of 12 by 12 turns the press into a drag, with a
        // frame between the two so that they are seen one after the other.
        input.ReportPointerMove(start + new System.Numerics.Vector2(12, 12));
        screen.Screens.Host.Step();
        // Resting on the grid may already have brought up a card. It is put away here, so that one
        // seen later can come only from the self button.
        card.hide();
        input.ReportPointerMove(self);
        screen.Screens.Host.Step();
        Assert.Same(potion, Drag.CurrentDrageImage(screen.Screens.World)?.CurrentGridObject_S);
        Assert.Null(card.Shown);
        input.ReportPointerUp(self);
        screen.Screens.Host.Step(2);

        // The pointer leaves the button and comes back, since the card has to come from a fresh
        // entry without a drag.
        input.ReportPointerMove(new System.Numerics.Vector2(500, 300));
        screen.Screens.Host.Step();
        input.ReportPointerMove(self);
        screen.Screens.Host.Step();
        // Asks the floor what lies there now and does not assume the dagger, because the drop just
        // before may have changed it.
        Assert.Same(screen.Screens.Battlefield.getObjectOnFloor(screen.Here), card.Shown);
    }

    [Fact]
    public void A_picture_whose_prop_goes_while_it_is_dragged_ends_the_drag_and_puts_the_panels_back_in_their_order()
    {
        using var screen = new PackageScreen();
        var side = screen.FreeSide();
        var knife = screen.Lay<TacticProp>("ThrowingKnife", screen.Player.getDirectionPointToVector(side));
        var panels = screen.Screens.Find("AllUI/ControlPanel/DirectionButtonPanel");
        // The panel's place among its siblings decides what is drawn in front. It is noted before
        // the drag, which moves it.
        var order = panels.SiblingIndex;
        var input = screen.Screens.World.Input;
        var start = screen.Centre(PackageScreen.CellPlace(side));

        input.ReportPointerMove(start);
        input.ReportPointerDown(start);
        screen.Screens.Host.Step();
        input.ReportPointerMove(start + new System.Numerics.Vector2(12, 12));
        screen.Screens.Host.Step();
        Assert.Same(knife, Drag.CurrentDrageImage(screen.Screens.World)?.CurrentGridObject_S);
        Assert.NotEqual(order, panels.SiblingIndex); // in front while dragged

        knife.destroyGameObject(); // gone from its cell: the button's picture goes with it
        // The pointer is still down here. The drag has to end because its picture is gone, not
        // because of a release.
        screen.Screens.Host.Step(2);
        Assert.Null(Drag.CurrentDrageImage(screen.Screens.World));
        Assert.Equal(order, panels.SiblingIndex);

        // The late release over an empty place must drop nothing: the destroyed knife may not turn
        // up in the package.
        var end = screen.Centre("Grid1/Slot");
        input.ReportPointerMove(end);
        input.ReportPointerUp(end);
        screen.Screens.Host.Step(2);
        Assert.Null(screen.Player.Package[0]);
    }
}
