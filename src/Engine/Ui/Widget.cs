using System.Numerics;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Ui;

/// <summary>
/// A rectangle of the interface in canvas coordinates (origin top left, y down, the canvas's
/// reference size, 540 x 960 by default). Its place is <see cref="position"/> from the point
/// <see cref="anchor"/> of the parent widget (0..1 of its size), less <see cref="pivot"/> of its own size.
/// Widgets draw in tree order (later on top) and take pointer events when <see cref="raycastTarget"/> is set.
/// </summary>
public class Widget : Component
{
    public Vector2 position;
    public Vector2 size = new(100, 100);
    public Vector2 anchor;
    public Vector2 pivot;
    public bool raycastTarget;

    /// <summary>The nearest widget above this one (its parent rectangle), or null at a canvas.</summary>
    public Widget? ParentWidget => SceneObject.Parent?.GetComponentInParent<Widget>();

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Top-left corner in canvas coordinates.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var parent = this is Canvas ? null : ParentWidget;
            var origin = parent is null ? Vector2.Zero : parent.CanvasPosition + anchor * parent.size;
            return origin + position - pivot * size;
        }
    }

    public WidgetRect CanvasRect => new(CanvasPosition, size);

    /// <summary>Whether a canvas point falls inside this widget's rectangle.</summary>
    public virtual bool Contains(Vector2 canvasPoint) => CanvasRect.Contains(canvasPoint);
}
