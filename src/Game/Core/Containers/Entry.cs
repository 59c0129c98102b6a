namespace Lantern.Game.Core.Containers;

/// <summary>
/// One key and value pair, as configuration lists it to describe a map or a weighted choice.
/// The key is fixed when the pair is made; the value can be changed. Two pairs are equal when
/// their keys and values are.
/// </summary>
public sealed record Entry<TKey, TValue>
{
    private readonly TKey key;
    private TValue value;

    public Entry(TKey key, TValue value)
    {
        this.key = key;
        this.value = value;
    }

    public TKey Key => key;

    public TValue Value
    {
        get => value;
        set => this.value = value;
    }
}
