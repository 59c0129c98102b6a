namespace Lantern.Game.Persistence;

/// <summary>The lists a battlefield save collects while every entity adds its archive.</summary>
public interface IBattlefieldArchiveCollector
{
    void addFloorArchive(Archive archive);

    void addNotFloorArchive(Archive archive);

    void addRelicArchive(Archive archive);
}
