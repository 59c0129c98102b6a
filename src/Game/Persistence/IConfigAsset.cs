namespace Lantern.Game.Persistence;

/// <summary>
/// A configuration asset as saving sees it. A field holding one is saved as the asset's own
/// archive (which carries "prefabName", the name the asset is registered under) and restored
/// into a run-time copy of the stored asset of that name, never into the stored asset itself.
/// </summary>
public interface IConfigAsset
{
    Archive getArchive();

    void initializeByArchive(Archive archive);
}
