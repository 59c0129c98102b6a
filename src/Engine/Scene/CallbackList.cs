/*
 * Runs the configured calls, then the code listeners, in list order; an exception escaping one
 * stops the rest.
 */
using Lantern.Engine.Content;

namespace Lantern.Engine.Scene;

/// <summary>An ordered list of configured calls plus calls added by code, run together.</summary>
[ContentType]
public sealed class CallbackList
{
    public List<Callback> calls = [];

    [NotConfigured]
    private List<Action>? listeners;

    public void AddListener(Action listener) => (listeners ??= []).Add(listener);

    public void RemoveListener(Action listener) => listeners?.Remove(listener);

    public void Invoke()
    {
        // Looping over a copy lets a call edit the list while it runs.
        foreach (var c in calls.ToArray())
        {
            c.Invoke();
        }

        // Read after the calls, so a listener they add still runs this time.
        if (listeners is null)
        {
            return;
        }

        foreach (var l in listeners.ToArray())
        {
            l();
        }
    }
}
