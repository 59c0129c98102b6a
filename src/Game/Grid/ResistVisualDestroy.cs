using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>
/// Placed under a grid object's picture, it lets an animation keep a dying object seen until the
/// animation has played: each call adds or takes away one unit of the owner's resistance to being
/// removed. The owner is the first grid object found walking up from this component, at most 200
/// levels ("循环次数太多" beyond that).
/// </summary>
public sealed class ResistVisualDestroy : Component
{
    private GridObject? belongTo;

    /// <summary>The grid object whose picture this is (found on first use).</summary>
    public GridObject BelongTo => belongTo ??= findOwner();

    public void addResistVisualCount() => BelongTo.ResistVisualDestroyCount++;

    public void minusResistVisualCount() => BelongTo.minusResistVisualDestroyCount();

    private GridObject findOwner()
    {
        var level = 0;
        for (var o = SceneObject; o is not null; o = o.Parent, level++)
        {
            if (level >= EntityAttachment.MaxOwnerSearchLevels)
            {
                break;
            }

            if (o.GetComponent<GridObject>() is { } owner)
            {
                return owner;
            }
        }

        throw new InvalidOperationException(EntityAttachment.TooManyLoopsMessage);
    }
}
