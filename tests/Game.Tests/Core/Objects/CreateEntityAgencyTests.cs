/*
 * Checks how entities listed on a scene object are created on the battlefield. An agency component
 * holds a list of template names and cells, works through it during the first step after its
 * creation, and then removes itself. Each list entry can also be created directly, which is how
 * the tests reach the special cases: relics go to a receiver instead of a cell, and entities that
 * are not grid objects are refused. The templates live in memory, and the fixture sets up a
 * battlefield before each test.
 */
using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Core.Objects;

public sealed class CreateEntityAgencyTests : IDisposable
{
    private readonly GameWorld game;

    public CreateEntityAgencyTests()
    {
        // One template per kind of outcome: Rock and Slime can stand on the grid, Amulet is a
        // relic, and Banner is an entity that is not a grid object. Chest carries the agency, with
        // its list given as template data.
        game = new GameWorld(new Files()
            .Template("Entities", "Rock", """{ "components": [{ "type": "Scenery", "prefabName": "Rock" }] }""")
            .Template("Entities", "Slime", """{ "components": [{ "type": "NotPlayerRole", "prefabName": "Slime" }] }""")
            .Template("Entities", "Amulet", """{ "components": [{ "type": "Relic", "prefabName": "Amulet" }] }""")
            .Template("Entities", "Banner", """{ "components": [{ "type": "TestEntity", "prefabName": "Banner" }] }""")
            .Template("Chests", "Chest", """
                {
                  "components": [{
                    "type": "CreateEntityAgency",
                    "entitiesNeedToCreate": [
                      { "prefabName": "Rock", "position": { "m_X": 1, "m_Y": 2 } },
                      { "prefabName": "Slime", "position": { "m_X": 3, "m_Y": 2 } }
                    ]
                  }]
                }
                """));
        game.CreateBattlefield();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Before_its_first_frame_the_agency_creates_its_entities_at_their_cells_then_removes_itself()
    {
        var chest = game.Spawn("Chest");
        var agency = chest.GetComponent<CreateEntityAgency>()!;
        // Spawning the chest creates nothing yet; the work waits for the step below.
        Assert.Empty(game.World.FindAll<GridObject>());

        game.Step();

        var created = game.World.FindAll<GridObject>();
        Assert.Equal(["Rock", "Slime"], created.Select(e => e.PrefabName));
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 2)], created.Select(e => e.Position));
        // Only the component goes away; the object that carried it stays in the scene.
        Assert.False(agency.IsAlive);
        Assert.True(chest.IsAlive);
    }

    [Fact]
    public void The_agency_stops_at_the_first_entity_it_cannot_create()
    {
        // The bad entry sits between two good ones. Rock, made before the failure, stays, and
        // Slime is never reached, so the order of the list decides what exists after an error.
        var agency = game.World.CreateObject("Chest").AddComponent<CreateEntityAgency>();
        agency.EntitiesNeedToCreate.Add(new CreateEntityInfo("Rock", new Vector2Int(0, 0)));
        agency.EntitiesNeedToCreate.Add(new CreateEntityInfo("Gone", new Vector2Int(1, 0)));
        agency.EntitiesNeedToCreate.Add(new CreateEntityInfo("Slime", new Vector2Int(2, 0)));

        game.Step();

        Assert.Equal(["Rock"], game.World.FindAll<GridObject>().Select(e => e.PrefabName));
        Assert.Contains(ResourceLoader.missingPrefabMessage("Gone"), game.Warnings);
    }

    [Fact]
    public void A_relic_goes_to_the_player_instead_of_the_grid()
    {
        var receiver = new RecordingRelicReceiver(game);
        game.Context.RelicReceiver = receiver;

        // The cell (4, 4) is given but has no part in the outcome checked here: the relic is
        // handed to the receiver by name.
        var relic = new CreateEntityInfo("Amulet", new Vector2Int(4, 4)).create(game.World);

        Assert.IsType<Relic>(relic);
        Assert.Equal(["Amulet"], receiver.Given);
    }

    [Fact]
    public void A_relic_with_nobody_to_receive_it_is_an_error()
    {
        // A missing receiver must fail loudly, because otherwise the relic would be lost without a
        // trace.
        game.Context.RelicReceiver = null;
        Assert.Throws<InvalidOperationException>(() => new CreateEntityInfo("Amulet", new Vector2Int(0, 0)).create(game.World));
    }

    [Fact]
    public void Only_grid_objects_are_put_on_the_grid()
    {
        var error = Assert.Throws<ArgumentException>(() => new CreateEntityInfo("Banner", new Vector2Int(0, 0)).create(game.World));

        Assert.Contains("Banner", error.Message);
        // The refusal must also leave no half-made Banner behind in the world, so a caller that
        // catches the error has nothing to clean up.
        Assert.DoesNotContain(game.World.FindAll<Entity>(), e => e.PrefabName == "Banner");
    }

    [Fact]
    public void An_entry_made_from_a_template_object_takes_its_template_name()
    {
        // The name is read from the template's entity component, so no instance has to be spawned
        // to build an entry.
        var info = new CreateEntityInfo(game.Context.ResourceLoader.getPrefab("Slime")!.GetComponent<Entity>()!, new Vector2Int(5, 6));

        Assert.Equal("Slime", info.PrefabName);
        Assert.Equal(new Vector2Int(5, 6), info.Position);
    }
}
