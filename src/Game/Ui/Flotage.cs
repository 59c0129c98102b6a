using System.Numerics;
using Lantern.Engine.Presentation;

namespace Lantern.Game.Ui;

/// <summary>
/// A floating text over a cell: a change of health, a miss, an ability's message. Showing it is the
/// HUD's job; until the HUD sets <see cref="Sink"/>, <see cref="create"/> shows nothing. Tests
/// replace the sink to collect the texts.
/// </summary>
public class Flotage
{
    /// <summary>The three sizes of floating text.</summary>
    public enum FlotageSizes
    {
        Small = 0,
        Middle = 1,
        Big = 2,
    }

    /// <summary>One floating text asked for: where, what, in which colour and size.</summary>
    public readonly record struct Request(Vector2 Position, string Content, Color Colour, FlotageSizes Size);

    /// <summary>Where floating texts go; by default nowhere.</summary>
    public static Action<Request> Sink { get; set; } = DefaultSink;

    /// <summary>Shows a floating text for the world position (a cell's centre).</summary>
    public static void create(Vector2 position, string content, Color colour, FlotageSizes size)
    {
        ArgumentNullException.ThrowIfNull(content);
        Sink(new Request(position, content, colour, size));
    }

    /// <summary>Shows nothing.</summary>
    public static void DefaultSink(Request request)
    {
    }

    /// <summary>Puts the default sink back.</summary>
    public static void reset() => Sink = DefaultSink;
}
