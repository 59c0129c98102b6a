/*
 * Drives the package panel of a running battle screen through simulated pointer and key input,
 * then checks the package, the slot pictures, the hints and the player's state. Every test builds
 * its own PackageScreen, which starts a run and takes the sword from the weapon slot. Carry and
 * Weapon fill the free slots in order, so the first prop carried sits at Grid1 and package index
 * 0, the second at Grid2 and index 1. DragTo steps frames between press, moves and release and two
 * more after it, so results can be checked as soon as it returns.
 */
using System.Numerics;
using Lantern.Engine.Input;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;
using Lantern.Game.Ui.Package;

namespace Lantern.Game.Tests.Ui;

/// <summary>The player's package on the shipped battle screen, handled by dragging pictures with the engine's pointer events, and by keys.</summary>
public sealed class PackagePanelTests
{
    private const string Panel = PackageScreen.Panel;

    /// <summary>
    /// Covers both ways a picture can come about: the sword is in its slot when the run starts,
    /// while the potion is added later and gets its picture within the frame that Carry steps. The
    /// type of the picture depends on the prop, and the empty armor place has none.
    /// </summary>
    [Fact]
    public void Every_place_shows_a_picture_of_its_prop_and_the_picture_follows_the_prop()
    {
        using var screen = new PackageScreen();
        var picture = screen.Screens.Find($"{Panel}/WeaponGrid/Slot").GetComponent<PlayerPackageImageSlot>()!.CurrentImage;

        Assert.IsType<TacticPropImage>(picture);
        Assert.Same(screen.Sword, picture!.CurrentGridObject_S);
        var potion = screen.Carry<Potion>("RedPotion");
        Assert.Same(potion, screen.Screens.Find($"{Panel}/Grid1/Slot").GetComponent<PlayerPackageImageSlot>()!.CurrentImage!.CurrentGridObject_S);
        Assert.IsType<PotionImage>(screen.Screens.Find($"{Panel}/Grid1/Slot").GetComponent<PlayerPackageImageSlot>()!.CurrentImage);
        Assert.Null(screen.Screens.Find($"{Panel}/ArmorGrid/Slot").GetComponent<PlayerPackageImageSlot>()!.CurrentImage);
    }

    [Theory]
    [InlineData(TacticPropTypes.Weapon, true)]
    [InlineData(TacticPropTypes.Armor, false)]
    public void A_picture_shows_the_damage_of_a_weapon_but_not_of_an_armor(TacticPropTypes kind, bool shown)
    {
        using var screen = new PackageScreen();
        // The kind is set in the prepare callback, which Carry runs before it puts the piece into
        // the package, so the slot meets a prop whose kind is already settled.
        screen.Carry<TacticProp>("Piece", p => p.TacticPropType = kind);
        screen.Screens.Host.Step();

        var picture = screen.Screens.Find($"{Panel}/Grid1/Slot").GetComponent<PlayerPackageImageSlot>()!.CurrentImage!;
        // The number circle exists on the picture for both kinds; what differs is whether it is
        // active.
        Assert.Equal(shown, picture.SceneObject.FindChild(TacticPropImage.DamageNumberCircleName)!.ActiveSelf);
    }

    [Fact]
    public void A_weapon_dragged_onto_the_weapon_place_is_equipped_and_the_old_one_takes_the_place_it_left()
    {
        using var screen = new PackageScreen();
        var axe = screen.Weapon("Axe");
        var controlPanel = screen.Screens.Find("AllUI/ControlPanel");
        // Read before the drag, so that the check afterwards can tell whether the drag left the
        // sibling order as it was.
        var order = controlPanel.SiblingIndex;

        screen.DragTo("Grid1/Slot", "WeaponGrid/Slot");

        Assert.Equal(order, controlPanel.SiblingIndex); // the panels over the control panel stay over it
        Assert.Null(Drag.CurrentDrageImage(screen.Screens.World));
        Assert.Same(axe, screen.Player.Package.WeaponSlot);
        Assert.True(axe.IsEquiping);
        Assert.False(screen.Sword.IsEquiping);
        // The axe came from index 0, so the swap has to put the sword there and not into some
        // other free slot.
        Assert.Same(screen.Sword, screen.Player.Package[0]);
    }

