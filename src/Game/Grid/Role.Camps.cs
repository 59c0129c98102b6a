using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>Sides, opponents and what a blow at a cell hits.</summary>
public abstract partial class Role
{
    /// <summary>The side the role fights on.</summary>
    public virtual Camps Camp
    {
        get => camp;
        set => camp = value;
    }

    /// <summary>
    /// The other role is an opponent: never when either side is neutral; otherwise allies count as
    /// the player's side, and two roles are opponents exactly when their sides differ.
    /// </summary>
    public bool isOpponent(Role other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var mine = Camp;
        var theirs = other.Camp;
        if (mine == Camps.Neutrality || theirs == Camps.Neutrality)
        {
            return false;
        }

        return sideOf(mine) != sideOf(theirs);
    }

    /// <summary>
    /// The opponents standing within the attack radius, ring by ring from the nearest (each ring
    /// clockwise from straight above); none for a neutral role.
    /// </summary>
    public List<Role> getOppenentInAttackRadius()
    {
        var found = new List<Role>();
        if (Camp == Camps.Neutrality || CurrentGridFloor is not { } floor)
        {
            return found;
        }

        foreach (var around in StaticMethodUtils.getFloorsInRadius(SC, floor.IntPosition, 1, AttackRadius))
        {
            if (around.RoleOfThisFloor is { } role && role != this && isOpponent(role))
            {
                found.Add(role);
            }
        }

        return found;
    }

    /// <summary>
    /// What a blow at the cell hits: the role standing there, else the scenery there, else nothing
    /// (also without a floor). Props and one-offs are never attacked.
    /// </summary>
    public NotFloor? chooseAttackGoal(Vector2Int cell)
    {
        if (SC.getFloor(cell) is not { } floor)
        {
            return null;
        }

        if (floor.RoleOfThisFloor is { } role)
        {
            return role;
        }

        return floor.ObjectOnFloorOfThisFloor as Scenery;
    }

    private static Camps sideOf(Camps camp) => camp == Camps.Ally ? Camps.Player : camp;
}
