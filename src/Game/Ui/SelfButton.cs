using System.Globalization;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui;

/// <summary>
/// The button in the middle of the direction buttons. A click (the press handler
/// <see cref="letPlayerUseShield"/>, bound in the scene) waits a turn as the wait key does ("你等待了一个回合"),
/// and does nothing while the run does not take input. It shows a picture of what lies under the
/// player in its picture place "PropImageSlot" (<see cref="Package.SelfButtonImageSlot"/>: a prop's
/// picture there is dragged into the package to pick it up, and a carried prop's picture dropped
/// anywhere on the button is used underfoot or on the player), the player's percentage shield in
/// "ShieldValueText" (its floor in "ShieldFloorText"), and its own picture "Sprites/Wait1Turn" (or
/// "Sprites/UseProp" while an item to use is dragged). While the pointer rests on it, the card shows
/// what lies underfoot, follows it when that changes and goes when the pointer leaves.
/// </summary>
public sealed class SelfButton : Component, IPointerEnterHandler, IPointerExitHandler, IDropHandler
{
    private RunContext? context;

    /// <summary>The game of this object (looked up once).</summary>
    private RunContext Context => context ??= RunContext.of(World);

    public const string WaitedMessage = "你等待了一个回合";
    public const string PropImageSlotName = "PropImageSlot";
    public const string ShieldValueTextName = "ShieldValueText";
    public const string ShieldFloorTextName = "ShieldFloorText";
    public const string IconName = "Icon";
    public const string WaitIconPath = "Sprites/Wait1Turn";
    public const string UsePropIconPath = "Sprites/UseProp";

    private NotFloor? underfoot;
    private bool hovered;
    private (int Value, int Floor) shieldShown = (-1, -1);

    public Button? waitButtonComponent => GetComponent<Button>();

    public Package.SelfButtonImageSlot? propImageSlot => SceneObject.FindChild(PropImageSlotName)?.GetComponent<Package.SelfButtonImageSlot>();

    public Text? shieldValueText => SceneObject.FindChild(ShieldValueTextName)?.GetComponent<Text>();

    public Text? shieldFloorText => SceneObject.FindChild(ShieldFloorTextName)?.GetComponent<Text>();

    public Player? CurrentPlayer => Context.MainSceneTransformer?.Player;

    /// <summary>The object lying under the player that the slot shows, or null.</summary>
    public NotFloor? Underfoot => underfoot is { IsAlive: true, IsThisDestroyed: false } ? underfoot : null;

    /// <summary>The press: the player waits a turn when the run takes input.</summary>
    public void letPlayerUseShield()
    {
        var context = Context;
        if (context.MainSceneTransformer is not { IsControlable: true, Player: { IsAlive: true, IsThisDestroyed: false } player } || player.IsAsleep)
        {
            return;
        }

        context.DirectionButtonPanel?.countPress();
        context.Hints.hintPlayer(WaitedMessage);
        player.useShield();
    }

    public void showWait1TurnIcon() => setIcon(WaitIconPath);

    public void showUsePropIcon() => setIcon(UsePropIconPath);

    /// <summary>Shows the object lying on the player's cell, or nothing; under the pointer, the card follows it.</summary>
    public void flushGroudImage()
    {
        var was = underfoot;
        underfoot = CurrentPlayer?.CurrentGridFloor?.ObjectOnFloorOfThisFloor is { IsThisDestroyed: false, IsShowInDirectionButton: true } lying ? lying : null;
        propImageSlot?.showObject(Underfoot);
        if (hovered && !ReferenceEquals(was, underfoot))
        {
            // what was there may be carried now (a change of places): its card goes with it
            if (was is not null)
            {
                Context.InspectionCard?.hide(was);
            }

            showCard();
        }
    }

    /// <summary>A picture dropped on the button counts as dropped on its picture place.</summary>
    public void OnDrop(PointerEventData eventData) => propImageSlot?.OnDrop(eventData);

    /// <summary>The pointer on the button shows the card of what lies underfoot (not while a picture is dragged).</summary>
    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        showCard();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        if (Underfoot is { } lying)
        {
            Context.InspectionCard?.hide(lying);
        }
    }

    private void showCard()
    {
        if (Underfoot is { } lying && Package.Drag.CurrentDrageImage(World) is null)
        {
            Context.InspectionCard?.show(lying);
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        showWait1TurnIcon();
        flushGroudImage();
    }

    // What lies underfoot changes as the player steps and as things are picked up or dropped, so
    // it is looked at each frame (a cell's slot, no search); the shield's texts change with it.
    protected override void OnFrame()
    {
        if (CurrentPlayer?.CurrentGridFloor?.ObjectOnFloorOfThisFloor != underfoot || (underfoot is not null && Underfoot is null))
        {
            flushGroudImage();
        }

        showShield();
    }

    private void showShield()
    {
        var player = CurrentPlayer;
        var now = player is null ? (0, 0) : (player.ShieldValue, player.ShieldFloor);
        if (now == shieldShown)
        {
            return;
        }

        shieldShown = now;
        if (shieldValueText is { } value)
        {
            value.text = now.Item1 > 0 ? now.Item1.ToString(CultureInfo.InvariantCulture) + "%" : "";
        }

        if (shieldFloorText is { } floor)
        {
            floor.text = now.Item2 > 0 ? "保底" + now.Item2.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    private void setIcon(string path)
    {
        if (SceneObject.FindChild(IconName)?.GetComponent<Image>() is { } icon
            && Context.ResourceLoader.getResource<Sprite>(path) is { } sprite)
        {
            icon.sprite = sprite;
        }
    }
}