    [Theory]
    [InlineData("Grid1/Slot", "ArmorGrid/Slot", EquipmentImageSlot.ArmorOnlyMessage)] // a weapon to the armor place
    [InlineData("Grid2/Slot", "ArmorGrid/Slot", null)] // a potion to the armor place: no tactic prop, passed over
    [InlineData("Grid3/Slot", "WeaponGrid/Slot", EquipmentImageSlot.WeaponOnlyMessage)] // an armor to the weapon place
    public void Equipment_places_refuse_what_is_not_theirs_with_a_word_and_nothing_moves(string from, string to, string? hint)
    {
        // Three props are carried in a fixed order so that the place names in the cases hold: the
        // axe in Grid1, the potion in Grid2, the mail in Grid3.
        using var screen = new PackageScreen();
        var axe = screen.Weapon("Axe");
        var potion = screen.Carry<Potion>("RedPotion");
        var mail = screen.Carry<TacticProp>("Mail", p => p.TacticPropType = TacticPropTypes.Armor);

        screen.DragTo(from, to);

        if (hint is null)
        {
            // A drop that is passed over may leave an earlier message, or null, as the last hint,
            // so the check is that none of the three refusals was told, not that there is no hint
            // at all.
            Assert.DoesNotContain(screen.LastHint, new[] { EquipmentImageSlot.ArmorOnlyMessage, EquipmentImageSlot.WeaponOnlyMessage, EquipmentImageSlot.WeaponOrArmorOnlyMessage });
        }
        else
        {
            Assert.Equal(hint, screen.LastHint);
        }

        Assert.Same(screen.Sword, screen.Player.Package.WeaponSlot);
        Assert.Null(screen.Player.Package.ArmorSlot);
        // Comparing the first three slots together catches a prop that was lost, doubled or moved
        // by the refused drop.
        Assert.Equal([axe, potion, mail], screen.Player.Package.Slots.Take(3));
    }

    [Fact]
    public void Normal_places_change_props_and_the_equipped_weapon_dragged_to_an_empty_place_is_taken_off_there()
    {
        using var screen = new PackageScreen();
        var axe = screen.Weapon("Axe");
        var club = screen.Weapon("Club");

        // Both places are filled, so this is a swap: [axe, club] becomes [club, axe].
        screen.DragTo("Grid1/Slot", "Grid2/Slot");
        Assert.Equal([club, axe], screen.Player.Package.Slots.Take(2));

        // Grid6 is package index 5 and still empty. Nothing comes back in exchange, so the weapon
        // place ends up null and the sword is no longer marked as equipped.
        screen.DragTo("WeaponGrid/Slot", "Grid6/Slot");
        Assert.Null(screen.Player.Package.WeaponSlot);
        Assert.Same(screen.Sword, screen.Player.Package[5]);
        Assert.False(screen.Sword.IsEquiping);

        screen.DragTo("Grid6/Slot", "Grid6/Slot"); // onto its own place: nothing
        Assert.Same(screen.Sword, screen.Player.Package[5]);
    }

