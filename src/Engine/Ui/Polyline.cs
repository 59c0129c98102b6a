using System.Numerics;
using Lantern.Engine.Presentation;

namespace Lantern.Engine.Ui;

/// <summary>
/// Straight lines through a list of points on the canvas (a chart, a frame): each point is in
/// canvas pixels from the widget's top left corner, joined to the next by a band of
/// <see cref="thickness"/> canvas pixels in <see cref="color"/>. Fewer than two points draw nothing.
/// </summary>
public sealed class Polyline : Widget
{
    public List<Vector2> points = [];
    public Color color = Color.White;
    public float thickness = 2f;
}
