/*
 * Covers what happens to a role that is moved or handed things instead of deciding for itself. A
 * push through goIntoMoveActionStatus onto a one-off is compared with a step the role takes in its
 * own turn onto the same letter, and the one-off's shine tells whether it was set off. The other
 * tests check that the ally icon follows the camp and that the package keeps to its room while the
 * props in it share the bearer's floor and position.
 */
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Npc;

/// <summary>The one-offs a pushed role sets off by its side, its own walk that sets nothing off, and its package.</summary>
public sealed class ArrivalAndPackageTests
{
    [Theory]
    [InlineData(Camps.Enemy, OneOff.FaceTypes.PlayerAndAllyAndEnemy, true)]
    [InlineData(Camps.Enemy, OneOff.FaceTypes.Enemy, true)]
    [InlineData(Camps.Enemy, OneOff.FaceTypes.PlayerAndAlly, false)]
    [InlineData(Camps.Enemy, OneOff.FaceTypes.Player, false)]
    [InlineData(Camps.Ally, OneOff.FaceTypes.PlayerAndAlly, true)]
    [InlineData(Camps.Ally, OneOff.FaceTypes.PlayerAndAllyAndEnemy, true)]
    [InlineData(Camps.Ally, OneOff.FaceTypes.Enemy, false)]
    [InlineData(Camps.Ally, OneOff.FaceTypes.Player, false)]
    [InlineData(Camps.Neutrality, OneOff.FaceTypes.PlayerAndAllyAndEnemy, false)]
    [InlineData(Camps.Player, OneOff.FaceTypes.PlayerAndAllyAndEnemy, false)]
    public void A_pushed_role_sets_off_the_one_offs_that_face_its_side(Camps camp, OneOff.FaceTypes faceType, bool setOff)
    {
        using var map = NpcContent.Build("cp", l =>
        {
            // A watching radius of 0 keeps the role from looking for opponents, so the push is
            // what moves it.
            l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => (r.Camp, r.MonitorRadious) = (camp, 0));
            l.Add<OneOff>('p', TextMapContent.Trap, o => o.FaceType = faceType);
        });
        var role = map.Role('c');

        role.goIntoMoveActionStatus(Directions.Right, null);
        map.Step(15);

        // The arrival is checked first; without it, a one-off that stayed dark could merely mean
        // that the role had not got there.
        Assert.Equal(new Vector2Int(1, 0), role.Cell());
        Assert.Equal(setOff, shone(map));
    }

    [Fact]
    public void A_role_walking_by_its_own_intention_sets_nothing_off()
    {
        using var map = NpcContent.Build("cp..@");
        var chaser = map.Role('c');

        Assert.True(map.WaitTurn());

        Assert.Equal(new Vector2Int(1, 0), chaser.Cell());
        Assert.False(shone(map));
    }

    [Fact]
    public void The_ally_icon_shows_exactly_for_an_ally()
    {
        using var map = NpcContent.Build("cf");
        var (enemy, ally) = (map.Role('c'), map.Role('f'));
        Assert.Equal((false, true), (enemy.AllyIcon!.ActiveSelf, ally.AllyIcon!.ActiveSelf));

        // No step follows these assignments: the icon must change with the camp itself, not in a
        // later frame.
        enemy.Camp = Camps.Ally;
        ally.Camp = Camps.Neutrality;

        Assert.Equal((true, false), (enemy.AllyIcon.ActiveSelf, ally.AllyIcon.ActiveSelf));
    }

    [Fact]
    public void A_role_picks_props_up_while_its_package_has_room_and_carries_them_on_its_floor()
    {
        using var map = NpcContent.Build("cogg", l => l.Add('g', NpcContent.Gem));
        var (chaser, porter) = (map.Role('c'), map.Role('o'));
        var gems = map.All('g').OfType<Prop>().ToList();

        Assert.False(chaser.pickUpProp(gems[0])); // no room at all
        Assert.True(porter.pickUpProp(gems[0]));
        Assert.False(porter.pickUpProp(gems[1])); // room for one

        Assert.Equal(new List<Prop> { gems[0] }, porter.propPackage.ToList());
        Assert.Null(map.Floor(2, 0)!.ObjectOnFloorOfThisFloor);
        Assert.Same(gems[1], map.Floor(3, 0)!.ObjectOnFloorOfThisFloor);
        Assert.Same(porter.CurrentGridFloor, gems[0].CurrentGridFloor);
        Assert.Equal(porter.Position, gems[0].Position);
        // With a full package pickUpProp answers false, while addPropToPackage throws, so a caller
        // of the latter has to be sure of the room beforehand.
        Assert.Throws<NotSupportedException>(() => porter.addPropToPackage(gems[1]));

        porter.goIntoMoveActionStatus(Directions.Up, null);
        map.Step(15);
        Assert.Same(porter.CurrentGridFloor, gems[0].CurrentGridFloor);
        Assert.Equal(porter.Position, gems[0].Position);
    }

    /// <summary>
    /// The shine child being active is taken as the sign that the one-off was set off. It reads the
    /// one-off under the letter p, so a map used with it needs one.
    /// </summary>
    private static bool shone(TextMap map) => map.Get<OneOff>('p').SceneObject.FindChild(OneOff.ShineName)!.ActiveSelf;
}
