/*
 * Checks how setting a position, or playing out a move, keeps a role, the floors' slots and the
 * carried props in step. Each test builds a small text map in which one character is one cell, and
 * fetches pieces by their letter. It then moves the role or fills its package and reads the
 * floors, notifiers, warnings or archive. Listeners are added before the move, since they collect
 * only what is told from then on.
 */
using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Roles;

/// <summary>A role stands in its floor's role slot and carries its props with it.</summary>
public sealed class RolePlacementTests
{
    [Fact]
    public void A_role_put_on_another_cell_changes_slots_and_tells_the_old_and_new_cell()
    {
        using var map = RoleMaps.Build("f..");
        var foe = map.Get<TestRole>('f');
        var seats = new List<(Vector2Int, Vector2Int)>();
        foe.GameObjectEventsNotifier.addListener(EventEnums.OnSeatChange, e => seats.Add((((OnSeatChange)e).Ori, ((OnSeatChange)e).Fresh)), owner: null);

        // Half a cell is a position in mid-step: the picture may stand there, but the floor slot
        // changes only on arrival at another cell.
        foe.setPositionInGrid(new Vector2(0.5f, 0));
        Assert.Same(foe, map.Floor(0, 0)!.RoleOfThisFloor); // between cells it still stands where it was
        foe.setPositionInGrid(new Vector2(2, 0));

        Assert.Null(map.Floor(0, 0)!.RoleOfThisFloor);
        Assert.Same(foe, map.Floor(2, 0)!.RoleOfThisFloor);
        // One entry proves that the half step told nothing, and that the old cell told is (0, 0),
        // the last one held, not the point between.
        Assert.Equal([(new Vector2Int(0, 0), new Vector2Int(2, 0))], seats);
        Assert.Equal(new Vector2(2, 0), foe.Position);
    }

    [Fact]
    public void A_role_put_where_there_is_no_floor_only_moves_its_picture_and_warns()
    {
        // The blank after f is a cell without a floor, unlike a dot.
        using var map = RoleMaps.Build("f ");
        var foe = map.Get<TestRole>('f');

        foe.setPositionInGrid(new Vector2(1, 0));

        Assert.Same(map.Floor(0, 0), foe.CurrentGridFloor);
        // The Chinese text looked for means "no floor".
        Assert.Contains(map.Game.Warnings, w => w.Contains("没有地板", StringComparison.Ordinal));
    }

    [Fact]
    public void The_props_a_role_carries_stand_on_the_roles_floor()
    {
        using var map = RoleMaps.Build("fk.");
        var foe = map.Get<TestRole>('f');
        var knife = map.Get<TestProp>('k');
        // Empties the floor's object slot by hand, so that the knife belongs to the package alone
        // once it is added.
        map.Floor(1, 0)!.ObjectOnFloorOfThisFloor = null;
        Assert.True(foe.propPackage.Add(knife));
        Assert.Same(foe.PropPackageTransform, knife.SceneObject.Parent);

        foe.setPositionInGrid(new Vector2(2, 0));

        Assert.Same(map.Floor(2, 0), knife.CurrentGridFloor);
        // A carried prop shares the role's floor as its current one but never takes the object
        // slot, which is for props lying there.
        Assert.Null(map.Floor(2, 0)!.ObjectOnFloorOfThisFloor);
    }

    [Fact]
    public void A_role_arriving_on_a_prop_tells_the_prop_then_the_floor()
    {
        using var map = RoleMaps.Build("fk");
        var foe = map.Get<TestRole>('f');
        // Both listeners write to one list, because two lists could not show which was told first.
        var heard = new List<string>();
        map.Get<TestProp>('k').GameObjectEventsNotifier.addListener(EventEnums.OnStanderIn, _ => heard.Add("prop"), owner: null);
        map.Floor(1, 0)!.GameObjectEventsNotifier.addListener(EventEnums.OnStanderIn, _ => heard.Add("floor"), owner: null);

        foe.goIntoMoveActionStatus(Directions.Right, null);
        // The move takes several frames; it is over when the role has no action status left, and
        // 40 bounds the wait.
        Assert.True(map.RunUntil(() => foe.ActionStatusManagerIns is null, 40));

        Assert.Equal(["prop", "floor"], heard);
    }

    [Fact]
    public void A_roles_archive_holds_its_carried_props_and_its_saved_figures_but_not_what_the_template_gives()
    {
        using var map = RoleMaps.Build("fk");
        var foe = map.Get<TestRole>('f');
        var knife = map.Get<TestProp>('k');
        map.Floor(1, 0)!.ObjectOnFloorOfThisFloor = null;
        foe.propPackage.Add(knife);
        foe.StopMoveCount = 2;

        var archive = foe.getArchive();

        var package = Assert.IsAssignableFrom<System.Collections.IList>(archive.Get(Lantern.Game.Grid.Role.PropPackageKey));
        Assert.Single(package);
        foreach (var key in new[] { "tempShieldValue", "attackValueTimes", "attackValue", "alreadyAttackTimes", "alreadyMoveTimes", "throwDistance",
                     "stopActionCount", "stopMoveCount", "stopAttackCount", "letGiddyCount", "attackCriticalChance", "throwCriticalChance",
                     "attackCriticalTimes", "throwCriticalTimes", "throwDamage", "attackHitRate", "throwHitRate", "recoverAddition" })
        {
            Assert.True(archive.ContainsKey(key), key);
        }

        // what statuses change is recorded apart, so that a continue gets it back
        foreach (var key in new[] { "attackTimes", "monitorRadious", "isLimitVerticalMove", "SharpValue" })
        {
            Assert.True(archive.ContainsKey(key), key);
        }

        // Keys are case-sensitive: "SharpValue" must be present above while "sharpValue" must be
        // absent here.
        foreach (var key in new[] { "sharpValue", "camp", "isNextNotPlayerRoleOnVoAttackEnd" })
        {
            Assert.False(archive.ContainsKey(key), key);
        }
    }
}
