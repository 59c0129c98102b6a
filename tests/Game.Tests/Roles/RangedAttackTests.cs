/*
 * Follows an archer's blow at a cell two away, from the launch of its projectile to the end of the
 * action. The blow's status object is taken right after attackAnyTimes, because the archer drops
 * it once the action is over. Each test then runs the map up to a stage of the blow and checks the
 * foe's health there.
 */
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Roles;

/// <summary>A role that reaches two cells or more shoots a projectile, and its blow waits for it.</summary>
public sealed class RangedAttackTests
{
    [Fact]
    public void The_blow_launches_a_projectile_strikes_when_it_arrives_and_ends_only_after_it()
    {
        using var map = RoleMaps.Build("r.f");
        var archer = map.Get<ReachingRole>('r');
        var foe = map.Get<TestRole>('f');
        archer.attackAnyTimes(new Vector2Int(2, 0), false);
        var blow = Assert.IsType<Role.AttackActionStatusManager>(archer.ActionStatusManagerIns);

        Assert.True(map.RunUntil(() => blow.AttackFlyer is not null, 20));
        var arrow = blow.AttackFlyer!;
        var touches = 0;
        arrow.GameObjectEventsNotifier.addListener(EventEnums.OnFlyerTouch, _ => touches++, owner: null);
        // Blow and projectile know each other: the blow lists it among what it waits for, and the
        // projectile names the blow as its pusher. No damage is done at launch.
        Assert.Contains(arrow, blow.Pusheders);
        Assert.Same(blow, arrow.Pusher);
        Assert.Equal(10, foe.HealthValue);

        // The blow's own animation ends long before the arrow, flying 0.1 cell a step, arrives.
        Assert.True(map.RunUntil(() => blow.isWaitForPusheder, 20));
        Assert.Equal(10, foe.HealthValue);
        Assert.False(arrow.IsThisDestroyed);

        // Two cells at 0.1 a step take about 20 steps, so the limit of 40 leaves room. The
        // archer's attack of 3 brings the foe from 10 to 7.
        Assert.True(map.RunUntil(() => foe.HealthValue < 10, 40));
        Assert.Equal(7, foe.HealthValue);
        Assert.Equal(1, touches);
        Assert.True(arrow.IsThisDestroyed);
        Assert.DoesNotContain(arrow, blow.Pusheders);
        Assert.False(blow.IsOver); // now the recoil holds it

        Assert.True(map.RunUntil(() => blow.IsOver, 40));
        Assert.Null(archer.ActionStatusManagerIns);
    }

    [Fact]
    public void The_projectile_strikes_whatever_stands_at_its_destination_when_it_arrives()
    {
        using var map = RoleMaps.Build("""
            ...
            r.f
            """);
        var archer = map.Get<ReachingRole>('r');
        var foe = map.Get<TestRole>('f');
        archer.attackAnyTimes(new Vector2Int(2, 0), false);
        var blow = (Role.AttackActionStatusManager)archer.ActionStatusManagerIns!;
        Assert.True(map.RunUntil(() => blow.AttackFlyer is not null, 20));

        // The foe leaves (2, 0) while the projectile is in flight. The target is a cell and not a
        // role, so the arrow finds nobody there and the blow counts as a miss.
        foe.setPositionInGrid(new System.Numerics.Vector2(2, 1));
        Assert.True(map.RunUntil(() => archer.ActionStatusManagerIns is null, 100));

        Assert.Equal(10, foe.HealthValue);
        Assert.Equal(["弓手的攻击落空了"], map.Hints);
    }

    [Fact]
    public void Without_a_projectile_a_role_of_long_reach_strikes_at_once()
    {
        using var map = RoleMaps.Build("r.f");
        var archer = map.Get<ReachingRole>('r');
        archer.AttackFlyer = null;
        archer.attackAnyTimes(new Vector2Int(2, 0), false);
        var blow = (Role.AttackActionStatusManager)archer.ActionStatusManagerIns!;

        // With nothing to wait for, the damage is already done when this flag of the blow is set.
        Assert.True(map.RunUntil(() => blow.isFirst0d5Appear, 20));

        Assert.Null(blow.AttackFlyer);
        Assert.Equal(7, map.Get<TestRole>('f').HealthValue);
    }
}
