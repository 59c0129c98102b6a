/*
 * Checks the common life of a status with a test status that adds its power to the holder's
 * attack, so an attack of 1 reads 4 while a power of 3 is in effect. Each test builds a small text
 * map, hands a status to something on it and steps the map, because a status starts in a step and
 * not when it is given. Turn events are then sent by hand through the map's global notifier.
 * Counters on the status tell how often it was applied and undone, and the holder's attack shows
 * whether the two balance.
 */
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities.Statuses;

/// <summary>What every status does: start, merge, refuse, count down, end, switch, be restored, show its icon, be counted.</summary>
public sealed class BaseStatusTests
{
    /// <summary>
    /// Serves both as a field of Mark and as the name of the interface template, which keeps the
    /// two equal.
    /// </summary>
    private const string Icon = "MarkIcon";

    /// <summary>
    /// The three templates share one class and differ in their fields: Mark merges and has an icon,
    /// Twin may stand twice, RoleMark refuses a holder that is no role. Two uses let a test look at
    /// a status after one turn and see it end after the second.
    /// </summary>
    private static Files files() => new Files()
        .Ability("Mark", $$""" "useTimes": { "isInfinite": false, "intValue": 2 }, "power": 3, "statusIconName": "{{Icon}}" """, type: "TestStatus")
        .Ability("Twin", """ "useTimes": { "isInfinite": false, "intValue": 2 }, "power": 3, "isAllowDuplicate": true """, type: "TestStatus")
        .Ability("RoleMark", """ "useTimes": { "isInfinite": false, "intValue": 2 }, "onlyRoles": true """, type: "TestStatus")
        .Template("Interface", Icon, """{ "components": [{ "type": "SpriteDrawer" }] }""");

    /// <summary>
    /// Returns the status even when the step has merged or refused it, so a caller can inspect one
    /// that is already destroyed.
    /// </summary>
    private static TestStatus give(Lantern.Game.Core.Objects.Entity holder, string template, TextMap map)
    {
        var status = holder.Give<TestStatus>(template);
        map.Step();
        return status;
    }

    private static void turnBegins(TextMap map) => map.Controller.GlobalGameEventsNotifier.notify(new OnTurnBegin(1));

    [Fact]
    public void A_status_applies_itself_at_its_start_and_undoes_itself_when_its_turns_run_out()
    {
        using var map = AbilityMaps.Build("@f", files());
        var foe = map.Get<TestRole>('f');

        var mark = give(foe, "Mark", map);
        Assert.Equal((4, true, 1), (foe.AttackValue, mark.IsInvoked, mark.Applied));

        turnBegins(map);
        Assert.Equal(1, mark.UseTimes.intValue);
        // The second turn takes the count from 1 to 0, and the status ends within the
        // notification: no step is made before the checks.
        turnBegins(map);

        Assert.True(mark.IsThisDestroyed);
        Assert.Equal((1, 1), (foe.AttackValue, mark.Undone));
        Assert.Equal(0, mark.ListenerCount);
    }

    [Fact]
    public void A_second_status_of_a_template_is_merged_into_the_first_and_goes_without_effect()
    {
        using var map = AbilityMaps.Build("@f", files());
        var foe = map.Get<TestRole>('f');
        var first = give(foe, "Mark", map);

        var second = give(foe, "Mark", map);

        Assert.True(second.IsThisDestroyed);
        Assert.Equal((0, 0, false), (second.Applied, second.Undone, second.HasStarted));
        // The counts add up, 2 + 2 = 4, while the attack stays at 1 + 3 and does not reach 7.
        Assert.Equal(4, first.UseTimes.intValue);
        Assert.Equal(4, foe.AttackValue);
        Assert.Single(foe.Abilities);
    }

    [Fact]
    public void Statuses_allowed_to_stand_side_by_side_each_apply_and_undo_on_their_own()
    {
        using var map = AbilityMaps.Build("@f", files());
        var foe = map.Get<TestRole>('f');

        var first = give(foe, "Twin", map);
        var second = give(foe, "Twin", map);
        Assert.Equal(7, foe.AttackValue);

        // Ending one takes back its own 3 alone, 7 - 3 = 4, and leaves the other in effect.
        first.destroyGameObject();
        Assert.Equal(4, foe.AttackValue);
        Assert.True(second.IsInvoked);
    }

