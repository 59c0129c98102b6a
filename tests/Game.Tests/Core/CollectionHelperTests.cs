/*
 * Checks that dictionary lookups return null for an absent key instead of throwing, and that
 * arrays are joined in argument order.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

public class CollectionHelperTests
{
    [Fact]
    public void Dictionary_lookups_give_nothing_for_absent_keys()
    {
        var names = new Dictionary<string, string> { ["a"] = "灯" };
        Assert.Equal("灯", StaticMethodUtils.getDictionaryValue(names, "a"));
        Assert.Null(StaticMethodUtils.getDictionaryValue(names, "b"));

        var grid = new Dictionary<int, Dictionary<int, string>>
        {
            [1] = new() { [2] = "floor" },
        };
        Assert.Equal("floor", StaticMethodUtils.get2DDictionaryValue(grid, 1, 2));
        // The nested lookup must survive a miss at either level: row 1 lacks column 3, and row 2
        // does not exist at all.
        Assert.Null(StaticMethodUtils.get2DDictionaryValue(grid, 1, 3));
        Assert.Null(StaticMethodUtils.get2DDictionaryValue(grid, 2, 2));
    }

    [Fact]
    public void CombineArrays_keeps_every_element_in_order()
    {
        // Empty arrays in the middle add nothing, and a call with no arrays gives an empty result.
        Assert.Equal([1, 2, 3, 4, 5], StaticMethodUtils.combineArrays([1, 2], [], [3], [4, 5]));
        Assert.Empty(StaticMethodUtils.combineArrays<int>());
    }
}
