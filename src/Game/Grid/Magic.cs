using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>An entity without a cell that only shows something (a line from one object to another); no behaviour of its own.</summary>
public abstract class Magic : Entity
{
}
