/*
 * Checks conditions at two moments: when isReachStandard compares a live value, and when content
 * holding a condition is read. The first tests make conditions in code with the helper on, pick a
 * value from a small map by its letter and compare the outcome. The later ones write conditions
 * into ability or trigger content and expect building the map either to succeed or to throw a
 * ContentException that names the file and the problem.
 */
using Lantern.Engine.Content;
using Lantern.Game.Abilities;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Abilities;

/// <summary>
/// A condition reads one named property of a value and compares it with a text by the property's
/// kind; what it names is checked when its content is read.
/// </summary>
public sealed class ConditionTests
{
    /// <summary>
    /// IsNoCondition has to be turned off, since a plain new Condition tests nothing and passes
    /// whatever is there. The callback runs last, so it can add a comparison symbol or negation to
    /// the finished condition.
    /// </summary>
    private static Condition on(string property, string target, Action<Condition>? more = null)
    {
        var condition = new Condition { IsNoCondition = false, PropertyName = property, TargetValue = target };
        more?.Invoke(condition);
        return condition;
    }

    // What each letter of "@fk" is: the hero, a foe (a role of the enemy camp) and a knife (a prop).
    private static object? valueOf(TextMap map, char letter) => letter switch
    {
        '-' => null,
        'e' => new CommonEvent("喂"),
        _ => map[letter],
    };

