using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>
/// An entity that has a cell on the battlefield: floors and everything that stands on them.
/// For now a shell that fixes its place in the class tree; health, darkness, touching and the
/// running action arrive with the grid object rules.
/// </summary>
public abstract partial class GridObject : Entity
{
    /// <summary>
    /// The action running now, or null. Always null in the shell; the grid object rules fill it
    /// (the player's running action is named when a cell is asked of a moving object).
    /// </summary>
    public virtual ActionStatusManager? ActionStatusManagerIns => null;
}
