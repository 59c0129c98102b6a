using Lantern.Game.Abilities;
using Lantern.Game.Battle;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>The player's abilities: those shown on the status panel get an icon there.</summary>
public abstract partial class Player
{
    /// <summary>
    /// Adds the ability as every entity does; a new ability shown on the status panel gets its icon
    /// when the player held none of its template before (a count added to an existing one simply
    /// shows on that one's icon).
    /// </summary>
    public override Ability? addAbility(Ability abilityPrefab, TimesInt? useTimes, Action<Ability>? prepare)
    {
        ArgumentNullException.ThrowIfNull(abilityPrefab);
        var name = abilityPrefab.PrefabName;
        var hadOne = !string.IsNullOrEmpty(name) && hasAbility(name);
        var added = base.addAbility(abilityPrefab, useTimes, prepare);
        if (added is { IsShowInStatusPanel: true } && !hadOne)
        {
            Context.MainSceneTransformer?.StatusIconsPanel?.create(added);
        }

        return added;
    }
}
