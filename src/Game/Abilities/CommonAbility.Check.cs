using Lantern.Engine.Content;

namespace Lantern.Game.Abilities;

/// <summary>
/// The content check of a common ability, run when its template is read: its holder and goal
/// conditions must read properties that entities have, with targets of the properties' kinds; it
/// must have a goal condition; a buff may list only effects that can be undone; every trigger and
/// effect must be set; and an ability shown on the status panel must show an int or count property.
/// (Triggers and goal getters are assets and check themselves when read.)
/// </summary>
public partial class CommonAbility
{
    public override void checkContent(SelfCheck check)
    {
        base.checkContent(check);
        var entities = ContentClasses.Entities(check);
        if (belongToCondition is { } holderCondition)
        {
            foreach (var problem in holderCondition.checkFor(entities, "an entity holding the ability", check))
            {
                check.fail(problem);
            }
        }
        else if (isNeedBelongToCondition)
        {
            check.fail("the ability needs a holder condition (isNeedBelongToCondition) but has no belongToCondition");
        }

        if (allGoalCondition is { } goalCondition)
        {
            foreach (var problem in goalCondition.checkFor(entities, "a goal", check))
            {
                check.fail(problem);
            }
        }
        else
        {
            check.fail("the ability has no allGoalCondition (leave it out to let every goal pass)");
        }

        for (var i = 0; i < opportunities.Count; i++)
        {
            if (opportunities[i] is null)
            {
                check.fail($"opportunities[{i}] names no trigger");
            }
        }

        for (var i = 0; i < effections.Count; i++)
        {
            if (effections[i]?.Effection is not { } effection)
            {
                check.fail($"effections[{i}] has no effection");
            }
            else if (isBuff && !effection.IsCancelable)
            {
                check.fail($"the ability is a buff, but its effect effections[{i}] ({effection.PrefabName ?? effection.GetType().Name}) cannot be undone");
            }
            else if (effection is Effections.ChangeRoleActionBuff && !(isBuff && isBelongToIsGoal))
            {
                // its turns over, the strategy ends the ability it is in: in any other ability it would end that one
                check.fail($"effections[{i}] ({effection.PrefabName ?? effection.GetType().Name}) ends the ability it is in once its turns are over: it belongs in a buff given to its goal (isBuff and isBelongToIsGoal), given by an AddAbility effect");
            }
        }

        if (listenederType == Core.ListenToWhoseOpportunity.Appoint && appointListeneder is null)
        {
            check.fail("the ability listens to an appointed object (Appoint) but appoints none (appointListeneder)");
        }
    }

}
