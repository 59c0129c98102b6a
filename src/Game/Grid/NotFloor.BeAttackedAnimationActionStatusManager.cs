using System.Numerics;
using Lantern.Engine.Presentation;

namespace Lantern.Game.Grid;

public abstract partial class NotFloor
{
    /// <summary>
    /// The recoil of an object that was hit: it turns red, backs off from the attacker by up to a
    /// quarter cell (halfway through) and returns to its cell while the red fades back to white.
    /// Made with the attacker's running action as pusher, so the attack waits for the recoil.
    /// </summary>
    public sealed class BeAttackedAnimationActionStatusManager : ActionStatusManager
    {
        /// <summary>Half a cell away from the attacker: the turning point the recoil heads for.</summary>
        public Vector2 backVector;

        // The cell the recoil returns to, when the owner stands on no floor.
        private readonly Vector2 startPosition;

        public BeAttackedAnimationActionStatusManager(NotFloor belongTo, ActionStatusManager? pusher, Vector2 attackerPosition)
            : base(belongTo, pusher)
        {
            startPosition = belongTo.Position;
            var away = startPosition - attackerPosition;
            var unit = away == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(away);
            backVector = startPosition + unit * 0.5f;
            if (belongTo.Appearance is { } drawer)
            {
                drawer.color = new Color(1, 0, 0, drawer.color.A);
            }
        }

        private NotFloor Owner => (NotFloor)belongTo;

        // The owner's floor cell, the place it backs off from and returns to.
        private Vector2 home => Owner.CurrentGridFloor is { } floor ? floor.Position : startPosition;

        public override void inAction(float progress)
        {
            if (Owner.Appearance is { } drawer)
            {
                drawer.color = new Color(drawer.color.R, progress, progress, drawer.color.A);
            }

            var f = home;
            Owner.Position = progress < 0.5f ? f + (backVector - f) * progress : backVector + (f - backVector) * progress;
        }

        public override void endAction()
        {
            if (Owner.Appearance is { } drawer)
            {
                drawer.color = new Color(1, 1, 1, drawer.color.A);
            }

            Owner.Position = home;
        }

        public override bool isAlwaysInDark() => Owner.IsInDark;

        public override bool isAlwaysOutOfCamera() => !Owner.IsInCamera;
    }
}
