using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// The goal (a non-player role) passes for scenery: its damage and health badges and its intention
/// arrow hide (under the id "PretendToScenery"), until it attacks, which ends the owning ability.
/// Undoing shows them again.
/// </summary>
public sealed class PretendToScenery : Effection
{
    public const string HideId = "PretendToScenery";

    private EventsNotifier? listened;

    public override bool IsCancelable => true;

    public override bool effect(Entity? goal)
    {
        if (goal is not NotPlayerRole role)
        {
            return false;
        }

        show(role, false);
        listen(role);
        return true;
    }

    public override bool cancel(Entity? goal)
    {
        stopListening();
        if (goal is NotPlayerRole role)
        {
            show(role, true);
        }

        return true;
    }

    public override void resumeAfterRestore(Entity? goal)
    {
        if (goal is NotPlayerRole role)
        {
            show(role, false);
            listen(role);
        }
    }

    private static void show(NotPlayerRole role, bool visible)
    {
        role.setDamageValueCircleActive(HideId, visible);
        role.setHealthValueCircleActive(HideId, visible);
        role.setIntentionArrowActive(HideId, visible);
    }

    private void listen(NotPlayerRole role)
    {
        stopListening();
        listened = role.GameObjectEventsNotifier;
        listened.addListener(EventEnums.OnAttack, onAttack, this);
    }

    private void stopListening()
    {
        listened?.removeListener(EventEnums.OnAttack, onAttack);
        listened = null;
    }

    private void onAttack(EventData data)
    {
        stopListening();
        if (CurrentAbility is { IsThisDestroyed: false } ability)
        {
            ability.destroyGameObject();
        }
    }
}
