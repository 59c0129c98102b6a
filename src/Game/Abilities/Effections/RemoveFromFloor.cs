using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Takes the goal off its floor without destroying it: a role out of the floor's role slot, an
/// object on the floor out of its object slot, a one-off out of its one-offs, each only when it is
/// the one there. It always takes effect.
/// </summary>
public sealed class RemoveFromFloor : Effection
{
    public override bool effect(Entity? goal)
    {
        if (goal is not NotFloor { CurrentGridFloor: { } floor } target)
        {
            return true;
        }

        switch (target)
        {
            case Role role when ReferenceEquals(floor.RoleOfThisFloor, role):
                floor.RoleOfThisFloor = null;
                break;
            case ObjectOnFloor lying when ReferenceEquals(floor.ObjectOnFloorOfThisFloor, lying):
                floor.ObjectOnFloorOfThisFloor = null;
                break;
            case OneOff oneOff when floor.OneOffs.Contains(oneOff):
                oneOff.CurrentGridFloor = null;
                oneOff.SceneObject.SetParent(null);
                break;
        }

        return true;
    }
}
