using Lantern.Engine.Content;

namespace Lantern.Game.Abilities;

/// <summary>
/// One configurable test of a value (an entity, an event): whether an ability may act, which
/// gathered entities are its goals, which entities a goal getter chooses. For now only the test
/// itself, as the seam the condition rules fill (reading a named property and comparing it with
/// a target); content names a concrete subclass with "$type".
/// </summary>
[ContentType]
public abstract class Condition
{
    /// <summary>The value passes the test.</summary>
    public abstract bool isReachStandard(object value);
}
