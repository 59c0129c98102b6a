using Lantern.Engine.Input;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Ui.Handbook;
using Lantern.Game.Ui.Package;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// Before its turn, the bot drops carried props on the direction buttons with the pointer. With an
/// enemy next to it, now and then a throwable made to hurt (one lying underfoot first, else a
/// carried one, which every other time is laid down underfoot first through the self button and
/// tossed from there) is dropped on that enemy's button: it must be tossed onto the enemy (the enemy touched once, the prop out of the package, its hit rate
/// as before, the turn still the player's). Now and then a carried prop is dropped toward an empty,
/// lit floor beside it: it must lie there, the player unmoved and the turn not passed; it is then
/// dragged back from that button into the place it left; with a prop lying underfoot, that prop's
/// picture is dragged there instead, and the prop must have moved there. And when it could smear a potion on a
/// throwable it carries, now and then it pins the throwable's card first (the pointer rests on its
/// picture, a right click) and smears by dropping the potion's picture on the throwable's: the
/// card already up must show the smearing at once, before any turn end; its close button then
/// takes it away. Whatever does not hold is counted as an error.
/// </summary>
public sealed partial class AutoplayRunner
{
    private const int ShortThrowEvery = 4;
    private const int PutBesideEvery = 11;
    private const int SmearWithCardEvery = 2;
    private int tosses;

    private void DropOnDirectionButtons(int turns)
    {
        if (World.Scenes.IsSwitchPending || game.MainSceneTransformer is not { IsControlable: true, Player: { IsAsleep: false, CurrentGridFloor: not null } player } || HasStatusToBegin(player) || IsPropInMotion()
            || game.DirectionButtonPanel is not { } buttons || World.Find(PackagePanelPath)?.GetComponent<PlayerPackagePanel>() is not { } panel
            || panel.NormalPackageGrids.Count == 0)
        {
            return;
        }

        if (turns % ShortThrowEvery == ShortThrowEvery - 1)
        {
            foreach (var button in buttons.DirectionButtons)
            {
                if (button.AroundImageSlot is not { CurrentImage.CurrentGridObject_S: Role { Camp: Camps.Enemy, IsCanBeChoose: true } enemy } place)
                {
                    continue;
                }

                if (buttons.SelfButton?.propImageSlot is { CurrentImage.CurrentGridObject_S: TacticProp { IsDamageNormalProp: true } underfoot } self)
                {
                    TossOnNeighbour(player, CentreOf(self), underfoot, place, enemy);
                    return;
                }

                if (panel.NormalPackageGrids.FirstOrDefault(g => player.Package[g.gridIndex - 1] is TacticProp { IsDamageNormalProp: true }) is { } from)
                {
                    var carried = (TacticProp)player.Package[from.gridIndex - 1]!;
                    if (tosses++ % 2 == 1 && buttons.SelfButton?.propImageSlot is { CurrentImage: null } empty
                        && player.CurrentGridFloor is { ObjectOnFloorOfThisFloor: null, IsCanPutProp: true } && DragInRoom(CentreOf(from), CentreOf(empty)))
                    {
                        // every other time it is laid down underfoot first and tossed from there
                        if (empty.CurrentImage?.CurrentGridObject_S is TacticProp laid && ReferenceEquals(laid, carried))
                        {
                            TossOnNeighbour(player, CentreOf(empty), laid, place, enemy);
                        }

                        return;
                    }

                    TossOnNeighbour(player, CentreOf(from), carried, place, enemy);
                    return;
                }
            }
        }

        if (turns % PutBesideEvery == PutBesideEvery - 1)
        {
            foreach (var button in buttons.DirectionButtons)
            {
                if (button is not { CurrentGridObject: null, AroundImageSlot: { CurrentImage: null } place } || button.DirectionPointToVector is not { } cell
                    || game.SC.getFloor(cell) is not { IsCanPutProp: true, IsInDark: false, RoleOfThisFloor: null, ObjectOnFloorOfThisFloor: null } floor)
                {
                    continue;
                }

                if (buttons.SelfButton?.propImageSlot is { CurrentImage.CurrentGridObject_S: Prop underfoot } self)
                {
                    MoveFromUnderfoot(player, self, underfoot, place, floor);
                    return;
                }

                if (panel.NormalPackageGrids.FirstOrDefault(g => player.Package[g.gridIndex - 1] is not null) is { } from)
                {
                    PutBeside(player, from, place, floor);
                    return;
                }
            }
        }

        if (turns % SmearWithCardEvery == 0)
        {
            SmearWithCardUp(player, panel);
        }
    }

