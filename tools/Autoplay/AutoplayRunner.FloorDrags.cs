using Lantern.Engine.Ui;
using Lantern.Game.Grid;
using Lantern.Game.Ui.Package;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// Before its turn, the bot handles props on the floor with the pointer. A prop lying underfoot
/// (the self button's picture) is, in turn, dragged into a free package place, dragged onto a
/// carried prop's place, or changed for a carried prop dropped on the self button (the two change
/// places both ways); a prop lying next to it (a direction button's picture) is dragged into a
/// free place; and now and then, with nothing underfoot, a carried throwable made to hurt is
/// dropped on the self button, which lays it down there (and it is taken up again at once, one of
/// the three ways). After each drop it checks that the prop
/// was taken without the player moving or the turn passing, and that a prop changed for the one
/// underfoot lies in the floor's slot with the player's health untouched. Equipment lying next to
/// it that beats what it wears is dragged onto the weapon or armor place (the worn one goes to lie
/// there), and every fifth turn a throwable is dropped on the throw button toward an enemy in line.
/// Whatever does not hold is counted as an error.
/// </summary>
public sealed partial class AutoplayRunner
{
    private const int LayDownEvery = 13;
    private const int ThrowByDropEvery = 5;
    private const int FramesPerThrowLimit = 400;
    private int underfootDrags;

    private void DragFromTheFloor(int turns)
    {
        if (game.MainSceneTransformer is not { IsControlable: true, Player: { IsAsleep: false, CurrentGridFloor: not null } player } || game.DirectionButtonPanel is not { } buttons
            || buttons.SelfButton?.propImageSlot is not { } self || World.Find(PackagePanelPath)?.GetComponent<PlayerPackagePanel>() is not { } panel
            || panel.NormalPackageGrids.Count == 0)
        {
            return;
        }

        if (turns % ThrowByDropEvery == ThrowByDropEvery - 1 && ThrowByDrop(player, panel))
        {
            return;
        }

        if (self.CurrentImage?.CurrentGridObject_S is Prop underfoot)
        {
            DragFromUnderfoot(player, panel, self, underfoot);
            return;
        }

        foreach (var button in buttons.DirectionButtons)
        {
            if (button.AroundImageSlot is { CurrentImage.CurrentGridObject_S: TacticProp { IsEquipment: true } equipment } from
                && (equipment.IsWeapon ? panel.weaponGrid : panel.armorGrid) is { } equipPlace && IsBetterThanWorn(player, equipment))
            {
                EquipFromFloor(player, from, equipment, equipPlace);
                return;
            }

            if (button.AroundImageSlot is { CurrentImage.CurrentGridObject_S: Prop lying } place && FreePlace(player, panel) is { } free)
            {
                DragFromNeighbour(player, place, lying, free);
                return;
            }
        }

        if (turns % LayDownEvery == LayDownEvery - 1 && player.CurrentGridFloor is { ObjectOnFloorOfThisFloor: null, IsCanPutProp: true }
            && panel.NormalPackageGrids.FirstOrDefault(g => player.Package[g.gridIndex - 1] is TacticProp { IsDamageNormalProp: true }) is { } hurting)
        {
            LayDown(player, self, hurting);
        }
    }

    // A carried throwable dropped on the throw button toward an enemy in line: it flies, and the
    // bot waits for it to come down.
    private bool ThrowByDrop(Player player, PlayerPackagePanel panel)
    {
        if (AutoplayPropPolicy.InLine(game.SC, player) is not { } direction || game.ThrowPropButtonPanel is not { } throws || throws[direction] is not { } button
            || panel.NormalPackageGrids.FirstOrDefault(g => player.Package[g.gridIndex - 1] is TacticProp { IsNormalProp: true } or Potion { PrefabName: not "HealingPotion" }) is not { } place)
        {
            return false;
        }

        var prop = player.Package[place.gridIndex - 1]!;
        var before = throws.ThrowCount;
        if (!DragInRoom(CentreOf(place), CentreOf(button)))
        {
            return true;
        }

        if (throws.ThrowCount != before + 1 || player.Package.contains(prop))
        {
            CountError($"a throwable dropped on the {direction} throw button toward an enemy in line did not fly (last word: {game.PlayerHintPanel?.allPlayerHintMessages.LastOrDefault()})");
            return true;
        }

        report.ThrowsByDrop++;
        for (var frame = 0; frame < FramesPerThrowLimit && player.Package.IsThrowing; frame++)
        {
            Step();
        }

        return true;
    }

    private void DragFromNeighbour(Player player, DirectionButtonImageSlot place, Prop lying, NormalPackageGrid free)
    {
        var (cell, turn) = (player.IntPosition, game.SC.TurnCount);
        if (!DragInRoom(CentreOf(place), CentreOf(free)))
        {
            return;
        }

        if (!ReferenceEquals(player.Package[free.gridIndex - 1], lying) || player.IntPosition != cell || game.SC.TurnCount != turn)
        {
            CountError("a prop dragged from a neighbour's cell into an empty package place was not picked up there, or the player moved or the turn passed");
            return;
        }

        report.DragsFromNeighbour++;
    }

