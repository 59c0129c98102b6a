namespace Lantern.Game.Core;

/// <summary>The corners of a rectangle.</summary>
public enum VertexOfRectangle
{
    LeftUp = 0,
    RightUp = 1,
    RightDowm = 2,
    LeftDown = 3,
}
