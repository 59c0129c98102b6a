using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Ui;
using Lantern.Game.Ui.Handbook;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// The bot's use of the battle screen's controls: every third turn it clicks the direction or self
/// button that does what the chosen key does (a real pointer press and release, through the
/// interface's hit testing); every seventh it first rests the pointer on a neighbouring cell until
/// its card shows. It checks that each status icon shows its ability's number.
/// </summary>
public sealed partial class AutoplayRunner
{
    private const int ClickEvery = 3;
    private const int CardEvery = 7;
    private const int FiguresEvery = 50;
    private const int ThrowEvery = 11;
    private const int StatusCardEvery = 13;
    private const string FoundPropTemplate = "BalancedWeapon";
    private static readonly System.Numerics.Vector2 OffThePicture = new(-10, -10);

    // True when the turn was asked for by a click instead of the key.
    private bool ClickHudButton(Key key, int turn)
    {
        CheckStatusIcons();
        if (turn % CardEvery == 0)
        {
            RestPointerOnNeighbour();
        }

        if (turn % FiguresEvery == 0)
        {
            OpenFigures();
        }

        if (turn % StatusCardEvery == 0)
        {
            OpenStatusCards();
        }

        if (turn % ThrowEvery == 0)
        {
            ThrowByButton(); // a throw is no turn: the turn is played after it
        }

        // a sleeping player's buttons take no click (its turn is lost anyway), nor do they while the run holds its input
        if (turn % ClickEvery != 0 || game.DirectionButtonPanel is not { } panel
            || game.MainSceneTransformer is not { IsControlable: true } || game.MainSceneTransformer.Player is { IsAsleep: true })
        {
            return false;
        }

        var button = key switch
        {
            Key.Up => panel[Directions.Up]?.SceneObject,
            Key.Right => panel[Directions.Right]?.SceneObject,
            Key.Down => panel[Directions.Down]?.SceneObject,
            Key.Left => panel[Directions.Left]?.SceneObject,
            Key.Space => panel.SelfButton?.SceneObject,
            _ => null,
        };
        if (button?.GetComponent<Widget>() is not { } widget || !button.ActiveInHierarchy)
        {
            return false;
        }

        var before = panel.PressCount;
        var at = widget.CanvasRect.Center;
        ClickAt(at); // the pointer leaves afterwards, so that no menu met later is hovered
        if (panel.PressCount == before)
        {
            CountError($"a click on {button.Name} at turn {turn} did not reach the player");
            return false;
        }

        report.HudButtonsPressed++;
        return true;
    }

    // The pointer rests on the cell above the player until the card shows (when something stands there).
    private void RestPointerOnNeighbour()
    {
        if (game.InspectionCard is not { } card || World.MainCamera is not { } camera || game.MainSceneTransformer?.Player is not { } player)
        {
            return;
        }

        var shown = card.ShowCount;
        World.Input.ReportPointerMove(CanvasSpace.FromWorld(camera, new System.Numerics.Vector2(player.X, player.Y + 1)));
        for (int frame = 0; frame < 8 && card.ShowCount == shown; frame++)
        {
            Step();
        }

        report.CardsShown += card.ShowCount - shown;

        // from the cell straight onto a carried prop's picture in one frame, as a tap goes: its card must show
        var carried = Enumerable.Range(0, player.Package.Size).FirstOrDefault(i => player.Package[i] is not null, -1);
        if (carried >= 0 && World.Find($"AllUI/ControlPanel/PlayerPackagePanel/Grid{carried + 1}")?.GetComponent<Widget>() is { } place
            && game.MainSceneTransformer is { IsControlable: true })
        {
            World.Input.ReportPointerMove(place.CanvasRect.Center);
            Step();
            if (!ReferenceEquals(card.Shown, player.Package[carried]))
            {
                CountError($"the pointer came onto the picture of {player.Package[carried]!.PrefabName} from a cell, and its card did not show");
            }
            else
            {
                report.CardsAfterCellToPicture++;
            }
        }

        World.Input.ReportPointerMove(OffThePicture);
    }

