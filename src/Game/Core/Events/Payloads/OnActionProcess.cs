using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A running action reached one of its progress points.</summary>
public class OnActionProcess(GridObject.ActionStatusManager manager) : EventData
{
    public GridObject.ActionStatusManager Manager { get; } = manager ?? throw new ArgumentNullException(nameof(manager));
}
