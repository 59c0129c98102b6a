using Lantern.Engine;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// How many objects the effects of one game have put on the battlefield (new objects around a goal,
/// replacements, potions): kept in the game's world, read by the bot and the tests.
/// </summary>
public sealed class CreatedObjects
{
    private int count;

    /// <summary>The counter of the world's game, made on first use.</summary>
    public static CreatedObjects of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrAdd(() => new CreatedObjects());
    }

    /// <summary>Objects created so far.</summary>
    public int Count => Volatile.Read(ref count);

    /// <summary>Counts one more.</summary>
    public void add() => Interlocked.Increment(ref count);
}
