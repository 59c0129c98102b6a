using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The picture place of a direction button (its child "AroundImage"): it shows what stands or lies
/// on the neighbouring cell in the button's direction (a prop lying there is dragged from here
/// into the package), and takes props dropped on it or anywhere on the button, carried ones and
/// ones lying within reach (their picture dragged from the self button or another direction
/// button):
/// <list type="bullet">
/// <item>no floor on that cell: "地板不存在不能放东西", and nothing happens;</item>
/// <item>a role there that may not be chosen (or, with no role, an object that may not be):
/// nothing happens;</item>
/// <item>a normal tactic prop dropped while the place shows a role is tossed onto it, carrying the
/// player's throw figures while it lands (<see cref="ShortThrow"/>);</item>
/// <item>any other prop dropped while the place shows something is used on it (it touches it);</item>
/// <item>with nothing shown, the prop is put down on that floor (one lying within reach is moved
/// there) when it takes props and nothing unseen stands or lies there.</item>
/// </list>
/// None of these takes the player's turn.
/// </summary>
public sealed class DirectionButtonImageSlot : GridObjectImageSlot
{
    public DirectionButton? directionButton => SceneObject.GetComponentInParent<DirectionButton>();

    public override bool IsCellSlot => true;

    public override void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player)
    {
        if (directionButton is not { } button || player.IsAsleep || !(player.Package.contains(incoming) || isLyingWithinReach(dragged, incoming, player)))
        {
            return;
        }

        var cell = player.getDirectionPointToVector(button.buttonDirection);
        var battleField = Context.SC;
        if (battleField.getFloor(cell) is not { } floor)
        {
            player.Hints.hintPlayer(PropThrow.NoFloorMessage);
            return;
        }

        var role = battleField.getRole(cell) is { IsThisDestroyed: false } standing ? standing : null;
        var lying = battleField.getObjectOnFloor(cell) is { IsThisDestroyed: false } there ? there : null;
        if (role is { IsCanBeChoose: false } || (role is null && lying is { IsCanBeChoose: false }))
        {
            return;
        }

        switch (CurrentImage?.CurrentGridObject_S)
        {
            case Role shownRole when incoming is TacticProp { IsNormalProp: true } tossed && !shownRole.IsThisDestroyed:
                ShortThrow.throwAt(player, tossed, shownRole);
                break;
            case GridObject { IsThisDestroyed: false } shown:
                player.shortTouch(incoming, shown);
                break;
            case null when floor.IsCanPutProp:
                player.Package.putDownBeside(incoming, cell);
                break;
        }
    }

    private static bool isLyingWithinReach(GridObjectImage dragged, Prop incoming, Player player) =>
        fromCell(dragged, incoming, player) is { } lying && player.Package.isWithinReach(lying);
}
