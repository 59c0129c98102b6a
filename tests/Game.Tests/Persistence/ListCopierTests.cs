/*
 * Checks that ListCopier makes deep copies of lists, and that the Serialization wrappers keep
 * their JSON shape. The copy tests change the copy and then look at the original, since equal
 * content alone would not reveal shared elements. The wrapper tests compare the exact JSON text
 * and then read it back, including text with missing, null or uneven lists.
 */
using System.Text.Json;
using Lantern.Game.Core.Containers;
using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Persistence;

public class ListCopierTests
{
    /// <summary>
    /// Mixes public fields, a nested list and a property of its own type, so a copy that handles
    /// only fields, only properties or only the top level loses or shares something.
    /// </summary>
    public sealed class Weighted
    {
        public string name = "";
        public int weight;
        public List<string> tags = new();

        public Weighted? Next { get; set; }
    }

    [Fact]
    public void A_copy_shares_no_element_with_the_original()
    {
        var original = new List<Weighted>
        {
            new() { name = "Brick", weight = 3, tags = { "wall" }, Next = new Weighted { name = "Stone" } },
            new() { name = "Wall", weight = 1 },
        };

        var copy = ListCopier.copyList(original);
        // Each change aims at another level: a field of an element, a list inside it, an object it
        // refers to, and the outer list itself. A shallow copy would pass only the last one.
        copy[0].weight = 99;
        copy[0].tags.Add("changed");
        copy[0].Next!.name = "changed";
        copy.Add(new Weighted());

        Assert.Equal(2, original.Count);
        Assert.Equal(3, original[0].weight);
        Assert.Equal(["wall"], original[0].tags);
        Assert.Equal("Stone", original[0].Next!.name);
        Assert.Equal(("Wall", 1), (copy[1].name, copy[1].weight));
    }

    [Fact]
    public void Copies_lists_of_plain_values_and_of_entries()
    {
        var names = new List<string> { "Brick", "", "提灯" };
        Assert.Equal(names, ListCopier.copyList(names));
        Assert.NotSame(names, ListCopier.copyList(names));

        var entries = new List<Entry<string, int>> { new("Brick", 3), new("Wall", 1) };
        var copied = ListCopier.copyList(entries);
        // Changing the copied entry must leave the value 3 in the source list, which shows that
        // the entries themselves are copied and not just the list around them.
        copied[0].Value = 7;

        Assert.Equal([new Entry<string, int>("Brick", 7), new("Wall", 1)], copied);
        Assert.Equal(3, entries[0].Value);

        Assert.Empty(ListCopier.copyList(new List<int>()));
    }

    [Fact]
    public void A_list_wrapper_is_written_as_its_target_member()
    {
        var json = JsonSerializer.Serialize(new Serialization<string>(["Brick", "Wall"]));

        Assert.Equal("{\"target\":[\"Brick\",\"Wall\"]}", json);
        Assert.Equal(["Brick", "Wall"], JsonSerializer.Deserialize<Serialization<string>>(json)!.ToList());
        // A null target is read as an empty list, so callers of ToList get no null back.
        Assert.Empty(JsonSerializer.Deserialize<Serialization<string>>("{\"target\":null}")!.ToList());
    }

    [Fact]
    public void A_dictionary_wrapper_is_written_as_parallel_key_and_value_lists()
    {
        var json = JsonSerializer.Serialize(new Serialization<string, int>(new Dictionary<string, int> { ["Brick"] = 3, ["Wall"] = 1 }));

        Assert.Equal("{\"keys\":[\"Brick\",\"Wall\"],\"values\":[3,1]}", json);
        Assert.Equal(new Dictionary<string, int> { ["Brick"] = 3, ["Wall"] = 1 },
            JsonSerializer.Deserialize<Serialization<string, int>>(json)!.ToDictionary());
    }

    /// <summary>
    /// Surplus keys or values are dropped: with a, b, c and 1, 2 the key c is lost. A repeated key
    /// does not throw; the later value wins, giving a=2. Absent lists count as empty.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[1,2]}", "a=1;b=2")]
    [InlineData("{\"keys\":[\"a\"],\"values\":[1,2]}", "a=1")]
    [InlineData("{\"keys\":[\"a\",\"a\"],\"values\":[1,2]}", "a=2")]
    [InlineData("{}", "")]
    public void A_dictionary_wrapper_pairs_entries_up_to_the_shorter_list(string json, string pairs)
    {
        var read = JsonSerializer.Deserialize<Serialization<string, int>>(json)!.ToDictionary();

        Assert.Equal(pairs, string.Join(";", read.Select(pair => $"{pair.Key}={pair.Value}")));
    }
}
