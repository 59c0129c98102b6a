using Lantern.Game.Core.Events;

namespace Lantern.Game.Tests.Grid;

/// <summary>Records, in order, which events reached which notifiers, as "who:Key".</summary>
public sealed class EventLog
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    /// <summary>Records every listed key heard on the notifier under the label.</summary>
    public EventLog Listen(EventsNotifier notifier, string who, params EventEnums[] keys)
    {
        foreach (var key in keys)
        {
            notifier.addListener(key, _ => entries.Add($"{who}:{key}"), owner: null);
        }

        return this;
    }

    public void Clear() => entries.Clear();
}
