/*
 * Checks which goals an invocation ends up with and what the player is shown of it. The ability
 * "Try" is assembled by files from a common core plus the fields under test, given to a role by
 * give, and set off by an event on its holder or by a direct call. Its effect "Count" records each
 * goal it is applied to, in order, so the tests read Effected to learn who was chosen. Lines are
 * then looked up in the world, floating texts on the map and content errors in the game's log.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Abilities;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities;

/// <summary>Who an invocation acts on, and what the player sees of it: the line to each goal, floating texts, content errors.</summary>
public sealed class GoalAndSignTests
{
    /// <summary>
    /// Takes roles, subclasses included, exactly one cell away, so a foe beside the hero finds the
    /// hero and the hero finds foes.
    /// </summary>
    private const string Around = """
        "minRadius": 1, "maxRadius": 1,
        "choiceCondition": { "isNoCondition": false, "propertyName": "Type", "estimateTypeSymbol": "EqualOrIsSubclassOf", "targetValue": "Role" }
        """;

    /// <summary>
    /// The fields are pasted in behind the effections entry, so a non-empty text must begin with a
    /// comma to keep the JSON valid.
    /// </summary>
    private static Files files(string fields) => new Files()
        .Ability("Try", $$""" "effections": [{ "effection": "Count" }] {{fields}} """)
        .Config("Count", "CountingEffection")
        .Config("OnStruck", "Opportunity", """ "eventEnum": "OnBeAttacked" """)
        .Config("OnShout", "Opportunity", """ "eventEnum": "CommonEvent" """)
        .Config("Around", "GoalGetter", Around);

    /// <summary>
    /// The hero is reached through map.Player and other roles by their letter. The step lets the
    /// ability start, so that it is ready for the events and calls that follow.
    /// </summary>
    private static CommonAbility give(TextMap map, char letter, string fields = "")
    {
        var ability = letter == '@' ? map.Player!.Give<CommonAbility>("Try") : map.Give<CommonAbility>(letter, "Try");
        map.Step();
        return ability;
    }

    /// <summary>
    /// Makes the hero attack the target for 1, which raises OnBeAttacked there and so sets off an
    /// ability with the opportunity "OnStruck".
    /// </summary>
    private static void strike(TextMap map, char target)
    {
        var hero = map.Player!;
        var foe = map.Get<TestRole>(target);
        hero.OnAttack(foe, 1);
    }

    /// <summary>
    /// "Attacker" is looked up by name in the event's payload, so the goal is the hero although no
    /// chooser is set and the holder is not its own goal.
    /// </summary>
    [Fact]
    public void A_goal_name_of_the_event_makes_the_role_that_struck_a_goal()
    {
        using var map = AbilityMaps.Build("@f", files(""" , "opportunities": ["OnStruck"], "goalNamesOfEvent": ["Attacker"] """));
        var ability = give(map, 'f');

        strike(map, 'f');

        Assert.Equal([map.Player], ability.EffectOf<CountingEffection>().Effected);
    }

    /// <summary>
    /// "CommonValue" exists but holds a text, and "Missing" names nothing in the event. Neither
    /// gives an entity, so nothing is applied; with isAddNullWhenNoGoal the effect runs once with
    /// null, not once for each name.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_goal_name_holding_no_entity_is_an_empty_goal_that_never_passes_unless_an_empty_goal_is_asked_for(bool addNull, int applied)
    {
        using var map = AbilityMaps.Build("@f", files($$""" , "opportunities": ["OnShout"], "goalNamesOfEvent": ["CommonValue", "Missing"], "isAddNullWhenNoGoal": {{(addNull ? "true" : "false")}} """));
        var ability = give(map, 'f');

        map['f'].GameObjectEventsNotifier.notify(EventEnums.CommonEvent, new CommonEvent("喂"));

        var effected = ability.EffectOf<CountingEffection>().Effected;
        Assert.Equal(applied, effected.Count);
        Assert.All(effected, goal => Assert.Null(goal));
    }

    [Fact]
    public void The_holder_taken_out_of_the_chosen_goals_and_added_back_comes_last()
    {
        using var map = AbilityMaps.Build("""
            .g.
            f@.
            """, files(""" , "abilityGridObjectChooser": "Around", "isRemoveBelongTo": true, "isBelongToIsGoal": true """));
        // the hero's own ability: the chooser around it finds g and f; the hero itself is added last
        var ability = give(map, '@');

        ability.invokeAbility(null);

        // The comparison is by order as well as content, so it would fail if the holder came
        // before the chosen goals.
        Assert.Equal([map['g'], map['f'], map.Player], ability.EffectOf<CountingEffection>().Effected);
    }

    /// <summary>
    /// The holder would be a valid goal through isBelongToIsGoal, so an empty record shows that the
    /// failed owner lookup stopped the whole invocation and not just one goal.
    /// </summary>
    [Fact]
    public void Asking_for_the_owner_of_a_holder_that_is_not_a_prop_is_logged_and_gives_the_invocation_up()
    {
        using var map = AbilityMaps.Build("@f", files(""" , "isNeedPropOwner": true, "isBelongToIsGoal": true """));
        var ability = give(map, 'f');

        ability.invokeAbility(null);

        Assert.Empty(ability.EffectOf<CountingEffection>().Effected);
        Assert.Contains(map.Game.Errors, e => e.Contains("Try", StringComparison.Ordinal) && e.Contains("not a prop", StringComparison.Ordinal));
    }

    [Fact]
    public void An_ability_without_a_goal_condition_logs_it_and_acts_on_nobody()
    {
        using var map = AbilityMaps.Build("@f", files(""" , "isBelongToIsGoal": true """));
        var ability = give(map, 'f');
        // Taken away only after the ability has started, so the check under test is the one made
        // during the invocation, which logs instead of throwing.
        ability.AllGoalCondition = null;

        ability.invokeAbility(null);

        Assert.Empty(ability.EffectOf<CountingEffection>().Effected);
        Assert.Contains(map.Game.Errors, e => e.Contains("allGoalCondition", StringComparison.Ordinal));
    }

    /// <summary>
    /// The foe holds the ability two cells from the hero, so the line must run from (2, 0) to (0,
    /// 0), holder first. Bad is red, Good is green, and both mixed meanings share the same grey.
    /// </summary>
    [Theory]
    [InlineData("Bad", 1f, 0f, 0f)]
    [InlineData("Good", 0f, 1f, 0f)]
    [InlineData("GoodAndBad", 0.5f, 0.5f, 0.5f)]
    [InlineData("NotGoodNotBad", 0.5f, 0.5f, 0.5f)]
    public void A_line_in_the_colour_of_what_the_ability_means_to_its_goals_runs_from_the_holder_to_each_goal(string badOrGood, float r, float g, float b)
    {
        using var map = AbilityMaps.Build("@.f", files($$""" , "opportunities": ["OnStruck"], "goalNamesOfEvent": ["Attacker"], "toGoalBadOrGood": "{{badOrGood}}" """));
        give(map, 'f');

        map.Player!.OnAttack(map.Get<TestRole>('f'), 1);

        var line = Assert.Single(map.World.FindAll<LineHinter>()).Line!;
        Assert.Equal((new System.Numerics.Vector2(2, 0), new System.Numerics.Vector2(0, 0)), (line.start, line.end));
        Assert.Equal(new Color(r, g, b, 1), line.color);
    }

    [Theory]
    [InlineData(""" , "toGoalBadOrGood": "Null", "isBelongToIsGoal": true, "abilityGridObjectChooser": "Around" """)] // no meaning given
    [InlineData(""" , "toGoalBadOrGood": "Bad", "isBelongToIsGoal": true """)] // only the holder itself
    public void No_line_is_drawn_without_a_meaning_or_to_the_holder_itself(string fields)
    {
        using var map = AbilityMaps.Build("@f", files(fields));
        var ability = give(map, 'f');

        ability.invokeAbility(null);

        // Shows that the effect did reach a goal, so the missing line is due to the meaning or to
        // the goal being the holder, not to an invocation that did nothing.
        Assert.NotEmpty(ability.EffectOf<CountingEffection>().Effected);
        Assert.Empty(map.World.FindAll<LineHinter>());
    }

    /// <summary>
    /// The alpha falls by about a hundredth a frame: 50 frames leave half of it, and after 101 in
    /// total the line is no longer found. The line is fetched once, so its later colour is read
    /// from the same object.
    /// </summary>
    [Fact]
    public void The_line_fades_out_and_goes_within_two_seconds()
    {
        using var map = AbilityMaps.Build("@f", files(""" , "toGoalBadOrGood": "Bad", "abilityGridObjectChooser": "Around" """));
        var ability = give(map, 'f');
        ability.invokeAbility(null);
        var line = Assert.Single(map.World.FindAll<LineHinter>()).Line!;

        map.Step(50);
        Assert.Equal(0.5f, line.color.A, 2);
        map.Step(51);

        Assert.Empty(map.World.FindAll<LineHinter>());
    }

    /// <summary>
    /// A faded line is kept for reuse. Its object still has its parent after 101 frames, create
    /// hands back that same one, and the parent's child count does not grow. Ends and colour must
    /// therefore all be set anew, or the next line would start out transparent or in the old place.
    /// </summary>
    [Fact]
    public void A_line_that_faded_out_draws_the_next_line_at_full_colour_between_the_new_ends()
    {
        using var map = AbilityMaps.Build("@f", files(""" , "toGoalBadOrGood": "Bad", "abilityGridObjectChooser": "Around" """));
        var ability = give(map, 'f');
        ability.invokeAbility(null);
        var first = Assert.Single(map.World.FindAll<LineHinter>());
        map.Step(101);
        var parent = first.SceneObject.Parent!;
        int made = parent.Children.Count;

        var next = LineHinter.create(parent, new Color(0, 1, 0, 1), new System.Numerics.Vector2(3, 4), new System.Numerics.Vector2(5, 6))!;

        Assert.Same(first, next);
        Assert.Same(next, Assert.Single(map.World.FindAll<LineHinter>()));
        Assert.Equal((new System.Numerics.Vector2(3, 4), new System.Numerics.Vector2(5, 6), new Color(0, 1, 0, 1)), (next.Line!.start, next.Line.end, next.Line.color));
        Assert.Equal(made, parent.Children.Count);
        map.Step(101);
        Assert.Empty(map.World.FindAll<LineHinter>()); // and it fades out again
    }

    /// <summary>
    /// Light decides only about the name over the holder: lit gives the message and the name, unlit
    /// gives the message alone. The holder is its own goal, so both texts float at its cell (1, 0).
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void The_name_of_an_ability_that_took_effect_floats_over_a_holder_the_player_can_see(bool lit, int flotages)
    {
        using var map = AbilityMaps.Build("@f", files(""" , "nameInGame": "毒刺", "isBelongToIsGoal": true, "flotageMessage": "刺!" """), lit);
        var ability = give(map, 'f');

        ability.invokeAbility(null);

        var texts = map.Flotages.Where(f => f.Content is "毒刺" or "刺!").ToList();
        Assert.Equal(flotages, texts.Count);
        Assert.Equal("刺!", texts[0].Content); // the message at the goal first, then the name over the holder
        Assert.All(texts, f => Assert.Equal(new System.Numerics.Vector2(1, 0), f.Position));
    }
}
