using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Support;

/// <summary>Records which list each archive was added to, by its "PrefabName".</summary>
public sealed class RecordingArchiveCollector : IBattlefieldArchiveCollector
{
    public List<string> Added { get; } = [];

    public void addFloorArchive(Archive archive) => Added.Add("floor:" + archive.Get("PrefabName"));

    public void addNotFloorArchive(Archive archive) => Added.Add("not-floor:" + archive.Get("PrefabName"));

    public void addRelicArchive(Archive archive) => Added.Add("relic:" + archive.Get("PrefabName"));
}
