using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// A reloaded player carries its package again: each saved prop is made again from its template
/// at its saved cell and restored from its archive; an equipped weapon goes back into the weapon
/// slot and an equipped armor into the armor slot (never into a normal slot, where it would keep
/// its equipped abilities on twice or be lost to a full package); every other prop takes a free
/// normal slot in package order.
/// </summary>
public abstract partial class Player
{
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        foreach (var entry in archive.get<List<Archive>>(PropPackageKey) ?? [])
        {
            if (prefabNameOf(entry) is not { } name
                || SC.generateAndInitialize(entry.get<int>(IntXKey), entry.get<int>(IntYKey), name, entry) is not Prop prop)
            {
                continue;
            }

            if (prop is TacticProp { IsEquiping: true, IsEquipment: true } equipped
                && (equipped.IsWeapon ? Package.WeaponSlot : Package.ArmorSlot) is null)
            {
                Package.equipNew(equipped);
            }
            else if (!Package.putIntoFreeSlot(prop))
            {
                prop.settleWhereItLies();
            }
        }
    }
}
