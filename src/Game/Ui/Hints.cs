using Lantern.Game.Core.Resources;

namespace Lantern.Game.Ui;

/// <summary>
/// Messages to the player ("你的金币不够", "X倒下了", ...). Every rule that tells the player
/// something calls <see cref="hintPlayer"/>. The message log on screen belongs to the HUD; until it
/// takes over by setting <see cref="Sink"/>, a message is written to the game's log as information.
/// Tests replace the sink to collect what the player was told.
/// </summary>
public static class Hints
{
    /// <summary>Where messages to the player go; <see cref="DefaultSink"/> unless the HUD or a test replaces it.</summary>
    public static Action<string> Sink { get; set; } = DefaultSink;

    /// <summary>Tells the player something.</summary>
    public static void hintPlayer(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Sink(message);
    }

    /// <summary>Writes the message to the log of the world the resource registry was filled for (dropped without one).</summary>
    public static void DefaultSink(string message) => ResourceLoader.Log?.Info(message);

    /// <summary>Puts the default sink back (tests, or the HUD going away).</summary>
    public static void reset() => Sink = DefaultSink;
}
