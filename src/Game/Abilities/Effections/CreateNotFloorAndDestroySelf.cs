using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Replaces the goal by a new object of <see cref="NotFloorTemplate"/> on the same cell: the goal is
/// destroyed, then the new object made where it stood. A prop is replaced only while it lies on a
/// floor no role stands on; otherwise, and for a goal on no floor, nothing changes and the effect
/// does not take place.
/// </summary>
public sealed class CreateNotFloorAndDestroySelf : Effection, IContentChecked
{
    [Configured]
    private SceneObject? notFloor;

    public SceneObject? NotFloorTemplate { get => notFloor; set => notFloor = value; }

    public override bool effect(Entity? goal)
    {
        if (notFloor is not { } template || goal is not NotFloor { IsThisDestroyed: false, CurrentGridFloor: { } floor } target)
        {
            return false;
        }

        if (target is Prop && (!ReferenceEquals(floor.ObjectOnFloorOfThisFloor, target) || floor.RoleOfThisFloor is not null))
        {
            return false;
        }

        var cell = floor.IntPosition;
        target.destroyGameObject();
        Battlefield.generateGridObjectToGrid(cell, template);
        CreatedObjects.of(Ability.World).add();
        return true;
    }

    /// <summary>The template must be set (what it is can only be seen once it is read, when it is created).</summary>
    public void checkContent(SelfCheck check)
    {
        if (notFloor is null)
        {
            check.fail("CreateNotFloorAndDestroySelf names no template to create (notFloor)");
        }
    }
}
