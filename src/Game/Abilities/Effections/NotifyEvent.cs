/*
 * Sends the configured text, wrapped in a new CommonEvent, through the goal's notifier, not the
 * holder's.
 */
using Lantern.Engine.Content;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>Tells the goal's own notifier a common event carrying <see cref="CommonValue"/>.</summary>
public sealed class NotifyEvent : Effection
{
    [Configured]
    private string commonValue = "";

    public string CommonValue { get => commonValue; set => commonValue = value ?? ""; }

    public override bool effect(Entity? goal)
    {
        // With no goal there is no notifier to reach, so the effect answers that it did not take.
        if (goal is null)
        {
            return false;
        }

        goal.GameObjectEventsNotifier.notify(new CommonEvent(commonValue));
        return true;
    }
}
