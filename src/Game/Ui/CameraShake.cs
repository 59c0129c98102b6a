namespace Lantern.Game.Ui;

/// <summary>
/// The camera shakes (a critical blow). Shaking is the camera's job; until the camera takes over
/// by setting <see cref="Sink"/>, <see cref="shake"/> does nothing. Tests replace the sink to count
/// the shakes. Presentation only: it never draws from the rules' generator.
/// </summary>
public static class CameraShake
{
    /// <summary>What a shake does; by default nothing.</summary>
    public static Action Sink { get; set; } = DefaultSink;

    /// <summary>Shakes the camera.</summary>
    public static void shake() => Sink();

    /// <summary>Does nothing.</summary>
    public static void DefaultSink()
    {
    }

    /// <summary>Puts the default sink back.</summary>
    public static void reset() => Sink = DefaultSink;
}
