/*
 * Plays out throws of carried props on small text maps and checks where a prop comes to rest, whom
 * it hurts, which hints and events follow and when a throw is refused. A throw that ends on a
 * floor takes one path: carried puts the prop into the player's package, throwProp starts the
 * flight, and land runs the map until everything has settled. The end state can be checked only
 * after that wait, because throwProp returns while the prop is still in the air. The last test
 * leaves the package out and sends a prop across the floor directly.
 */
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Roles;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Props;

/// <summary>Throwing carried props: range, the first thing in the way, the prop's own rolls, the bounce, and what a throw refuses.</summary>
public sealed class ThrowTests
{
    /// <summary>
    /// The prop is created on the player's own cell and picked up one frame later, so the package
    /// holds it before the throw begins. A refused pickup fails here and not later as a puzzling
    /// throw result.
    /// </summary>
    private static TacticProp carried(TextMap map, string template)
    {
        var prop = (TacticProp)map.Create(template, map.Player!.IntPosition);
        map.Step();
        Assert.True(map.Player!.pickUpProp(prop));
        return prop;
    }

    /// <summary>
    /// Both conditions are needed: the package must have finished its throw, and the prop must have
    /// no running action, since a bounce can still be moving it. The wait gives up, and the test
    /// fails, after 400 frames.
    /// </summary>
    private static void land(TextMap map, Prop prop) =>
        Assert.True(map.RunUntil(() => !map.Player!.Package.IsThrowing && prop.ActionStatusManagerIns is null or { IsOver: true }, 400));

    [Theory]
    [InlineData("@.......", 4)] // the neighbouring cell and three more
    [InlineData("@..P....", 3)] // stopped by the pillar on the third cell, then bounced away
    public void A_thrown_prop_flies_its_range_and_stops_at_what_is_in_its_way(string line, int farthest)
    {
        using var map = PropMaps.Build(line);
        var pebble = carried(map, "Pebble");

        Assert.NotNull(map.Player!.throwProp(pebble, Directions.Right));
        land(map, pebble);

        Assert.IsType<InGrid>(pebble.LocationManagerIns);
        Assert.Same(pebble, pebble.CurrentGridFloor!.ObjectOnFloorOfThisFloor);
        // The pillar stands at x = 3, so the prop reaches that cell but may not stay there, and
        // only the bounce hint and the changed cell are checked. On the open line it starts at x =
        // 0 and must rest exactly at x = 4.
        if (line.Contains('P'))
        {
            Assert.Contains("石子" + Prop.BouncedWord, map.Hints);
            Assert.NotEqual(new Vector2Int(farthest, 0), pebble.IntPosition);
        }
        else
        {
            Assert.Equal(new Vector2Int(farthest, 0), pebble.IntPosition);
        }

        Assert.Empty(map.Player.propPackage.entityList);
        Assert.Equal(1, PropCounters.of(map.World).PropsThrown);
        Assert.Contains("你投掷了石子", map.Hints);
    }

    [Fact]
    public void A_thrown_prop_hits_the_first_role_in_line_with_its_own_rolls_and_the_throw_bonuses_then_bounces_to_a_free_floor()
    {
        // The thrower stands at (0, 1), the first foe at (3, 1) and the second right behind it at
        // (4, 1), so a prop that went through the first would show in the second one's health.
        using var map = PropMaps.Build(".....\n@..fg\n.....");
        var hero = map.Player!;
        var rock = carried(map, "Rock");
        rock.DamageTimes = 2;
        hero.addThrowDamage(1);
        var (first, second) = (map.All('f')[0], map.All('g')[0]);
        ((Role)first).HealthValue = 20;
        var events = new List<string>();
        hero.GameObjectEventsNotifier.addListener(EventEnums.OnThrowPropBegin, _ => events.Add("begin"), owner: null);
        hero.GameObjectEventsNotifier.addListener(EventEnums.OnThrowPropEnd, e => events.Add("end " + ((OnThrowPropEnd)e).Hiteder?.Appellation), owner: null);

        hero.throwProp(rock, Directions.Right);
        land(map, rock);

        Assert.Equal(20 - 2 * 3, ((Role)first).HealthValue); // two rolls of 2 + 1, no criticals
        Assert.Equal(10, ((Role)second).HealthValue);
        Assert.Equal(2, map.Hints.Count(h => h == "石头对史莱姆造成了3点伤害"));
        Assert.Equal(["begin", "end 史莱姆"], events);
        Assert.Equal(2, rock.DamageValue); // the bonus is taken back after the throw
        // The bounce is measured in steps along the grid from the struck cell (3, 1): at least 1,
        // so the prop has left it, and at most BounceRadius. The floor must also be free of roles,
        // which rules out the second foe's cell.
        var floor = rock.CurrentGridFloor!;
        Assert.Same(rock, floor.ObjectOnFloorOfThisFloor);
        Assert.Null(floor.RoleOfThisFloor);
        Assert.InRange(Math.Abs(floor.IntPosition.X - 3) + Math.Abs(floor.IntPosition.Y - 1), 1, rock.BounceRadius);
    }

