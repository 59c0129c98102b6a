using Lantern.Engine.Content;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// A prop that hits something may bounce away: to a floor drawn among the free ones (no role, no
/// object, props allowed) up to <see cref="BounceRadius"/> rings around it, nearest rings first in
/// the list; with none free the prop is lost. The player is told "X弹飞了".
/// </summary>
public abstract partial class Prop
{
    public const string BouncedWord = "弹飞了";

    [Configured]
    protected int bounceRadius = 3;

    [Configured]
    protected bool isBounce = true;

    /// <summary>How far the prop may bounce after a hit.</summary>
    public int BounceRadius { get => bounceRadius; set => bounceRadius = value; }

    /// <summary>Whether it bounces after a hit.</summary>
    public bool IsBounce { get => isBounce; set => isBounce = value; }

    /// <summary>After a touch: a bouncing prop bounces <see cref="BounceRadius"/> far.</summary>
    public void touchBounce()
    {
        if (isBounce)
        {
            bounce(bounceRadius);
        }
    }

    /// <summary>Bounces to a free floor within <paramref name="radius"/> rings, or is destroyed when there is none.</summary>
    public void bounce(int radius)
    {
        if (IsThisDestroyed)
        {
            return;
        }

        var here = CurrentGridFloor?.IntPosition ?? IntPosition;
        var free = new List<Floor>();
        for (var ring = 1; ring <= radius; ring++)
        {
            foreach (var floor in StaticMethodUtils.getFloorsByCircleOrder(SC, here, ring))
            {
                if (floor.RoleOfThisFloor is null && floor.ObjectOnFloorOfThisFloor is null && floor.IsCanPutProp)
                {
                    free.Add(floor);
                }
            }
        }

        if (free.Count == 0)
        {
            destroyGameObject();
            return;
        }

        var to = free[SC.RandomValueGenerator.Next(0, free.Count)];
        goIntoMoveActionStatus(to.IntPosition, null);
        Context.Hints.hintPlayer(Appellation + BouncedWord);
    }
}
