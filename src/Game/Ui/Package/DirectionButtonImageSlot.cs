using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The picture place of a direction button (its child "AroundImage"): it shows what stands or lies
/// on the neighbouring cell in the button's direction (a prop lying there is dragged from here
/// into the package), and takes carried props dropped on it or anywhere on the button: the prop
/// is used on what stands on that cell (the role there, else what lies there: the prop touches
/// it); toward a cell with nothing to use it on, the prop is thrown that way.
/// </summary>
public sealed class DirectionButtonImageSlot : GridObjectImageSlot
{
    public DirectionButton? directionButton => SceneObject.GetComponentInParent<DirectionButton>();

    public override bool IsCellSlot => true;

    public override void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player)
    {
        if (directionButton is not { } button || !player.Package.contains(incoming) || player.IsAsleep)
        {
            return;
        }

        var cell = player.getDirectionPointToVector(button.buttonDirection);
        var battleField = Context.SC;
        GridObject? target = battleField.getRole(cell) is { IsThisDestroyed: false } role ? role
            : battleField.getObjectOnFloor(cell) is { IsThisDestroyed: false } lying ? lying
            : null;
        if (target is not null)
        {
            player.shortTouch(incoming, target);
        }
        else
        {
            player.throwProp(incoming, button.buttonDirection);
        }
    }
}
