using Lantern.Game.Core.Objects;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A thrown prop touched an entity, or missed it (nothing sends it).</summary>
public sealed class OnThrowTouch : EventData
{
    public OnThrowTouch(Entity goal, bool isHited)
    {
        ArgumentNullException.ThrowIfNull(goal);
        Goal = goal;
        IsHited = isHited;
    }

    public Entity Goal { get; }

    public bool IsHited { get; }
}
