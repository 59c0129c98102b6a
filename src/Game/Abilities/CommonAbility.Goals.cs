using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Properties;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities;

/// <summary>Gathering the goals of an invocation.</summary>
public partial class CommonAbility
{
    /// <summary>
    /// The goals for an event, in order: what the goal getter chooses around the holder's cell; then,
    /// for each goal name of events the payload has, its value when it is an entity (else an empty
    /// goal); the holder taken out (<see cref="IsRemoveBelongTo"/>, its first place) or added
    /// (<see cref="IsBelongToIsGoal"/>); the owner of the holding prop added
    /// (<see cref="IsNeedPropOwner"/>); then only those passing the goal condition (an empty goal
    /// never does). When none is left and <see cref="IsAddNullWhenNoGoal"/>, one empty goal.
    /// Adding the owner of a holder that is not a prop, or having no goal condition, is a content error.
    /// </summary>
    public List<Entity?> getGoals(EventData? eventData)
    {
        var holder = BelongTo;
        var goals = new List<Entity?>();
        if (abilityGridObjectChooser is { } chooser && holder is not null)
        {
            var position = holder.Position;
            goals.AddRange(chooser.getEntities(new Vector2Int((int)position.X, (int)position.Y)));
        }

        if (eventData is not null && goalNamesOfEvent.Count > 0)
        {
            var table = PropertyTable.Of(eventData.GetType());
            foreach (var name in goalNamesOfEvent)
            {
                if (table.Find(name) is { CanRead: true } property)
                {
                    goals.Add(property.Getter!(eventData) as Entity);
                }
            }
        }

        if (isRemoveBelongTo && holder is not null)
        {
            goals.Remove(holder);
        }

        if (isBelongToIsGoal)
        {
            goals.Add(holder);
        }

        if (isNeedPropOwner)
        {
            goals.Add(holder is Prop prop
                ? prop.PropOwner
                : throw new AbilityContentException($"adds the owner of its holder as a goal, but {holder?.SceneObject.Name ?? "nobody"} is not a prop"));
        }

        var condition = allGoalCondition ?? throw missing(nameof(allGoalCondition));
        goals.RemoveAll(goal => !condition.isReachStandard(goal));
        if (goals.Count == 0 && isAddNullWhenNoGoal)
        {
            goals.Add(null);
        }

        return goals;
    }
}
