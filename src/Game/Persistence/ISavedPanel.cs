namespace Lantern.Game.Persistence;

/// <summary>A panel of the battle screen whose state is saved and restored with the battlefield.</summary>
public interface ISavedPanel
{
    Archive getArchive();

    void initializeByArchive(Archive archive);
}
