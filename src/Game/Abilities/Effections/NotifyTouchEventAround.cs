using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// The holder touches every role standing in the rings <see cref="Radius"/> (smallest to largest
/// ring) around the goal's floor, ring by ring. It acts <see cref="UseTimes"/> times in all, over
/// every invocation of its ability; once they are spent it no longer takes effect.
/// </summary>
public sealed class NotifyTouchEventAround : Effection
{
    [Configured]
    private Vector2Int radius = new(1, 1);

    [Configured]
    private int useTimes = 1;

    public Vector2Int Radius { get => radius; set => radius = value; }

    /// <summary>How many more times it acts.</summary>
    public int UseTimes { get => useTimes; set => useTimes = value; }

    public override bool effect(Entity? goal)
    {
        if (useTimes <= 0 || BelongTo is not GridObject holder || goal is not GridObject { CurrentGridFloor: { } centre })
        {
            return false;
        }

        useTimes--;
        foreach (var floor in StaticMethodUtils.getFloorsInRadius(Battlefield, centre.IntPosition, radius.m_X, radius.m_Y))
        {
            if (floor.RoleOfThisFloor is { IsThisDestroyed: false } role)
            {
                holder.touch(role);
            }
        }

        return true;
    }
}
