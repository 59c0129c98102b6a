namespace Lantern.Game.Persistence;

/// <summary>
/// The names of the templates met in play that the handbook unlocks (the player's blows reach
/// them), one list for each game. The game's archive manager plugs in as <see cref="Sink"/>: each
/// name is kept, once and in order, in <see cref="Pending"/> (the names met this session) and
/// written into the unlock record of its kind.
/// </summary>
public sealed class HandbookUnlocks
{
    private readonly List<string> pending = [];

    public HandbookUnlocks() => Sink = DefaultSink;

    /// <summary>Where an unlocked name goes; by default into <see cref="Pending"/>.</summary>
    public Action<string> Sink { get; set; }

    /// <summary>The names unlocked and not yet taken over, in the order they were first unlocked.</summary>
    public IReadOnlyList<string> Pending => pending;

    /// <summary>Unlocks the template of that name in the handbook.</summary>
    public void unlock(string prefabName)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefabName);
        Sink(prefabName);
    }

    /// <summary>Keeps the name in <see cref="Pending"/> unless it is there already.</summary>
    public void DefaultSink(string prefabName)
    {
        if (!pending.Contains(prefabName))
        {
            pending.Add(prefabName);
        }
    }
}
