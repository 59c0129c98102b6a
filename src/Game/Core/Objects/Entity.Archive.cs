using Lantern.Game.Abilities;
using Lantern.Game.Persistence;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// An entity's archive adds "Abilities" (the archives of its abilities, in child order),
/// "StatusIconsParent" (the names of its status icons), "createTurn" (the turn it was made in,
/// which timed abilities count from) and "AbilityVariables" (the values its abilities keep). A save
/// without the last two keeps the turn of the continue and no values.
/// </summary>
public abstract partial class Entity
{
    public const string AbilitiesKey = "Abilities";
    public const string StatusIconsKey = "StatusIconsParent";
    public const string CreateTurnKey = "createTurn";
    public const string AbilityVariablesKey = "AbilityVariables";

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(AbilitiesKey, Abilities.Select(a => (object)a.getArchive()).ToList());
        archive.Add(StatusIconsKey, StatusIconNames.Cast<object>().ToList());
        archive.Add(CreateTurnKey, createTurn);
        archive.Add(AbilityVariablesKey, ArchiveText.asRead(abilityVariables));
        return archive;
    }

    /// <summary>
    /// Restores the entity, then matches its abilities with the saved ones: each ability that came
    /// with the template takes the first saved entry of its template name that no earlier ability
    /// took, and is destroyed when there is none; every entry left over adds the ability of its
    /// template and initializes it (an entry whose template gives no ability is skipped). Last,
    /// every saved status icon is added again.
    /// </summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.ContainsKey(CreateTurnKey))
        {
            createTurn = archive.get<int>(CreateTurnKey);
        }

        if (archive.get(AbilityVariablesKey, typeof(Archive)) is Archive variables)
        {
            foreach (var key in abilityVariables.Keys.ToList())
            {
                abilityVariables.Remove(key);
            }

            foreach (var key in variables.Keys)
            {
                abilityVariables.Add(key, variables.Get(key));
            }
        }

        var saved = archive.get<List<Archive>>(AbilitiesKey) ?? [];
        var taken = new bool[saved.Count];
        foreach (var ability in Abilities)
        {
            var name = string.IsNullOrEmpty(ability.PrefabName) ? null : ability.PrefabName;
            var index = Enumerable.Range(0, saved.Count).FirstOrDefault(i => !taken[i] && prefabNameOf(saved[i]) == name, -1);
            if (index < 0)
            {
                ability.destroyGameObject();
                continue;
            }

            taken[index] = true;
            ability.initializeByArchive(saved[index]);
        }

        for (var i = 0; i < saved.Count; i++)
        {
            if (!taken[i] && prefabNameOf(saved[i]) is { } name && addAbility(name) is { } added)
            {
                added.initializeByArchive(saved[i]);
            }
        }

        foreach (var iconName in archive.get<List<string>>(StatusIconsKey) ?? [])
        {
            addStatusIcon(iconName);
        }
    }
}
