using System.Numerics;

namespace Lantern.Engine.Ui;

/// <summary>A rectangle in canvas coordinates: top-left corner and size.</summary>
public readonly record struct WidgetRect(Vector2 TopLeft, Vector2 Size)
{
    public float Left => TopLeft.X;
    public float Top => TopLeft.Y;
    public float Right => TopLeft.X + Size.X;
    public float Bottom => TopLeft.Y + Size.Y;
    public Vector2 Center => TopLeft + Size / 2;

    /// <summary>Left and top edges are inside, right and bottom edges outside, so neighbours never both claim a point.</summary>
    public bool Contains(Vector2 p) => p.X >= Left && p.X < Right && p.Y >= Top && p.Y < Bottom;
}
