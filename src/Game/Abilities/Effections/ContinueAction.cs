using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Lets a role strike once more at the end of its running action: once that action has ended, the
/// role attacks an opponent drawn among those within its attack radius (the blow's order one past
/// the running attack's). The follow-up blow takes over what the action was to do when over (go on
/// with the role's remaining blows, let the next role act), so the attack chain goes on and the next
/// role is let go once. With no opponent in reach there is no follow-up and the action ends as it
/// would have. A goal with no running action does not take the effect.
/// </summary>
public sealed class ContinueAction : Effection
{
    public override bool effect(Entity? goal)
    {
        if (goal is not Role { ActionStatusManagerIns: { } running } role)
        {
            return false;
        }

        running.IsStopNextRole = true;
        var order = running is Role.AttackActionStatusManager attack ? attack.attackOrder + 1 : 1;
        var random = Battlefield.RandomValueGenerator;
        running.addObserve(ActionProcesses.ContinueAction, () => followUp(role, running, order, random));
        return true;
    }

    private static void followUp(Role role, GridObject.ActionStatusManager original, int order, Battle.RandomValueGenerator random)
    {
        if (role.IsThisDestroyed || !ReferenceEquals(role.ActionStatusManagerIns, original))
        {
            original.IsStopNextRole = false;
            return;
        }

        var opponents = role.getOppenentInAttackRadius();
        if (opponents.Count == 0 || opponents[random.Next(0, opponents.Count)] is not { CurrentGridFloor: { } floor })
        {
            original.IsStopNextRole = false;
            return;
        }

        var releaseNext = original.isLetNextRoleActionOnOver;
        var then = original.DoWhatOnOver;
        if (role.setAttackManager(floor.IntPosition, order, releaseNext, original.Pusher) is not { } blow)
        {
            original.IsStopNextRole = false;
            return;
        }

        original.isLetNextRoleActionOnOver = false;
        original.DoWhatOnOver = null;
        blow.DoWhatOnOver = then;
    }
}
