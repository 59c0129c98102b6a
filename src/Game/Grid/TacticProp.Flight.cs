using System.Numerics;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// A tactic prop flying from one cell to another and hitting what is there: a role, else an
/// object on the floor, else it lands on the cell. After a hit it bounces (when it does).
/// </summary>
public partial class TacticProp
{
    /// <summary>Starts a flight from <paramref name="from"/> to <paramref name="destination"/> (no pusher), installed as the prop's action.</summary>
    public FlyToHitActionStatusManager flyAndHit(Vector2Int from, Vector2Int destination)
    {
        var flight = new FlyToHitActionStatusManager(this, from, destination);
        setActionStatusManager(flight, true);
        return flight;
    }

    /// <summary>The flight of a prop over 200 ms: the picture goes straight from cell to cell, and at the end the prop hits.</summary>
    public sealed class FlyToHitActionStatusManager : ActionStatusManager
    {
        public FlyToHitActionStatusManager(TacticProp prop, Vector2Int origin, Vector2Int destination)
            : base(prop, null)
        {
            OriginPosition = origin;
            DestPosition = destination;
        }

        public Vector2Int OriginPosition { get; }

        public Vector2Int DestPosition { get; }

        private TacticProp Prop => (TacticProp)belongTo;

        public override void inAction(float progress)
        {
            Vector2 origin = OriginPosition;
            Vector2 destination = DestPosition;
            // only the picture moves on the way: the prop takes no floor until it lands
            Prop.Position = origin + (destination - origin) * progress;
        }

        /// <summary>At the destination: a role there is touched, else an object there, else the prop lands; after a touch it may bounce.</summary>
        public override void endAction()
        {
            var prop = Prop;
            if (prop.IsThisDestroyed)
            {
                return;
            }

            var floor = prop.SC.getFloor(DestPosition);
            GridObject? hit = floor?.RoleOfThisFloor is { IsThisDestroyed: false } role ? role
                : floor?.ObjectOnFloorOfThisFloor is { IsThisDestroyed: false } lying && !ReferenceEquals(lying, prop) ? lying
                : null;
            if (hit is null)
            {
                prop.setPositionInGrid(DestPosition);
                return;
            }

            prop.touch(hit);
            if (!prop.IsThisDestroyed)
            {
                prop.touchBounce();
            }
        }

        public override bool isAlwaysInDark() =>
            belongTo.SC.getFloor(OriginPosition) is { } origin && belongTo.SC.getFloor(DestPosition) is { } destination
            && origin.IsInDark && destination.IsInDark;

        public override bool isAlwaysOutOfCamera() =>
            belongTo.SC.getFloor(OriginPosition) is { } origin && belongTo.SC.getFloor(DestPosition) is { } destination
            && !origin.IsInCamera && !destination.IsInCamera;
    }
}
