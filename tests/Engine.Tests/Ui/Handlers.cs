using System.Numerics;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

/// <summary>Takes clicks only: "Name click".</summary>
internal sealed class ClickRecorder : Component, IPointerClickHandler
{
    public List<string> Heard { get; set; } = [];

    public void OnPointerClick(PointerEventData e) => Heard.Add($"{SceneObject.Name} click");
}

/// <summary>
/// A picture that follows the pointer while dragged, letting hits through to what lies beneath
/// when asked, and goes back where it was at the end.
/// </summary>
internal sealed class DragImage : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Heard { get; set; } = [];
    public bool letHitsThrough = true;
    public Vector2 TotalDelta { get; private set; }
    private Vector2 home;

    private Widget Widget => GetComponent<Widget>()!;

    public void OnBeginDrag(PointerEventData e)
    {
        Heard.Add($"{SceneObject.Name} begin-drag");
        home = Widget.position;
        TotalDelta = Vector2.Zero;
        if (letHitsThrough)
        {
            Widget.raycastTarget = false;
        }
    }

    public void OnDrag(PointerEventData e)
    {
        Heard.Add($"{SceneObject.Name} drag");
        TotalDelta += e.Delta;
        Widget.position += e.Delta;
    }

    public void OnEndDrag(PointerEventData e)
    {
        Heard.Add($"{SceneObject.Name} end-drag");
        Widget.raycastTarget = true;
        Widget.position = home;
    }
}

/// <summary>A drop target: "Name drop of Dragged".</summary>
internal sealed class DropSlot : Component, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Heard { get; set; } = [];

    public void OnDrop(PointerEventData e) => Heard.Add($"{SceneObject.Name} drop of {e.PointerDrag?.Name}{(e.IsDragging ? "" : " (not dragging?)")}");

    public void OnPointerEnter(PointerEventData e) => Heard.Add($"{SceneObject.Name} enter{(e.IsDragging ? " dragging" : "")}");

    public void OnPointerExit(PointerEventData e) => Heard.Add($"{SceneObject.Name} exit{(e.IsDragging ? " dragging" : "")}");
}

/// <summary>Runs an action on pointer down.</summary>
internal sealed class DownAction : Component, IPointerDownHandler
{
    public Action<PointerEventData>? Run { get; set; }

    public void OnPointerDown(PointerEventData e) => Run?.Invoke(e);
}
