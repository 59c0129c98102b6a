using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>Destroys the holder (its own removal runs: death, drops and all that its class does).</summary>
public sealed class DestroyBelongTo : Effection
{
    public override bool effect(Entity? goal)
    {
        if (BelongTo is { IsThisDestroyed: false } holder)
        {
            holder.destroyGameObject();
        }

        return true;
    }
}
