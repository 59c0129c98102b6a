using Lantern.Engine.Input;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Ui;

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
        World.Input.ReportPointerMove(OffThePicture);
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

        if (World.Find("AllUI/HandbookAndBaseInfo/PlayerBaseInfoPanel/CloseButton")?.GetComponent<Widget>() is { } close)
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
