/*
 * Checks the triggers that set an ability off by sending events to a notifier by hand and counting
 * how often the ability takes effect. trigger() describes an ability "Try" with the single trigger
 * "When" and the counting effect "Count"; build() gives it to the player of a small text map, and
 * count() reads the total. The order matters: the ability is given, the map is stepped so that the
 * trigger subscribes, and only then is an event sent. Other tests look at the subscription itself,
 * or pass a trigger or ability through an archive and read what comes back.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Opportunities;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities;

/// <summary>The triggers: which notifier each listens to, which events count, removal, and once-only abilities.</summary>
public sealed class OpportunityTests
{
    /// <summary>
    /// The three props of trigger() are registered under this folder, while the tests create them
    /// by template name alone, such as "Sword".
    /// </summary>
    private const string PropsFolder = "Entities/GridObjects/NotFloors/ObjectOnFloors/Props";

    // The hero's ability "Try" with one trigger of the class and fields given; it counts into "Count".
    private static Files trigger(string type, string fields = "", string ability = "") => new Files()
        .Ability("Try", $$""" "opportunities": ["When"], "isBelongToIsGoal": true, "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Count" }] {{ability}} """)
        .Config("When", type, fields)
        .Config("Count", "CountingEffection")
        .Template(PropsFolder, "Sword", prop("Sword", "Weapon"))
        .Template(PropsFolder, "Shield", prop("Shield", "Armor"))
        .Template(PropsFolder, "Stone", prop("Stone", "Normal", """, "isNormalPropDamage": true"""));

    /// <summary>
    /// The raw string opens with two dollar signs, so single braces are plain JSON and only double
    /// ones insert a value. The extra text is pasted after the last field and must bring its own
    /// leading comma, as the one for "Stone" does; the ability text of trigger() follows the same
    /// rule.
    /// </summary>
    private static string prop(string name, string kind, string extra = "") => $$"""
        { "components": [{ "type": "TestTacticProp", "prefabName": "{{name}}", "tacticPropType": "{{kind}}" {{extra}} }],
          "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }] }
        """;

    /// <summary>
    /// The caller owns the returned map. A deconstructed tuple cannot be declared with "using", so
    /// the tests dispose of the map through a second variable, _map. In the layout "@" is the
    /// player and "f" the foe, a TestRole.
    /// </summary>
    private static (TextMap Map, CommonAbility Ability) build(Files files, string layout = "@f")
    {
        var map = AbilityMaps.Build(layout, files);
        var ability = map.Player!.Give<CommonAbility>("Try");
        // Events sent from here on find a subscribed trigger; the once-only test below asserts
        // IsSubscribed right after build().
        map.Step();
        return (map, ability);
    }

    /// <summary>
    /// The list belongs to this ability's own effect and grows with each time it takes effect, so
    /// the result is a running total and not the outcome of the last event.
    /// </summary>
    private static int count(CommonAbility ability) => ability.EffectOf<CountingEffection>().Effected.Count;

    /// <summary>
    /// One event goes to one of the two notifiers, and it is heard just when that is the one the
    /// trigger listens to. With "Global" and onGlobal false, for example, the event goes to the
    /// player's notifier and the count stays 0.
    /// </summary>
    [Theory]
    [InlineData("Global", true, 1)]
    [InlineData("Global", false, 0)]
    [InlineData("BelongTo", true, 0)]
    [InlineData("BelongTo", false, 1)]
    public void The_general_trigger_hears_the_global_notifier_or_the_listened_entity(string listened, bool onGlobal, int heard)
    {
        var (map, ability) = build(trigger("Opportunity", """ "eventEnum": "CommonEvent" """, $$""", "listenederType": "{{listened}}" """));
        using var _map = map;

        var notifier = onGlobal ? map.Controller.GlobalGameEventsNotifier : map.Player!.GameObjectEventsNotifier;
        notifier.notify(EventEnums.CommonEvent, new CommonEvent("喂"));

        Assert.Equal(heard, count(ability));
    }

    [Fact]
    public void The_condition_of_the_general_trigger_can_test_the_player_instead_of_the_event()
    {
        var (map, ability) = build(trigger("Opportunity", """
            "eventEnum": "CommonEvent", "estimateGoal": "Player",
            "opportunityCondition": { "isNoCondition": false, "propertyName": "HealthValue", "estimateNumberSymbol": "Lesser", "targetValue": "5" }
            """));
        using var _map = map;

        // The event carries no health, so the condition has to read the player. This first event
        // must find a health of 5 or more and fail "Lesser than 5"; the second finds 4 and passes,
        // which makes a total of 1.
        map.Player!.GameObjectEventsNotifier.notify(EventEnums.CommonEvent, new CommonEvent("喂"));
        map.Player.HealthValue = 4;
        map.Player.GameObjectEventsNotifier.notify(EventEnums.CommonEvent, new CommonEvent("喂"));

        Assert.Equal(1, count(ability));
    }

    /// <summary>
    /// Each row holds a function instead of a finished event, because the event needs objects of a
    /// map that the test builds later. The last value is the expected count. Rows come in
    /// contrasting sets: the same thrown hit counts for "isHited" true and not for false, and a hit
    /// on a floor does not count as one on a role.
    /// </summary>
    public static TheoryData<string, string, Func<TextMap, (EventsNotifier Notifier, EventEnums Key, EventData Data)>, int> Siblings => new()
    {
        // a prop touches the hero: its other party is the prop
        { "OnTouchEquipment", "", m => touchedBy(m, "Sword"), 1 },
        { "OnTouchEquipment", "", m => touchedBy(m, "Shield"), 1 },
        { "OnTouchEquipment", "", m => touchedBy(m, "Stone"), 0 },
        // the foe touches the hero: the other party is an enemy
        { "OnTouchRole_Cmaps", """ "camp": "Enemy" """, m => touched(m, m.Get<TestRole>('f')), 1 },
        { "OnTouchRole_Cmaps", """ "camp": "Ally" """, m => touched(m, m.Get<TestRole>('f')), 0 },
        { "OnThrowTouchRole", """ "isHited": true """, m => (m.Player!.GameObjectEventsNotifier, EventEnums.OnThrowTouch, new OnThrowTouch(m.Get<TestRole>('f'), true)), 1 },
        { "OnThrowTouchRole", """ "isHited": false """, m => (m.Player!.GameObjectEventsNotifier, EventEnums.OnThrowTouch, new OnThrowTouch(m.Get<TestRole>('f'), true)), 0 },
        { "OnThrowTouchRole", """ "isHited": true """, m => (m.Player!.GameObjectEventsNotifier, EventEnums.OnThrowTouch, new OnThrowTouch(m.Floor(1, 0)!, true)), 0 },
        { "OnThrowDamageTacticPropEnd", "", m => (m.Player!.GameObjectEventsNotifier, EventEnums.OnThrowPropEnd, new OnThrowPropEnd(made(m, "Stone"), null)), 1 },
        { "OnThrowDamageTacticPropEnd", "", m => (m.Player!.GameObjectEventsNotifier, EventEnums.OnThrowPropEnd, new OnThrowPropEnd(made(m, "Sword"), null)), 0 },
    };

    private static Prop made(TextMap map, string template) => (Prop)map.Create(template, 0, 1);

    private static (EventsNotifier, EventEnums, EventData) touchedBy(TextMap map, string template) => touched(map, made(map, template));

    // The other object touches the hero; the hero's notifier hears it in the second stage.
    private static (EventsNotifier, EventEnums, EventData) touched(TextMap map, GridObject toucher)
    {
        // The toucher comes first and the touched object second, so for the player's trigger the
        // other party is the toucher.
        var touch = new OnTouch(toucher, map.Player!);
        touch.nextStage();
        return (map.Player!.GameObjectEventsNotifier, EventEnums.OnTouch, touch);
    }

    [Theory]
    [MemberData(nameof(Siblings))]
    public void Each_hard_wired_trigger_counts_only_its_own_kind_of_event(
        string type, string fields, Func<TextMap, (EventsNotifier Notifier, EventEnums Key, EventData Data)> makeEvent, int heard)
    {
        var (map, ability) = build(trigger(type, fields), "@f\n..");
        using var _map = map;
        // The event is made only after build() has stepped the map, so the prop it may create
        // appears when the trigger is already listening.
        var (notifier, key, data) = makeEvent(map);

        notifier.notify(key, data);

        Assert.Equal(heard, count(ability));
    }

    [Fact]
    public void Another_prop_thrown_by_the_owner_that_touches_a_role_sets_off_the_trigger_of_the_carried_prop()
    {
        // The map is built here without build(), because the ability has to sit on a carried prop
        // and not on the player.
        using var map = AbilityMaps.Build("@f\n..", trigger("OnPropOwnerThrowTouch"));
        var carried = (TestTacticProp)map.Create("Sword", 0, 1);
        // The trigger compares the thrower in the event with the owner of the prop that holds the
        // ability, so the player has to own this prop for any of the events below to matter.
        carried.Owner = map.Player;
        var ability = carried.Give<CommonAbility>("Try");
        map.Step();
        var thrown = map.Create("Stone", 1, 1);
        var global = map.Controller.GlobalGameEventsNotifier;

        global.notify(EventEnums.TouchEvent, new ThrowTouchProgressData(map.Player!, thrown, map.Get<TestRole>('f')));
        global.notify(EventEnums.TouchEvent, new ThrowTouchProgressData(map.Player!, carried, map.Get<TestRole>('f'))); // itself
        global.notify(EventEnums.TouchEvent, new ThrowTouchProgressData(map.Player!, thrown, map.Floor(1, 0)!)); // not a role

        Assert.Equal(1, count(ability));
    }

    /// <summary>
    /// The turn counter is set by hand from age 0 to age 4. Every event carries the same 0, so the
    /// age can only come from the counter and the holder's CreateTurn: with a target of 2, just the
    /// third pass of the loop fires.
    /// </summary>
    [Fact]
    public void A_trigger_on_the_holder_age_fires_once_at_the_beginning_of_the_turn_it_reaches_that_age()
    {
        var (map, ability) = build(trigger("OnSelfTurnCountEqual", """ "targetTurnCount": 2 """));
        using var _map = map;
        var born = map.Player!.CreateTurn;
        var fired = new List<int>();
        for (var turn = born; turn <= born + 4; turn++)
        {
            map.Controller.TurnCount = turn;
            // The count is a running total, so a firing shows as a rise between the readings
            // before and after the event.
            var before = count(ability);
            map.Controller.GlobalGameEventsNotifier.notify(new OnTurnBegin(0));
            if (count(ability) > before)
            {
                fired.Add(turn - born);
            }
        }

        Assert.Equal([2], fired);
    }

    /// <summary>
    /// The foe holds the ability and the player walks. From a distance of 3 the steps lead to 2, 1,
    /// 2 and 1: the step up leaves the player diagonal to the foe, which counts as 2 and not as
    /// near. The totals are therefore 0, 1, 1, 2.
    /// </summary>
    [Fact]
    public void A_trigger_on_nearness_fires_when_the_player_comes_next_to_the_holder_and_on_every_later_move_while_next_to_it()
    {
        using var map = AbilityMaps.Build("""
            ....
            @..f
            """, trigger("OnDistanceToPlayerChange", """ "distance": 1 """));
        var ability = map.Get<TestRole>('f').Give<CommonAbility>("Try");
        map.Step();
        var heard = new List<int>();
        foreach (var step in new[] { Directions.Right, Directions.Right, Directions.Up, Directions.Down })
        {
            Assert.True(map.Player!.moveOrAttack(step, true));
            // The count is read only once the game is back in its resting phase, so the move has
            // been played out and the next one can be accepted.
            Assert.True(map.RunUntil(() => map.Controller.CurrentPhase == Phases.RestingPhase));
            heard.Add(count(ability));
        }

        Assert.Equal([0, 1, 1, 2], heard);
    }

    /// <summary>
    /// The same touch is sent twice to an ability marked as a buff. The second one must not switch
    /// the buff off, so it stays invoked and the effect's list of cancellations stays empty.
    /// </summary>
    [Fact]
    public void A_buff_set_off_by_a_hard_wired_trigger_is_never_undone_by_it()
    {
        var files = trigger("OnTouchRole_Cmaps", """ "camp": "Enemy" """, """, "isBuff": true""");
        var (map, ability) = build(files);
        using var _map = map;
        var (notifier, key, data) = touched(map, map.Get<TestRole>('f'));

        notifier.notify(key, data);
        var (again, key2, data2) = touched(map, map.Get<TestRole>('f'));
        again.notify(key2, data2);

        Assert.True(ability.IsBuffInvoked);
        Assert.Empty(ability.EffectOf<CountingEffection>().Cancelled);
    }

    /// <summary>
    /// The fields only need to let the trigger subscribe. No event has to match them, because the
    /// test using these rows invokes the ability directly.
    /// </summary>
    public static TheoryData<string, string> EveryTrigger => new()
    {
        { "Opportunity", """ "eventEnum": "OnTouch" """ },
        { "OnDistanceToPlayerChange", """ "distance": 1 """ },
        { "OnPropOwnerThrowTouch", "" },
        { "OnSelfTurnCountEqual", """ "targetTurnCount": 1 """ },
        { "OnThrowDamageTacticPropEnd", "" },
        { "OnThrowTouchRole", "" },
        { "OnTouchEquipment", "" },
        { "OnTouchRole_Cmaps", "" },
    };

    [Theory]
    [MemberData(nameof(EveryTrigger))]
    public void Every_trigger_of_a_once_only_ability_stops_listening_at_its_first_invocation(string type, string fields)
    {
        var (map, ability) = build(trigger(type, fields, """, "isRemoveListenerWhenUseOnece": true"""));
        using var _map = map;
        // Without this check the last assertion would also pass for a trigger that had never
        // subscribed.
        Assert.True(ability.Opportunities[0].IsSubscribed);

        ability.invokeAbility(null);

        Assert.False(ability.Opportunities[0].IsSubscribed);
    }

    /// <summary>
    /// A shield touch would normally count, as the Siblings rows show, so a total of 1 means that
    /// the first touch ended the listening. The second half checks that the archive carries this
    /// state over to another holder.
    /// </summary>
    [Fact]
    public void A_once_only_ability_on_touching_equipment_fires_once_and_stays_silent_after_a_save_and_continue()
    {
        var files = trigger("OnTouchEquipment", "", """, "isRemoveListenerWhenUseOnece": true""");
        var (map, ability) = build(files, "@f\n..");
        using var _map = map;
        var (notifier, key, data) = touchedBy(map, "Sword");
        notifier.notify(key, data);
        var (again, key2, data2) = touchedBy(map, "Shield");
        again.notify(key2, data2);
        Assert.Equal(1, count(ability));

        var restored = map.Get<TestRole>('f').Give<CommonAbility>("Try");
        // The archive is loaded before the map is stepped, so the ability already knows that it is
        // used up when its trigger would otherwise subscribe.
        restored.initializeByArchive(ability.getArchive());
        map.Step();

        Assert.False(restored.Opportunities[0].IsSubscribed);
    }

    /// <summary>
    /// These classes fix their event themselves, so setting EventEnum must throw. The general
    /// Opportunity is absent because its event comes from its configuration. No map is needed,
    /// since the setter is called on a bare instance.
    /// </summary>
    [Theory]
    [InlineData(typeof(OnDistanceToPlayerChange))]
    [InlineData(typeof(OnPropOwnerThrowTouch))]
    [InlineData(typeof(OnSelfTurnCountEqual))]
    [InlineData(typeof(OnThrowDamageTacticPropEnd))]
    [InlineData(typeof(OnThrowTouchRole))]
    [InlineData(typeof(OnTouchEquipment))]
    [InlineData(typeof(OnTouchRole_Cmaps))]
    public void A_hard_wired_trigger_cannot_be_told_another_event(Type type)
    {
        var trigger = (BaseOpportunity)Activator.CreateInstance(type)!;

        Assert.Throws<NotImplementedException>(() => trigger.EventEnum = EventEnums.OnDead);
    }

    /// <summary>
    /// "Global" leaves the trigger without an entity to listen to, which OnTouchEquipment requires.
    /// Building the map must still succeed: the failure shows only as a logged error that names the
    /// class.
    /// </summary>
    [Fact]
    public void A_trigger_that_needs_an_entity_but_has_none_is_logged_and_subscribes_nothing()
    {
        var (map, ability) = build(trigger("OnTouchEquipment", "", """, "listenederType": "Global" """));
        using var _map = map;

        Assert.False(ability.Opportunities[0].IsSubscribed);
        Assert.Contains(map.Game.Errors, e => e.Contains("OnTouchEquipment", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_ability_leaves_nothing_listening_on_the_run_notifier()
    {
        var (map, ability) = build(trigger("OnSelfTurnCountEqual", """ "targetTurnCount": 1 """));
        using var _map = map;
        var global = map.Controller.GlobalGameEventsNotifier;
        // Read after build(), so the number includes this trigger. The test compares it with the
        // later number because other objects may listen to the same event.
        var before = global.getListeners(EventEnums.OnTurnBegin)!.Count;

        // The listeners are counted right after this call with no step between, so the trigger has
        // to unsubscribe during the destruction itself.
        ability.destroyGameObject();

        Assert.Equal(before - 1, global.getListeners(EventEnums.OnTurnBegin)!.Count);
    }

    [Fact]
    public void A_saved_general_trigger_comes_back_with_its_event_what_it_tests_and_its_condition()
    {
        var (map, ability) = build(trigger("Opportunity", """
            "eventEnum": "OnTouch", "estimateGoal": "Player",
            "opportunityCondition": { "isNoCondition": false, "isNOT": true, "propertyName": "HealthValue", "estimateNumberSymbol": "LesserEqual", "targetValue": "3" }
            """));
        using var _map = map;
        var saved = (Opportunity)ability.Opportunities[0];
        var fresh = new Opportunity().createRuntimeCopy<Opportunity>(map.World);
        // The condition is cleared first, so whatever is found after loading must have come from
        // the archive.
        fresh.OpportunityCondition = null;

        fresh.initializeByArchive(saved.getArchive());

        Assert.Equal((EventEnums.OnTouch, Opportunity.EstimateWhat.Player), (fresh.EventEnum, fresh.EstimateGoal));
        var condition = fresh.OpportunityCondition!;
        Assert.Equal((false, true, "HealthValue", EstimateNumberSymbols.LesserEqual, "3"),
            (condition.IsNoCondition, condition.IsNOT, condition.PropertyName, condition.EstimateNumberSymbol, condition.TargetValue));
        // The stored configuration is shared by name through the loader, so it must refuse an
        // archive; only a runtime copy, such as fresh, may be overwritten.
        var stored = (Opportunity)map.Context.ResourceLoader.getConfigAsset("When")!;
        Assert.Throws<InvalidOperationException>(() => stored.initializeByArchive(saved.getArchive()));
    }
}
