namespace Lantern.Game.Grid;

/// <summary>
/// What lies in the cell next to a mover (<see cref="NotFloor.detectRoadStatus"/>): marker classes
/// without data, tested by type. A test for <see cref="ExistingRoadblock"/> accepts both of its kinds.
/// </summary>
public static class RoadStatuses
{
    /// <summary>The base of every road status.</summary>
    public abstract class RoadStatus
    {
        public override string ToString() => GetType().Name;
    }

    /// <summary>The way is free: the mover may step in.</summary>
    public sealed class Clear : RoadStatus
    {
    }

    /// <summary>There is no floor there.</summary>
    public sealed class NoFloor : RoadStatus
    {
    }

    /// <summary>A roadblock stands on the floor there.</summary>
    public abstract class ExistingRoadblock : RoadStatus
    {
    }

    /// <summary>A roadblock that bumping into attacks (scenery that can be attacked).</summary>
    public sealed class ExistingRoadblock_CanBeAttack : ExistingRoadblock
    {
    }

    /// <summary>A roadblock that cannot be attacked.</summary>
    public sealed class ExistingRoadblock_CanNotBeAttack : ExistingRoadblock
    {
    }

    /// <summary>A role stands there.</summary>
    public sealed class ExistingRole : RoadStatus
    {
    }

    /// <summary>The floor there does not let roles stand on it.</summary>
    public sealed class FloorCanNotStand : RoadStatus
    {
    }
}
