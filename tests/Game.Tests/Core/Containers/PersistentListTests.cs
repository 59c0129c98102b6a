/*
 * Checks random draws from configured lists and the reading of a list of pairs as a map. The lists
 * are assets in an in-memory GameWorld, whose registry the constructor fills before any test looks
 * one up. Draws use the battlefield's generator, so the tests foretell them with a separate Random
 * started from the same GameWorld.Seed.
 */
using Lantern.Game.Core.Containers;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Core.Containers;

public sealed class PersistentListTests : IDisposable
{
    private readonly GameWorld game = new(new Files()
        .Asset("Lists", "Numbers", """{ "type": "TestNumberList", "persistentList": [10, 20, 30, 40], "maxCreateCount": 3 }""")
        .Asset("Lists", "Nothing", """{ "type": "TestNumberList" }""")
        .Asset("Lists", "Flags", """
            { "type": "PersistentStringBoolEntryList", "persistentList": [
                { "key": "lit", "value": true }, { "key": "open", "value": true }, { "key": "lit", "value": false } ] }
            """));

    public PersistentListTests() => game.InitRegistry();

    public void Dispose() => game.Dispose();

    private TestNumberList Numbers => (TestNumberList)game.Context.ResourceLoader.getConfigAsset("Numbers")!;

    /// <summary>
    /// The number of draws is max - min + 1 with both ends included: 1 to 3 gives 3, -1 to 1 gives
    /// 3, and 2 to 1 gives an empty result.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(5, 5, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(-1, 1, 3)]
    public void One_draw_is_made_for_each_number_from_min_to_max(int min, int max, int draws)
    {
        var battlefield = game.CreateBattlefield();
        var generator = new Random(GameWorld.Seed);
        // Each draw uses up one Next(4), for the four elements of Numbers. A different bound or an
        // extra call would move the sequence and break the match.
        var expected = Enumerable.Range(0, draws).Select(_ => Numbers.List[generator.Next(4)]).ToList();

        Assert.Equal(expected, Numbers.getRandomResult(battlefield, min, max));
    }

    [Fact]
    public void The_configured_counts_and_elements_are_read_and_drawing_changes_nothing()
    {
        var battlefield = game.CreateBattlefield();

        Numbers.getRandomResult(battlefield, Numbers.MinCreateCount, Numbers.MaxCreateCount);

        // The asset sets only maxCreateCount, so the minimum of 1 is the default.
        Assert.Equal((1, 3), (Numbers.MinCreateCount, Numbers.MaxCreateCount));
        Assert.Equal([10, 20, 30, 40], Numbers.List);
        Assert.True(Numbers.IsPersistent);
    }

    [Fact]
    public void Drawing_from_an_empty_list_is_an_error_naming_it()
    {
        var battlefield = game.CreateBattlefield();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ((TestNumberList)game.Context.ResourceLoader.getConfigAsset("Nothing")!).getRandomResultOnece(battlefield));

        Assert.Contains("Nothing", error.Message);
    }

    [Fact]
    public void Each_draw_takes_the_generator_of_the_battlefield_it_is_given()
    {
        var mine = game.CreateBattlefield();
        using var other = new GameWorld();
        var theirs = other.CreateBattlefield();
        mine.RandomValueGenerator.Next(4); // both start from the same seed; mine is one draw ahead
        var foretold = new Random(GameWorld.Seed);
        var sequence = Enumerable.Range(0, 3).Select(_ => Numbers.List[foretold.Next(4)]).ToList();

        // Taken in turn from one stored list, each battlefield's draws follow its own generator.
        var drawn = new[] { theirs, mine, theirs, mine }.Select(Numbers.getRandomResultOnece).ToList();

        // Theirs starts at sequence[0] and mine, one draw ahead, at sequence[1]; the second round
        // gives sequence[1] and sequence[2]. A generator shared through the list would not repeat
        // sequence[1] like this.
        Assert.Equal([sequence[0], sequence[1], sequence[1], sequence[2]], drawn);
    }

    [Fact]
    public void An_entry_list_reads_as_a_map_where_a_later_pair_replaces_an_earlier_one()
    {
        var flags = (PersistentStringBoolEntryList)game.Context.ResourceLoader.getConfigAsset("Flags")!;

        // Count and List keep all three stored pairs, including the first "lit"; only Dic folds
        // them into two keys.
        Assert.Equal(3, flags.Count);
        Assert.Equal(new Dictionary<string, bool> { ["lit"] = false, ["open"] = true }, flags.Dic);
        Assert.Equal(new Entry<string, bool>("lit", true), flags.List[0]);
    }
}
