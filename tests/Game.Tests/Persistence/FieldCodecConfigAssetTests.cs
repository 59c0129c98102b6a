/*
 * Checks how FieldCodec writes and reads a field whose type is an IConfigAsset, with AssetHolder
 * as the object being saved. A read gets its resolver as the last argument of
 * initializeByBaseArchive; resolve looks the archived prefabName up in stored and hands back a
 * fresh copy, which then takes the archived values. The failing reads check that the error says
 * what was wrong and that neither the holder's earlier asset nor the stored one has changed.
 */
using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Persistence;

/// <summary>
/// Asset fields go through the codec's resolver hook; every test here sets its own resolver
/// and the hook is cleared afterwards.
/// </summary>
public sealed class FieldCodecConfigAssetTests
{
    private readonly Dictionary<string, FakeAsset> stored = new()
    {
        ["Spark"] = new FakeSpark { PrefabName = "Spark", power = 1 },
        ["Glow"] = new FakeGlow { PrefabName = "Glow" },
    };

    /// <summary>
    /// Records each name passed to resolve, so a test can prove that one read asks for one copy.
    /// </summary>
    private readonly List<string> copiesAskedFor = new();

    // The resolver a game's registry gives: a new copy of the stored asset of that name.
    private IConfigAsset? resolve(string name)
    {
        copiesAskedFor.Add(name);
        return stored.TryGetValue(name, out var asset) ? copyOf(asset) : null;
    }

    /// <summary>
    /// Sets IsCopy, because FakeAsset.initializeByArchive throws without it.
    /// </summary>
    private static FakeAsset copyOf(FakeAsset asset) => asset switch
    {
        FakeSpark spark => new FakeSpark { IsCopy = true, PrefabName = spark.PrefabName, power = spark.power },
        _ => new FakeGlow { IsCopy = true, PrefabName = asset.PrefabName },
    };

    [Fact]
    public void An_asset_field_is_written_as_the_assets_own_archive()
    {
        var holder = new AssetHolder { spark = new FakeSpark { IsCopy = true, PrefabName = "Spark", power = 5 }, after = 2 };

        Assert.Equal("{\"spark\":{\"power\":\"5\",\"prefabName\":\"Spark\"},\"after\":\"2\"}", FieldCodec.getBaseArchive(holder).toJson());
    }

    [Fact]
    public void An_asset_field_is_read_into_a_new_run_time_copy_of_the_named_asset()
    {
        var holder = new AssetHolder();

        FieldCodec.initializeByBaseArchive(holder, Archive.jsonToArchive("{\"spark\":{\"power\":\"5\",\"prefabName\":\"Spark\"},\"after\":\"2\"}"), resolve);

        Assert.True(holder.spark!.IsCopy);
        Assert.NotSame(stored["Spark"], holder.spark);
        // The stored Spark has power 1 and the archive says 5: the copy ends with 5 while the
        // stored one keeps 1.
        Assert.Equal(5, holder.spark.power);
        Assert.Equal(1, ((FakeSpark)stored["Spark"]).power);
        Assert.Equal(["Spark"], copiesAskedFor);
        Assert.Equal(2, holder.after);
    }

    /// <summary>
    /// The cases in order: a name resolve answers with null, no name at all, a FakeGlow for a
    /// FakeSpark field, a plain string instead of a nested archive, and a power that is no number.
    /// </summary>
    [Theory]
    [InlineData("{\"spark\":{\"power\":\"5\",\"prefabName\":\"Nothing\"}}", "Nothing")]
    [InlineData("{\"spark\":{\"power\":\"5\"}}", "prefabName")]
    [InlineData("{\"spark\":{\"prefabName\":\"Glow\"}}", "Glow")]
    [InlineData("{\"spark\":\"Spark\"}", "spark")]
    [InlineData("{\"spark\":{\"power\":\"lots\",\"prefabName\":\"Spark\"}}", "power")]
    public void An_asset_that_cannot_be_restored_names_the_field_and_the_asset(string text, string named)
    {
        var kept = new FakeSpark { IsCopy = true, PrefabName = "Spark", power = 9 };
        var holder = new AssetHolder { spark = kept };

        var error = Assert.Throws<ArchiveException>(() => FieldCodec.initializeByBaseArchive(holder, Archive.jsonToArchive(text), resolve));

        Assert.Contains("\"spark\"", error.Message);
        Assert.Contains(named, error.Message);
        // The failed read must not have put a half-filled copy, or null, in the field.
        Assert.Same(kept, holder.spark);
    }

    [Fact]
    public void Reading_an_asset_without_a_resolver_fails_clearly()
    {
        var error = Assert.Throws<ArchiveException>(() =>
            FieldCodec.initializeByBaseArchive(new AssetHolder(), Archive.jsonToArchive("{\"spark\":{\"prefabName\":\"Spark\"}}")));

        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    [Fact]
    public void The_stored_asset_itself_refuses_to_be_restored()
    {
        // This resolver returns the stored object itself, whose IsCopy is false, so its own
        // initializeByArchive throws before power can change from 1.
        var error = Assert.Throws<ArchiveException>(() =>
            FieldCodec.initializeByBaseArchive(new AssetHolder(), Archive.jsonToArchive("{\"spark\":{\"power\":\"5\",\"prefabName\":\"Spark\"}}"), name => stored[name]));

        Assert.Contains("硬盘里的ConfigAsset不可修改", error.Message);
        Assert.Equal(1, ((FakeSpark)stored["Spark"]).power);
    }
}
