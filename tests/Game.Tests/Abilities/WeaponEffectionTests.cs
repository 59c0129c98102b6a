/*
 * Runs the effects that belong to tactic props on small text maps, each through an ability, and
 * checks the health, damage figures, hints or position that come out. The content comes from
 * files(): "Act" and "Boon" both point at the config "Do", whose type and fields the test
 * supplies, so swapping that one config swaps the effect under test. A test builds the map, gives
 * the ability to the sword or the hero, steps the map, and then calls the effect through EffectOf
 * or reads the sword's figures. Bonuses run as buffs through "Boon", and destroying that ability
 * must bring the damage back to 3.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;
using Lantern.Game.Tests.Roles;

namespace Lantern.Game.Tests.Abilities;

/// <summary>Effects on and of tactic props: darkness and crowds of enemies that strengthen a weapon, the prop's own damage, its common value and what is smeared on it.</summary>
public sealed class WeaponEffectionTests
{
    private const string PropsFolder = "Entities/GridObjects/NotFloors/ObjectOnFloors/Props";

    // "Act" acts on its holder with the effect "Do"; "Boon" applies "Do" to its holder as it comes,
    // as a buff when asked (for an effect that can be undone). "Sword": a weapon of damage 3 that never strikes critically.
    private static Files files(string effectType, string effectFields = "", string sword = NoCriticals, bool buff = false) => new Files()
        .Ability("Act", """ "isBelongToIsGoal": true, "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Do" }] """)
        .Ability("Boon", $$"""
            "isBuff": {{(buff ? "true" : "false")}}, "isBelongToIsGoal": true, "isInvokeWhenStart": true,
            "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Do" }]
            """)
        .Config("Do", effectType, effectFields)
        .Config("Hurt", "AddHealthValue", """ "addValue": { "baseValue": -2 } """)
        .Template(PropsFolder, "Sword", $$"""
            { "components": [{ "type": "TacticProp", "prefabName": "Sword", "nameInGame": "铁剑", "damageValue": 3{{sword}} }] }
            """);

    /// <summary>
    /// Spliced straight after the damage value in the "Sword" template, so this text, and whatever
    /// a test passes in its place, must begin with a comma.
    /// </summary>
    private const string NoCriticals = """, "criticalChance": 0""";

    /// <summary>
    /// Strikes for real: the goal loses the health, and the loss comes back as a positive number
    /// because both the amount and the result are negated. The weapon travels in the Damager, which
    /// is how a bonus that depends on the goal can raise the blow above the DamageValue passed in.
    /// </summary>
    private static int blowOf(TacticProp weapon, GridObject goal) =>
        -goal.addHealthValue(new Damager(null, weapon), -weapon.DamageValue, Color.Red);

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 1)]
    public void Darkness_hurts_the_goal_more_when_it_stands_in_the_dark(bool dark, int lost)
    {
        // With "isDamageOrAddDamage" on, the effect hurts the goal itself instead of strengthening
        // a weapon. The two figures are alternatives, not a sum: a dark map takes 5 of 10 health,
        // a lit one takes 1.
        using var map = AbilityMaps.Build("@f", files("InDarkMoreDamage", """ "isDamageOrAddDamage": true, "damageInLight": 1, "damageInDark": 5 """), lit: !dark);
        var act = map.Player!.Give<CommonAbility>("Act");
        map.Step();
        var foe = map.Get<TestRole>('f');

        Assert.True(act.EffectOf<InDarkMoreDamage>().effect(foe));

        Assert.Equal(10 - lost, foe.HealthValue);
        Assert.True(act.EffectOf<InDarkMoreDamage>().cancel(foe)); // nothing to undo
        Assert.Equal(10 - lost, foe.HealthValue);
    }

    [Fact]
    public void A_weapon_of_the_dark_adds_its_light_bonus_and_its_dark_bonus_on_goals_in_the_dark_until_undone()
    {
        // The last text row is y = 0, so 'f' stands on (1, 1), 'g' on (1, 0) and the sword goes to
        // (2, 1). Only the floor under 'g' is darkened below, which gives one goal of each kind on
        // the same map.
        using var map = AbilityMaps.Build("@f.\n.g.", files("InDarkMoreDamage", """ "damageInLight": 1, "damageInDark": 4 """, buff: true));
        var sword = (TacticProp)map.Create("Sword", 2, 1);
        var boon = sword.Give<CommonAbility>("Boon");
        map.Step();
        var (lit, dark) = (map.Get<TestRole>('f'), map.Get<TestRole>('g'));
        map.Floor(1, 0)!.IsInDark = true;
        Assert.True(dark.IsInDark);

        // The lit goal takes 3 + 1 = 4. The dark one takes 3 + 4 = 7, not 3 + 1 + 4 = 8: the dark
        // figure stands in for the light one, so only the difference of 3 is added during the
        // blow.
        Assert.Equal((4, 7), (blowOf(sword, lit), blowOf(sword, dark)));

        // Undoing has two parts to remove: the light bonus held in DamageValue and the extra that
        // is added only when a dark goal is struck. The two checks below cover one each.
        boon.destroyGameObject();

        Assert.Equal(3, sword.DamageValue);
        Assert.Equal(3, blowOf(sword, dark));
    }

    [Fact]
    public void A_weapon_of_the_dark_saved_and_continued_keeps_its_bonus_once_and_still_knows_the_dark()
    {
        var content = files("InDarkMoreDamage", """ "damageInLight": 1, "damageInDark": 4 """, buff: true);
        Archive saved;
        string name;
        {
            // The surrounding braces dispose this map before the second one is built, which
            // matters because the battlefield controller is a static singleton. Only the archive
            // and the sword's name are carried over.
            using var map = AbilityMaps.Build("@.f", content);
            var sword = (TacticProp)map.Create("Sword", 1, 0);
            var boon = sword.Give<CommonAbility>("Boon");
            map.Step();
            saved = boon.getArchive();
            name = sword.SceneObject.Name;
        }

        using var continued = AbilityMaps.Build("@.f", content);
        var restoredSword = (TacticProp)continued.Create("Sword", 1, 0);
        // The new sword must bear the saved name, since relinkLoadedObjects is given its objects
        // by name and the restored ability has to find its holder again.
        restoredSword.SceneObject.Name = name;
        restoredSword.addDamageValue(1); // its figures as saved
        var restored = restoredSword.Give<CommonAbility>("Boon");
        // The archive is read in before the first step, so the ability starts as one already
        // applied. Were the bonus applied afresh, DamageValue would be 3 + 1 + 1 = 5 instead of 4.
        restored.initializeByArchive(saved);
        continued.Controller.relinkLoadedObjects(new Dictionary<string, Extension> { [name] = restoredSword });
        continued.Step();
        continued.Floor(2, 0)!.IsInDark = true;

        Assert.Equal(4, restoredSword.DamageValue);
        Assert.Equal(7, blowOf(restoredSword, continued.Get<TestRole>('f'))); // the foe stands in the dark
        // The restored ability must still know that 1 was added before the save, so that 4 goes
        // back to 3.
        restored.destroyGameObject();
        Assert.Equal(3, restoredSword.DamageValue);
    }

    [Fact]
    public void A_weapon_among_enemies_gains_per_enemy_on_its_ring_frame_by_frame_and_loses_it_when_undone()
    {
        // The enemies start at (0, 2) and (2, 2), the hero at (1, 1) and the sword at (1, 0). With
        // radius 1 both enemies are out of reach, while the hero is within it and must not be
        // counted.
        using var map = AbilityMaps.Build("f.g\n.@.\n...", files("MoreEnemyMoreDamage", """ "radius": 1, "addDamageValuePerEnemy": 2 """, buff: true));
        var sword = (TacticProp)map.Create("Sword", 1, 0);
        var boon = sword.Give<CommonAbility>("Boon");
        map.Step(2);
        Assert.Equal(3, sword.DamageValue); // the enemies stand two cells away

        var near = map.Create(RoleMaps.Foe, 0, 0);
        map.Create(RoleMaps.Foe, 2, 0);
        map.Step();
        Assert.Equal(7, sword.DamageValue); // two enemies beside it, the hero not counted

        // The bonus follows the current count and does not pile up: two enemies gave 3 + 2 × 2 =
        // 7, and the one that is left gives 3 + 2 × 1 = 5.
        near.destroyGameObject();
        map.Step(2);
        Assert.Equal(5, sword.DamageValue);

        boon.destroyGameObject();
        map.Step();
        Assert.Equal(3, sword.DamageValue);
    }

    [Fact]
    public void A_weapon_among_enemies_saved_and_continued_goes_on_counting_from_its_saved_bonus()
    {
        var content = files("MoreEnemyMoreDamage", """ "radius": 1, "addDamageValuePerEnemy": 2 """, buff: true);
        Archive saved;
        string name;
        {
            using var map = AbilityMaps.Build("f..", content);
            var sword = (TacticProp)map.Create("Sword", 1, 0);
            var boon = sword.Give<CommonAbility>("Boon");
            map.Step(2);
            Assert.Equal(5, sword.DamageValue);
            saved = boon.getArchive();
            name = sword.SceneObject.Name;
        }

        // The continued map has a second enemy, 'g', so the bonus has to move from 2 to 4. An
        // ability that forgot its saved 2 would add 4 on top of 5 and reach 9, where 3 + 4 = 7 is
        // expected.
        using var continued = AbilityMaps.Build("f.g", content);
        var restoredSword = (TacticProp)continued.Create("Sword", 1, 0);
        restoredSword.SceneObject.Name = name;
        restoredSword.addDamageValue(2); // its figures as saved, the bonus of one enemy included
        var restored = restoredSword.Give<CommonAbility>("Boon");
        restored.initializeByArchive(saved);
        continued.Controller.relinkLoadedObjects(new Dictionary<string, Extension> { [name] = restoredSword });
        continued.Step(2);

        Assert.Equal(7, restoredSword.DamageValue); // two enemies now, counted once
        restored.destroyGameObject();
        Assert.Equal(3, restoredSword.DamageValue);
    }

    /// <summary>
    /// Each row holds the sword's extra fields, the health left of 10 and the number of hints. Two
    /// rolls take 2 × 3 = 6 and tell the player twice, and a miss tells nothing. The last row
    /// leaves out NoCriticals, so the default chance applies and the blow is 3 × 3 = 9.
    /// </summary>
    public static TheoryData<string, int, int> PropHits => new()
    {
        { NoCriticals, 7, 1 }, // one roll, a sure hit
        { NoCriticals + """, "damageTimes": 2""", 4, 2 },
        { NoCriticals + """, "hitRate": 0""", 10, 0 },
        { """, "criticalTimes": 3""", 1, 1 }, // a sure critical by default
    };

    [Theory]
    [MemberData(nameof(PropHits))]
    public void A_prop_deals_its_own_damage_roll_by_roll_and_tells_the_player(string sword, int health, int told)
    {
        using var map = AbilityMaps.Build("@f", files("TacticPropDamage", sword: sword));
        var prop = (TacticProp)map.Create("Sword", 0, 0);
        var act = prop.Give<CommonAbility>("Act");
        map.Step();
        var foe = map.Get<TestRole>('f');

        Assert.True(act.EffectOf<TacticPropDamage>().effect(foe));

        Assert.Equal(health, foe.HealthValue);
        // Only the beginning of the hint is matched, so this counts the blows reported and leaves
        // the amount in the text unchecked.
        Assert.Equal(told, map.Hints.Count(h => h.StartsWith("铁剑" + TacticProp.DealtToWord + "史莱姆" + TacticProp.CausedWord, StringComparison.Ordinal)));
        Assert.False(act.EffectOf<TacticPropDamage>().effect(prop)); // a prop is not a role
    }

    [Fact]
    public void A_common_value_is_set_after_the_event_and_tells_its_change()
    {
        using var map = AbilityMaps.Build("@", files("DelaySetCommmonValue", """ "howMany": 5 """));
        var prop = (TacticProp)map.Create("Sword", 0, 0);
        var act = prop.Give<CommonAbility>("Act");
        map.Step();
        var changes = new List<(object?, object?)>();
        // Listening starts after the map has stepped, so the list holds just what the invocation
        // below changes: a single step from 1 to 5.
        prop.GameObjectEventsNotifier.addListener(EventEnums.CommonValue, e => changes.Add((((OnDataChanged)e).oriValue, ((OnDataChanged)e).freshValue)), owner: null);

        // Invoked through the ability with no event, unlike the direct effect() calls elsewhere,
        // because the value is set as part of the ability's own run.
        act.invokeAbility(null);

        Assert.Equal(5, prop.CommonValue);
        Assert.Equal([((object?)1, (object?)5)], changes);
        Assert.False(act.EffectOf<DelaySetCommmonValue>().effect(map.Player));
    }

    [Fact]
    public void A_smeared_effect_is_applied_to_the_goal_only_as_the_prop_s_own_copy()
    {
        using var map = AbilityMaps.Build("@f", files("UserSmearEffection"));
        var prop = (TacticProp)map.Create("Sword", 0, 0);
        var act = prop.Give<CommonAbility>("Act");
        map.Step();
        var foe = map.Get<TestRole>('f');
        var use = act.EffectOf<UserSmearEffection>();
        Assert.False(use.effect(foe)); // nothing smeared

        // "Hurt" adds -2, so the accepted copy brings the foe from 10 to 8. Below, the asset just
        // as the loader hands it out is refused with a warning, and the health must stay at 8.
        prop.PotionSmearEffection = act.runtimeCopyOfAsset<Effection>("Hurt");
        Assert.True(use.effect(foe));
        Assert.Equal(8, foe.HealthValue);

        prop.PotionSmearEffection = (Effection)map.Context.ResourceLoader.getConfigAsset("Hurt")!;
        Assert.False(use.effect(foe));
        Assert.Contains(UserSmearEffection.OnDiskMessage, map.Game.Warnings);
        Assert.Equal(8, foe.HealthValue);
    }

    [Fact]
    public void Wiping_a_prop_clean_takes_its_smeared_effect_and_abilities_away()
    {
        using var map = AbilityMaps.Build("@", files("ClearSmearEffection"));
        var prop = (TacticProp)map.Create("Sword", 0, 0);
        // The wiping ability belongs to the hero and takes the prop as its goal. The second "Act",
        // given to the prop, serves only as the smeared ability that has to disappear.
        var act = map.Player!.Give<CommonAbility>("Act");
        var smearedAbility = prop.Give<CommonAbility>("Act");
        map.Step();
        var smeared = act.runtimeCopyOfAsset<Effection>("Hurt")!;
        prop.PotionSmearEffection = smeared;
        prop.SmearedAbilities.Add(smearedAbility);

        Assert.True(act.EffectOf<ClearSmearEffection>().effect(prop));
        map.Step();

        Assert.Null(prop.PotionSmearEffection);
        Assert.Empty(prop.SmearedAbilities);
        Assert.True(smeared.IsDestroyed);
        Assert.True(smearedAbility.IsThisDestroyed);
        Assert.False(act.EffectOf<ClearSmearEffection>().effect(map.Player));
    }

    [Fact]
    public void A_weapon_flies_at_the_goal_touches_it_and_bounces_to_a_free_floor()
    {
        // The foe stands at (3, 1), two cells to the right of the sword, and the lower row offers
        // free floors for the bounce.
        using var map = AbilityMaps.Build("@..f\n....", files("NormalPropFly"));
        var sword = (TacticProp)map.Create("Sword", 1, 1);
        var act = sword.Give<CommonAbility>("Act");
        map.Step();
        var foe = map.Get<TestRole>('f');
        var touchedBy = new List<GridObject>();
        foe.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, e => touchedBy.Add(((OnTouch)e).Toucher1), owner: null);

        Assert.True(act.EffectOf<NormalPropFly>().effect(foe));
        // ActionStatusManagerIns turning null marks the end of the flight; 200 bounds the wait, so
        // a flight that never ends fails here.
        Assert.True(map.RunUntil(() => sword.ActionStatusManagerIns is null, 200));

        Assert.Equal([sword], touchedBy);
        Assert.Equal(10, foe.HealthValue); // a weapon touches, it does not deal damage by itself
        Assert.Contains("铁剑" + Prop.BouncedWord, map.Hints);
        Assert.False(sword.IsThisDestroyed);
        // Prop and floor must point at each other after landing, and the floor must differ from
        // the starting cell, or a sword that never moved would pass.
        Assert.Same(sword, sword.CurrentGridFloor!.ObjectOnFloorOfThisFloor);
        Assert.NotEqual(new Vector2Int(1, 1), sword.CurrentGridFloor.IntPosition);
    }

    [Fact]
    public void A_damaging_normal_prop_that_flies_at_a_role_hurts_it_once_per_touch_and_is_spent()
    {
        // Two touches of 3 damage leave 10 - 6 = 4 health and give two hints, yet the whole flight
        // counts as one use: OnUse comes once and the uses go from 3 to 2.
        using var map = AbilityMaps.Build("@..f", files("NormalPropFly", sword: NoCriticals + """, "tacticPropType": "Normal", "isNormalPropDamage": true, "touchTimes": 2, "isOnHitUse": true, "isBounce": false, "useTimes": { "isInfinite": false, "intValue": 3 }"""));
        var rock = (TacticProp)map.Create("Sword", 1, 0);
        var act = rock.Give<CommonAbility>("Act");
        map.Step();
        var foe = map.Get<TestRole>('f');
        var uses = 0;
        rock.GameObjectEventsNotifier.addListener(EventEnums.OnUse, _ => uses++, owner: null);

        Assert.True(act.EffectOf<NormalPropFly>().effect(foe));
        Assert.True(map.RunUntil(() => rock.ActionStatusManagerIns is null, 200));

        Assert.Equal(4, foe.HealthValue);
        Assert.Equal(1, uses);
        Assert.Equal(new TimesInt(false, 2), rock.UseTimes);
        Assert.Equal(2, map.Hints.Count(h => h.StartsWith("铁剑" + TacticProp.DealtToWord, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("@...", false)]
    [InlineData("P@P", true)] // walled in by pillars: nowhere to land, the prop is lost
    public void Without_a_goal_a_prop_bounces_away_or_is_lost_when_nothing_is_free(string layout, bool lost)
    {
        using var map = AbilityMaps.Build(layout, files("NormalPropFly"));
        var cell = map.CellOf('@');
        var sword = (TacticProp)map.Create("Sword", cell.X, cell.Y);
        var act = sword.Give<CommonAbility>("Act");
        map.Step();

        Assert.True(act.EffectOf<NormalPropFly>().effect(null));
        // The result is not asserted because the rows end differently: the prop either comes to
        // rest or is destroyed. The check below tells which of the two happened.
        map.RunUntil(() => sword.IsThisDestroyed || sword.ActionStatusManagerIns is null, 200);
        map.Step();

        Assert.Equal(lost, sword.IsThisDestroyed);
        // A lost prop has no landing place to compare, so the floor is read only for the one that
        // survived.
        if (!lost)
        {
            Assert.NotEqual(cell, sword.CurrentGridFloor!.IntPosition);
        }
    }
}
