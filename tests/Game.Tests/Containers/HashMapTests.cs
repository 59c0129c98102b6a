/*
 * Checks that HashMap merges its configured pairs once, at the first read.
 */
using Lantern.Game.Core.Containers;

namespace Lantern.Game.Tests.Containers;

public class HashMapTests
{
    [Fact]
    public void Configured_pairs_are_merged_on_the_first_read_and_win_over_earlier_adds()
    {
        var map = new HashMap<string, int>([new Entry<string, int>("a", 1), new Entry<string, int>("b", 2)]);

        map.Add("a", 5);

        // This read puts 1 over the added 5; the merge is not repeated, so the next Add keeps its
        // 5.
        Assert.Equal(1, map.Get("a"));
        map.Add("a", 5);
        Assert.Equal(5, map.Get("a"));
        Assert.Equal(["a", "b"], map.Keys);
        Assert.Throws<KeyNotFoundException>(() => map.Get("c"));
    }
}
