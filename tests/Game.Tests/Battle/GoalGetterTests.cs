/*
 * Runs goal getters on small text maps and compares the entities they return, in order, with what
 * the drawing shows. A getter needs its world set before it is asked, then walks the rings from
 * its minimum to its maximum radius and filters what it finds by its condition. The count limit,
 * the no-goal flag and the need for the player then alter that list. Two further cases cover
 * restoring a getter from its archive and a getter that looks into the packages of roles instead
 * of at the cells.
 */
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>Which entities around a cell a goal getter chooses.</summary>
public sealed class GoalGetterTests
{
    private static readonly Legend Things = new() { { 'c', TextMapContent.Crate }, { 't', TextMapContent.Trap } };

    /// <summary>
    /// Gives the getter a condition in every case, because one without a condition chooses nothing.
    /// The defaults cover the centre and its four neighbours, with no limit.
    /// </summary>
    private static GoalGetter Getter(TextMap map, int min = 0, int max = 1, string excluded = "", bool limited = false, int count = 0, bool noGoal = false, bool needPlayer = false) =>
        InGameOf(map, new GoalGetter
        {
            MinRadius = min,
            MaxRadius = max,
            ChoiceCondition = new KindCondition { excluded = excluded },
            IsLimitedCountInRadius = limited,
            MaxCountInRadius = count,
            IsNoGoal = noGoal,
            IsNeedPlayer = needPlayer,
        });

    /// <summary>
    /// The world must be set before getEntities is called, since the getter itself holds only
    /// settings and no map.
    /// </summary>
    private static GoalGetter InGameOf(TextMap map, GoalGetter getter)
    {
        getter.setContextWorld(map.World);
        return getter;
    }

    /// <summary>
    /// Floors share a template name, so they are told apart by position; other entities are named
    /// by their template.
    /// </summary>
    private static string Describe(Entity e) => e is Floor f ? $"floor {f.IntX},{f.IntY}" : e.PrefabName!;

    [Fact]
    public void Ring_by_ring_each_floor_then_its_role_object_and_one_offs_are_chosen()
    {
        using var map = TextMap.Build("""
            .c.
            .@t
            ...
            """, Things);

        var chosen = Getter(map).getEntities(map.Player!.IntPosition);

        // The rings go centre, up, right, down, left, and a floor comes directly before what
        // stands on it. The corners are two steps away and stay out.
        Assert.Equal(["floor 1,1", "Player", "floor 1,2", "Crate", "floor 2,1", "Trap", "floor 1,0", "floor 0,1"], chosen.Select(Describe));
    }

    [Fact]
    public void Objects_that_fail_the_condition_or_may_not_be_chosen_are_left_out_and_without_a_condition_nothing_is_chosen()
    {
        using var map = TextMap.Build(".c@t", Things);
        map['t'].IsCanBeChoose = false;

        // The trap at (3, 0) passes the condition but may not be chosen. The floors fail the
        // condition, yet what stands on them is still considered.
        Assert.Equal(["Player", "Crate"], Getter(map, excluded: nameof(Floor)).getEntities(2, 0).Select(Describe));
        Assert.Empty(InGameOf(map, new GoalGetter { MinRadius = 0, MaxRadius = 3 }).getEntities(2, 0));
    }

    [Fact]
    public void A_limit_keeps_that_many_distinct_objects_drawn_at_random_and_a_limit_of_0_keeps_none()
    {
        using var map = TextMap.Build("""
            ...
            .@.
            ...
            """);
        var all = Getter(map).getEntities(1, 1);

        var two = Getter(map, limited: true, count: 2).getEntities(1, 1);
        var none = Getter(map, limited: true, count: 0).getEntities(1, 1);
        // Five floors and the player make six entities, so a limit of 6 drops nothing and must
        // also keep the order of the unlimited list.
        var enough = Getter(map, limited: true, count: 6).getEntities(1, 1);

        Assert.Equal(2, two.Distinct().Count());
        Assert.All(two, e => Assert.Contains(e, all));
        Assert.Empty(none);
        Assert.Equal(all, enough);
    }

    [Fact]
    public void The_player_is_added_last_when_needed_but_never_when_there_is_no_goal()
    {
        using var map = TextMap.Build("@..");

        // Ring 2 does not reach the player, who is therefore appended.
        Assert.Equal(["floor 2,0", "Player"], Getter(map, min: 2, max: 2, needPlayer: true).getEntities(0, 0).Select(Describe));
        // Here ring 0 has already found the player, who keeps that place and is not added a second
        // time.
        Assert.Equal(["floor 0,0", "Player", "floor 1,0"], Getter(map, needPlayer: true).getEntities(0, 0).Select(Describe));
        Assert.Empty(Getter(map, noGoal: true, needPlayer: true).getEntities(0, 0));
    }

    [Fact]
    public void Its_archive_carries_the_condition_which_a_run_time_copy_gets_back_and_a_stored_getter_refuses_it()
    {
        using var game = new GameWorld(new Files().Asset("Goals", "AroundMe", """
            { "type": "GoalGetter", "minRadius": 0, "maxRadius": 2, "choiceCondition": { "$type": "KindCondition", "threshold": 3 } }
            """));
        game.InitRegistry();
        var stored = (GoalGetter)game.Context.ResourceLoader.getConfigAsset("AroundMe")!;
        var archive = stored.getArchive();
        Assert.Equal(3, archive.get<Archive>(GoalGetter.ChoiceConditionKey)!.get<int>("threshold"));

        var copy = stored.createRuntimeCopy<GoalGetter>();
        ((KindCondition)copy.ChoiceCondition!).threshold = 9;
        // Both the radius and the nested condition are moved away from the archived values, so the
        // restored 2 and 3 can only come from the archive.
        copy.MaxRadius = 5;
        copy.initializeByArchive(archive);

        Assert.Equal((2, 3), (copy.MaxRadius, ((KindCondition)copy.ChoiceCondition!).threshold));
        // The stored getter is the shared asset; only a run-time copy may take on archived state.
        Assert.Throws<InvalidOperationException>(() => stored.initializeByArchive(archive));
    }

    [Fact]
    public void The_package_goal_getter_chooses_the_carried_props_of_its_kinds_of_the_roles_on_its_rings()
    {
        using var map = Props.PropMaps.Build("@...");
        var hero = map.Player!;
        var sword = (TacticProp)map.Create("Sword", 1, 0);
        var rock = (TacticProp)map.Create("Rock", 2, 0);
        var lying = map.Create("Pebble", 3, 0);
        map.Step();
        hero.pickUpProp(sword);
        hero.pickUpProp(rock);
        hero.Package.equip(sword);
        var getter = new PropInPackageGoalGetter { MaxRadius = 2 };
        getter.setContextWorld(map.World);
        getter.ChoosePropTypes.AddRange([PropTypes.Weapon, PropTypes.Normal]);

        // Asked from (1, 0), the player is one step away, within the radius of 2. The equipped
        // sword and the rock that is merely carried both count.
        Assert.Equal([sword, rock], getter.getEntities(1, 0));
        Assert.Empty(getter.getEntities(3, 0)); // the player is three rings away; a prop on a floor is nobody's
        getter.ChoosePropTypes.Remove(PropTypes.Weapon);
        Assert.Equal([rock], getter.getEntities(0, 0));
        // Even asked from the pebble's own cell, the getter leaves it out, because it looks only
        // at what roles carry.
        Assert.DoesNotContain(lying, getter.getEntities(3, 0));
    }
}
