/*
 * Runs effects whose result is something told: events and messages, touches, hints, log lines and
 * a changed preference. Most tests take files from acting(), which wraps a single effect in the
 * ability Act, and build(), which gives Act to the hero and steps the map; they then call effect()
 * on the effect directly, so its return value can be checked apart from the ability's uses.
 * Listeners have to be added before that call, since they record what is told from then on. The
 * tests on using an ability up, and on buffs, go through the ability itself.
 */
using Lantern.Engine.Services;
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities;

/// <summary>Effects that tell: events and messages to objects, touches around a goal, hints, log lines and the difficulty switch; and the effects that do nothing.</summary>
public sealed class TellingEffectionTests
{
    // "Act" on the hero acts on the foe next to it with the effect "Do".
    private static Files acting(string effectType, string effectFields = "") => new Files()
        .Ability("Act", """ "useTimes": { "isInfinite": true, "intValue": 0 }, "abilityGridObjectChooser": "Foes", "effections": [{ "effection": "Do" }] """)
        .Config("Do", effectType, effectFields)
        .Config("Foes", "GoalGetter", """
            "minRadius": 1, "maxRadius": 1,
            "choiceCondition": { "isNoCondition": false, "propertyName": "Camp", "targetValue": "Enemy" }
            """);

    /// <summary>
    /// Steps once so the ability has started before its effect is fetched. The caller has to
    /// dispose the returned map.
    /// </summary>
    private static (TextMap Map, CommonAbility Act) build(Files files, string layout = "@f")
    {
        var map = AbilityMaps.Build(layout, files);
        var act = map.Player!.Give<CommonAbility>("Act");
        map.Step();
        return (map, act);
    }

    /// <summary>
    /// The returned list goes on filling after the method returns. The casts in what rely on key
    /// selecting the matching event type.
    /// </summary>
    private static List<string> heard(Lantern.Game.Core.Objects.Entity entity, EventEnums key, Func<EventData, string> what)
    {
        var seen = new List<string>();
        entity.GameObjectEventsNotifier.addListener(key, e => seen.Add(what(e)), owner: null);
        return seen;
    }

    [Fact]
    public void A_common_event_goes_to_the_goal_alone()
    {
        var (map, act) = build(acting("NotifyEvent", """ "commonValue": "钟声" """), "@fg");
        using var _map = map;
        var (foe, other) = (map.All('f')[0], map.All('g')[0]);
        var toFoe = heard(foe, EventEnums.CommonEvent, e => ((CommonEvent)e).CommonValue);
        var toOther = heard(other, EventEnums.CommonEvent, e => ((CommonEvent)e).CommonValue);

        // Without a goal there is nobody to tell, so the effect reports that it did not take
        // effect.
        Assert.False(act.EffectOf<NotifyEvent>().effect(null));
        Assert.True(act.EffectOf<NotifyEvent>().effect(foe));

        Assert.Equal(["钟声"], toFoe);
        Assert.Empty(toOther);
    }

    [Fact]
    public void A_message_reaches_every_object_of_the_battlefield()
    {
        var (map, act) = build(acting("NotifyMessage", """ "message": "天亮了" """), "@fc");
        using var _map = map;
        // One object of each sort, a floor cell included, to show that the message is not limited
        // to roles.
        var listeners = new[] { map.Player!, map.All('f')[0], map.All('c')[0], map.Floor(0, 0)! };
        var heardBy = listeners.Select(l => heard(l, EventEnums.OnNotifyMessage, e => ((OnNotifyMessage)e).Message)).ToList();

        // Unlike the common event, a message needs no goal, so null still succeeds.
        Assert.True(act.EffectOf<NotifyMessage>().effect(null));

        Assert.All(heardBy, h => Assert.Equal(["天亮了"], h));
    }

