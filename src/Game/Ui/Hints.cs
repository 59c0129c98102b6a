using Lantern.Engine;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// Messages to the player of one game ("你的金币不够", "X倒下了", ...). Every rule that tells the
/// player something calls <see cref="hintPlayer"/> (script objects reach their game's as
/// <c>Hints</c>). The message log on screen belongs to the HUD; until it takes over by setting
/// <see cref="Sink"/>, a message is written to the game's log as information. Tests replace the
/// sink to collect what the player was told.
/// </summary>
public sealed class Hints
{
    private readonly RunContext context;

    internal Hints(RunContext context)
    {
        this.context = context;
        Sink = DefaultSink;
    }

    /// <summary>The messages of the game of <paramref name="world"/>.</summary>
    public static Hints of(World world) => RunContext.of(world).Hints;

    /// <summary>Where messages to the player go; <see cref="DefaultSink"/> unless the HUD or a test replaces it.</summary>
    public Action<string> Sink { get; set; }

    /// <summary>Tells the player something.</summary>
    public void hintPlayer(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Sink(message);
    }

    /// <summary>Writes the message to the game's log.</summary>
    public void DefaultSink(string message) => context.World.Log.Info(message);

    /// <summary>Puts the default sink back (the HUD going away).</summary>
    public void reset() => Sink = DefaultSink;
}
