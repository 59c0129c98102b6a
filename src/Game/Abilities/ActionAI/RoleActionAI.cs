using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.ActionAI;

/// <summary>
/// A decision strategy of a non-player role: a configuration asset that, asked by the role, writes
/// the role's next intention (do nothing, attack a neighbouring cell, move one step) through
/// <see cref="NotPlayerRole.setIntention"/>. A role holds its own copies of its strategies
/// (<see cref="createCopyForRole"/>) and asks the one with the greatest <see cref="PriorityValue"/>,
/// the first in its list among equals.
/// <para>Saved as the asset's field archive, which names the stored asset ("prefabName").</para>
/// </summary>
public abstract class RoleActionAI : MyConfigAsset
{
    /// <summary>Which strategy a role asks: the greatest value wins.</summary>
    public abstract int PriorityValue { get; }

    /// <summary>Decides and writes the role's intention.</summary>
    public abstract void setIntention(NotPlayerRole role);

    /// <summary>A run-time copy for one role, working in the role's game, set up as a new copy (see <see cref="OnCopyCreated"/>).</summary>
    public RoleActionAI createCopyForRole(NotPlayerRole role)
    {
        ArgumentNullException.ThrowIfNull(role);
        var copy = createRuntimeCopy<RoleActionAI>(role.World);
        copy.OnCopyCreated();
        return copy;
    }

    /// <summary>Runs once on each new copy made for a role; nothing here.</summary>
    protected virtual void OnCopyCreated()
    {
    }

    /// <summary>Clears the role's intention: nothing to do, no offset, the arrow hidden.</summary>
    protected static void clearIntention(NotPlayerRole role) => role.setIntention(IntentionTypes.DoNothing, Vector2Int.Zero);

    /// <summary>Plans one greedy step of the role toward a cell (the step it gives, as an offset).</summary>
    protected static void moveToward(NotPlayerRole role, Vector2Int destination) =>
        role.setIntention(IntentionTypes.Move, role.nextPointToAPoint(destination) - role.CurrentFloorIntPosition);
}