    // A carried prop (with empty hands, a weapon found underfoot) is chosen with its number
    // key and thrown by the button of a direction whose neighbouring cell is free; true when it was thrown and
    // has landed (a throw is no turn of its own).
    private bool ThrowByButton()
    {
        if (game.ThrowPropButtonPanel is not { } panel || game.MainSceneTransformer is not { IsControlable: true, Player: { IsAsleep: false } player }
            || game.singletonSceneController is not { } battlefield)
        {
            return false;
        }

        // the prop is picked by its template's name, then its slot: not by the name of the object,
        // whose number is another after a continue (the continue made objects of its own)
        int slot = Enumerable.Range(0, Math.Min(8, player.Package.Size)).Where(i => player.Package[i] is not null)
            .OrderBy(i => player.Package[i]!.PrefabName, StringComparer.Ordinal).ThenBy(i => i).DefaultIfEmpty(-1).First();
        if (slot < 0 && player.Package.HasFreeSlot && game.ResourceLoader.getPrefab(FoundPropTemplate) is { } found)
        {
            // a player with empty hands finds a weapon underfoot and takes it
            var prop = (Prop)battlefield.generateGridObjectToGrid(player.IntPosition, found);
            Step();
            if (player.pickUpProp(prop))
            {
                slot = player.Package.indexOf(prop);
            }
        }

        var way = Enum.GetValues<Directions>().Cast<Directions?>().FirstOrDefault(d =>
            battlefield.getFloor(player.IntPosition + StaticMethodUtils.directionToVector(d!.Value)) is { RoleOfThisFloor: null, ObjectOnFloorOfThisFloor: null });
        if (slot < 0 || way is not { } direction || panel[direction]?.SceneObject.GetComponent<Widget>() is not { } button)
        {
            return false;
        }

        if (!button.SceneObject.ActiveInHierarchy)
        {
            report.ThrowButtonsHidden++; // the first tutorial stages keep the throw buttons hidden
            return false;
        }

        var before = panel.ThrowCount;
        var wasChosen = panel.SelectedProp?.NameInGame ?? "none";
        if (!ReferenceEquals(panel.SelectedProp, player.Package[slot]))
        {
            Tap(Key.D1 + slot);
            Step();
            Step(); // the throw buttons light up at the frame after the choice
        }

        if (!ReferenceEquals(game.ThrowPropButtonPanel, panel) || !panel.IsAlive)
        {
            return false; // those frames ended the room (a tutorial stage met its goal): the buttons are the next room's
        }

        if (game.MainSceneTransformer is not { IsControlable: true } || player.IsAsleep
            || battlefield.getFloor(player.IntPosition + StaticMethodUtils.directionToVector(direction)) is not { RoleOfThisFloor: null, ObjectOnFloorOfThisFloor: null })
        {
            panel.clearSelection(); // the frame of the choice put the player to sleep, handed the turn on or filled the way
            return false;
        }

        var covering = World.Events.Raycast(button.CanvasRect.Center)?.SceneObject;
        if (!IsWithin(covering, button.SceneObject))
        {
            // now and then the button is not the one under the pointer in that frame; a later turn tries again
            report.ThrowButtonsNotUnderPointer++;
            panel.clearSelection();
            return false;
        }

        ClickAt(button.CanvasRect.Center);
        if (panel.ThrowCount == before)
        {
            CountError($"choosing slot {slot + 1} and clicking the {direction} throw button threw nothing (chosen before: {wasChosen}, after: {panel.SelectedProp?.NameInGame ?? "none"}, last word: {game.PlayerHintPanel?.allPlayerHintMessages.LastOrDefault()}, controllable: {game.MainSceneTransformer?.IsControlable})");
            panel.clearSelection();
            return false;
        }

        report.ThrowButtonThrows++;
        var flying = panel[direction]!;
        int marked = 0;
        if (!RunUntil(() => game.MainSceneTransformer is { IsControlable: true } or { GameStatus: not GameStatuses.IsContinue } || !CheckFlightBar(flying, ref marked), FramesPerTurnLimit))
        {
            CountError($"the {direction} throw never landed");
        }

        if (flying.ShownFlight is not null && game.MainSceneTransformer is { IsControlable: true })
        {
            CountError($"the {direction} throw button still shows a flight after the throw landed");
        }

        report.ThrowFlightCellsMarked += marked;
        return true;
    }

