namespace Lantern.Engine.Services;

/// <summary>
/// Messages the player has to see once, from anywhere in the program (a preference file that cannot
/// be read, a room that could not be built): posted here and taken by the first screen with room for
/// them, which shows them. The same message posted twice before it is shown is shown once.
/// </summary>
public sealed class PlayerNotices
{
    private readonly List<string> pending = [];
    private readonly Lock gate = new();

    public bool HasAny
    {
        get
        {
            lock (gate)
            {
                return pending.Count > 0;
            }
        }
    }

    public void Post(string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        lock (gate)
        {
            if (!pending.Contains(message))
            {
                pending.Add(message);
            }
        }
    }

    /// <summary>The messages not shown yet, oldest first; they are gone from here once taken.</summary>
    public IReadOnlyList<string> TakeAll()
    {
        lock (gate)
        {
            var all = pending.ToArray();
            pending.Clear();
            return all;
        }
    }
}
