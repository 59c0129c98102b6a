using System.Numerics;
using Lantern.Engine.Input;
using Lantern.Engine.Ui;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Handbook;

/// <summary>
/// What the pointer rests on, shown as its full handbook card: it takes the place of the battle
/// screen's small card (<see cref="RunContext.InspectionCard"/>) and hands it what has no handbook
/// card (a floor, a wall, scenery). The card shown while the pointer rests stays under it only as
/// long as the pointer does; a right click pins it: it moves to <see cref="pinnedPosition"/>,
/// shows its close button and stays until it is closed or its second turn end comes, while hovering
/// goes on showing other cards. One card is pinned at a time; pinning another closes the first.
/// </summary>
public sealed class HandbookInspectionCard : UI, IInspectionCard
{
    /// <summary>Where the card of what the pointer rests on goes, and where a pinned card goes (canvas pixels).</summary>
    public Vector2 cardPosition = new(12, 104);

    public Vector2 pinnedPosition = new(276, 104);

    private IInspectionCard? smallCard;
    private Extension? shown;
    private HandbookItem? card;
    private HandbookItem? pinned;
    private int fullCardsShown;

    /// <summary>The card of what the pointer rests on, or null.</summary>
    public HandbookItem? Card => card is { IsAlive: true, IsThisDestroyed: false } ? card : null;

    /// <summary>The pinned card, or null.</summary>
    public HandbookItem? Pinned => pinned is { IsAlive: true, IsThisDestroyed: false } ? pinned : null;

    public Extension? Shown => Card is not null ? shown : smallCard?.Shown;

    /// <summary>Cards shown, full and small, and cards pinned (the bot counts them).</summary>
    public int ShowCount => fullCardsShown + (smallCard?.ShowCount ?? 0);

    /// <summary>Full handbook cards shown.</summary>
    public int FullCardsShown => fullCardsShown;

    public int PinCount { get; private set; }

    public void show(Extension what)
    {
        ArgumentNullException.ThrowIfNull(what);
        if (what is { IsAlive: false } or { IsThisDestroyed: true } || isHiddenByDark(what))
        {
            hide();
            return;
        }

        if (!what.HasHandbookItem)
        {
            dropCard();
            smallCard?.show(what);
            return;
        }

        smallCard?.hide();
        if (ReferenceEquals(shown, what) && Card is not null)
        {
            return;
        }

        dropCard();
        shown = what;
        card = what.createHandbookItem(SceneObject, isNeedCloseButtonComponent: false);
        place(card, cardPosition, blocksPointer: false);
        fullCardsShown++;
    }

    public void hide(Extension? what = null)
    {
        if (what is null || ReferenceEquals(what, shown))
        {
            dropCard();
        }

        smallCard?.hide(what);
    }

    /// <summary>Pins the card of what the pointer rests on (a right click does it); nothing when there is none.</summary>
    public void pin()
    {
        if (Card is not { } hovered)
        {
            return;
        }

        Pinned?.close();
        pinned = hovered;
        card = null;
        shown = null;
        hovered.setCloseButton(true);
        place(hovered, pinnedPosition, blocksPointer: true);
        PinCount++;
    }

    /// <summary>
    /// Pins the card of <paramref name="what"/> (a click or a tap on a status icon): shown if it is
    /// not yet, then pinned. Asked again while that card is pinned, it closes it. What has no
    /// handbook card shows the small card.
    /// </summary>
    public void pin(Extension what)
    {
        ArgumentNullException.ThrowIfNull(what);
        if (Pinned is { } kept && ReferenceEquals(kept.ItemExtension, what))
        {
            kept.close();
            return;
        }

        show(what);
        if (Card is not null && ReferenceEquals(shown, what))
        {
            pin();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var context = Context;
        if (context.InspectionCard is { } previous && !ReferenceEquals(previous, this))
        {
            smallCard = previous;
        }

        context.InspectionCard = this;
    }

    protected override void OnFrame()
    {
        if (shown is not null && (Card is null || shown is { IsAlive: false } or { IsThisDestroyed: true } || isHiddenByDark(shown)))
        {
            dropCard();
        }

        foreach (var e in World.Input.PointerEvents)
        {
            if (e is { Kind: PointerEventKind.Down, Button: PointerButton.Right })
            {
                pin();
                break;
            }
        }
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (ReferenceEquals(Context.InspectionCard, this))
        {
            Context.InspectionCard = smallCard is Extension { IsAlive: true } ? smallCard : null;
        }
    }

    /// <summary>What stands in the dark shows no card; a carried prop is never in the dark for its carrier.</summary>
    public static bool isHiddenByDark(Extension what) => what is GridObject { IsInDark: true } and not Prop { IsInPackage: true };

    private void dropCard()
    {
        Card?.close();
        card = null;
        shown = null;
    }

    private static void place(HandbookItem item, Vector2 at, bool blocksPointer)
    {
        if (item.GetComponent<Widget>() is { } widget)
        {
            widget.position = at;
            widget.raycastTarget = blocksPointer;
        }

        item.SceneObject.SiblingIndex = item.SceneObject.Parent is { } parent ? parent.Children.Count - 1 : 0;
    }
}
