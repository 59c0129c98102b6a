using System.Numerics;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Ui;

/// <summary>
/// What a pointer handler is told: where the pointer is and what it pressed or drags. Each button
/// has its own; enter and exit carry the left button's, so they know whether a drag is under way.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in canvas coordinates.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>
    /// Movement since the previous pointer event; in begin-drag and drag, movement since the previous
    /// drag event (since the press for the first), so the drag deltas add up to the whole movement.
    /// </summary>
    public Vector2 Delta { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object of the topmost raycast target under the pointer, or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Set by a handler that has dealt with the event; cleared before each handler call.</summary>
    public bool Used { get; set; }
}
