/*
 * Checks how a role's temporary shield and recover addition change what addHealthValue applies,
 * and when a role falls. The foe starts at 10 health, and the value returned by addHealthValue is
 * the change that really reached it. Events, floating texts and hints are compared too, since a
 * hit that is fully absorbed must leave none of the first two.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Tests.Grid;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Roles;

/// <summary>The temporary shield and the recover addition around the damage pipeline, and the fall of a role.</summary>
public sealed class RoleHealthTests
{
    private static readonly EventEnums[] DamageKeys =
        [EventEnums.BeforeBeDamaged, EventEnums.HealthValue, EventEnums.OnBeDamaged];

    /// <summary>
    /// A shield of 3 against 5 damage is used up and lets 2 through, so health is 8 and the result
    /// -2. At 5 against 5 nothing is left over, which counts as fully absorbed: no health change
    /// and no events.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool> ShieldCases => new()
    {
        // shield, damage, shield after, health after, applied, damage events
        { 3, 5, 0, 8, -2, true },
        { 5, 5, 0, 10, 0, false },
        { 8, 5, 3, 10, 0, false },
        { 0, 5, 0, 5, -5, true },
    };

    [Theory]
    [MemberData(nameof(ShieldCases))]
    public void The_temporary_shield_takes_damage_first_and_a_shield_as_large_as_the_damage_takes_it_without_a_trace(
        int shield, int damage, int shieldAfter, int healthAfter, int applied, bool events)
    {
        using var map = RoleMaps.Build("@f");
        var foe = map.Get<TestRole>('f');
        foe.addTempShieldValue(shield);
        // Cleared after the shield is given, so that a true value later can only come from the
        // damage.
        foe.IsTempShieldCutDown = false;
        var log = new EventLog().Listen(foe.GameObjectEventsNotifier, "foe", DamageKeys);

        Assert.Equal(applied, foe.addHealthValue(new Damager(map.Player, null), -damage, Color.Red));

        Assert.Equal(shieldAfter, foe.TempShieldValue);
        Assert.Equal(healthAfter, foe.HealthValue);
        Assert.Equal(shield > 0, foe.IsTempShieldCutDown);
        Assert.Equal(events, log.Entries.Count > 0);
        Assert.Equal(events, map.Flotages.Count > 0);
    }

    /// <summary>
    /// An addition of 2 turns a heal of 3 into 5. A negative one reads back as 0 and does not
    /// reduce the heal. Health may go above the 10 it started with.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 5)]
    [InlineData(0, 3, 3)]
    [InlineData(-2, 3, 3)]
    public void A_heal_gains_the_recover_addition_unless_it_is_negative(int addition, int heal, int applied)
    {
        using var map = RoleMaps.Build("@f");
        var foe = map.Get<TestRole>('f');
        foe.RecoverAddition = addition;

        Assert.Equal(applied, foe.addHealthValue(default, heal, Color.Green));
        Assert.Equal(10 + applied, foe.HealthValue);
        Assert.Equal(Math.Max(0, addition), foe.RecoverAddition);
    }

    [Fact]
    public void A_fall_is_told_once_with_the_roles_name_and_an_infinite_health_role_never_falls()
    {
        using var map = RoleMaps.Build("fa");
        var foe = map.Get<TestRole>('f');
        var friend = map.Get<TestRole>('a');
        friend.IsInfiniteHealth = true;

        // Health is set directly here, so the fall follows from the value itself and needs no
        // damage. The friend at -3 stays because of its infinite health, and only the foe gets a
        // hint.
        friend.HealthValue = -3;
        foe.HealthValue = 0;

        Assert.Equal(["史莱姆倒下了"], map.Hints);
        Assert.True(foe.IsThisDestroyed);
        Assert.False(friend.IsThisDestroyed);
    }
}
