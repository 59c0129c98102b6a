using System.Text.Json;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Persistence;

/// <summary>
/// The three unlock records of the handbook: the template names of the props, relics and roles the
/// player has met, in the order met, each in its file of the "Archive" folder ("UnlockedProp.txt",
/// "UnlockedRelic.txt", "UnlockedRole.txt": the JSON <c>{"target":[...]}</c> in the save envelope).
/// They are read back the first time they are needed, so names met in earlier sessions stay
/// unlocked. A record that cannot be read is kept aside (as a damaged save is) and starts empty.
/// </summary>
public sealed partial class GameArchiveManager
{
    public const string UnlockedPropFileName = "UnlockedProp.txt";
    public const string UnlockedRelicFileName = "UnlockedRelic.txt";
    public const string UnlockedRoleFileName = "UnlockedRole.txt";
    public const string PropAlreadyUnlockedMessage = "物品已解锁 propName=";
    public const string RelicAlreadyUnlockedMessage = "遗物已解锁 relicName=";
    public const string UnreadableRecordMessage = "解锁记录无法读取，已另存 (an unlock record cannot be read and was kept aside): ";

    private List<string>? unlockedPropNames;
    private List<string>? unlockedRelicNames;
    private List<string>? unlockedRoleNames;

    public IReadOnlyList<string> UnlockedPropNames => [.. props];

    public IReadOnlyList<string> UnlockedRelicNames => [.. relics];

    public IReadOnlyList<string> UnlockedRoleNames => [.. roles];

    private List<string> props => unlockedPropNames ??= readRecord(UnlockedPropFileName);

    private List<string> relics => unlockedRelicNames ??= readRecord(UnlockedRelicFileName);

    private List<string> roles => unlockedRoleNames ??= readRecord(UnlockedRoleFileName);

    /// <summary>Reads the three records now (the game does it at start-up).</summary>
    public void loadUnlockRecords() => _ = (props, relics, roles);

    /// <summary>Unlocks the template of that name as the prop, relic or role it is; any other name (or an unknown one) unlocks nothing.</summary>
    public void unlock(string prefabName)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefabName);
        if (context.ResourceLoader.getPrefab(prefabName) is not { } template)
        {
            return;
        }

        if (template.GetComponent<Prop>() is { } prop)
        {
            unlockProp(prop);
        }
        else if (template.GetComponent<Relic>() is { } relic)
        {
            unlockRelic(relic);
        }
        else if (template.GetComponent<Role>() is { } role)
        {
            unlockRole(role);
        }
    }

    public void unlockProp(Entity prop) => unlockInto(props, nameOf(prop), UnlockedPropFileName, PropAlreadyUnlockedMessage);

    public void unlockRelic(Entity relic) => unlockInto(relics, nameOf(relic), UnlockedRelicFileName, RelicAlreadyUnlockedMessage);

    /// <summary>A role met again is passed over without a word.</summary>
    public void unlockRole(Role role) => unlockInto(roles, nameOf(role), UnlockedRoleFileName, alreadyMessage: null);

    public bool isUnlocked(string prefabName) => props.Contains(prefabName) || relics.Contains(prefabName) || roles.Contains(prefabName);

    private static string nameOf(Entity entity) =>
        entity.PrefabName is { Length: > 0 } name ? name : entity.SceneObject.Name;

    private void unlockInto(List<string> names, string name, string fileName, string? alreadyMessage)
    {
        if (names.Contains(name))
        {
            if (alreadyMessage is not null)
            {
                Log.Error(alreadyMessage + name);
            }

            return;
        }

        names.Add(name);
        if (Folder is not { } folder)
        {
            return;
        }

        try
        {
            folder.Write(fileName, ArchiveEnvelope.wrap(JsonSerializer.Serialize(new Serialization<string>(names))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The name stays unlocked for this session; the next unlock writes the whole list again.
            Log.Warning($"{fileName}: {e.Message}");
        }
    }

    private List<string> readRecord(string fileName)
    {
        if (Folder is not { } folder)
        {
            return [];
        }

        try
        {
            folder.RecoverLeftovers(fileName, isReadableRecord);
            return folder.Read(fileName) is { } bytes ? parseRecord(bytes) : [];
        }
        catch (SaveFileException e)
        {
            Log.Warning(UnreadableRecordMessage + $"{fileName}: {e.Message}");
            try
            {
                folder.SetAside(fileName, Clock());
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{fileName}: {inner.Message}");
            }

            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{fileName}: {e.Message}");
            return [];
        }
    }

    private static bool isReadableRecord(byte[] bytes)
    {
        try
        {
            parseRecord(bytes);
            return true;
        }
        catch (SaveFileException)
        {
            return false;
        }
    }

    // The names of a record file; one that is no such record is a SaveFileException saying why.
    private static List<string> parseRecord(byte[] bytes)
    {
        var text = ArchiveEnvelope.unwrap(bytes);
        try
        {
            var names = JsonSerializer.Deserialize<Serialization<string>>(text)?.target
                ?? throw new SaveFileException("解锁记录是空的 (the record holds null)");
            return names.Where(n => !string.IsNullOrEmpty(n)).Distinct().ToList();
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"解锁记录已损坏 (the record is no list of names: {e.Message})", e);
        }
    }
}
