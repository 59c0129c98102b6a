using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>Does nothing and takes effect: a placeholder that names a projectile for the handbook (<see cref="FlyerPrefab"/> is not used).</summary>
public sealed class ShootFlyer : Effection
{
    [Configured]
    private SceneObject? flyerPrefab;

    public SceneObject? FlyerPrefab { get => flyerPrefab; set => flyerPrefab = value; }

    public override bool effect(Entity? goal) => true;
}
