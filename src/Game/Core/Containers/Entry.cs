using Lantern.Engine.Content;

namespace Lantern.Game.Core.Containers;

/// <summary>
/// One key and value pair, as configuration lists it to describe a map or a weighted choice
/// (written in content as <c>{"key": ..., "value": ...}</c>). The key is fixed when the pair is
/// made; the value can be changed. Two pairs are equal when their keys and values are.
/// </summary>
public sealed record Entry<TKey, TValue>
{
    [Configured]
    private TKey key;

    [Configured]
    private TValue value;

    public Entry(TKey key, TValue value)
    {
        this.key = key;
        this.value = value;
    }

    // Content fills both fields after making an empty pair.
    private Entry()
    {
        key = default!;
        value = default!;
    }

    public TKey Key => key;

    public TValue Value
    {
        get => value;
        set => this.value = value;
    }
}