    // Only a weapon of more damage than the worn one, or an armor while none is worn.
    private static bool IsBetterThanWorn(Player player, TacticProp equipment) =>
        equipment.IsWeapon ? equipment.DamageValue > (player.Package.WeaponSlot?.DamageValue ?? -1) : player.Package.ArmorSlot is null;

    private void EquipFromFloor(Player player, DirectionButtonImageSlot from, TacticProp equipment, EquipmentPackageGrid place)
    {
        var worn = equipment.IsWeapon ? player.Package.WeaponSlot : player.Package.ArmorSlot;
        var cell = equipment.CurrentGridFloor!;
        if (!DragInRoom(CentreOf(from), CentreOf(place)))
        {
            return;
        }

        var nowWorn = equipment.IsWeapon ? player.Package.WeaponSlot : player.Package.ArmorSlot;
        if (!ReferenceEquals(nowWorn, equipment) || !equipment.IsEquiping || (worn is not null && !ReferenceEquals(cell.ObjectOnFloorOfThisFloor, worn)))
        {
            CountError("equipment dragged from a neighbour's cell onto its place was not put on, or the one worn before does not lie where it lay");
            return;
        }

        report.FloorEquips++;
    }

    private void LayDown(Player player, SelfButtonImageSlot self, NormalPackageGrid place)
    {
        var prop = player.Package[place.gridIndex - 1]!;
        var health = player.HealthValue;
        if (!DragInRoom(CentreOf(place), CentreOf(self)))
        {
            return;
        }

        if (!ReferenceEquals(player.CurrentGridFloor?.ObjectOnFloorOfThisFloor, prop) || player.Package.contains(prop) || player.HealthValue != health)
        {
            CountError("a throwable made to hurt dropped on the self button with nothing underfoot was not laid down there, or it touched the player");
            return;
        }

        report.PropsLaidDown++;
        if (self.CurrentImage?.CurrentGridObject_S is Prop shown && ReferenceEquals(shown, prop) && World.Find(PackagePanelPath)?.GetComponent<PlayerPackagePanel>() is { } panel)
        {
            // at once, before the turn's keys would pick it up again
            DragFromUnderfoot(player, panel, self, prop);
        }
    }

    private void DragFromUnderfoot(Player player, PlayerPackagePanel panel, SelfButtonImageSlot self, Prop underfoot)
    {
        var package = player.Package;
        var floor = player.CurrentGridFloor!;
        var carriedPlace = panel.NormalPackageGrids.FirstOrDefault(g => package[g.gridIndex - 1] is { } carried && carried is not TacticProp { IsEquipment: true }
            && !(carried is Potion && underfoot is TacticProp || carried is TacticProp && underfoot is Potion)); // such a pair smears instead
        var free = FreePlace(player, panel);
        var way = underfootDrags++ % 3;
        if (carriedPlace is null || (way == 0 && free is not null))
        {
            if (free is null)
            {
                return;
            }

            if (!DragInRoom(CentreOf(self), CentreOf(free)))
            {
                return;
            }

            if (!ReferenceEquals(package[free.gridIndex - 1], underfoot))
            {
                CountError("a prop dragged from underfoot into an empty package place was not picked up there");
                return;
            }

            report.DragsFromUnderfoot++;
            return;
        }

        var old = package[carriedPlace.gridIndex - 1]!;
        var (health, turn) = (player.HealthValue, game.SC.TurnCount);
        var inRoom = way == 1
            ? DragInRoom(CentreOf(self), CentreOf(carriedPlace)) // the floor's prop onto the carried one's place
            : DragInRoom(CentreOf(carriedPlace), CentreOf(self)); // the carried prop onto the floor underfoot
        if (!inRoom)
        {
            return;
        }

        if (!ReferenceEquals(package[carriedPlace.gridIndex - 1], underfoot) || !ReferenceEquals(floor.ObjectOnFloorOfThisFloor, old) || old.IsInPackage
            || player.HealthValue != health || game.SC.TurnCount != turn)
        {
            CountError("a carried prop and the one underfoot did not change places (the carried one in the floor's slot), or it touched the player or the turn passed");
            return;
        }

        report.SwapsUnderfoot++;
    }

    // The drag, and whether the room is still the one it began in (a room change that was already
    // under way may take the screen away meanwhile: nothing to check then).
    private bool DragInRoom(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var field = game.singletonSceneController;
        DragPictureTo(from, to);
        return ReferenceEquals(field, game.singletonSceneController) && field is { IsAlive: true };
    }

    private static NormalPackageGrid? FreePlace(Player player, PlayerPackagePanel panel) =>
        panel.NormalPackageGrids.FirstOrDefault(g => player.Package[g.gridIndex - 1] is null);

    private static System.Numerics.Vector2 CentreOf(Lantern.Engine.Scene.Component place) =>
        place.GetComponent<Widget>()!.CanvasRect.Center;
}
