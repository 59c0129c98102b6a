using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities;

/// <summary>
/// Undoing a buff. A buff remembers, while it is in effect, every effect it applied and the goal it
/// applied it to, and undoing it undoes exactly those: effects left out by their chance, goals not
/// drawn, and effects that answered false are not undone, so that figures never drift however
/// often the buff comes and goes. (A buff restored from a save that has no such record undoes every
/// effect on the goals it gathers anew.)
/// </summary>
public partial class CommonAbility
{
    // What the buff applied and to whom; null when it does not know (restored from an older save).
    private List<AppliedEffect>? appliedEffects = [];

    /// <summary>One effect a buff applied to one goal (an empty goal when the buff passed one).</summary>
    private sealed class AppliedEffect(EffectionInfo entry, Entity? goal, bool isEmptyGoal)
    {
        public EffectionInfo Entry { get; } = entry;

        public Entity? Goal { get; set; } = goal;

        /// <summary>The effect was applied with no goal, rather than to a goal that has gone.</summary>
        public bool IsEmptyGoal { get; } = isEmptyGoal;
    }

    /// <summary>
    /// Undoes the buff (reached from its triggers after every event they hear, and from switching
    /// off and destruction). Nothing happens when it is not in effect, or when the event met the
    /// trigger's condition and the holder still meets its own (<see cref="IsNeedBelongToCondition"/>:
    /// the buff stays; without that condition, a buff is undone right after each invocation by an
    /// event that met the trigger). Otherwise it is no longer in effect and, when switched on, every
    /// effect it applied is undone on its goal (a goal that has gone is skipped).
    /// </summary>
    public void cancelAbility(EventData? data, bool isOpportunityReachStandard)
    {
        if (!isBuffInvoked)
        {
            return;
        }

        if (isOpportunityReachStandard && isNeedBelongToCondition && belongToCondition is { } condition && condition.isReachStandard(BelongTo))
        {
            return;
        }

        isBuffInvoked = false;
        if (!IsAbilityActive)
        {
            return;
        }

        try
        {
            if (appliedEffects is { } applied)
            {
                var toUndo = applied.ToArray();
                applied.Clear();
                foreach (var effect in toUndo)
                {
                    if (effect.IsEmptyGoal || effect.Goal is { IsAlive: true })
                    {
                        undo(effect.Entry, effect.Goal);
                    }
                }
            }
            else
            {
                appliedEffects = [];
                var goals = getGoals(data);
                foreach (var entry in Effections)
                {
                    foreach (var goal in goals)
                    {
                        if (goal is { IsAlive: true })
                        {
                            undo(entry, goal);
                        }
                    }
                }
            }
        }
        catch (AbilityContentException fault)
        {
            reportContentError(fault);
        }
    }

    private static void undo(EffectionInfo entry, Entity? goal)
    {
        if (entry.Effection is { IsCancelable: false } effection)
        {
            throw new AbilityContentException($"is a buff, but its effect {effection.PrefabName ?? effection.GetType().Name} cannot be undone");
        }

        entry.cancel(goal);
    }

    // A new invocation of a buff starts its record afresh (the previous one was undone).
    private void startBuffRecord() => (appliedEffects ??= []).Clear();

    private void recordBuffEffect(EffectionInfo entry, Entity? goal)
    {
        if (isBuff)
        {
            (appliedEffects ??= []).Add(new AppliedEffect(entry, goal, goal is null));
        }
    }
}
