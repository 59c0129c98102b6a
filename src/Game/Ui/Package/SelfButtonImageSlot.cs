using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The picture place of the self button (its child "PropImageSlot"): it shows what lies under the
/// player (a prop lying there is dragged from here into the package), and takes carried props
/// dropped on it or anywhere on the button:
/// <list type="bullet">
/// <item>with a prop underfoot, a potion and a tactic prop (one carried, one lying) smear, the
/// carried one used on the one lying; any other carried prop changes places with the one
/// underfoot: it lies in the floor's slot (never touching the player) and the other takes its
/// package place (a weapon or armor its equipment place, when the one underfoot fits it);</item>
/// <item>with something else underfoot, the prop is used on it;</item>
/// <item>with nothing underfoot, the prop is used on the player, but a prop made to hurt is laid
/// down underfoot instead.</item>
/// </list>
/// </summary>
public sealed class SelfButtonImageSlot : GridObjectImageSlot
{
    public SelfButton? selfButton => SceneObject.GetComponentInParent<SelfButton>();

    public override bool IsCellSlot => true;

    public override void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player)
    {
        var package = player.Package;
        if (!package.contains(incoming) || player.IsAsleep)
        {
            return;
        }

        switch (player.CurrentGridFloor?.ObjectOnFloorOfThisFloor)
        {
            case Prop lying when lying is Potion && incoming is TacticProp || lying is TacticProp && incoming is Potion:
                player.useProp(incoming);
                break;
            case Prop lying when incoming is TacticProp { IsEquiping: true }:
                if (lying is TacticProp { IsEquipment: true } fits && fits.IsWeapon == ((TacticProp)incoming).IsWeapon)
                {
                    package.equipFromFloor(fits);
                }

                break;
            case Prop lying:
                package.pickUpInto(lying, package.indexOf(incoming));
                break;
            case null when incoming is TacticProp { IsDamageNormalProp: true }:
                package.layDown(incoming);
                break;
            default:
                player.useProp(incoming);
                break;
        }
    }
}
