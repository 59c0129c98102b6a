using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A not-floor moved from one floor to another (either may be none).</summary>
public sealed class OnChangeCurrentFloor : EventData
{
    public OnChangeCurrentFloor(Floor? oriPosition, Floor? freshPosition)
    {
        OriPosition = oriPosition;
        FreshPosition = freshPosition;
    }

    public Floor? OriPosition { get; }

    public Floor? FreshPosition { get; }
}
