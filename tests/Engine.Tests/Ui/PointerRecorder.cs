using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

/// <summary>
/// Writes each press, release, click, enter and exit it hears as "Name event" (enter and exit with
/// " dragging" while a drag is under way), keeping a copy of what it was told.
/// </summary>
internal class PressRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Heard { get; set; } = [];

    /// <summary>Runs after each event is written down.</summary>
    public Action<string, PointerEventData>? After { get; set; }

    public List<(string What, PointerEventData Data)> Told { get; } = [];

    protected void Write(string what, PointerEventData e, bool showDrag = false)
    {
        Heard.Add($"{SceneObject.Name} {what}{(showDrag && e.IsDragging ? " dragging" : "")}");
        Told.Add((what, Copy(e)));
        After?.Invoke(what, e);
    }

    public PointerEventData Last(string what) => Told.Last(t => t.What == what).Data;

    private static PointerEventData Copy(PointerEventData e) => new()
    {
        Position = e.Position,
        PressPosition = e.PressPosition,
        Delta = e.Delta,
        Button = e.Button,
        PointerPress = e.PointerPress,
        PointerDrag = e.PointerDrag,
        PointerEnter = e.PointerEnter,
        IsDragging = e.IsDragging,
    };

    public void OnPointerDown(PointerEventData e) => Write("down", e);
    public void OnPointerUp(PointerEventData e) => Write("up", e);
    public void OnPointerClick(PointerEventData e) => Write("click", e);
    public void OnPointerEnter(PointerEventData e) => Write("enter", e, showDrag: true);
    public void OnPointerExit(PointerEventData e) => Write("exit", e, showDrag: true);
}

/// <summary>Hears every pointer event, drag and drop included.</summary>
internal sealed class PointerRecorder : PressRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public void OnBeginDrag(PointerEventData e) => Write("begin-drag", e);
    public void OnDrag(PointerEventData e) => Write("drag", e);
    public void OnEndDrag(PointerEventData e) => Write("end-drag", e);
    public void OnDrop(PointerEventData e) => Write("drop", e, showDrag: true);
}
