/*
 * Checks the registry that finds a game's templates and configuration assets by name, by path, or
 * by kind and tag. A typical test describes its content with Files, passes it to Start, which
 * builds the game and fills the registry, and then queries Registry. Tests about a failing fill,
 * or about what triggers it, build the GameWorld themselves, because Start would already have
 * filled it. Folders are given without their root: a template in Entities/A is registered under
 * Prefabs/Entities/A, an asset in A under ConfigAssets/A.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Core.Resources;

public sealed class ResourceLoaderTests : IDisposable
{
    private const string Roles = "Entities/GridObjects/NotFloors/Roles/NotPlayerRoles";

    /// <summary>
    /// Stays null in tests that make no game or own theirs through using, hence the null check in
    /// Dispose.
    /// </summary>
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    // The registry of the test's game.
    private ResourceLoader Registry => game!.Context.ResourceLoader;

    /// <summary>
    /// Sets the field before filling the registry, so Registry works afterwards and Dispose
    /// releases the game even if the fill throws.
    /// </summary>
    private GameWorld Start(Files files, IReadOnlyDictionary<string, Sprite>? sprites = null)
    {
        game = new GameWorld(files, sprites);
        game.InitRegistry();
        return game;
    }

    /// <summary>
    /// Writes a template with one entity component. A null name leaves prefabName out of the JSON
    /// altogether, which is not the same as an empty one.
    /// </summary>
    private static string Entity(string? prefabName) =>
        prefabName is null
            ? """{ "components": [{ "type": "TestEntity" }] }"""
            : $$"""{ "components": [{ "type": "TestEntity", "prefabName": "{{prefabName}}" }] }""";

    [Fact]
    public void Templates_are_found_by_name_in_any_folder_and_a_missing_name_is_logged()
    {
        var world = Start(new Files()
            .Template("Entities/Deep/Deeper", "Bat", Entity("Bat"))
            .Template("Interface", "Flotage", "{}"));

        Assert.Equal("Bat", Registry.getPrefab("Bat")!.Name);
        Assert.True(Registry.getPrefab("Flotage")!.IsTemplate);
        Assert.Null(Registry.getPrefab("Bta"));
        // One line for the one misspelt name; the two successful lookups log nothing.
        Assert.Equal([ResourceLoader.missingPrefabMessage("Bta")], world.Warnings);
        Assert.True(Registry.isPrefabsDicInit);
    }

    /// <summary>
    /// The first row matches. The second gives "PrefabName不对: Batt__Bat", and the third, with no
    /// name set, "PrefabName不对: __Bat". In the last row the leading underscore exempts the
    /// template, although its names differ as well.
    /// </summary>
    [Theory]
    [InlineData("Bat", "Bat", false)]
    [InlineData("Bat", "Batt", true)]
    [InlineData("Bat", null, true)]
    [InlineData("_Bat", "Batt", false)]
    public void An_entity_template_whose_template_name_differs_from_its_own_is_warned_about(string templateName, string? prefabName, bool warns)
    {
        var world = Start(new Files().Template("Entities", templateName, Entity(prefabName)));

        var expected = "PrefabName不对: " + prefabName + "__" + templateName;
        Assert.Equal(warns ? [expected] : [], world.Warnings);
    }

    [Fact]
    public void A_template_without_an_entity_is_not_checked()
    {
        // The attachment has no prefabName matching "Panel", yet no warning comes, because the
        // check looks at entities.
        var world = Start(new Files().Template("Interface", "Panel", """{ "components": [{ "type": "TestAttachment" }] }"""));

        Assert.Empty(world.Warnings);
    }

    [Fact]
    public void Attachment_templates_name_their_attachments_after_the_template()
    {
        Start(new Files()
            .Template("EntityAttachmentPrefabs", "Sting", """{ "components": [{ "type": "TestAbility", "prefabName": "Old" }] }""")
            .Template("EntityAttachmentPrefabs/Smearations", "Smear", """
                {
                  "children": [
                    { "name": "Drip", "components": [{ "type": "TestAbility" }] },
                    { "name": "Drop", "children": [{ "name": "Inner", "components": [{ "type": "TestAttachment" }] }] }
                  ]
                }
                """)
            .Template("Entities", "Wasp", """
                { "components": [{ "type": "TestEntity", "prefabName": "Wasp" }], "children": [{ "name": "Abilities", "children": [{ "template": "Sting" }] }] }
                """));

        // An attachment on the root takes the bare template name, replacing the "Old" written in
        // the content.
        Assert.Equal("Sting", Registry.getPrefab("Sting")!.GetComponent<TestAbility>()!.PrefabName);
        var smear = Registry.getPrefab("Smear")!;
        Assert.Equal("Smear*Drip", smear.Find("Drip")!.GetComponent<TestAbility>()!.PrefabName);
        // An attachment further down gets the template name, a star and its own object's name. The
        // objects in between are left out: Drop/Inner becomes Smear*Inner, not Smear*Drop*Inner.
        Assert.Equal("Smear*Inner", smear.Find("Drop/Inner")!.GetComponent<TestAttachment>()!.PrefabName);
        // A template that embeds a copy of an attachment template copies the name along.
        var wasp = Registry.getPrefab("Wasp")!;
        Assert.Equal("Sting", wasp.Find("Abilities/Sting")!.GetComponent<TestAbility>()!.PrefabName);
    }

    [Fact]
    public void Configuration_assets_are_registered_under_their_names()
    {
        var world = Start(new Files()
            .Asset("Weapons", "Sword", """{ "type": "TestAsset", "power": 5 }""")
            .Asset("Weapons/Old", "Axe", """{ "type": "TestAsset", "power": 2 }"""));

        var sword = (TestAsset)Registry.getConfigAsset("Sword")!;

        // The content sets no prefabName, so the name comes from the asset's file name.
        Assert.Equal("Sword", sword.PrefabName);
        Assert.Equal(5, sword.power);
        Assert.Equal("Axe", Registry.getConfigAsset("Axe")!.PrefabName);
        Assert.True(sword.IsPersistent);
        // A missing asset gives null without a log line, unlike a missing template; the empty
        // warnings below depend on it.
        Assert.Null(Registry.getConfigAsset("Spear"));
        Assert.Empty(world.Warnings);
    }

    [Fact]
    public void Two_templates_of_one_name_are_an_error_naming_both_and_nothing_is_registered()
    {
        // Built without Start, because the fill itself has to run inside Assert.Throws.
        game = new GameWorld(new Files()
            .Template("Entities/A", "Bat", Entity("Bat"))
            .Template("Entities/B", "Bat", Entity("Bat")));

        var error = Assert.Throws<ContentException>(game.InitRegistry);

        Assert.Contains("Prefabs/Entities/A/Bat", error.Message);
        Assert.Contains("Prefabs/Entities/B/Bat", error.Message);
        Assert.False(Registry.isPrefabsDicInit);
        // After a failed fill a lookup throws too, instead of answering null as if the template
        // merely did not exist.
        Assert.Throws<ContentException>(() => Registry.getPrefab("Bat"));
    }

    [Fact]
    public void Two_configuration_assets_of_one_name_are_an_error()
    {
        game = new GameWorld(new Files()
            .Asset("A", "Sword", """{ "type": "TestAsset" }""")
            .Asset("B", "Sword", """{ "type": "TestAsset" }"""));

        var error = Assert.Throws<ContentException>(game.InitRegistry);

        Assert.Contains("ConfigAssets/A/Sword", error.Message);
        Assert.Contains("ConfigAssets/B/Sword", error.Message);
    }

    [Fact]
    public void Templates_of_a_kind_are_found_by_folder_and_tag()
    {
        // The content holds two traps: Chap12_Bat begins with the text "Chap1" but must not count
        // as chapter 1, and DoorKeepers lies inside the folder of the other roles.
        Start(new Files()
            .Template(Roles, "Chap2_Slime", Entity("Chap2_Slime"))
            .Template(Roles, "Chap1_Rat", Entity("Chap1_Rat"))
            .Template(Roles, "Chap12_Bat", Entity("Chap12_Bat"))
            .Template(Roles + "/DoorKeepers", "Chap2_Keeper", Entity("Chap2_Keeper"))
            .Template("Entities/GridObjects/NotFloors/ObjectOnFloors/Sceneries", "Chap2_Rock", Entity("Chap2_Rock")));

        string[] names(EntityTypes type, IndexTags tag) => [.. Registry.getPrefabsByTypeAndName(type, tag).Select(t => t.Name)];

        // The keeper appears here and in the next query, since a kind covers its subfolders.
        // Chap2_Rock has the right tag but lies in another kind's folder.
        Assert.Equal(["Chap2_Slime", "Chap2_Keeper"], names(EntityTypes.NotPlayerRole, IndexTags.Chap2));
        Assert.Equal(["Chap2_Keeper"], names(EntityTypes.Doorkeeper, IndexTags.Chap2));
        Assert.Equal(["Chap1_Rat"], names(EntityTypes.NotPlayerRole, IndexTags.Chap1));
        Assert.Equal(["Chap2_Rock"], names(EntityTypes.Scenery, IndexTags.Chap2));
        // A kind without matching templates gives an empty result, not null or an error.
        Assert.Empty(names(EntityTypes.Potion, IndexTags.Chap2));
    }

    [Fact]
    public void Every_kind_of_entity_has_a_folder_under_the_templates()
    {
        // Runs over the enum's values, so a newly added kind without a folder entry fails here.
        Assert.All(Enum.GetValues<EntityTypes>(), type =>
        {
            var folder = ResourceLoader.EntityTypeFolders[type];
            Assert.StartsWith("Prefabs/Entities/GridObjects/", folder);
            Assert.DoesNotContain('\\', folder);
        });
        Assert.Equal("Prefabs/Entities/GridObjects/NotFloors/ObjectOnFloors/Props/TacticProps/Mormal", ResourceLoader.EntityTypeFolders[EntityTypes.NormalProp]);
    }

    [Fact]
    public void Resources_are_found_by_path()
    {
        Start(
            new Files().Template("Entities", "Bat", Entity("Bat")).Asset("Weapons", "Sword", """{ "type": "TestAsset" }"""),
            Sprites.Of("Sprites/Bat"));

        Assert.Equal("Sprites/Bat", Registry.getResource<Sprite>("Sprites/Bat")!.ResourcePath);
        Assert.Null(Registry.getResource<Sprite>("Sprites/Cat"));
        // Backslashes are accepted as separators, and the path leads to the same object as the
        // name, not to a second copy.
        Assert.Same(Registry.getPrefab("Bat"), Registry.getResource<SceneObject>(@"Prefabs\Entities\Bat"));
        Assert.Same(Registry.getConfigAsset("Sword"), Registry.getResource<TestAsset>("ConfigAssets/Weapons/Sword"));
        // The whole path has to match; the name Sword alone is not enough.
        Assert.Null(Registry.getResource<TestAsset>("ConfigAssets/Other/Sword"));
    }

    [Fact]
    public void A_saved_asset_field_is_restored_into_a_run_time_copy_of_the_stored_asset()
    {
        var world = Start(new Files()
            .Asset("Weapons", "Sword", """{ "type": "TestAsset", "power": 5 }""")
            .Template("Entities", "Knight", """
                { "components": [{ "type": "AssetHolder", "prefabName": "Knight", "asset": "Sword", "variable": { "typeName": "Int32", "variableValue": "4" } }] }
                """));
        var stored = (TestAsset)Registry.getConfigAsset("Sword")!;
        var archive = world.Spawn<AssetHolder>("Knight").getArchive();
        var swordArchive = (Archive)archive.Get("asset");
        Assert.Equal("Sword", swordArchive.Get("prefabName"));
        // Changes the saved power from 5 to 8, so that a restored value can be told from the
        // stored asset's own.
        swordArchive.Add("power", "8");
        Assert.Equal(["typeName", "variableValue"], ((Archive)archive.Get("variable")).Keys);

        var knight = world.Spawn<AssetHolder>("Knight");
        // Goes through JSON text, so the restored knight cannot share archive objects with the
        // saved one.
        knight.initializeByArchive(Archive.jsonToArchive(archive.toJson()));

        // The stored asset refuses to be restored from an archive, so the field must receive a
        // run-time copy, found by prefabName and then given power 8. The stored power stays 5
        // below.
        Assert.NotSame(stored, knight.asset);
        Assert.True(knight.asset!.IsRuntimeCopy);
        Assert.Equal(8, knight.asset.power);
        Assert.Equal("Sword", knight.asset.PrefabName);
        Assert.Equal(5, stored.power);
        Assert.Equal(new LoVariable("Int32", "4"), knight.variable);
    }

    [Fact]
    public void Each_game_has_its_own_registry_filled_from_its_own_content()
    {
        using var bats = new GameWorld(new Files().Template("Entities", "Bat", Entity("Bat")));
        using var rats = new GameWorld(new Files().Template("Entities", "Rat", Entity("Rat")));

        // Nobody has called InitRegistry on these two games: the first lookup fills the registry.
        Assert.NotNull(bats.Context.ResourceLoader.getPrefab("Bat"));
        Assert.NotNull(rats.Context.ResourceLoader.getPrefab("Rat"));
        Assert.Null(bats.Context.ResourceLoader.getPrefab("Rat"));
        Assert.Null(rats.Context.ResourceLoader.getPrefab("Bat"));
        // One warning per game, for its own failed lookup, shows that the logs are separate as
        // well.
        Assert.Equal([ResourceLoader.missingPrefabMessage("Rat")], bats.Warnings);
        Assert.Equal([ResourceLoader.missingPrefabMessage("Bat")], rats.Warnings);
    }

    [Fact]
    public void The_battlefield_controller_fills_the_registry_when_created()
    {
        game = new GameWorld(new Files().Template("Entities", "Bat", Entity("Bat")));
        // Creating the game leaves the registry empty, so the fill seen below comes from
        // CreateBattlefield.
        Assert.False(Registry.isPrefabsDicInit);

        game.CreateBattlefield();

        Assert.True(Registry.isPrefabsDicInit);
        Assert.NotNull(Registry.getPrefab("Bat"));
    }
}
