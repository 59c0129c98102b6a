/*
 * Plays small text maps, with the hero at '@', and follows props as they are picked up, equipped,
 * used and laid down. A prop's whereabouts show in several places: its LocationManagerIns, the
 * floor's ObjectOnFloorOfThisFloor, the hero's propPackage and the slots of hero.Package; the
 * tests check that these agree. Equipping empties the slot but keeps the prop in propPackage, so
 * the two need not match in number. Each test calls map.Step before it acts on the props.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Roles;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Props;

/// <summary>Picking props up, their places, the package's slots, equipping and taking off, and the weapon in the player's blows.</summary>
public sealed class PackageTests
{
    // "Keen" is on while equipped, "Warm" while carried.
    private static TestAbility ability(TacticProp prop, string name) =>
        (TestAbility)Assert.Single(name == "Keen" ? prop.AbilitiesActiveOnEquip : prop.AbilitiesActiveAfterIntoPackage);

    [Fact]
    public void Stepping_onto_a_prop_picks_it_up_hidden_with_its_carried_abilities_on_and_laying_it_down_undoes_each_step()
    {
        using var map = PropMaps.Build("@..");
        var sword = (TacticProp)map.Create("Sword", 1, 0);
        map.Step();
        var hero = map.Player!;
        Assert.IsType<InGrid>(sword.LocationManagerIns);
        Assert.False(ability(sword, "Warm").IsAbilityActive);
        Assert.False(ability(sword, "Keen").IsAbilityActive);

        Assert.True(hero.moveOrAttack(Directions.Right, true));
        // A true from moveOrAttack only means that the move was accepted. The map has to run on
        // until the turn count reaches 2 before the pick-up can be checked.
        Assert.True(map.RunUntil(() => map.Controller.TurnCount == 2, 60));

        Assert.Equal("你捡到了铁剑", map.Hints[^1]);
        Assert.IsType<InPlayerPackage>(sword.LocationManagerIns);
        Assert.Same(hero, sword.PropOwner);
        // The prop is recorded twice, in the list of carried props and in a numbered slot, and
        // both must change together on the way in and out.
        Assert.Equal([sword], hero.propPackage.entityList);
        Assert.Same(sword, hero.Package[0]);
        Assert.Null(map.Floor(1, 0)!.ObjectOnFloorOfThisFloor);
        // Hiding switches off two separate children, the picture and the damage number's circle;
        // both have to come back when the prop is laid down.
        Assert.False(sword.SceneObject.FindChild("Appearance")!.ActiveSelf);
        Assert.False(sword.SceneObject.FindChild(TacticProp.DamageNumberCircleName)!.ActiveSelf);
        Assert.True(ability(sword, "Warm").IsAbilityActive);
        Assert.False(ability(sword, "Keen").IsAbilityActive);

        // This one call has to undo the whole pick-up: place, owner's list, slot, looks and
        // carried ability. The hero makes no separate call to let go.
        sword.putOnFloor(2, 0);

        Assert.IsType<InGrid>(sword.LocationManagerIns);
        Assert.Empty(hero.propPackage);
        Assert.Null(hero.Package[0]);
        Assert.Same(sword, map.Floor(2, 0)!.ObjectOnFloorOfThisFloor);
        Assert.True(sword.SceneObject.FindChild("Appearance")!.ActiveSelf);
        Assert.True(sword.SceneObject.FindChild(TacticProp.DamageNumberCircleName)!.ActiveSelf);
        Assert.False(ability(sword, "Warm").IsAbilityActive);
    }

    [Fact]
    public void A_full_package_leaves_the_prop_on_its_floor_and_says_so()
    {
        using var map = PropMaps.Build("@..");
        var hero = map.Player!;
        // One slot is enough to make the rock fill the package, so the pebble is the one turned
        // away.
        hero.Package.resize(1);
        var rock = (TacticProp)map.Create("Rock", 1, 0);
        var pebble = (TacticProp)map.Create("Pebble", 2, 0);
        map.Step();

        Assert.True(hero.pickUpProp(rock));
        Assert.False(hero.pickUpProp(pebble));

        Assert.Equal(PlayerPackage.PackageFullMessage, map.Hints[^1]);
        Assert.Same(pebble, map.Floor(2, 0)!.ObjectOnFloorOfThisFloor);
        Assert.IsType<InGrid>(pebble.LocationManagerIns);
        // Only the rock counts; the failed attempt on the pebble must not raise the counter.
        Assert.Equal(1, PropCounters.of(map.World).PropsPickedUp);
    }

    [Fact]
    public void Equipping_switches_the_ability_groups_and_a_second_weapon_sends_the_first_back_to_its_slot()
    {
        using var map = PropMaps.Build("@..");
        var hero = map.Player!;
        var sword = (TacticProp)map.Create("Sword", 1, 0);
        var axe = (TacticProp)map.Create("Axe", 2, 0);
        map.Step();
        hero.pickUpProp(sword);
        hero.pickUpProp(axe);
        var disarmed = new List<Prop>();
        // Records each time the sword is taken off, so the assertion further down can show that
        // the swap raised the event exactly once.
        sword.GameObjectEventsNotifier.addListener(EventEnums.OnDisarmEquipment, _ => disarmed.Add(sword), owner: null);

        Assert.True(hero.Package.equip(sword));
        Assert.Same(sword, hero.Weapon);
        Assert.True(sword.IsEquiping);
        Assert.True(ability(sword, "Keen").IsAbilityActive);
        Assert.True(ability(sword, "Warm").IsAbilityActive);
        // The equipped sword gives up slot 0 but still counts as carried, which is why Warm stays
        // on beside Keen.
        Assert.Null(hero.Package[0]);

        // The sword came from slot 0 and the axe lies in slot 1. Equipping the axe frees slot 1,
        // and the displaced sword goes there, not back to the slot it first had.
        Assert.True(hero.Package.equip(axe));

        Assert.Same(axe, hero.Weapon);
        Assert.Same(sword, hero.Package[1]); // the slot the axe left
        Assert.False(sword.IsEquiping);
        Assert.False(ability(sword, "Keen").IsAbilityActive);
        Assert.True(ability(sword, "Warm").IsAbilityActive); // still carried
        Assert.Equal([sword], disarmed);

        Assert.True(hero.Package.disarm(axe));
        Assert.Null(hero.Weapon);
        Assert.False(ability(axe, "Keen").IsAbilityActive);
        // Only the return to some slot is required here; which one is left open.
        Assert.Contains(axe, hero.Package.Slots);
    }

    [Fact]
    public void Equipment_goes_into_its_own_slot_and_other_props_cannot_be_equipped()
    {
        using var map = PropMaps.Build("@..");
        var hero = map.Player!;
        var vest = (TacticProp)map.Create("Vest", 1, 0);
        var rock = (TacticProp)map.Create("Rock", 2, 0);
        map.Step();
        hero.pickUpProp(vest);
        hero.pickUpProp(rock);

        // The rock is carried but is no equipment, so equip answers false instead of throwing.
        Assert.False(hero.Package.equip(rock));
        Assert.True(hero.Package.equip(vest));

        // The vest is found under Armor and leaves Weapon empty, so what kind of equipment it is
        // decides the place, not which place is free.
        Assert.Same(vest, hero.Armor);
        Assert.Null(hero.Weapon);
        Assert.True(ability(vest, "Keen").IsAbilityActive);
    }

    [Fact]
    public void Laying_an_equipped_weapon_down_takes_it_off_first()
    {
        using var map = PropMaps.Build("@..");
        var hero = map.Player!;
        var sword = (TacticProp)map.Create("Sword", 1, 0);
        map.Step();
        hero.pickUpProp(sword);
        hero.Package.equip(sword);

        // Called without a disarm first, so laying down has to clear the weapon place and switch
        // off both Keen and Warm. Otherwise the hero would go on wielding a sword that lies on the
        // floor.
        sword.putOnFloor(2, 0);

        Assert.Null(hero.Weapon);
        Assert.False(sword.IsEquiping);
        Assert.False(ability(sword, "Keen").IsAbilityActive);
        Assert.False(ability(sword, "Warm").IsAbilityActive);
        Assert.Same(sword, map.Floor(2, 0)!.ObjectOnFloorOfThisFloor);
    }

    [Fact]
    public void The_weapon_adds_its_damage_and_its_hit_rate_scales_the_blow()
    {
        using var map = PropMaps.Build("@f");
        var hero = map.Player!;
        var sword = (TacticProp)map.Create("Sword", 0, 0);
        map.Step();
        Assert.Equal(2, hero.DamageAbility);
        // The sword is equipped straight away without a pick-up. The hero's own 2 and the sword's
        // 3 make the 5 asserted next, which is also what the blow takes off.
        hero.Package.equipNew(sword);
        Assert.Equal(5, hero.DamageAbility);
        var foe = map.Get<TestRole>('f');

        Assert.True(hero.attack(foe.IntPosition, 1));
        Assert.Equal(5, foe.HealthValue);

        // The rate is lowered on the sword, not on the hero, so the miss shows that the blow uses
        // the weapon's rate. The foe's health then stays at the 5 left by the first blow.
        sword.addHitRate(-100);
        Assert.False(hero.attack(foe.IntPosition, 1)); // a hit rate of 0 never hits
        Assert.Equal(5, foe.HealthValue);
    }

    [Fact]
    public void A_weapon_strikes_critically_by_its_own_chance_and_multiplier()
    {
        using var map = PropMaps.Build("@f");
        var hero = map.Player!;
        var sword = (TacticProp)map.Create("Sword", 0, 0);
        map.Step();
        hero.Package.equipNew(sword);
        // A chance of 100 makes the critical strike certain, so the test does not hang on a random
        // roll.
        sword.addCriticalChance(100);
        sword.addCriticalTimes(1); // 2 + 1
        var foe = map.Get<TestRole>('f');
        // Raised so that the foe outlives the blow and the full damage can be read from what is
        // left.
        foe.HealthValue = 100;

        hero.attack(foe.IntPosition, 1);

        // The multiplier applies to the hero's and the weapon's damage together: (2 + 3) * 3 = 15,
        // which leaves 85. Multiplying the sword's 3 alone would give 2 + 9 = 11.
        Assert.Equal(100 - ((2 + 3) * 3), foe.HealthValue);
    }

    [Fact]
    public void A_prop_is_spent_by_its_uses_and_leaves_the_package_when_used_up()
    {
        using var map = PropMaps.Build("@..");
        var hero = map.Player!;
        var pebble = (TacticProp)map.Create("Pebble", 1, 0);
        var rock = (TacticProp)map.Create("Rock", 2, 0);
        map.Step();
        hero.pickUpProp(pebble);
        hero.pickUpProp(rock);

        // The use is announced directly on each prop, with no throw or target, so only the
        // counting of uses is tested. One use leaves the rock with 2 and finishes the pebble.
        rock.GameObjectEventsNotifier.notify(new OnUse());
        pebble.GameObjectEventsNotifier.notify(new OnUse());

        Assert.Equal(new TimesInt(false, 2), rock.UseTimes);
        Assert.True(pebble.IsThisDestroyed);
        Assert.Equal([rock], hero.propPackage.entityList);
        // Slots do not close up: the spent pebble leaves slot 0 empty, and the rock stays in slot
        // 1.
        Assert.Null(hero.Package[0]);
        Assert.Same(rock, hero.Package[1]);
    }

    [Fact]
    public void A_carried_normal_prop_shows_its_carriers_throw_figures_and_on_the_floor_its_own()
    {
        using var map = PropMaps.Build("@..");
        var hero = map.Player!;
        var rock = (TacticProp)map.Create("Rock", 1, 0);
        var sword = (TacticProp)map.Create("Sword", 2, 0);
        map.Step();
        hero.addThrowDamage(3);
        hero.addThrowCriticalChance(40);

        hero.pickUpProp(rock);
        hero.pickUpProp(sword);

        // The rock's own 2 plus the carrier's 3 make 5, and its chance of 0 plus 40 makes 40. The
        // sword keeps its 3 although the same hero carries it.
        Assert.Equal((5, 40), (rock.DamageValue, rock.CriticalChance));
        Assert.Equal(3, sword.DamageValue); // weapons do not take throw figures

        // The carrier's share belongs to being carried, so laying the rock down must bring back 2
        // and 0 and leave nothing behind in its own figures.
        rock.putOnFloor(1, 0);
        Assert.Equal((2, 0), (rock.DamageValue, rock.CriticalChance));
    }

    [Fact]
    public void Swapping_with_the_prop_underfoot_lays_the_old_one_down_without_touching_the_player()
    {
        using var map = PropMaps.Build("@..");
        var hero = map.Player!;
        var rock = (TacticProp)map.Create("Rock", 1, 0);
        map.Step();
        hero.pickUpProp(rock);
        var touches = 0;
        // A prop landing on the hero's own square could count as a touch. The counter and the
        // health noted below would each give that away.
        hero.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, _ => touches++, owner: null);
        var health = hero.HealthValue;

        rock.putOnFloor(hero.IntPosition);

        Assert.Same(rock, map.Floor(0, 0)!.ObjectOnFloorOfThisFloor);
        Assert.Equal(health, hero.HealthValue);
        Assert.Equal(0, touches);
        Assert.Empty(hero.propPackage);
    }

    [Fact]
    public void Giving_equipment_by_name_equips_it_once_per_slot()
    {
        using var map = PropMaps.Build("@..");
        var hero = map.Player!;
        map.Step();

        hero.AddAndEquipEquipment("Sword");
        // The axe is neither equipped nor left over: the count of 2 below covers the sword and the
        // vest alone, and nothing lies underfoot.
        hero.AddAndEquipEquipment("Axe"); // the weapon slot is taken
        hero.AddAndEquipEquipment("Vest");

        Assert.Equal("Sword", hero.Weapon!.PrefabName);
        Assert.Equal("Vest", hero.Armor!.PrefabName);
        Assert.Equal(2, hero.propPackage.Count);
        Assert.Null(map.Floor(0, 0)!.ObjectOnFloorOfThisFloor);
        // Equipped props hold no slot, so all slots are empty although two props are carried.
        Assert.All(hero.Package.Slots, Assert.Null);
    }
}
