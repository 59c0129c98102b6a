using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// A place that holds one picture and takes pictures dropped on it. A drop counts only while the
/// player may act (no throw in flight, no action under way, no menu); a picture dropped on its own
/// place does nothing; a carried potion dropped on a carried tactic prop's picture (or the other
/// way round) smears the potion on the prop; anything else is the place's own rule
/// (<see cref="OnGridObjectImageEnter"/>). The places of a cell (the direction buttons', the self
/// button's) show what lies or stands there; a picture dragged from them brings a prop from the
/// floor.
/// </summary>
public abstract class GridObjectImageSlot : UI, IDropHandler
{
    /// <summary>The picture the place holds: its first child's, or null.</summary>
    public GridObjectImage? CurrentImage =>
        ImageParent.Children.Count > 0 ? ImageParent.Children[0].GetComponent<GridObjectImage>() : null;

    /// <summary>The place's own picture.</summary>
    public Image? SlotImage => GetComponent<Image>();

    /// <summary>The object the pictures of the place are children of: the place itself.</summary>
    public virtual SceneObject ImageParent => SceneObject;

    /// <summary>The place shows a cell of the room (what lies or stands there), not a place of the package.</summary>
    public virtual bool IsCellSlot => false;

    /// <summary>
    /// Makes the place show the object (a fresh picture when it showed another; none for null or an
    /// object no template shows). True when the picture changed.
    /// </summary>
    public bool showObject(GridObject? shown)
    {
        var current = CurrentImage;
        if (current is null ? shown is null : current.CurrentGridObject_S is { } held && ReferenceEquals(held, shown))
        {
            return false;
        }

        if (current is not null && !current.IsThisDestroyed)
        {
            // a picture dragged from here is let go first, so the drag ends with it
            current.destroyGameObject();
        }

        if (shown is not null)
        {
            GridObjectImage.createGridObjectImage(shown, this);
        }

        return true;
    }

    public virtual void OnDrop(PointerEventData e)
    {
        var dragged = Drag.CurrentDrageImage(World);
        if (dragged is null || Context.MainSceneTransformer is not { IsControlable: true } || ReferenceEquals(dragged, CurrentImage)
            || Player is not { } player || dragged.CurrentGridObject_S is not Prop incoming)
        {
            return;
        }

        if (CurrentImage?.CurrentGridObject_S is Prop held && smearPair(incoming, held) is var (potion, prop) && potion is not null
            && player.Package.contains(potion) && player.Package.contains(prop!))
        {
            player.smearPotion(potion, prop!);
            return;
        }

        OnGridObjectImageEnter(dragged, incoming, player);
    }

    /// <summary>The place's rule for a picture of a prop dropped on it.</summary>
    public abstract void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player);

    /// <summary>
    /// The prop of a picture dragged from a cell's place (the self button's, a direction
    /// button's), when the player does not carry it; else null. Whether it lies within reach is
    /// the package's to say.
    /// </summary>
    protected static Prop? fromCell(GridObjectImage dragged, Prop incoming, Player player) =>
        dragged.ParentSlot is { IsCellSlot: true } && !player.Package.contains(incoming) && !incoming.IsInPackage ? incoming : null;

    // The potion and the tactic prop of a pair, or nulls when the pair is not one of each.
    private static (Potion?, Prop?) smearPair(Prop a, Prop b) => (a, b) switch
    {
        (Potion potion, TacticProp prop) => (potion, prop),
        (TacticProp prop, Potion potion) => (potion, prop),
        _ => (null, null),
    };
}
