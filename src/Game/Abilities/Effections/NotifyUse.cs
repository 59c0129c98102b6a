using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>Tells the holder's notifier that it was used, once every listener of the triggering event has run.</summary>
public sealed class NotifyUse : Effection
{
    public override bool effect(Entity? goal)
    {
        var owner = Ability;
        owner.addDelayEffection(() =>
        {
            if (owner.BelongTo is { IsAlive: true } holder)
            {
                holder.GameObjectEventsNotifier.notify(new OnUse());
            }
        });
        return true;
    }
}
