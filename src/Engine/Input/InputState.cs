using System.Numerics;

namespace Lantern.Engine.Input;

/// <summary>
/// Keys, axes and the pointer as the rules read them. The host reports presses and releases as they
/// happen; each frame step takes them in order, so a key pressed and released between two frames
/// still counts as pressed in the next frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly List<(Key Key, bool Down)> keyEvents = [];
    private readonly List<PointerEvent> pointerQueue = [];
    private readonly List<PointerEvent> pointerEvents = [];
    private readonly HashSet<PointerButton> pointerHeld = [];

    // ----- written by the host -----

    public void ReportKeyDown(Key key) => keyEvents.Add((key, true));

    public void ReportKeyUp(Key key) => keyEvents.Add((key, false));

    /// <summary>The pointer moved to a point in canvas coordinates (origin top left, y down).</summary>
    public void ReportPointerMove(Vector2 canvasPosition) => pointerQueue.Add(new PointerEvent(PointerEventKind.Move, canvasPosition, PointerButton.Left));

    public void ReportPointerDown(Vector2 canvasPosition, PointerButton button = PointerButton.Left) =>
        pointerQueue.Add(new PointerEvent(PointerEventKind.Down, canvasPosition, button));

    public void ReportPointerUp(Vector2 canvasPosition, PointerButton button = PointerButton.Left) =>
        pointerQueue.Add(new PointerEvent(PointerEventKind.Up, canvasPosition, button));

    /// <summary>True when the host has input the world has not taken yet (the window redraws then).</summary>
    public bool HasPendingInput => keyEvents.Count > 0 || pointerQueue.Count > 0;

    internal void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        foreach (var (key, down) in keyEvents)
        {
            if (down)
            {
                if (held.Add(key))
                {
                    pressed.Add(key);
                }
            }
            else if (held.Remove(key))
            {
                released.Add(key);
            }
        }
        keyEvents.Clear();

        pointerEvents.Clear();
        pointerEvents.AddRange(pointerQueue);
        pointerQueue.Clear();
        foreach (var e in pointerEvents)
        {
            PointerPosition = e.Position;
            if (e.Kind == PointerEventKind.Down)
            {
                pointerHeld.Add(e.Button);
            }
            else if (e.Kind == PointerEventKind.Up)
            {
                pointerHeld.Remove(e.Button);
            }
        }
    }

    // ----- read by the rules -----

    /// <summary>Held down now.</summary>
    public bool GetKey(Key key) => held.Contains(key);

    /// <summary>Went down during this frame (also when it was already released again).</summary>
    public bool GetKeyDown(Key key) => pressed.Contains(key);

    public bool GetKeyUp(Key key) => released.Contains(key);

    public bool AnyKeyDown => pressed.Count > 0;

    /// <summary>
    /// "Horizontal" (right and D against left and A) or "Vertical" (up and W against down and S):
    /// -1, 0 or 1. A key pressed this frame counts even if it was released again before the frame.
    /// </summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A),
        "Vertical" => Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S),
        _ => throw new ArgumentException($"unknown axis \"{axis}\" (there are \"Horizontal\" and \"Vertical\")", nameof(axis)),
    };

    private float Axis(Key a, Key b) => GetKey(a) || GetKey(b) || GetKeyDown(a) || GetKeyDown(b) ? 1f : 0f;

    /// <summary>Last known pointer position in canvas coordinates.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool GetPointerButton(PointerButton button = PointerButton.Left) => pointerHeld.Contains(button);

    /// <summary>The pointer events of this frame, in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;
}
