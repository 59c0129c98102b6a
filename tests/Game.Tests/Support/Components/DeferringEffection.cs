using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>An effect that defers its work onto the ability and records, in <see cref="Log"/>, when that work runs.</summary>
public sealed class DeferringEffection : Effection
{
    /// <summary>What <see cref="effect"/> answers.</summary>
    public bool result = true;

    /// <summary>Where the deferred work writes "deferred"; a test may write its own entries in between.</summary>
    public List<string> Log { get; } = [];

    public override bool effect(Entity? goal)
    {
        Ability.addDelayEffection(() => Log.Add("deferred"));
        return result;
    }
}
