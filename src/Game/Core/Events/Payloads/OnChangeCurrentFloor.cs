using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A not-floor moved from one floor to another (either may be none).</summary>
public sealed class OnChangeCurrentFloor(Floor? oriPosition, Floor? freshPosition) : EventData
{
    public Floor? OriPosition { get; } = oriPosition;

    public Floor? FreshPosition { get; } = freshPosition;
}