    /// <summary>
    /// Each row holds a label, the condition, a letter for valueOf and the expected outcome. Two
    /// failures differ under negation: a null value fails either way, while a missing property
    /// counts as an ordinary failure that IsNOT turns into a pass. Without a symbol set, numbers
    /// must be strictly above the target, so 10 against "10" fails. Flags compare with "True" or
    /// "False" as .NET writes them, so "false" does not match.
    /// </summary>
    public static TheoryData<string, Condition, char, bool> Cases => new()
    {
        { "no test passes what is there", new Condition(), 'f', true },
        { "no test never passes nothing", new Condition(), '-', false },
        { "negated no test fails everything", new Condition { IsNOT = true }, 'f', false },
        { "nothing fails even negated", new Condition { IsNOT = true, IsNoCondition = false, PropertyName = "HealthValue" }, '-', false },
        { "10 health is at least 10", on("HealthValue", "10", c => c.EstimateNumberSymbol = EstimateNumberSymbols.BiggerEqual), 'f', true },
        { "10 health is not above 10", on("HealthValue", "10"), 'f', false },
        { "10 health is below 10.5", on("HealthValue", "10.5", c => c.EstimateNumberSymbol = EstimateNumberSymbols.Lesser), 'f', true },
        { "a camp by its member name", on("Camp", "Enemy"), 'f', true },
        { "a flag by its text", on("IsInDark", "False"), 'f', true },
        { "a flag never by lower case", on("IsInDark", "false"), 'f', false },
        { "a text equals exactly", on("NameInGame", "史莱姆"), 'f', true },
        { "a text contains", on("NameInGame", "莱", c => c.EstimateStringSymbol = EstimateStringSymbols.Contain), 'f', true },
        { "a missing property fails", on("Nonsense", "1"), 'f', false },
        { "a missing property negated passes", on("Nonsense", "1", c => c.IsNOT = true), 'f', true },
        { "a role derives from Role", on("Type", "Role", c => c.EstimateTypeSymbol = EstimateTypeSymbols.EqualOrIsSubclassOf), '@', true },
        { "a foe derives from Role", on("Type", "Role", c => c.EstimateTypeSymbol = EstimateTypeSymbols.IsSubclassOf), 'f', true },
        { "a prop is no Role", on("Type", "Role", c => c.EstimateTypeSymbol = EstimateTypeSymbols.EqualOrIsSubclassOf), 'k', false },
        { "no class is itself its subclass", on("Type", "TestRole", c => c.EstimateTypeSymbol = EstimateTypeSymbols.IsSubclassOf), 'f', false },
        { "the class of a property's value", on("CurrentGridFloor", "Floor", c => c.IsCompareTypeName = true), 'f', true },
        { "an event's text", on("CommonValue", "喂"), 'e', true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_condition_compares_the_named_property_by_its_kind(string what, Condition condition, char value, bool passes)
    {
        using var map = AbilityMaps.Build("@fk", new Files());

        // The value is looked up only now because the rows are made before a map exists, and the
        // label is passed on so that a failure names its row.
        Assert.True(passes == condition.isReachStandard(valueOf(map, value)), what);
    }

    [Fact]
    public void Holding_an_ability_passes_only_while_the_entity_holds_one_of_that_template()
    {
        using var map = AbilityMaps.Build("@f", new Files().Ability("Mark", """ "useTimes": { "isInfinite": true } """, type: "TestAbility"));
        var foe = map['f'];
        // CurrentGridFloor holds an entity, so the target is taken as an ability template that
        // entity must hold. With IsCompareTypeName set, as in one of the cases above, the same
        // property is compared by its class name instead.
        var onItsFloor = on("CurrentGridFloor", "Mark");
        Assert.False(onItsFloor.isReachStandard(foe));

        var mark = foe.CurrentGridFloor!.addAbility("Mark")!;
        Assert.True(onItsFloor.isReachStandard(foe));

        // The answer changes straight after the ability is destroyed, with no map step in between.
        mark.destroyGameObject();
        Assert.False(onItsFloor.isReachStandard(foe));
    }

    [Fact]
    public void A_property_of_a_kind_no_condition_compares_is_an_error()
    {
        using var map = AbilityMaps.Build("@", new Files());

        // This condition is made in code and so skips the checks on content; the unsupported kind
        // shows only when the comparison runs.
        var error = Assert.Throws<InvalidOperationException>(() => on("Position", "1").isReachStandard(map.Player));

        Assert.Equal(Condition.UnsupportedKindMessage, error.Message);
    }

    /// <summary>
    /// Each row pairs the fields of a broken condition with a part of the expected problem text.
    /// The lower case "true" is refused at reading for the same reason it fails above: the flag's
    /// text is "True".
    /// </summary>
    public static TheoryData<string, string> BrokenConditions => new()
    {
        { """ "propertyName": "Helth", "targetValue": "1" """, "reads \"Helth\", which is not a property of an entity holding the ability" },
        { """ "propertyName": "IsInDark", "targetValue": "true" """, "not \"true\"" },
        { """ "propertyName": "Camp", "targetValue": "Enemies" """, "\"Enemies\" is not a member of Camps" },
        { """ "propertyName": "HealthValue", "targetValue": "lots" """, "\"lots\" is not a number" },
        { """ "propertyName": "Type", "targetValue": "Dragon" """, "\"Dragon\" names no class" },
        { """ "propertyName": "" """, "names no property" },
    };

    [Theory]
    [MemberData(nameof(BrokenConditions))]
    public void A_condition_that_cannot_be_read_is_a_content_error_naming_the_file_the_place_and_the_name(string fields, string problem)
    {
        // The fields go into the holder's condition, so their property names are checked against
        // an entity holding the ability.
        var files = new Files().Ability("Odd", $$"""
            "isNeedBelongToCondition": true, "belongToCondition": { "isNoCondition": false, {{fields}} }
            """);

        // Nobody is given Odd; reading its file is enough.
        var error = Assert.Throws<ContentException>(() => AbilityMaps.Build("@", files));

        Assert.Contains("EntityAttachmentPrefabs/Odd", error.File, StringComparison.Ordinal);
        Assert.Contains("Odd: CommonAbility", error.Location, StringComparison.Ordinal);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The same property can be sound for one event and unknown for another: HealthValue is itself
    /// an event here, yet not a property of OnThrowTouch's payload, and Attacker is readable for
    /// OnBeAttacked but not for HealthValue.
    /// </summary>
    [Theory]
    [InlineData("OnThrowTouch", "IsHited", "True", true)]
    [InlineData("OnThrowTouch", "HealthValue", "1", false)]
    [InlineData("HealthValue", "freshValue", "1", true)]
    [InlineData("HealthValue", "Attacker", "Mark", false)]
    [InlineData("OnBeAttacked", "Attacker", "Mark", true)]
    public void A_trigger_condition_is_read_against_the_payload_of_its_event(string eventKey, string property, string target, bool sound)
    {
        // Mark is defined for the rows that compare Attacker, where the target names an ability
        // template. It is present in the other rows too, so a refusal comes down to the property.
        var files = new Files()
            .Ability("Mark", "", type: "TestAbility")
            .Config("When", "Opportunity", $$"""
                "eventEnum": "{{eventKey}}",
                "opportunityCondition": { "isNoCondition": false, "propertyName": "{{property}}", "targetValue": "{{target}}" }
                """);

        if (sound)
        {
            // Building without an exception is the main check; fetching the asset shows that the
            // trigger was really among the content read.
            using var map = AbilityMaps.Build("@", files);
            Assert.NotNull(map.Context.ResourceLoader.getConfigAsset("When"));
        }
        else
        {
            var error = Assert.Throws<ContentException>(() => AbilityMaps.Build("@", files));
            Assert.Contains("ConfigAssets/Abilities/When", error.File, StringComparison.Ordinal);
            Assert.Contains($"\"{property}\"", error.Problem, StringComparison.Ordinal);
        }
    }
}
