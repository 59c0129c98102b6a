using Lantern.Engine;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// The camera shakes (a critical blow). Shaking is the camera's job; until the camera of the game
/// takes over by setting <see cref="RunContext.CameraShakeSink"/>, <see cref="shake"/> does nothing.
/// Tests replace the sink to count the shakes. Presentation only: it never draws from the rules'
/// generator.
/// </summary>
public static class CameraShake
{
    /// <summary>Shakes the camera of the game of <paramref name="world"/>.</summary>
    public static void shake(World world) => RunContext.of(world).CameraShakeSink();

    /// <summary>Does nothing.</summary>
    public static void DefaultSink()
    {
    }
}