    // While the throw flies its button's bar has a mark per cell in reach and the cells reached
    // bright; they only grow. False (after counting an error) when the bar is wrong.
    private bool CheckFlightBar(ThrowPropButton button, ref int marked)
    {
        if (game.MainSceneTransformer?.Player?.Package.CurrentThrow is not { IsFlying: true } flight)
        {
            return true;
        }

        if (button.ShownFlight is not { } shown)
        {
            return true; // the bar follows at the button's next frame
        }

        if (shown.InReach != flight.CellsInReach || button.FlightCells.Count != shown.InReach || shown.Reached < marked
            || button.FlightCells.Take(shown.Reached).Any(c => c.color != ThrowPropButton.ReachedCellColour))
        {
            CountError($"the {flight.Direction} throw button's bar shows {shown.Reached} of {shown.InReach} cells ({button.FlightCells.Count} marks) for a flight of {flight.CurrentGridOrder} of {flight.CellsInReach}");
            return false;
        }

        marked = shown.Reached;
        return true;
    }

    // A click on the first status icon keeps its card up and a second click closes it; then the card
    // key, pressed in turn, reaches the same status's card after the carried props' and goes on to none.
    private void OpenStatusCards()
    {
        if (game.InspectionCard is not HandbookInspectionCard card || game.MainSceneTransformer is not { IsControlable: true }
            || World.Find("AllUI/ControlPanel/StatusUIIconsPanel")?.GetComponent<StatusUIIconsPanel>() is not { } row
            || row.AllStatusUIIcons.FirstOrDefault(i => i.IsStarted && i.SceneObject.ActiveInHierarchy && i.StatusAbility is { IsAlive: true, IsThisDestroyed: false, HasHandbookItem: true }) is not { } icon
            || icon.SceneObject.GetComponent<Widget>() is not { } widget)
        {
            return;
        }

        var status = icon.StatusAbility!;
        var at = widget.CanvasRect.Center;
        if (!IsWithin(World.Events.Raycast(at)?.SceneObject, icon.SceneObject))
        {
            CountError($"the status icon of {status.PrefabName} is not under the pointer at its own centre");
            return;
        }

        ClickAt(at);
        if (status is { IsAlive: false } or { IsThisDestroyed: true })
        {
            return; // the status ended in the frame of the click, and its card with it
        }

        if (!ReferenceEquals(card.Pinned?.ItemExtension, status))
        {
            CountError($"a click on the status icon of {status.PrefabName} did not keep its card up (pinned: {card.Pinned?.ItemExtension})");
            return;
        }

        ClickAt(at);
        if (card.Pinned is not null && status is { IsAlive: true, IsThisDestroyed: false })
        {
            CountError($"a second click on the status icon of {status.PrefabName} did not close its card");
            return;
        }

        report.StatusCardsPinned++;
        var package = game.MainSceneTransformer.Player?.Package;
        if (package is null || package.SelectedSlot >= 0)
        {
            return; // with a place chosen the card key shows that place's prop
        }

        int limit = package.Size + 3 + row.AllStatusUIIcons.Count;
        bool reached = false;
        for (int press = 0; press < limit && !(reached && card.Shown is null); press++)
        {
            Tap(Key.Tab);
            Step();
            reached |= ReferenceEquals(card.Shown, status);
        }

        if (!reached || card.Shown is not null)
        {
            CountError($"the card key never showed the card of the status {status.PrefabName}, or did not end on none (shown: {card.Shown})");
            card.hide();
            return;
        }

        report.StatusCardsByKey++;
    }

    // A click on "属性" opens the player's figures, which must hold the input and show the health; its "返回" closes them.
    private void OpenFigures()
    {
        if (World.Find("AllUI/TopBar/BaseInfoButton")?.GetComponent<Widget>() is not { } button || game.MainSceneTransformer is not { Player: { } player } run)
        {
            return;
        }

        ClickAt(button.CanvasRect.Center);
        var panel = World.Find("AllUI/HandbookAndBaseInfo/PlayerBaseInfoPanel");
        var health = World.Find("AllUI/HandbookAndBaseInfo/PlayerBaseInfoPanel/Health/Value")?.GetComponent<Text>()?.text;
        if (panel is not { ActiveInHierarchy: true } || run.IsControlable || health != Math.Max(0, player.HealthValue).ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            CountError($"the player's figures did not open over the battlefield with the health {player.HealthValue} (shown: {health})");
        }

        // every other time Escape closes them, without opening the in-game menu over the battlefield
        var byEscape = report.FigurePanels % 2 == 1;
        if (byEscape)
        {
            Tap(Key.Escape);
            Step();
            if (World.Find(Lantern.Game.Battle.MainSceneTransformer.InterfaceRootName + "/" + Lantern.Game.Battle.MainSceneTransformer.MenuInGamePanelName) is { ActiveSelf: true } menu)
            {
                CountError("Escape over the player's figures opened the in-game menu instead of closing them");
                menu.SetActive(false);
            }
        }
        else if (World.Find("AllUI/HandbookAndBaseInfo/PlayerBaseInfoPanel/CloseButton")?.GetComponent<Widget>() is { } close)
        {
            ClickAt(close.CanvasRect.Center);
        }

        // a sleeping player's lost turn, held behind the panel, is handed on as it closes
        if (panel is { ActiveInHierarchy: true } || (!run.IsControlable && !player.IsAsleep))
        {
            CountError("the player's figures did not close again");
            return;
        }

        report.FigurePanels++;
        if (byEscape)
        {
            report.FigurePanelsClosedByEscape++;
        }
    }