    // A status given in the last turn (a sleep mushroom's, say) takes hold at its first frame: until
    // then the player looks awake, and a drop would run into the turn its sleep hands on.
    private static bool HasStatusToBegin(Player player) =>
        player.Abilities.Any(a => a is Lantern.Game.Abilities.Statuses.BaseStatus { HasStarted: false });

    // A prop bouncing away (from a toss or a throw) lands over some frames: until then the floor it
    // goes to looks free, and a prop put down there meanwhile would rightly be refused.
    private bool IsPropInMotion() =>
        World.FindAll<Prop>().Any(p => p is { IsAlive: true, IsThisDestroyed: false, ActionStatusManagerIns: not null });

    // A throwable's picture (a carried one's, or the self button's of one lying underfoot) dropped on the button of an enemy beside.
    private void TossOnNeighbour(Player player, System.Numerics.Vector2 from, TacticProp prop, DirectionButtonImageSlot place, Role enemy)
    {
        var lying = !player.Package.contains(prop);
        var (hitRate, turn, tossed) = (prop.HitRate, game.SC.TurnCount, PropCounters.of(World).ShortThrows);
        var touched = 0;
        void count(EventData e) => touched += e is OnShortTouch { Goal: var goal } && ReferenceEquals(goal, enemy) ? 1 : 0;
        player.GameObjectEventsNotifier.addListener(EventEnums.OnShortTouch, count);
        var inRoom = DragInRoom(from, CentreOf(place));
        player.GameObjectEventsNotifier.removeListener(EventEnums.OnShortTouch, count);
        if (!inRoom)
        {
            return;
        }

        if (PropCounters.of(World).ShortThrows != tossed + 1 || touched != 1 || player.Package.contains(prop) || (prop.IsAlive && prop.HitRate != hitRate)
            || game.SC.TurnCount != turn || (lying && prop.IsAlive && ReferenceEquals(player.CurrentGridFloor?.ObjectOnFloorOfThisFloor, prop)))
        {
            CountError($"a throwable dropped on the button of the enemy beside the player was not tossed onto it once with its figures given back, or the turn passed "
                + $"(touched {touched}, carried {player.Package.contains(prop)}, hit rate {prop.HitRate} for {hitRate}; last word: {game.PlayerHintPanel?.allPlayerHintMessages.LastOrDefault()})");
            return;
        }

        if (lying)
        {
            report.ShortThrowsFromFloor++;
        }
        else
        {
            report.ShortThrowsByDrop++;
        }
    }

    private void PutBeside(Player player, NormalPackageGrid from, DirectionButtonImageSlot place, Floor floor)
    {
        var prop = player.Package[from.gridIndex - 1]!;
        var (cell, turn) = (player.IntPosition, game.SC.TurnCount);
        if (!DragInRoom(CentreOf(from), CentreOf(place)))
        {
            return;
        }

        if (!ReferenceEquals(floor.ObjectOnFloorOfThisFloor, prop) || player.Package.contains(prop) || player.IntPosition != cell || game.SC.TurnCount != turn)
        {
            CountError($"a carried {prop.PrefabName} dropped toward an empty floor beside the player was not put down there, or the player moved or the turn passed "
                + $"(there now: {floor.ObjectOnFloorOfThisFloor?.PrefabName ?? "nothing"}; last word: {game.PlayerHintPanel?.allPlayerHintMessages.LastOrDefault()})");
            return;
        }

        report.PropsPutBeside++;
        if (place.CurrentImage?.CurrentGridObject_S is Prop shown && ReferenceEquals(shown, prop) && DragInRoom(CentreOf(place), CentreOf(from))
            && !ReferenceEquals(player.Package[from.gridIndex - 1], prop))
        {
            CountError("a prop put down beside the player was not taken back into the place it left by dragging it from its button");
        }
    }

