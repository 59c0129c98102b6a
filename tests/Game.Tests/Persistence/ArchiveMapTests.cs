/*
 * Covers an archive as an ordered map, and its conversion to and from a dictionary. Order is
 * mostly checked through toJson, which writes pairs in the order the archive keeps them.
 */
using Lantern.Game.Persistence;
using static Lantern.Game.Tests.Persistence.ArchiveWriterTests;

namespace Lantern.Game.Tests.Persistence;

public class ArchiveMapTests
{
    [Fact]
    public void Writing_a_key_again_replaces_its_value_in_its_first_place()
    {
        var saved = archive(("a", "1"), ("b", "2"), ("c", "3"));

        // Unlike Dictionary.Add, adding an existing key replaces the value and does not throw.
        saved.Add("a", "9");

        Assert.Equal("{\"a\":\"9\",\"b\":\"2\",\"c\":\"3\"}", saved.toJson());
    }

    [Fact]
    public void A_key_removed_and_written_again_goes_last()
    {
        var saved = archive(("a", "1"), ("b", "2"), ("c", "3"));

        saved.Remove("a");
        // Adding "d" first matters: a plain Dictionary can reuse the slot freed by "a", which
        // would put "d" in front.
        saved.Add("d", "4");
        saved.Add("a", "5");

        Assert.Equal("{\"b\":\"2\",\"c\":\"3\",\"d\":\"4\",\"a\":\"5\"}", saved.toJson());
    }

    [Fact]
    public void A_dictionary_becomes_an_archive_with_the_same_pairs_in_order()
    {
        var from = new Dictionary<string, int> { ["z"] = 1, ["a"] = 2 };

        Assert.Equal("{\"z\":1,\"a\":2}", Archive.dicToArchive(from).toJson());
    }

    [Fact]
    public void An_archive_becomes_a_dictionary_with_every_value_read_as_the_type()
    {
        var read = Archive.jsonToArchive("{\"Brick\":\"3\",\"Wall\":7}");

        var counts = Archive.archiveToDic<int>(read);

        Assert.Equal(new Dictionary<string, int> { ["Brick"] = 3, ["Wall"] = 7 }, counts);
        // Dictionary equality ignores order, so the order of the keys is checked separately.
        Assert.Equal(["Brick", "Wall"], counts.Keys);
    }

    [Fact]
    public void Reading_into_a_dictionary_fails_on_a_value_that_does_not_parse()
    {
        var read = Archive.jsonToArchive("{\"Brick\":\"3\",\"Wall\":\"many\"}");

        Assert.Throws<FormatException>(() => Archive.archiveToDic<int>(read));
    }
}
