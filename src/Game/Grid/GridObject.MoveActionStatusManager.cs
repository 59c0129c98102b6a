using System.Numerics;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

public abstract partial class GridObject
{
    /// <summary>
    /// A move of a grid object from its cell to another over 200 ms: one step in a direction (a
    /// walk, a push) or straight to a cell (a bounce, a non-player role's own walk). The picture
    /// slides through the owner's <see cref="setPositionInGrid"/>; the owner changes floors only
    /// when it stands whole on the destination at the end, so until then it still occupies its
    /// origin.
    /// </summary>
    public sealed class MoveActionStatusManager : ActionStatusManager
    {
        /// <summary>The direction of a one-step move; <see cref="Directions.Up"/> for a move straight to a cell.</summary>
        public Directions MoveDerection;

        public int OriginX;
        public int OriginY;
        public int DestX;
        public int DestY;

        /// <summary>A move of one cell in <paramref name="direction"/> from the owner's cell.</summary>
        public MoveActionStatusManager(GridObject belongTo, Directions direction, ActionStatusManager? pusher)
            : this(belongTo, StaticMethodUtils.getDirectionPointToVector(cellOf(belongTo), direction), pusher)
        {
            MoveDerection = direction;
        }

        /// <summary>A move from the owner's cell straight to <paramref name="destination"/>.</summary>
        public MoveActionStatusManager(GridObject belongTo, Vector2Int destination, ActionStatusManager? pusher)
            : base(belongTo, pusher)
        {
            var origin = cellOf(belongTo);
            OriginX = origin.X;
            OriginY = origin.Y;
            DestX = destination.X;
            DestY = destination.Y;
            MoveDerection = Directions.Up;
        }

        public Vector2Int Origin => new(OriginX, OriginY);

        /// <summary>Turns the move, before it set off, to one cell in <paramref name="direction"/> from its origin.</summary>
        public void turnTo(Directions direction)
        {
            MoveDerection = direction;
            var destination = StaticMethodUtils.getDirectionPointToVector(Origin, direction);
            DestX = destination.X;
            DestY = destination.Y;
        }

        // Where a move starts: the owner's cell; while its picture is between cells (a move or a
        // recoil that this move replaces), the cell of the floor it still stands on.
        private static Vector2Int cellOf(GridObject owner)
        {
            ArgumentNullException.ThrowIfNull(owner);
            return !owner.IsIntPosition && owner.CurrentGridFloor is { } floor ? floor.IntPosition : owner.IntPosition;
        }

        public Vector2Int Destination => new(DestX, DestY);

        public override void inAction(float progress)
        {
            Vector2 origin = Origin;
            Vector2 destination = Destination;
            belongTo.setPositionInGrid(progress >= 1 ? destination : origin + (destination - origin) * progress);
            // the camera follows the player there (the game's AfterPlayerStep, set by the camera)
            if (belongTo is Player player)
            {
                player.Context.AfterPlayerStep?.Invoke(player);
            }
        }

        /// <summary>Nothing more: the last step has put the owner on its destination.</summary>
        public override void endAction()
        {
        }

        /// <summary>Floors stand at both ends and both are dark.</summary>
        public override bool isAlwaysInDark() =>
            belongTo.SC.getFloor(OriginX, OriginY) is { } origin && belongTo.SC.getFloor(DestX, DestY) is { } destination
            && origin.IsInDark && destination.IsInDark;

        /// <summary>Floors stand at both ends and neither is in the picture.</summary>
        public override bool isAlwaysOutOfCamera() =>
            belongTo.SC.getFloor(OriginX, OriginY) is { } origin && belongTo.SC.getFloor(DestX, DestY) is { } destination
            && !origin.IsInCamera && !destination.IsInCamera;
    }
}
