/*
 * Checks four kinds of effect on a small map drawn as text: giving an ability, changing health,
 * hinting, and changing a property by its name. Content is written as JSON fragments: acting wires
 * the ability "Act" to one effect "Do", and build loads that into a map, gives "Act" to the hero
 * and steps a frame. A test then either invokes the whole ability, so that the chooser picks the
 * neighbouring foe, or calls the effect directly to see what it returns. The map belongs to the
 * test, which disposes it through a using local.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;
using Lantern.Game.Tests.Roles;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Abilities;

/// <summary>The effects the first abilities are built from: giving an ability, changing health, telling the player, changing a named property.</summary>
public sealed class EffectionTests
{
    // "Act" on the hero acts on the foe next to it with the effect "Do".
    private static Files acting(string effectType, string effectFields, string more = "") => new Files()
        .Ability("Act", """ "useTimes": { "isInfinite": true, "intValue": 0 }, "abilityGridObjectChooser": "Foes", "effections": [{ "effection": "Do" }] """)
        .Config("Do", effectType, effectFields)
        .Config("Foes", "GoalGetter", """
            "minRadius": 1, "maxRadius": 1,
            "choiceCondition": { "isNoCondition": false, "propertyName": "Camp", "targetValue": "Enemy" }
            """)
        .Ability("Mark", """ "nameInGame": "标记", "abilityBadOrGood": "Bad", "useTimes": { "isInfinite": false, "intValue": 2 } """ + more, type: "TestAbility");

    /// <summary>
    /// The foe stands one cell from the hero, inside the radius of 1 that "Foes" searches. The
    /// frame is stepped after giving, so that "Act" has started before a test uses it.
    /// </summary>
    private static (TextMap Map, CommonAbility Act, TestRole Foe) build(Files files)
    {
        var map = AbilityMaps.Build("@f", files);
        var act = map.Player!.Give<CommonAbility>("Act");
        map.Step();
        return (map, act, map.Get<TestRole>('f'));
    }

    /// <summary>
    /// Which source of uses wins: without isSetNewUseTimes the template's 2 stay; with it a
    /// strategy giving 5 sets 5, while a strategy giving 0 yields to useTimesOfNewAbility, here 7.
    /// </summary>
    [Theory]
    [InlineData("", 2)] // the template's uses
    [InlineData(""", "isSetNewUseTimes": true, "useTimes_IntValueStrategy": { "baseValue": 5 }""", 5)]
    [InlineData(""", "isSetNewUseTimes": true, "useTimes_IntValueStrategy": { "baseValue": 0 }, "useTimesOfNewAbility": { "isInfinite": false, "intValue": 7 }""", 7)]
    public void A_given_ability_has_the_uses_the_effect_asks_for_and_its_cause_is_the_giver(string fields, int uses)
    {
        var (map, act, foe) = build(acting("AddAbility", """ "abilityPrefab": "Mark" """ + fields));
        using var _map = map;

        act.invokeAbility(null);

        var mark = Assert.Single(foe.Abilities.OfType<TestAbility>());
        Assert.Equal(uses, mark.UseTimes.intValue);
        Assert.Equal(map.Player, mark.Resource);
        Assert.Equal(2, ResourceOf(map, "Mark").UseTimes.intValue); // the template is never changed
    }

    /// <summary>
    /// Reads the ability on the loaded template, not the one the foe received, so a template
    /// changed by the giving would show.
    /// </summary>
    private static Ability ResourceOf(TextMap map, string template) => map.Context.ResourceLoader.getPrefab(template)!.GetComponent<Ability>()!;

    [Fact]
    public void A_given_ability_has_its_named_fields_and_its_howMany_set_before_it_sets_itself_up()
    {
        var (map, act, foe) = build(acting("AddAbility", """
            "abilityPrefab": "Mark", "fieldValues": [{ "key": "power", "value": "9" }],
            "isUseHowManyStrategy": true, "howManyStrategy": { "baseValue": 4 }
            """));
        using var _map = map;

        act.invokeAbility(null);

        // Both values are read straight after the invocation, with no frame stepped between: the
        // text "9" has become the number 9, and howMany is the strategy's 4.
        var mark = Assert.Single(foe.Abilities.OfType<TestAbility>());
        Assert.Equal((9, 4), (mark.power, mark.howMany));
    }

    /// <summary>
    /// RemoveNew makes the foe keep its first "Mark", so after two invocations it holds one
    /// ability, while hints and floating names both count two. "Mark" is declared Bad, and its name
    /// is expected big and in red.
    /// </summary>
    [Fact]
    public void A_refused_ability_still_floats_its_name_over_the_goal_and_tells_the_player()
    {
        var (map, act, foe) = build(acting("AddAbility", """ "abilityPrefab": "Mark" """, """, "duplicateStrategy": "RemoveNew" """));
        using var _map = map;

        act.invokeAbility(null);
        act.invokeAbility(null);

        Assert.Single(foe.Abilities.OfType<TestAbility>());
        Assert.Equal(2, map.Hints.Count(h => h == "史莱姆" + AddAbility.GainedStatusWord + "标记"));
        var names = map.Flotages.Where(f => f.Content == "标记").ToList();
        Assert.Equal(2, names.Count);
        Assert.All(names, f => Assert.Equal((new Color(1, 0, 0, 1), Flotage.FlotageSizes.Big), (f.Colour, f.Size)));
    }

    /// <summary>
    /// A negative addValue is dealt as damage: -3 takes the foe from 10 to 7 and raises
    /// BeforeBeDamaged, whose damager must be the hero who holds the ability.
    /// </summary>
    [Fact]
    public void Changing_health_hurts_the_goal_on_behalf_of_the_holder()
    {
        var (map, act, foe) = build(acting("AddHealthValue", """ "addValue": { "baseValue": -3 } """));
        using var _map = map;
        var dealers = new List<Role?>();
        foe.GameObjectEventsNotifier.addListener(EventEnums.BeforeBeDamaged,
            e => dealers.Add(((BeforeBeDamaged)e).Damager.RoleDamager), owner: null);

        act.invokeAbility(null);

        Assert.Equal(7, foe.HealthValue);
        Assert.Equal([map.Player], dealers);
    }

    [Fact]
    public void Telling_the_player_takes_effect_with_the_words_given()
    {
        var (map, act, _) = build(acting("HintPlayer", """ "hintWord": "小心毒雾" """));
        using var _map = map;

        act.invokeAbility(null);

        Assert.Contains("小心毒雾", map.Hints);
    }

    /// <summary>
    /// The columns are a label for failures, the effect's fields, how to read the property, the
    /// expected value and what effect must return. The AttackValue rows start from 7: 7 x 0.5 = 3.5
    /// is cut to 3 or raised to 4, and an operateValue of "0" hands over to the strategy, so 7 + 5
    /// = 12. In the division row the strategy gives 0 as well, so the divisor stays 0 and the
    /// effect reports false.
    /// </summary>
    public static TheoryData<string, string, Func<TestRole, object>, object, bool> Changes => new()
    {
        { "multiplying 7 by 0.5 keeps 3", """ "propertyName": "AttackValue", "numberOperator": "multiplyAssign", "operateValue": "0.5" """, r => r.AttackValue, 3, true },
        { "rounding up gives 4", """ "propertyName": "AttackValue", "numberOperator": "multiplyAssign", "operateValue": "0.5", "isTackIntUpOrDown": true """, r => r.AttackValue, 4, true },
        { "dividing by 0 changes nothing", """ "propertyName": "AttackValue", "numberOperator": "divideAssign", "operateValue": "0", "intOperateValueStrategy": { "baseValue": 0 } """, r => r.AttackValue, 7, false },
        { "\"0\" takes the strategy", """ "propertyName": "AttackValue", "numberOperator": "plusAssign", "operateValue": "0", "intOperateValueStrategy": { "baseValue": 5 } """, r => r.AttackValue, 12, true },
        { "a float", """ "propertyName": "AttackValueTimes", "numberOperator": "plusAssign", "operateValue": "0.5" """, r => r.AttackValueTimes, 1.5f, true },
        { "a text appended", """ "propertyName": "NameInGame", "stringOperator": "plusAssign", "operateValue": "王" """, r => r.NameInGame, "史莱姆王", true },
        { "an enumeration", """ "propertyName": "Camp", "operateValue": "Ally" """, r => r.Camp, Camps.Ally, true },
        { "a flag assigned", """ "propertyName": "IsInfiniteHealth", "boolOperators": "assign", "operateValue": "TRUE" """, r => r.IsInfiniteHealth, true, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changing_a_named_property_follows_its_kind(string what, string fields, Func<TestRole, object> read, object expected, bool took)
    {
        var (map, act, foe) = build(acting("ChangeInfo", fields));
        using var _map = map;
        // Has to come before the effect runs, since the AttackValue rows of Changes count from
        // this 7.
        foe.AttackValue = 7;

        var effected = act.EffectOf<ChangeInfo>().effect(foe);

        // Equals on boxed values also compares their types, so a row must expect exactly what the
        // property holds: 1.5f matches a float, 1.5 would not.
        Assert.True(expected.Equals(read(foe)), what);
        Assert.Equal(took, effected);
    }

    /// <summary>
    /// The flag is already true when the effect assigns true, so an undo that merely flipped it or
    /// set it to false would fail here; cancel has to go back to the value from before.
    /// </summary>
    [Fact]
    public void Undoing_an_assigned_flag_restores_what_it_was_before()
    {
        var (map, act, foe) = build(acting("ChangeInfo", """ "propertyName": "IsInfiniteHealth", "boolOperators": "assign", "operateValue": "True" """));
        using var _map = map;
        foe.IsInfiniteHealth = true;
        var change = act.EffectOf<ChangeInfo>();

        change.effect(foe);
        change.cancel(foe);

        Assert.True(foe.IsInfiniteHealth);
    }

    /// <summary>
    /// A product does not tell what it came from: 6 x 0.5 and 7 x 0.5 both end as 3, whereas an
    /// added 2 can be subtracted again.
    /// </summary>
    [Theory]
    [InlineData("plusAssign", true)]
    [InlineData("multiplyAssign", false)]
    public void Only_adding_and_subtracting_can_be_undone_for_a_number(string numberOperator, bool cancelable)
    {
        var (map, act, _) = build(acting("ChangeInfo", $$""" "propertyName": "AttackValue", "numberOperator": "{{numberOperator}}", "operateValue": "2" """));
        using var _map = map;

        Assert.Equal(cancelable, act.EffectOf<ChangeInfo>().IsCancelable);
    }

    [Fact]
    public void Changing_a_property_no_entity_can_have_written_is_a_content_error()
    {
        // Built outside the lambda, so the exception has to come from loading the map. No ability
        // is given and no foe is on the map: the bad property name is refused at load, with the
        // config's path and the quoted name in the error.
        var files = acting("ChangeInfo", """ "propertyName": "DamageAbility", "numberOperator": "plusAssign", "operateValue": "2" """);

        var error = Assert.Throws<Lantern.Engine.Content.ContentException>(() => AbilityMaps.Build("@", files));

        Assert.Contains("ConfigAssets/Abilities/Do", error.File, StringComparison.Ordinal);
        Assert.Contains("\"DamageAbility\"", error.Problem, StringComparison.Ordinal);
    }
}
