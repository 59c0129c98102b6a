using Lantern.Engine.Content;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Destroys the goal; with <see cref="IsFakeDestroy"/> its picture stays while something resists its
/// removal. Without a goal it does not take effect.
/// </summary>
public sealed class DestroyEntity : Effection
{
    [Configured]
    private bool isFakeDestroy;

    public bool IsFakeDestroy { get => isFakeDestroy; set => isFakeDestroy = value; }

    public override bool effect(Entity? goal)
    {
        if (goal is null)
        {
            return false;
        }

        if (isFakeDestroy)
        {
            goal.fakeDestroyGameObject();
        }
        else
        {
            goal.destroyGameObject();
        }

        return true;
    }
}
