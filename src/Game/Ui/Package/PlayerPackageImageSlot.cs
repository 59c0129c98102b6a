using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The slot of a normal package place: a carried prop dropped on it moves there (taken off first
/// when it was equipped; changing places with what the place held when it came from another
/// normal place); a prop dragged from the cell underfoot or a neighbour's is picked up into it,
/// and what the place held goes to lie on that cell instead (any kind of prop, both ways).
/// </summary>
public class PlayerPackageImageSlot : GridObjectImageSlot
{
    public PlayerPackageGrid? packageGrid => SceneObject.Parent?.GetComponent<PlayerPackageGrid>();

    public override void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player)
    {
        var package = player.Package;
        if (packageGrid is not NormalPackageGrid grid)
        {
            return;
        }

        var index = grid.gridIndex - 1;
        if (fromCell(dragged, incoming, player) is { } lying)
        {
            package.pickUpInto(lying, index);
            return;
        }

        if (!package.contains(incoming))
        {
            return;
        }

        if (incoming is TacticProp { IsEquiping: true } equipped)
        {
            if (package[index] is null)
            {
                package.disarm(equipped, index);
            }

            return;
        }

        package.moveToSlot(incoming, index);
    }
}
