using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle.Goals;

/// <summary>
/// Chooses the props of the player's package whose type is one of <see cref="ChoosePropTypes"/>,
/// when the player stands on the diamond rings <c>minRadius</c> to <c>maxRadius</c> around the
/// cell. Roles have no package yet, so for now it always chooses nothing; the combat and prop
/// rules give roles their package and prop types, and this getter then walks the rings.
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

    /// <summary>Always empty until roles carry a package.</summary>
    public override List<Entity> getEntities(Vector2Int centerPosition) => [];
}
