using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>
/// Where a prop is (on a floor, in a package, equipped): an attachment of the prop. A shell for
/// now; the prop location rules fill it.
/// </summary>
public abstract class LocationManager : EntityAttachment
{
}
