using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>
/// A projectile flying from a role's blow toward a cell, without a cell of its own. It belongs to
/// the blow that launched it (<see cref="Pusher"/>), which waits for it. Each fixed step it flies
/// <see cref="speed"/> cells per second toward its destination; on arrival it strikes with its
/// attacker's blow whatever stands there then, tells "OnFlyerTouch", lets the blow go on and is
/// destroyed. It has no handbook entry.
/// </summary>
public class Flyer : Entity, IContentChecked
{
    /// <summary>Cells per second; a projectile that never arrives would hold its blow, and the turn, for ever.</summary>
    [Configured, ConfiguredRange(1)]
    private int speed = 10;

    private Vector2Int destination;
    private Role? attacker;

    /// <summary>The index of the launching blow in its attack action.</summary>
    public int AttackOrder { get; set; }

    /// <summary>The blow this projectile belongs to; it waits for the projectile.</summary>
    public GridObject.ActionStatusManager? Pusher { get; set; }

    public int Speed
    {
        get => speed;
        set => speed = value;
    }

    /// <summary>The cell it flies to.</summary>
    public Vector2Int Destination
    {
        get => destination;
        set => destination = value;
    }

    /// <summary>The role whose blow it carries.</summary>
    public Role? Attacker
    {
        get => attacker;
        set => attacker = value;
    }

    /// <summary>
    /// Makes a projectile from the template at a world position, flying for the attacker to the
    /// destination; it belongs to the attacker's running action, which waits for it.
    /// </summary>
    public static Flyer create(Flyer template, Vector2 position, Role attacker, Vector2Int destination)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(attacker);
        var copy = attacker.World.Instantiate(template.SceneObject, attacker.SC.SceneObject, position);
        var flyer = copy.GetComponent<Flyer>()
            ?? throw new InvalidOperationException($"The projectile template \"{template.SceneObject.Name}\" carries no Flyer.");
        flyer.attacker = attacker;
        flyer.destination = destination;
        flyer.Pusher = attacker.ActionStatusManagerIns;
        flyer.Pusher?.Pusheders.Add(flyer);
        return flyer;
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        if (IsThisDestroyed)
        {
            return;
        }

        Vector2 target = destination;
        var distance = Vector2.Distance(Position, target);
        var step = speed * (float)World.Time.FixedDeltaTime;
        if (speed <= 0)
        {
            // a shot that could never arrive strikes at once
            logWarning($"{SceneObject.Name} flies at speed {speed}: it arrives at once.");
            step = distance;
        }

        if (step < distance)
        {
            Position += (target - Position) / distance * step;
            return;
        }

        Position = target;
        if (attacker is { IsAlive: true } role)
        {
            role.attack(destination, AttackOrder);
        }

        GameObjectEventsNotifier.notify(new OnFlyerTouch());
        Pusher?.Pusheders.Remove(this);
        destroyGameObject();
    }

    /// <summary>A flyer must move: at speed 0 or less its attack would wait for ever.</summary>
    public void checkContent(SelfCheck check)
    {
        if (speed <= 0)
        {
            check.fail($"Flyer.speed is {speed}: the shot would never arrive and its attack would wait for ever (give it 1 or more)");
        }
    }
}
