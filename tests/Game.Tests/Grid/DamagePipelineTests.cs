/*
 * Strikes and heals one victim through addHealthValue and compares the events heard, the amount
 * applied and the floating number shown. The constructor sets up an attacker, a weapon and a
 * victim, and hooks a shared log onto their notifiers and the global one before any health
 * changes. A blow passes first to the attacker and weapon, which may alter the damage, then to the
 * victim, which may cancel it, and then the health changes and the results are told. The test
 * runner makes a new instance for each test, so the log starts empty every time.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>Every change of health goes through one pipeline, whose events come in a fixed order.</summary>
public sealed class DamagePipelineTests : IDisposable
{
    /// <summary>
    /// Listened for on both the attacker and the weapon, since a blow is told to the two of them in
    /// turn.
    /// </summary>
    private static readonly EventEnums[] DealerKeys = [EventEnums.OnDamage, EventEnums.OnDefeat];

    /// <summary>
    /// Events outside this list leave no trace in the log. The order here has no effect on the
    /// order in which entries are recorded.
    /// </summary>
    private static readonly EventEnums[] VictimKeys =
        [EventEnums.BeforeBeDamaged, EventEnums.OnDead, EventEnums.HealthValue, EventEnums.OnBeDamaged];

    private readonly TextMap map;
    private readonly TestRole attacker;
    private readonly TestProp weapon;
    private readonly TestRole victim;
    /// <summary>
    /// Entries from all notifiers go into this one list, which is what makes their order across
    /// different objects comparable.
    /// </summary>
    private readonly EventLog log = new();

    public DamagePipelineTests()
    {
        // Attacker, victim and knife stand on neighbouring cells of one row. The knife needs a
        // template of its own, supplied here with just a TestProp component.
        map = TextMap.Build("""
            avp
            """,
            new Legend { { 'a', "Role" }, { 'v', "Role" }, { 'p', "Knife" } },
            new Files().Template("Props", "Knife", """{ "components": [{ "type": "TestProp", "prefabName": "Knife" }] }"""));
        attacker = map.Get<TestRole>('a');
        weapon = map.Get<TestProp>('p');
        victim = map.Get<TestRole>('v');
        // The labels become the part before the colon in the expected entries, such as
        // "weapon:OnDamage".
        log.Listen(attacker.GameObjectEventsNotifier, "attacker", DealerKeys)
            .Listen(weapon.GameObjectEventsNotifier, "weapon", DealerKeys)
            .Listen(victim.GameObjectEventsNotifier, "victim", VictimKeys)
            .Listen(map.Controller.GlobalGameEventsNotifier, "global", EventEnums.OnDead);
    }

    public void Dispose() => map.Dispose();

    /// <summary>
    /// Builds a new Damager at each use. It names both role and weapon, which is why each blow is
    /// told to both.
    /// </summary>
    private Damager Blow => new(attacker, weapon);

    [Fact]
    public void A_killing_blow_tells_the_dealers_the_victim_and_the_run_in_order()
    {
        victim.initHealthValue(3);

        // Health of 3 less 5 gives -2: neither the applied amount nor the health is cut off at 0.
        var applied = victim.addHealthValue(Blow, -5, Color.Red);

        Assert.Equal(-5, applied);
        Assert.Equal(-2, victim.HealthValue);
        // Death is told before the change of health that caused it, and the dealers hear of the
        // defeat last, after the victim's own events.
        Assert.Equal(
        [
            "attacker:OnDamage", "weapon:OnDamage", "victim:BeforeBeDamaged", "victim:OnDead", "global:OnDead",
            "victim:HealthValue", "victim:OnBeDamaged", "attacker:OnDefeat", "weapon:OnDefeat",
        ], log.Entries);
        Assert.True(victim.IsThisDestroyed);
    }

    /// <summary>
    /// Damage and healing differ in their events: a loss warns the dealers and the victim first, a
    /// gain does not. A change of 0 shows and tells nothing. With infinite health the applied
    /// amount is 0, but a red 0 appears and the health events are still raised, even for a gain of
    /// 3.
    /// </summary>
    public static TheoryData<bool, int, int, int, string?, bool, string[]> Changes => new()
    {
        // infinite, health, change, applied, floating text, green, events
        { false, 5, -3, -3, "-3", false, ["attacker:OnDamage", "weapon:OnDamage", "victim:BeforeBeDamaged", "victim:HealthValue", "victim:OnBeDamaged"] },
        { false, 5, 2, 2, "+2", true, ["victim:HealthValue"] },
        { false, 5, 0, 0, null, false, [] },
        { true, 5, 3, 0, "0", false, ["victim:HealthValue", "victim:OnBeDamaged"] },
        { true, 5, -8, 0, "0", false, ["attacker:OnDamage", "weapon:OnDamage", "victim:BeforeBeDamaged", "victim:HealthValue", "victim:OnBeDamaged"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_its_number_and_tells_what_happened(bool infinite, int health, int change, int applied, string? text, bool green, string[] events)
    {
        victim.initHealthValue(health);
        victim.IsInfiniteHealth = infinite;

        Assert.Equal(applied, victim.addHealthValue(Blow, change, Color.Red));

        // Works for infinite health too, where applied is 0 and the health stays at 5.
        Assert.Equal(health + applied, victim.HealthValue);
        Assert.Equal(events, log.Entries);
        // A null text stands for no floating number at all, as opposed to "0", which is shown.
        if (text is null)
        {
            Assert.Empty(map.Flotages);
        }
        else
        {
            var number = Assert.Single(map.Flotages);
            Assert.Equal(text, number.Content);
            Assert.Equal(green ? Color.Green : Color.Red, number.Colour);
            Assert.Equal(Lantern.Game.Ui.Flotage.FlotageSizes.Middle, number.Size);
            Assert.Equal(victim.CurrentGridFloor!.Position, number.Position);
        }
    }

    [Fact]
    public void A_blow_brought_to_0_by_the_victim_still_shows_a_red_0_and_tells_health_and_damage()
    {
        victim.initHealthValue(4);
        // The first listener cancels the damage and the second then tries to set it to 7. The
        // result is still 0, so setDamage0 holds against later writes.
        victim.GameObjectEventsNotifier.addListener(EventEnums.BeforeBeDamaged, e => ((BeforeBeDamaged)e).setDamage0(), owner: null);
        victim.GameObjectEventsNotifier.addListener(EventEnums.BeforeBeDamaged, e => ((BeforeBeDamaged)e).DamageValue = 7, owner: null);

        Assert.Equal(0, victim.addHealthValue(Blow, -3, Color.Red));

        Assert.Equal(4, victim.HealthValue);
        // A blow that was cancelled differs from a change of 0, which shows no number at all.
        Assert.Equal("0", Assert.Single(map.Flotages).Content);
        Assert.Equal(Color.Red, map.Flotages[0].Colour);
        Assert.Equal(
            ["attacker:OnDamage", "weapon:OnDamage", "victim:BeforeBeDamaged", "victim:HealthValue", "victim:OnBeDamaged"],
            log.Entries);
    }

    [Fact]
    public void The_dealers_may_raise_the_damage_before_the_victim_hears_of_it()
    {
        victim.initHealthValue(10);
        // DamageValue is positive although the change is negative: -3 arrives as 3, is raised to
        // 5, and is applied as -5.
        attacker.GameObjectEventsNotifier.addListener(EventEnums.OnDamage, e => ((OnDamage)e).DamageValue += 2, owner: null);
        var heard = 0;
        // Stores what the victim is told, to show that it hears the raised 5 and not the original
        // 3.
        victim.GameObjectEventsNotifier.addListener(EventEnums.BeforeBeDamaged, e => heard = ((BeforeBeDamaged)e).DamageValue, owner: null);

        Assert.Equal(-5, victim.addHealthValue(Blow, -3, Color.Red));

        Assert.Equal(5, heard);
    }

    [Fact]
    public void The_health_event_carries_the_old_and_new_health_and_the_object_as_changer()
    {
        victim.initHealthValue(6);
        OnDataChanged? change = null;
        victim.GameObjectEventsNotifier.addListener(EventEnums.HealthValue, e => change = (OnDataChanged)e, owner: null);

        victim.addHealthValue(Blow, -2, Color.Red);

        Assert.Same(victim, change!.Changer);
        // The payload holds both values as objects, so they are unboxed to int before comparing.
        Assert.Equal((6, 4), ((int)change.oriValue!, (int)change.freshValue!));
    }

    [Fact]
    public void A_destroyed_object_takes_no_change_and_tells_nothing()
    {
        victim.initHealthValue(5);
        // Destroying the victim directly does not tell of a death: the log is still empty at the
        // end of the test.
        victim.destroyThis();

        Assert.Equal(0, victim.addHealthValue(Blow, -3, Color.Red));
        // Healing is refused as well as damage, so a destroyed object can't be brought back this
        // way.
        Assert.Equal(0, victim.addHealthValue(Blow, 3, Color.Red));

        Assert.Equal(5, victim.HealthValue);
        Assert.Empty(log.Entries);
        Assert.Empty(map.Flotages);
    }

    [Fact]
    public void Infinite_health_ignores_the_setter_but_not_the_starting_health()
    {
        victim.IsInfiniteHealth = true;
        // The setter is ignored while health is infinite, so the role keeps the 1 it has had since
        // it was made.
        victim.HealthValue = 0;
        Assert.Equal(1, victim.HealthValue);
        Assert.False(victim.IsThisDestroyed);

        victim.initHealthValue(9);
        Assert.Equal(9, victim.HealthValue);

        // The starting health bypasses the infinite flag, so a start at 0 destroys the object at
        // once.
        victim.initHealthValue(0);
        Assert.True(victim.IsThisDestroyed);
        // Neither the ignored write nor the two starts raised a HealthValue event; the death pair
        // is all that was told.
        Assert.Equal(["victim:OnDead", "global:OnDead"], log.Entries);
    }

    [Fact]
    public void An_object_dies_once_however_often_its_health_falls_to_0()
    {
        // Writing the property directly skips the damage events and goes straight to the death.
        // The second write, to -1, finds the object already destroyed and adds nothing.
        victim.HealthValue = 0;
        victim.HealthValue = -1;

        Assert.Equal(["victim:OnDead", "global:OnDead"], log.Entries);
    }
}
