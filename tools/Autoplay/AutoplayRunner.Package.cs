using System.Numerics;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Ui.Package;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// Now and then, before its turn, the bot drags its weapon's picture with the pointer from the
/// weapon place to the last normal place (the weapon is taken off there) and back (it is equipped
/// again), and checks the package after each drop. Whatever does not hold is counted as an error.
/// </summary>
public sealed partial class AutoplayRunner
{
    private const int PackageEvery = 29;
    private const string PackagePanelPath = "AllUI/ControlPanel/PlayerPackagePanel";

    private void DragWeaponAround(int turns)
    {
        // (not while the battle scene is being left, as a tutorial stage is for the next: the drag would end in the next one)
        if (turns % PackageEvery != PackageEvery - 1 || World.Scenes.IsSwitchPending || game.MainSceneTransformer is not { IsControlable: true, Player: { } player }
            || player.Package.WeaponSlot is not { } weapon || World.Find(PackagePanelPath)?.GetComponent<PlayerPackagePanel>() is not { } panel
            || panel.NormalPackageGrids.Count == 0 || player.Package[panel.NormalPackageGrids.Count - 1] is not null)
        {
            return;
        }

        var last = panel.NormalPackageGrids[^1];
        DragPicture(panel.weaponGrid!, last);
        if (player.Package.WeaponSlot is not null || !ReferenceEquals(player.Package[last.gridIndex - 1], weapon) || weapon.IsEquiping)
        {
            CountError($"the weapon dragged to an empty package place was not taken off there (turn {turns}: worn {player.Package.WeaponSlot?.PrefabName ?? "nothing"}, "
                + $"in place {last.gridIndex}: {player.Package[last.gridIndex - 1]?.PrefabName ?? "nothing"}, equipping: {weapon.IsEquiping}, "
                + $"controllable: {game.MainSceneTransformer?.IsControlable}, last word: {game.PlayerHintPanel?.allPlayerHintMessages.LastOrDefault()})");
            return;
        }

        DragPicture(last, panel.weaponGrid!);
        if (!ReferenceEquals(player.Package.WeaponSlot, weapon) || !weapon.IsEquiping)
        {
            CountError("the weapon dragged back to the weapon place was not equipped again");
            return;
        }

        report.PackageDrops += 2;
        UseWeaponOnNeighbour(player, weapon, panel);
    }

    // With a role next to the player, the weapon's picture is dropped on that direction's button:
    // the weapon touches the role and stays equipped.
    private void UseWeaponOnNeighbour(Player player, TacticProp weapon, PlayerPackagePanel panel)
    {
        var battleField = game.SC;
        foreach (var direction in new[] { Directions.Up, Directions.Right, Directions.Down, Directions.Left })
        {
            if (battleField.getRole(player.getDirectionPointToVector(direction)) is not { IsThisDestroyed: false } role
                || World.Find($"AllUI/ControlPanel/DirectionButtonPanel/{direction}Button")?.GetComponent<Widget>() is not { } button)
            {
                continue;
            }

            var touched = 0;
            void count(Lantern.Game.Core.Events.EventData e) => touched += e is Lantern.Game.Core.Events.Payloads.OnShortTouch { Goal: var goal } && ReferenceEquals(goal, role) ? 1 : 0;
            weapon.GameObjectEventsNotifier.addListener(Lantern.Game.Core.Events.EventEnums.OnShortTouch, count);
            DragPictureTo(panel.weaponGrid!.GetComponent<Widget>()!.CanvasRect.Center, button.CanvasRect.Center);
            weapon.GameObjectEventsNotifier.removeListener(Lantern.Game.Core.Events.EventEnums.OnShortTouch, count);
            if (touched != 1 || (weapon.IsAlive && !ReferenceEquals(player.Package.WeaponSlot, weapon)))
            {
                CountError($"the weapon dropped on the {direction} button did not touch the role there once and stay equipped");
                return;
            }

            report.PropsUsedByDrop++;
            return;
        }
    }

    // Press on one place, past the drag threshold, over the other, let go; off the picture after.
    private void DragPicture(PlayerPackageGrid from, PlayerPackageGrid to) =>
        DragPictureTo(from.GetComponent<Widget>()!.CanvasRect.Center, to.GetComponent<Widget>()!.CanvasRect.Center);

    private void DragPictureTo(Vector2 start, Vector2 end)
    {
        World.Input.ReportPointerMove(start);
        World.Input.ReportPointerDown(start);
        Step();
        World.Input.ReportPointerMove(start + new Vector2(12, 12));
        Step();
        World.Input.ReportPointerMove(end);
        Step();
        World.Input.ReportPointerUp(end);
        Step();
        World.Input.ReportPointerMove(OffThePicture);
        Step();
    }
}
