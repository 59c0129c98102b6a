namespace Lantern.Game.Grid;

/// <summary>
/// The prop is carried by the player: as every carried prop, and it is listed in the player's
/// package while it is here (leaving takes it off the list, out of any slot it held).
/// </summary>
public class InPlayerPackage : InPackage
{
    protected override void onEnter(Prop prop)
    {
        if (Holder is { } player && !player.propPackage.Contains(prop))
        {
            player.propPackage.Add(prop);
        }

        base.onEnter(prop);
    }

    protected override void onLeave(Prop prop)
    {
        base.onLeave(prop);
        if (Holder is Player player)
        {
            player.forgetProp(prop);
        }
    }
}
