using Lantern.Game.Grid;

namespace Lantern.Game.Battle;

/// <summary>What the player can see of the room's roles.</summary>
public sealed partial class SceneController
{
    /// <summary>
    /// The roles the room's role handbook lists: the non-player roles of the room in the order of
    /// <see cref="AllNotPlayerRoles"/>, leaving out those gone, those standing in the dark and those
    /// whose template an earlier one of the list already stands for.
    /// </summary>
    public List<NotPlayerRole> getRolesSeenForHanbook()
    {
        var seen = new List<NotPlayerRole>();
        var templates = new HashSet<string>(StringComparer.Ordinal);
        foreach (var role in AllNotPlayerRoles)
        {
            if (role is { IsAlive: true, IsThisDestroyed: false, IsInDark: false } && templates.Add(role.PrefabName ?? ""))
            {
                seen.Add(role);
            }
        }

        return seen;
    }
}
