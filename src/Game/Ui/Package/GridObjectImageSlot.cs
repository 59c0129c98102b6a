using Lantern.Engine.Ui;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// A place that holds one picture and takes pictures dropped on it. A drop counts only while the
/// player may act (no throw in flight, no action under way, no menu); a picture dropped on its own
/// place does nothing; a potion dropped on a tactic prop's picture (or a tactic prop on a potion's)
/// smears the potion on the prop; anything else is the place's own rule
/// (<see cref="OnGridObjectImageEnter"/>).
/// </summary>
public abstract class GridObjectImageSlot : UI, IDropHandler
{
    /// <summary>The picture the place holds: its first child's, or null.</summary>
    public GridObjectImage? CurrentImage =>
        SceneObject.Children.Count > 0 ? SceneObject.Children[0].GetComponent<GridObjectImage>() : null;

    /// <summary>The place's own picture.</summary>
    public Image? SlotImage => GetComponent<Image>();

    public virtual void OnDrop(PointerEventData e)
    {
        var dragged = Drag.CurrentDrageImage(World);
        if (dragged is null || Context.MainSceneTransformer is not { IsControlable: true } || ReferenceEquals(dragged, CurrentImage)
            || Player is not { } player || dragged.CurrentGridObject_S is not Prop incoming)
        {
            return;
        }

        if (CurrentImage?.CurrentGridObject_S is Prop held && smearPair(incoming, held) is var (potion, prop) && potion is not null)
        {
            player.smearPotion(potion, prop!);
            return;
        }

        OnGridObjectImageEnter(dragged, incoming, player);
    }

    /// <summary>The place's rule for a picture of a prop dropped on it.</summary>
    public abstract void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player);

    // The potion and the tactic prop of a pair, or nulls when the pair is not one of each.
    private static (Potion?, Prop?) smearPair(Prop a, Prop b) => (a, b) switch
    {
        (Potion potion, TacticProp prop) => (potion, prop),
        (TacticProp prop, Potion potion) => (potion, prop),
        _ => (null, null),
    };
}