    // The picture of the prop underfoot dropped on the button of an empty floor beside: it is moved there.
    private void MoveFromUnderfoot(Player player, SelfButtonImageSlot self, Prop underfoot, DirectionButtonImageSlot place, Floor floor)
    {
        var (cell, turn) = (player.IntPosition, game.SC.TurnCount);
        if (!DragInRoom(CentreOf(self), CentreOf(place)))
        {
            return;
        }

        if (!ReferenceEquals(floor.ObjectOnFloorOfThisFloor, underfoot) || player.CurrentGridFloor?.ObjectOnFloorOfThisFloor is not null || player.IntPosition != cell
            || game.SC.TurnCount != turn)
        {
            CountError($"a {underfoot.PrefabName} lying underfoot dragged onto the button of an empty floor beside was not moved there, or the player moved or the turn passed");
            return;
        }

        report.LyingPropsMoved++;
    }

    private void SmearWithCardUp(Player player, PlayerPackagePanel panel)
    {
        var package = player.Package;
        if (game.InspectionCard is not HandbookInspectionCard cards || World.MainCamera is null
            || panel.NormalPackageGrids.FirstOrDefault(g => package[g.gridIndex - 1] is Potion { PrefabName: not "HealingPotion" }) is not { } potionPlace
            || panel.NormalPackageGrids.FirstOrDefault(g => package[g.gridIndex - 1] is TacticProp { IsSmearable: true, IsNormalProp: true, IsSmeared: false }) is not { } propPlace)
        {
            return;
        }

        var prop = (TacticProp)package[propPlace.gridIndex - 1]!;
        var over = CentreOf(propPlace);
        World.Input.ReportPointerMove(over);
        for (var frame = 0; frame < 8 && !ReferenceEquals(cards.Card?.ItemExtension, prop); frame++)
        {
            Step();
        }

        if (!ReferenceEquals(cards.Card?.ItemExtension, prop))
        {
            World.Input.ReportPointerMove(OffThePicture);
            Step();
            CountError($"resting the pointer on the picture of a carried {prop.PrefabName} did not show its card (turn {report.Turns}; shown {cards.Shown?.PrefabName ?? "nothing"}, "
                + $"pinned {cards.Pinned?.ItemExtension?.PrefabName ?? "nothing"}, controllable {game.MainSceneTransformer?.IsControlable}, dragged {Drag.CurrentDrageImage(World) is not null}, hovered {World.Events.HoveredObject?.Path})");
            return;
        }

        World.Input.ReportPointerDown(over, PointerButton.Right);
        World.Input.ReportPointerUp(over, PointerButton.Right);
        Step();
        if (cards.Pinned is not TacticPropHanbookItem pinned || !ReferenceEquals(pinned.ItemExtension, prop) || pinned.SmearationInfo is not { } section)
        {
            World.Input.ReportPointerMove(OffThePicture);
            Step();
            CountError($"a right click on the card of a carried {prop.PrefabName} did not pin it");
            return;
        }

        var turn = game.SC.TurnCount;
        if (!DragInRoom(CentreOf(potionPlace), over))
        {
            return;
        }

        if (!prop.IsSmeared)
        {
            CountError($"a potion dropped on the picture of a carried {prop.PrefabName} did not smear it (last word: {game.PlayerHintPanel?.allPlayerHintMessages.LastOrDefault()})");
        }
        else if (pinned.IsAlive && game.SC.TurnCount == turn && !section.ActiveSelf)
        {
            CountError($"the card of a carried {prop.PrefabName} already up did not show the smearing put on it");
        }
        else if (pinned.IsAlive && game.SC.TurnCount == turn)
        {
            report.CardsRedrawn++;
        }

        if (pinned is { IsAlive: true, CloseButtonComponent: { } close })
        {
            ClickAt(close.CanvasRect.Center);
        }
    }
}
