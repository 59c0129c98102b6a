using Lantern.Game.Core.Objects;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A thrown prop touched an entity, or missed it (nothing sends it).</summary>
public sealed class OnThrowTouch(Entity goal, bool isHited) : EventData
{
    public Entity Goal { get; } = goal ?? throw new ArgumentNullException(nameof(goal));

    public bool IsHited { get; } = isHited;
}
