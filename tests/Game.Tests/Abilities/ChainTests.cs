using Lantern.Game.Abilities;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;
using Lantern.Game.Tests.Roles;

namespace Lantern.Game.Tests.Abilities;

/// <summary>Abilities set off by other abilities and by blows: loops that run away, and effects deferred onto a blow that misses.</summary>
public sealed class ChainTests
{
    private const string Infinite = """ "useTimes": { "isInfinite": true, "intValue": 0 } """;

    // "Ping" on f and "Pong" on g each answer the custom event by telling it to the role next to them.
    private static Files pingPong() => new Files()
        .Ability("Ping", $$""" {{Infinite}}, "opportunities": ["OnEcho"], "abilityGridObjectChooser": "Neighbour", "effections": [{ "effection": "Echo" }] """)
        .Ability("Pong", $$""" {{Infinite}}, "opportunities": ["OnEcho"], "abilityGridObjectChooser": "Neighbour", "effections": [{ "effection": "Echo" }] """)
        .Config("OnEcho", "Opportunity", """ "eventEnum": "CommonEvent" """)
        .Config("Echo", "EchoEffection")
        .Config("Neighbour", "GoalGetter", """
            "minRadius": 1, "maxRadius": 1,
            "choiceCondition": { "isNoCondition": false, "propertyName": "Type", "targetValue": "TestRole" }
            """);

    [Fact]
    public void Abilities_that_set_each_other_off_without_end_are_cut_short_and_the_loop_is_logged_once()
    {
        using var map = AbilityMaps.Build("@fg", pingPong());
        var f = map.Get<TestRole>('f');
        map.Give<CommonAbility>('f', "Ping");
        map.Give<CommonAbility>('g', "Pong");
        map.Step();

        f.GameObjectEventsNotifier.notify(EventEnums.CommonEvent, new CommonEvent("喂"));
        f.GameObjectEventsNotifier.notify(EventEnums.CommonEvent, new CommonEvent("喂"));

        var loop = Assert.Single(map.Game.Errors);
        Assert.Contains("Ping → Pong", loop, StringComparison.Ordinal);
        Assert.Contains(AbilityInvocations.MaxDepth.ToString(System.Globalization.CultureInfo.InvariantCulture), loop, StringComparison.Ordinal);
        Assert.Equal(0, map.Context.GC.AbilityInvocations.Depth);
    }

    // The hero's blow marks the hero itself with "Mark", deferred onto the blow.
    private static Files marking() => new Files()
        .Ability("Marking", $$""" {{Infinite}}, "opportunities": ["OnBlow"], "isBelongToIsGoal": true, "effections": [{ "effection": "GiveMark" }] """)
        .Ability("Mark", """ "useTimes": { "isInfinite": true } """, type: "TestAbility")
        .Config("OnBlow", "Opportunity", """ "eventEnum": "OnAttack" """)
        .Config("GiveMark", "AddAbility", """ "abilityPrefab": "Mark" """);

    [Theory]
    [InlineData(99)] // a miss: no "OnBeAttacked" follows the blow
    [InlineData(0)] // a hit
    public void An_effect_deferred_onto_a_blow_runs_once_whether_the_blow_hits_or_misses(int hitDraw)
    {
        using var map = AbilityMaps.Build("@f", marking());
        var hero = map.Player!;
        hero.Give<CommonAbility>("Marking");
        map.Step();
        hero.AttackHitRate = 50;
        map.ForceDraws(hitDraw, 99);

        hero.attack(new Vector2Int(1, 0), 1);

        Assert.Single(hero.Abilities, a => a.PrefabName == "Mark");
    }
}
