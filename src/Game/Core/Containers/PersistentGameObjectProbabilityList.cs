using Lantern.Engine.Scene;

namespace Lantern.Game.Core.Containers;

/// <summary>
/// A weighted list of templates, the primitive of drops and generation: a counted draw decides how
/// many templates to produce (uniformly between a minimum and a maximum), then each is drawn by
/// weight. A draw may give nothing (no weight at all).
/// </summary>
public sealed class PersistentGameObjectProbabilityList : PersistentList<GameObjectProbabilityItem>
{
    public const string AllZeroMessage = "所有的概率都为0";
    public const string MinAboveMaxMessage = "最小值不能大于最大值";

    /// <summary>The sum of every item's weight.</summary>
    public int allPercent => persistentList.Sum(item => item?.Probability ?? 0);

    /// <summary>
    /// One template by weight: a draw r in [0, total) picks the first item whose running range
    /// holds r. Nothing when the weights add up to 0 or less (a warning naming the list).
    /// </summary>
    public SceneObject? getRandomGameObjectOnece()
    {
        int total = allPercent;
        if (total <= 0)
        {
            SC.World.Log.Warning((PrefabName ?? AssetName) + AllZeroMessage);
            return null;
        }

        int r = SC.RandomValueGenerator.Next(0, total);
        int sum = 0;
        foreach (var item in persistentList)
        {
            int weight = item?.Probability ?? 0;
            if (sum <= r && r < sum + weight)
            {
                return item!.Go;
            }

            sum += weight;
        }

        SC.World.Log.Warning(r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>
    /// A count n drawn uniformly from [min, max], then n single draws in order (entries may be
    /// null). A maximum below the minimum is an error ("最小值不能大于最大值").
    /// </summary>
    public List<SceneObject?> getRandomGameObject(int minCreateCount, int maxCreateCount)
    {
        if (maxCreateCount < minCreateCount)
        {
            throw new ArgumentException(MinAboveMaxMessage);
        }

        int n = SC.RandomValueGenerator.Next(minCreateCount, maxCreateCount + 1);
        var results = new List<SceneObject?>(Math.Max(0, n));
        for (int i = 0; i < n; i++)
        {
            results.Add(getRandomGameObjectOnece());
        }

        return results;
    }

    /// <summary>The counted draw with the list's own minimum and maximum.</summary>
    public List<SceneObject?> getRandomGameObject() => getRandomGameObject(minCreateCount, maxCreateCount);
}
