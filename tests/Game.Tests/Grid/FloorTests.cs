/*
 * Builds small text maps and checks how floors take their cells, how occupants enter and leave
 * them, and how a floor is saved and restored. The object and role slots hold one occupant each
 * and refuse a second, while one-offs lie in any number. Assigning a slot also updates the
 * occupant's own floor and its parent in the scene, and is told through the floor's notifier.
 * Tests that count such events start listening after the setup, so that placing the pieces is not
 * counted. A floor's archive carries its cell, light and state, and can be loaded into another
 * floor.
 */
using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>Floors register at their cells and hold their occupants in three slots.</summary>
public sealed class FloorTests
{
    /// <summary>
    /// Crate and pillar both go into the object slot, the role into the role slot, and the trap
    /// among the one-offs.
    /// </summary>
    private static readonly Legend Things = new() { { 'r', "Role" }, { 'c', "Crate" }, { 'p', "Pillar" }, { 't', "Trap" } };

    /// <summary>
    /// Returns a list that goes on filling as events arrive, so callers can keep it and look after
    /// each step. The same key reports changes of both the object and the role slot.
    /// </summary>
    private static List<OnDataChanged> slotChanges(Floor floor)
    {
        var changes = new List<OnDataChanged>();
        floor.GameObjectEventsNotifier.addListener(EventEnums.DC_ObjectOnFloorOfFloor, e => changes.Add((OnDataChanged)e), owner: null);
        return changes;
    }

    [Fact]
    public void A_second_floor_on_a_taken_cell_is_not_registered_and_keeps_where_it_was_made()
    {
        using var map = TextMap.Build(".");
        var first = map.Floor(0, 0)!;

        var second = (Floor)map.Create("LitFloor", 0, 0);

        Assert.Same(first, map.Floor(0, 0));
        // The refused floor is not moved, renamed or put under the battlefield, so the one already
        // registered keeps both the cell and the name.
        Assert.Equal(Vector2.Zero, second.Position);
        Assert.NotEqual("Floor_0_0", second.SceneObject.Name);
        Assert.NotSame(map.Controller.BattleFieldTransform, second.SceneObject.Parent);
        Assert.Equal("Floor_0_0", first.SceneObject.Name);
    }

    [Fact]
    public void A_floor_registers_under_the_battlefield_named_after_its_cell()
    {
        using var map = TextMap.Build(".");

        // The cell lies outside the built map and has a negative coordinate; neither stops a floor
        // from registering there.
        var floor = (Floor)map.Create("Floor", -3, 5);

        Assert.Same(floor, map.Floor(-3, 5));
        Assert.Equal("Floor_-3_5", floor.SceneObject.Name);
        Assert.Same(map.Controller.BattleFieldTransform, floor.SceneObject.Parent);
        // A floor counts as standing on itself, so this can be read but not assigned.
        Assert.Same(floor, floor.CurrentGridFloor);
        Assert.Throws<NotImplementedException>(() => floor.CurrentGridFloor = null);
    }

    [Fact]
    public void A_floor_between_cells_is_an_error()
    {
        using var map = TextMap.Build(".");

        // One fractional coordinate is enough to be refused, even though the other is whole.
        var error = Assert.Throws<ArgumentException>(() => map.Floor(0, 0)!.setPositionInGrid(new Vector2(0.5f, 2)));

        Assert.StartsWith("必须是整数位置(0.5, 2)", error.Message);
    }

    [Fact]
    public void The_slots_are_made_when_the_template_lacks_them()
    {
        using var map = TextMap.Build(".");
        var floor = map.Floor(0, 0)!;

        // The filter drops other children such as the picture. What remains shows that each slot
        // exists once, in this order.
        Assert.Equal(["ObjectOnFloor", "Role", "OneOff"], floor.SceneObject.Children.Select(c => c.Name).Where(n => n is "ObjectOnFloor" or "Role" or "OneOff"));
        Assert.Same(floor.RoleTransform, floor.SceneObject.FindChild("Role"));
    }

