using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// The player's archive adds "IsShieldOpen": a shield opened by a status and not yet used is
/// still open after a continue. A save without the key leaves the shield closed. The carried
/// props of "propPackage" come back into the package: equipment that was on goes back to its
/// slot, the rest into the normal slots in the order they were carried.
/// </summary>
public abstract partial class Player
{
    public const string IsShieldOpenKey = "IsShieldOpen";

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(IsShieldOpenKey, IsShieldOpen ? "True" : "False");
        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.ContainsKey(IsShieldOpenKey))
        {
            IsShieldOpen = archive.get<bool>(IsShieldOpenKey);
        }

        restorePackage(archive);
    }

    private void restorePackage(Archive archive)
    {
        foreach (var entry in archive.get<List<Archive>>(PropPackageKey) ?? [])
        {
            if (prefabNameOf(entry) is not { } name
                || SC.generateAndInitialize(entry.get<int>(IntXKey), entry.get<int>(IntYKey), name, entry) is not Prop prop)
            {
                continue;
            }

            if (prop is TacticProp { IsEquipment: true, IsEquiping: true } equipment && Package.equipNew(equipment))
            {
                continue;
            }

            if (!Package.putIntoFreeSlot(prop))
            {
                // a package saved fuller than it is now keeps the prop carried rather than losing it
                addPropToPackage(prop);
            }
        }
    }
}
