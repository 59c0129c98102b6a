/*
 * Follows a smearation from potion to prop: Oil, once in the package, is used through smearPotion,
 * which puts Sting on a tactic prop and spends the Oil. Sting carries two groups of abilities, and
 * the prop's kind decides which is active: equipment gets the one that adds damage to a hit, a
 * normal prop gets the other. build prepares the map with the Oil already carried, and carry adds
 * the prop to be smeared. Other tests pass the smeared prop's archive to generateAndInitialize and
 * compare the restored prop with the first, including an archive whose templates cannot be found.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Abilities;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Props;

/// <summary>Smearing potions from the package onto props: the smearation's groups by the prop's kind, and a smeared weapon's hits.</summary>
public sealed class SmearTests
{
    // "Oil" smears "Sting" onto the tactic prop it touches and is spent. On equipment, Sting's
    // equipment group hurts the role the prop's holder strikes by 3 more; its normal-prop group
    // is a plain "Glint".
    private static Files files() => new Files()
        .Config("OnTouchProp", "Opportunity", """
            "eventEnum": "OnTouch",
            "opportunityCondition": { "isNoCondition": false, "propertyName": "Toucheder", "isCompareTypeName": true, "estimateTypeSymbol": "EqualOrIsSubclassOf", "targetValue": "TacticProp" }
            """)
        .Config("OnHitRole", "Opportunity", """
            "eventEnum": "OnAttack",
            "opportunityCondition": { "isNoCondition": false, "propertyName": "Attackeder", "isCompareTypeName": true, "estimateTypeSymbol": "EqualOrIsSubclassOf", "targetValue": "Role" }
            """)
        .Config("Smear", "PotionSmearTacticProp")
        .Config("HurtThree", "AddHealthValue", """ "addValue": { "baseValue": -3 } """)
        .Ability("SmearOnTouch", """
            "useTimes": { "isInfinite": true, "intValue": 0 }, "isOnUseNotify": true,
            "opportunities": ["OnTouchProp"], "goalNamesOfEvent": ["Toucheder"], "effections": [{ "effection": "Smear" }]
            """)
        .Ability("StingHit", """
            "useTimes": { "isInfinite": true, "intValue": 0 },
            "opportunities": ["OnHitRole"], "goalNamesOfEvent": ["Attackeder"], "effections": [{ "effection": "HurtThree" }]
            """)
        .Ability("Glint", "", type: "TestAbility")
        .Template(PropMaps.PropsFolder + "/Potions", "Oil", """
            { "components": [{ "type": "Potion", "prefabName": "Oil", "nameInGame": "毒油", "potionSmearation": "Sting" }],
              "children": [{ "name": "Abilities", "children": [{ "template": "SmearOnTouch" }] }, { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }] }
            """)
        .Template(AbilityMaps.AbilitiesFolder + "/Smearations", "Sting", """
            { "components": [{ "type": "Smearation", "nameInGame": "毒刺", "toEquipmentAbilities": "/ToEquipment", "toNormalPropAbilities": "/ToNormal" }],
              "children": [
                { "name": "ToEquipment", "components": [{ "type": "AbilitiesContainer" }], "children": [{ "name": "Abilities", "children": [{ "template": "StingHit" }] }] },
                { "name": "ToNormal", "components": [{ "type": "AbilitiesContainer" }], "children": [{ "name": "Abilities", "children": [{ "template": "Glint" }] }] }
              ] }
            """);

    /// <summary>
    /// Returns the map undisposed together with the Oil already in the hero's package; the caller
    /// owns the map and has to dispose of it.
    /// </summary>
    private static (TextMap Map, Potion Oil) build(string map, params string[] carried)
    {
        var built = PropMaps.Build(map, files());
        var oil = (Potion)built.Create("Oil", built.Player!.IntPosition);
        built.Step();
        Assert.True(built.Player!.pickUpProp(oil));
        return (built, oil);
    }

    /// <summary>
    /// Puts a tactic prop in the hero's package, creating it on the hero's cell and stepping once
    /// before the pick-up.
    /// </summary>
    private static TacticProp carry(TextMap map, string template)
    {
        var prop = (TacticProp)map.Create(template, map.Player!.IntPosition);
        map.Step();
        Assert.True(map.Player!.pickUpProp(prop));
        return prop;
    }

    [Fact]
    public void A_potion_smeared_onto_a_weapon_changes_what_the_weapon_does_on_a_hit()
    {
        var (map, oil) = build("@f");
        // The map came out of a tuple, so this extra variable is what disposes of it at the end of
        // the test.
        using var _ = map;
        var hero = map.Player!;
        var sword = carry(map, "Sword");
        sword.IsSmearable = true;
        hero.Package.equip(sword);
        var foe = map.Get<TestRole>('f');
        foe.HealthValue = 20;
        var cell = foe.IntPosition;
        // A hit before the smear sets the baseline: 20 - (2 + 3) = 15.
        hero.attack(cell, 1);
        Assert.Equal(15, foe.HealthValue); // 2 + the sword's 3

        Assert.True(hero.smearPotion(oil, sword));
        map.Step();

        Assert.Equal("Sting", sword.SmearationName);
        Assert.Equal("你将毒刺涂抹在了铁剑上", map.Hints[^1]);
        Assert.True(oil.IsThisDestroyed); // one use, spent on the smear
        Assert.Equal(1, PropCounters.of(map.World).PotionsSmeared);
        var smearation = sword.CurrentSmearation!;
        // The sword is a weapon, so the equipment group is on and the normal-prop group, though
        // present, stays off.
        Assert.True(smearation.ToEquipmentAbilities!.IsAbilityActive);
        Assert.False(smearation.ToNormalPropAbilities!.IsAbilityActive);

        var sting = (CommonAbility)smearation.ToEquipmentAbilities!.GroupedAbilities.Single();
        Assert.True(sting.IsAbilityActive, "active");
        // The ability must belong to the sword, not to the smearation or the potion.
        Assert.Same(sword, sting.BelongTo);
        hero.attack(cell, 1);
        // The second hit takes the same 5 and Sting's 3 on top, leaving 7.
        Assert.Equal(15 - 5 - 3, foe.HealthValue);
    }

    [Fact]
    public void A_smeared_weapon_keeps_its_smearation_and_smeared_effect_through_a_save_and_a_lost_template_is_skipped()
    {
        var (map, oil) = build("@f..");
        using var _ = map;
        var hero = map.Player!;
        var sword = carry(map, "Sword");
        sword.IsSmearable = true;
        // The Oil template has no smear effect of its own, so one is set here; the sword then has
        // both a smearation and a smeared effect to save.
        oil.SmearEffection = (Lantern.Game.Abilities.Effections.Effection?)map.Controller.ResourceLoader.getConfigAsset("HurtThree");
        Assert.True(hero.smearPotion(oil, sword));
        map.Step();
        var archive = sword.getArchive();
        // Joins the JSON of the two saved smear entries, so both can be compared as one text
        // before and after the restore.
        static string smearOf(Lantern.Game.Persistence.Archive a) =>
            a.get<Lantern.Game.Persistence.Archive>(TacticProp.CurrentSmearationKey)!.toJson() + a.get<Lantern.Game.Persistence.Archive>(ObjectOnFloor.PotionSmearEffectionKey)!.toJson();

        var restored = (TacticProp)map.Controller.generateAndInitialize(2, 0, "Sword", archive);
        map.Step();

        Assert.Equal("Sting", restored.SmearationName);
        Assert.NotSame(sword.CurrentSmearation, restored.CurrentSmearation);
        // The restored effect has to be a runtime copy of its own; sharing the first sword's copy
        // would tie the two props together.
        Assert.True(restored.PotionSmearEffection is { IsRuntimeCopy: true } copy && !ReferenceEquals(copy, sword.PotionSmearEffection));
        // Saving the restored sword again must give the same smear entries, so nothing is lost or
        // added in a round trip.
        Assert.Equal(smearOf(archive), smearOf(restored.getArchive()));
        // Removes the first sword, which is still equipped, so that the coming hit is struck with
        // the restored one alone.
        sword.destroyGameObject();
        map.Step();
        Assert.True(hero.pickUpProp(restored));
        hero.Package.equip(restored);
        var foe = map.Get<TestRole>('f');
        foe.HealthValue = 20;
        hero.attack(foe.IntPosition, 1);
        // 20 - 5 - 3 = 12. The smeared HurtThree effect does not join in a plain hit; if it did, 9
        // would be left.
        Assert.Equal(20 - 5 - 3, foe.HealthValue); // the smearation's blow came back with it

        // Renames both templates in the saved text to names that do not exist. The two keys differ
        // in case, PrefabName for the smearation and prefabName for the effect, so a change to
        // either spelling would leave its replacement without effect.
        var lost = Lantern.Game.Persistence.Archive.jsonToArchive(archive.toJson().Replace("\"PrefabName\":\"Sting\"", "\"PrefabName\":\"Gone\"").Replace("\"prefabName\":\"HurtThree\"", "\"prefabName\":\"Vanished\""));
        // The sword itself must still be created; just the parts that cannot be found are left
        // out, with a warning for each.
        var bare = (TacticProp)map.Controller.generateAndInitialize(3, 0, "Sword", lost);
        map.Step();

        Assert.Null(bare.SmearationName);
        Assert.Null(bare.PotionSmearEffection);
        Assert.Single(map.Game.Warnings, w => w.Contains(Lantern.Game.Persistence.GameArchiveManager.UnknownTemplateMessage + "Gone")); // restored once, so told once
        Assert.Contains(map.Game.Warnings, w => w.Contains("Vanished"));
    }

    [Fact]
    public void On_a_normal_prop_the_normal_group_acts_and_an_unsmearable_prop_takes_nothing()
    {
        var (map, oil) = build("@..");
        using var _ = map;
        var hero = map.Player!;
        var rock = carry(map, "Rock");
        var pebble = carry(map, "Pebble");
        // The pebble is deliberately left without this, to be refused below.
        rock.IsSmearable = true;

        Assert.False(hero.smearPotion(oil, pebble));
        Assert.Equal(Player.NotSmearableMessage, map.Hints[^1]);
        // A refusal must not spend the potion, which is why the same oil can go onto the rock
        // next.
        Assert.False(oil.IsThisDestroyed);

        Assert.True(hero.smearPotion(oil, rock));
        var smearation = rock.CurrentSmearation!;
        // The reverse of the sword: the rock is a Normal tactic prop, so the normal group is on
        // and the equipment group off.
        Assert.True(smearation.ToNormalPropAbilities!.IsAbilityActive);
        Assert.False(smearation.ToEquipmentAbilities!.IsAbilityActive);
    }

    [Fact]
    public void A_smeared_prop_saved_and_restored_carries_the_same_smearation_with_its_group_for_its_kind()
    {
        var (map, oil) = build("@..");
        using var _ = map;
        var hero = map.Player!;
        var sword = carry(map, "Sword");
        sword.IsSmearable = true;
        hero.smearPotion(oil, sword);
        var archive = sword.getArchive();

        // The archive was taken straight after the smear, without a step, and is restored into the
        // free third cell beside the first sword.
        var restored = (TacticProp)map.Controller.generateAndInitialize(2, 0, "Sword", archive);
        map.Step();

        Assert.Equal("Sting", restored.SmearationName);
        Assert.True(restored.CurrentSmearation!.ToEquipmentAbilities!.IsAbilityActive);
        Assert.False(restored.CurrentSmearation.ToNormalPropAbilities!.IsAbilityActive);
        // One live child means the restore built the smearation once; destroyed children that are
        // still listed are ignored.
        Assert.Single(restored.SceneObject.FindChild(ObjectOnFloor.SmearationContainerName)!.Children, c => c.IsAlive);
    }
}
