using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// The player's archive adds "IsShieldOpen": a shield opened by a status and not yet used is
/// still open after a continue. A save without the key leaves the shield closed. The carried
/// props of "propPackage" come back into the package: equipment that was on goes back to its
/// slot, the rest into the normal slot each was in ("packageSlots": the name of the prop in each
/// normal slot, "" for an empty one), and what that list does not place into the first free
/// slots in the order they were carried.
/// </summary>
public abstract partial class Player
{
    public const string IsShieldOpenKey = "IsShieldOpen";
    public const string PackageSlotsKey = "packageSlots";

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(IsShieldOpenKey, IsShieldOpen ? "True" : "False");
        archive.Add(PackageSlotsKey, Enumerable.Range(0, Package.Size).Select(i => (object)(Package[i]?.SceneObject.Name ?? "")).ToList());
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
        var slotOf = new Dictionary<string, int>();
        var slotNames = archive.get<List<string>>(PackageSlotsKey) ?? [];
        for (var i = 0; i < slotNames.Count; i++)
        {
            if (slotNames[i].Length > 0)
            {
                slotOf.TryAdd(slotNames[i], i);
            }
        }

        var unplaced = new List<Prop>();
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

            if (!(slotOf.TryGetValue(prop.SceneObject.Name, out var slot) && Package.putIntoSlot(prop, slot)))
            {
                unplaced.Add(prop);
            }
        }

        foreach (var prop in unplaced)
        {
            if (!Package.putIntoFreeSlot(prop))
            {
                // a package saved fuller than it is now keeps the prop carried rather than losing it
                addPropToPackage(prop);
            }
        }
    }
}
