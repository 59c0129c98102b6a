using Lantern.Engine;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// The gold coins shown on screen. When a price in gold coins cannot be paid the display flashes
/// red; the HUD sets the game's <see cref="RunContext.GoldCoinFlashRedSink"/> when it is made,
/// until then nothing flashes.
/// </summary>
public static class GoldCoinDisplay
{
    /// <summary>Flashes the gold coins of the game of <paramref name="world"/> red: the player cannot afford something.</summary>
    public static void flashRed(World world) => RunContext.of(world).GoldCoinFlashRedSink();

    public static void DefaultFlashRed()
    {
    }
}
