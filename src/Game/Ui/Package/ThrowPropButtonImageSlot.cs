using Lantern.Engine.Ui;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// A throw button as a place to drop a carried prop's picture on: the prop is thrown toward the
/// button's direction, with the throw's own rules (a cell taken next to the player, or no floor
/// there, refuse it with their words and the prop stays). While a picture is dragged over the
/// button its back pulses.
/// </summary>
public sealed class ThrowPropButtonImageSlot : GridObjectImageSlot, IPointerEnterHandler, IPointerExitHandler
{
    public ThrowPropButton? throwPropButton => GetComponent<ThrowPropButton>();

    public override void OnGridObjectImageEnter(GridObjectImage dragged, Prop incoming, Player player)
    {
        if (throwPropButton is not { } button)
        {
            return;
        }

        button.IsBackImageShining = false;
        if (player.Package.contains(incoming))
        {
            Context.ThrowPropButtonPanel?.throwProp(incoming, button.throwDirection);
        }
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (Drag.CurrentDrageImage(World) is not null && throwPropButton is { } button)
        {
            button.IsBackImageShining = true;
        }
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (Drag.CurrentDrageImage(World) is not null && throwPropButton is { IsBackImageShining: true } button)
        {
            button.IsBackImageShining = false;
        }
    }
}
