namespace Lantern.Engine;

/// <summary>
/// What a game keeps for one world, one object of each type: the game puts its per-world state here
/// (the engine never looks inside), so that two worlds in one process share nothing. Reading is an
/// index into an array, so hot paths may ask on every call. Not for use from two threads at once
/// (nor is the world).
/// </summary>
public sealed class ServiceBag
{
    private static int typeCount;
    private object?[] slots = new object?[8];

    /// <summary>The object of that type, or null when none has been put in.</summary>
    public T? Find<T>() where T : class
    {
        var i = Slot<T>.Index;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>The object of that type, made by <paramref name="make"/> and kept the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        return Find<T>() ?? Put(make());
    }

    /// <summary>Keeps <paramref name="value"/> as the object of its type (null forgets it).</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value is null)
        {
            var i = Slot<T>.Index;
            if (i < slots.Length)
            {
                slots[i] = null;
            }

            return;
        }

        Put(value);
    }

    private T Put<T>(T value) where T : class
    {
        var i = Slot<T>.Index;
        if (i >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        }

        slots[i] = value;
        return value;
    }

    // One index per type for the whole process: which slot a type takes is the same in every world.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}
