using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>
/// The relics the player holds for the run, in the order they came, for a game without the battle
/// screen's relic panel (which is the shipped game's receiver): each a copy of its template under
/// this object (outside every room, so it stays from room to room), acting through its abilities;
/// the player is told of each relic taken and it is counted (one put back by a continue is neither).
/// </summary>
public sealed class RelicCollection : Extension, IRelicReceiver
{
    public const string ObjectName = "Relics";
    public const string GotRelicPrefix = "你获得了遗物";
    public const string NoRelicMessage = "没有这个遗物: ";

    private readonly List<Relic> relics = [];

    /// <summary>A collection under the parent, installed as the game's relic receiver.</summary>
    public static RelicCollection install(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = parent.World.CreateObject(ObjectName, parent);
        var collection = holder.AddComponent<RelicCollection>();
        collection.Context.RelicReceiver = collection;
        return collection;
    }

    public IReadOnlyList<Relic> HeldRelics
    {
        get
        {
            relics.RemoveAll(r => !r.IsAlive || r.IsThisDestroyed);
            return relics;
        }
    }

    /// <summary>Makes the relic of the template for the player; an error naming it when the template makes no relic.</summary>
    public Relic addRelic(string relicPrefabName) => give(relicPrefabName, taken: true);

    public Relic restoreRelic(string relicPrefabName) => give(relicPrefabName, taken: false);

    private Relic give(string relicPrefabName, bool taken)
    {
        var template = ResourceLoader.getPrefab(relicPrefabName);
        if (template?.GetComponent<Relic>() is null)
        {
            throw new InvalidOperationException(NoRelicMessage + relicPrefabName);
        }

        var relic = World.Instantiate(template, SceneObject).GetComponent<Relic>()!;
        relics.Add(relic);
        if (taken)
        {
            PropCounters.of(World).RelicsTaken++;
            Hints.hintPlayer(GotRelicPrefix + relic.NameInGame);
        }

        return relic;
    }
}
