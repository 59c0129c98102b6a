using Lantern.Engine;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// How many effects of the common abilities took place in one game, by effect class: an effect
/// counts each time it answers that it took place on a goal. Kept in the game's world; the bot
/// reports how many kinds did, so that every kind of effect the content uses is seen in play.
/// </summary>
public sealed class EffectTally
{
    private readonly Dictionary<string, int> byClass = [];

    /// <summary>The tally of the world's game, made the first time it is asked for.</summary>
    public static EffectTally of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrAdd(() => new EffectTally());
    }

    /// <summary>Effects that took place, in all.</summary>
    public int Took { get; private set; }

    /// <summary>How many times each effect class took place.</summary>
    public IReadOnlyDictionary<string, int> TookByClass => byClass;

    internal void countTook(Effection? effection)
    {
        if (effection is null)
        {
            return;
        }

        Took++;
        var name = effection.GetType().Name;
        byClass[name] = byClass.GetValueOrDefault(name) + 1;
    }
}
