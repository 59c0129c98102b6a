using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The slot of the weapon place or the armor place: a weapon dropped on the weapon place (an
/// armor on the armor place) is equipped, from a normal place (the one equipped before going to
/// the place the new one left) or from the cell underfoot or a neighbour's (the one equipped
/// before going to lie on that cell). Equipping something heavy takes the turn. Anything else is
/// refused with a word: "武器格子只能放入武器" (the weapon place takes only weapons), "护具格子只能放入护具"
/// (the armor place takes only armors), "只能放入武器或者护具" for a place that is both.
/// </summary>
public sealed class EquipmentImageSlot : PlayerPackageImageSlot
{
    public const string WeaponOrArmorOnlyMessage = "只能放入武器或者护具";
    public const string WeaponOnlyMessage = "武器格子只能放入武器";
    public const string ArmorOnlyMessage = "护具格子只能放入护具";

    public override void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player)
    {
        if (packageGrid is not EquipmentPackageGrid grid || incoming is not TacticProp prop)
        {
            return;
        }

        var allowed = (prop.IsWeapon && grid.isWeaponGrid) || (prop.IsEquipment && !prop.IsWeapon && grid.isArmorGrid);
        if (!allowed)
        {
            Hints.hintPlayer(grid.isWeaponGrid && grid.isArmorGrid ? WeaponOrArmorOnlyMessage : grid.isWeaponGrid ? WeaponOnlyMessage : ArmorOnlyMessage);
            return;
        }

        if (fromCell(dragged, incoming, player) is TacticProp lying)
        {
            player.Package.equipFromFloor(lying);
        }
        else if (!prop.IsEquiping)
        {
            player.Package.equip(prop);
        }
    }
}
