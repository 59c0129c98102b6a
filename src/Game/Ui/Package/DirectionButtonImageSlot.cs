using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// A direction button as a place to drop a carried prop's picture on: the prop is used on what
/// stands on the neighbouring cell in the button's direction (the role there, else what lies
/// there: the prop touches it); toward a cell with nothing to use it on, the prop is thrown that
/// way.
/// </summary>
public sealed class DirectionButtonImageSlot : GridObjectImageSlot
{
    public DirectionButton? directionButton => GetComponent<DirectionButton>();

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
