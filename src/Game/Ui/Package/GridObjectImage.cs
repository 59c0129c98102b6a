using Lantern.Engine.Presentation;
using Lantern.Engine.Ui;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The picture of a grid object in an image slot (a package place, the trash can): its root
/// <see cref="Image"/> shows the object's handbook sprite in the colour of its appearance, kept up
/// to date each frame; the pointer resting on it shows the object's card. Its slot is the slot
/// component of its parent.
/// </summary>
public abstract class GridObjectImage : UI, IPointerEnterHandler, IPointerExitHandler
{
    protected GridObject? currentGridObject;

    public GridObject? CurrentGridObject_S
    {
        get => currentGridObject is { IsAlive: true, IsThisDestroyed: false } shown ? shown : null;
        set => currentGridObject = value;
    }

    public Image? imageComponent => GetComponent<Image>();

    /// <summary>The slot holding the picture, or null.</summary>
    public GridObjectImageSlot? ParentSlot => SceneObject.Parent?.GetComponent<GridObjectImageSlot>();

    /// <summary>The pointer on the picture shows the object's card.</summary>
    public void OnPointerEnter(PointerEventData e)
    {
        if (CurrentGridObject_S is { } shown && Drag.CurrentDrageImage(World) is null)
        {
            Context.InspectionCard?.show(shown);
        }
    }

    public void OnPointerExit(PointerEventData e) => Context.InspectionCard?.hide(CurrentGridObject_S);

    protected override void OnFrame()
    {
        if (CurrentGridObject_S is not { } shown || imageComponent is not { } image)
        {
            return;
        }

        image.sprite = shown.HandbookItemSprite;
        image.color = shown.Appearance?.color ?? Color.White;
    }
}
