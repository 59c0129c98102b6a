/*
 * Reads JSON templates through a headless host, instantiates them and checks what a copy shares
 * with its source and what it owns. Values and containers must be duplicated, references into the
 * copied tree must lead to the matching part of the copy, and references out of it must stay as
 * they are. Several tests share the Crate template with its Lid child; those on placement, nesting
 * and run-time state build a host of their own. The last test copies a live object instead of a
 * template.
 */
using System.Numerics;
using Lantern.Engine.Hosting;
using Lantern.Engine.Scene;
using Lantern.Engine.Tests.Support;
using static Lantern.Engine.Tests.Support.TestContent;

namespace Lantern.Engine.Tests.Content;

public class TemplateCopyTests
{
    /// <summary>A crate with a lid: every kind of configured value, references into the file and out of it.</summary>
    private const string Crate = """
        {
          // comments and trailing commas are allowed
          "position": [1, 2],
          "components": [{
            "type": "Holder",
            "number": 3, "big": 12345678901, "fraction": 0.5, "flag": true, "text": "灯", "mood": "Angry",
            "spot": [4, -5],
            "hidden": 9,
            "numbers": [1, 2],
            "fixedNumbers": [7, 8],
            "items": [{"name": "first", "count": 1, "values": [10], "where": "/Lid", "owner": "/"}],
            "byName": {"a": {"name": "a", "values": [1, 2], "where": "/"}},
            "counts": {"x": 1},
            "item": {"$type": "RareItem", "name": "rare", "weight": 2.5,
                     "inner": {"name": "inner", "where": "/Lid", "owner": "/Lid"}},
            "target": "/Lid",
            "peer": "/Lid",
            "recorder": "/Lid",
            "targets": ["/", "/Lid", "Other"],
            "asset": "Power",
          }],
          "children": [
            {"name": "Lid", "position": [0, 1], "depth": 2, "rotation": 90,
             "components": [{"type": "Holder", "target": "/", "peer": "/"}, {"type": "Recorder"}]},
          ],
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own host and
    /// templates, and changes made in one test can't reach another.
    /// </summary>
    private readonly HeadlessHost host = Host(
        TemplateFile("Crate", Crate),
        TemplateFile("Other", """{"components": [{"type": "Holder", "number": 5}]}"""),
        AssetFile("Power", """{"type": "TestAsset", "power": 4}"""));

    private World World => host.World;

    /// <summary>
    /// Asks the content again on each use but gets the same object, as templates are read once;
    /// that lets a test inspect the source after changing a copy.
    /// </summary>
    private SceneObject CrateTemplate => World.Content.GetTemplate("Crate")!;

    [Fact]
    public void Template_is_readable_as_it_stands()
    {
        var template = CrateTemplate;
        var h = template.GetComponent<Holder>()!;
        Assert.True(template.IsTemplate);
        Assert.Equal("Crate", template.Name);
        Assert.Equal(new Vector2(1, 2), template.LocalPosition);
        Assert.Equal((3, 12345678901L, 0.5f, true, "灯", Mood.Angry, new Vector2(4, -5), 9), (h.number, h.big, h.fraction, h.flag, h.text, h.mood, h.spot, h.Hidden));
        Assert.Equal([1, 2], h.numbers);
        Assert.Equal([7, 8], h.fixedNumbers);
        Assert.Equal(1, h.counts["x"]);
        var rare = Assert.IsType<RareItem>(h.item);
        Assert.Equal(2.5f, rare.weight);
        var lid = template.FindChild("Lid")!;
        // A path starting with / is resolved from the root of the file. The type of the field
        // decides what it yields: /Lid gives the scene object for target, but the Lid's Holder for
        // peer.
        Assert.Same(lid, h.target);
        Assert.Same(lid.GetComponent<Holder>(), h.peer);
        Assert.Same(template, lid.GetComponent<Holder>()!.target);
        Assert.Equal((2f, 90f), (lid.LocalDepth, lid.LocalRotation));
        Assert.Same(World.Content.GetTemplate("Crate"), template); // read once
    }

    [Fact]
    public void Copy_is_deep_and_leaves_template_unchanged()
    {
        var copy = World.Instantiate(CrateTemplate);
        var h = copy.GetComponent<Holder>()!;

        // Changes are made at each depth: a plain number, list elements, objects inside lists and
        // dictionaries, a nested item and a child. A shallow copy would let some of them show
        // through in the template.
        h.number = 100;
        h.numbers.Add(3);
        h.fixedNumbers[0] = 0;
        h.items[0].values.Add(11);
        h.items[0].count = 50;
        h.items.Add(new Item());
        h.byName["a"].values.Clear();
        h.byName["b"] = new Item();
        h.counts["x"] = 2;
        h.item!.inner!.name = "changed";
        h.targets.Clear();
        copy.FindChild("Lid")!.LocalPosition = new Vector2(9, 9);

        var t = CrateTemplate.GetComponent<Holder>()!;
        Assert.Equal(3, t.number);
        Assert.Equal([1, 2], t.numbers);
        Assert.Equal([7, 8], t.fixedNumbers);
        Assert.Single(t.items);
        Assert.Equal([10], t.items[0].values);
        Assert.Equal(1, t.items[0].count);
        Assert.Equal(["a"], t.byName.Keys);
        Assert.Equal([1, 2], t.byName["a"].values);
        Assert.Equal(1, t.counts["x"]);
        Assert.Equal("inner", t.item!.inner!.name);
        Assert.Equal(3, t.targets.Count);
        Assert.Equal(new Vector2(0, 1), CrateTemplate.FindChild("Lid")!.LocalPosition);

        // and a second copy is made from the unchanged template
        var second = World.Instantiate(CrateTemplate).GetComponent<Holder>()!;
        Assert.Equal([1, 2], second.numbers);
        Assert.Equal([10], second.items[0].values);
        Assert.NotSame(h.items, second.items);
        Assert.NotSame(h.item, second.item);
    }

    [Fact]
    public void References_into_template_point_into_the_copy()
    {
        var copy = World.Instantiate(CrateTemplate);
        var lid = copy.FindChild("Lid")!;
        var h = copy.GetComponent<Holder>()!;
        var lidHolder = lid.GetComponent<Holder>()!;

        // The template's references lead to its own Lid; the copy's must lead to the copy's Lid,
        // or changes made through them would land in the template.
        Assert.Same(lid, h.target);
        Assert.Same(lidHolder, h.peer);
        Assert.Same(lid.GetComponent<Recorder>(), h.recorder);
        Assert.Same(copy, lidHolder.target);
        Assert.Same(h, lidHolder.peer);
        // References buried in list items, dictionary values and nested items are mapped as well,
        // whether they name an object (where) or a component (owner).
        Assert.Same(lid, h.items[0].where);
        Assert.Same(h, h.items[0].owner);
        Assert.Same(copy, h.byName["a"].where);
        Assert.Same(lid, h.item!.inner!.where);
        Assert.Same(lidHolder, h.item.inner.owner);
        Assert.Same(copy, h.targets[0]);
        Assert.Same(lid, h.targets[1]);
        Assert.False(copy.IsTemplate);
        Assert.False(lid.IsTemplate);
    }

    [Fact]
    public void References_to_other_templates_and_assets_are_kept()
    {
        var h = World.Instantiate(CrateTemplate).GetComponent<Holder>()!;
        // Other has no leading slash, so it names another template rather than a place in the
        // Crate. It lies outside the copied tree, so the copy keeps the same object, still marked
        // as a template.
        Assert.Same(World.Content.GetTemplate("Other"), h.targets[2]);
        Assert.True(h.targets[2].IsTemplate);
        // Assets are shared: the template and its copy hold the one object the content gives out.
        Assert.Same(World.Content.GetAsset("Power"), h.asset);
        Assert.Same(CrateTemplate.GetComponent<Holder>()!.asset, h.asset);
    }

    [Fact]
    public void A_copy_can_be_prepared_after_it_is_placed_and_before_it_is_created()
    {
        var h = Host(TemplateFile("Probe", """{"components": [{"type": "PlacementProbe"}]}"""));
        var world = h.World;
        var table = world.CreateObject("Table");
        (bool Created, string? Parent)? seen = null;

        // The callback runs when the copy has its parent but its components are not yet created.
        // Because seen starts as null, the test also fails if the callback is never called.
        var placed = world.Instantiate(world.Content.GetTemplate("Probe")!, table, new Vector2(2, 0), copy =>
        {
            var probe = copy.GetComponent<PlacementProbe>()!;
            seen = (probe.Created, copy.Parent?.Name);
            probe.SceneObject.Name = "Prepared";
        });

        Assert.Equal((false, "Table"), seen);
        Assert.True(placed.GetComponent<PlacementProbe>()!.Created);
        Assert.Equal("Prepared", placed.Name);
    }

    [Fact]
    public void Created_sees_final_position_and_parent()
    {
        var h = Host(TemplateFile("Probe", """
            {"position": [5, 5], "components": [{"type": "PlacementProbe"}],
             "children": [{"name": "Part", "position": [1, 0], "components": [{"type": "PlacementProbe"}]}]}
            """));
        var world = h.World;
        var table = world.CreateObject("Table");
        table.Position = new Vector2(10, 0);

        var placed = world.Instantiate(world.Content.GetTemplate("Probe")!, table, new Vector2(3, 4));
        var root = placed.GetComponent<PlacementProbe>()!;
        var part = placed.FindChild("Part")!.GetComponent<PlacementProbe>()!;
        // The given position is in world space: it replaces the template's (5, 5) and isn't added
        // to the table's (10, 0). The Part's own (1, 0) is added to it, giving (4, 4).
        Assert.Equal((new Vector2(3, 4), "Table"), (root.PositionWhenCreated, root.ParentWhenCreated));
        Assert.Equal((new Vector2(4, 4), "Probe"), (part.PositionWhenCreated, part.ParentWhenCreated));
        Assert.Equal(new Vector2(3, 4), placed.Position);
        // World (3, 4) less the table's (10, 0) gives (-7, 4).
        Assert.Equal(new Vector2(-7, 4), placed.LocalPosition);

        // without a position the template's own stands relative to the parent
        var local = world.Instantiate(world.Content.GetTemplate("Probe")!, table).GetComponent<PlacementProbe>()!;
        // The table's (10, 0) plus the template's (5, 5) gives (15, 5).
        Assert.Equal((new Vector2(15, 5), "Table"), (local.PositionWhenCreated, local.ParentWhenCreated));

        // at the top of the scene
        var top = world.Instantiate(world.Content.GetTemplate("Probe")!, null, new Vector2(-1, -1)).GetComponent<PlacementProbe>()!;
        Assert.Equal((new Vector2(-1, -1), (string?)null), (top.PositionWhenCreated, top.ParentWhenCreated));
        Assert.Contains(top.SceneObject, world.Roots);
    }

    [Fact]
    public void Nested_template_node_is_a_copy_with_its_own_references_mapped()
    {
        // In each file / means that file's own root: /Knob is the Door's knob, while the House has
        // to go through /FrontDoor/Knob to reach it.
        var h = Host(
            TemplateFile("Door", """
                {"components": [{"type": "Holder", "number": 1, "target": "/Knob"}],
                 "children": [{"name": "Knob", "components": [{"type": "Recorder"}]}]}
                """),
            TemplateFile("House", """
                {"components": [{"type": "Holder", "target": "/FrontDoor/Knob", "peer": "/FrontDoor", "targets": ["Door"]}],
                 "children": [
                   {"template": "Door", "name": "FrontDoor", "position": [1, 0]},
                   {"template": "Door", "position": [2, 0], "active": false}
                 ]}
                """));
        var world = h.World;
        var houseTemplate = world.Content.GetTemplate("House")!;
        var doorTemplate = world.Content.GetTemplate("Door")!;

        // The node is a copy of the Door made for the House, yet it counts as a template itself,
        // and its target already leads to its own Knob.
        var front = houseTemplate.FindChild("FrontDoor")!;
        Assert.True(front.IsTemplate);
        Assert.NotSame(doorTemplate, front);
        Assert.Same(front.FindChild("Knob"), front.GetComponent<Holder>()!.target);
        Assert.Equal(new Vector2(1, 0), front.LocalPosition);
        var back = houseTemplate.Children[1];
        // Without a name in the file, the node takes that of its template, Door.
        Assert.Equal(("Door", false), (back.Name, back.ActiveSelf));

        var house = world.Instantiate(houseTemplate);
        var frontCopy = house.FindChild("FrontDoor")!;
        var houseHolder = house.GetComponent<Holder>()!;
        // The nested node was a copy already, so its references are mapped a second time here,
        // along with those that lead into it from the House's holder.
        Assert.Same(frontCopy.FindChild("Knob"), houseHolder.target);
        Assert.Same(frontCopy.GetComponent<Holder>(), houseHolder.peer);
        Assert.Same(frontCopy.FindChild("Knob"), frontCopy.GetComponent<Holder>()!.target);
        Assert.Same(doorTemplate, houseHolder.targets[0]); // naming the template keeps the template
        Assert.Equal(["FrontDoor", "Door"], house.Children.Select(c => c.Name));
        Assert.Equal(["Knob:created", "Knob:shown"], HookLog.Take(world)); // the inactive door waits

        // The change must reach neither the Door template nor the front door node inside the House
        // template, as these are three separate holders.
        frontCopy.GetComponent<Holder>()!.number = 9;
        Assert.Equal(1, doorTemplate.GetComponent<Holder>()!.number);
        Assert.Equal(1, front.GetComponent<Holder>()!.number);
    }

    [Fact]
    public void Plain_data_copy_starts_its_run_time_state_afresh()
    {
        var h = Host(TemplateFile("Counter", """{"components": [{"type": "Holder", "tally": {"start": 3}}]}"""));
        var world = h.World;
        var first = world.Instantiate(world.Content.GetTemplate("Counter")!).GetComponent<Holder>()!;
        // The 3 comes from the file, which gives no scratch; the -1 is what the class itself sets.
        Assert.Equal((3, -1), (first.tally!.start, first.tally.scratch));
        Assert.Empty(first.tally.seen);

        first.tally.seen.Add(1);
        first.tally.scratch = 5;
        // The source is the used live object, not the template, so copying each field as it stands
        // would carry over the 1 in seen and the 5 in scratch.
        var second = world.Instantiate(first.SceneObject).GetComponent<Holder>()!;
        Assert.Equal(3, second.tally!.start);
        Assert.Empty(second.tally.seen); // run-time state is not copied, but made anew as the class makes it
        Assert.Equal(-1, second.tally.scratch);
    }

    [Fact]
    public void Copying_live_object_copies_its_current_values_and_maps_its_references()
    {
        var outside = World.CreateObject("Outside");
        var first = World.Instantiate(CrateTemplate);
        var h = first.GetComponent<Holder>()!;
        h.numbers.Add(3);
        h.targets.Add(outside);
        h.number = 42;
        first.FindChild("Lid")!.GetComponent<Recorder>()!.Enabled = false;
        // Empties the log of the hooks fired for the first copy, so the check at the end sees
        // those of the second alone.
        HookLog.Take(World);

        var second = World.Instantiate(first, null, new Vector2(20, 0));
        var h2 = second.GetComponent<Holder>()!;
        var lid2 = second.FindChild("Lid")!;

        Assert.NotSame(first, second);
        Assert.Equal(new Vector2(20, 0), second.Position);
        Assert.Equal(42, h2.number);
        Assert.Equal(9, h2.Hidden);
        Assert.Equal([1, 2, 3], h2.numbers);
        Assert.NotSame(h.numbers, h2.numbers);
        // Here the source tree is the first copy, so references to its Lid and root must become
        // the second's, and none of these may lead back to the first.
        Assert.Same(lid2, h2.target);
        Assert.Same(lid2.GetComponent<Holder>(), h2.peer);
        Assert.Same(second, h2.targets[0]);
        Assert.Same(lid2, h2.targets[1]);
        Assert.Same(World.Content.GetTemplate("Other"), h2.targets[2]);
        Assert.Same(outside, h2.targets[3]); // a reference outside the copied tree is kept
        Assert.Same(second, lid2.GetComponent<Holder>()!.target);
        Assert.False(lid2.GetComponent<Recorder>()!.Enabled);
        // A disabled recorder still gets its created hook but not the shown one; the enabled Knob
        // recorder in the nested test logs both.
        Assert.Equal(["Lid:created"], HookLog.Take(World)); // disabled like its original

        // the first copy is untouched by the second
        Assert.Same(first.FindChild("Lid"), h.target);
        Assert.Equal([1, 2, 3], h.numbers);
    }
}