    private static bool IsWithin(SceneObject? hit, SceneObject target)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == target)
            {
                return true;
            }
        }

        return false;
    }

    private void ClickAt(System.Numerics.Vector2 at)
    {
        World.Input.ReportPointerMove(at);
        World.Input.ReportPointerDown(at);
        World.Input.ReportPointerUp(at);
        World.Input.ReportPointerMove(OffThePicture);
        Step();
    }

    // The end panel's health line has one point per sample of the run's record (a sample taken
    // late in the panel's first frame shows at the next).
    private void CheckHealthChart(string panelPath)
    {
        Step();
        var line = World.Find(panelPath + "/Box/HealthChartFrame/HealthChart")?.GetComponent<Polyline>();
        var samples = Lantern.Game.Battle.RunRecord.of(World)?.HealthSamples.Count ?? 0;
        if (line is null)
        {
            return; // the tutorial's panel has no line
        }

        if (line.points.Count != Math.Max(samples, samples == 1 ? 2 : 0))
        {
            CountError($"the end panel's health line has {line.points.Count} points for {samples} samples");
            return;
        }

        report.HealthCharts++;
    }

    // A run being left has its record: at least one health sample, and at least the turns of the
    // room on screen (a continued run's record begins at the continue).
    private void CheckRunRecord(Lantern.Game.Battle.MainSceneTransformer run)
    {
        var record = run.SceneObject.GetComponent<Lantern.Game.Battle.RunRecord>();
        var roomTurns = run.IsContinue ? 0 : (game.singletonSceneController?.TurnCount ?? 1) - 1;
        if (record is null || record.HealthSamples.Count == 0 || record.TotalTurns < roomTurns)
        {
            CountError($"the run's record is missing or short: {record?.HealthSamples.Count ?? 0} samples, {record?.TotalTurns ?? 0} turns for a room of {roomTurns}");
            return;
        }

        report.RunRecords++;
        CheckGoalPanel();
    }

    // The goal panel of the room being left: with both needed counts reached the key must be had.
    private void CheckGoalPanel()
    {
        if (game.GoalHinterPanel is not GoalHinterPanel goals || game.singletonSceneController is not { } battlefield || goals.IsDefeatAllEnemy)
        {
            return;
        }

        if (!battlefield.IsHaveKey && goals.DefeatedNormalEnemyCount >= goals.NormalEnemyCountNeedToDefeat && goals.DefeatedBossCount >= goals.BossCountNeedToDefeat
            && game.MainSceneTransformer is { isEducation: false })
        {
            CountError($"the goal is met ({goals.DefeatedNormalEnemyCount}/{goals.NormalEnemyCountNeedToDefeat}, {goals.DefeatedBossCount}/{goals.BossCountNeedToDefeat}) but no key was given");
            return;
        }

        report.GoalPanels++;
    }

    // Each icon's number is its ability's (a number changed late in a frame shows at the next one).
    private void CheckStatusIcons()
    {
        if (World.Find("AllUI/ControlPanel/StatusUIIconsPanel")?.GetComponent<StatusUIIconsPanel>() is not { } panel)
        {
            return;
        }

        if (panel.AllStatusUIIcons.Any(i => i.StatusAbility is { IsAlive: true, IsThisDestroyed: false } a && i.IsStarted && i.ShownNumber != a.StatusIconNumber))
        {
            Step();
        }

        foreach (var icon in panel.AllStatusUIIcons)
        {
            if (icon.StatusAbility is not { IsAlive: true, IsThisDestroyed: false } ability || !icon.IsStarted)
            {
                continue;
            }

            report.StatusIconsSeen++;
            if (icon.ShownNumber != ability.StatusIconNumber)
            {
                CountError($"the icon of {ability.SceneObject.Name} shows {icon.ShownNumber}, its ability {ability.StatusIconNumber}");
            }
        }
    }
}
