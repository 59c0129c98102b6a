using Lantern.Game.Abilities.ActionAI;
using Lantern.Game.Core.Resources;
using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// Saving and reloading a non-player role: the role's keys (its carried props under
/// "propPackage"), the fields of this class (see the class summary), "actionAIArchives", the
/// archive of each current strategy in list order, and "intentionOffset", the offset its intention
/// aims at (so a continued role does what it showed it would; a save without it decides again). Reloaded, the role's strategies are replaced by
/// copies of the stored assets the archives name, each restored from its archive (an archive
/// naming no strategy is passed over with a warning), and its props are carried again.
/// </summary>
public partial class NotPlayerRole
{
    public const string ActionAIArchivesKey = "actionAIArchives";
    public const string StrategyPrefabNameKey = "prefabName";
    public const string UnknownStrategyMessage = "没有这个RoleActionAI: ";
    public const string IntentionOffsetKey = "intentionOffset";

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(ActionAIArchivesKey, actionAIs.Select(ai => (object)ai.getArchive()).ToList());
        var offset = new Archive();
        offset.Add("x", IntentionPosition.m_X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        offset.Add("y", IntentionPosition.m_Y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        archive.Add(IntentionOffsetKey, offset);
        return archive;
    }

    /// <summary>
    /// Restores the role, then its strategies, then its package: each saved prop is made again
    /// from its template at its saved cell, restored from its archive and carried again (whatever
    /// the package's size).
    /// </summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        restoreActionAIs(archive);
        if (archive.get(IntentionOffsetKey, typeof(Archive)) is Archive offset)
        {
            IntentionPosition = new Core.Vector2Int(offset.get<int>("x"), offset.get<int>("y"));
            showRestoredIntention = () => setIntentionArrow(RoleIntention, IntentionPosition);
        }

        foreach (var entry in archive.get<List<Archive>>(PropPackageKey) ?? [])
        {
            if (prefabNameOf(entry) is { } name
                && SC.generateAndInitialize(entry.get<int>(IntXKey), entry.get<int>(IntYKey), name, entry) is Prop prop)
            {
                carry(prop);
            }
        }
    }

    private void restoreActionAIs(Archive archive)
    {
        if (archive.get<List<Archive>>(ActionAIArchivesKey) is not { } saved)
        {
            return;
        }

        destroyActionAIs();
        foreach (var entry in saved)
        {
            var name = entry.get(StrategyPrefabNameKey, typeof(string)) as string;
            if (ResourceLoader.getConfigAsset(name) is not RoleActionAI stored)
            {
                logWarning(UnknownStrategyMessage + (name ?? "null"));
                continue;
            }

            var copy = stored.createCopyForRole(this);
            copy.initializeByArchive(entry);
            actionAIs.Add(copy);
        }
    }
}
