/*
 * Gives derived progress payloads one pair of touching objects, fixed at construction.
 */
using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>The progress of a touch between two grid objects.</summary>
public abstract class TouchProgressData : ProgressData
{
    protected TouchProgressData(GridObject toucher1, GridObject toucher2)
    {
        // A null passed up by a derived constructor throws here, before that constructor's body
        // runs.
        ArgumentNullException.ThrowIfNull(toucher1);
        ArgumentNullException.ThrowIfNull(toucher2);
        Toucher1 = toucher1;
        Toucher2 = toucher2;
    }

    public GridObject Toucher1 { get; }

    public GridObject Toucher2 { get; }
}
