/*
 * Checks which events use up a status and which end it or leave it alone. Most cases are rows of a
 * table: a status with a known count is put on a holder, one event is sent, and the count left is
 * compared. Events about the holder go through the holder's own notifier, those about the whole
 * game through the global one, so a status that listens in the wrong place fails its row. The
 * remaining tests follow statuses that change a hit or the holder's health, where the amount
 * depends on the count or on the event itself.
 */
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities.Statuses;

/// <summary>On which events each status counts down, and the events that end a status outright.</summary>
public sealed class StatusCountdownTests
{
    /// <summary>
    /// Turns the words of a table row into the real event. The map must hold "g" as the other party
    /// and "w" as the thrown prop, and the holder must be a role where the event casts it to one.
    /// </summary>
    private static void tell(TextMap map, char letter, string what)
    {
        var holder = map[letter];
        var notifier = holder.GameObjectEventsNotifier;
        switch (what)
        {
            case "turn begins": map.TurnBegins(); break;
            case "turn ends": map.Controller.GlobalGameEventsNotifier.notify(new OnTurnEnd()); break;
            case "it strikes": notifier.notify(new OnAttack((Role)holder, map['g'], 0, 1, false)); break;
            // Here the holder is the one being struck, and the event travels globally, as news of
            // another role's attack.
            case "someone strikes": map.Controller.GlobalGameEventsNotifier.notify(EventEnums.OnAttack, new OnAttack(map.Get<Role>('g'), holder, 0, 1, false)); break;
            case "its attack ends": notifier.notify(new OnVoluntaryAttackEnd((Role)holder)); break;
            case "it is used": notifier.notify(new OnUse()); break;
            case "it touches": notifier.notify(new OnTouch(holder, map['g'])); break;
            case "its throw ends": notifier.notify(new OnThrowPropEnd(map.Get<Prop>('w'), map.Get<Role>('g'))); break;
            case "it is hurt": map.Get<Role>(letter).addHealthValue(default, -1, default); break;
            // A misspelt event in a table stops the test instead of passing as an event that
            // changes nothing.
            default: throw new ArgumentException(what);
        }
    }

