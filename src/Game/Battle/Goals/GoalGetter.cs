using Lantern.Engine.Content;
using Lantern.Game.Abilities;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;

namespace Lantern.Game.Battle.Goals;

/// <summary>
/// Chooses the entities on the diamond rings <see cref="MinRadius"/> to <see cref="MaxRadius"/>
/// around a cell that pass <see cref="ChoiceCondition"/> and may be chosen: ring by ring, each
/// ring from above clockwise, on each floor the floor, its role, its object and its one-offs.
/// It may keep only a number of them drawn at random, and may always add the player.
/// <para>
/// Its archive is its field archive plus the condition's under "ChoiceCondition". Its condition is
/// checked when it is read: it must read a property some grid object has.
/// </para>
/// </summary>
public class GoalGetter : BaseGoalGetter, IContentChecked
{
    public const string ChoiceConditionKey = "ChoiceCondition";

    [Configured]
    protected bool isNoGoal;

    [Configured]
    protected bool isNeedPlayer;

    [Configured]
    protected bool isLimitedCountInRadius;

    [Configured]
    protected int maxCountInRadius;

    [Configured]
    protected int minRadius = 1;

    [Configured]
    protected int maxRadius;

    [Configured]
    protected Condition? choiceCondition;

    /// <summary>Returns nothing at all.</summary>
    public bool IsNoGoal { get => isNoGoal; set => isNoGoal = value; }

    /// <summary>The player is always among the results (appended last when not chosen).</summary>
    public bool IsNeedPlayer { get => isNeedPlayer; set => isNeedPlayer = value; }

    /// <summary>At most <see cref="MaxCountInRadius"/> of the chosen objects are kept, drawn at random.</summary>
    public bool IsLimitedCountInRadius { get => isLimitedCountInRadius; set => isLimitedCountInRadius = value; }

    public int MaxCountInRadius { get => maxCountInRadius; set => maxCountInRadius = value; }

    /// <summary>Innermost ring searched (0 is the centre itself).</summary>
    public int MinRadius { get => minRadius; set => minRadius = value; }

    /// <summary>Outermost ring searched; nothing is searched while it is below <see cref="MinRadius"/>.</summary>
    public int MaxRadius { get => maxRadius; set => maxRadius = value; }

    /// <summary>The test an object must pass to be chosen; without one nothing is chosen.</summary>
    public Condition? ChoiceCondition { get => choiceCondition; set => choiceCondition = value; }

    public override List<Entity> getEntities(Vector2Int centerPosition)
    {
        if (isNoGoal)
        {
            return [];
        }

        var collected = new List<Entity>();
        if (choiceCondition is { } condition)
        {
            for (int r = minRadius; r <= maxRadius; r++)
            {
                foreach (var floor in StaticMethodUtils.getFloorsByCircleOrder(SC, centerPosition, r))
                {
                    choose(floor);
                    choose(floor.RoleOfThisFloor);
                    choose(floor.ObjectOnFloorOfThisFloor);
                    foreach (var oneOff in floor.OneOffs)
                    {
                        choose(oneOff);
                    }
                }
            }

            void choose(Grid.GridObject? candidate)
            {
                if (candidate is { IsAlive: true, IsThisDestroyed: false, IsCanBeChoose: true } && condition.isReachStandard(candidate))
                {
                    collected.Add(candidate);
                }
            }
        }

        List<Entity> result;
        if (!isLimitedCountInRadius || maxCountInRadius >= collected.Count)
        {
            result = collected;
        }
        else
        {
            // A sample without repetition, in the order drawn.
            result = [];
            for (int i = 0; i < maxCountInRadius; i++)
            {
                int index = SC.RandomValueGenerator.Next(collected.Count);
                result.Add(collected[index]);
                collected.RemoveAt(index);
            }
        }

        if (isNeedPlayer && GC.Player is { } player && !result.Contains(player))
        {
            result.Add(player);
        }

        return result;
    }

    public void checkContent(SelfCheck check)
    {
        if (choiceCondition is { } condition)
        {
            foreach (var problem in condition.checkFor(ContentClasses.classesOf<Grid.GridObject>(check), "a grid object chosen", check))
            {
                check.fail(problem);
            }
        }
    }

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (choiceCondition is not null)
        {
            archive.Add(ChoiceConditionKey, FieldCodec.getBaseArchive(choiceCondition));
        }

        return archive;
    }

    /// <summary>Restores the fields (refused for a stored asset), then the condition from "ChoiceCondition".</summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (choiceCondition is not null && archive.get<Archive>(ChoiceConditionKey) is { } conditionArchive)
        {
            FieldCodec.initializeByBaseArchive(choiceCondition, conditionArchive);
        }
    }
}
