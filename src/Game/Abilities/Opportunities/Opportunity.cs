using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities.Opportunities;

/// <summary>
/// The general trigger: listens to any configured event (on the given entity's notifier, or on the
/// run's global one when no entity is given) and counts it when its condition holds for the event's
/// payload or for the player. A counted event invokes the ability; after every event, counted or
/// not, the cancel callback (a buff's) hears whether it counted, so a buff is (re)applied or undone.
/// <para>
/// Its archive (kept only where a trigger is saved on its own, as in a chest) adds the condition's
/// fields under "OpportunityCondition".
/// </para>
/// </summary>
public class Opportunity : BaseOpportunity, IContentChecked
{
    public const string OpportunityConditionKey = "OpportunityCondition";

    /// <summary>What the condition is tested on.</summary>
    public enum EstimateWhat
    {
        /// <summary>The event's payload.</summary>
        Event = 0,

        /// <summary>The current player.</summary>
        Player = 1,
    }

    [Configured]
    protected EventEnums eventEnum;

    [Configured]
    protected EstimateWhat estimateGoal;

    [Configured]
    private Condition? opportunityCondition = new();

    public override EventEnums EventEnum
    {
        get => eventEnum;
        set => eventEnum = value;
    }

    public EstimateWhat EstimateGoal
    {
        get => estimateGoal;
        set => estimateGoal = value;
    }

    /// <summary>Whether an event counts.</summary>
    public Condition? OpportunityCondition
    {
        get => opportunityCondition;
        set => opportunityCondition = value;
    }

    public override void addListenerToEvent(Entity? entity) => subscribe(notifierOf(entity), eventEnum);

    /// <summary>
    /// Tests the payload (or the player) against the condition (a missing one never counts), invokes
    /// the ability when it counted, then tells the cancel callback, when there is one, whether it did.
    /// A value of <see cref="EstimateGoal"/> other than the two is an error.
    /// </summary>
    public override void listener(EventData data)
    {
        object? tested = estimateGoal switch
        {
            EstimateWhat.Event => data,
            EstimateWhat.Player => Ability.CurrentPlayer,
            _ => throw new InvalidOperationException($"{nameof(Opportunity)}.{nameof(estimateGoal)} is {(int)estimateGoal}, neither Event nor Player"),
        };
        var counted = opportunityCondition?.isReachStandard(tested) ?? false;
        if (counted)
        {
            InvokeAbility?.Invoke(data);
        }

        CancelAbility?.Invoke(data, counted);
    }

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (opportunityCondition is not null)
        {
            archive.Add(OpportunityConditionKey, FieldCodec.getBaseArchive(opportunityCondition));
        }

        return archive;
    }

    /// <summary>Restores the fields (refused for a stored asset), then the condition's; a copy without a condition logs its name first.</summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.get<Archive>(OpportunityConditionKey) is not { } saved)
        {
            return;
        }

        if (opportunityCondition is null)
        {
            CurrentAbility?.warn(PrefabName ?? nameof(Opportunity));
            opportunityCondition = new Condition();
        }

        FieldCodec.initializeByBaseArchive(opportunityCondition, saved);
    }

    /// <summary>The condition must fit what it is tested on: the payload of the event listened to, or the player.</summary>
    public virtual void checkContent(SelfCheck check)
    {
        if (opportunityCondition is null)
        {
            check.fail("the trigger has no opportunityCondition, so no event would ever count");
            return;
        }

        var (candidates, what) = estimateGoal == EstimateWhat.Player
            ? (ContentClasses.classesOf<Player>(check), "the player")
            : (ContentClasses.payloadOf(eventEnum), $"the payload of {eventEnum}");
        foreach (var problem in opportunityCondition.checkFor(candidates, what, check))
        {
            check.fail(problem);
        }
    }
}
