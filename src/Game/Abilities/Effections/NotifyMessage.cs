using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Every entity of the battlefield (the battlefield's object and everything below it, in tree
/// order) hears <see cref="Message"/> on its own notifier. Entities that appear while the message
/// goes round are not told; one that has gone by its turn is skipped.
/// </summary>
public sealed class NotifyMessage : Effection
{
    [Configured]
    private string message = "";

    public string Message { get => message; set => message = value ?? ""; }

    public override bool effect(Entity? goal)
    {
        var listeners = new List<Entity>();
        gather(Battlefield.SceneObject, listeners);
        foreach (var entity in listeners)
        {
            if (entity.IsAlive)
            {
                entity.OnNotifyMessage(message);
            }
        }

        return true;
    }

    private static void gather(SceneObject node, List<Entity> into)
    {
        foreach (var component in node.Components)
        {
            if (component is Entity entity)
            {
                into.Add(entity);
            }
        }

        foreach (var child in node.Children)
        {
            gather(child, into);
        }
    }
}
