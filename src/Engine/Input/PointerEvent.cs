using System.Numerics;

namespace Lantern.Engine.Input;

public enum PointerEventKind
{
    Move,
    Down,
    Up,
}

/// <summary>One thing the pointer did, in canvas coordinates.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, PointerButton Button);
