using Lantern.Engine.Audio;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui;

/// <summary>
/// One of the four direction buttons around the self button. A click (the press handler
/// <see cref="letPlayerMoveOrLetInvokeSkill"/>, bound in the scene) does what the direction key
/// does: the player moves or strikes toward <see cref="buttonDirection"/>, and nothing happens
/// while the run does not take input. Pressing it down in the resting phase plays its press sound
/// ("Sound_PointDown"). Each frame while the run goes on it shows, in the picture place of its
/// child "AroundImage" (<see cref="AroundImageSlot"/>), a picture of the object on the
/// neighbouring cell: the role there, else the object lying there, none when that object is not
/// to be shown in the buttons or lies in the dark. A prop's picture there is dragged into the
/// package to pick it up; a picture dropped anywhere on the button counts as dropped on the place.
/// Hovering it shows that object's card (not while a picture is dragged).
/// </summary>
public sealed class DirectionButton : Component, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IDropHandler
{
    private RunContext? context;

    /// <summary>The game of this object (looked up once).</summary>
    private RunContext Context => context ??= RunContext.of(World);

    public const string ArrowsImageName = "ArrowsImage";
    public const string AroundImageName = "AroundImage";
    public const string SoundPointDownName = "Sound_PointDown";

    /// <summary>The direction this button moves the player.</summary>
    public Directions buttonDirection;

    private NotFloor? shown;
    private bool hovered;

    public Image? arrowsImage => SceneObject.FindChild(ArrowsImageName)?.GetComponent<Image>();

    public Button? moveButtonComponent => GetComponent<Button>();

    public SceneObject? AroundImageParentTransform => SceneObject.FindChild(AroundImageName);

    /// <summary>The picture place on the child "AroundImage".</summary>
    public Ui.Package.DirectionButtonImageSlot? AroundImageSlot => AroundImageParentTransform?.GetComponent<Ui.Package.DirectionButtonImageSlot>();

    /// <summary>The picture of the neighbour in the place, or null.</summary>
    public Image? AroundImage => AroundImageSlot?.CurrentImage?.imageComponent;

    /// <summary>The object the picture shows now, or null.</summary>
    public NotFloor? CurrentGridObject => shown is { IsAlive: true, IsThisDestroyed: false } ? shown : null;

    public AudioSource? Sound_PointDown => SceneObject.FindChild(SoundPointDownName)?.GetComponent<AudioSource>();

    /// <summary>The cell next to the player's floor in this button's direction (none without a player).</summary>
    public Vector2Int? DirectionPointToVector =>
        Context.MainSceneTransformer?.Player is { IsAlive: true } player
            ? (player.CurrentGridFloor?.IntPosition ?? player.IntPosition) + StaticMethodUtils.directionToVector(buttonDirection)
            : null;

    /// <summary>The press: the player moves or strikes toward the button's direction when the run takes input.</summary>
    public void letPlayerMoveOrLetInvokeSkill()
    {
        var context = Context;
        if (context.MainSceneTransformer is not { IsControlable: true, Player: { IsAlive: true, IsThisDestroyed: false } player })
        {
            return;
        }

        context.DirectionButtonPanel?.countPress();
        player.moveOrAttack(buttonDirection, true);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Context.singletonSceneController is { CurrentPhase: Phases.RestingPhase })
        {
            Sound_PointDown?.Play();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        showCard();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        Context.InspectionCard?.hide(CurrentGridObject);
    }

    /// <summary>Shows the object on the neighbouring cell, if it changed.</summary>
    public void flushAroundImage()
    {
        var next = neighbour();
        if (ReferenceEquals(next, CurrentGridObject) && (next is not null || shown is null))
        {
            refreshPicture(next);
            return;
        }

        var was = CurrentGridObject;
        shown = next;
        refreshPicture(next);
        if (hovered)
        {
            Context.InspectionCard?.hide(was);
            showCard();
        }
    }

    protected override void OnFrame()
    {
        if (Context.MainSceneTransformer is { GameStatus: GameStatuses.IsContinue })
        {
            flushAroundImage();
        }
    }

    private NotFloor? neighbour()
    {
        if (DirectionPointToVector is not { } cell || Context.singletonSceneController is not { IsAlive: true } battleField)
        {
            return null;
        }

        NotFloor? there = battleField.getRole(cell) is { IsThisDestroyed: false } role ? role : battleField.getObjectOnFloor(cell);
        return there is { IsShowInDirectionButton: true, IsThisDestroyed: false, IsInDark: false } ? there : null;
    }

    // The place shows a picture of the object (a new one when the object changed); the picture
    // itself follows the object's sprite and colour.
    private void refreshPicture(NotFloor? shownObject) => AroundImageSlot?.showObject(shownObject);

    /// <summary>A picture dropped on the button's rim counts as dropped on its picture place.</summary>
    public void OnDrop(PointerEventData eventData) => AroundImageSlot?.OnDrop(eventData);

    // No card while a picture is dragged over the button (it is a place to drop on then).
    private void showCard()
    {
        if (CurrentGridObject is { } shownObject && Ui.Package.Drag.CurrentDrageImage(World) is null)
        {
            Context.InspectionCard?.show(shownObject);
        }
    }
}
