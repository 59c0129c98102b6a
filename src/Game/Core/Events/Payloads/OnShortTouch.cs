using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A prop was applied to an adjacent object; the touch it caused can be attached.</summary>
public sealed class OnShortTouch(Prop whitchProp, GridObject goal) : EventData
{
    public Prop WhitchProp { get; } = whitchProp ?? throw new ArgumentNullException(nameof(whitchProp));

    public GridObject Goal { get; } = goal ?? throw new ArgumentNullException(nameof(goal));

    public OnTouch? OnTouchEvent { get; set; }
}
