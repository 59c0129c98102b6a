using Lantern.Engine.Content;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Core.Containers;

/// <summary>
/// A configured list from which results are drawn at random with the battlefield's generator.
/// The draws read the list and never change it, so the stored asset can be drawn from directly;
/// since a stored asset is shared by every game, the caller gives the battlefield to draw with.
/// </summary>
public abstract class PersistentList<T> : MyConfigAsset
{
    [Configured]
    protected List<T> persistentList = [];

    [Configured]
    protected int minCreateCount = 1;

    [Configured]
    protected int maxCreateCount = 1;

    /// <summary>The configured elements.</summary>
    public IReadOnlyList<T> List => persistentList;

    public int Count => persistentList.Count;

    public int MinCreateCount => minCreateCount;

    public int MaxCreateCount => maxCreateCount;

    /// <summary>The element at an index drawn uniformly from [0, Count); an empty list is an error.</summary>
    public virtual T getRandomResultOnece(SceneController battleField)
    {
        ArgumentNullException.ThrowIfNull(battleField);
        if (persistentList.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(persistentList), $"The list {PrefabName ?? GetType().Name} is empty: nothing can be drawn from it.");
        }

        return persistentList[battleField.RandomValueGenerator.Next(persistentList.Count)];
    }

    /// <summary>
    /// One draw for each whole number from <paramref name="minCreateCount"/> to
    /// <paramref name="maxCreateCount"/> inclusive (none when the maximum is below the minimum).
    /// </summary>
    public virtual List<T> getRandomResult(SceneController battleField, int minCreateCount, int maxCreateCount)
    {
        var results = new List<T>();
        for (long i = minCreateCount; i <= maxCreateCount; i++)
        {
            results.Add(getRandomResultOnece(battleField));
        }

        return results;
    }
}
