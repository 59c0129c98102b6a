using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Support;

/// <summary>
/// An attack-like action for rules tests, standing in for a role's attack: over 200 ms the owner
/// lunges toward a cell and back; the first step at or past half-way strikes, which starts the
/// recoil of the role standing there (if it runs no action), with this action as pusher, so this
/// action waits for the recoil. Visible exactly when either end is lit and in the picture.
/// </summary>
public sealed class TestStrikeManager : GridObject.ActionStatusManager
{
    private readonly Vector2Int origin;
    private readonly Vector2Int target;
    private bool struck;

    public TestStrikeManager(NotFloor attacker, Vector2Int target, GridObject.ActionStatusManager? pusher = null)
        : base(attacker, pusher)
    {
        origin = attacker.IntPosition;
        this.target = target;
    }

    /// <summary>The recoil started by the strike, if any.</summary>
    public NotFloor.BeAttackedAnimationActionStatusManager? Recoil { get; private set; }

    /// <summary>Runs at the strike, after the recoil has started.</summary>
    public Action? OnStrike { get; set; }

    public override void inAction(float progress)
    {
        var from = (System.Numerics.Vector2)origin;
        var to = (System.Numerics.Vector2)target;
        belongTo.Position = progress < 0.5f ? from + (to - from) * progress : from + (to - from) * (1 - progress);
        if (progress >= 0.5f && !struck)
        {
            struck = true;
            if (belongTo.SC.getFloor(target)?.RoleOfThisFloor is { ActionStatusManagerIns: null } victim)
            {
                Recoil = new NotFloor.BeAttackedAnimationActionStatusManager(victim, this, from);
                victim.setActionStatusManager(Recoil, true);
            }

            OnStrike?.Invoke();
        }
    }

    public override void endAction() => belongTo.Position = origin;

    public override bool isAlwaysInDark() =>
        belongTo.SC.getFloor(origin) is { IsInDark: true } && belongTo.SC.getFloor(target) is { IsInDark: true };

    public override bool isAlwaysOutOfCamera() =>
        belongTo.SC.getFloor(origin) is { IsInCamera: false } && belongTo.SC.getFloor(target) is { IsInCamera: false };
}
