using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Ui;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The trash can: a carried prop dropped in it is destroyed ("OnPutInTrashCan" on it first) and the
/// player regains <see cref="recoverOnDestroy"/> health (with its recovery addition), told
/// "你销毁了…,并恢复了N点生命" with the health the player really regained: the package's rule
/// (<see cref="PlayerPackage.throwAway"/>), which the trash key follows with the same health. While a picture is
/// dragged over it, its lid opens (<see cref="openSprite"/>, the sound of child
/// "Sound_OpenTrashCan"); a click tells how it is used. Hidden in the tutorial.
/// </summary>
public sealed class TrashCanSlot : GridObjectImageSlot, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public const string HowToMessage = "把物品拖动到这里即可销毁(并恢复生命)";
    public const string OpenSoundName = "Sound_OpenTrashCan";

    /// <summary>Health regained per destroyed prop.</summary>
    public int recoverOnDestroy = 1;

    public Sprite? closedSprite;

    public Sprite? openSprite;

    public bool IsOpen { get; private set; }

    /// <summary>Destroys a carried prop as a drop in the can does (the package's rule, with this can's health); false when the package refuses (the player may not act, the prop is not carried).</summary>
    public bool destroyProp(Prop prop, Player player)
    {
        player.Package.TrashCanRecovery = recoverOnDestroy;
        return player.Package.throwAway(prop);
    }

    public override void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player)
    {
        destroyProp(incoming, player);
        setOpen(false);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (Drag.CurrentDrageImage(World) is not null)
        {
            SceneObject.FindChild(OpenSoundName)?.GetComponent<Engine.Audio.AudioSource>()?.Play();
            setOpen(true);
        }
    }

    public void OnPointerExit(PointerEventData e) => setOpen(false);

    public void OnPointerClick(PointerEventData e) => Hints.hintPlayer(HowToMessage);

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (Context.MainSceneTransformer is { isEducation: true })
        {
            SceneObject.SetActive(false);
        }
    }

    private void setOpen(bool open)
    {
        IsOpen = open;
        if (SlotImage is { } image && (open ? openSprite : closedSprite) is { } sprite)
        {
            image.sprite = sprite;
        }
    }
}
