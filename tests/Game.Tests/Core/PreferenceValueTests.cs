/*
 * Checks that the values on Constants are read from and written to a replaceable integer store.
 * The constructor puts in an empty MemoryPreferenceStore and Dispose takes it out again, because
 * the store is static and would otherwise carry over into other tests.
 */
using Lantern.Game.Core;
using Lantern.Game.Tests.Fakes;

namespace Lantern.Game.Tests.Core;

/// <summary>These tests set the program-wide preference store, so they run one at a time.</summary>
[Collection(nameof(PreferenceValueTests))]
public sealed class PreferenceValueTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();

    public PreferenceValueTests()
    {
        Constants.PreferenceStore = store;
    }

    public void Dispose() => Constants.PreferenceStore = null;

    [Fact]
    public void Absent_values_read_zero()
    {
        Assert.Equal(0, Constants.GoldCoin);
        Assert.Equal(0, Constants.WinInningCount);
        Assert.Equal(0, Constants.LoseInningCount);
        Assert.Equal(0, Constants.InningCount);
        Assert.Equal(0, Constants.Difficulty);
        // Reading an absent value gives 0 without writing that 0 to the store.
        Assert.Empty(store.Values);
    }

    [Fact]
    public void Values_are_kept_under_their_keys_in_the_store()
    {
        Constants.GoldCoin = 120;
        Constants.WinInningCount = 3;
        Constants.LoseInningCount = 5;
        Constants.Difficulty = 2;

        // Comparing the whole dictionary also shows that InningCount has no key of its own; it is
        // the sum of wins and losses, here 3 + 5 = 8.
        Assert.Equal(
            new Dictionary<string, int> { ["GoldCoin"] = 120, ["WinInningCount"] = 3, ["LoseInningCount"] = 5, ["Difficulty"] = 2 },
            store.Values);
        Assert.Equal(8, Constants.InningCount);
    }

    [Fact]
    public void Values_written_earlier_are_read_back()
    {
        store.SetInt("GoldCoin", 7);
        store.SetInt("Difficulty", 1);
        store.SetInt("WinInningCount", 4);

        // Reads the 7 from the store and writes 12 back.
        Constants.GoldCoin += 5;

        Assert.Equal(12, Constants.GoldCoin);
        Assert.Equal(1, Constants.Difficulty);
        // The losses were never written and count as 0, so the sum is 4 + 0.
        Assert.Equal(4, Constants.InningCount);
    }

    [Fact]
    public void Without_a_store_every_value_is_a_clear_error()
    {
        Constants.PreferenceStore = null;

        // Lambdas delay each access until Assert.Throws runs it. Both reads and writes are
        // covered, and the sum too.
        Action[] uses =
        [
            () => _ = Constants.GoldCoin,
            () => Constants.GoldCoin = 1,
            () => _ = Constants.WinInningCount,
            () => Constants.LoseInningCount = 1,
            () => _ = Constants.InningCount,
            () => _ = Constants.Difficulty,
        ];
        foreach (var use in uses)
        {
            var error = Assert.Throws<InvalidOperationException>(use);
            Assert.Contains("Constants.PreferenceStore", error.Message);
        }
    }
}
