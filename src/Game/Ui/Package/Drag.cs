using Lantern.Engine;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// Dragging a picture with the pointer: while it is dragged it lets the pointer through (so the
/// slot under it receives the drop), stands in front of everything and follows the pointer; when
/// let go it snaps back to its slot and it and its ancestors go back to their places among their
/// siblings (so the panels over the control panel stay over it). One picture of a game is dragged
/// at a time (<see cref="CurrentDrageImage"/>). While a prop to be used is dragged, the self button
/// shows its use picture.
/// </summary>
public sealed class Drag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string DragClipName = "DragClip";

    /// <summary>The picture being dragged in the world's game, or null.</summary>
    public static GridObjectImage? CurrentDrageImage(World world) => world.Services.GetOrAdd(() => new Dragged()).Image;

    private readonly List<(SceneObject Object, int Index)> moved = [];

    public void OnBeginDrag(PointerEventData e)
    {
        if (GetComponent<GridObjectImage>() is not { } image || GetComponent<Widget>() is not { } widget)
        {
            return;
        }

        widget.raycastTarget = false;
        toFront(SceneObject);
        World.Services.GetOrAdd(() => new Dragged()).Image = image;
        if (image.CurrentGridObject_S is Grid.Prop { IsShowUsePropIcon: true })
        {
            RunContext.of(World).DirectionButtonPanel?.SelfButton?.showUsePropIcon();
        }

        AudioSourceAgency.create(World, DragClipName, 0.3f);
    }

    public void OnDrag(PointerEventData e)
    {
        if (GetComponent<Widget>() is { } widget)
        {
            widget.position += e.Delta;
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (GetComponent<Widget>() is { } widget)
        {
            widget.raycastTarget = true;
            widget.position = System.Numerics.Vector2.Zero;
        }

        for (var i = moved.Count - 1; i >= 0; i--)
        {
            if (moved[i].Object is { IsAlive: true } back)
            {
                back.SiblingIndex = moved[i].Index;
            }
        }

        moved.Clear();

        World.Services.GetOrAdd(() => new Dragged()).Image = null;
        RunContext.of(World).DirectionButtonPanel?.SelfButton?.showWait1TurnIcon();
    }

    // The object and its ancestors come to the front of their siblings (at most 49 levels).
    private void toFront(SceneObject from)
    {
        moved.Clear();
        var at = from;
        for (var level = 0; at.Parent is { } parent && level < 49; level++)
        {
            if (level == 48)
            {
                World.Log.Error("循环次数太多");
            }

            moved.Add((at, at.SiblingIndex));
            at.SiblingIndex = parent.Children.Count - 1;
            at = parent;
        }
    }

    private sealed class Dragged
    {
        public GridObjectImage? Image { get; set; }
    }
}
