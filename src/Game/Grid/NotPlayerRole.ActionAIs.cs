using Lantern.Game.Abilities.ActionAI;
using Lantern.Game.Core.Resources;

namespace Lantern.Game.Grid;

/// <summary>
/// The role's strategies: its own copies, added and taken away by statuses and effects (asleep it
/// gains "DoNothingAI"; grown from a spore its list is emptied and it gains another). A strategy is
/// known by the name of its stored asset, and a role holds at most one of each.
/// </summary>
public partial class NotPlayerRole
{
    /// <summary>The current strategies, in list order.</summary>
    public IReadOnlyList<RoleActionAI> ActionAIs => actionAIs;

    /// <summary>
    /// Appends a copy of the strategy and, when asked and the role does not decide late, decides
    /// again at once. False (nothing changes) when a strategy of the same name is already held.
    /// </summary>
    public bool addActionAI(RoleActionAI strategy, bool isNowSetIntention)
    {
        ArgumentNullException.ThrowIfNull(strategy);
        if (actionAIs.Any(held => isSameStrategy(held, strategy)))
        {
            return false;
        }

        actionAIs.Add(strategy.createCopyForRole(this));
        if (isNowSetIntention && !isDelayDecide)
        {
            setIntentionByActionAI();
        }

        return true;
    }

    /// <summary>Adds the strategy asset of that name; false when no strategy has the name, or it is already held.</summary>
    public bool addActionAIByName(string name, bool isNowSetIntention) =>
        ResourceLoader.getConfigAsset(name) is RoleActionAI strategy && addActionAI(strategy, isNowSetIntention);

    /// <summary>Takes away the first strategy of that name; false when none is held.</summary>
    public bool removeActionAIByName(string name)
    {
        var index = actionAIs.FindIndex(held => held.PrefabName == name);
        if (index < 0)
        {
            return false;
        }

        var removed = actionAIs[index];
        actionAIs.RemoveAt(index);
        removed.destroyThis();
        return true;
    }

    /// <summary>Takes away every strategy and decides again, which leaves the role doing nothing.</summary>
    public void clearActionAI()
    {
        destroyActionAIs();
        setIntentionByActionAI();
    }

    private void destroyActionAIs()
    {
        foreach (var held in actionAIs)
        {
            held.destroyThis();
        }

        actionAIs.Clear();
    }

    // Strategies are the same when they come from the same stored asset; unnamed ones only when
    // they are copies of the same asset.
    private static bool isSameStrategy(RoleActionAI held, RoleActionAI strategy) =>
        held.PrefabName is not null || strategy.PrefabName is not null
            ? held.PrefabName == strategy.PrefabName
            : ReferenceEquals(held.Original, strategy.Original);
}