    [Theory]
    [InlineData("@.f..", true)] // two cells away: touched
    [InlineData("@..f.", false)] // three cells away: stops the prop untouched
    public void A_role_that_keeps_distant_props_off_is_touched_only_near_the_thrower(string line, bool touched)
    {
        using var map = PropMaps.Build(line);
        var rock = carried(map, "Rock");
        var foe = map.Get<TestRole>('f');
        foe.IsPreventDistantProp = true;

        map.Player!.throwProp(rock, Directions.Right);
        land(map, rock);

        // The rock deals 2, so a touched foe drops from 10 to 8. In both cases the rock must end
        // on another cell than the foe's.
        Assert.Equal(touched ? 8 : 10, foe.HealthValue);
        Assert.NotEqual(foe.IntPosition, rock.IntPosition);
    }

    [Fact]
    public void A_weapon_thrown_at_a_role_does_not_touch_it_and_a_prop_without_touches_deals_nothing()
    {
        using var map = PropMaps.Build("@.f");
        var sword = carried(map, "Sword");
        var foe = map.Get<TestRole>('f');
        var touches = 0;
        // Touches are counted apart from health, so a touch that dealt no damage would be noticed
        // too.
        foe.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, _ => touches++, owner: null);

        map.Player!.throwProp(sword, Directions.Right);
        land(map, sword);

        Assert.Equal(0, touches);
        Assert.Equal(10, foe.HealthValue);
        Assert.False(sword.IsThisDestroyed);
    }

    [Fact]
    public void A_throw_toward_a_missing_floor_is_refused_and_the_prop_stays_in_the_package()
    {
        using var map = PropMaps.Build("@..");
        var rock = carried(map, "Rock");

        // The player stands at x = 0, so the first cell to the left does not exist. The refusal
        // comes at once as null, and the prop keeps both its package slot and its location.
        Assert.Null(map.Player!.throwProp(rock, Directions.Left));

        Assert.Equal(PropThrow.NoFloorMessage, map.Hints[^1]);
        Assert.Same(rock, map.Player.Package[0]);
        Assert.IsType<InPlayerPackage>(rock.LocationManagerIns);
    }

    [Fact]
    public void A_prop_flying_over_a_gap_falls_into_the_void_and_the_player_is_told()
    {
        using var map = PropMaps.Build("@. ..");
        var rock = carried(map, "Rock");

        map.Player!.throwProp(rock, Directions.Right);
        // Only the package is waited for here: the gap at x = 2 destroys the prop, so it comes to
        // rest on no floor.
        Assert.True(map.RunUntil(() => !map.Player.Package.IsThrowing, 400));

        Assert.True(rock.IsThisDestroyed);
        Assert.Equal("石头" + PropThrow.FellIntoVoidSuffix, map.Hints[^1]);
    }

    [Fact]
    public void While_a_throw_flies_the_player_can_neither_equip_nor_throw_nor_throw_away()
    {
        using var map = PropMaps.Build("@.......");
        var hero = map.Player!;
        var rock = carried(map, "Rock");
        var pebble = carried(map, "Pebble");
        var sword = carried(map, "Sword");

        hero.throwProp(rock, Directions.Right);

        // No frame has run since the throw, so the lock must hold from the call itself. The sword
        // refused here is equipped after the landing, which shows that the refusal ends with the
        // flight.
        Assert.True(hero.Package.IsThrowing);
        Assert.False(map.Context.GC.IsControlable);
        Assert.False(hero.Package.equip(sword));
        Assert.Null(hero.throwProp(pebble, Directions.Right));
        Assert.False(hero.Package.trash(pebble));
        Assert.False(hero.moveOrAttack(Directions.Up, true));
        land(map, rock);
        Assert.True(hero.Package.equip(sword));
    }

    [Fact]
    public void A_prop_arriving_where_another_came_to_lie_meanwhile_bounces_on_instead_of_losing_its_place()
    {
        using var map = PropMaps.Build("@....\n.....\n.....");
        var rock = (TacticProp)map.Create("Rock", 1, 1);
        map.Step();
        rock.goIntoMoveActionStatus(new Vector2Int(3, 1), null);
        // The pebble is laid on the target only after the rock has set off, so the cell was free
        // when the move began and is taken on arrival.
        var pebble = map.Create("Pebble", 3, 1);

        // Being off (3, 1) is not enough, as that is also true on the way there; the rock's action
        // must be over and it must sit exactly on a cell. The further 20 frames would show a late
        // change of place.
        Assert.True(map.RunUntil(() => rock.ActionStatusManagerIns is null or { IsOver: true } && rock.IsIntPosition && rock.IntPosition != new Vector2Int(3, 1), 200));
        map.Step(20);

        Assert.Same(pebble, map.Floor(3, 1)!.ObjectOnFloorOfThisFloor);
        Assert.Same(rock, rock.CurrentGridFloor!.ObjectOnFloorOfThisFloor);
        Assert.NotEqual(new Vector2Int(3, 1), rock.CurrentGridFloor.IntPosition);
    }
}
