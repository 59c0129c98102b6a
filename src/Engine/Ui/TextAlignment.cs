/*
 * Nine text placements numbered row by row, so the default is TopLeft.
 */
namespace Lantern.Engine.Ui;

public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
