/*
 * Checks effects that change figures and looks, and above all that undoing one gives back exactly
 * what was there. Most tests let build load a map and return the effect out of the hero's "Act",
 * then call effect or cancel on a chosen goal, so no goal chooser or use count comes into play.
 * The two random buff tests instead put a buff "Rally" on the foe and drive it through events, its
 * start, an archive and its destruction. Expected numbers count from the figures the map's roles
 * start with, such as an attack of 2 for the hero and 1 for the foe.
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
using Lantern.Game.Tests.Roles;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Abilities;

/// <summary>Effects that change figures and looks: battle figures (undone exactly), ability variables, health by health, the picture and its colour.</summary>
public sealed class FigureEffectionTests
{
    /// <summary>
    /// The folder the "Sword" template is registered under; the prop itself is made by its name
    /// alone, through map.Create.
    /// </summary>
    private const string PropsFolder = "Entities/GridObjects/NotFloors/ObjectOnFloors/Props";

    // "Act" on the hero acts with the effect "Do"; "Sword" is a weapon lying about.
    private static Files acting(string effectType, string effectFields = "") => new Files()
        .Ability("Act", """ "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Do" }] """)
        .Config("Do", effectType, effectFields)
        .Template(PropsFolder, "Sword", """
            { "components": [{ "type": "TacticProp", "prefabName": "Sword", "nameInGame": "铁剑", "tacticPropType": "Weapon", "damageValue": 3 }] }
            """);

    /// <summary>
    /// "Act" names no goals here, so callers take the effect itself and pass the goal by hand. T
    /// has to be the type the config "Do" was declared with.
    /// </summary>
    private static (TextMap Map, T Effect) build<T>(Files files, string layout = "@f") where T : class
    {
        var map = AbilityMaps.Build(layout, files);
        var act = map.Player!.Give<CommonAbility>("Act");
        map.Step();
        return (map, act.EffectOf<T>());
    }

    /// <summary>
    /// The same effect object serves both halves. On the hero it turns 2 into 4, with a floating
    /// text and a hint; pointed at the sword's damage it turns 3 into 5, and the counts taken just
    /// before must not grow.
    /// </summary>
    [Fact]
    public void A_battle_figure_on_the_player_floats_and_tells_and_on_a_prop_does_neither()
    {
        var (map, change) = build<ChangeBattleInfo>(acting("ChangeBattleInfo", """ "enhanceWhatProperty": "Role_AttackValue", "howMany": 2 """));
        using var _map = map;
        var hero = map.Player!;
        var name = Constants.BaseInfoNames[BattleInfoNames.Role_AttackValue];

        Assert.True(change.effect(hero));

        Assert.Equal(4, hero.AttackValue);
        Assert.Contains(map.Flotages, f => f.Content == name + "+2");
        Assert.Equal(hero.Appellation + ChangeBattleInfo.OfWord + name + ChangeBattleInfo.IncreasedWord + "2", map.Hints[^1]);

        var sword = (TacticProp)map.Create("Sword", 1, 0);
        change.EnhanceWhatProperty = BattleInfoNames.TacticProp_Damage;
        var (flotages, hints) = (map.Flotages.Count, map.Hints.Count);

        Assert.True(change.effect(sword));

        Assert.Equal(5, sword.DamageValue);
        Assert.Equal((flotages, hints), (map.Flotages.Count, map.Hints.Count));
    }

    /// <summary>
    /// "Rally" applies while the last CommonEvent said "on" and is undone by "off". The amount is
    /// drawn at random on each application, so cancel has to take back the amount that was given: a
    /// fresh draw would leave the attack off its starting 1 in some of the fifty rounds.
    /// </summary>
    [Theory]
    [InlineData("ChangeBattleInfo", """ "enhanceWhatProperty": "Role_AttackValue", "howManyStrategy": { "baseValue": 3, "randomK": 3 } """)]
    [InlineData("ChangeInfo", """ "propertyName": "AttackValue", "numberOperator": "plusAssign", "operateValue": "0", "intOperateValueStrategy": { "baseValue": 3, "randomK": 3 } """)]
    public void A_random_figure_buff_applied_and_undone_fifty_times_leaves_the_figure_as_it_was(string effectType, string fields)
    {
        var files = new Files()
            .Ability("Rally", """
                "isBuff": true, "isBelongToIsGoal": true, "opportunities": ["OnMood"], "isNeedBelongToCondition": true,
                "belongToCondition": { "isNoCondition": false, "propertyName": "HealthValue", "estimateNumberSymbol": "Bigger", "targetValue": "0" },
                "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Boost" }]
                """)
            .Config("OnMood", "Opportunity", """
                "eventEnum": "CommonEvent",
                "opportunityCondition": { "isNoCondition": false, "propertyName": "CommonValue", "targetValue": "on" }
                """)
            .Config("Boost", effectType, fields);
        using var map = AbilityMaps.Build("@f", files);
        var foe = map.Get<TestRole>('f');
        foe.Give<CommonAbility>("Rally");
        map.Step();
        var seen = new HashSet<int>();

        for (var i = 0; i < 50; i++)
        {
            foe.GameObjectEventsNotifier.notify(new CommonEvent("on"));
            seen.Add(foe.AttackValue);
            foe.GameObjectEventsNotifier.notify(new CommonEvent("off"));
            // Checked in every round, since errors of opposite sign could cancel out by the end of
            // the loop.
            Assert.Equal(1, foe.AttackValue);
        }

        // Without this the test would also pass for a fixed amount: at least three different
        // attacks must have been seen.
        Assert.True(seen.Count > 2, "the amount was drawn anew each time");
    }

    /// <summary>
    /// "Rally" applies itself on start, so a restored one must neither apply again nor forget how
    /// much it gave. The foe's attack is 1 plus the drawn amount when saved; in the continued map
    /// it is set to that sum, and destroying the ability must bring it back to 1.
    /// </summary>
    [Theory]
    [InlineData("ChangeBattleInfo", """ "enhanceWhatProperty": "Role_AttackValue", "howManyStrategy": { "baseValue": 50, "randomK": 49 } """)]
    [InlineData("ChangeInfo", """ "propertyName": "AttackValue", "numberOperator": "plusAssign", "operateValue": "0", "intOperateValueStrategy": { "baseValue": 50, "randomK": 49 } """)]
    public void A_random_figure_buff_saved_and_continued_takes_back_the_amount_it_gave(string effectType, string fields)
    {
        var files = new Files()
            .Ability("Rally", """
                "isBuff": true, "isBelongToIsGoal": true, "isInvokeWhenStart": true,
                "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Boost" }]
                """)
            .Config("Boost", effectType, fields);
        Archive saved;
        string name;
        int raised;
        {
            using var map = AbilityMaps.Build("@f", files);
            var foe = map.Get<TestRole>('f');
            var rally = foe.Give<CommonAbility>("Rally");
            map.Step();
            // Read after the frame in build-up has been stepped, because the buff is applied when
            // the ability starts; the archive taken next therefore holds an applied buff.
            raised = foe.AttackValue;
            saved = rally.getArchive();
            name = foe.SceneObject.Name;
        }

        // Several seeds, because with one alone a newly drawn amount might happen to equal the
        // saved one and hide a mistake.
        for (var seed = 0; seed < 5; seed++)
        {
            using var continued = AbilityMaps.Build("@f", files);
            continued.Reseed(seed); // whatever a fresh draw would give
            var restoredFoe = continued.Get<TestRole>('f');
            // The restored foe takes the saved name, as relinkLoadedObjects below finds objects by
            // name in the dictionary it is given.
            restoredFoe.SceneObject.Name = name;
            restoredFoe.AttackValue = raised; // its state as saved
            var restored = restoredFoe.Give<CommonAbility>("Rally");
            // The archive has to be read in before the first step. Once started without it, the
            // ability would count as fresh and raise the attack a second time.
            restored.initializeByArchive(saved);
            continued.Controller.relinkLoadedObjects(new Dictionary<string, Extension> { [name] = restoredFoe });
            continued.Step();
            Assert.Equal(raised, restoredFoe.AttackValue); // not applied again

            // Ending the buff undoes it at once; no frame is stepped before the attack is read.
            restored.destroyGameObject();

            Assert.Equal(1, restoredFoe.AttackValue);
        }
    }

    /// <summary>
    /// The results of applying the operand 3 twice to a variable not yet set: 0 + 3 + 3 = 6, 0 - 3
    /// - 3 = -6, assigning leaves 3, and 0 x 3 x 3 stays 0.
    /// </summary>
    public static TheoryData<string, int> VariableChanges => new()
    {
        { "plusAssign", 6 },
        { "minusAssign", -6 },
        { "assign", 3 },
        { "multiplyAssign", 0 },
    };

    [Theory]
    [MemberData(nameof(VariableChanges))]
    public void An_ability_variable_starts_at_zero_and_is_changed_by_its_operator(string numberOperator, int afterTwice)
    {
        var (map, change) = build<ChangeIntAbilityVariable>(acting("ChangeIntAbilityVariable", $$"""
            "variableName": "怒气", "changeNumberOperator": "{{numberOperator}}", "operateValue": 3
            """));
        using var _map = map;
        var foe = map.Get<TestRole>('f');

        Assert.True(change.effect(foe));
        Assert.True(change.effect(foe));

        Assert.Equal(afterTwice, foe.AbilityVariables.get<int>("怒气"));
        // With no goal there is nothing to hold the variable, and the effect reports that it did
        // not take.
        Assert.False(change.effect(null));
    }

    /// <summary>
    /// The damage is the holder's current health, not the goal's: the hero is set to 4, so the foe
    /// drops from 10 to 6, and the hero is named as the damager.
    /// </summary>
    [Fact]
    public void Health_for_health_hurts_the_goal_by_the_holder_s_health_in_red()
    {
        var (map, hurt) = build<DamageEqualHealth>(acting("DamageEqualHealth"));
        using var _map = map;
        var foe = map.Get<TestRole>('f');
        map.Player!.initHealthValue(4);
        var dealers = new List<Role?>();
        foe.GameObjectEventsNotifier.addListener(EventEnums.BeforeBeDamaged, e => dealers.Add(((BeforeBeDamaged)e).Damager.RoleDamager), owner: null);

        Assert.True(hurt.effect(foe));

        Assert.Equal(6, foe.HealthValue);
        Assert.Equal([map.Player], dealers);
    }

    [Theory]
    [InlineData("C", "A")] // the last goes round to the first
    [InlineData("D", "A")] // one not in the list starts it
    [InlineData("A", "B")]
    public void The_picture_steps_through_the_list(string showing, string next)
    {
        var (map, step) = build<ChangeAppearanceByList>(acting("ChangeAppearanceByList"));
        using var _map = map;
        var pictures = Sprites.Of("A", "B", "C", "D");
        // The list holds A, B and C; D exists as a picture but stays out of it, which is what the
        // second row needs. C is last, so the step after it wraps to A.
        step.AppearanceSprites.AddRange([pictures["A"], pictures["B"], pictures["C"]]);
        var foe = map.Get<TestRole>('f');
        foe.Appearance!.sprite = pictures[showing];

        Assert.True(step.effect(foe));

        Assert.Same(pictures[next], foe.Appearance.sprite);
    }

    /// <summary>
    /// An empty list still counts as taking effect, as the goal exists, but the picture stays the
    /// same object. Only a missing goal gives false.
    /// </summary>
    [Fact]
    public void An_empty_picture_list_changes_nothing()
    {
        var (map, step) = build<ChangeAppearanceByList>(acting("ChangeAppearanceByList"));
        using var _map = map;
        var foe = map.Get<TestRole>('f');
        var before = foe.Appearance!.sprite;

        Assert.True(step.effect(foe));

        Assert.Same(before, foe.Appearance.sprite);
        Assert.False(step.effect(null));
    }

    /// <summary>
    /// Undoing returns to the template's colour, not to the one showing before the paint: blue is
    /// set, red painted over it, and cancel must give the original rather than blue.
    /// </summary>
    [Fact]
    public void A_colour_is_painted_and_undone_to_the_template_s_own_each_time_with_its_event()
    {
        var (map, paint) = build<ChangeAppearanceColor>(acting("ChangeAppearanceColor", """ "freshColor": [1, 0, 0, 1] """));
        using var _map = map;
        var foe = map.Get<TestRole>('f');
        var original = foe.Appearance!.color;
        var changes = new List<(object?, object?)>();
        // Already listening when blue is set directly below, yet the expected list starts with
        // blue to red: setting the colour on the appearance raises no event, only effect and
        // cancel do.
        foe.GameObjectEventsNotifier.addListener(EventEnums.AppearanceColor, e => changes.Add((((OnDataChanged)e).oriValue, ((OnDataChanged)e).freshValue)), owner: null);
        foe.Appearance.color = new Color(0, 0, 1, 1); // changed by something else meanwhile

        Assert.True(paint.effect(foe));
        Assert.Equal(new Color(1, 0, 0, 1), foe.Appearance.color);
        Assert.True(paint.cancel(foe));

        Assert.Equal(original, foe.Appearance.color);
        Assert.Equal([(new Color(0, 0, 1, 1), new Color(1, 0, 0, 1)), (new Color(1, 0, 0, 1), original)], changes.Select(c => ((object?)c.Item1, (object?)c.Item2)));
    }
}
