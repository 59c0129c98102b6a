using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Extra blows: whenever the goal (a role) attacks of its own will, it strikes a number of extra
/// times drawn between <see cref="Min"/> and <see cref="Max"/>, taken back when that attack ends.
/// Undoing stops it.
/// </summary>
public sealed class RandomRepeatedlyAttack : Effection
{
    [Configured]
    private int max;

    [Configured]
    private int min;

    // The extra blows of the attack under way (run-time state, saved with the copy).
    private int realValue;

    private EventsNotifier? listened;

    public int Max { get => max; set => max = value; }

    public int Min { get => min; set => min = value; }

    /// <summary>The extra blows of the attack under way.</summary>
    public int RealValue => realValue;

    public override bool IsCancelable => true;

    public override bool effect(Entity? goal)
    {
        if (goal is not Role role)
        {
            return false;
        }

        listen(role);
        return true;
    }

    public override bool cancel(Entity? goal)
    {
        stopListening();
        return true;
    }

    public override void resumeAfterRestore(Entity? goal)
    {
        if (goal is Role role)
        {
            listen(role);
        }
    }

    private void listen(Role role)
    {
        stopListening();
        listened = role.GameObjectEventsNotifier;
        listened.addListener(EventEnums.OnVoluntaryAttack, onAttack, this);
        listened.addListener(EventEnums.OnVoluntaryAttackEnd, onAttackEnd, this);
    }

    private void stopListening()
    {
        listened?.removeListener(EventEnums.OnVoluntaryAttack, onAttack);
        listened?.removeListener(EventEnums.OnVoluntaryAttackEnd, onAttackEnd);
        listened = null;
    }

    private void onAttack(EventData data)
    {
        var attacker = ((OnVoluntaryAttack)data).Attacker;
        realValue = Battlefield.RandomValueGenerator.Next(min, max + 1);
        attacker.addAttackTimes(realValue);
    }

    private void onAttackEnd(EventData data)
    {
        ((OnVoluntaryAttackEnd)data).Attacker.addAttackTimes(-realValue);
        realValue = 0;
    }
}
