using Lantern.Game.Grid;

namespace Lantern.Game.Core.Objects;

/// <summary>Gives the player a relic by template name (the relic panel does it).</summary>
public interface IRelicReceiver
{
    Relic addRelic(string relicPrefabName);

    /// <summary>The relics the player holds, in the order they were given; they live outside the battlefield and are saved with it.</summary>
    IReadOnlyList<Relic> HeldRelics => [];
}