    [Fact]
    public void Touching_around_a_goal_touches_each_role_in_the_rings_and_stops_when_its_uses_are_spent()
    {
        // The hero touches the roles one to two cells from the foe: the friend and the other foe, not the crate.
        var (map, act) = build(acting("NotifyTouchEventAround", """ "radius": { "m_X": 1, "m_Y": 2 }, "useTimes": 1 """), "@..fag\n...c..");
        // From the foe at x 3, the friend is one cell away and the other foe two. The crate below
        // is near enough but no role, and the hero, three cells away, is out of range.
        using var _map = map;
        var touched = new List<string>();
        map.Player!.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, e => touched.Add(((OnTouch)e).Toucher2.PrefabName!), owner: null);
        var touch = act.EffectOf<NotifyTouchEventAround>();
        var foe = map.All('f')[0];

        Assert.True(touch.effect(foe));
        // Sorted because the order of touching is not part of the rule. One use covers the whole
        // round, not a single touch: two roles are touched with useTimes 1.
        Assert.Equal(["Foe", "Friend"], touched.Order(StringComparer.Ordinal));

        Assert.False(touch.effect(foe)); // spent: it does not take effect, so it does not use its ability up
        Assert.Equal(2, touched.Count);
    }

    [Fact]
    public void Telling_of_a_use_waits_until_the_event_has_been_heard_by_all()
    {
        // The second ability reuses the effect Do but runs it when the holder hears a CommonEvent,
        // so the use is told from inside the handling of another event.
        var files = acting("NotifyUse").Ability("OnBell", """
            "isBelongToIsGoal": true, "opportunities": ["Bell"], "useTimes": { "isInfinite": true, "intValue": 0 },
            "effections": [{ "effection": "Do" }]
            """).Config("Bell", "Opportunity", """ "eventEnum": "CommonEvent" """);
        var (map, _) = build(files);
        using var _map = map;
        var hero = map.Player!;
        hero.Give<CommonAbility>("OnBell");
        map.Step();
        var order = new List<string>();
        // These listeners join after the ability, so a use announced on the spot could be recorded
        // ahead of the bell; the expected order shows that it waits.
        hero.GameObjectEventsNotifier.addListener(EventEnums.OnUse, _ => order.Add("used"), owner: null);
        hero.GameObjectEventsNotifier.addListener(EventEnums.CommonEvent, _ => order.Add("heard"), owner: null);

        hero.GameObjectEventsNotifier.notify(new CommonEvent("叮"));

        Assert.Equal(["heard", "used"], order);
    }

    /// <summary>
    /// With bosses left, the hint gives the number of normal enemies and speaks of all bosses
    /// without counting them; with none left it uses a shorter sentence with the count alone.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "需要击败2个普通敌人和所有首领才能打开此门")]
    [InlineData(3, 0, "需要击败3个敌人才能打开此门")]
    public void The_closed_door_says_what_is_left_to_defeat(int normal, int bosses, string hint)
    {
        var (map, act) = build(acting("HintPlayer_IfNoKey"));
        using var _map = map;
        (map.Controller.GoalCounts.NormalEnemyCountNeedToDefeat, map.Controller.GoalCounts.BossCountNeedToDefeat) = (normal, bosses);

        Assert.True(act.EffectOf<HintPlayer_IfNoKey>().effect(null));

        Assert.Equal(hint, map.Hints[^1]);
    }

    [Theory]
    [InlineData("Log", LogKind.Info)]
    [InlineData("LogWarning", LogKind.Warning)]
    [InlineData("LogError", LogKind.Error)]
    public void A_log_line_is_written_at_its_kind(string logType, LogKind kind)
    {
        var (map, act) = build(acting("Printf", $$""" "logType": "{{logType}}", "content": "机关启动" """));
        using var _map = map;

        Assert.True(act.EffectOf<Printf>().effect(null));

        // Text and kind are matched on the same message, and other lines in the log do not matter.
        Assert.Contains(map.Game.Messages, m => m.Message == "机关启动" && m.Kind == kind);
    }

    /// <summary>
    /// Going up from 0 is refused with 0 or 1 wins and allowed with 2, while going down from 1
    /// works even with no wins. A preference of another name changes nothing and gives no hint.
    /// </summary>
    [Theory]
    [InlineData("Difficulty", 0, 1, 0, ChangeSavedPrefs.LockedHint)]
    [InlineData("Difficulty", 0, 0, 0, ChangeSavedPrefs.LockedHint)]
    [InlineData("Difficulty", 0, 2, 1, ChangeSavedPrefs.HighHint)]
    [InlineData("Difficulty", 1, 0, 0, ChangeSavedPrefs.NormalHint)]
    [InlineData("Music", 1, 5, 1, null)]
    public void The_difficulty_switch_goes_up_only_after_a_real_clear_and_always_back_down(string name, int difficulty, int wins, int after, string? hint)
    {
        var (map, act) = build(acting("ChangeSavedPrefs", $$""" "savedPrefsName": "{{name}}" """));
        using var _map = map;
        var preferences = map.Context.Preferences;
        (preferences.Difficulty, preferences.WinInningCount) = (difficulty, wins);
        // Counted beforehand, so a hint already on the map is not taken for one given by the
        // switch.
        var hints = map.Hints.Count;

        Assert.True(act.EffectOf<ChangeSavedPrefs>().effect(null));

        Assert.Equal((after, wins), (preferences.Difficulty, preferences.WinInningCount));
        Assert.Equal(hint, map.Hints.Count > hints ? map.Hints[^1] : null);
    }

    [Fact]
    public void A_goal_that_is_acting_cannot_be_moved_and_the_reason_is_logged()
    {
        var (map, act) = build(acting("GoIntoMoveAction"));
        using var _map = map;
        var foe = map.Get<TestRole>('f');
        var move = act.EffectOf<GoIntoMoveAction>();
        // The same call on the same foe succeeds first, so the later refusal comes from what the
        // foe is doing, not from the setup.
        Assert.True(move.effect(foe));

        Assert.True(map.Player!.moveOrAttack(Lantern.Game.Core.Directions.Right, true)); // the foe recoils from the blow
        // The blow takes some steps to land; the foe counts as busy once it has an action status
        // manager.
        map.RunUntil(() => foe.ActionStatusManagerIns is not null, 50);

        Assert.False(move.effect(foe));
        // Compared by its beginning, so the warning may say more after the busy word.
        Assert.Contains(map.Game.Warnings, w => w.StartsWith(GoIntoMoveAction.BusyPrefix + foe.SceneObject.Name + GoIntoMoveAction.BusyWord, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("NoEffection")]
    [InlineData("ShootFlyer")]
    public void An_effect_that_does_nothing_still_takes_effect_and_uses_its_ability_up(string effectType)
    {
        var files = new Files()
            .Ability("Once", """ "isBelongToIsGoal": true, "useTimes": { "isInfinite": false, "intValue": 1 }, "effections": [{ "effection": "Do" }] """)
            .Config("Do", effectType);
        using var map = AbilityMaps.Build("@f", files);
        var once = map.Player!.Give<CommonAbility>("Once");
        map.Step();

        once.invokeAbility(null);

        // The ability has a single use, so its destruction shows that the empty effect was counted
        // as having worked; the hero's unchanged health shows that nothing else happened.
        Assert.True(once.IsThisDestroyed);
        Assert.Equal(10, map.Player!.HealthValue);
    }

    [Fact]
    public void Doing_nothing_may_be_part_of_a_buff_and_undoing_it_does_nothing()
    {
        var files = new Files()
            .Ability("Calm", """ "isBuff": true, "isBelongToIsGoal": true, "isInvokeWhenStart": true, "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Do" }] """)
            .Config("Do", "NoEffection");
        using var map = AbilityMaps.Build("@", files);
        var calm = map.Player!.Give<CommonAbility>("Calm");
        map.Step();
        // Makes sure the buff was really in effect, so that destroying it has something to undo.
        Assert.True(calm.IsBuffInvoked);

        calm.destroyGameObject();
        map.Step();

        // The undoing has no visible result, so the check is that it logged no error.
        Assert.Empty(map.Game.Errors);
    }
}
