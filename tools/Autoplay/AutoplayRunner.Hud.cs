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
    private static readonly System.Numerics.Vector2 OffThePicture = new(-10, -10);

    // True when the turn was asked for by a click instead of the key.
    private bool ClickHudButton(Key key, int turn)
    {
        CheckStatusIcons();
        if (turn % CardEvery == 0)
        {
            RestPointerOnNeighbour();
        }

        if (turn % ClickEvery != 0 || game.DirectionButtonPanel is not { } panel)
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
        World.Input.ReportPointerMove(at);
        World.Input.ReportPointerDown(at);
        World.Input.ReportPointerUp(at);
        World.Input.ReportPointerMove(OffThePicture); // the pointer leaves, so that no menu met later is hovered
        Step();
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
        if (game.InspectionCard is not InspectionCard card || World.MainCamera is not { } camera || game.MainSceneTransformer?.Player is not { } player)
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
