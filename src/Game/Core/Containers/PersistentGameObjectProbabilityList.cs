using Lantern.Engine.Scene;
using Lantern.Game.Battle;

namespace Lantern.Game.Core.Containers;

/// <summary>
/// A weighted list of templates, the primitive of drops and generation: a counted draw decides how
/// many templates to produce (uniformly between a minimum and a maximum), then each is drawn by
/// weight. A draw may give nothing (no weight at all). The caller gives the battlefield to draw with.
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
    public SceneObject? getRandomGameObjectOnece(SceneController battleField)
    {
        ArgumentNullException.ThrowIfNull(battleField);
        int total = allPercent;
        if (total <= 0)
        {
            battleField.World.Log.Warning((PrefabName ?? AssetName) + AllZeroMessage);
            return null;
        }

        int r = battleField.RandomValueGenerator.Next(0, total);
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

        battleField.World.Log.Warning(r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>
    /// A count n drawn uniformly from [min, max], then n single draws in order (entries may be
    /// null). A maximum below the minimum is an error ("最小值不能大于最大值").
    /// </summary>
    public List<SceneObject?> getRandomGameObject(SceneController battleField, int minCreateCount, int maxCreateCount)
    {
        ArgumentNullException.ThrowIfNull(battleField);
        if (maxCreateCount < minCreateCount)
        {
            throw new ArgumentException(MinAboveMaxMessage);
        }

        int n = battleField.RandomValueGenerator.Next(minCreateCount, maxCreateCount + 1);
        var results = new List<SceneObject?>(Math.Max(0, n));
        for (int i = 0; i < n; i++)
        {
            results.Add(getRandomGameObjectOnece(battleField));
        }

        return results;
    }

    /// <summary>The counted draw with the list's own minimum and maximum.</summary>
    public List<SceneObject?> getRandomGameObject(SceneController battleField) => getRandomGameObject(battleField, minCreateCount, maxCreateCount);
}
