using Lantern.Engine;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// How many statuses took hold in one game, in all and by class: a status counts once, when it
/// applies itself at its start (merged, refused and restored ones do not count). Kept in the
/// game's world; the bot reports it.
/// </summary>
public sealed class StatusTally
{
    private readonly Dictionary<string, int> byClass = [];

    /// <summary>The tally of the world's game, made the first time it is asked for.</summary>
    public static StatusTally of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrAdd(() => new StatusTally());
    }

    /// <summary>Statuses that took hold.</summary>
    public int Applied { get; private set; }

    /// <summary>How many took hold of each status class.</summary>
    public IReadOnlyDictionary<string, int> AppliedByClass => byClass;

    internal void countApplied(BaseStatus status)
    {
        Applied++;
        var name = status.GetType().Name;
        byClass[name] = byClass.GetValueOrDefault(name) + 1;
    }
}
