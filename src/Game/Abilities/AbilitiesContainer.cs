using Lantern.Engine.Scene;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities;

/// <summary>
/// An ability that only groups abilities, the ones under its own child "Abilities", and switches
/// them together, in child order (a child already in the asked state logs its warning).
/// <para>
/// Its archive adds "abilityArchives", the archives of its abilities in child order. Restored, each
/// of its abilities takes the first saved entry of its template name (entries are not used up) and
/// an ability without an entry is destroyed; entries that match no ability are left out: a
/// container creates no abilities.
/// </para>
/// </summary>
public class AbilitiesContainer : Ability
{
    public const string AbilitiesName = "Abilities";
    public const string AbilityArchivesKey = "abilityArchives";

    /// <summary>The child "Abilities" holding the grouped abilities, or null.</summary>
    public SceneObject? AbilitiesTransfrom => SceneObject.FindChild(AbilitiesName);

    /// <summary>The grouped abilities that are not destroyed, in child order.</summary>
    public IReadOnlyList<Ability> GroupedAbilities
    {
        get
        {
            var grouped = new List<Ability>();
            if (AbilitiesTransfrom is { } holder)
            {
                foreach (var child in holder.Children)
                {
                    if (child.IsAlive && child.GetComponent<Ability>() is { IsThisDestroyed: false } ability)
                    {
                        grouped.Add(ability);
                    }
                }
            }

            return grouped;
        }
    }

    protected override void activeAbility()
    {
        foreach (var ability in GroupedAbilities)
        {
            ability.setAbilityActive(true);
        }
    }

    protected override void inactiveAbility()
    {
        foreach (var ability in GroupedAbilities)
        {
            ability.setAbilityActive(false);
        }
    }

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(AbilityArchivesKey, GroupedAbilities.Select(a => (object)a.getArchive()).ToList());
        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        var saved = archive.get<List<Archive>>(AbilityArchivesKey) ?? [];
        foreach (var ability in GroupedAbilities)
        {
            var name = string.IsNullOrEmpty(ability.PrefabName) ? null : ability.PrefabName;
            if (saved.FirstOrDefault(entry => prefabNameOf(entry) == name) is { } entry)
            {
                ability.initializeByArchive(entry);
            }
            else
            {
                ability.destroyGameObject();
            }
        }
    }
}
