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

    /// <summary>The picture being dragged in the world's game, or null (also once it is gone).</summary>
    public static GridObjectImage? CurrentDrageImage(World world) =>
        world.Services.GetOrAdd(() => new Dragged()).Image is { IsAlive: true, IsThisDestroyed: false } image ? image : null;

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

        letGo(removing: false);
    }

    // A picture removed while it is dragged (its prop used up, the neighbour it showed gone) ends
    // its drag here: the pointer's drag ends without a drop.
    protected override void OnRemoved()
    {
        if (moved.Count > 0)
        {
            letGo(removing: true);
        }
    }

    // The panels go back to their places among their siblings; nothing is dragged any more.
    private void letGo(bool removing)
    {
        for (var i = moved.Count - 1; i >= 0; i--)
        {
            if (moved[i].Object is { IsAlive: true, IsRemovalPending: false } back && !(removing && ReferenceEquals(back, SceneObject)))
            {
                back.SiblingIndex = moved[i].Index;
            }
        }

        moved.Clear();

        var dragged = World.Services.GetOrAdd(() => new Dragged());
        if (dragged.Image is null || ReferenceEquals(dragged.Image, GetComponent<GridObjectImage>()) || !dragged.Image.IsAlive)
        {
            dragged.Image = null;
        }

        if (RunContext.of(World).DirectionButtonPanel?.SelfButton is { IsAlive: true, SceneObject.IsRemovalPending: false } self)
        {
            self.showWait1TurnIcon();
        }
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
