/*
 * Drives the attack chain from the player's bump, or from a role's own attackAnyTimes, to the end
 * of the action, and checks the events, damage, hints and random draws along the way. Bump tests
 * set up the roles, attach their listeners, then call bumpRight, which plays the turn out.
 * Listeners must be attached before the attack, since they record only what is raised afterwards.
 * Chance is pinned down by extreme rates, by forced draws or by a twin generator with the same
 * seed. Tests of moments within a blow step the map themselves or hook into the running action.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Roles;

/// <summary>The bump attack: its events in order, several blows, misses, criticals, giddiness, and the rolls behind them.</summary>
public sealed class AttackChainTests
{
    /// <summary>
    /// The attacker's side of the chain from start to end. Two tests use this list to show that
    /// parts of the chain did not happen, so an event left out here would go unnoticed there.
    /// </summary>
    private static readonly EventEnums[] AttackerKeys =
        [EventEnums.OnVoluntaryAttack, EventEnums.OnAttack, EventEnums.OnDamage, EventEnums.OnDefeat, EventEnums.OnVoluntaryAttackEnd];

    /// <summary>
    /// HealthValue and ActionStatusManagerIns are keys for a changed property, listened to beside
    /// the real events so that the log shows when health and action change among them.
    /// </summary>
    private static readonly EventEnums[] VictimKeys =
    [
        EventEnums.OnBeAttacked, EventEnums.BeforeBeDamaged, EventEnums.OnDead, EventEnums.HealthValue, EventEnums.OnBeDamaged,
        EventEnums.ActionStatusManagerIns,
    ];

    // The player bumps into its right neighbour and the turn is played out.
    private static void bumpRight(TextMap map, int maxFrames = 300)
    {
        // A bump that is refused fails at once instead of running out the frames. The resting
        // phase marks the turn as played out, so checks after this call see the final state; many
        // blows need a larger maxFrames.
        Assert.True(map.Player!.moveOrAttack(Directions.Right, true));
        Assert.True(map.RunUntil(() => map.Controller.CurrentPhase == Phases.RestingPhase, maxFrames));
    }

    /// <summary>
    /// Returns a list that goes on filling while the attack runs, so it has to be taken before the
    /// attack and read after it. A miss is recorded as well, with a null Attackeder.
    /// </summary>
    private static List<OnAttack> blowsOf(Role attacker)
    {
        var blows = new List<OnAttack>();
        attacker.GameObjectEventsNotifier.addListener(EventEnums.OnAttack, e => blows.Add((OnAttack)e), owner: null);
        return blows;
    }

    [Fact]
    public void A_killing_blow_tells_everyone_in_order_from_the_voluntary_attack_to_its_end()
    {
        using var map = RoleMaps.Build("@f");
        var hero = map.Player!;
        var foe = map.Get<TestRole>('f');
        // The hero deals 2, so a health of 2 makes the first blow deadly and brings OnDead and
        // OnDefeat into the chain.
        foe.initHealthValue(2);
        var log = new EventLog()
            .Listen(hero.GameObjectEventsNotifier, "hero", AttackerKeys)
            .Listen(foe.GameObjectEventsNotifier, "foe", VictimKeys)
            .Listen(map.Floor(1, 0)!.GameObjectEventsNotifier, "floor", EventEnums.OnBeAttacked)
            .Listen(map.Controller.GlobalGameEventsNotifier, "global", EventEnums.OnDead);

        bumpRight(map);

        // The nesting matters: death is told, first by the foe and then globally, before the
        // health change and OnBeDamaged, and the attacker hears of the defeat after those. The
        // struck floor is told after the role on it, and the voluntary attack closes last.
        Assert.Equal(
        [
            "hero:OnVoluntaryAttack", "hero:OnAttack", "foe:OnBeAttacked", "hero:OnDamage", "foe:BeforeBeDamaged",
            "foe:OnDead", "global:OnDead", "foe:HealthValue", "foe:OnBeDamaged", "hero:OnDefeat",
            "foe:ActionStatusManagerIns", "floor:OnBeAttacked", "hero:OnVoluntaryAttackEnd",
        ], log.Entries);
        Assert.Equal(["你攻击了史莱姆,造成了2点伤害", "史莱姆倒下了"], map.Hints);
        Assert.Equal(2, map.Controller.TurnCount);
    }

    [Fact]
    public void Three_blows_against_a_role_that_dies_on_the_first_strike_the_empty_cell_twice_and_end_once()
    {
        using var map = RoleMaps.Build("@f");
        var hero = map.Player!;
        hero.AttackTimes = 3;
        map.Get<TestRole>('f').initHealthValue(2);
        var blows = blowsOf(hero);
        var ends = 0;
        hero.GameObjectEventsNotifier.addListener(EventEnums.OnVoluntaryAttackEnd, _ => ends++, owner: null);

        bumpRight(map);

        // The first blow takes the foe's 2 health; the other two still run and count on, but find
        // nobody. The attack ends once for all three, with alreadyAttackTimes back at 0 so that
        // the next attack starts its count afresh.
        Assert.Equal([1, 2, 3], blows.Select(b => b.AttackOrder));
        Assert.Equal([true, false, false], blows.Select(b => b.Attackeder is not null));
        Assert.Equal(["你攻击了史莱姆,造成了2点伤害", "史莱姆倒下了", "你的攻击落空了", "你的攻击落空了"], map.Hints);
        Assert.Equal(1, ends);
        Assert.Equal(0, hero.alreadyAttackTimes);
        Assert.Null(hero.ActionStatusManagerIns);
        Assert.Equal(2, map.Controller.TurnCount);
    }

    [Fact]
    public void A_miss_is_a_blow_at_nothing_with_a_yellow_floating_text_at_the_attackers_cell()
    {
        using var map = RoleMaps.Build("@f");
        var hero = map.Player!;
        var foe = map.Get<TestRole>('f');
        // A hit needs the rate to be above a draw of 0 to 99, so a rate of 0 misses on any draw.
        hero.AttackHitRate = 0;
        var blows = blowsOf(hero);
        var floorTold = 0;
        map.Floor(1, 0)!.GameObjectEventsNotifier.addListener(EventEnums.OnBeAttacked, _ => floorTold++, owner: null);

        bumpRight(map);

        var blow = Assert.Single(blows);
        Assert.Null(blow.Attackeder);
        Assert.False(blow.IsCritical);
        Assert.Equal(10, foe.HealthValue);
        // A miss is told by the attacker alone: the aimed floor hears nothing, unlike a blow at an
        // emptied cell that really lands.
        Assert.Equal(0, floorTold);
        Assert.Equal(["你的攻击落空了"], map.Hints);
        Assert.Contains(new Flotage.Request(new(0, 0), Role.MissText, new Color(1, 1, 0), Flotage.FlotageSizes.Middle), map.Flotages);
    }

    [Fact]
    public void A_critical_blow_at_a_role_multiplies_the_damage_shakes_the_camera_and_says_so()
    {
        using var map = RoleMaps.Build("@f");
        var hero = map.Player!;
        // A chance of 100 is above any draw of 0 to 99, so the blow is critical without forcing a
        // draw. The damage is then 2 * 3 = 6, which leaves the foe 4 of its 10 health.
        hero.attackCriticalChance = 100;
        hero.AttackCriticalTimes = 3;
        var shakes = 0;
        map.Context.CameraShakeSink = () => shakes++;
        var blows = blowsOf(hero);

        bumpRight(map);

        var blow = Assert.Single(blows);
        Assert.True(blow.IsCritical);
        Assert.Equal(6, blow.DamageAbility);
        Assert.Equal(4, map.Get<TestRole>('f').HealthValue);
        Assert.Equal(1, shakes);
        Assert.Equal(["你攻击了史莱姆,造成了6点暴击伤害"], map.Hints);
    }

    [Fact]
    public void A_critical_blow_at_scenery_is_flagged_but_multiplies_nothing_and_shakes_nothing()
    {
        using var map = RoleMaps.Build("@c");
        var hero = map.Player!;
        hero.attackCriticalChance = 100;
        hero.AttackCriticalTimes = 3;
        var shakes = 0;
        map.Context.CameraShakeSink = () => shakes++;
        var blows = blowsOf(hero);
        var voluntary = 0;
        hero.GameObjectEventsNotifier.addListener(EventEnums.OnVoluntaryAttack, _ => voluntary++, owner: null);

        bumpRight(map);

        var blow = Assert.Single(blows);
        // The blow carries the critical flag but keeps the plain damage of 2, where a role would
        // be dealt 6. The crate itself loses only 1, as the hint says.
        Assert.True(blow.IsCritical);
        Assert.Equal(2, blow.DamageAbility);
        Assert.Equal(1, map.Get<Scenery>('c').HealthValue);
        Assert.Equal(0, shakes);
        Assert.Equal(0, voluntary); // a bump on scenery is a single blow, not an attack action
        Assert.Equal(["你攻击了木箱,造成了1点伤害"], map.Hints);
    }

    [Fact]
    public void The_hit_roll_comes_first_and_only_a_hit_rolls_for_a_critical_each_a_draw_of_0_to_99()
    {
        using var map = RoleMaps.Build("@f");
        var hero = map.Player!;
        var foe = map.Get<TestRole>('f');
        // Endless health keeps the foe standing through all 24 blows, so a null Attackeder can
        // only mean a miss.
        foe.IsInfiniteHealth = true;
        hero.AttackTimes = 24;
        hero.AttackHitRate = 50;
        hero.attackCriticalChance = 50;
        hero.AttackCriticalTimes = 2;
        // The twin yields the same numbers as the map's generator, so the test can foretell each
        // blow. It must be taken before the attack draws anything.
        var twin = map.Reseed(20240611);
        var blows = blowsOf(hero);

        bumpRight(map, 2000);

        var foretold = new List<string>();
        for (int i = 0; i < 24; i++)
        {
            // The draws have to be taken in the order of the game: one for the hit, and a second
            // only after a hit. A miss uses one number and a hit two, so one draw too many would
            // shift the outcomes that follow.
            var hit = 50 > twin.Next(0, 100);
            foretold.Add(!hit ? "miss" : twin.Next(0, 100) < 50 ? "critical" : "hit");
        }

        var seen = blows.Select(b => b.Attackeder is null ? "miss" : b.IsCritical ? "critical" : "hit").ToList();
        Assert.Equal(foretold, seen);
        // The three outcomes must each occur in this sequence, or the comparison would leave a
        // branch untried. Another seed or number of blows has to keep this true.
        Assert.Contains("miss", seen);
        Assert.Contains("critical", seen);
        Assert.Contains("hit", seen);
        Assert.Equal(twin.Next(0, 100), map.Controller.RandomValueGenerator.Next(0, 100)); // nothing else drew
    }

    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void A_blow_hits_when_the_hit_chance_is_above_the_draw(int draw, bool hits)
    {
        using var map = RoleMaps.Build("@f");
        var hero = map.Player!;
        hero.AttackHitRate = 50;
        // The first number decides the hit: 50 is above 49 but not above 50. The 99 is for the
        // critical roll, which only the hit makes.
        map.ForceDraws(draw, 99);
        var blows = blowsOf(hero);

        bumpRight(map);

        Assert.Equal(hits, Assert.Single(blows).Attackeder is not null);
    }

    [Fact]
    public void A_role_that_cannot_be_attacked_takes_a_hit_without_anything_happening_and_the_action_still_ends()
    {
        using var map = RoleMaps.Build("@f");
        var hero = map.Player!;
        var foe = map.Get<TestRole>('f');
        foe.PreventAttackCount = 1;
        var blows = blowsOf(hero);
        var ends = 0;
        hero.GameObjectEventsNotifier.addListener(EventEnums.OnVoluntaryAttackEnd, _ => ends++, owner: null);

        bumpRight(map);

        // The blow ends before OnAttack is raised, so there is neither damage nor hint. The end
        // event must still come, as the action would otherwise never be reported as finished.
        Assert.Empty(blows);
        Assert.Equal(10, foe.HealthValue);
        Assert.Empty(map.Hints);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_attackers_action_waits_for_the_victims_recoil_and_only_then_hands_the_turn_on()
    {
        using var map = RoleMaps.Build("@f");
        var hero = map.Player!;
        var foe = map.Get<TestRole>('f');
        Assert.True(hero.moveOrAttack(Directions.Right, true));
        var blow = Assert.IsType<Role.AttackActionStatusManager>(hero.ActionStatusManagerIns);
        // A value of -1 means not seen yet; each marker keeps the first step at which its state
        // was observed, so the order can be compared afterwards.
        int recoilOver = -1, blowOver = -1, turnPassed = -1, waitedWhileRecoiling = 0;
        for (int step = 1; step <= 60 && turnPassed < 0; step++)
        {
            map.Step();
            var recoiling = foe.ActionStatusManagerIns is NotFloor.BeAttackedAnimationActionStatusManager;
            // Counts the frames in which the blow has landed and is held open by the foe's recoil.
            // Without at least one, the test would not have seen any waiting.
            if (recoiling && blow.isWaitForPusheder && !blow.IsOver)
            {
                waitedWhileRecoiling++;
            }

            // The foe is not recoiling before the blow lands either, so isWaitForPusheder keeps
            // those early frames from being taken for the end of the recoil.
            if (recoilOver < 0 && blow.Pusheders.Count == 0 && blow.isWaitForPusheder && !recoiling)
            {
                recoilOver = step;
            }

            if (blowOver < 0 && blow.IsOver)
            {
                blowOver = step;
            }

            if (turnPassed < 0 && map.Controller.TurnCount == 2)
            {
                turnPassed = step;
            }
        }

        Assert.True(waitedWhileRecoiling > 0);
        // The blow may end in the same step as the recoil but not earlier, and the turn must pass
        // in the very step in which the blow ends.
        Assert.True(recoilOver > 0 && blowOver >= recoilOver, $"recoil over at {recoilOver}, blow over at {blowOver}");
        Assert.Equal(blowOver, turnPassed);
        Assert.Equal(Phases.RestingPhase, map.Controller.CurrentPhase);
    }

    [Fact]
    public void A_role_already_acting_when_hit_does_not_recoil()
    {
        using var map = RoleMaps.Build("@f.");
        var foe = map.Get<TestRole>('f');
        var walk = foe.goIntoMoveActionStatus(Directions.Right, null);

        // The foe is already walking when it is struck, and no frame runs in between. It takes the
        // 2 damage, but its walk stays the current action, where a recoil would have replaced it.
        map.Player!.attack(new Vector2Int(1, 0), 1);

        Assert.Same(walk, foe.ActionStatusManagerIns);
        Assert.Equal(8, foe.HealthValue);
    }

    [Fact]
    public void A_giddy_blow_goes_astray_one_time_in_five_to_a_cell_drawn_among_the_other_cells_in_reach()
    {
        using var map = RoleMaps.Build("""
            .f.
            g@f
            ...
            """);
        var hero = map.Player!;
        var left = map.Get<TestRole>('g');
        var foes = map.All('f').OfType<TestRole>().ToList();
        hero.LetGiddyCount = 1;
        // Astray (19 < 20); the cells in reach but the aimed one, clockwise from above: above, below, left.
        map.ForceDraws((100, 19), (3, 2));

        bumpRight(map);

        Assert.Equal(8, left.HealthValue);
        Assert.All(foes, f => Assert.Equal(10, f.HealthValue));
    }

    [Fact]
    public void A_giddy_blow_that_stays_on_course_does_not_draw_a_cell()
    {
        using var map = RoleMaps.Build("@f");
        var hero = map.Player!;
        hero.LetGiddyCount = 1;
        // 20 is the first draw that stays on course, since going astray needs one below 20. The
        // aimed foe therefore takes the usual 2 damage.
        map.ForceDraws(20);

        bumpRight(map);

        Assert.Equal(8, map.Get<TestRole>('f').HealthValue);
    }

    [Fact]
    public void A_giddy_blow_with_no_other_cell_in_reach_is_dropped_and_the_attack_action_ends_at_once()
    {
        using var map = RoleMaps.Build("r@");
        var archer = map.Get<ReachingRole>('r');
        // With a radius of 0 there is no other cell to stray to, and the forced 0 makes the blow
        // go astray. It is dropped without OnAttack, and both outer events are raised within the
        // call, before any frame runs.
        archer.SetAttackRadius(0);
        archer.LetGiddyCount = 1;
        map.ForceDraws(0);
        var log = new EventLog().Listen(archer.GameObjectEventsNotifier, "archer", AttackerKeys);

        archer.attackAnyTimes(Vector2Int.Right, false);

        Assert.Equal(["archer:OnVoluntaryAttack", "archer:OnVoluntaryAttackEnd"], log.Entries);
        Assert.Null(archer.ActionStatusManagerIns);
    }

    [Fact]
    public void A_role_pushed_between_two_blows_strikes_the_neighbour_in_the_same_direction_from_its_new_cell()
    {
        using var map = RoleMaps.Build("""
            .ff
            .r.
            """);
        var archer = map.Get<ReachingRole>('r');
        archer.SetAttackRadius(1);
        archer.AttackTimes = 2;
        var above = map.Floor(1, 1)!.RoleOfThisFloor!;
        var aboveRight = map.Floor(2, 1)!.RoleOfThisFloor!;
        archer.attackAnyTimes(Vector2Int.Up, false);

        // Between the blows the archer is put one cell to the right, as a push would.
        var first = Assert.IsType<Role.AttackActionStatusManager>(archer.ActionStatusManagerIns);
        var next = first.DoWhatOnOver!;
        first.DoWhatOnOver = () =>
        {
            archer.setPositionInGrid(new System.Numerics.Vector2(2, 0));
            next();
        };
        Assert.True(map.RunUntil(() => archer.ActionStatusManagerIns is null, 100));

        // The archer deals 3 a blow, and each foe is struck once. Had the second blow kept the
        // first one's cell instead of its direction, above would be at 4 and aboveRight still at
        // 10.
        Assert.Equal(7, above.HealthValue);
        Assert.Equal(7, aboveRight.HealthValue);
    }

    [Fact]
    public void A_role_that_dies_during_its_own_blow_strikes_no_more_and_ends_its_attack_action()
    {
        using var map = RoleMaps.Build("rf");
        var archer = map.Get<ReachingRole>('r');
        archer.SetAttackRadius(1);
        archer.AttackTimes = 3;
        var blows = blowsOf(archer);
        var ends = 0;
        archer.GameObjectEventsNotifier.addListener(EventEnums.OnVoluntaryAttackEnd, _ => ends++, owner: null);
        // The archer dies while its own blow is being told, before the damage reaches the foe.
        // That blow is still carried through, from 10 to 7, but the two remaining ones are not.
        archer.GameObjectEventsNotifier.addListener(EventEnums.OnAttack, _ => archer.HealthValue = 0, owner: null); // thorns

        archer.ResistVisualDestroyCount++; // its picture stays a while, as a long death sound keeps it

        archer.attackAnyTimes(Vector2Int.Right, false);
        map.Step(60);

        Assert.Single(blows);
        Assert.Equal(1, ends);
        Assert.Equal(7, map.Get<TestRole>('f').HealthValue);
    }

    [Fact]
    public void A_role_without_damage_does_not_attack_and_lets_the_next_role_act_when_asked()
    {
        using var map = RoleMaps.Build("r@");
        var archer = map.Get<ReachingRole>('r');
        archer.AttackValue = -4;
        var log = new EventLog().Listen(archer.GameObjectEventsNotifier, "archer", AttackerKeys);

        // A negative AttackValue leaves a damage of 0, not a negative one. The attack is then
        // given up before its first event, and setAttackManager likewise returns null.
        Assert.Equal(0, archer.DamageAbility);
        archer.attackAnyTimes(Vector2Int.Right, true);

        Assert.Empty(log.Entries);
        Assert.Null(archer.ActionStatusManagerIns);
        Assert.Null(archer.setAttackManager(new Vector2Int(1, 0), 1, false, null));
        // Passing true asked for the turn to go on, and it does so although no blow was struck;
        // otherwise a role without damage would hold up the others.
        Assert.Equal(2, map.Controller.TurnCount);
    }
}
