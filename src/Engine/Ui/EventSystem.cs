using System.Numerics;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Ui;

/// <summary>
/// Turns the frame's pointer events into calls of the pointer handlers of widgets: enter and exit,
/// down, up and click, and drag and drop (see "Pointer events" in src/Engine/README.md for the
/// order). It runs at the start of each frame step, before the fixed steps and frame hooks, so a
/// component reading <see cref="FrameEvents"/> in its frame hook knows which events the interface took.
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly Dictionary<PointerButton, ButtonState> buttons = [];
    private readonly List<SceneObject> hovered = []; // the hovered widget's object, then its ancestors
    private SceneObject? hoveredTarget;
    private readonly List<HandledPointerEvent> frameEvents = [];
    private readonly WidgetRaycaster raycaster = new();
    private readonly List<PointerEvent> pending = [];
    private readonly List<SceneObject> hoverPath = [];
    private readonly List<SceneObject> hoverBefore = [];
    private readonly ButtonState left;
    private bool hasPointer;
    private Vector2 pointerPosition;
    private float dragThreshold = 5f;

    public EventSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        foreach (var b in Enum.GetValues<PointerButton>())
        {
            buttons[b] = new ButtonState(b);
        }

        left = buttons[PointerButton.Left];
        world.FrameStarted += ProcessFrame;
    }

    /// <summary>How far (in canvas units) the pointer must move from the press, strictly more, before a drag begins.</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set
        {
            if (!(value >= 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the drag threshold is a distance, 0 or more");
            }

            dragThreshold = value;
        }
    }

    /// <summary>This frame's pointer events, in order, each with the raycast target it landed on.</summary>
    public IReadOnlyList<HandledPointerEvent> FrameEvents => frameEvents;

    /// <summary>The pointer is over a raycast target now (false before the host has reported the pointer).</summary>
    public bool IsPointerOverWidget => hasPointer && IsOverWidget(pointerPosition);

    /// <summary>A raycast target lies under the canvas point.</summary>
    public bool IsOverWidget(Vector2 canvasPoint) => Raycast(canvasPoint) is not null;

    /// <summary>The object of the raycast target the pointer was last found over, or null.</summary>
    public SceneObject? HoveredObject => EventTargets.IsReachable(hoveredTarget) ? hoveredTarget : null;

    /// <summary>
    /// Forgets that the pointer is over the object, so that it hears an enter again the next time it
    /// is found under the pointer (at the latest at the end of the next frame step's events). A
    /// component that drops its hover state when hidden calls this from its hidden hook, so that
    /// being hidden and shown again within one frame does not leave it unaware of the pointer.
    /// </summary>
    public void ForgetHover(SceneObject o) => hovered.Remove(o);

    /// <summary>A drag with the left button is under way.</summary>
    public bool IsDragging => left.Data.IsDragging;

    /// <summary>The object being dragged, or null.</summary>
    public SceneObject? DraggedObject => left.Data.PointerDrag;

    /// <summary>Every raycast target under the canvas point, topmost first.</summary>
    public List<Widget> RaycastAll(Vector2 canvasPoint)
    {
        var all = new List<Widget>();
        raycaster.RaycastAll(world, canvasPoint, all);
        return all;
    }

    /// <summary>The topmost raycast target under the canvas point, or null.</summary>
    public Widget? Raycast(Vector2 canvasPoint) => raycaster.Raycast(world, canvasPoint);

    private void ProcessFrame()
    {
        frameEvents.Clear();
        // a copy: a handler may report more events, which wait for the next frame
        pending.Clear();
        pending.AddRange(world.Input.PointerEvents);
        foreach (var e in pending)
        {
            Handle(e);
        }

        if (!hasPointer)
        {
            return;
        }
        // the interface may have changed under a still pointer
        ForgetLostDrags();
        PlacePointer(Vector2.Zero);
        UpdateHover(Raycast(pointerPosition));
    }

    private void PlacePointer(Vector2 delta)
    {
        foreach (var s in buttons.Values)
        {
            s.Data.Position = pointerPosition;
            s.Data.Delta = delta;
        }
    }

    private void Handle(PointerEvent e)
    {
        var moved = !hasPointer || e.Position != pointerPosition;
        var delta = hasPointer ? e.Position - pointerPosition : Vector2.Zero;
        hasPointer = true;
        pointerPosition = e.Position;
        PlacePointer(delta);

        // the drag first: the dragged widget moves and may let hits through before the pointer is placed
        ForgetLostDrags();
        if (moved)
        {
            DragMove(left);
            PlacePointer(delta);
        }
        var target = Raycast(e.Position);
        frameEvents.Add(new HandledPointerEvent(e, target));
        UpdateHover(target);
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                Press(buttons[e.Button], target);
                break;
            case PointerEventKind.Up:
                Release(buttons[e.Button], target);
                break;
        }
    }

    // ----- enter and exit -----

    private void UpdateHover(Widget? target)
    {
        var path = hoverPath;
        path.Clear();
        for (var o = target?.SceneObject; o is not null; o = o.Parent)
        {
            path.Add(o);
        }

        var old = hoverBefore;
        old.Clear();
        foreach (var o in hovered)
        {
            if (EventTargets.IsReachable(o))
            {
                old.Add(o);
            }
        }

        hovered.Clear();
        hovered.AddRange(path);

        // exits from the innermost object outwards, then enters from the outermost inwards;
        // an object holding both the old and the new widget hears neither
        foreach (var o in old)
        {
            if (!path.Contains(o))
            {
                Send<IPointerExitHandler>(o, left.Data, static (h, e) => h.OnPointerExit(e), "exit");
            }
        }

        var enter = target?.SceneObject;
        hoveredTarget = enter;
        foreach (var s in buttons.Values)
        {
            s.Data.PointerEnter = enter;
        }

        for (var i = path.Count - 1; i >= 0; i--)
        {
            if (!old.Contains(path[i]))
            {
                Send<IPointerEnterHandler>(path[i], left.Data, static (h, e) => h.OnPointerEnter(e), "enter");
            }
        }
    }

    // ----- press, release and click -----

    private void Press(ButtonState s, Widget? target)
    {
        if (s.IsDown)
        {
            return; // a second press without a release in between is ignored
        }

        CloseDropdownsOutside(pointerPosition);
        var data = s.Data;
        var widget = target?.SceneObject;
        s.IsDown = true;
        s.DragBegan = false;
        s.PressedWidget = widget;
        s.ClickTarget = EventTargets.FindHandler<IPointerClickHandler>(widget);
        s.DragCandidate = s == left ? EventTargets.FindHandler(widget, static c => c is IBeginDragHandler or IDragHandler) : null;
        s.LastDragPosition = pointerPosition;
        data.PressPosition = pointerPosition;
        data.IsDragging = false;
        data.PointerDrag = null;
        var down = EventTargets.FindHandler<IPointerDownHandler>(widget);
        data.PointerPress = down ?? s.ClickTarget;
        Send<IPointerDownHandler>(down, data, static (h, e) => h.OnPointerDown(e), "down");
    }

    private void Release(ButtonState s, Widget? target)
    {
        if (!s.IsDown)
        {
            return;
        }

        s.IsDown = false;
        var data = s.Data;
        Send<IPointerUpHandler>(EventTargets.FindHandler<IPointerUpHandler>(s.PressedWidget), data, static (h, e) => h.OnPointerUp(e), "up");
        if (!s.DragBegan)
        {
            var click = EventTargets.FindHandler<IPointerClickHandler>(target?.SceneObject);
            if (click is not null && click == s.ClickTarget)
            {
                Send<IPointerClickHandler>(click, data, static (h, e) => h.OnPointerClick(e), "click");
            }
        }
        else if (data.IsDragging && EventTargets.IsReachable(data.PointerDrag))
        {
            // looked up now: the dragged widget has had its say and usually lets hits through
            var dropOn = EventTargets.FindHandler<IDropHandler>(Raycast(pointerPosition)?.SceneObject);
            Send<IDropHandler>(dropOn, data, static (h, e) => h.OnDrop(e), "drop");
            Send<IEndDragHandler>(data.PointerDrag, data, static (h, e) => h.OnEndDrag(e), "end drag");
        }
        data.IsDragging = false;
        data.PointerDrag = null;
        data.PointerPress = null;
        s.PressedWidget = s.ClickTarget = s.DragCandidate = null;
        s.DragBegan = false;
    }

    private void CloseDropdownsOutside(Vector2 point)
    {
        foreach (var d in world.FindAll<Dropdown>())
        {
            if (d.IsExpanded && EventTargets.IsReachable(d) && !d.Contains(point))
            {
                d.Close();
            }
        }
    }

    // ----- drag -----

    private void DragMove(ButtonState s)
    {
        if (!s.IsDown || s.DragCandidate is null)
        {
            return;
        }

        var data = s.Data;
        if (!s.DragBegan)
        {
            if (Vector2.Distance(pointerPosition, data.PressPosition) <= dragThreshold)
            {
                return;
            }

            if (!EventTargets.IsReachable(s.DragCandidate))
            {
                return;
            }

            s.DragBegan = true;
            data.IsDragging = true;
            data.PointerDrag = s.DragCandidate;
            data.Delta = pointerPosition - s.LastDragPosition;
            Send<IBeginDragHandler>(data.PointerDrag, data, static (h, e) => h.OnBeginDrag(e), "begin drag");
        }
        if (!data.IsDragging || !EventTargets.IsReachable(data.PointerDrag))
        {
            return;
        }

        data.Delta = pointerPosition - s.LastDragPosition;
        s.LastDragPosition = pointerPosition;
        Send<IDragHandler>(data.PointerDrag, data, static (h, e) => h.OnDrag(e), "drag");
    }

    // a dragged object that is removed or hidden ends its drag silently: no drag, drop or end-drag follow
    private void ForgetLostDrags()
    {
        foreach (var s in buttons.Values)
        {
            if (!s.Data.IsDragging || EventTargets.IsReachable(s.Data.PointerDrag))
            {
                continue;
            }

            s.Data.IsDragging = false;
            s.Data.PointerDrag = null;
        }
    }

    // ----- delivery -----

    /// <summary>Calls every handler of that kind on the object, each only while it is still there.</summary>
    private void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call, string what) where T : class
    {
        if (target is null)
        {
            return;
        }

        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !EventTargets.IsReachable(c))
            {
                continue;
            }

            data.Used = false;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                world.ReportException(e, $"pointer {what} of {c}");
            }
        }
    }

    private sealed class ButtonState(PointerButton button)
    {
        public readonly PointerEventData Data = new() { Button = button };
        public bool IsDown;
        public bool DragBegan;
        public SceneObject? PressedWidget;
        public SceneObject? ClickTarget;
        public SceneObject? DragCandidate;
        public Vector2 LastDragPosition;
    }
}
