using Lantern.Game.Grid;

namespace Lantern.Game.Core.Objects;

/// <summary>Gives the player a relic by template name (the relic panel does it).</summary>
public interface IRelicReceiver
{
    Relic addRelic(string relicPrefabName);

    /// <summary>
    /// Puts back a relic a continued run held: as <see cref="addRelic"/>, but it was taken before,
    /// so it is neither counted again nor told to the player again.
    /// </summary>
    Relic restoreRelic(string relicPrefabName) => addRelic(relicPrefabName);

    /// <summary>The relics the player holds, in the order they were given; they live outside the battlefield and are saved with it.</summary>
    IReadOnlyList<Relic> HeldRelics => [];
}
