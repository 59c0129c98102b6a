using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A prop was applied to an adjacent object; the touch it caused can be attached.</summary>
public sealed class OnShortTouch : EventData
{
    public OnShortTouch(Prop whitchProp, GridObject goal)
    {
        ArgumentNullException.ThrowIfNull(whitchProp);
        ArgumentNullException.ThrowIfNull(goal);
        WhitchProp = whitchProp;
        Goal = goal;
    }

    public Prop WhitchProp { get; }

    public GridObject Goal { get; }

    public OnTouch? OnTouchEvent { get; set; }
}
