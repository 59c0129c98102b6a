using Lantern.Engine.Scene;
using Lantern.Game.Core.Events;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>A script object that listens to events with one of its methods.</summary>
public sealed class EventListenerComponent : Component
{
    public List<EventData> Heard { get; } = [];

    public void Hear(EventData payload) => Heard.Add(payload);
}
