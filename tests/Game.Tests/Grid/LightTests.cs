/*
 * Checks how light spreads over floors and what depends on it. A floor's ShineRadius lights the
 * floors around it, and each of those keeps the source floor's name in ShinerNames until that
 * source leaves. The first tests set radii or call shine and shinerLeave directly; later ones give
 * a role a GridShine ability, which puts its radius on the floor beneath the carrier and moves it
 * along. Most results are compared as pictures drawn by litPicture. Two tests cover users of the
 * dark flag instead: the room handbook and the message about a blow.
 */
using System.Text;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Grid.Light;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Abilities;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Npc;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>Floors light the rings around them, remember who lights them, fade, and carried lights move with their carriers.</summary>
public sealed class LightTests
{
    /// <summary>
    /// Seven columns by five rows, with (3, 2) in the middle, so a light of radius 3 there just
    /// reaches the top and bottom rows.
    /// </summary>
    private const string Room = """
        .......
        .......
        .......
        .......
        .......
        """;

    /// <summary>
    /// Two abilities of the same type: Lamp has a fixed radius of 2, while Eyes takes its radius
    /// from the carrier's MonitorRadious.
    /// </summary>
    private static Files lights() => new Files()
        .Ability("Lamp", """ "prefabName": "Lamp", "useTimes": { "isInfinite": true }, "shineRadius": 2 """, type: "GridShine")
        .Ability("Eyes", """ "prefabName": "Eyes", "useTimes": { "isInfinite": true }, "isUseMonitorRadius": true """, type: "GridShine");

    // The map's floors, '+' lit and '.' dark, whatever stands on them.
    private static string litPicture(TextMap map)
    {
        var text = new StringBuilder();
        for (var line = 0; line < map.Height; line++)
        {
            for (var column = 0; column < map.Width; column++)
            {
                var floor = map.Floor(map.CellOfMap(column, line));
                text.Append(floor is null ? ' ' : floor.IsInDark ? '.' : '+');
            }

            text.Append('\n');
        }

        // Spaces that stand for missing floors are cut from the end of each row, so an expected
        // picture can leave them out. The blank middle row of a map with a gap becomes an empty
        // line, as in "+\n\n++".
        return string.Join('\n', text.ToString().TrimEnd('\n').Split('\n').Select(row => row.TrimEnd()));
    }

    /// <summary>
    /// Drops carriage returns, because litPicture parts its rows with line feeds alone.
    /// </summary>
    private static string picture(string rows) => rows.Replace("\r", "");

    /// <summary>
    /// Distance is counted in steps along rows and columns, which makes the lit area a diamond.
    /// Radius 3 reaches two steps: rows of 1, 3, 5, 3 and 1 floors, 13 in all.
    /// </summary>
    [Theory]
    [InlineData(0, ".......\n.......\n.......\n.......\n.......")]
    [InlineData(1, ".......\n.......\n...+...\n.......\n.......")] // radius 1: the floor itself only
    [InlineData(2, ".......\n...+...\n..+++..\n...+...\n.......")]
    [InlineData(3, "...+...\n..+++..\n.+++++.\n..+++..\n...+...")]
    public void A_radius_lights_every_floor_up_to_one_step_less_than_it(int radius, string expected)
    {
        using var map = TextMap.Build(Room);
        var centre = map.Floor(3, 2)!;

        centre.ShineRadius = radius;

        Assert.Equal(picture(expected), litPicture(map));
        Assert.All(map.Controller.Floors.SelectMany(c => c.Value.Values).Where(f => !f.IsInDark),
            f => Assert.Equal(["Floor_3_2"], f.ShinerNames));
    }

    [Fact]
    public void Missing_floors_are_skipped_and_the_light_goes_on_past_them()
    {
        // The source stands at the bottom left. The floor at (0, 2) is two steps up, within reach
        // of radius 3, yet the cell between them has no floor; light that spread from floor to
        // floor would stop there.
        using var map = TextMap.Build(".\n \n..");

        map.Floor(0, 0)!.ShineRadius = 3;

        Assert.Equal("+\n\n++", litPicture(map)); // the gap is no floor
    }

