/*
 * Runs the shipped game through ShippedScreens, starting a run and then reading the player, the
 * battlefield, the interface and the counters. Some tests call the player or the relic receiver
 * directly, while the keyboard tests press keys through tap so that input handling and slot
 * selection take part. Props are generated beside the player and picked up after a couple of
 * steps. The selected slot of the package is the state that links successive key presses: -1 means
 * that nothing is chosen, and the same key does different things depending on it.
 */
using Lantern.Engine.Input;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Ui;

namespace Lantern.Game.Tests.Props;

/// <summary>The shipped props in the shipped lantern room: the starting sword, relics, potions and the package keys.</summary>
public sealed class ShippedPropsTests
{
    /// <summary>
    /// Presses a key and runs two steps, so the next assertion or key press sees the effect of this
    /// one.
    /// </summary>
    private static void tap(ShippedScreens screens, Key key)
    {
        screens.Host.Tap(key);
        screens.Host.Step(2);
    }

    [Fact]
    public void The_lantern_room_hands_over_the_balanced_sword_and_the_player_fights_with_it()
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;

        Assert.Equal("BalancedWeapon", player.Weapon?.PrefabName);
        Assert.Equal(1 + 2, player.DamageAbility);
        Assert.Null(player.Armor);
        const string places = "AllUI/ControlPanel/PlayerPackagePanel/";
        // The slot must show the same object the player holds as Weapon, not merely one of the
        // same template; this ties the panel to the player's state.
        Assert.Same(player.Weapon, screens.Find(places + "WeaponGrid/Slot").GetComponent<Lantern.Game.Ui.Package.PlayerPackageImageSlot>()!.CurrentImage!.CurrentGridObject_S);
        Assert.Null(screens.Find(places + "ArmorGrid/Slot").GetComponent<Lantern.Game.Ui.Package.PlayerPackageImageSlot>()!.CurrentImage);
        Assert.DoesNotContain(screens.Warnings, w => w.Contains(Player.NoEquipmentMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives a relic, the name of the Player property it raises and the amount.
    /// </summary>
    [Theory]
    [InlineData("SharpClaw", "DamageAbility", 1)]
    [InlineData("IronGall", "AddTempShieldOnBegin", 3)]
    [InlineData("HunterRing", "ThrowDamage", 1)]
    public void A_relic_taken_raises_its_figure_of_the_player_once(string relic, string figure, int by)
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        // The property is looked up by name, so renaming it on Player breaks this test at run
        // time, not at compile time.
        var property = typeof(Player).GetProperty(figure)!;
        var before = (int)property.GetValue(player)!;

        screens.Context.RelicReceiver!.addRelic(relic);
        screens.Host.Step(3);

        // Measured against the earlier value, so the starting figure does not matter. An IronGall
        // applied twice would give +6 instead of +3.
        Assert.Equal(before + by, (int)property.GetValue(player)!);
        Assert.Contains(screens.Context.RelicReceiver.HeldRelics, r => r.PrefabName == relic);
        Assert.Equal(1, PropCounters.of(screens.World).RelicsTaken);
    }

    [Fact]
    public void With_the_keyboard_a_potion_is_chosen_and_smeared_onto_a_carried_knife_and_the_knife_thrown()
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        var battlefield = screens.Battlefield;
        var here = player.IntPosition;
        var knife = (TacticProp)battlefield.generateGridObjectToGrid(here.X, here.Y + 1, "ThrowingKnife");
        var oil = (Potion)battlefield.generateGridObjectToGrid(here.X + 1, here.Y + 1, "FireOil");
        screens.Host.Step(2);
        player.pickUpProp(knife);
        player.pickUpProp(oil);
        var knifeSlot = player.Package.indexOf(knife);
        var oilSlot = player.Package.indexOf(oil);

        // Slot indexes start at 0 and are added to the key, so slot 0 is D1 and slot 1 is D2; this
        // relies on the digit keys having consecutive values.
        tap(screens, Key.D1 + oilSlot);
        Assert.Equal(oilSlot, player.Package.SelectedSlot);
        Assert.Same(oil, player.Package.SelectedProp);
        var panel = screens.Find("AllUI/ControlPanel/PlayerPackagePanel").GetComponent<Lantern.Game.Ui.Package.PlayerPackagePanel>()!;
        Assert.Equal(panel.selectedColor, panel.NormalPackageGrids[oilSlot].Slot!.SlotImage!.color); // the chosen place lights up
        // With the oil still selected, the knife's key smears the knife instead of choosing it,
        // and the selection is then dropped.
        tap(screens, Key.D1 + knifeSlot);

        Assert.Equal("Smear_FireOil", knife.SmearationName);
        Assert.True(oil.IsThisDestroyed);
        Assert.Equal(-1, player.Package.SelectedSlot);

        // Nothing is selected now, so the same key chooses the knife and the arrow key throws it.
        tap(screens, Key.D1 + knifeSlot);
        tap(screens, Key.Up); // the knife's cell, free again
        // The throw takes several steps; waiting is capped at 300 so that one that does not finish
        // fails the test.
        Assert.True(screens.Host.RunUntil(() => !player.Package.IsThrowing, 300));
        Assert.Equal(1, PropCounters.of(screens.World).PropsThrown);
        Assert.DoesNotContain(knife, player.propPackage.entityList);
    }

    [Theory]
    [InlineData("PoisonPotion", "PoisoningStatus")]
    [InlineData("CouragePotion", "CourageStatus")]
    public void A_shipped_potion_used_on_the_player_runs_its_role_ability_once_and_is_spent(string potion, string status)
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        var here = player.IntPosition;
        var made = (Potion)screens.Battlefield.generateGridObjectToGrid(here.X, here.Y + 1, potion);
        screens.Host.Step(2);
        Assert.True(player.pickUpProp(made));

        // The player is both the one who touches and the one touched, which is how a potion is
        // used on oneself.
        player.shortTouch(made, player);
        screens.Host.Step(2);

        Assert.Single(player.Abilities, a => a.PrefabName == status);
        Assert.True(made.IsThisDestroyed);
    }

    [Fact]
    public void Escape_lets_go_of_a_chosen_slot_before_it_opens_the_menu()
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        var here = player.IntPosition;
        var stone = screens.Battlefield.generateGridObjectToGrid(here.X, here.Y + 1, "Stone");
        screens.Host.Step(2);
        player.pickUpProp((Prop)stone);

        // Selects slot 0, giving Escape something to let go of.
        tap(screens, Key.D1);
        tap(screens, Key.Escape);

        Assert.Equal(-1, player.Package.SelectedSlot);
        // Checks the interface's own flag and the panel's state in the scene; either one being
        // true means the menu opened.
        Assert.False(screens.Context.BattleInterface.IsMenuShown || screens.World.Find("AllUI/MenuInGamePanel")!.ActiveSelf);
    }
}
