using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A running action reached one of its progress points.</summary>
public class OnActionProcess : EventData
{
    public OnActionProcess(GridObject.ActionStatusManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Manager = manager;
    }

    public GridObject.ActionStatusManager Manager { get; }
}
