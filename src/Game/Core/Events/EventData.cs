namespace Lantern.Game.Core.Events;

/// <summary>
/// The base of every event payload: the facts of one event, a flag an ability sets when it took
/// effect on the event, and a queue of delayed effects that listeners add to so that they run
/// only after every listener has seen the event.
/// </summary>
public abstract class EventData
{
    private readonly List<Action> delayEffects;

    protected EventData()
    {
        delayEffects = [];
    }

    /// <summary>A payload that shares the delayed-effect queue of <paramref name="partner"/> (the same list object).</summary>
    protected EventData(EventData partner)
    {
        ArgumentNullException.ThrowIfNull(partner);
        delayEffects = partner.delayEffects;
    }

    /// <summary>Set by an ability that took effect on this event.</summary>
    public bool IsEffect { get; set; }

    /// <summary>The delayed effects queued and not yet run, in order.</summary>
    public IReadOnlyList<Action> DelayEffects => delayEffects;

    /// <summary>Appends each effect of the list to the queue, in order.</summary>
    public void AddDelayEffects(IEnumerable<Action> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var effect in list.ToArray())
        {
            ArgumentNullException.ThrowIfNull(effect);
            delayEffects.Add(effect);
        }
    }

    /// <summary>Appends one effect to the queue.</summary>
    public void AddDelayEffects(Action effect) => AddDelayEffects([effect]);

    /// <summary>Runs the queued effects in order and empties the queue, so each runs once.</summary>
    public virtual void InvokeDelayEffects() => runDelayEffects();

    /// <summary>
    /// Takes each effect off the front of the queue before running it, so that an effect queued
    /// while the queue runs also runs (after the others), a nested run never repeats one, and a
    /// partner sharing the queue sees it emptied.
    /// </summary>
    protected void runDelayEffects()
    {
        while (delayEffects.Count > 0)
        {
            var effect = delayEffects[0];
            delayEffects.RemoveAt(0);
            effect();
        }
    }
}
