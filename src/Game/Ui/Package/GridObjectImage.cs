using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The picture of a grid object in an image slot (a package place, a direction button, the self
/// button): its root <see cref="Image"/> shows the object's handbook sprite (a role's or scenery's
/// appearance as it is now) in the colour of its appearance, kept up to date each frame; the
/// pointer resting on it shows the object's card. Its slot is the nearest slot component above it.
/// Pictures are made by <see cref="createGridObjectImage"/> from the template named after the
/// object's class and "Image", or after its nearest base class that has one ("TacticPropImage",
/// "PotionImage", "PropImage", "NotFloorImage"); the templates that carry a <see cref="Drag"/> are
/// the ones dragged.
/// </summary>
public abstract class GridObjectImage : UI, IPointerEnterHandler, IPointerExitHandler
{
    public const string TemplateSuffix = "Image";

    protected GridObject? currentGridObject;

    public GridObject? CurrentGridObject_S
    {
        get => currentGridObject is { IsAlive: true, IsThisDestroyed: false } shown ? shown : null;
        set => currentGridObject = value;
    }

    public Image? imageComponent => GetComponent<Image>();

    /// <summary>The slot holding the picture (the nearest slot above it), or null.</summary>
    public GridObjectImageSlot? ParentSlot => SceneObject.Parent?.GetComponentInParent<GridObjectImageSlot>();

    /// <summary>
    /// Makes a picture of the object in the slot, fitted to the slot's size, and returns it; null
    /// when no template shows that kind of object.
    /// </summary>
    public static GridObjectImage? createGridObjectImage(GridObject gridObject, GridObjectImageSlot slot)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        ArgumentNullException.ThrowIfNull(slot);
        if (templateOf(RunContext.of(slot.World).ResourceLoader, gridObject) is not { } template)
        {
            return null;
        }

        var holder = slot.ImageParent;
        GridObjectImage? made = null;
        var copy = slot.World.Instantiate(template, holder, null, copy =>
        {
            made = copy.GetComponent<GridObjectImage>();
            if (made is not null)
            {
                made.CurrentGridObject_S = gridObject;
            }
        });
        made?.refresh();
        copy.SiblingIndex = 0;
        if (holder.GetComponent<Widget>() is { } area && copy.GetComponent<Widget>() is { } picture)
        {
            fitTo(copy, picture.size, area.size);
        }

        return made;
    }

    /// <summary>The picture template for the object's class, or for its nearest base class that has one; null when none does.</summary>
    public static SceneObject? templateOf(ResourceLoader resources, GridObject gridObject)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(gridObject);
        for (var type = gridObject.GetType(); type is not null && type != typeof(GridObject).BaseType; type = type.BaseType)
        {
            var name = type.Name + TemplateSuffix;
            if (resources.hasPrefab(name))
            {
                return resources.getPrefab(name);
            }
        }

        return null;
    }

    // A picture made for a larger or smaller place than its template's keeps its layout: every
    // rectangle in it (and the size of its numbers) scales with it.
    private static void fitTo(SceneObject root, Vector2 from, Vector2 to)
    {
        if (from.X <= 0 || from.Y <= 0 || from == to)
        {
            return;
        }

        var scale = to / from;
        var fontScale = Math.Min(scale.X, scale.Y);
        foreach (var widget in root.GetComponentsInChildren<Widget>(includeInactive: true))
        {
            widget.position *= scale;
            widget.size *= scale;
            if (widget is Text text)
            {
                text.fontSize = Math.Max(8, (int)MathF.Round(text.fontSize * fontScale));
            }
        }

        if (root.GetComponent<Widget>() is { } top)
        {
            top.position = Vector2.Zero;
        }
    }

    /// <summary>The pointer on the picture shows the object's card (on a button, the button shows it).</summary>
    public void OnPointerEnter(PointerEventData e)
    {
        if (CurrentGridObject_S is { } shown && Drag.CurrentDrageImage(World) is null && ParentSlot is not { IsCellSlot: true })
        {
            Context.InspectionCard?.show(shown);
        }
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (ParentSlot is not { IsCellSlot: true })
        {
            Context.InspectionCard?.hide(CurrentGridObject_S);
        }
    }

    /// <summary>The sprite the picture shows: the handbook's (a prop's own picture).</summary>
    protected virtual Sprite? pictureOf(GridObject shown) => shown.HandbookItemSprite;

    protected override void OnFrame() => refresh();

    /// <summary>The picture takes the object's sprite and colour as they are now.</summary>
    public void refresh()
    {
        if (CurrentGridObject_S is not { } shown || imageComponent is not { } image)
        {
            return;
        }

        image.sprite = pictureOf(shown);
        image.color = (shown.Appearance?.color ?? Color.White).WithAlpha(1);
    }
}