    /// <summary>
    /// A row that stays at 3 proves that the event is ignored, and often pairs with a row for the
    /// same status that reaches 2. EnhanceInfoInNextXUse shows why the fields matter: for the
    /// attack hit rate it counts strikes, but with the "Turn" setting it counts turn ends and
    /// ignores strikes.
    /// </summary>
    public static TheoryData<string, string, char, string, int> Countdowns => new()
    {
        // template, fields, holder, event, uses left of 3 after the event (0: ended)
        { "DontMove", "", 'e', "turn begins", 2 },
        { "Sleep", "", 'f', "turn begins", 2 },
        { "Empyrosis", "", 'f', "turn begins", 2 },
        { "Giddy", "", 'f', "it strikes", 2 },
        { "Giddy", "", 'f', "turn begins", 3 },
        { "EnhanceRoleNextXAttack", """ "howMany": 1, "enhanceWhatProperty": "Role_AttackValue" """, 'f', "it strikes", 2 },
        { "EnhanceRoleNextXThrow", """ "howMany": 1, "enhanceWhatProperty": "Role_ThrowDamage" """, 'f', "its throw ends", 2 },
        { "EnhancePropNextXUse", """ "howMany": 1, "enhanceWhatProperty": "TacticProp_Damage" """, 'w', "it touches", 2 },
        { "EnhanceInfoInNextXUse", """ "enhanceWhatProperty": "Role_AttackHitRate" """, 'f', "it strikes", 2 },
        { "EnhanceInfoInNextXUse", """ "enhanceWhatProperty": "Role_AttackHitRate", "minusUseTimesMehtod": "Turn" """, 'f', "turn ends", 2 },
        { "EnhanceInfoInNextXUse", """ "enhanceWhatProperty": "Role_AttackHitRate", "minusUseTimesMehtod": "Turn" """, 'f', "it strikes", 3 },
        { "EnhanceInfoInNextXUse", """ "enhanceWhatProperty": "TacticProp_HitRate" """, 'w', "it is used", 2 },
        { "BlackBubble", "", 'f', "it strikes", 2 },
        { "LinkAttack", """ "howMany": 1 """, 'f', "its attack ends", 2 },
        { "LinkAttack", """ "howMany": 1 """, 'f', "it strikes", 3 },
        { "HighTemperature", """ "temperature": 1 """, 'w', "it is used", 2 },
        { "WeakOrStrong", "", 'f', "turn begins", 3 },
        { "Courage", """ "courageValue": 1 """, 'f', "turn begins", 3 },
        // ended outright
        { "Sharp", """ "sharpValue": 1 """, 'f', "it strikes", 0 },
        { "Sharp", """ "sharpValue": 1 """, 'f', "someone strikes", 3 },
        { "Sleep", "", 'f', "it is hurt", 0 },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_status_counts_down_on_its_own_events_only(string type, string fields, char holder, string what, int left)
    {
        using var map = StatusMaps.Build("@fgew", new Files().Status("S", type, 3, fields));
        var status = map.Give<BaseStatus>(map[holder], "S");

        tell(map, holder, what);

        // An outright end is judged by the status being gone, not by its count, because it may end
        // with uses left.
        if (left == 0)
        {
            Assert.True(status.IsThisDestroyed, $"{type} still stands after \"{what}\"");
        }
        else
        {
            Assert.False(status.IsThisDestroyed);
            Assert.Equal(left, status.UseTimes.intValue);
        }
    }

    /// <summary>
    /// One use goes only if three things hold together: the prop deals damage, it is a normal prop
    /// and it ends at a role. Each row with false breaks exactly one of them.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Throws => new()
    {
        // how the player's prop ends, whether it deals damage, whether it is a normal prop, whether one use goes
        { "thrown at a role", true, true, true },
        { "touching a role", true, true, true },
        { "thrown at a role", false, true, false }, // a prop that deals no damage
        { "thrown at a role", true, false, false }, // a weapon is no thrown prop
        { "thrown at scenery", true, true, false },
        { "touching scenery", true, true, false },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_throw_bonus_and_a_black_bubble_wear_off_with_the_damaging_throws_of_the_player(string how, bool damaging, bool normal, bool counts)
    {
        var files = new Files()
            .Status("Throw", "EnhanceInfoInNextXUse", 3, """ "enhanceWhatProperty": "Role_ThrowDamage" """)
            .Status("Bubble", "BlackBubble", 3);
        using var map = StatusMaps.Build("@fcw", files);
        var hero = map.Player!;
        var bonus = map.Give<BaseStatus>(hero, "Throw");
        var bubble = map.Give<BaseStatus>(hero, "Bubble");
        var prop = map.Get<TacticProp>('w');
        // The blade is a weapon by its template, so both properties are set here for each row,
        // before the event is sent.
        prop.TacticPropType = normal ? TacticPropTypes.Normal : TacticPropTypes.Weapon;
        prop.IsNormalPropDamage = damaging;
        // The ending of the phrase picks the target, the test role or the crate, and its beginning
        // picks the event below.
        var goal = how.EndsWith("a role", StringComparison.Ordinal) ? map['f'] : map['c'];

        hero.GameObjectEventsNotifier.notify(how.StartsWith("thrown", StringComparison.Ordinal)
            ? new OnThrowPropEnd(prop, goal)
            : new OnShortTouch(prop, goal));

        // Both statuses start at 3 and must agree, so they are compared as a pair.
        var left = counts ? 2 : 3;
        Assert.Equal((left, left), (bonus.UseTimes.intValue, bubble.UseTimes.intValue));
    }

    [Fact]
    public void Weakness_never_counts_down_even_when_its_count_is_written()
    {
        using var map = StatusMaps.Build("@f", new Files().Status("S", "WeakOrStrong", 2));
        var weak = map.Give<WeakOrStrong>(map['f'], "S");

        // Writing a finite count of 0 would end an ordinary status; this one drops the write and
        // keeps its 2.
        weak.UseTimes = new TimesInt(false, 0);

        Assert.False(weak.IsThisDestroyed);
        Assert.Equal(2, weak.UseTimes.intValue);
    }

    [Fact]
    public void Poison_of_three_layers_hurts_three_two_and_one_and_a_second_poison_adds_its_layers()
    {
        using var map = StatusMaps.Build("@f", new Files().Status("Poison", "Poisoning", 3));
        var foe = map.Get<TestRole>('f');
        // Raised from 10 because the poison deals 3 + 4 + 3 + 2 + 1 = 13 in all, which the usual
        // health would not survive.
        foe.HealthValue = 20;
        var poison = map.Give<Poisoning>(foe, "Poison");

        map.TurnBegins();
        // The damage is the count before it goes down: 20 - 3 = 17, with 2 layers left.
        Assert.Equal(17, foe.HealthValue);
        var second = map.GiveAgain<Poisoning>(foe, "Poison", 2);
        Assert.True(second.IsThisDestroyed);
        // The 2 layers left and the 2 new ones make 4.
        Assert.Equal(4, poison.UseTimes.intValue);

        var health = new List<int>();
        // One turn more than there are layers, so the last value shows that a finished poison does
        // no more harm.
        for (int i = 0; i < 5; i++)
        {
            map.TurnBegins();
            health.Add(foe.HealthValue);
        }

        Assert.Equal([13, 10, 8, 7, 7], health); // 4, 3, 2 and 1 layers, then none
        Assert.True(poison.IsThisDestroyed);
    }

    [Fact]
    public void Poison_goes_on_hurting_while_switched_off()
    {
        using var map = StatusMaps.Build("@f", new Files().Status("Poison", "Poisoning", 2));
        var foe = map.Get<TestRole>('f');
        var poison = map.Give<Poisoning>(foe, "Poison");

        poison.setAbilityActive(false);
        map.TurnBegins();

        // Health goes from 10 to 8 and the count from 2 to 1, although an ordinary status stops
        // counting while it is off.
        Assert.Equal((8, 1), (foe.HealthValue, poison.UseTimes.intValue));
    }

    public static TheoryData<string, string, bool> Guards => new()
    {
        // what it guards, what hits, whether the hit is stopped
        { "AttackDamage", "bare hands", true },
        { "AttackDamage", "a weapon", true },
        { "AttackDamage", "a thrown prop", false },
        { "ThrowDamage", "a thrown prop", true },
        { "ThrowDamage", "bare hands", false },
        { "ThrowDamage", "a weapon", false },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void A_guard_stops_the_hits_of_its_kind_and_uses_one_guard_for_each(string guarded, string by, bool stopped)
    {
        using var map = StatusMaps.Build("@fgw", new Files().Status("S", "ProtectFromDamage", 2, $$""" "whitchDamage": "{{guarded}}" """));
        var guard = map.Give<ProtectFromDamage>(map['f'], "S");
        var blade = map.Get<TacticProp>('w');
        // The same prop plays both parts: as a weapon it belongs to an attack, as a normal prop to
        // a throw.
        blade.TacticPropType = by == "a thrown prop" ? TacticPropTypes.Normal : TacticPropTypes.Weapon;
        // A damager without a prop stands for bare hands.
        var damager = new Damager(map.Get<Role>('g'), by == "bare hands" ? null : blade);

        // The event carries the damage and its listeners change it in place, so the result is read
        // from the same object after the notification.
        var hit = new BeforeBeDamaged(damager, map.Get<Role>('f'), 4);
        map['f'].GameObjectEventsNotifier.notify(hit);

        // A stopped hit falls from 4 to 0 and costs one of the 2 guards; a hit of the other kind
        // keeps its 4 and costs none.
        Assert.Equal((stopped ? 0 : 4, stopped ? 1 : 2), (hit.DamageValue, guard.UseTimes.intValue));
    }

    [Fact]
    public void Burning_flesh_makes_every_hit_worse_unless_the_hit_was_stopped()
    {
        // The three chapter values differ so that the result shows which was used: 1 + 2 = 3 is
        // the value of chapter 1.
        using var map = StatusMaps.Build("@f", new Files().Status("S", "Empyrosis", 2, """ "howMany": { "chapter1Value": 2, "chapter2Value": 3, "chapter3Value": 4 } """));
        map.Give<Empyrosis>(map['f'], "S");
        var notifier = map['f'].GameObjectEventsNotifier;

        var hit = new BeforeBeDamaged(default, map.Get<Role>('f'), 1);
        notifier.notify(hit);
        var stopped = new BeforeBeDamaged(default, map.Get<Role>('f'), 1);
        // Set to zero before the burning hears of it. Adding to it regardless would give 2 and let
        // a guarded hit through.
        stopped.setDamage0();
        notifier.notify(stopped);

        Assert.Equal((3, 0), (hit.DamageValue, stopped.DamageValue));
    }
}
