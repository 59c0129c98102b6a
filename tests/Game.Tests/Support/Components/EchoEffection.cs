using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>An effect that tells a named custom event ("CommonEvent") on its goal, so that abilities can set each other off.</summary>
public sealed class EchoEffection : Effection
{
    public string commonValue = "echo";

    public override bool effect(Entity? goal)
    {
        goal?.GameObjectEventsNotifier.notify(EventEnums.CommonEvent, new CommonEvent(commonValue));
        return goal is not null;
    }
}
