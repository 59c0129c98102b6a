/*
 * Drives a buff through its life on a foe whose attack is 1 and checks that the attack rises by
 * exactly 2 while the buff is in effect and comes back to 1 afterwards. Apart from the last test,
 * which expects bad content to be refused while the map is built, the tests build a small text
 * map, give the foe the ability and step the map once. They then send mood events through the
 * holder's own notifier and read AttackValue between them. Each test owns its map and disposes it
 * when its scope ends.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;
using Lantern.Game.Tests.Roles;

namespace Lantern.Game.Tests.Abilities;

/// <summary>
/// Buffs: applied when their trigger's event counts, undone when it does not, on switching off and
/// on destruction, and undone exactly as far as they were applied, also after a save and continue.
/// </summary>
public sealed class BuffTests
{
    // "Fury" on a foe (attack 1): +2 attack while the mood is "on"; the foe keeps it while alive.
    private static Files furyFiles(int chance, bool holderCondition = true) => new Files()
        .Ability("Fury", $$"""
            "isBuff": true, "isBelongToIsGoal": true, "opportunities": ["OnMood"],
            "isNeedBelongToCondition": {{(holderCondition ? "true" : "false")}},
            "belongToCondition": { "isNoCondition": false, "propertyName": "HealthValue", "estimateNumberSymbol": "Bigger", "targetValue": "0" },
            "useTimes": { "isInfinite": true, "intValue": 0 },
            "effections": [{ "effection": "Sharpen", "probability": {{chance}} }]
            """)
        .Config("OnMood", "Opportunity", """
            "eventEnum": "CommonEvent",
            "opportunityCondition": { "isNoCondition": false, "propertyName": "CommonValue", "targetValue": "on" }
            """)
        .Config("Sharpen", "ChangeInfo", """ "propertyName": "AttackValue", "numberOperator": "plusAssign", "operateValue": "2" """);

    /// <summary>
    /// The value arrives as the CommonValue that OnMood compares with "on". Another text, such as
    /// "off", is still the same event but fails the condition, and that failure is what undoes the
    /// buff.
    /// </summary>
    private static void mood(Entity holder, string value) =>
        holder.GameObjectEventsNotifier.notify(EventEnums.CommonEvent, new CommonEvent(value));

    /// <summary>
    /// The caller takes over the map and must dispose it. A deconstructed tuple cannot be declared
    /// with using, hence the separate _map variable in the tests. The layout must contain an 'f'.
    /// </summary>
    private static (TextMap Map, TestRole Foe, CommonAbility Fury) build(Files files, string layout = "@f")
    {
        var map = AbilityMaps.Build(layout, files);
        var foe = map.Get<TestRole>('f');
        var ability = foe.Give<CommonAbility>("Fury");
        map.Step();
        return (map, foe, ability);
    }

    [Fact]
    public void A_buff_at_even_chances_toggled_a_hundred_times_leaves_the_attack_as_it_was()
    {
        var (map, foe, _) = build(furyFiles(50));
        using var _map = map;
        var seen = new HashSet<int>();
        // Each round goes 1, 3, 1 when the draw holds and 1, 1, 1 when it fails. Undoing a failed
        // draw must subtract nothing, or the attack would drop to -1.
        for (var i = 0; i < 100; i++)
        {
            mood(foe, "on");
            seen.Add(foe.AttackValue);
            mood(foe, "off");
            Assert.Equal(1, foe.AttackValue);
        }

        Assert.Equal([1, 3], seen.Order()); // the chance both held and failed along the way
    }

    [Fact]
    public void A_buff_switched_off_and_on_a_hundred_times_leaves_the_attack_as_it_was()
    {
        var (map, foe, fury) = build(furyFiles(50));
        using var _map = map;
        mood(foe, "on");
        // The mood stays "on" throughout, so switching on may apply the buff again without a new
        // event, and the next switching off must take back just what was applied: 2 or nothing.
        for (var i = 0; i < 100; i++)
        {
            fury.setAbilityActive(false);
            Assert.Equal(1, foe.AttackValue);
            fury.setAbilityActive(true);
        }

        // The loop ends with the buff switched on, so it may be in effect here and destruction has
        // to undo it.
        fury.destroyGameObject();
        Assert.Equal(1, foe.AttackValue);
    }

    [Fact]
    public void A_buff_stays_while_its_trigger_counts_and_the_holder_meets_its_condition_and_goes_when_the_trigger_does_not()
    {
        var (map, foe, _) = build(furyFiles(100));
        using var _map = map;

        mood(foe, "on");
        Assert.Equal(3, foe.AttackValue);
        // A second "on" must not stack to 5; it leaves the attack alone and logs a warning.
        mood(foe, "on");
        Assert.Equal(3, foe.AttackValue);
        Assert.Contains(CommonAbility.BuffAlreadyInEffectMessage, map.Game.Warnings);
        mood(foe, "off");
        Assert.Equal(1, foe.AttackValue);
    }

    [Fact]
    public void A_buff_without_a_holder_condition_is_undone_right_after_the_event_that_applied_it()
    {
        var (map, foe, _) = build(furyFiles(100, holderCondition: false));
        using var _map = map;
        // Starts at 0, a value the attack does not take here, so the expected 1 also shows that
        // the listener ran.
        var during = 0;
        foe.GameObjectEventsNotifier.addListener(EventEnums.CommonEvent, _ => during = foe.AttackValue, owner: null);

        mood(foe, "on");

        Assert.Equal((1, 1), (during, foe.AttackValue)); // applied and undone within the trigger's own hearing
    }

    [Fact]
    public void A_switched_off_buff_that_is_invoked_applies_nothing_until_it_is_switched_on()
    {
        var (map, foe, fury) = build(furyFiles(100));
        using var _map = map;
        fury.setAbilityActive(false);

        mood(foe, "on");
        Assert.Equal(1, foe.AttackValue);
        Assert.True(fury.IsBuffInvoked);

        // No second event is sent: the invocation remembered in IsBuffInvoked is enough for the
        // buff to apply now.
        fury.setAbilityActive(true);
        Assert.Equal(3, foe.AttackValue);
    }

    [Fact]
    public void A_buff_moved_to_another_holder_leaves_the_first_and_takes_effect_on_the_second()
    {
        var (map, foe, fury) = build(furyFiles(100), "@fg");
        using var _map = map;
        var other = map.Get<TestRole>('g');
        mood(foe, "on");

        // Setting the holder does the whole move: the first foe drops from 3 to 1 and the second
        // rises from 1 to 3 with no event of its own. From then on the second holder's notifier is
        // the one that ends the buff.
        fury.BelongTo = other;

        Assert.Equal((1, 3), (foe.AttackValue, other.AttackValue));
        mood(other, "off");
        Assert.Equal(1, other.AttackValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_buff_in_effect_saved_and_continued_is_not_applied_twice_and_is_undone_once(bool withRecord)
    {
        Lantern.Game.Persistence.Archive saved;
        string foeName;
        {
            // The first map is disposed at the closing brace, before the second is built; the
            // archive and the foe's name are what is carried over.
            var (map, foe, fury) = build(furyFiles(100));
            using var _map = map;
            mood(foe, "on");
            saved = fury.getArchive();
            foeName = foe.SceneObject.Name;
        }

        if (!withRecord)
        {
            saved.Remove(CommonAbility.BuffAppliedGoalsKey); // a save from before the record
        }

        using var continued = AbilityMaps.Build("@f", furyFiles(100));
        var restoredFoe = continued.Get<TestRole>('f');
        // The new foe takes the saved name, which is also its key in the dictionary given to
        // relinkLoadedObjects after the archive is read.
        restoredFoe.SceneObject.Name = foeName;
        restoredFoe.AttackValue = 3; // its state as saved
        var restored = restoredFoe.Give<CommonAbility>("Fury");
        restored.initializeByArchive(saved);
        continued.Controller.relinkLoadedObjects(new Dictionary<string, Extension> { [foeName] = restoredFoe });
        continued.Step();

        Assert.True(restored.IsBuffInvoked);
        mood(restoredFoe, "on");
        // The 3 set above already contains the buff's 2, so applying it again would show as 5.
        Assert.Equal(3, restoredFoe.AttackValue);
        mood(restoredFoe, "off");
        // The repeated "off" finds nothing left to undo; a second undoing would give -1.
        mood(restoredFoe, "off");
        Assert.Equal(1, restoredFoe.AttackValue);
    }

    [Fact]
    public void A_buff_that_lists_an_effect_that_cannot_be_undone_is_a_content_error_naming_its_file()
    {
        var files = new Files()
            .Ability("Rage", """ "isBuff": true, "effections": [{ "effection": "Heal" }] """)
            .Config("Heal", "AddHealthValue", """ "addValue": { "baseValue": 1 } """);

        // The map has no holder for Rage: reading the content is enough to raise the error.
        var error = Assert.Throws<Lantern.Engine.Content.ContentException>(() => AbilityMaps.Build("@", files));

        Assert.Contains("EntityAttachmentPrefabs/Rage", error.Message, StringComparison.Ordinal);
        Assert.Contains("cannot be undone", error.Message, StringComparison.Ordinal);
    }
}
