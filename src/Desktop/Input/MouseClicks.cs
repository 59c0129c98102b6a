using System.Numerics;
using Lantern.Desktop.Rendering;
using Lantern.Engine.Input;

namespace Lantern.Desktop.Input;

/// <summary>A mouse button going down or up, where the window system saw it (window pixels).</summary>
public readonly record struct MouseButtonChange(PointerButton Button, bool Down, Vector2 At);

/// <summary>
/// Turns what the window tells about the mouse buttons into the world's presses and releases. The
/// window's state is read once a frame, and a quick click (a tap on a touchpad, a press and release
/// sent by a tool) can go down and up between two readings and never show in it. So each press and
/// release is also taken as it happens (<see cref="Add"/>, from the window system's own events,
/// any thread) and the next frame reports all of them in order, at their own places: a click
/// inside one frame is a press and a release. Without such events (<see cref="HasEventSource"/>
/// false) the frame compares the button states it reads, as before. Either way a button the state
/// shows up while a press is still held is let go, so no button sticks down when its release went
/// missing (a release outside the window).
/// </summary>
public sealed class MouseClicks
{
    private static readonly PointerButton[] Buttons = [PointerButton.Left, PointerButton.Right, PointerButton.Middle];

    private readonly object gate = new();
    private readonly List<MouseButtonChange> queued = [];
    private readonly List<MouseButtonChange> taken = [];
    private readonly HashSet<PointerButton> held = [];

    /// <summary>Presses and releases arrive through <see cref="Add"/>; the state read each frame only lets stuck buttons go.</summary>
    public bool HasEventSource { get; set; }

    /// <summary>Presses reported to the world (a click seen only in events counts too).</summary>
    public int PressesReported { get; private set; }

    /// <summary>Keeps a press or release until the next frame reports it (safe from any thread).</summary>
    public void Add(MouseButtonChange change)
    {
        lock (gate)
        {
            queued.Add(change);
        }
    }

    /// <summary>
    /// Reports this frame's presses and releases to <paramref name="input"/>: the events kept since
    /// the last frame in their order, or, without an event source, the change from the buttons held
    /// to <paramref name="down"/> (the buttons the window shows down now) at <paramref name="at"/>.
    /// </summary>
    /// <param name="view">Where the canvas lies in the window (window pixels become canvas points).</param>
    public void Report(InputState input, Letterbox view, IReadOnlySet<PointerButton> down, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(down);
        lock (gate)
        {
            taken.AddRange(queued);
            queued.Clear();
        }

        foreach (var change in taken)
        {
            // a change the state reading has already reported (or a repeat) says nothing new
            if (change.Down ? held.Add(change.Button) : held.Remove(change.Button))
            {
                report(input, change.Button, change.Down, view.WindowToCanvas(change.At));
            }
        }

        bool anyEvents = taken.Count > 0;
        taken.Clear();
        foreach (var button in Buttons)
        {
            bool isDown = down.Contains(button);
            if (!HasEventSource && isDown && held.Add(button))
            {
                report(input, button, true, view.WindowToCanvas(at));
            }
            else if (!isDown && !anyEvents && held.Remove(button))
            {
                report(input, button, false, view.WindowToCanvas(at));
            }
        }
    }

    /// <summary>Drops the presses and releases kept so far (clicks made while the game was still loading act on nothing).</summary>
    public void DropPending()
    {
        lock (gate)
        {
            queued.Clear();
        }
    }

    private void report(InputState input, PointerButton button, bool down, Vector2 at)
    {
        if (down)
        {
            PressesReported++;
            input.ReportPointerDown(at, button);
        }
        else
        {
            input.ReportPointerUp(at, button);
        }
    }
}