    [Fact]
    public void A_potion_and_a_weapon_dropped_on_each_other_smear_instead_of_moving()
    {
        using var screen = new PackageScreen();
        var potion = screen.Carry<Potion>("RedPotion");
        var axe = screen.Weapon("Axe");
        // The flag is set on both weapons, since each of them meets the potion in one of the two
        // drags below.
        Lantern.Game.Core.Properties.PropertyTable.SetValue(screen.Sword, "IsSmearable", true);
        Lantern.Game.Core.Properties.PropertyTable.SetValue(axe, "IsSmearable", true);
        var touched = new List<GridObject>();
        // The listener sits on the potion and records the goal of each touch, so the list shows
        // whom the potion touched and in which order.
        potion.GameObjectEventsNotifier.addListener(EventEnums.OnShortTouch, e => touched.Add(((Lantern.Game.Core.Events.Payloads.OnShortTouch)e).Goal));

        screen.DragTo("Grid1/Slot", "WeaponGrid/Slot"); // the potion onto the sword's picture
        screen.DragTo("Grid2/Slot", "Grid1/Slot"); // the axe onto the potion's picture

        // The potion is the one that touches in both directions: dragged onto the sword it records
        // the sword, and when the axe is dragged onto it, it records the axe. Hence [sword, axe],
        // with every prop still in its slot.
        Assert.Equal<GridObject>([screen.Sword, axe], touched);
        Assert.Same(screen.Sword, screen.Player.Package.WeaponSlot);
        Assert.Equal([potion, axe], screen.Player.Package.Slots.Take(2));
    }

    [Fact]
    public void The_trash_can_destroys_a_dropped_prop_and_heals_by_what_it_gives_telling_the_health_regained()
    {
        using var screen = new PackageScreen();
        var potion = screen.Carry<Potion>("RedPotion");
        var can = screen.Screens.Find($"{Panel}/TrashCan").GetComponent<TrashCanSlot>()!;
        var player = screen.Player;
        // The player is hurt first and the health is read afterwards, so the healing is measured
        // from the lowered value.
        player.addHealthValue(new Damager(null, null), -5, Engine.Presentation.Color.Red);
        var before = player.HealthValue;

        screen.DragTo("Grid1/Slot", "TrashCan");

        Assert.False(potion.IsAlive);
        Assert.False(player.Package.contains(potion));
        Assert.Null(screen.Screens.Find($"{Panel}/Grid1/Slot").GetComponent<PlayerPackageImageSlot>()!.CurrentImage); // its picture goes too
        Assert.Equal(before + can.recoverOnDestroy + player.RecoverAddition, player.HealthValue);
        // The message has to name the health really regained, so the expected text is built from
        // the difference between the two readings and not from the can's own setting.
        Assert.Equal($"你销毁了RedPotion,并恢复了{player.HealthValue - before}点生命", screen.LastHint);
        Assert.False(can.IsOpen);
    }

    [Fact]
    public void No_drop_counts_while_the_player_may_not_act()
    {
        using var screen = new PackageScreen();
        var potion = screen.Carry<Potion>("RedPotion");
        screen.Screens.Host.Tap(Key.Escape); // the in-game menu holds the input
        Assert.False(screen.Screens.Run.IsControlable);

        var slot = screen.Screens.Find($"{Panel}/TrashCan").GetComponent<TrashCanSlot>()!;
        var image = screen.Screens.Find($"{Panel}/Grid1/Slot").GetComponent<PlayerPackageImageSlot>()!.CurrentImage!;
        // The handlers are called directly, in the order begin, drop, end, so the drop reaches the
        // trash can's slot whatever the open menu covers on the screen. What refuses it must then
        // be the check in the handling itself.
        image.GetComponent<Drag>()!.OnBeginDrag(new PointerEventData());
        slot.OnDrop(new PointerEventData());
        image.GetComponent<Drag>()!.OnEndDrag(new PointerEventData());
        screen.Screens.Host.Step();

        Assert.True(potion.IsAlive);
        Assert.Same(potion, screen.Player.Package[0]);
    }

    [Fact]
    public void Slot_keys_select_a_place_and_the_equip_and_trash_keys_act_on_it()
    {
        using var screen = new PackageScreen();
        var axe = screen.Weapon("Axe");
        var potion = screen.Carry<Potion>("RedPotion");
        var panel = screen.PackagePanel;

        // Keys count from one and SelectedSlot from zero, so D1 gives 0 and D2 gives 1; -1 means
        // that nothing is selected.
        screen.Screens.Host.Tap(Key.D1);
        Assert.Equal(0, panel.SelectedSlot);
        screen.Screens.Host.Tap(Key.E);
        Assert.Same(axe, screen.Player.Package.WeaponSlot);
        // Acting on a place clears the selection, so the next key starts from none.
        Assert.Equal(-1, panel.SelectedSlot);

        screen.Screens.Host.Tap(Key.D2);
        screen.Screens.Host.Tap(Key.D2); // the same key again: no selection
        Assert.Equal(-1, panel.SelectedSlot);
        // The two presses before cancelled each other, so a third is needed to select the potion
        // at index 1 again before X can destroy it.
        screen.Screens.Host.Tap(Key.D2);
        screen.Screens.Host.Tap(Key.X);
        screen.Screens.Host.Step();
        Assert.False(potion.IsAlive);
    }

