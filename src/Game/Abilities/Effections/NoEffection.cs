using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>Does nothing and answers that it took effect; undoing it does nothing either (a buff may list it).</summary>
public sealed class NoEffection : Effection
{
    public override bool IsCancelable => true;

    public override bool effect(Entity? goal) => true;

    public override bool cancel(Entity? goal) => true;
}
