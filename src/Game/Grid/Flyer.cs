using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>Something flying across the grid toward a cell, without a cell of its own. A shell for now.</summary>
public class Flyer : Entity
{
}
