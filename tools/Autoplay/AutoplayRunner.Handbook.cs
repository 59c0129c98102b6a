using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Ui.Handbook;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// Now and then, before its turn, the bot opens the room's role handbook with its key and checks
/// it against the room: one card for each template of the roles in sight, an enemy's card locked
/// exactly when its template is not unlocked, no turn passing while it is open; then the key
/// closes it and its cards must be gone. Whatever does not hold is counted as an error.
/// </summary>
public sealed partial class AutoplayRunner
{
    private const int HandbookEvery = 37;

    private void LookInHandbook(SceneController battlefield, int turns)
    {
        if (turns % HandbookEvery != HandbookEvery - 1 || TemporaryRoleHandbookPanel.of(World) is not { } panel
            || game.MainSceneTransformer is not { IsControlable: true })
        {
            return;
        }

        var turn = battlefield.TurnCount;
        Tap(Key.H);
        host.Step();
        if (!panel.IsShown)
        {
            CountError("the handbook key did not open the room's role handbook");
            return;
        }

        report.HandbookOpened++;
        report.HandbookCards += panel.Cards.Count;
        var expected = battlefield.AllNotPlayerRoles
            .Where(r => r is { IsAlive: true, IsThisDestroyed: false } && r.CurrentGridFloor is { IsInDark: false })
            .Select(r => r.PrefabName).Distinct().ToList();
        if (!expected.SequenceEqual(panel.Cards.Select(c => c.ItemExtension?.PrefabName)))
        {
            CountError($"the role handbook showed [{string.Join(", ", panel.Cards.Select(c => c.ItemExtension?.PrefabName))}] for the roles in sight [{string.Join(", ", expected)}]");
        }

        foreach (var card in panel.Cards)
        {
            var locked = card.ItemExtension is Lantern.Game.Grid.NotPlayerRole { Camp: Camps.Enemy } role
                && !game.GameArchiveManager.isUnlocked(role.PrefabName ?? "");
            if (card.IsLocked != locked)
            {
                CountError($"the handbook card of {card.ItemExtension?.PrefabName} is {(card.IsLocked ? "" : "not ")}locked");
            }
        }

        host.Step(3);
        if (battlefield.TurnCount != turn)
        {
            CountError("a turn went by while the role handbook was open");
        }

        Tap(Key.H);
        host.Step();
        if (panel.IsShown || panel.contentTransform is { Children.Count: > 0 })
        {
            CountError("the handbook key did not close the role handbook and take its cards away");
        }

        PinCardOfPlayer();
        TabThroughCarriedCards();
    }

    // Tab shows the carried props' cards one after another, then none.
    private void TabThroughCarriedCards()
    {
        if (game.InspectionCard is not { } card || game.MainSceneTransformer?.Player is not { } player)
        {
            return;
        }

        host.Step(); // the pointer has left the battlefield: the cell's card is gone first
        if (game.MainSceneTransformer is not { IsControlable: true })
        {
            return; // the card key, like the others, waits for the player's turn
        }

        var carried = player.Package.Slots.Count(p => p is not null) + (player.Package.WeaponSlot is null ? 0 : 1) + (player.Package.ArmorSlot is null ? 0 : 1);
        for (var i = 0; i <= carried; i++)
        {
            Tap(Key.Tab);
            host.Step();
            var expectShown = i < carried;
            if ((card.Shown is Lantern.Game.Grid.Prop shown && player.Package.contains(shown)) != expectShown)
            {
                CountError($"Tab {i + 1} of {carried + 1} showed {card.Shown?.PrefabName ?? "nothing"}");
                return;
            }
        }

        report.CarriedCardsShown += carried;
    }

    // The pointer rests on the player until its card shows, a right click pins it, and a click on
    // the pinned card's close button takes it away.
    private void PinCardOfPlayer()
    {
        if (game.InspectionCard is not HandbookInspectionCard card || World.MainCamera is not { } camera || game.MainSceneTransformer?.Player is not { } player)
        {
            return;
        }

        var over = Lantern.Engine.Ui.CanvasSpace.FromWorld(camera, new System.Numerics.Vector2(player.X, player.Y));
        World.Input.ReportPointerMove(over);
        for (int frame = 0; frame < 8 && card.Card is null; frame++)
        {
            Step();
        }

        if (card.Card is null)
        {
            // the player stands under a panel of the screen (the entrance of a tall room lies low): no card to pin
            World.Input.ReportPointerMove(OffThePicture);
            Step();
            return;
        }

        World.Input.ReportPointerDown(over, PointerButton.Right);
        World.Input.ReportPointerUp(over, PointerButton.Right);
        Step();
        World.Input.ReportPointerMove(OffThePicture);
        Step();
        if (card.Pinned is not { CloseButtonComponent: { } close } pinned || !ReferenceEquals(pinned.ItemExtension, player))
        {
            CountError($"a right click on the player's card did not pin it with its close button (full cards shown: {card.FullCardsShown}; turn {report.Turns}; pinned {card.Pinned?.ItemExtension?.GetType().Name ?? "nothing"}; close {card.Pinned?.CloseButtonComponent is not null})");
            return;
        }

        ClickAt(close.CanvasRect.Center);
        if (card.Pinned is not null)
        {
            CountError("the pinned card's close button did not take it away");
            return;
        }

        report.CardsPinned++;
    }
}