    [Fact]
    public void Two_sources_are_listed_apart_and_a_floor_darkens_only_when_both_have_left()
    {
        using var map = TextMap.Build(Room);
        // With radius 2 the two diamonds share one floor, (3, 2). The floor at (1, 2) is lit by
        // the west source alone, so it shows that a floor with no second source darkens as soon as
        // the first leaves.
        var (west, east, between) = (map.Floor(2, 2)!, map.Floor(4, 2)!, map.Floor(3, 2)!);

        west.ShineRadius = 2;
        east.ShineRadius = 2;
        Assert.Equal(["Floor_2_2", "Floor_4_2"], between.ShinerNames);

        west.ShineRadius = 0;
        Assert.False(between.IsInDark);
        Assert.True(map.Floor(1, 2)!.IsInDark);
        Assert.Equal(["Floor_4_2"], between.ShinerNames);

        east.ShineRadius = 0;
        Assert.True(between.IsInDark);
        Assert.Empty(between.ShinerNames);
    }

    [Fact]
    public void Shrinking_a_radius_leaves_only_the_outer_rings_and_the_same_radius_again_changes_nothing()
    {
        using var map = TextMap.Build(Room);
        var centre = map.Floor(3, 2)!;
        centre.ShineRadius = 3;

        centre.ShineRadius = 2;
        Assert.Equal(picture(".......\n...+...\n..+++..\n...+...\n......."), litPicture(map));

        // Setting the same value must not enter the source a second time; a double entry would
        // show in the centre's ShinerNames.
        centre.ShineRadius = 2;
        Assert.Equal(picture(".......\n...+...\n..+++..\n...+...\n......."), litPicture(map));
        Assert.Equal(["Floor_3_2"], centre.ShinerNames);
        Assert.Equal(2, centre.ShineRadius);
    }

    [Fact]
    public void Without_dark_recovery_a_floor_once_lit_stays_lit()
    {
        using var map = TextMap.Build(Room);
        // This switch holds back the return of darkness only. Sources still leave the lists, so an
        // empty ShinerNames does not by itself mean that a floor is dark.
        map.Context.MainSceneTransformer!.isAutoRecoverDark = false;
        var centre = map.Floor(3, 2)!;

        centre.ShineRadius = 2;
        centre.ShineRadius = 0;

        Assert.Equal(picture(".......\n...+...\n..+++..\n...+...\n......."), litPicture(map));
        Assert.Empty(centre.ShinerNames);
    }

    [Fact]
    public void A_negative_radius_is_an_error_naming_the_value_and_the_floor()
    {
        using var map = TextMap.Build(Room);
        var floor = map.Floor(4, 1)!;
        floor.ShineRadius = 1;

        // The value is refused before anything changes: the old radius of 1 and its light are
        // still in place afterwards.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => floor.ShineRadius = -2);

        Assert.StartsWith("不能小于0,value=-2  (4,1)", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, floor.ShineRadius);
        Assert.False(floor.IsInDark);
    }

    [Theory]
    [InlineData(false, 0.5f)] // a test build: half dark
    [InlineData(true, 1f)]
    public void The_flag_turns_at_once_and_the_overlay_fades_on_the_timers(bool formal, float darkness)
    {
        // The map is built unstarted because isFormal has to be set before the first step, which
        // gives the overlay its full darkness.
        using var map = TextMap.Build(".", start: false);
        map.Context.MainSceneTransformer!.isFormal = formal;
        map.Step();
        var floor = map.Floor(0, 0)!;
        Assert.Equal(darkness, floor.Dark!.color.A, 3);

        floor.shine("Floor_9_9");
        Assert.False(floor.IsInDark);
        Assert.Equal(darkness, floor.Dark!.color.A, 3);
        map.Step(3); // 60 ms: one step of 0.05 s
        Assert.Equal(darkness - 0.1f, floor.Dark!.color.A, 3);
        // A step is 20 ms and brightening takes 0.1 off every 0.05 s, so even a full overlay of 1
        // needs ten ticks, or 0.5 s. With the three steps before, 28 steps make 0.56 s.
        map.Step(25);
        Assert.Equal(0f, floor.Dark!.color.A, 3);
        Assert.False(floor.IsBrightening);

        floor.shinerLeave("Floor_9_9");
        Assert.True(floor.IsInDark);
        // Darkening is half as fast as brightening: one tick adds 0.05, not 0.1.
        map.Step(3);
        Assert.Equal(0.05f, floor.Dark!.color.A, 3);

        // Light comes back halfway through: darkening stops and the overlay brightens from where it was.
        floor.shine("Floor_8_8");
        Assert.False(floor.IsDarkening);
        Assert.True(floor.IsBrightening);
        // One tick of 0.1 is more than the 0.05 left, and the overlay stops at 0 instead of going
        // below it.
        map.Step(3);
        Assert.Equal(0f, floor.Dark!.color.A, 3);

        floor.shinerLeave("Floor_8_8");
        // From 0 to 1 at 0.05 a tick takes twenty ticks, or 1 s; 60 steps give 1.2 s.
        map.Step(60);
        Assert.Equal(darkness, floor.Dark!.color.A, 3);
        Assert.False(floor.IsDarkening);
    }

