/*
 * Pins down when HashMap merges the pairs it was configured with into its live map. The merge
 * waits for the first read or removal, happens once and overwrites values added earlier, while Add
 * and toDictionary leave it pending. Most tests start from configured(), a new map with a=1 and
 * b=2 still unmerged.
 */
using Lantern.Game.Core.Containers;

namespace Lantern.Game.Tests.Core.Containers;

public class HashMapTests
{
    private static HashMap<string, int> configured() => new([new("a", 1), new("b", 2)]);

    [Fact]
    public void A_configured_pair_wins_over_a_value_added_before_the_first_read_but_not_after_it()
    {
        var map = configured();

        map.Add("a", 5);

        // This Get is the first read, so the merge puts the configured 1 over the added 5. The
        // second Add comes after the merge and stays.
        Assert.Equal(1, map.Get("a"));
        map.Add("a", 5);
        Assert.Equal(5, map.Get("a"));
    }

    [Fact]
    public void Configured_pairs_are_merged_once_so_later_writes_stick()
    {
        var map = configured();
        // Reading Count sets off the merge, so the writes below work on merged data.
        Assert.Equal(2, map.Count);

        map.Add("a", 5);
        map.Remove("b");

        Assert.Equal(5, map.Get("a"));
        Assert.False(map.ContainsKey("b"));
        // The configured pairs are dropped once merged, which is why "b" cannot come back.
        Assert.Null(map.inspectorEntries);
    }

    [Fact]
    public void Every_read_and_removal_merges_the_configured_pairs_first()
    {
        // Every line takes a new map, so that each operation is the first to touch it.
        Assert.True(configured().ContainsKey("b"));
        Assert.Equal(2, configured().Count);
        Assert.Equal(["a", "b"], configured().Keys);
        Assert.Equal([new KeyValuePair<string, int>("a", 1), new("b", 2)], configured().ToList());

        var removing = configured();
        // Without merging first, the removal would find nothing and the next read would bring "a"
        // back.
        removing.Remove("a");
        Assert.Equal(["b"], removing.Keys);
    }

    [Fact]
    public void Writing_and_the_underlying_map_do_not_merge()
    {
        var map = configured();
        map.Add("c", 3);

        Assert.Equal(["c"], map.toDictionary().Keys);

        // The first read merges the configured pairs after what was added.
        Assert.Equal(["c", "a", "b"], map.Keys);
    }

    [Fact]
    public void Adding_replaces_a_value_in_its_place()
    {
        var map = new HashMap<string, int>();
        map.AddAll(new List<Entry<string, int>> { new("x", 1), new("y", 2), new("x", 3) });
        map.AddAll(new Dictionary<string, int> { ["z"] = 4, ["y"] = 5 });

        // A replaced key keeps its first position: x stays in front with 3, y stays second with 5,
        // and z is appended.
        Assert.Equal([new KeyValuePair<string, int>("x", 3), new("y", 5), new("z", 4)], map.ToList());
    }

    [Fact]
    public void A_missing_key_is_an_error_to_get_and_nothing_to_remove()
    {
        var map = configured();

        Assert.Throws<KeyNotFoundException>(() => map.Get("missing"));
        map.Remove("missing");
        Assert.Equal(2, map.Count);
    }

    [Fact]
    public void An_entry_keeps_its_key_and_lets_its_value_change()
    {
        var entry = new Entry<string, int>("Brick", 3) { Value = 4 };

        Assert.Equal("Brick", entry.Key);
        Assert.Equal(4, entry.Value);
        Assert.Equal(new Entry<string, int>("Brick", 4), entry);
        Assert.NotEqual(new Entry<string, int>("Brick", 3), entry);
    }
}
