/*
 * Follows one invocation of an ability from its random draws through its effects to what comes
 * after: spent uses, the OnUse event, the sound and deferred work. Most tests give a foe the
 * ability "Try" built by selfAbility, which acts on its holder and has three uses, with effects
 * that record their goals or put work off. Randomness is controlled in two ways: ForceDraws fixes
 * the coming results, while Reseed returns a twin generator that shows how many draws were made.
 * Both are set up after give has stepped the frame in which the ability starts.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;
using Lantern.Game.Tests.Roles;

namespace Lantern.Game.Tests.Abilities;

/// <summary>One invocation of a common ability: chances and weights on the battlefield's generator, uses, what follows an effect, deferred work.</summary>
public sealed class InvocationTests
{
    // An ability on a foe that acts on the foe itself, with the effects given.
    private static Files selfAbility(string effections, string extra = "", string children = "") => new Files()
        .Ability("Try", $$""" "isBelongToIsGoal": true, "useTimes": { "isInfinite": false, "intValue": 3 }, "effections": [{{effections}}] {{extra}} """, children: children)
        .Config("Count", "CountingEffection")
        .Config("CountToo", "CountingEffection")
        .Config("Fail", "CountingEffection", """ "result": false """)
        .Config("Defer", "DeferringEffection")
        .Config("DeferAndFail", "DeferringEffection", """ "result": false """)
        .Config("OnShout", "Opportunity", """ "eventEnum": "CommonEvent" """);

    /// <summary>
    /// Gives "Try" to the role at the letter and steps one frame, so the ability has started before
    /// draws are forced or events sent.
    /// </summary>
    private static CommonAbility give(TextMap map, char letter = 'f')
    {
        var ability = map.Give<CommonAbility>(letter, "Try");
        map.Step();
        return ability;
    }

    /// <summary>
    /// The ability names no goal at all, and yet three draws are made: for the default chance, for
    /// 0 and for 40, even where the outcome is certain. Skipping one would shift each later result
    /// of the battlefield's generator.
    /// </summary>
    [Fact]
    public void Each_effect_draws_its_chance_once_even_when_there_is_no_goal()
    {
        using var map = AbilityMaps.Build("@f", new Files()
            .Ability("Try", """ "effections": [{ "effection": "Count" }, { "effection": "Count", "probability": 0 }, { "effection": "Count", "probability": 40 }] """)
            .Config("Count", "CountingEffection"));
        var ability = give(map);
        var twin = map.Reseed(7);

        ability.invokeAbility(null);

        for (var i = 0; i < 3; i++)
        {
            twin.Next(100);
        }

        // Both generators began from the same seed and the twin has been moved on by three, so
        // they agree on the next number only if the invocation drew three times as well.
        Assert.Equal(twin.Next(1000), map.Controller.RandomValueGenerator.Next(1000));
        Assert.All(ability.Effections, e => Assert.Empty(((CountingEffection)e.Effection!).Effected));
    }

    /// <summary>
    /// The comparison is strict: with a chance of 40 a draw of 39 applies and 40 does not, so 100
    /// accepts even the highest draw, 99, and 0 rejects even the lowest. A use is spent only when
    /// the effect applied, 3 becoming 2.
    /// </summary>
    [Theory]
    [InlineData(100, 99, true)]
    [InlineData(0, 0, false)]
    [InlineData(40, 39, true)]
    [InlineData(40, 40, false)]
    public void An_effect_applies_when_its_draw_of_a_hundred_is_below_its_chance(int probability, int draw, bool applies)
    {
        using var map = AbilityMaps.Build("@f", selfAbility($$"""{ "effection": "Count", "probability": {{probability}} }"""));
        var ability = give(map);
        map.ForceDraws(draw);

        ability.invokeAbility(null);

        Assert.Equal(applies ? 1 : 0, ability.EffectOf<CountingEffection>().Effected.Count);
        Assert.Equal(applies ? 2 : 3, ability.UseTimes.intValue);
    }

    /// <summary>
    /// Here probability is a weight. Weights 1 and 3 add up to 4, so a draw of 0 falls to the first
    /// effect and 1 to 3 fall to the second.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void Picking_one_effect_by_weight_takes_the_first_whose_range_holds_the_draw(int draw, int chosen)
    {
        using var map = AbilityMaps.Build("@f", selfAbility(
            """{ "effection": "Count", "probability": 1 }, { "effection": "CountToo", "probability": 3 }""", """, "isRandomChoose1Effect": true"""));
        var ability = give(map);
        // A pair gives the range of the draw and its result: 4 is the sum of the weights.
        map.ForceDraws((4, draw));

        ability.invokeAbility(null);

        Assert.Equal([chosen == 0 ? 1 : 0, chosen == 1 ? 1 : 0], [ability.EffectOf<CountingEffection>(0).Effected.Count, ability.EffectOf<CountingEffection>(1).Effected.Count]);
    }

    [Fact]
    public void Weights_that_add_up_to_nothing_apply_nothing_draw_nothing_and_spend_no_use()
    {
        using var map = AbilityMaps.Build("@f", selfAbility(
            """{ "effection": "Count", "probability": 0 }, { "effection": "CountToo", "probability": 0 }""", """, "isRandomChoose1Effect": true"""));
        var ability = give(map);
        // The twin is not moved on before the comparison, so equal numbers mean that the
        // invocation drew nothing when the weights sum to 0.
        var twin = map.Reseed(11);

        ability.invokeAbility(null);

        Assert.Equal(twin.Next(1000), map.Controller.RandomValueGenerator.Next(1000));
        Assert.Empty(ability.EffectOf<CountingEffection>().Effected);
        Assert.Equal(3, ability.UseTimes.intValue);
    }

    /// <summary>
    /// The second effect reports false in both rows, so the first decides. One success among the
    /// effects is enough for the invocation to count, and only then is the use spent, OnUse told,
    /// the event marked and the sound played. Deferred work and the hint do not wait for success.
    /// </summary>
    [Theory]
    [InlineData("Count", true)]
    [InlineData("Fail", false)]
    public void Only_an_invocation_that_took_effect_spends_a_use_tells_OnUse_and_marks_the_event(string effect, bool took)
    {
        using var map = AbilityMaps.Build("@f", selfAbility(
            $$"""{ "effection": "{{effect}}" }, { "effection": "DeferAndFail" }""",
            """, "opportunities": ["OnShout"], "hintMessage": "嘶", "isOnUseNotify": true, "isResistVisualDestroy": true""",
            """{ "name": "Sound", "components": [{ "type": "AudioSource" }] }"""));
        var ability = give(map);
        ability.Sound!.clip = new Lantern.Engine.Resources.AudioClip("Audios/Hiss", 100, new float[10]);
        // Empties the sound queue first, so that what is taken at the end was queued by this
        // invocation alone.
        map.World.Audio.TakeQueued();
        var foe = map.Get<TestRole>('f');
        var uses = 0;
        foe.GameObjectEventsNotifier.addListener(EventEnums.OnUse, _ => uses++, owner: null);
        var shout = new CommonEvent("喂");

        foe.GameObjectEventsNotifier.notify(EventEnums.CommonEvent, shout);

        Assert.Equal(took ? 2 : 3, ability.UseTimes.intValue);
        Assert.Equal(took ? 1 : 0, uses);
        Assert.Equal(took, shout.IsEffect);
        Assert.Equal(took ? 1 : 0, foe.ResistVisualDestroyCount);
        Assert.Equal(["deferred"], ability.EffectOf<DeferringEffection>(1).Log); // deferred work runs either way
        Assert.Contains("嘶", map.Hints); // and the hint shows, since there was a goal
        Assert.Equal(took ? ["Hiss"] : [], map.World.Audio.TakeQueued().Select(r => r.Clip.Name)); // and the sound only on effect
    }

    [Fact]
    public void Work_deferred_during_an_event_runs_after_every_listener_has_heard_it()
    {
        using var map = AbilityMaps.Build("@f", selfAbility("""{ "effection": "Defer" }""", """, "opportunities": ["OnShout"]"""));
        var ability = give(map);
        var foe = map.Get<TestRole>('f');
        var log = ability.EffectOf<DeferringEffection>().Log;
        // Added after the ability's own listener and writing to the same log, so the order of the
        // two entries shows that deferred work waits for the whole event.
        foe.GameObjectEventsNotifier.addListener(EventEnums.CommonEvent, _ => log.Add("later listener"), owner: null);

        foe.GameObjectEventsNotifier.notify(EventEnums.CommonEvent, new CommonEvent("喂"));

        Assert.Equal(["later listener", "deferred"], log);
    }

    /// <summary>
    /// With null for the event there is nothing to wait for, so the work must be done when
    /// invokeAbility returns, without stepping a frame.
    /// </summary>
    [Fact]
    public void Work_deferred_without_an_event_runs_before_the_invocation_returns()
    {
        using var map = AbilityMaps.Build("@f", selfAbility("""{ "effection": "Defer" }"""));
        var ability = give(map);

        ability.invokeAbility(null);

        Assert.Equal(["deferred"], ability.EffectOf<DeferringEffection>().Log);
    }

    /// <summary>
    /// The third call spends the last use and ends the ability, but OnUse is still told, giving 3
    /// and not 2. The holder has lost the ability by then, without a further frame.
    /// </summary>
    [Fact]
    public void Running_out_of_uses_ends_the_ability_and_the_rest_of_the_invocation_still_runs()
    {
        using var map = AbilityMaps.Build("@f", selfAbility("""{ "effection": "Count" }""", """, "isOnUseNotify": true"""));
        var ability = give(map);
        var foe = map.Get<TestRole>('f');
        var uses = 0;
        foe.GameObjectEventsNotifier.addListener(EventEnums.OnUse, _ => uses++, owner: null);

        for (var i = 0; i < 3; i++)
        {
            ability.invokeAbility(null);
        }

        Assert.True(ability.IsThisDestroyed);
        Assert.Equal(3, uses);
        Assert.False(foe.hasAbility("Try"));
    }

    [Fact]
    public void Keeping_one_goal_at_random_draws_its_place_on_the_battlefield_generator()
    {
        using var map = AbilityMaps.Build("""
            .g.
            f@a
            """, new Files()
            .Ability("Try", """ "abilityGridObjectChooser": "Around", "isRandomChoose1": true, "effections": [{ "effection": "Count" }] """)
            .Config("Count", "CountingEffection")
            .Config("Around", "GoalGetter", """
                "minRadius": 1, "maxRadius": 1,
                "choiceCondition": { "isNoCondition": false, "propertyName": "Type", "estimateTypeSymbol": "EqualOrIsSubclassOf", "targetValue": "TestRole" }
                """));
        var ability = give(map, '@');
        // The first draw picks a place among three goals, the second is the effect's chance. They
        // are forced in the order the invocation makes them, so the goal is settled before the
        // chance is drawn.
        map.ForceDraws((3, 2), (100, 0));

        ability.invokeAbility(null);

        // around the hero from above, clockwise: g, a, f; the draw 2 keeps f
        Assert.Equal([map['f']], ability.EffectOf<CountingEffection>().Effected);
    }

    /// <summary>
    /// The archive comes from an ability whose start has already fired, and it is read in before
    /// the restored one starts. Over the following frames the fresh ability must not fire again,
    /// and the restored one must not fire at all.
    /// </summary>
    [Fact]
    public void A_trigger_set_on_start_invokes_a_fresh_ability_once_and_a_restored_one_not_at_all()
    {
        var files = selfAbility("""{ "effection": "Count" }""", """, "isInvokeWhenStart": true""");
        using var map = AbilityMaps.Build("@fg", files);
        var fresh = give(map);
        var archive = fresh.getArchive();
        var restored = map.Get<TestRole>('g').Give<CommonAbility>("Try");
        restored.initializeByArchive(archive);
        map.Step(3);

        Assert.Equal([map['f']], fresh.EffectOf<CountingEffection>().Effected);
        Assert.Empty(restored.EffectOf<CountingEffection>().Effected);
    }

    [Fact]
    public void Work_an_effect_asks_to_run_every_frame_runs_from_the_next_frame_until_it_is_taken_away()
    {
        using var map = AbilityMaps.Build("@f", selfAbility("""{ "effection": "Count" }"""));
        var ability = give(map);
        var frames = 0;
        void tick() => frames++;

        ability.UpdateFrameEvent.Add(tick);
        map.Step(3);
        ability.UpdateFrameEvent.Remove(tick);
        map.Step(3);

        // Three frames are stepped while the work is registered, and the range leaves open whether
        // the first already runs it. Three more follow after the removal; if they still ran it,
        // the count would pass 3.
        Assert.InRange(frames, 2, 3);
        // One runner on the ability's object serves the frame work, and it stays there after the
        // work has been removed.
        Assert.Single(ability.SceneObject.GetComponents<UpdateFrameEventRunner>());
    }
}