    [Fact]
    public void A_floor_that_starts_lit_never_goes_dark_when_a_light_passes()
    {
        // A '+' in the map text makes a floor that starts lit. Radius 2 on its neighbour reaches
        // it and then leaves, which would darken an ordinary floor.
        using var map = TextMap.Build("+.");

        map.Floor(1, 0)!.ShineRadius = 2;
        map.Floor(1, 0)!.ShineRadius = 0;

        Assert.True(map.Floor(0, 0)!.IsAlwaysLit);
        Assert.Equal("+.", litPicture(map));
        Assert.False(map.Floor(1, 0)!.IsAlwaysLit);
    }

    [Fact]
    public void A_carrier_moving_one_cell_moves_its_light_one_cell()
    {
        // Built with lit: false so that whatever shows in the pictures comes from the lamp.
        using var map = AbilityMaps.Build("""
            .......
            .......
            ...f...
            .......
            .......
            """, lights(), lit: false);
        var role = map.Get<Role>('f');
        var lamp = role.Give<GridShine>("Lamp");
        map.Step();
        Assert.Equal(2, map.Floor(3, 2)!.ShineRadius);
        Assert.Equal(picture(".......\n...+...\n..+++..\n...+...\n......."), litPicture(map));

        role.goIntoMoveActionStatus(Directions.Right, null);
        // Enough steps for the move to end. The radius then sits on the new floor and is gone from
        // the old one, which stays lit only as a neighbour, now listing Floor_4_2 in place of
        // itself.
        map.Step(12);

        Assert.Equal(0, map.Floor(3, 2)!.ShineRadius);
        Assert.Equal(2, map.Floor(4, 2)!.ShineRadius);
        Assert.Same(map.Floor(4, 2), lamp.LitFloor);
        Assert.Equal(picture(".......\n....+..\n...+++.\n....+..\n......."), litPicture(map));
        Assert.Equal(["Floor_4_2"], map.Floor(3, 2)!.ShinerNames);
    }

    [Fact]
    public void Two_carriers_side_by_side_keep_the_cell_between_them_lit_when_one_walks_away()
    {
        using var map = AbilityMaps.Build("""
            .......
            ..f.g..
            .......
            """, lights(), lit: false);
        var (left, right) = (map.Get<Role>('f'), map.Get<Role>('g'));
        left.Give<GridShine>("Lamp");
        right.Give<GridShine>("Lamp");
        map.Step();
        // Sources are listed by the floor they shine from and not by the carrier, so the two roles
        // appear as the floors at columns 2 and 4.
        Assert.Equal(["Floor_2_1", "Floor_4_1"], map.Floor(3, 1)!.ShinerNames);

        left.goIntoMoveActionStatus(Directions.Left, null);
        map.Step(12);

        Assert.False(map.Floor(3, 1)!.IsInDark);
        Assert.Equal(["Floor_4_1"], map.Floor(3, 1)!.ShinerNames);
        // The left light now covers columns 0 to 2 of the middle row and the right one still
        // covers 3 to 5, so they touch without overlapping.
        Assert.Equal(picture(".+..+..\n++++++.\n.+..+.."), litPicture(map));
    }

