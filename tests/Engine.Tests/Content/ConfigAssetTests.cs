/*
 * Checks how configuration assets are shared and copied. The database gives one stored instance of
 * an asset to whoever names it: direct lookups, template fields, other assets and objects
 * instantiated in a world. CreateRuntimeCopy is the way to a changeable instance, and the tests
 * alter such a copy and then look at the stored asset for traces. The last test has an asset of
 * the wrong class refused while the template naming it is read.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Tests.Support;
using static Lantern.Engine.Tests.Support.TestContent;

namespace Lantern.Engine.Tests.Content;

public class ConfigAssetTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees assets loaded by another. Strong
    /// and Weak name each other, which makes loading either one go round a circle.
    /// </summary>
    private readonly ContentDatabase db = Database(
        ("ConfigAssets/AI/Strong.json", """{"type": "TestAsset", "power": 9, "tags": ["a", "b"], "next": "Weak", "item": {"name": "sword", "values": [1]}}"""),
        ("ConfigAssets/AI/Weak.json", """{"type": "TestAsset", "power": 1, "next": "Strong"}"""),
        TemplateFile("User", """{"components": [{"type": "Holder", "asset": "Strong"}]}"""));

    [Fact]
    public void Asset_is_loaded_once_and_shared()
    {
        var strong = db.GetAsset<TestAsset>("Strong")!;
        Assert.Same(strong, db.GetAsset("Strong"));
        Assert.Same(strong, db.GetTemplate("User")!.GetComponent<Holder>()!.asset);
        Assert.Same(strong, db.LoadAssetsUnder("ConfigAssets/AI").Single(a => a.AssetName == "Strong"));
        Assert.Equal("ConfigAssets/AI/Strong", strong.ResourcePath);
        Assert.False(strong.IsRuntimeCopy);
        Assert.Same(strong, strong.Original);

        var world = new World(db);
        // Instantiating makes new objects from the template, but their asset field still points to
        // the stored instance.
        var a = world.Instantiate(db.GetTemplate("User")!).GetComponent<Holder>()!;
        var b = world.Instantiate(db.GetTemplate("User")!).GetComponent<Holder>()!;
        Assert.Same(strong, a.asset);
        Assert.Same(strong, b.asset);
    }

    [Fact]
    public void Assets_naming_assets_keep_the_shared_ones()
    {
        var strong = db.GetAsset<TestAsset>("Strong")!;
        var weak = db.GetAsset<TestAsset>("Weak")!;
        Assert.Same(weak, strong.next);
        Assert.Same(strong, weak.next);
    }

    [Fact]
    public void Runtime_copy_is_independent_of_stored_asset()
    {
        var strong = db.GetAsset<TestAsset>("Strong")!;
        var copy = strong.CreateRuntimeCopy<TestAsset>();

        Assert.NotSame(strong, copy);
        Assert.True(copy.IsRuntimeCopy);
        Assert.Same(strong, copy.Original);
        Assert.Equal(strong.ResourcePath, copy.ResourcePath);
        Assert.Equal(9, copy.power);
        Assert.Equal(["a", "b"], copy.tags);
        // Lists and plain data have to be copied too. If only the reference were taken over,
        // adding "c" below would change the stored asset for all its users.
        Assert.NotSame(strong.tags, copy.tags);
        Assert.Same(strong.next, copy.next); // other assets are shared, not copied

        copy.power = 0;
        copy.tags.Add("c");
        copy.item!.values.Add(2);
        copy.item.name = "stick";

        Assert.Equal(9, strong.power);
        Assert.Equal(["a", "b"], strong.tags);
        Assert.Equal([1], strong.item!.values);
        Assert.Equal("sword", strong.item.name);
        Assert.Same(strong, db.GetAsset("Strong"));

        var copyOfCopy = copy.CreateRuntimeCopy<TestAsset>();
        // A copy of a copy takes its values from the copy, hence the added "c", but its Original
        // leads back to the stored asset and not to the copy in between.
        Assert.Same(strong, copyOfCopy.Original);
        Assert.Equal(["a", "b", "c"], copyOfCopy.tags);
    }

    [Fact]
    public void Runtime_copy_of_wrong_class_is_refused()
    {
        ConfigAsset strong = db.GetAsset("Strong")!;
        // Strong was loaded as a TestAsset, so a copy of it cannot be handed out as an OtherAsset.
        Assert.Throws<InvalidCastException>(() => strong.CreateRuntimeCopy<OtherAsset>());
    }

    [Fact]
    public void Asset_of_another_class_is_refused_for_typed_field()
    {
        var bad = Database(
            AssetFile("Plain", """{"type": "OtherAsset"}"""),
            TemplateFile("User", """{"components": [{"type": "Holder", "asset": "Plain"}]}"""));
        // The mismatch shows when the template is read, not later when a component uses the field.
        var e = Assert.Throws<ContentException>(() => bad.GetTemplate("User"));
        Assert.Contains("\"Plain\" is a OtherAsset, not a TestAsset", e.Message);
    }
}

/// <summary>
/// Needs no members: it only has to be an asset class that does not fit a field of type TestAsset.
/// </summary>
public sealed class OtherAsset : ConfigAsset;
