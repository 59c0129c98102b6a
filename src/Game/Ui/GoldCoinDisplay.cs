namespace Lantern.Game.Ui;

/// <summary>
/// The gold coins shown on screen. When a price in gold coins cannot be paid the display flashes
/// red; the HUD sets <see cref="FlashRedSink"/> when it is made, until then nothing flashes.
/// </summary>
public static class GoldCoinDisplay
{
    public static Action FlashRedSink { get; set; } = DefaultFlashRed;

    /// <summary>Flashes the gold coins red: the player cannot afford something.</summary>
    public static void flashRed() => FlashRedSink();

    public static void DefaultFlashRed()
    {
    }

    public static void reset() => FlashRedSink = DefaultFlashRed;
}