    [Fact]
    public void A_light_that_follows_the_monitor_radius_grows_with_it_and_a_second_of_its_kind_joins_the_first()
    {
        using var map = AbilityMaps.Build("""
            .......
            .......
            ...f...
            .......
            .......
            """, lights(), lit: false);
        var role = map.Get<Role>('f');
        role.MonitorRadious = 2;
        var eyes = role.Give<GridShine>("Eyes");
        map.Step();
        Assert.Equal(2, map.Floor(3, 2)!.ShineRadius);

        // The floor follows the new monitor radius straight away, with no step in between.
        role.MonitorRadious = 3;
        Assert.Equal(3, map.Floor(3, 2)!.ShineRadius);
        Assert.Equal(picture("...+...\n..+++..\n.+++++.\n..+++..\n...+..."), litPicture(map));

        var lamp = role.Give<GridShine>("Lamp");
        map.Step();
        var again = role.Give<GridShine>("Lamp");
        map.Step();
        // Radii on one floor add up: Eyes gives 3, and the second Lamp is merged into the first,
        // whose own radius becomes 2 + 2 = 4. The newcomer doesn't live on as a separate ability.
        Assert.Equal(3 + 2 + 2, map.Floor(3, 2)!.ShineRadius);
        Assert.Equal(4, lamp.ShineRadius);
        Assert.True(again.IsThisDestroyed || !again.IsAlive);

        // Removing Eyes takes back 3 and removing the merged lamp takes back 4, so 7 comes down to
        // exactly 0. Any remainder would leave the floor shining with no carrier.
        eyes.destroyGameObject();
        lamp.destroyGameObject();
        map.Step();
        Assert.Equal(0, map.Floor(3, 2)!.ShineRadius);
        Assert.Equal(picture(".......\n.......\n.......\n.......\n......."), litPicture(map));
    }

    [Fact]
    public void A_restored_battlefield_gets_its_light_back_without_adding_it_twice()
    {
        const string layout = """
            .....
            ..f..
            .....
            """;
        var floors = new Dictionary<string, Archive>();
        // Declared outside the block so that the archives outlive the first map, which is disposed
        // before the second one is built.
        Archive lampSaved;
        {
            using var map = AbilityMaps.Build(layout, lights(), lit: false);
            var lamp = map.Get<Role>('f').Give<GridShine>("Lamp");
            map.Step();
            foreach (var floor in map.Controller.Floors.SelectMany(c => c.Value.Values))
            {
                floors[floor.SceneObject.Name] = floor.getArchive();
            }

            lampSaved = lamp.getArchive();
        }

        using var continued = AbilityMaps.Build(layout, lights(), lit: false);
        foreach (var floor in continued.Controller.Floors.SelectMany(c => c.Value.Values))
        {
            // Floors are restored first and the lamp after them. The saved floor already holds the
            // lamp's radius of 2, so a lamp that simply added its own again would make it 4.
            floor.initializeByArchive(floors[floor.SceneObject.Name]);
        }

        var role = continued.Get<Role>('f');
        var restored = role.Give<GridShine>("Lamp");
        restored.initializeByArchive(lampSaved);
        continued.Step();

        Assert.Equal(2, continued.Floor(2, 1)!.ShineRadius);
        Assert.Equal(["Floor_2_1"], continued.Floor(2, 0)!.ShinerNames);
        Assert.Equal(picture("..+..\n.+++.\n..+.."), litPicture(continued));

        // Walking on proves that the restored lamp owns the light it found: the old floor must
        // return to 0 with nothing left over from the archive.
        role.goIntoMoveActionStatus(Directions.Right, null);
        continued.Step(12);
        Assert.Equal(0, continued.Floor(2, 1)!.ShineRadius);
        Assert.Equal(2, continued.Floor(3, 1)!.ShineRadius);
        Assert.Equal(picture("...+.\n..+++\n...+."), litPicture(continued));
    }

