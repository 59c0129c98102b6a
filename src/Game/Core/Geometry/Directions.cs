namespace Lantern.Game.Core;

/// <summary>The four directions a role walks in, clockwise from above.</summary>
public enum Directions
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}
