/*
 * Plays whole attacks on a small map and checks how many blows each one brings. "Again" adds a
 * follow-up blow to a running attack, while "Flurry" raises the number of blows for each attack
 * its holder makes. Tests give one of them to the hero, start listening with blowOrders, then call
 * bump to attack and let the turn finish. The recorded order numbers show where one attack ends
 * and the next begins, since each attack counts from 1.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Roles;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities;

/// <summary>Effects on the hero's own blows: a follow-up blow at the end of an attack, and extra blows drawn per attack.</summary>
public sealed class BlowEffectionTests
{
    // "Again": at the hero's blow, one follow-up blow (once). "Flurry": a buff of extra blows on every attack of its holder.
    private static Files files(int againUses = 1, int min = 2, int max = 2) => new Files()
        .Ability("Again", $$"""
            "isBelongToIsGoal": true, "opportunities": ["OnSwing"],
            "useTimes": { "isInfinite": false, "intValue": {{againUses}} }, "effections": [{ "effection": "Continue" }]
            """)
        .Config("OnSwing", "Opportunity", """ "eventEnum": "OnAttack" """)
        .Config("Continue", "ContinueAction")
        .Ability("Flurry", """
            "isBuff": true, "isBelongToIsGoal": true, "isInvokeWhenStart": true,
            "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Extra" }]
            """)
        .Config("Extra", "RandomRepeatedlyAttack", $$""" "min": {{min}}, "max": {{max}} """);

    /// <summary>
    /// Sends the hero one cell in the direction, which is an attack when something stands there,
    /// and returns only once the resting phase is reached. Both assertions fail the test early if
    /// the action is refused or the turn hangs, so a later bump starts from a finished turn.
    /// </summary>
    private static void bump(TextMap map, Directions direction = Directions.Right)
    {
        Assert.True(map.Player!.moveOrAttack(direction, true));
        Assert.True(map.RunUntil(() => map.Controller.CurrentPhase == Phases.RestingPhase, 600));
    }

    /// <summary>
    /// Returns a live list that grows with each later blow, so it has to be called before the bump
    /// whose blows are wanted; earlier blows are missing from it.
    /// </summary>
    private static List<int> blowOrders(Role attacker)
    {
        var orders = new List<int>();
        attacker.GameObjectEventsNotifier.addListener(EventEnums.OnAttack, e => orders.Add(((OnAttack)e).AttackOrder), owner: null);
        return orders;
    }

    [Fact]
    public void A_continued_attack_strikes_again_ends_once_and_the_next_bump_still_strikes()
    {
        using var map = AbilityMaps.Build("@f", files());
        var hero = map.Player!;
        var foe = map.Get<TestRole>('f');
        hero.Give<CommonAbility>("Again");
        map.Step();
        var orders = blowOrders(hero);
        var ends = 0;
        hero.GameObjectEventsNotifier.addListener(EventEnums.OnVoluntaryAttackEnd, _ => ends++, owner: null);
        var turn = map.Controller.TurnCount;

        bump(map);

        Assert.Equal([1, 2], orders); // the follow-up blow is the attack's next
        // The foe starts with 10 health and each blow takes 2, so two blows leave 6 and the single
        // blow of the next bump leaves 4.
        Assert.Equal(6, foe.HealthValue);
        Assert.Equal(turn + 1, map.Controller.TurnCount); // the turn passed once
        // The follow-up must not leave an action running, or the hero could not start the next
        // bump.
        Assert.Null(hero.ActionStatusManagerIns);

        bump(map);

        // "Again" had a single use, spent in the first bump, so the second attack is one blow and
        // its order starts from 1 again.
        Assert.Equal([1, 2, 1], orders);
        Assert.Equal(4, foe.HealthValue);
        Assert.Equal(turn + 2, map.Controller.TurnCount);
        Assert.True(ends >= 2);
    }

    [Fact]
    public void With_no_opponent_in_reach_there_is_no_follow_up_and_the_turn_goes_on()
    {
        using var map = AbilityMaps.Build("@c", files());
        var hero = map.Player!;
        hero.Give<CommonAbility>("Again");
        map.Step();
        var orders = blowOrders(hero);
        var turn = map.Controller.TurnCount;

        bump(map); // the crate is struck, but it is no opponent to strike again

        Assert.Equal([1], orders);
        Assert.Equal(turn + 1, map.Controller.TurnCount);
        bump(map);
        // Two separate attacks of one blow each; a follow-up would have shown as a 2.
        Assert.Equal([1, 1], orders);
    }

    [Fact]
    public void A_goal_with_no_running_action_does_not_take_a_follow_up()
    {
        using var map = AbilityMaps.Build("@f", files());
        var again = map.Player!.Give<CommonAbility>("Again");
        map.Step();

        // The effect is called directly, outside an attack, so there is no action to extend; it
        // answers false for that and for a missing goal alike.
        Assert.False(again.EffectOf<ContinueAction>().effect(map.Player));
        Assert.False(again.EffectOf<ContinueAction>().effect(null));
    }

    /// <summary>
    /// Equal bounds make the random draw certain: 2 extra blows give 1 + 2 = 3 per attack, and 0
    /// leave the ordinary single blow.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(0, 0, 1)]
    public void Extra_blows_come_with_each_attack_and_go_when_it_ends(int min, int max, int blows)
    {
        using var map = AbilityMaps.Build("@f", files(min: min, max: max));
        var hero = map.Player!;
        hero.Give<CommonAbility>("Flurry");
        map.Step();
        var orders = blowOrders(hero);

        bump(map);

        Assert.Equal(Enumerable.Range(1, blows), orders);
        // The extra blows are taken back after the attack. If they stayed, the second bump would
        // start from 3 and deliver 5 blows instead of 3.
        Assert.Equal(1, hero.AttackTimes);
        bump(map);
        Assert.Equal(2 * blows, orders.Count);
        Assert.Equal(1, hero.AttackTimes);
    }

    [Fact]
    public void Extra_blows_stop_when_their_ability_goes_and_go_on_after_a_save_and_continue()
    {
        // Declared outside the block because the first map is disposed at its end, while the
        // archive and the name are needed for the second one.
        Lantern.Game.Persistence.Archive saved;
        string heroName;
        {
            using var map = AbilityMaps.Build("@f", files());
            var flurry = map.Player!.Give<CommonAbility>("Flurry");
            map.Step();
            // The archive is taken while the ability is still held, so destroying it afterwards
            // does not affect what is restored later.
            saved = flurry.getArchive();
            heroName = map.Player!.SceneObject.Name;
            flurry.destroyGameObject();
            map.Step();
            var orders = blowOrders(map.Player!);

            bump(map);

            Assert.Equal([1], orders);
        }

        using var continued = AbilityMaps.Build("@f", files());
        var hero = continued.Player!;
        // The new hero takes the saved name, which is also the key given to relinkLoadedObjects,
        // so that names in the archive lead to him.
        hero.SceneObject.Name = heroName;
        var restored = hero.Give<CommonAbility>("Flurry");
        restored.initializeByArchive(saved);
        continued.Controller.relinkLoadedObjects(new Dictionary<string, Lantern.Game.Core.Objects.Extension> { [heroName] = hero });
        continued.Step();
        var again = blowOrders(continued.Player!);

        bump(continued);

        // Giving "Flurry" and then restoring it must count its extra blows once: 1 + 2 = 3.
        // Counted twice they would make 5.
        Assert.Equal([1, 2, 3], again);
        Assert.Equal(1, continued.Player!.AttackTimes);
    }
}
