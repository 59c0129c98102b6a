/*
 * Checks the player's bonuses by setting them on a hero with 10 health and then causing the event
 * that uses them: a health change, a notified event, a blow or a turn's end. Most effects are
 * complete when the call returns, so values and hints are read at once; only blows and the damage
 * badge need the map to run. Tests of chance replace the battlefield's random generator first,
 * either to force chosen draws or to count the draws made.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Roles;

/// <summary>The player's bonuses: revival, the percentage shield, what a room's beginning gives, healing on criticals, the shield bonus.</summary>
public sealed class PlayerBonusTests
{
    [Fact]
    public void A_revival_leaves_20_health_and_halves_the_chance_and_a_later_draw_at_the_chance_dies()
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        hero.RevivePercent = 50;
        // A draw revives when it is below the chance. 49 is below 50, so the hero lives and the
        // chance halves to 25; the second draw of 25 is not below 25, so the hero dies.
        map.ForceDraws(49, 25);

        hero.addHealthValue(default, -100, Color.Red);

        Assert.Equal(20, hero.HealthValue);
        Assert.Equal(25, hero.RevivePercent);
        Assert.False(hero.IsThisDestroyed);
        Assert.Equal(["你成功复活了。你的复活概率减半。"], map.Hints);

        hero.addHealthValue(default, -100, Color.Red);

        Assert.True(hero.IsThisDestroyed);
        Assert.Equal("你倒下了", map.Hints[^1]);
    }

    [Fact]
    public void Every_lethal_change_draws_even_without_a_chance_and_only_a_lethal_one()
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        // The twin has the same seed, so both generators agree only while they have made the same
        // number of draws. The loss of 3 must draw nothing and the change to 0 exactly once, which
        // the twin repeats before the two are compared.
        var twin = map.Reseed(99);

        hero.addHealthValue(default, -3, Color.Red);
        hero.HealthValue = 0;

        twin.Next(0, 100); // the one lethal change
        Assert.Equal(twin.Next(0, 100), map.Controller.RandomValueGenerator.Next(0, 100));
        Assert.True(hero.IsThisDestroyed);
    }

    /// <summary>
    /// The chance reads as 0, but the stored value stays negative and additions work on it: -8 + 10
    /// gives 2, not 10.
    /// </summary>
    [Fact]
    public void A_negative_chance_halves_to_0()
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        hero.RevivePercent = -8;

        Assert.Equal(0, hero.RevivePercent);
        hero.addRevivePercent(10);
        Assert.Equal(2, hero.RevivePercent);
    }

    /// <summary>
    /// With 30 percent open, 7 damage becomes 4.9 and 5 is dealt; at 100 percent nothing is dealt.
    /// The used shield falls to its floor of 0 or 10 and closes. A closed one lets all 7 through
    /// and keeps its value of 30.
    /// </summary>
    [Theory]
    [InlineData(true, 30, 0, 7, 5, 0)]
    [InlineData(true, 30, 10, 7, 5, 10)]
    [InlineData(true, 100, 0, 7, 0, 0)]
    [InlineData(false, 30, 0, 7, 7, 30)]
    public void The_open_shield_takes_its_percent_off_a_damage_and_falls_to_its_floor(bool open, int value, int floor, int damage, int dealt, int valueAfter)
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        hero.ShieldFloor = floor;
        hero.ShieldValue = value;
        hero.IsShieldOpen = open;

        hero.addHealthValue(default, -damage, Color.Red);

        Assert.Equal(10 - dealt, hero.HealthValue);
        Assert.Equal(valueAfter, hero.ShieldValue);
        Assert.False(hero.IsShieldOpen);
    }

    [Fact]
    public void An_opened_shield_closes_when_the_battlefield_ends_the_turn_and_not_before()
    {
        using var map = RoleMaps.Build("@.");
        var hero = map.Player!;
        hero.IsShieldOpen = true;

        // Steps alone end no turn, so the shield has to outlast them.
        map.Step(3);
        Assert.True(hero.IsShieldOpen);

        hero.useShield(); // the player waits: the turn ends
        Assert.Equal(2, map.Controller.TurnCount);
        Assert.False(hero.IsShieldOpen);
    }

    [Fact]
    public void The_shield_closes_at_the_players_turn_end_and_its_value_keeps_within_its_floor_and_100()
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        hero.IsShieldOpen = true;

        // The event is sent straight to the hero, so the closing is tested without a turn passing.
        hero.GameObjectEventsNotifier.notify(new OnTurnEnd());
        Assert.False(hero.IsShieldOpen);

        hero.ShieldValue = 150;
        Assert.Equal(100, hero.ShieldValue);
        hero.ShieldFloor = 40;
        hero.ShieldValue = 10;
        Assert.Equal(40, hero.ShieldValue);
        hero.ShieldValue = 60;
        // The upper limit wins over the floor: with a floor of 120 the value reads 100, while the
        // floor itself is kept as set.
        hero.ShieldFloor = 120;
        Assert.Equal(100, hero.ShieldValue);
        Assert.Equal(120, hero.ShieldFloor);
    }

    /// <summary>
    /// A gain of 2 with a bonus of 1 gives 3, and a negative bonus takes nothing away. The loss of
    /// 1 that follows changes the shield by exactly 1, so the bonus applies to gains only.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(0, 2, 2)]
    [InlineData(-1, 2, 2)]
    public void Every_gain_of_temporary_shield_gains_the_shield_bonus_too(int addition, int gain, int shield)
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        hero.TempShieldAddition = addition;

        hero.addTempShieldValue(gain);
        Assert.Equal(shield, hero.TempShieldValue);
        hero.addTempShieldValue(-1);
        Assert.Equal(shield - 1, hero.TempShieldValue);
    }

    [Fact]
    public void A_battle_room_begins_with_the_starting_shield_and_heal_and_says_so_without_the_bonuses_in_the_number()
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        hero.AddTempShieldOnBegin = 2;
        hero.TempShieldAddition = 1;
        hero.RecoverOnBegin = 3;
        hero.RecoverAddition = 1;

        // False announces a battle room and true a rest room. The shield becomes 2 + 1 = 3 though
        // its hint says 2; health becomes 10 + 3 + 1 = 14, and its hint says 4.
        map.Controller.GlobalGameEventsNotifier.notify(new OnChangeMap(false));

        Assert.Equal(3, hero.TempShieldValue);
        Assert.Equal(14, hero.HealthValue);
        Assert.Equal(["因为初始护盾能力，你得到了2点护盾", "因为初始恢复能力，你恢复了4点生命值"], map.Hints);
    }

    [Fact]
    public void A_rest_room_gives_nothing()
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        hero.AddTempShieldOnBegin = 2;
        hero.RecoverOnBegin = 3;

        map.Controller.GlobalGameEventsNotifier.notify(new OnChangeMap(true));

        Assert.Equal((0, 10), (hero.TempShieldValue, hero.HealthValue));
        Assert.Empty(map.Hints);
    }

    /// <summary>
    /// A critical chance of 100 makes the blow critical in both cases, so the target alone decides:
    /// the foe brings 2 health, the crate none.
    /// </summary>
    [Theory]
    [InlineData("@f", 12, "因为你攻击时暴击了，所以恢复了2点生命值")]
    [InlineData("@c", 10, null)]
    public void A_critical_blow_at_a_role_heals_the_player(string text, int health, string? hint)
    {
        using var map = RoleMaps.Build(text);
        var hero = map.Player!;
        hero.attackCriticalChance = 100;
        hero.AttackCriticalTimes = 1;
        hero.RecoverOnAttackCritical = 2;

        Assert.True(hero.moveOrAttack(Directions.Right, true));
        Assert.True(map.RunUntil(() => map.Controller.TurnCount == 2, 60));

        Assert.Equal(health, hero.HealthValue);
        // The blow leaves a hint of its own as well, so the healing hint is picked out by how it
        // begins.
        Assert.Equal(hint, map.Hints.FirstOrDefault(h => h.StartsWith("因为", StringComparison.Ordinal)));
    }

    [Fact]
    public void Leaving_a_room_takes_the_room_bound_abilities_of_the_player_and_of_the_props_it_carries()
    {
        // The two abilities differ in the clean flag alone, so that flag decides what cleanAbility
        // removes. The call on the hero also reaches the prop in its package.
        var files = new Files()
            .Template("Abilities", "RoomBound", """{ "components": [{ "type": "TestAbility", "prefabName": "RoomBound", "isCleanOnChangeMap": true }] }""")
            .Template("Abilities", "Lasting", """{ "components": [{ "type": "TestAbility", "prefabName": "Lasting" }] }""");
        using var map = RoleMaps.Build("@k", extra: files);
        var hero = map.Player!;
        var knife = map.Get<TestProp>('k');
        hero.propPackage.parentTransform = hero.PropPackageTransform;
        Assert.True(hero.propPackage.Add(knife));
        hero.addAbility("RoomBound");
        hero.addAbility("Lasting");
        knife.addAbility("RoomBound");

        hero.cleanAbility();

        Assert.Equal(["Lasting"], hero.Abilities.Select(a => a.PrefabName));
        Assert.Empty(knife.Abilities);
    }

    [Fact]
    public void The_players_damage_is_its_own_while_it_holds_no_weapon()
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        // 3 × 1.5 is 4.5, which reads as 5. The critical chance is capped at 100, and negative
        // critical times read as 0.
        hero.AttackValueTimes = 1.5f;
        hero.AttackValue = 3;
        hero.attackCriticalChance = 120;
        hero.AttackCriticalTimes = -1;

        Assert.Null(hero.Weapon);
        Assert.Equal(5, hero.DamageAbility);
        Assert.Equal(100, hero.AttackCrChWithEquipment);
        Assert.Equal(0, hero.AttackCriticalTimes);
        // The badge is read after a step, and its text is looked for even among inactive children.
        map.Step();
        Assert.Equal("5", hero.DamageValueCircle!.GetComponentInChildren<Lantern.Engine.Ui.Text>(includeInactive: true)!.Content);
    }
}