    [Fact]
    public void The_players_light_goes_with_it_into_the_next_room()
    {
        var files = Battle.RunContent.Create();
        // The run has its own content set, so the light abilities are copied into it before the
        // harness begins.
        foreach (var (path, text) in lights())
        {
            files.Add(path, text);
        }

        using var harness = new Battle.RunHarness(files).Begin();
        var player = harness.Run.Player!;
        var lamp = player.Give<GridShine>("Lamp");
        harness.Game.Step();
        Assert.Equal(2, player.CurrentGridFloor!.ShineRadius);

        harness.NextRoom();
        player.setPositionInGrid(new System.Numerics.Vector2(1, 0)); // as the room's builder places it
        harness.Game.Step();

        var floor = harness.Battlefield.getFloor(1, 0)!;
        Assert.Same(floor, player.CurrentGridFloor);
        Assert.Same(floor, lamp.LitFloor);
        Assert.Equal(2, floor.ShineRadius);
        // Summed over the whole room, the radius is still 2, so no floor besides the player's
        // holds a share of the lamp's light.
        Assert.Equal(2, harness.Battlefield.Floors.Values.SelectMany(c => c.Values).Sum(f => f.ShineRadius));
    }

    [Fact]
    public void The_room_handbook_lists_each_template_once_from_the_roles_out_of_the_dark()
    {
        // The letters stand in columns 0, 2, 4, 6 and 8. Darkening columns 0 and 8 leaves d, e and
        // t in the light; d and e share a template, so the list is d, then t.
        using var map = NpcContent.Build("c.d.e.t.u", lit: true, letters: l =>
        {
            l.Add<NotPlayerRole>('c', NpcContent.Chaser, _ => { });
            l.Add<NotPlayerRole>('d', NpcContent.Chaser, _ => { });
            l.Add<NotPlayerRole>('e', NpcContent.Chaser, _ => { }); // a second one in the light: not listed again
            l.Add<NotPlayerRole>('t', NpcContent.Turret, _ => { });
            l.Add<NotPlayerRole>('u', NpcContent.Friend, _ => { });
        });
        map.Floor(0, 0)!.IsInDark = true; // the first chaser stands in the dark
        map.Floor(8, 0)!.IsInDark = true;

        var seen = map.Controller.getRolesSeenForHanbook();

        Assert.Equal([map.Get<NotPlayerRole>('d'), map.Get<NotPlayerRole>('t')], seen);
    }

    [Fact]
    public void A_light_switched_off_is_taken_away_and_comes_back_when_switched_on()
    {
        using var map = AbilityMaps.Build("...\n.f.\n...", lights(), lit: false);
        var lamp = map.Get<Role>('f').Give<GridShine>("Lamp");
        map.Step();

        // Switching the ability acts on the floor at once, without a step, and the radius of 2
        // returns unchanged.
        lamp.setAbilityActive(false);
        Assert.Equal(0, map.Floor(1, 1)!.ShineRadius);
        Assert.Equal("...\n...\n...", litPicture(map));

        lamp.setAbilityActive(true);
        Assert.Equal(2, map.Floor(1, 1)!.ShineRadius);
        Assert.Equal(".+.\n+++\n.+.", litPicture(map));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // a blow from the dark lands unseen: nothing is told
    public void A_blow_is_told_only_when_the_attacker_stands_in_the_light(bool attackerInDark, bool told)
    {
        using var map = NpcContent.Build("c@");
        map.Floor(0, 0)!.IsInDark = attackerInDark;
        var blows = 0;
        // Blows are counted from the event, apart from the hints, so a missing message can't be
        // mistaken for an attack that never happened.
        map.Player!.GameObjectEventsNotifier.addListener(Lantern.Game.Core.Events.EventEnums.OnBeAttacked, _ => blows++, owner: null);

        Assert.True(map.WaitTurn());

        Assert.Equal(1, blows); // the blow lands either way
        Assert.Equal(told, map.Hints.Any(h => h.StartsWith("史莱姆攻击了你", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_carrier_lifted_off_its_floor_takes_its_light_along_and_brings_it_back_where_it_is_put_down()
    {
        using var map = AbilityMaps.Build(".....\n.f...\n.....", lights(), lit: false);
        var role = map.Get<Role>('f');
        role.Give<GridShine>("Lamp");
        map.Step();

        // Clearing the floor's role is enough to take the light off it. Both this and setting the
        // new position work at once, so neither picture needs a step first.
        map.Floor(1, 1)!.RoleOfThisFloor = null;
        Assert.Equal(".....\n.....\n.....", litPicture(map));

        role.setPositionInGrid(new System.Numerics.Vector2(3, 1));
        Assert.Equal("...+.\n..+++\n...+.", litPicture(map));
        Assert.Equal(2, map.Floor(3, 1)!.ShineRadius);
    }
}
