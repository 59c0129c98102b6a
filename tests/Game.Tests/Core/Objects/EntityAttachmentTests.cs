/*
 * Checks how an attachment finds the entity it belongs to. When it is created on an active object,
 * it searches from its own object upwards and takes the nearest entity, within a fixed number of
 * levels; an owner set beforehand wins over the search. The tests build chains of nested objects
 * of a chosen depth and add an attachment at the bottom.
 */
using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Core.Objects;

public sealed class EntityAttachmentTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    private TestEntity? top;

    // A chain of objects; the entity sits entityLevels above the deepest one, which is returned.
    private SceneObject ChainWithEntityAbove(int entityLevels)
    {
        var o = game.World.CreateObject("Top");
        top = o.AddComponent<TestEntity>();
        for (var i = 0; i < entityLevels; i++)
        {
            o = game.World.CreateObject("Level" + i, o);
        }

        return o;
    }

    /// <summary>
    /// The attachment's own object counts as the first level searched, so the deepest chain that
    /// still works has one level fewer than the limit.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(EntityAttachment.MaxOwnerSearchLevels - 1)]
    public void A_created_attachment_belongs_to_the_nearest_entity_at_or_above_it(int levels)
    {
        var deepest = ChainWithEntityAbove(levels);

        var attachment = deepest.AddComponent<TestAttachment>();

        Assert.Same(top, attachment.BelongTo);
    }

    [Fact]
    public void The_owner_search_gives_up_after_too_many_levels()
    {
        var deepest = ChainWithEntityAbove(EntityAttachment.MaxOwnerSearchLevels);

        var error = Assert.Throws<InvalidOperationException>(() => deepest.AddComponent<TestAttachment>());

        Assert.Equal(EntityAttachment.TooManyLoopsMessage, error.Message);
    }

    [Fact]
    public void An_attachment_without_an_entity_above_belongs_to_nothing()
    {
        var o = game.World.CreateObject("Alone");

        Assert.Null(o.AddComponent<TestAttachment>().BelongTo);
    }

    [Fact]
    public void An_owner_given_before_creation_is_kept()
    {
        var chosen = game.World.CreateObject("Chosen").AddComponent<TestEntity>();
        var holder = ChainWithEntityAbove(1);
        // On an inactive object the creation step is held back, which leaves time to set the
        // owner. Activating it later runs that step, which must not replace the chosen entity with
        // Top.
        holder.SetActive(false);
        var attachment = holder.AddComponent<TestAttachment>();
        attachment.BelongTo = chosen;

        holder.SetActive(true);

        Assert.Same(chosen, attachment.BelongTo);
    }

    [Fact]
    public void The_archive_of_an_attachment_names_its_class()
    {
        var attachment = ChainWithEntityAbove(0).AddComponent<TestAttachment>();

        var archive = attachment.getArchive();

        Assert.Equal("TestAttachment", archive.Get("ClassName"));
        Assert.Equal(["isStarted", "gameObjectName", "ClassName"], archive.Keys);
    }
}
