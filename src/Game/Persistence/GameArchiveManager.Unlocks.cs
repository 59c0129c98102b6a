using System.Text.Json;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Persistence;

/// <summary>
/// The unlock records of the handbook: the template names of the props, relics and roles the
/// player's blows have reached, each list kept in the order of unlocking and written whole to its
/// file ("UnlockedProp.txt", "UnlockedRelic.txt", "UnlockedRole.txt") as <c>{"target":[...]}</c>
/// in the file's envelope. The files are written, never read back: what counts as unlocked is what
/// was met since the program started. A game without a data folder keeps its lists and writes
/// nothing.
/// </summary>
public sealed partial class GameArchiveManager
{
    public const string UnlockedPropFileName = "UnlockedProp.txt";
    public const string UnlockedRelicFileName = "UnlockedRelic.txt";
    public const string UnlockedRoleFileName = "UnlockedRole.txt";
    public const string PropAlreadyUnlockedMessage = "物品已解锁 propName=";
    public const string RelicAlreadyUnlockedMessage = "遗物已解锁 relicName=";

    private static readonly JsonSerializerOptions UnlockJson = new() { IncludeFields = true };

    private readonly List<string> unlockedPropNames = [];
    private readonly List<string> unlockedRelicNames = [];
    private readonly List<string> unlockedRoleNames = [];

    /// <summary>Copies of the unlocked names, in the order they were unlocked.</summary>
    public List<string> UnlockedPropNames => [.. unlockedPropNames];

    public List<string> UnlockedRelicNames => [.. unlockedRelicNames];

    public List<string> UnlockedRoleNames => [.. unlockedRoleNames];

    /// <summary>
    /// Unlocks the template of that name by what it holds: a prop, a relic or a role; a template
    /// of anything else (scenery, a floor) or no template at all unlocks nothing.
    /// </summary>
    public void unlock(string prefabName)
    {
        if (string.IsNullOrEmpty(prefabName) || context.ResourceLoader.getPrefab(prefabName) is not { } template)
        {
            return;
        }

        if (template.GetComponent<Prop>() is not null)
        {
            add(unlockedPropNames, prefabName, UnlockedPropFileName, PropAlreadyUnlockedMessage);
        }
        else if (template.GetComponent<Relic>() is not null)
        {
            add(unlockedRelicNames, prefabName, UnlockedRelicFileName, RelicAlreadyUnlockedMessage);
        }
        else if (template.GetComponent<Role>() is not null)
        {
            add(unlockedRoleNames, prefabName, UnlockedRoleFileName, alreadyMessage: null);
        }
    }

    /// <summary>Appends the prop's template name and writes the prop file; an already unlocked prop is an error, nothing written.</summary>
    public void unlockProp(Entity entity) =>
        add(unlockedPropNames, nameOf(entity), UnlockedPropFileName, PropAlreadyUnlockedMessage);

    /// <summary>Appends the relic's template name and writes the relic file; an already unlocked relic is an error, nothing written.</summary>
    public void unlockRelic(Entity entity) =>
        add(unlockedRelicNames, nameOf(entity), UnlockedRelicFileName, RelicAlreadyUnlockedMessage);

    /// <summary>Appends the role's template name and writes the role file; an already unlocked role is passed over.</summary>
    public void unlockRole(Role role) =>
        add(unlockedRoleNames, nameOf(role), UnlockedRoleFileName, alreadyMessage: null);

    /// <summary>Whether the name is in any of the three lists.</summary>
    public bool isUnlocked(string prefabName) =>
        unlockedPropNames.Contains(prefabName) || unlockedRelicNames.Contains(prefabName) || unlockedRoleNames.Contains(prefabName);

    /// <summary>The text of an unlock file for the names: <c>{"target":["A","B"]}</c>.</summary>
    public static string unlockFileText(IEnumerable<string> names) =>
        JsonSerializer.Serialize(new Serialization<string>(names), UnlockJson);

    private void add(List<string> names, string name, string fileName, string? alreadyMessage)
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
        if (Folder is { } folder)
        {
            folder.Write(fileName, ArchiveEnvelope.wrap(unlockFileText(names)));
        }
    }

    private static string nameOf(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        return string.IsNullOrEmpty(entity.PrefabName)
            ? throw new ArgumentException($"\"{entity.SceneObject.Name}\" has no template name to unlock.", nameof(entity))
            : entity.PrefabName;
    }
}
