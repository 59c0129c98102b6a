using System.Numerics;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

public abstract partial class Role
{
    /// <summary>
    /// One blow of a role over 200 ms: the role lunges halfway toward the cell it strikes and eases
    /// back to its own cell. The first step at or past halfway strikes: at once for a melee role,
    /// or by launching the role's projectile (<see cref="Flyer"/>) when its attack radius is 2 or
    /// more, the blow then waiting for the projectile to arrive. Like every action it also waits
    /// for the recoil it caused.
    /// </summary>
    public sealed class AttackActionStatusManager : ActionStatusManager
    {
        /// <summary>The attacker's cell.</summary>
        public int originX;

        public int originY;

        /// <summary>1 for the first blow of an attack action, then 2, 3, ...</summary>
        public int attackOrder;

        /// <summary>The strike has happened (or the projectile has been launched).</summary>
        public bool isFirst0d5Appear;

        public AttackActionStatusManager(Role attacker, Vector2Int opponentPosition, int attackOrder, ActionStatusManager? pusher)
            : base(attacker, pusher)
        {
            var origin = attacker.CurrentGridFloor?.IntPosition ?? attacker.IntPosition;
            originX = origin.X;
            originY = origin.Y;
            OpponentPosition = opponentPosition;
            this.attackOrder = attackOrder;
        }

        /// <summary>The cell struck.</summary>
        public Vector2Int OpponentPosition { get; }

        /// <summary>The projectile launched by this blow, or null.</summary>
        public Flyer? AttackFlyer { get; private set; }

        public Vector2Int Origin => new(originX, originY);

        private Role Attacker => (Role)belongTo;

        public override void inAction(float progress)
        {
            Vector2 origin = Origin;
            if (progress < 0.5f)
            {
                Attacker.Position = origin + ((Vector2)OpponentPosition - origin) * progress;
                return;
            }

            Attacker.Position = progress >= 1 ? origin : (1 - progress) * Attacker.Position + progress * origin;
            if (isFirst0d5Appear)
            {
                return;
            }

            isFirst0d5Appear = true;
            if (Attacker.AttackRadius < 2 || Attacker.AttackFlyer is not { } template)
            {
                Attacker.attack(OpponentPosition, attackOrder);
            }
            else
            {
                AttackFlyer = Flyer.create(template, Attacker.Position, Attacker, OpponentPosition);
                AttackFlyer.AttackOrder = attackOrder;
            }
        }

        /// <summary>Nothing more: the last step has put the role back on its cell.</summary>
        public override void endAction()
        {
        }

        /// <summary>Floors stand at both ends and both are dark.</summary>
        public override bool isAlwaysInDark() =>
            belongTo.SC.getFloor(Origin) is { } origin && belongTo.SC.getFloor(OpponentPosition) is { } opponent && origin.IsInDark && opponent.IsInDark;

        /// <summary>Floors stand at both ends and neither is in the picture.</summary>
        public override bool isAlwaysOutOfCamera() =>
            belongTo.SC.getFloor(Origin) is { } origin && belongTo.SC.getFloor(OpponentPosition) is { } opponent && !origin.IsInCamera && !opponent.IsInCamera;
    }
}
