using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// A smeared tactic prop saves its smearation under "CurrentSmearation" (the smearation's archive,
/// which names its template); reloaded, a smearation of that template is put on again and restored
/// from it, its abilities as they were. A template that is gone is passed over with a warning.
/// </summary>
public partial class TacticProp
{
    public const string CurrentSmearationKey = "CurrentSmearation";
    public const string NoSmearationMessage = "没有这个涂层: ";

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (CurrentSmearation is { } smearation)
        {
            archive.Add(CurrentSmearationKey, smearation.getArchive());
        }

        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.get<Archive>(CurrentSmearationKey) is not { } saved)
        {
            return;
        }

        var name = prefabNameOf(saved);
        if (name is null || ResourceLoader.getPrefab(name) is not { } template)
        {
            logWarning(NoSmearationMessage + (name ?? "null"));
            return;
        }

        setSmearation(template)?.initializeByArchive(saved);
    }
}
