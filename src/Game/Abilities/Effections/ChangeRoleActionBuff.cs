using Lantern.Engine.Content;
using Lantern.Game.Abilities.ActionAI;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Gives a non-player goal an extra strategy (<see cref="FreshAI"/>) for <see cref="TurnCount"/> turn
/// beginnings: the role decides again at once (unless it decides late), and at each turn beginning
/// the count goes down; at its last one the owning ability ends. With
/// <see cref="IsRecoveWhenBeAttacked"/> it also ends when the goal is attacked. A count of 0 ends the
/// ability at once. Undoing takes the strategy away again (the first of the same asset) and stops
/// listening; the intention is not decided again.
/// <para>
/// The count is saved with the ability; a buff in effect that is restored from a save listens again
/// (the strategy itself is saved with the role), so it still ends on time.
/// </para>
/// </summary>
public sealed class ChangeRoleActionBuff : Effection, IContentChecked
{
    [Configured]
    private int turnCount;

    [Configured]
    private RoleActionAI? freshAI;

    [Configured]
    private bool isRecoveWhenBeAttacked;

    private EventsNotifier? globalListened;
    private EventsNotifier? goalListened;

    /// <summary>Turn beginnings still to come before the ability ends.</summary>
    public int TurnCount { get => turnCount; set => turnCount = value; }

    public RoleActionAI? FreshAI { get => freshAI; set => freshAI = value; }

    /// <summary>The ability ends when the goal is attacked (spelled so).</summary>
    public bool IsRecoveWhenBeAttacked { get => isRecoveWhenBeAttacked; set => isRecoveWhenBeAttacked = value; }

    public override bool IsCancelable => true;

    public override bool effect(Entity? goal)
    {
        if (turnCount == 0)
        {
            Ability.destroyThis();
            return true;
        }

        if (goal is not NotPlayerRole role || freshAI is null)
        {
            return false;
        }

        role.addActionAI(freshAI, true);
        listen(role);
        return true;
    }

    public override bool cancel(Entity? goal)
    {
        stopListening();
        if (goal is NotPlayerRole role && freshAI?.PrefabName is { } name)
        {
            role.removeActionAIByName(name);
        }

        return true;
    }

    public override void resumeAfterRestore(Entity? goal)
    {
        if (goal is NotPlayerRole role && turnCount != 0)
        {
            listen(role);
        }
    }

    private void listen(NotPlayerRole role)
    {
        stopListening();
        globalListened = Ability.GlobalGameEventsNotifier;
        globalListened.addListener(EventEnums.OnTurnBegin, onTurnBegin, this);
        if (isRecoveWhenBeAttacked)
        {
            goalListened = role.GameObjectEventsNotifier;
            goalListened.addListener(EventEnums.OnBeAttacked, onBeAttacked, this);
        }
    }

    private void stopListening()
    {
        globalListened?.removeListener(EventEnums.OnTurnBegin, onTurnBegin);
        goalListened?.removeListener(EventEnums.OnBeAttacked, onBeAttacked);
        globalListened = null;
        goalListened = null;
    }

    private void onTurnBegin(EventData data)
    {
        if (turnCount == 1)
        {
            end();
        }
        else
        {
            turnCount--;
        }
    }

    private void onBeAttacked(EventData data) => end();

    private void end()
    {
        stopListening();
        if (CurrentAbility is { IsThisDestroyed: false } ability)
        {
            ability.destroyThis();
        }
    }

    /// <summary>A strategy must be given, and it must be a stored asset, so that it can be taken away by name.</summary>
    public void checkContent(SelfCheck check)
    {
        if (freshAI is null)
        {
            check.fail("ChangeRoleActionBuff gives no strategy (freshAI)");
        }
    }
}
