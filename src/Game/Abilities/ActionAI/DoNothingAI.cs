using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.ActionAI;

/// <summary>
/// The role does nothing. Its priority is above every other strategy's, so a role that gains it
/// (asleep, for instance) stands still whatever else it holds.
/// </summary>
public sealed class DoNothingAI : RoleActionAI
{
    public override int PriorityValue => 3;

    public override void setIntention(NotPlayerRole role)
    {
        ArgumentNullException.ThrowIfNull(role);
        role.setIntention(IntentionTypes.DoNothing, Vector2Int.Zero);
    }
}
