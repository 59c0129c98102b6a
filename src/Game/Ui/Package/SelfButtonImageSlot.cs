using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The picture place of the self button (its child "PropImageSlot"): it shows what lies under the
/// player (a prop lying there is dragged from here into the package), and takes carried props
/// dropped on it or anywhere on the button: the prop is used on what lies underfoot, or on the
/// player when nothing does (a prop made to hurt is not used on the player).
/// </summary>
public sealed class SelfButtonImageSlot : GridObjectImageSlot
{
    public SelfButton? selfButton => SceneObject.GetComponentInParent<SelfButton>();

    public override bool IsCellSlot => true;

    public override void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player) => player.useProp(incoming);
}
