using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// The role's package and its arrival when pushed. A pushed role (a step in a direction) sets off,
/// once arrived, the one-offs of the destination that face its side: an enemy those facing
/// enemies or everyone, an ally those facing the player's side or everyone; other sides none. Its
/// own walk is a plain move and sets nothing off.
/// </summary>
public partial class NotPlayerRole
{
    public const string NotSupportedAddPropMessage = "非玩家角色不能用addPropToPackage放入物品";

    public override MoveActionStatusManager goIntoMoveActionStatus(Directions direction, ActionStatusManager? pusher)
    {
        var manager = base.goIntoMoveActionStatus(direction, pusher);
        manager.addObserve(ActionProcesses.StandOnFloorAndProp, () =>
        {
            if (IsThisDestroyed)
            {
                return;
            }

            foreach (var oneOff in SC.getOneOffs(manager.Destination) ?? [])
            {
                if (isFacedBy(oneOff.FaceType))
                {
                    oneOff.OnStanderIn(this);
                }
            }
        });
        return manager;
    }

    /// <summary>
    /// Takes a prop into the package: false when the package is full; otherwise the prop leaves its
    /// floor's slot, joins the package, stands on the role's floor and its picture moves to the role.
    /// </summary>
    public override bool pickUpProp(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (propPackage.Count >= propPackageSize)
        {
            return false;
        }

        carry(prop);
        return true;
    }

    // The prop leaves its floor's slot and goes with the role: carried by it (hidden, its
    // carried abilities on), in its package, on its floor. Also how a restored package is carried
    // again, so a reloaded role holds its props as before.
    private void carry(Prop prop)
    {
        if (prop.CurrentGridFloor is { } floor && floor.ObjectOnFloorOfThisFloor == prop)
        {
            floor.ObjectOnFloorOfThisFloor = null;
        }

        _ = PropPackageTransform;
        prop.setActionStatusManagerNull(); // a bounce under way ends here
        propPackage.Add(prop);
        prop.setLocationManager<InPackage>(manager => manager.setHolder(this));
        prop.CurrentGridFloor = CurrentGridFloor;
        prop.Position = Position;
    }

    /// <summary>A non-player role fills its package only by picking props up: an error.</summary>
    public override void addPropToPackage(Prop prop) => throw new NotSupportedException(NotSupportedAddPropMessage);

    private bool isFacedBy(OneOff.FaceTypes faceType) => Camp switch
    {
        Camps.Enemy => faceType is OneOff.FaceTypes.PlayerAndAllyAndEnemy or OneOff.FaceTypes.Enemy,
        Camps.Ally => faceType is OneOff.FaceTypes.PlayerAndAlly or OneOff.FaceTypes.PlayerAndAllyAndEnemy,
        _ => false,
    };
}
