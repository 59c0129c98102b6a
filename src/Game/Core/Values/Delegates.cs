namespace Lantern.Game.Core;

/// <summary>The callback shapes shared across the game.</summary>
public static class Delegates
{
    /// <summary>A callback without arguments or result.</summary>
    public delegate void EmptyVoid();

    /// <summary>A callback taking two values of any type.</summary>
    public delegate void TwoObjectVoid(object? first, object? second);
}
