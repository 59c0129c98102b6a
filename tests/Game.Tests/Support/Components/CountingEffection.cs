using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>An effect that records the goals it was applied to and undone on, answering <see cref="result"/>.</summary>
public sealed class CountingEffection : Effection
{
    /// <summary>What <see cref="effect"/> answers.</summary>
    public bool result = true;

    /// <summary>Whether it can be undone.</summary>
    public bool cancelable = true;

    public List<Entity?> Effected { get; } = [];

    public List<Entity?> Cancelled { get; } = [];

    public override bool IsCancelable => cancelable;

    public override bool effect(Entity? goal)
    {
        Effected.Add(goal);
        return result;
    }

    public override bool cancel(Entity? goal)
    {
        Cancelled.Add(goal);
        return true;
    }
}
