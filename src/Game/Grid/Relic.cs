using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>An entity the player holds for the run, without a cell. A shell for now; the relic rules fill it.</summary>
public class Relic : Entity
{
}
