using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Grid;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// An entity to be created from a template at a cell. A relic template is not put on the grid:
/// the relic goes to the player through the game's <see cref="RunContext.RelicReceiver"/>.
/// </summary>
[ContentType]
public sealed class CreateEntityInfo
{
    [Configured]
    private string prefabName = "";

    [Configured]
    private Vector2Int position;

    public CreateEntityInfo(string prefabName, Vector2Int position)
    {
        ArgumentNullException.ThrowIfNull(prefabName);
        this.prefabName = prefabName;
        this.position = position;
    }

    /// <summary>From a template object: its template name.</summary>
    public CreateEntityInfo(Entity prefab, Vector2Int position)
        : this(prefab.PrefabName ?? "", position)
    {
    }

    // Content fills the fields after making an empty one.
    private CreateEntityInfo()
    {
    }

    public string PrefabName => prefabName;

    public Vector2Int Position => position;

    /// <summary>
    /// Creates the entity: the relic given to the player, or the grid object created at the cell.
    /// Null when no template has the name (the registry logs the name).
    /// </summary>
    public Entity? create(World world)
    {
        var context = RunContext.of(world);
        if (context.ResourceLoader.getPrefab(prefabName) is not { } template)
        {
            return null;
        }

        if (template.GetComponent<Relic>() is not null)
        {
            var receiver = context.RelicReceiver ?? throw new InvalidOperationException(
                $"The relic \"{prefabName}\" cannot be given to the player: nothing receives relics yet.");
            return receiver.addRelic(prefabName);
        }

        return context.SC.generateGridObjectToGrid(position, template);
    }

    public override string ToString() => $"{prefabName} at {position}";
}
