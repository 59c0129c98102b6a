namespace Lantern.Game.Core;

/// <summary>The eight compass directions, clockwise from above.</summary>
public enum SquareDirections
{
    Up = 0,
    RightUp = 1,
    Right = 2,
    RightDown = 3,
    Down = 4,
    LeftDown = 5,
    Left = 6,
    LeftUp = 7,
}