    [Fact]
    public void A_prop_dropped_on_a_direction_button_is_used_on_the_neighbour_there_or_thrown_that_way_when_there_is_none()
    {
        using var screen = new PackageScreen();
        const string buttons = "AllUI/ControlPanel/DirectionButtonPanel/";
        var player = screen.Player;
        var above = player.getDirectionPointToVector(Directions.Up);
        // Guards the setup: the cell must hold no role yet, or the touch recorded later could
        // belong to someone other than the slime.
        Assert.Null(screen.Screens.Battlefield.getRole(above));
        var slime = screen.Screens.Battlefield.generateGridObjectToGrid(above, screen.Screens.Context.ResourceLoader.getPrefab("Chap1_Mush_Slime")!);
        var potion = screen.Carry<Potion>("RedPotion");
        var touched = new List<GridObject>();
        potion.GameObjectEventsNotifier.addListener(EventEnums.OnShortTouch, e => touched.Add(((Lantern.Game.Core.Events.Payloads.OnShortTouch)e).Goal));

        screen.DragTo("Grid1/Slot", buttons + "UpButton");
        Assert.Equal<GridObject>([slime], touched);

        var below = player.getDirectionPointToVector(Directions.Down);
        // With no object on the floor below, the drop on the down button is expected to throw the
        // sword, not to use it on a neighbour.
        Assert.Null(screen.Screens.Battlefield.getObjectOnFloor(below));
        screen.DragTo("WeaponGrid/Slot", buttons + "DownButton");
        // A throw plays out over several frames, so the test waits until the player may act again,
        // and fails if that does not happen within the limit of 200.
        Assert.True(screen.Screens.Host.RunUntil(() => screen.Screens.Run.IsControlable, 200));
        Assert.False(player.Package.contains(screen.Sword));
        Assert.False(screen.Sword.IsInPackage); // thrown: it lies somewhere below now
    }

    [Fact]
    public void Tab_shows_the_cards_of_the_carried_props_one_after_another_or_the_selected_ones()
    {
        using var screen = new PackageScreen();
        var potion = screen.Carry<Potion>("RedPotion");
        var card = screen.Screens.Context.InspectionCard!;
        var shown = new List<object?>();

        // Three presses cover one whole round with two carried props: the equipped sword first,
        // then the potion from the slots, then no card.
        for (var i = 0; i < 3; i++)
        {
            screen.Screens.Host.Tap(Key.Tab);
            shown.Add(card.Shown);
        }

        Assert.Equal([screen.Sword, potion, null], shown);
        screen.Player.CurrentGridFloor!.IsInDark = true; // a carried prop's card shows in the dark too
        screen.Screens.Host.Tap(Key.Tab);
        Assert.Same(screen.Sword, card.Shown);
        // These two presses finish the round, from the sword to the potion to no card, so the
        // selection below starts with the card closed.
        screen.Screens.Host.Tap(Key.Tab);
        screen.Screens.Host.Tap(Key.Tab);
        screen.Screens.Host.Tap(Key.D1);
        // D1 has selected the potion at index 0, so Tab goes straight to its card instead of
        // starting with the sword, and the next Tab closes it, as the selection holds one prop.
        screen.Screens.Host.Tap(Key.Tab);
        Assert.Same(potion, card.Shown);
        screen.Screens.Host.Tap(Key.Tab);
        Assert.Null(card.Shown);
    }
}
