/*
 * Pins down what ObjectCopier does with the values it copies: which objects keep their identity,
 * which are made anew and which fields stay behind. Most tests fill a Pack or a small scene tree,
 * copy it once and compare references as well as contents. A CopyMap links each original to its
 * copy during one copy, which is how shared objects and circles come out right, and the last test
 * exercises that map directly. The nested types at the end each offer a kind of field for the
 * copier to meet.
 */
using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Content;

/// <summary>
/// The values inside a template copy, copied by each class's compiled copier: what is shared, what
/// is made anew, and what is left out, for the kinds of value the compiled copiers treat apart.
/// </summary>
public class ValueCopyTests
{
    /// <summary>
    /// Each call starts with an empty map, so sharing is kept within one copied value and not
    /// between two calls.
    /// </summary>
    private static T Copy<T>(T value) => (T)ObjectCopier.CopyValue(value, new CopyMap())!;

    [Fact]
    public void One_list_array_dictionary_or_item_named_twice_stays_one_in_the_copy()
    {
        var numbers = new List<int> { 1, 2 };
        var fixedNumbers = new[] { 3 };
        var item = new Item { name = "shared", values = numbers };
        var byName = new Dictionary<string, Item> { ["a"] = item };
        var pack = new Pack
        {
            first = numbers, second = numbers,
            firstArray = fixedNumbers, secondArray = fixedNumbers,
            items = [item, item], byName = byName, sameByName = byName,
        };

        var copy = Copy(pack);

        Assert.NotSame(numbers, copy.first);
        Assert.Same(copy.first, copy.second);
        Assert.Equal([1, 2], copy.first);
        Assert.NotSame(fixedNumbers, copy.firstArray);
        Assert.Same(copy.firstArray, copy.secondArray);
        Assert.NotSame(item, copy.items[0]);
        Assert.Same(copy.items[0], copy.items[1]);
        // The same item is reached here through a list and there through a dictionary, so the map
        // has to serve the whole copy and not one container.
        Assert.Same(copy.items[0], copy.byName["a"]);
        Assert.Same(copy.byName, copy.sameByName);
        Assert.Same(copy.first, copy.items[0].values); // the item's list is the pack's list, copied once
    }

    [Fact]
    public void Structures_are_copied_whole_unless_a_field_is_left_out()
    {
        var pack = new Pack
        {
            spot = new Spot(1, 2),
            boxed = new Spot(3, 4),
            marked = new Marked { kept = 5, left = 6, items = [new Item { name = "in" }] },
        };

        var copy = Copy(pack);

        Assert.Equal(new Spot(1, 2), copy.spot);
        Assert.Equal(new Spot(3, 4), copy.boxed);
        Assert.NotSame(pack.boxed, copy.boxed); // a box of its own, so changing one cannot change the other
        Assert.Equal((5, 0), (copy.marked.kept, copy.marked.left)); // the left-out field starts empty
        Assert.NotSame(pack.marked.items, copy.marked.items);
        Assert.Equal("in", Assert.Single(copy.marked.items!).name);
    }

    [Fact]
    public void Read_only_fields_circles_and_items_of_a_derived_class_are_copied()
    {
        var loop = new Link { name = "loop" };
        // The object refers to itself, so its copy must be in the map before its fields are
        // followed; otherwise the copying would not end.
        loop.next = loop;
        var pack = new Pack { link = loop, item = new RareItem { name = "rare", weight = 2.5f } };
        // The list sits in a readonly field, so it is filled through the list that the initialiser
        // made.
        pack.fixedList.Add(7);

        var copy = Copy(pack);

        Assert.NotSame(pack.fixedList, copy.fixedList);
        Assert.Equal([7], copy.fixedList);
        Assert.NotSame(loop, copy.link);
        Assert.Same(copy.link, copy.link!.next); // the circle closes on the copy
        var rare = Assert.IsType<RareItem>(copy.item);
        Assert.Equal(("rare", 2.5f), (rare.name, rare.weight));
    }

    [Fact]
    public void A_copied_tree_maps_its_own_objects_and_keeps_others()
    {
        // This object is never attached under the root, so references to it must come out of the
        // copy unchanged.
        var outside = new SceneObject("Outside", isTemplate: true);
        var root = new SceneObject("Root", isTemplate: true);
        var holder = (Holder)root.AddComponent(new Holder());
        var lid = new SceneObject("Lid", isTemplate: true);
        root.AttachChildDirect(lid);
        holder.target = lid;
        holder.targets = [root, outside, lid];
        // The two nested items test both cases at depth: the outer one points into the tree and is
        // remapped, the inner one is copied too but still points at the outside object.
        holder.items = [new Item { where = lid, owner = holder, inner = new Item { where = outside } }];

        var copy = ObjectCopier.CopyTree(root, null);
        var h = copy.Root.GetComponent<Holder>()!;
        var copiedLid = copy.Root.FindChild("Lid")!;

        Assert.Same(copiedLid, h.target);
        Assert.Equal([copy.Root, outside, copiedLid], h.targets);
        Assert.Same(copiedLid, h.items[0].where);
        Assert.Same(h, h.items[0].owner);
        Assert.Same(outside, h.items[0].inner!.where);
        Assert.Equal([h], copy.Components);
    }

    [Fact]
    public void The_copy_map_finds_every_original_after_growing_and_forgets_them_when_cleared()
    {
        // The map is constructed with 2 and then given 500 entries, so the lookups below run after
        // it has grown.
        var map = new CopyMap(2);
        // Plain objects are equal only to themselves, so every key is distinct and a lookup with a
        // new object must miss.
        var originals = Enumerable.Range(0, 500).Select(i => new object()).ToList();
        foreach (var (o, i) in originals.Select((o, i) => (o, i)))
        {
            map[o] = i;
        }

        map[originals[7]] = "again"; // a second copy of one original replaces the first
        // 501 assignments leave 500 entries, since the second one for index 7 replaces a value and
        // adds no key.
        Assert.Equal(500, map.Count);
        Assert.All(originals.Select((o, i) => (o, i)), x =>
        {
            Assert.True(map.TryGetValue(x.o, out var copy));
            Assert.Equal(x.i == 7 ? "again" : x.i, copy);
        });
        Assert.False(map.TryGetValue(new object(), out _));

        map.Clear();
        Assert.Equal(0, map.Count);
        Assert.DoesNotContain(originals, o => map.TryGetValue(o, out _));
    }

    /// <summary>
    /// Holds only numbers, so copying its bits is a full copy.
    /// </summary>
    public readonly record struct Spot(int X, int Y);

    /// <summary>
    /// Mixes a plain number, a left-out number and a list, so copying it whole would carry over the
    /// 6 and share the list.
    /// </summary>
    public struct Marked
    {
        public int kept;
        [NotConfigured] public int left;
        public List<Item>? items;
    }

    /// <summary>
    /// A class that can point at itself, for building a circle.
    /// </summary>
    public sealed class Link
    {
        public string name = "";
        public Link? next;
    }

    /// <summary>
    /// Fields come in pairs of one type so that a test can put a single object in both and see
    /// whether the copy still holds a single object.
    /// </summary>
    public sealed class Pack
    {
        public List<int> first = [];
        public List<int> second = [];
        public int[] firstArray = [];
        public int[] secondArray = [];
        public List<Item> items = [];
        public Dictionary<string, Item> byName = [];
        public Dictionary<string, Item> sameByName = [];
        public Spot spot;
        public object? boxed;
        public Marked marked;
        public Link? link;
        public Item? item;
        public readonly List<int> fixedList = [];
        public Vector2 where;
    }
}
