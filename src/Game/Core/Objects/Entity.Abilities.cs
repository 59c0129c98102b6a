using Lantern.Engine.Scene;
using Lantern.Game.Abilities;
using Lantern.Game.Core.Resources;

namespace Lantern.Game.Core.Objects;

/// <summary>Abilities and status icons of an entity.</summary>
public abstract partial class Entity
{
    /// <summary>The abilities under "Abilities" that are not logically destroyed, in child order.</summary>
    public Ability[] Abilities
    {
        get
        {
            if (AbilitiesTransform is not { } holder)
            {
                return [];
            }

            var abilities = new List<Ability>();
            foreach (var child in holder.Children)
            {
                if (!child.IsAlive)
                {
                    continue;
                }

                foreach (var ability in child.GetComponents<Ability>())
                {
                    if (!ability.IsThisDestroyed)
                    {
                        abilities.Add(ability);
                    }
                }
            }

            return [.. abilities];
        }
    }

    /// <summary>Whether the entity holds an ability of that template name that is not destroyed (nothing is allocated).</summary>
    public bool hasAbility(string prefabName)
    {
        if (AbilitiesTransform is not { } holder)
        {
            return false;
        }

        foreach (var child in holder.Children)
        {
            if (!child.IsAlive)
            {
                continue;
            }

            foreach (var component in child.Components)
            {
                if (component is Ability { IsThisDestroyed: false, IsAlive: true } ability && ability.PrefabName == prefabName)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Adds the ability of the template registered under that name; null when there is none (logged).</summary>
    public Ability? addAbility(string abilityPrefabName) =>
        ResourceLoader.getPrefab(abilityPrefabName) is { } template ? addAbility(template) : null;

    /// <summary>Adds the ability carried by the root of a template object; null when it carries none (logged).</summary>
    public virtual Ability? addAbility(SceneObject abilityPrefab)
    {
        ArgumentNullException.ThrowIfNull(abilityPrefab);
        if (abilityPrefab.GetComponent<Ability>() is { } ability)
        {
            return addAbility(ability);
        }

        logWarning($"The template \"{abilityPrefab.Name}\" carries no ability and cannot be added to {SceneObject.Name}");
        return null;
    }

    /// <summary>Adds an ability from its template with the template's uses (see <see cref="addAbility(Ability, TimesInt?, Action{Ability}?)"/>).</summary>
    public Ability? addAbility(Ability abilityPrefab) => addAbility(abilityPrefab, null, null);

    /// <summary>
    /// Adds an ability from its template, following the template's duplicate strategy when the
    /// entity already has an ability of the same template (the first in child order):
    /// <see cref="AbilityDuplicateStrategies.DoNothing"/> adds another copy,
    /// <see cref="AbilityDuplicateStrategies.AddUseTimesAndRemoveNew"/> adds the uses to the existing
    /// ability and <see cref="AbilityDuplicateStrategies.RemoveNew"/> changes nothing; those two give
    /// null. A new copy is placed under "Abilities" (made when missing), marked as added later, and
    /// returned. Templates without a name never count as the same template.
    /// <para>
    /// The uses are <paramref name="useTimes"/> when given, else the template's (the template itself
    /// is never changed). <paramref name="prepare"/> is given the new copy before any of its parts is
    /// created, so that values it is given (its cause, fields set by name) are in place when it sets
    /// itself up.
    /// </para>
    /// </summary>
    public virtual Ability? addAbility(Ability abilityPrefab, TimesInt? useTimes, Action<Ability>? prepare)
    {
        ArgumentNullException.ThrowIfNull(abilityPrefab);
        var name = abilityPrefab.PrefabName;
        var existing = string.IsNullOrEmpty(name) ? null : Abilities.FirstOrDefault(a => a.PrefabName == name);
        if (existing is not null)
        {
            switch (abilityPrefab.DuplicateStrategy)
            {
                case AbilityDuplicateStrategies.AddUseTimesAndRemoveNew:
                    existing.UseTimes = existing.UseTimes + (useTimes ?? abilityPrefab.UseTimes);
                    return null;
                case AbilityDuplicateStrategies.RemoveNew:
                    return null;
            }
        }

        var holder = AbilitiesTransform ?? World.CreateObject(AbilitiesName, SceneObject);
        var copy = World.Instantiate(abilityPrefab.SceneObject, holder, null, made =>
        {
            var ability = made.GetComponent<Ability>()!;
            ability.IsLater = true;
            if (useTimes is { } uses)
            {
                ability.initUseTimes(uses);
            }

            prepare?.Invoke(ability);
        });
        return copy.GetComponent<Ability>()!;
    }

    /// <summary>The ability whose scene object under "Abilities" has that name, or null.</summary>
    public Ability? GetByGameObjectName(string name) =>
        Abilities.FirstOrDefault(a => a.SceneObject.Name == name);

    /// <summary>Adds the status icon of the template registered under that name (see <see cref="addStatusIcon(SceneObject?)"/>).</summary>
    public SceneObject? addStatusIcon(string statusIconPrefabName) =>
        addStatusIcon(ResourceLoader.getPrefab(statusIconPrefabName));

    /// <summary>
    /// A copy of the template under "StatusIcons", named exactly like the template. Null when the
    /// template is missing, when the entity has no "StatusIcons", or when an icon of that name is
    /// already there (one on its way out does not count).
    /// </summary>
    public SceneObject? addStatusIcon(SceneObject? template)
    {
        if (template is null || StatusIconsParent is not { } icons || findStatusIcon(icons, template.Name) is not null)
        {
            return null;
        }

        var icon = World.Instantiate(template, icons);
        icon.Name = template.Name;
        return icon;
    }

    /// <summary>Destroys the status icon of that name; false when there is none.</summary>
    public bool removeStatusIcon(string statusIconName)
    {
        if (StatusIconsParent is not { } icons || findStatusIcon(icons, statusIconName) is not { } icon)
        {
            return false;
        }

        destroyGameObject(icon);
        return true;
    }

    /// <summary>The names of the status icons, in child order.</summary>
    public List<string> StatusIconNames =>
        StatusIconsParent is { } icons ? [.. liveChildren(icons).Select(c => c.Name)] : [];

    private static SceneObject? findStatusIcon(SceneObject icons, string name) =>
        liveChildren(icons).FirstOrDefault(c => c.Name == name);

    // Children still in place: removal asked for during this step means the icon is going.
    private static IEnumerable<SceneObject> liveChildren(SceneObject parent) =>
        parent.Children.Where(c => c.IsAlive && !c.IsRemovalPending);
}
