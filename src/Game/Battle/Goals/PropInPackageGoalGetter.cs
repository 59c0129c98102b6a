using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle.Goals;

/// <summary>
/// Chooses the carried props whose type is one of <see cref="ChoosePropTypes"/> of every role
/// standing on the diamond rings <c>minRadius</c> to <c>maxRadius</c> around the cell (the
/// player's equipped weapon and armor among them), ring after ring, each package in its order.
/// </summary>
public class PropInPackageGoalGetter : BaseGoalGetter
{
    [Configured]
    protected int minRadius;

    [Configured]
    protected int maxRadius;

    [Configured]
    protected List<PropTypes> choosePropTypes = [];

    public int MinRadius { get => minRadius; set => minRadius = value; }

    public int MaxRadius { get => maxRadius; set => maxRadius = value; }

    public List<PropTypes> ChoosePropTypes => choosePropTypes;

    public override List<Entity> getEntities(Vector2Int centerPosition)
    {
        var chosen = new List<Entity>();
        foreach (var floor in StaticMethodUtils.getFloorsInRadius(SC, centerPosition, minRadius, maxRadius))
        {
            if (floor.RoleOfThisFloor is not { IsThisDestroyed: false } role)
            {
                continue;
            }

            foreach (var prop in role.propPackage)
            {
                if (prop is { IsAlive: true, IsThisDestroyed: false } && choosePropTypes.Contains(prop.PropType))
                {
                    chosen.Add(prop);
                }
            }
        }

        return chosen;
    }
}
