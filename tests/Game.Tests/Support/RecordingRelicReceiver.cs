using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Support;

/// <summary>Gives relics by copying their template into the world, and records their names.</summary>
public sealed class RecordingRelicReceiver(GameWorld game) : IRelicReceiver
{
    public List<string> Given { get; } = [];

    public Relic addRelic(string relicPrefabName)
    {
        Given.Add(relicPrefabName);
        return game.World.Instantiate(game.Context.ResourceLoader.getPrefab(relicPrefabName)!).GetComponent<Relic>()!;
    }
}
