/*
 * Checks the behaviour that game objects made from templates share: unique names, destruction,
 * random appearance, introductions filled from properties, and archives. Destruction has two
 * stages, a logical one that marks objects at once and a removal of the scene object in a later
 * step, so many tests check both before and after a step. Names carry an instance number counted
 * per game, and reloading a saved name must push that counter on. Archives are often sent through
 * JSON text, as a real save would be.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Properties;
using Lantern.Game.Core.Resources;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Core.Objects;

public sealed class ExtensionTests : IDisposable
{
    /// <summary>
    /// Kept as a constant because the numbering test loads the same template into a second game.
    /// The introduction names a property between hash signs, and Wing gives the destroy test
    /// something below the entity.
    /// </summary>
    private const string BatJson = """
        {
          "components": [{ "type": "TestEntity", "prefabName": "Bat", "nameInGame": "蝙蝠", "introduction": "Deals #Damage# damage" }],
          "children": [
            { "name": "Appearance", "components": [{ "type": "SpriteDrawer", "sprite": "Sprites/Bat" }] },
            { "name": "Wing", "components": [{ "type": "TestAttachment" }] }
          ]
        }
        """;

    private readonly GameWorld game;

    public ExtensionTests()
    {
        game = new GameWorld(
            new Files()
                .Template("Entities", "Bat", BatJson)
                .Template("Entities", "Ghost", """{ "components": [{ "type": "LingeringEntity", "prefabName": "Ghost" }] }""")
                .Template("Entities", "Slime", """{ "components": [{ "type": "TestEntity", "prefabName": "Slime" }] }""")
                .Template("Entities", "Slime1", """{ "components": [{ "type": "TestEntity", "prefabName": "Slime1" }] }""")
                .Template("Entities", "LuckyBat", """
                    {
                      "components": [{ "type": "TestEntity", "prefabName": "LuckyBat", "randomAppearance": "BatLooks" }],
                      "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer", "sprite": "Sprites/Bat" }] }]
                    }
                    """)
                .Asset("Looks", "BatLooks", """{ "type": "PersistentSpriteList", "persistentList": ["Sprites/A", "Sprites/B", "Sprites/C", "Sprites/D"] }"""),
            Sprites.Of("Sprites/Bat", "Sprites/A", "Sprites/B", "Sprites/C", "Sprites/D"));
        game.InitRegistry();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_created_object_is_named_after_its_template_and_its_instance()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        var other = game.Spawn<TestEntity>("Bat");

        Assert.Matches("^Bat#[0-9]+$", bat.SceneObject.Name);
        Assert.NotEqual(bat.SceneObject.Name, other.SceneObject.Name);
        Assert.Equal("蝙蝠", bat.NameInGame);
        Assert.Equal("TestEntity", bat.ClassName);
        // The instance keeps a link to the very component of the loaded template, not to a copy of
        // it.
        Assert.Same(game.Context.ResourceLoader.getPrefab("Bat")!.GetComponent<TestEntity>(), bat.Prefab);
    }

    /// <summary>
    /// The older form without a separator must be understood too. Both rows hold number 900000, so
    /// the next Bat made must get a higher one.
    /// </summary>
    [Theory]
    [InlineData("Bat#900000")]
    [InlineData("Bat900000")] // written before names had a separator
    public void Objects_made_after_a_reload_never_take_a_restored_name(string savedName)
    {
        var restored = game.Spawn<TestEntity>("Bat");
        var archive = restored.getArchive();
        // The reload relies on this entry taking the place of the name that the archive already
        // holds.
        archive.Add(Extension.GameObjectNameKey, savedName);
        restored.initializeByArchive(Archive.jsonToArchive(archive.toJson())); // through the save's text

        var fresh = game.Spawn<TestEntity>("Bat");

        Assert.Equal(savedName, restored.SceneObject.Name);
        Assert.StartsWith("Bat#", fresh.SceneObject.Name);
        // The part after the separator is compared as a number, since comparing text would put
        // 1000000 before 900000.
        Assert.True(long.Parse(fresh.SceneObject.Name["Bat#".Length..], System.Globalization.CultureInfo.InvariantCulture) > 900000, fresh.SceneObject.Name);
    }

    [Fact]
    public void Names_stay_apart_whatever_digits_a_template_name_ends_in()
    {
        // Two of "Slime1" and then twelve of "Slime": without a separator the second "Slime1" (number 2)
        // and the twelfth "Slime" (number 12) would share one name.
        var made = new List<(string Template, string Name)>();
        foreach (var template in Enumerable.Repeat("Slime1", 2).Concat(Enumerable.Repeat("Slime", 12)))
        {
            made.Add((template, game.Spawn<TestEntity>(template).SceneObject.Name));
        }

        Assert.Equal(made.Count, made.Select(m => m.Name).Distinct().Count());
        Assert.All(made, m =>
        {
            // The cut is made at the last separator, so what stands before it must be the full
            // template name, including its own digits, and what follows must be digits only.
            var cut = m.Name.LastIndexOf(InstanceNumbers.Separator);
            Assert.Equal(m.Template, m.Name[..cut]);
            Assert.Matches("^[0-9]+$", m.Name[(cut + 1)..]);
        });
    }

    [Fact]
    public void Each_game_numbers_its_own_objects_so_a_second_game_names_them_alike()
    {
        game.Spawn<TestEntity>("Bat");
        game.Spawn<TestEntity>("Bat");
        // The second game has its own context. Its third Bat must be named like the third Bat
        // here, which would fail if the counter were shared between games.
        using var second = new GameWorld(new Files().Template("Entities", "Bat", BatJson), Sprites.Of("Sprites/Bat"));
        second.InitRegistry();

        var thirdHere = game.Spawn<TestEntity>("Bat").SceneObject.Name;
        second.Spawn<TestEntity>("Bat");
        second.Spawn<TestEntity>("Bat");

        Assert.Equal(thirdHere, second.Spawn<TestEntity>("Bat").SceneObject.Name);
    }

    [Fact]
    public void Destroying_twice_runs_the_clean_up_once_after_the_listeners()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        bat.BeforeDestroyGameObjectListeners.Add(() => bat.Calls.Add("listener"));
        var destroyedDuringCleanUp = new List<bool>();
        bat.DuringCleanUp = () =>
        {
            destroyedDuringCleanUp.Add(bat.IsThisDestroyed);
            // This call comes while the clean-up is running and the destroyed flag is still false,
            // so a guard on that flag alone would start the clean-up again.
            bat.destroyThis(); // a clean-up that destroys again must not start over
        };

        bat.destroyThis();
        bat.destroyThis();

        // Listeners run before the object's own clean-up, and each runs once despite three destroy
        // calls.
        Assert.Equal(["listener", "beforeDestroyThis"], bat.Calls);
        Assert.Equal([false], destroyedDuringCleanUp);
        Assert.True(bat.IsThisDestroyed);
        // destroyThis ends the component's logical life only; the scene object is left in place.
        Assert.True(bat.SceneObject.IsAlive);
    }

    [Fact]
    public void Destroying_the_game_object_destroys_everything_below_and_removes_it_after_the_step()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        var wing = bat.SceneObject.GetComponentInChildren<TestAttachment>()!;
        var finalRemovals = 0;
        bat.OnDestroyListeners.Add(() => finalRemovals++);

        bat.destroyGameObject();

        // Both marks are set straight away, also on the attachment in the child object, while the
        // scene object and the final listeners wait for the step.
        Assert.True(bat.IsThisDestroyed);
        Assert.True(wing.IsThisDestroyed);
        Assert.True(bat.SceneObject.IsAlive);
        Assert.Equal(0, finalRemovals);

        game.Step();

        Assert.False(bat.SceneObject.IsAlive);
        Assert.False(wing.IsAlive);
        Assert.Equal(1, finalRemovals);
    }

    [Fact]
    public void An_object_removed_without_the_logical_destroy_runs_no_destroy_listeners()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        var finalRemovals = 0;
        bat.OnDestroyListeners.Add(() => finalRemovals++);

        // Removing the scene object directly skips the logical destroy, so neither the clean-up
        // nor the final listeners run. Code that depends on them must go through the destroy
        // methods.
        bat.SceneObject.Remove();
        game.Step();

        Assert.False(bat.IsAlive);
        Assert.Equal(0, finalRemovals);
        Assert.Empty(bat.Calls);
    }

    [Fact]
    public void A_fake_destroy_keeps_the_scene_object_while_something_resists_its_removal()
    {
        var ghost = game.Spawn<LingeringEntity>("Ghost");
        // One resisting holder, for instance a running effect, is enough to keep the object
        // visible after its logical end.
        ghost.ResistVisualDestroyCount = 1;

        ghost.fakeDestroyGameObject();
        Assert.True(ghost.IsThisDestroyed);
        // Several steps show that the object stays for as long as the count is above zero, not
        // just one step longer.
        game.Step(3);
        Assert.True(ghost.SceneObject.IsAlive);

        // The count drops from 1 to 0, which asks for the removal; as with a normal destroy, it
        // happens in the next step.
        ghost.minusResistVisualDestroyCount();
        Assert.True(ghost.SceneObject.IsAlive);
        game.Step();
        Assert.False(ghost.SceneObject.IsAlive);
    }

    [Fact]
    public void A_fake_destroy_with_nothing_resisting_is_a_full_destroy()
    {
        var bat = game.Spawn<TestEntity>("Bat");

        bat.fakeDestroyGameObject();
        game.Step();

        Assert.True(bat.IsThisDestroyed);
        Assert.False(bat.SceneObject.IsAlive);
    }

    /// <summary>
    /// The warning needs both conditions: no name so far and an empty new one. Clearing an existing
    /// name is silent, and the value is stored in each case.
    /// </summary>
    [Theory]
    [InlineData(null, "", true)]
    [InlineData(null, "Bat", false)]
    [InlineData("Bat", "", false)]
    public void Setting_an_unset_template_name_to_empty_warns_and_stores_it(string? before, string value, bool warns)
    {
        var entity = game.World.CreateObject("Loose").AddComponent<TestEntity>();
        if (before is not null)
        {
            entity.PrefabName = before;
        }

        entity.PrefabName = value;

        Assert.Equal(value, entity.PrefabName);
        Assert.Equal(warns, game.Warnings.Contains(Extension.EmptyPrefabNameMessage));
    }

    [Fact]
    public void Asking_before_the_first_frame_warns_that_the_object_has_not_started()
    {
        var bat = game.Spawn<TestEntity>("Bat");

        bat.DebugLogIfNotStart();
        game.Step();
        bat.DebugLogIfNotStart();

        Assert.True(bat.IsStarted);
        // The question is asked twice but warned about once, as the second call comes after the
        // step that starts the object.
        Assert.Single(game.Warnings, Extension.NotStartedMessage);
    }

    [Fact]
    public void A_random_appearance_is_drawn_with_the_battlefield_generator_before_the_first_frame()
    {
        game.CreateBattlefield();
        var bat = game.Spawn<TestEntity>("LuckyBat");
        // The template's sprite is still shown right after the spawn; the draw happens in the
        // step.
        Assert.Equal("Sprites/Bat", bat.Appearance!.sprite!.ResourcePath);

        game.Step();

        // A new generator with the same seed repeats the first draw, a number from 0 to 3 for the
        // four sprites. The test fails if anything takes a number from the battlefield's generator
        // earlier, or if the draw uses another one.
        var expected = new Random(GameWorld.Seed).Next(0, 4);
        Assert.Equal(bat.RandomAppearance!.List[expected], bat.Appearance.sprite);
    }

    [Fact]
    public void A_reloaded_object_keeps_the_template_appearance()
    {
        game.CreateBattlefield();
        var saved = game.Spawn<TestEntity>("LuckyBat").getArchive();
        var bat = game.Spawn<TestEntity>("LuckyBat");

        // The reload has to come before the first step, because that step would otherwise draw a
        // random sprite.
        bat.initializeByArchive(saved);
        game.Step();

        Assert.Equal("Sprites/Bat", bat.Appearance!.sprite!.ResourcePath);
        Assert.Equal("Sprites/Bat", bat.HandbookItemSprite!.ResourcePath);
    }

    [Fact]
    public void The_neighbouring_cell_is_read_from_a_whole_cell_only()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        bat.setPosition(2, 3);
        Assert.Equal(new Vector2Int(2, 4), bat.getDirectionPointToVector(Directions.Up));
        Assert.Equal(new Vector2Int(1, 3), bat.getDirectionPointToVector(Directions.Left));

        // Half-way between two cells there is no clear neighbour, so the call both warns and
        // throws instead of rounding.
        bat.Position = new Vector2(2.5f, 3);
        var error = Assert.Throws<InvalidOperationException>(() => bat.getDirectionPointToVector(Directions.Up));

        Assert.Equal(Extension.MovingMessage, error.Message);
        Assert.Contains(game.Warnings, w => w.StartsWith(Extension.MovingWarningPrefix, StringComparison.Ordinal));
        Assert.False(bat.IsIntPosition);
    }

    /// <summary>
    /// Text between two hash signs is a property name, and its value takes the place of name and
    /// signs. A last name without a closing sign runs to the end of the text, and no spaces are
    /// needed around the signs, as the Chinese row shows.
    /// </summary>
    [Theory]
    [InlineData("No marks at all", "No marks at all")]
    [InlineData("Deals #Damage# damage", "Deals 3 damage")]
    [InlineData("#Label#: #Damage#", "bat: 3")]
    [InlineData("Runs to the end #Damage", "Runs to the end 3")]
    [InlineData("造成#Damage#点伤害", "造成3点伤害")]
    public void The_introduction_puts_in_the_values_of_named_properties(string introduction, string expected)
    {
        var bat = game.Spawn<TestEntity>("Bat");
        bat.Introduction_S = introduction;

        Assert.Equal(expected, bat.RealIntroduction);
    }

    [Fact]
    public void The_introduction_follows_the_current_value()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        // The text is put together on each read, so a value changed after the spawn shows up
        // without a refresh.
        bat.Damage = 8;

        Assert.Equal("Deals 8 damage", bat.RealIntroduction);
    }

    [Fact]
    public void An_introduction_naming_an_unknown_property_is_an_error_naming_class_and_property()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        // The letters are swapped on purpose. The error must name class and property, so that a
        // typo in template data can be found.
        bat.Introduction_S = "Deals #Damgae# damage";

        var error = Assert.Throws<UnknownPropertyException>(() => bat.RealIntroduction);

        Assert.Contains("TestEntity", error.Message);
        Assert.Contains("\"Damgae\"", error.Message);
    }

    [Fact]
    public void The_archive_holds_the_own_fields_the_started_flag_and_the_names_but_no_engine_state()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        game.Step();

        var archive = bat.getArchive();

        // The order of the keys is checked too: own fields first, then the started flag and names,
        // then what the entity adds. A new saved field changes this list.
        Assert.Equal(["damage", "isStarted", "gameObjectName", "PrefabName", "Abilities", "StatusIconsParent", "createTurn", "AbilityVariables"], archive.Keys);
        // Simple values are stored as text, so the number 3 is compared as "3" and the flag as
        // "True".
        Assert.Equal("3", archive.Get("damage"));
        Assert.Equal("True", archive.Get("isStarted"));
        Assert.Equal(bat.SceneObject.Name, archive.Get("gameObjectName"));
        Assert.Equal("Bat", archive.Get("PrefabName"));
    }

    [Fact]
    public void An_object_without_template_name_writes_no_template_name()
    {
        var loose = game.World.CreateObject("Loose").AddComponent<TestEntity>();

        // The key is left out altogether when no template name was set, so readers must cope with
        // its absence.
        Assert.DoesNotContain("PrefabName", loose.getArchive().Keys);
    }

    [Fact]
    public void Reloading_restores_the_fields_and_the_saved_name()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        bat.Damage = 9;
        var text = bat.getArchive().toJson();

        var copy = game.Spawn<TestEntity>("Bat");
        copy.initializeByArchive(Archive.jsonToArchive(text));

        Assert.True(copy.IsReloaded);
        Assert.Equal(9, copy.Damage);
        // The copy gives up the name it got at its spawn and takes the saved one. Both objects are
        // alive here, so names are unique only as long as a save is not loaded beside its source.
        Assert.Equal(bat.SceneObject.Name, copy.SceneObject.Name);
        // The save was taken before any step, and the copy has not had one either, so it must not
        // count as started.
        Assert.False(copy.IsStarted);
    }
}
