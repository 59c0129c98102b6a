/*
 * Checks that EntityList keeps its entries and the scene tree in step: adding, removing and
 * deleting change both the list and the parent of the entity's scene object. Each test gets a new
 * GameWorld, and the constructor gives the shared list a Package object as its parent. Make
 * creates entities that start outside the list.
 */
using Lantern.Engine.Scene;
using Lantern.Game.Core.Containers;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Core.Containers;

public sealed class EntityListTests : IDisposable
{
    private readonly GameWorld game = new();
    private readonly SceneObject package;
    private readonly EntityList<TestEntity> list;

    public EntityListTests()
    {
        package = game.World.CreateObject("Package");
        list = new EntityList<TestEntity> { parentTransform = package };
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The name is set on the scene object and on the entity; the archive test later reads the
    /// entity's PrefabName.
    /// </summary>
    private TestEntity Make(string prefabName)
    {
        var entity = game.World.CreateObject(prefabName).AddComponent<TestEntity>();
        entity.PrefabName = prefabName;
        return entity;
    }

    [Fact]
    public void Adding_moves_the_entity_under_the_list_parent_in_order()
    {
        var potion = Make("Potion");
        var bomb = Make("Bomb");

        Assert.True(list.Add(potion));
        Assert.True(list.Add(bomb));

        Assert.Equal(new[] { potion, bomb }, list);
        Assert.Equal(2, list.Count);
        Assert.Same(bomb, list.get(1));
        Assert.Same(package, potion.Parent);
        Assert.Equal([potion.SceneObject, bomb.SceneObject], package.Children);
    }

    [Fact]
    public void Removing_moves_the_entity_out_and_says_whether_it_was_listed()
    {
        var potion = Make("Potion");
        var floor = game.World.CreateObject("Floor");
        list.Add(potion);

        Assert.True(list.Remove(potion, floor));
        Assert.Same(floor, potion.Parent);
        Assert.False(list.Contains(potion));

        // The second removal finds nothing listed and gives false, yet the potion still leaves the
        // floor: with no new parent given, it ends up with none.
        Assert.False(list.Remove(potion));
        Assert.Null(potion.Parent);
    }

    [Fact]
    public void Deleting_destroys_the_entity_and_unlists_it()
    {
        var potion = Make("Potion");
        list.Add(potion);

        Assert.True(list.delete(potion));
        // Destruction is looked at only after one step of the world.
        game.Step();

        Assert.True(potion.IsThisDestroyed);
        Assert.False(potion.SceneObject.IsAlive);
        Assert.Empty(list);
    }

    [Fact]
    public void A_failing_operation_logs_its_error_and_gives_false()
    {
        // This list has no parentTransform, so Add has nowhere to move the entity. The failure
        // comes back as false with one logged error instead of an exception, and the potion must
        // not stay listed.
        var orphanList = new EntityList<TestEntity>();
        var potion = Make("Potion");

        Assert.False(orphanList.Add(potion));
        Assert.Empty(orphanList);
        Assert.Single(game.Errors);
    }

    [Fact]
    public void The_archive_holds_the_archives_of_the_listed_entities_in_order()
    {
        list.Add(Make("Potion"));
        list.Add(Make("Bomb"));

        var archive = list.getArchive();

        Assert.Equal(["entityList"], archive.Keys);
        var entities = archive.get<List<Lantern.Game.Persistence.Archive>>("entityList")!;
        Assert.Equal(["Potion", "Bomb"], entities.Select(a => a.Get("PrefabName")));
    }
}