    [Theory]
    [InlineData('f', true)]
    [InlineData('c', false)]
    public void A_status_on_a_holder_it_cannot_affect_goes_at_its_start_without_effect(char holder, bool stands)
    {
        using var map = AbilityMaps.Build("@fc", files());

        var status = give(map[holder], "RoleMark", map);

        Assert.Equal((!stands, stands ? 1 : 0), (status.IsThisDestroyed, status.Applied));
        // Zero in both cases: the accepted status still stands, and the refused one was never
        // applied, so there is nothing to take back.
        Assert.Equal(0, status.Undone);
    }

    [Fact]
    public void A_status_switched_off_is_undone_once_and_switched_on_is_applied_again()
    {
        using var map = AbilityMaps.Build("@f", files());
        var foe = map.Get<TestRole>('f');
        var mark = give(foe, "Mark", map);

        for (int i = 0; i < 3; i++)
        {
            mark.setAbilityActive(false);
            Assert.Equal((1, false), (foe.AttackValue, mark.SceneObject.ActiveSelf));
            mark.setAbilityActive(true);
            Assert.Equal(4, foe.AttackValue);
        }

        // Ending a status that is already off must not undo it a second time, or the attack would
        // drop to -2. The start and three switches on make 4 applied; three switches off in the
        // loop and this one make 4 undone.
        mark.setAbilityActive(false);
        mark.destroyGameObject();

        Assert.Equal(1, foe.AttackValue);
        Assert.Equal((4, 4), (mark.Applied, mark.Undone));
    }

    [Fact]
    public void A_status_switched_off_stops_counting_down_but_keeps_what_it_listens_to_while_held()
    {
        using var map = AbilityMaps.Build("@f", files());
        var mark = give(map['f'], "Mark", map);

        mark.setAbilityActive(false);
        turnBegins(map);
        map.Controller.GlobalGameEventsNotifier.notify(new OnTurnEnd());

        Assert.Equal((2, 1), (mark.UseTimes.intValue, mark.TurnEndsHeard));
    }

    [Fact]
    public void A_status_not_started_when_switched_off_starts_when_switched_on()
    {
        using var map = AbilityMaps.Build("@f", files());
        var foe = map.Get<TestRole>('f');
        // Given without a step, so the status is switched off before its start has run.
        var mark = foe.Give<TestStatus>("Mark");

        mark.setAbilityActive(false);
        map.Step(2);
        Assert.Equal((0, 1), (mark.Applied, foe.AttackValue));

        mark.setAbilityActive(true);
        map.Step();
        Assert.Equal((1, 4), (mark.Applied, foe.AttackValue));
    }

    [Fact]
    public void A_restored_status_listens_again_without_applying_itself_and_is_undone_when_it_ends()
    {
        Archive saved;
        {
            using var first = AbilityMaps.Build("@f", files());
            var mark = give(first['f'], "Mark", first);
            turnBegins(first);
            saved = mark.getArchive();
        }

        using var map = AbilityMaps.Build("@f", files());
        var foe = map.Get<TestRole>('f');
        foe.AttackValue = 4; // as saved, with the status in effect
        var restored = foe.Give<TestStatus>("Mark");
        // Loaded before the step, so that the start already finds the saved state, with one use
        // left of two.
        restored.initializeByArchive(saved);
        var (applied, listened) = (restored.Applied, restored.Listened); // the saved counters
        map.Step();

        // The start adds one to the listening counter but none to the applied one; a second
        // application would have made the attack 7.
        Assert.Equal((applied, listened + 1, 4), (restored.Applied, restored.Listened, foe.AttackValue));
        turnBegins(map);
        Assert.True(restored.IsThisDestroyed);
        Assert.Equal(1, foe.AttackValue);
    }

    [Fact]
    public void The_icon_stands_on_the_holder_while_the_status_does_and_a_merged_status_leaves_it()
    {
        using var map = AbilityMaps.Build("@", files());
        var hero = map.Player!;

        var mark = give(hero, "Mark", map);
        give(hero, "Mark", map);
        Assert.Equal([Icon], hero.StatusIconNames);

        mark.destroyGameObject();
        map.Step();
        Assert.Empty(hero.StatusIconNames);
    }

    [Fact]
    public void Only_statuses_that_take_hold_are_counted_in_the_tally_of_their_game()
    {
        using var map = AbilityMaps.Build("@fc", files());
        give(map['f'], "Mark", map);
        give(map['f'], "Mark", map); // merged
        give(map['c'], "RoleMark", map); // refused
        give(map['f'], "Twin", map);

        var tally = StatusTally.of(map.World);
        // Mark and Twin count, one each. Both are of one class, so the entry under the class name
        // is 2 as well.
        Assert.Equal(2, tally.Applied);
        Assert.Equal(2, tally.AppliedByClass[nameof(TestStatus)]);
    }
}
