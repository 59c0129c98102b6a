namespace Lantern.Game.Platform.Settings;

/// <summary>How fast the 200 ms actions play: once, twice or four times as fast, or at once.</summary>
public enum AnimationSpeed
{
    X1,
    X2,
    X4,
    Instant,
}