    [Fact]
    public void A_second_object_or_role_is_refused_with_a_warning_and_no_event()
    {
        // The crate starts on (0, 0), the role on (1, 0), and the pillar and second role on the
        // two free cells, so every piece has a floor of its own before the moves.
        using var map = TextMap.Build("cr..", Things);
        var floor = map.Floor(0, 0)!;
        var crate = map.Get<Scenery>('c');
        var pillar = (Scenery)map.Create("Pillar", 2, 0);
        var role = map.Get<TestRole>('r');
        var otherRole = (TestRole)map.Create("Role", 3, 0);
        var changes = slotChanges(floor);

        floor.ObjectOnFloorOfThisFloor = pillar;
        // Accepted although the crate is there, as the two slots are independent. The next line
        // then meets a role slot that has just been filled.
        floor.RoleOfThisFloor = role;
        floor.RoleOfThisFloor = otherRole;

        Assert.Same(crate, floor.ObjectOnFloorOfThisFloor);
        Assert.Same(role, floor.RoleOfThisFloor);
        // A refused piece stays where it was instead of ending up on no floor.
        Assert.Same(map.Floor(2, 0), pillar.CurrentGridFloor);
        Assert.Same(role, Assert.Single(changes).freshValue); // only the role came in
        // The two refusals are worded differently: the object's gives the cell, the role's gives
        // the name of the floor's scene object.
        Assert.Contains("(0, 0)地板上已存在一个ObjectOnFloor,不能再添加新的", map.Game.Warnings);
        Assert.Contains("Floor_0_0地板上已存在一个Role,不能再添加新的", map.Game.Warnings);
    }

    [Fact]
    public void Clearing_an_empty_slot_tells_nothing_and_clearing_a_full_one_takes_the_occupant_off_every_floor()
    {
        using var map = TextMap.Build("c", Things);
        var floor = map.Floor(0, 0)!;
        var crate = map.Get<Scenery>('c');
        var changes = slotChanges(floor);
        var floorChanges = new List<OnChangeCurrentFloor>();
        crate.GameObjectEventsNotifier.addListener(EventEnums.OnChangeCurrentFloor, e => floorChanges.Add((OnChangeCurrentFloor)e), owner: null);

        floor.RoleOfThisFloor = null;
        Assert.Empty(changes);

        // Clearing works on both sides: the floor tells of its slot, and the crate tells of its
        // change of floor, with the old floor given and the new one null.
        floor.ObjectOnFloorOfThisFloor = null;

        var change = Assert.Single(changes);
        // No changer is named for a slot, unlike a change of health, which names the object
        // itself.
        Assert.Null(change.Changer);
        Assert.Same(crate, change.oriValue);
        Assert.Null(change.freshValue);
        Assert.Null(crate.CurrentGridFloor);
        Assert.Null(floor.ObjectOnFloorOfThisFloor);
        Assert.Same(floor, Assert.Single(floorChanges).OriPosition);
        Assert.Null(floorChanges[0].FreshPosition);
    }

    [Fact]
    public void An_occupant_coming_in_is_told_with_no_old_occupant()
    {
        using var map = TextMap.Build(".c", Things);
        var floor = map.Floor(0, 0)!;
        var crate = map.Get<Scenery>('c');
        // Takes the crate off its first floor, so that it comes in from nowhere.
        map.Floor(1, 0)!.ObjectOnFloorOfThisFloor = null;
        var changes = slotChanges(floor);

        floor.ObjectOnFloorOfThisFloor = crate;

        Assert.Null(Assert.Single(changes).oriValue);
        Assert.Same(crate, changes[0].freshValue);
        Assert.Same(floor, crate.CurrentGridFloor);
        // The crate's scene object is moved under the slot as well, so the scene tree agrees with
        // the grid.
        Assert.Same(floor.ObjectOnFloorTransform, crate.SceneObject.Parent);
    }

    [Fact]
    public void A_destroyed_occupant_leaves_its_slot_when_read_and_a_destroyed_one_is_never_taken()
    {
        using var map = TextMap.Build("r.", Things);
        var floor = map.Floor(0, 0)!;
        var role = map.Get<TestRole>('r');
        // Made on the second cell because the first one's role slot is still taken.
        var ghost = (TestRole)map.Create("Role", 1, 0);
        ghost.destroyThis();
        role.destroyThis();

        // A destroyed role reads as null, so the floor counts as empty and the scene object no
        // longer hangs under the slot.
        Assert.Null(floor.RoleOfThisFloor);
        Assert.True(floor.IsEmpty);
        Assert.NotSame(floor.RoleTransform, role.SceneObject.Parent);

        // Listening starts here, so the departure of the first role does not count and the list
        // shows that the refused ghost raised nothing.
        var changes = slotChanges(floor);
        floor.RoleOfThisFloor = ghost;
        Assert.Null(floor.RoleOfThisFloor);
        Assert.Empty(changes);
    }

