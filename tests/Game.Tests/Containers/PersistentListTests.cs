/*
 * Checks lists loaded as config assets: their random draws, their configured counts and the
 * reading of an entry list as a map. The constructor sets up the registry from three assets
 * written inline, which the tests then fetch by name through ResourceLoader. Successful draws also
 * need CreateBattlefield first, and one test leaves it out to provoke the exception.
 */
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Resources;
using Lantern.Game.Tests.Fakes;
using Lantern.Game.Tests.Fakes.Components;

namespace Lantern.Game.Tests.Containers;

public sealed class PersistentListTests : IDisposable
{
    /// <summary>
    /// Numbers sets only its upper count, so the lower count of 1 checked below is a default.
    /// Nothing has no elements, and Flags repeats a key.
    /// </summary>
    private readonly GameWorld game = new(new Files()
        .Asset("Lists", "Numbers", """{ "type": "TestNumberList", "persistentList": [10, 20, 30, 40], "maxCreateCount": 3 }""")
        .Asset("Lists", "Nothing", """{ "type": "TestNumberList" }""")
        .Asset("Lists", "Flags", """
            { "type": "PersistentStringBoolEntryList", "persistentList": [
                { "key": "lit", "value": true }, { "key": "open", "value": true }, { "key": "lit", "value": false } ] }
            """));

    public PersistentListTests() => game.InitRegistry();

    public void Dispose() => game.Dispose();

    private static TestNumberList Numbers => (TestNumberList)ResourceLoader.getConfigAsset("Numbers")!;

    /// <summary>
    /// The count is max - min + 1, or none when min is above max: -1 to 1 gives 3 draws, 2 to 1
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(5, 5, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(-1, 1, 3)]
    public void One_draw_is_made_for_each_number_from_min_to_max(int min, int max, int draws)
    {
        game.CreateBattlefield();
        // A second generator with the same seed replays the battlefield's sequence. This holds
        // only while each draw takes one Next over the 4 elements and nothing else draws first.
        var generator = new Random(GameWorld.Seed);
        var expected = Enumerable.Range(0, draws).Select(_ => Numbers.List[generator.Next(4)]).ToList();

        Assert.Equal(expected, Numbers.getRandomResult(min, max));
    }

    [Fact]
    public void The_configured_counts_and_elements_are_read_and_drawing_changes_nothing()
    {
        game.CreateBattlefield();

        Numbers.getRandomResult(Numbers.MinCreateCount, Numbers.MaxCreateCount);

        Assert.Equal((1, 3), (Numbers.MinCreateCount, Numbers.MaxCreateCount));
        Assert.Equal([10, 20, 30, 40], Numbers.List);
        Assert.True(Numbers.IsPersistent);
    }

    [Fact]
    public void Drawing_from_an_empty_list_is_an_error_naming_it()
    {
        game.CreateBattlefield();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ((TestNumberList)ResourceLoader.getConfigAsset("Nothing")!).getRandomResultOnece());

        Assert.Contains("Nothing", error.Message);
    }

    [Fact]
    public void Drawing_needs_the_battlefield_generator()
    {
        Assert.Throws<InvalidOperationException>(() => Numbers.getRandomResultOnece());
    }

    [Fact]
    public void An_entry_list_reads_as_a_map_where_a_later_pair_replaces_an_earlier_one()
    {
        var flags = (PersistentStringBoolEntryList)ResourceLoader.getConfigAsset("Flags")!;

        Assert.Equal(3, flags.Count);
        // The list keeps both "lit" pairs, hence the count of 3, while the map has two keys and
        // the last value, false.
        Assert.Equal(new Dictionary<string, bool> { ["lit"] = false, ["open"] = true }, flags.Dic);
        Assert.Equal(new Entry<string, bool>("lit", true), flags.List[0]);
    }
}
