/*
 * Checks the two touch abilities a Potion names by path in its template, using the made-up potions
 * Tonic and Balm on the prop maps. Props enter the hero's package through carry, after which a
 * test calls shortTouch on a role or smearPotion on a tactic prop, steps the world and reads the
 * outcome. Both abilities have Toucheder as their goal, so the effect lands on whatever was
 * touched. The second test is one sequence of smear, replacement, save, restore and clearing,
 * where every stage starts from the state the previous one left.
 */
using Lantern.Game.Grid;
using Lantern.Game.Tests.Abilities;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Props;

/// <summary>A potion's own touch abilities: one for a role it touches, one for a tactic prop (a smear that also hands the prop abilities).</summary>
public sealed class PotionTouchTests
{
    // "Tonic" hurts a role it touches by 3 ("Drink"), smears "Coat" onto a tactic prop ("Daub")
    // and gives the smeared prop a "Glint". Neither touch ability has a trigger of its own.
    private static Files files() => new Files()
        .Config("Smear", "PotionSmearTacticProp")
        .Config("HurtThree", "AddHealthValue", """ "addValue": { "baseValue": -3 } """)
        .Ability("Glint", "", type: "TestAbility")
        .Template(PropMaps.PropsFolder + "/Potions", "Tonic", """
            { "components": [{ "type": "Potion", "prefabName": "Tonic", "nameInGame": "补剂", "potionSmearation": "Coat",
                "onTouchRoleAbility": "/Abilities/Drink", "onTouchTacticPropAbility": "/Abilities/Daub", "smearAbilitiesToTacticProp": ["Glint"] }],
              "children": [
                { "name": "Abilities", "children": [
                  { "name": "Drink", "components": [{ "type": "CommonAbility", "useTimes": { "isInfinite": true, "intValue": 0 }, "goalNamesOfEvent": ["Toucheder"], "effections": [{ "effection": "HurtThree" }] }] },
                  { "name": "Daub", "components": [{ "type": "CommonAbility", "useTimes": { "isInfinite": true, "intValue": 0 }, "goalNamesOfEvent": ["Toucheder"], "effections": [{ "effection": "Smear" }] }] }
                ] },
                { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }] }
            """)
        .Template(PropMaps.PropsFolder + "/Potions", "Balm", """
            { "components": [{ "type": "Potion", "prefabName": "Balm", "nameInGame": "药膏", "potionSmearation": "Coat2",
                "onTouchTacticPropAbility": "/Abilities/Daub", "smearAbilitiesToTacticProp": ["Glint"] }],
              "children": [
                { "name": "Abilities", "children": [
                  { "name": "Daub", "components": [{ "type": "CommonAbility", "useTimes": { "isInfinite": true, "intValue": 0 }, "goalNamesOfEvent": ["Toucheder"], "effections": [{ "effection": "Smear" }] }] }
                ] },
                { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }] }
            """)
        .Template(AbilityMaps.AbilitiesFolder + "/Smearations", "Coat", """
            { "components": [{ "type": "Smearation", "nameInGame": "涂层" }] }
            """)
        .Template(AbilityMaps.AbilitiesFolder + "/Smearations", "Coat2", """
            { "components": [{ "type": "Smearation", "nameInGame": "涂层二" }] }
            """);

    /// <summary>
    /// Creates the prop on the player's own cell, lets one step pass and puts it in the package. A
    /// refused pick-up fails here, so a test does not go on with a prop the hero does not hold.
    /// </summary>
    private static T carry<T>(TextMap map, string template) where T : Prop
    {
        var prop = (T)map.Create(template, map.Player!.IntPosition);
        map.Step();
        Assert.True(map.Player!.pickUpProp(prop));
        return prop;
    }

    /// <summary>
    /// Names the live, active smeared abilities whose owner is this very prop, so an ability that
    /// was destroyed, switched off or left belonging to the potion does not count.
    /// </summary>
    private static List<string?> glints(ObjectOnFloor prop) =>
        prop.SmearedAbilities.Where(a => !a.IsThisDestroyed && a.IsAbilityActive && ReferenceEquals(a.BelongTo, prop)).Select(a => a.PrefabName).ToList();

    [Fact]
    public void A_potion_touching_a_role_runs_its_role_ability_once_and_smears_nothing()
    {
        using var map = PropMaps.Build("@f", files());
        var hero = map.Player!;
        var foe = map.Get<TestRole>('f');
        foe.HealthValue = 20;
        var tonic = carry<Potion>(map, "Tonic");

        hero.shortTouch(tonic, foe);
        map.Step();

        // 20 - 3 = 17; a second run of Drink would leave 14.
        Assert.Equal(17, foe.HealthValue);
    }

    [Fact]
    public void A_potion_touching_a_tactic_prop_smears_it_and_hands_it_the_smear_abilities_which_a_new_smear_replaces_and_a_save_keeps()
    {
        using var map = PropMaps.Build("@..", files());
        var hero = map.Player!;
        var sword = carry<TacticProp>(map, "Sword");
        // Set by the test because smearPotion refuses a prop that is not smearable.
        sword.IsSmearable = true;
        var tonic = carry<Potion>(map, "Tonic");
        var health = hero.HealthValue;

        Assert.True(hero.smearPotion(tonic, sword));
        map.Step();

        Assert.Equal("Coat", sword.SmearationName);
        Assert.Equal(["Glint"], glints(sword));
        Assert.Equal(health, hero.HealthValue); // the role ability is not run for a prop

        // Balm hands over the same Glint as Tonic but a different smearation, so the name must
        // change while the number of Glints stays at one.
        var balm = carry<Potion>(map, "Balm");
        Assert.True(hero.smearPotion(balm, sword));
        map.Step();
        Assert.Equal("Coat2", sword.SmearationName);
        Assert.Equal(["Glint"], glints(sword));
        // Looks at the sword's whole ability list, without the filters of glints, so a Glint left
        // over from Tonic would make two and fail.
        Assert.Single(sword.Abilities, a => a.PrefabName == "Glint");

        // Restores into the free third cell while the first sword still exists; the Glint found
        // there must belong to the restored prop.
        var restored = (TacticProp)map.Controller.generateAndInitialize(2, 0, "Sword", sword.getArchive());
        map.Step();
        Assert.Equal(["Glint"], glints(restored));
        // Clearing is followed by a step before the ability list is read, and the Glint must then
        // be gone from the list, not just inactive.
        restored.clearSmearEffectionAndAbilities();
        map.Step();
        Assert.DoesNotContain(restored.Abilities, a => a.PrefabName == "Glint");
    }
}
