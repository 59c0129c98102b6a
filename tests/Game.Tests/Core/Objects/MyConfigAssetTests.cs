/*
 * Checks how configuration assets behave by origin: one loaded from content refuses change, while
 * a run-time copy or one made with new accepts it. The constructor fills the registry before a
 * test body runs, because Stored looks the sword up there by name. xUnit builds a new instance of
 * the class per test, so no test sees a game that another one has touched.
 */
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Core.Objects;

public sealed class MyConfigAssetTests : IDisposable
{
    private readonly GameWorld game = new(new Files().Asset("Weapons", "Sword", """{ "type": "TestAsset", "power": 5, "introduction": "A sword" }"""));

    public MyConfigAssetTests() => game.InitRegistry();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looks the asset up again at each use, so assertions read what the registry holds now and not
    /// a reference kept from before the call.
    /// </summary>
    private TestAsset Stored => (TestAsset)game.Context.ResourceLoader.getConfigAsset("Sword")!;

    private static Archive PowerOf(int power)
    {
        var archive = new Archive();
        archive.Add("power", power.ToString());
        return archive;
    }

    [Fact]
    public void The_stored_asset_cannot_be_restored_from_an_archive()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Stored.initializeByArchive(PowerOf(9)));

        Assert.Equal("硬盘里的ConfigAsset不可修改", error.Message);
        Assert.Equal(5, Stored.power);
        Assert.True(Stored.IsPersistent);
    }

    [Fact]
    public void The_stored_asset_cannot_be_destroyed()
    {
        var error = Assert.Throws<InvalidOperationException>(Stored.destroyThis);

        Assert.Equal(MyConfigAsset.StoredAssetMessage, error.Message);
        // The refusal comes before the clean-up work, so the count is still 0.
        Assert.Equal(0, Stored.CleanUps);
        Assert.False(Stored.IsDestroyed);
    }

    [Fact]
    public void A_run_time_copy_can_be_restored_and_destroyed_and_leaves_the_stored_asset_alone()
    {
        var copy = Stored.createRuntimeCopy<TestAsset>();

        copy.initializeByArchive(PowerOf(9));
        copy.destroyThis();
        // The second call must do nothing: CleanUps is 1 below, not 2.
        copy.destroyThis();

        Assert.False(copy.IsPersistent);
        Assert.Equal("Sword", copy.PrefabName);
        Assert.Equal("A sword", copy.Introduction);
        Assert.Equal(9, copy.power);
        Assert.Equal(1, copy.CleanUps);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(5, Stored.power);
    }

    [Fact]
    public void An_asset_made_by_code_is_not_a_stored_asset()
    {
        var asset = new TestAsset();

        asset.initializeByArchive(PowerOf(2));

        Assert.False(asset.IsPersistent);
        Assert.Equal(2, asset.power);
    }

    [Fact]
    public void The_archive_of_an_asset_carries_its_fields_and_its_name_but_no_engine_state()
    {
        var archive = Stored.createRuntimeCopy<TestAsset>().getArchive();

        // CleanUps belongs to the test asset and is archived next to power. The name comes last,
        // and the order is compared too.
        Assert.Equal(["power", "CleanUps", "prefabName"], archive.Keys);
        Assert.Equal("Sword", archive.Get("prefabName"));
    }
}
