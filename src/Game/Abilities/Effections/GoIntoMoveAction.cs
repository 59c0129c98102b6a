using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Asks whether the goal is free to be moved: it takes effect when the goal has no running action;
/// a busy goal is reported ("对方 … 正在行动中" with the class of its action) and it does not.
/// </summary>
public sealed class GoIntoMoveAction : Effection
{
    public const string BusyPrefix = "对方";
    public const string BusyWord = "正在行动中";

    public override bool effect(Entity? goal)
    {
        if (goal is not GridObject target)
        {
            return false;
        }

        if (target.ActionStatusManagerIns is not { } running)
        {
            return true;
        }

        Ability.warn(BusyPrefix + target.SceneObject.Name + BusyWord + running.GetType().FullName);
        return false;
    }
}
