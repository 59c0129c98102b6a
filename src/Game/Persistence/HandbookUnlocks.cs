namespace Lantern.Game.Persistence;

/// <summary>
/// The names of the templates met in play that the handbook unlocks (the player's blows reach
/// them), one list for each game. Each name is kept, once and in order, in <see cref="Pending"/>;
/// the game hands it on to its unlock records (<see cref="GameArchiveManager.unlock"/>) through
/// <see cref="Sink"/>, which a test may replace.
/// </summary>
public sealed class HandbookUnlocks
{
    private readonly List<string> pending = [];

    public HandbookUnlocks() => Sink = DefaultSink;

    /// <summary>Where an unlocked name goes; by default into <see cref="Pending"/>.</summary>
    public Action<string> Sink { get; set; }

    /// <summary>The names passed to <see cref="unlock"/>, once each, in the order they were first passed.</summary>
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
