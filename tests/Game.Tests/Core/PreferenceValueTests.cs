/*
 * Checks that the saved numbers live in the preference store and not in the object that reads
 * them. The tests write through PreferenceValues and look at the store, or fill the store first
 * and read through a new reader. The last test does this through a game's context.
 */
using Lantern.Game.Core;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Core;

public sealed class PreferenceValueTests
{
    private readonly MemoryPreferenceStore store = new();

    /// <summary>
    /// Builds a new reader at each access, so a value that comes back must have gone through the
    /// store.
    /// </summary>
    private PreferenceValues Values => new(store);

    [Fact]
    public void Absent_values_read_zero()
    {
        Assert.Equal(0, Values.GoldCoin);
        Assert.Equal(0, Values.WinInningCount);
        Assert.Equal(0, Values.LoseInningCount);
        Assert.Equal(0, Values.InningCount);
        Assert.Equal(0, Values.Difficulty);
        // Reading an absent value must not write its default into the store.
        Assert.Empty(store.Values);
    }

    [Fact]
    public void Values_are_kept_under_their_keys_in_the_store()
    {
        var values = Values;
        values.GoldCoin = 120;
        values.WinInningCount = 3;
        values.LoseInningCount = 5;
        values.Difficulty = 2;

        Assert.Equal(
            new Dictionary<string, int> { ["GoldCoin"] = 120, ["WinInningCount"] = 3, ["LoseInningCount"] = 5, ["Difficulty"] = 2 },
            store.Values);
        // Derived as 3 wins + 5 losses, which is why the stored keys above do not include it.
        Assert.Equal(8, values.InningCount);
    }

    [Fact]
    public void Values_written_earlier_are_read_back()
    {
        store.SetInt("GoldCoin", 7);
        store.SetInt("Difficulty", 1);
        store.SetInt("WinInningCount", 4);

        Values.GoldCoin += 5;

        Assert.Equal(12, Values.GoldCoin);
        Assert.Equal(1, Values.Difficulty);
        Assert.Equal(4, Values.InningCount);
    }

    [Fact]
    public void A_game_keeps_its_values_in_its_own_worlds_store_even_when_the_store_is_replaced()
    {
        using var game = new GameWorld();
        using var other = new GameWorld();
        game.Context.Preferences.GoldCoin = 30;

        // Swapped after the context has already written 30 coins, so a context that held on to its
        // first store would fail below.
        game.World.Preferences = store;
        game.Context.Preferences.WinInningCount = 2;

        Assert.Equal(0, other.Context.Preferences.GoldCoin);
        Assert.Equal(new Dictionary<string, int> { ["WinInningCount"] = 2 }, store.Values);
        Assert.Equal(0, game.Context.Preferences.GoldCoin); // the new store has no coins
    }
}
