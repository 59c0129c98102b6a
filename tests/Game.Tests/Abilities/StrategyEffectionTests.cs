/*
 * Builds a chaser standing beside the hero, gives it a buff and plays turns to see when the buff
 * lets go. The Doze ability carries ChangeRoleActionBuff, which puts a do-nothing strategy among
 * the chaser's action AIs for a number of turn beginnings; Disguise carries PretendToScenery,
 * which bans its badges and arrow under one id. In both cases the end of the effect must also
 * destroy the ability holding it. The continue test loads a half-spent buff into a second map, and
 * the last test expects a misplaced strategy to be refused while content is loaded.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Npc;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Abilities;

/// <summary>Buffs that change how a non-player role acts: a strategy for some turns, and hiding as scenery until it strikes.</summary>
public sealed class StrategyEffectionTests
{
    // "Doze": the holder does nothing for a number of turn beginnings. "Disguise": the holder hides its badges and arrow.
    private static Files files(int turns = 2, bool endWhenAttacked = false) => new Files()
        .Ability("Doze", """
            "isBuff": true, "isBelongToIsGoal": true, "isInvokeWhenStart": true,
            "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Asleep" }]
            """)
        .Config("Asleep", "ChangeRoleActionBuff", $$"""
            "turnCount": {{turns}}, "freshAI": "DoNothingAI", "isRecoveWhenBeAttacked": {{(endWhenAttacked ? "true" : "false")}}
            """)
        .Ability("Disguise", """
            "isBuff": true, "isBelongToIsGoal": true, "isInvokeWhenStart": true,
            "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Hide" }]
            """)
        .Config("Hide", "PretendToScenery");

    /// <summary>
    /// The step lets the buff start, so its effect is in place on return. The map is handed over
    /// undisposed; callers bind it to a using variable of their own, because a deconstructed tuple
    /// cannot be declared with using.
    /// </summary>
    private static (TextMap Map, NotPlayerRole Chaser, CommonAbility Buff) build(string ability, Files extra)
    {
        var map = NpcContent.Build("c@", extra: extra);
        var chaser = map.Role('c');
        var buff = chaser.Give<CommonAbility>(ability);
        map.Step();
        return (map, chaser, buff);
    }

    /// <summary>
    /// Looks for the strategy the buff adds, not at the intention, which can lag behind it.
    /// </summary>
    private static bool dozing(NotPlayerRole role) => role.ActionAIs.Any(a => a.PrefabName == "DoNothingAI");

    [Fact]
    public void A_two_turn_strategy_holds_for_two_turn_beginnings_then_its_ability_ends_and_the_role_acts_again()
    {
        var (map, chaser, doze) = build("Doze", files());
        using var _map = map;
        Assert.Equal(IntentionTypes.DoNothing, chaser.RoleIntention);

        Assert.True(map.WaitTurn());
        Assert.True(dozing(chaser));
        Assert.False(doze.IsThisDestroyed);

        Assert.True(map.WaitTurn());
        Assert.False(dozing(chaser));
        Assert.True(doze.IsThisDestroyed);
        // The strategy is gone after the second turn, but the intention to attack is checked after
        // one more.
        Assert.True(map.WaitTurn());
        Assert.Equal(IntentionTypes.Attack, chaser.RoleIntention);
    }

    [Fact]
    public void A_two_turn_strategy_saved_after_one_turn_and_continued_ends_after_the_second()
    {
        Archive saved;
        string name;
        {
            var (map, chaser, doze) = build("Doze", files());
            using var _map = map;
            Assert.True(map.WaitTurn());
            saved = doze.getArchive();
            // Objects are linked again by scene object name, so the second map's role must bear
            // the name the first one had.
            name = chaser.SceneObject.Name;
        }

        using var continued = NpcContent.Build("c@", extra: files());
        var role = continued.Role('c');
        role.SceneObject.Name = name;
        Assert.True(role.addActionAIByName("DoNothingAI", true)); // the strategies come back with the role
        var restored = role.Give<CommonAbility>("Doze");
        restored.initializeByArchive(saved);
        // Comes after the archive is loaded and before the step, so the buff has its role back
        // when it starts.
        continued.Controller.relinkLoadedObjects(new Dictionary<string, Extension> { [name] = role });
        continued.Step();
        // One of two turns was used before the save; a buff that started over would show 2 here.
        Assert.Equal(1, restored.EffectOf<ChangeRoleActionBuff>().TurnCount);

        Assert.True(continued.WaitTurn());

        Assert.False(dozing(role));
        Assert.True(restored.IsThisDestroyed);
    }

    [Fact]
    public void A_strategy_that_ends_when_struck_ends_at_the_first_blow()
    {
        // Five turns are far more than the test plays, so an end after one turn can come only from
        // the blow.
        var (map, chaser, doze) = build("Doze", files(turns: 5, endWhenAttacked: true));
        using var _map = map;

        // The hero stands at x 1 and the chaser at 0, so a step to the left is a blow against it.
        Assert.True(map.StepTurn(Directions.Left));

        Assert.False(dozing(chaser));
        Assert.True(doze.IsThisDestroyed);
    }

    [Fact]
    public void A_strategy_for_no_turns_ends_its_ability_at_once_and_gives_nothing()
    {
        var (map, chaser, doze) = build("Doze", files(turns: 0));
        using var _map = map;

        // The step inside build is enough to end it; no turn has to begin.
        Assert.True(doze.IsThisDestroyed);
        Assert.False(dozing(chaser));
    }

    [Fact]
    public void A_disguised_role_hides_its_badges_and_arrow_until_it_strikes()
    {
        var (map, chaser, disguise) = build("Disguise", files());
        using var _map = map;
        // The checks look for this one id instead of comparing whole lists, so bans held under
        // other ids would not disturb them.
        Assert.Contains(PretendToScenery.HideId, chaser.BanDamageValueCircleIds);
        Assert.Contains(PretendToScenery.HideId, chaser.BanHealthValueCircleIds);
        Assert.Contains(PretendToScenery.HideId, chaser.BanIntentionArrowIds);

        Assert.True(map.WaitTurn()); // the chaser strikes the hero

        Assert.True(disguise.IsThisDestroyed);
        Assert.DoesNotContain(PretendToScenery.HideId, chaser.BanDamageValueCircleIds);
        Assert.DoesNotContain(PretendToScenery.HideId, chaser.BanHealthValueCircleIds);
        Assert.DoesNotContain(PretendToScenery.HideId, chaser.BanIntentionArrowIds);
    }

    // The strategy ends the ability it is in once its turns are over: in an ability that hands it
    // out (a lord's command to the roles near it) it would end the command itself.
    [Theory]
    [InlineData(""" "isBuff": true """)]
    [InlineData(""" "isBelongToIsGoal": true """)]
    [InlineData("""  "isInvokeWhenStart": true """)]
    public void A_strategy_for_some_turns_outside_a_buff_of_its_goal_is_a_content_error_naming_its_file(string fields)
    {
        // Doze sets all three flags; each row here sets one and lacks the other two. The fields
        // come first and the shared text begins with a comma, so the two join into one list.
        var files = new Files()
            .Ability("Command", fields + """, "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Asleep" }] """)
            .Config("Asleep", "ChangeRoleActionBuff", """ "turnCount": 2, "freshAI": "DoNothingAI" """);

        // The refusal comes while the map is built, before any role is given the ability.
        var error = Assert.Throws<Lantern.Engine.Content.ContentException>(() => NpcContent.Build("c@", extra: files));

        // The message has to point to the ability that wrongly holds the strategy, not to the
        // Asleep config that describes it.
        Assert.Contains("EntityAttachmentPrefabs/Command", error.Message, StringComparison.Ordinal);
        Assert.Contains("belongs in a buff given to its goal", error.Message, StringComparison.Ordinal);
    }
}