    [Fact]
    public void One_offs_lie_beside_the_other_occupants_in_any_number()
    {
        using var map = TextMap.Build("t", Things);
        var floor = map.Floor(0, 0)!;
        var first = map.Get<OneOff>('t');
        // One-offs don't count for IsEmpty but do for IsAbsoluteEmpty, so a floor with just a trap
        // is empty in the first sense and not in the second.
        Assert.True(floor.IsEmpty);
        Assert.False(floor.IsAbsoluteEmpty);

        // Put on the same cell as the trap and accepted, where a second object or role would be
        // refused. The list keeps the order of arrival.
        var second = (OneOff)map.Create("Pad", 0, 0);
        Assert.Equal([first, second], floor.OneOffs);

        first.destroyThis();
        // A destroyed one-off drops out of the list and leaves the other in place.
        Assert.Equal([second], floor.OneOffs);
        Assert.Same(floor, second.CurrentGridFloor);
    }

    [Fact]
    public void A_floor_tells_who_stepped_on_and_off_it()
    {
        using var map = TextMap.Build("r", Things);
        var floor = map.Floor(0, 0)!;
        var role = map.Get<TestRole>('r');
        var heard = new List<string>();
        floor.GameObjectEventsNotifier.addListener(EventEnums.OnStanderIn, e => heard.Add("in " + ((OnStanderIn)e).Stander.PrefabName), owner: null);
        floor.GameObjectEventsNotifier.addListener(EventEnums.OnStanderLeave, e => heard.Add("out " + ((OnStanderLeave)e).Stander.PrefabName), owner: null);

        // Both methods are called directly, without a move, to show that each passes the stander
        // on in its event.
        floor.OnStanderIn(role);
        floor.OnStanderLeave(role);

        Assert.Equal(["in Role", "out Role"], heard);
    }

    [Fact]
    public void The_archive_adds_the_cell_the_light_sources_and_the_darkness_and_records_the_floor_fields()
    {
        // The '#' is in the bottom row, so it makes the floor at (0, 0), and that floor is saved
        // as a border.
        using var map = TextMap.Build("""
            .
            #
            """);
        var floor = map.Floor(0, 0)!;
        // Light sources are recorded by the name of their scene object, here that of the floor
        // above.
        floor.ShinerNames.Add("Floor_0_1");
        floor.IsInDark = false;
        floor.IsStandable = false;

        var archive = floor.getArchive();

        Assert.Equal("0", archive.get<string>("IntX"));
        Assert.Equal("0", archive.get<string>("IntY"));
        Assert.Equal(["Floor_0_1"], archive.get<List<string>>("shinerNames"));
        Assert.False(archive.get<bool>("IsInDark"));
        Assert.True(archive.get<bool>("isBorder"));
        Assert.False(archive.get<bool>("isStandable"));
        // For these keys just their presence is checked, with the key as the message so that a
        // failure names the missing one.
        foreach (var key in new[] { "isChapterThemeFloor", "isCanPutProp", "shineRadious", "healthValue", "isPreventTouch", "preventTouchCount", "positionWhenAwake" })
        {
            Assert.True(archive.ContainsKey(key), key);
        }

        // what statuses change is recorded apart, so that a continue gets it back
        Assert.Equal(("0", "NoReaction", "False", "True"),
            (archive.get<string>("woodValue"), archive.get<string>("materialInGame"), archive.get<string>("isInfiniteHealth"), archive.get<string>("isCanBeChoose")));
        // Darkness is saved under "IsInDark"; the key that differs in its first letter must not
        // appear beside it.
        Assert.False(archive.ContainsKey("isInDark"));
    }

    [Fact]
    public void A_reloaded_floor_takes_its_light_sources_and_darkness_and_shows_no_overlay_when_lit()
    {
        using var map = TextMap.Build(".");
        var saved = new Archive();
        // Goes through JSON text and back, so the values have the form they would have when read
        // from a save.
        saved.addByJson(map.Floor(0, 0)!.getArchive().toJson());
        // Added after the JSON, so these values stand in place of those saved from the first
        // floor. The darkness is given as text and the names as a list of plain objects, and
        // loading has to convert both.
        saved.Add("IsInDark", "False");
        saved.Add("shinerNames", new List<object> { "Floor_9_9" });

        // Made on another cell, so that a name taken from the archive can be told from the one it
        // got when placed.
        var floor = (Floor)map.Create("Floor", 4, 4);
        floor.initializeByArchive(saved);
        // The overlay is looked at after a step, when the lit state loaded from the archive shows
        // as an alpha of 0.
        map.Step();

        Assert.False(floor.IsInDark);
        Assert.Equal(["Floor_9_9"], floor.ShinerNames);
        Assert.Equal(0, floor.Dark!.color.A);
        Assert.Equal("Floor_0_0", floor.SceneObject.Name); // the saved name comes back with it
    }
}
