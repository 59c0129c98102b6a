using Lantern.Game.Abilities;

namespace Lantern.Game.Grid;

/// <summary>
/// The prop is carried in a role's package: its pictures, badges and status icons are hidden, and
/// a tactic prop's carried abilities are on. Leaving switches those abilities off and shows the
/// prop again.
/// </summary>
public class InPackage : LocationManager
{
    private Role? holder;

    /// <summary>The carrying role.</summary>
    public override Role? Holder => holder;

    /// <summary>The ability the carrier uses the prop with, when it has one.</summary>
    public CommonAbility? abilityOfUser { get; set; }

    /// <summary>Names the carrying role; done before the place is entered.</summary>
    public void setHolder(Role role) => holder = role ?? throw new ArgumentNullException(nameof(role));

    protected override void onEnter(Prop prop)
    {
        prop.setPicturesShown(false);
        if (prop is TacticProp tactic)
        {
            tactic.setAbilitieIntoPackageActive(true);
        }
    }

    protected override void onLeave(Prop prop)
    {
        if (prop is TacticProp tactic)
        {
            tactic.setAbilitieIntoPackageActive(false);
        }

        prop.setPicturesShown(true);
    }
}
