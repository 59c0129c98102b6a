using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>
/// Where a prop is: lying on a floor (<see cref="InGrid"/>) or carried in a role's package
/// (<see cref="InPackage"/>, the player's <see cref="InPlayerPackage"/>). An attachment of the
/// prop in a child named after its kind; every move of the prop replaces it, so entering a place
/// runs <see cref="enter"/> of the new one and leaving runs <see cref="leave"/> of the old one.
/// </summary>
public abstract class LocationManager : EntityAttachment
{
    private bool entered;

    /// <summary>The prop the location belongs to.</summary>
    public Prop? Prop => BelongTo as Prop;

    /// <summary>The role carrying the prop here, or null on a floor.</summary>
    public virtual Role? Holder => null;

    /// <summary>Sets the prop up for this place (once).</summary>
    public void enter()
    {
        if (entered || Prop is not { } prop)
        {
            return;
        }

        entered = true;
        onEnter(prop);
    }

    /// <summary>Undoes what <see cref="enter"/> did (once), before the manager is replaced.</summary>
    public void leave()
    {
        if (!entered || Prop is not { } prop)
        {
            return;
        }

        entered = false;
        onLeave(prop);
    }

    protected virtual void onEnter(Prop prop)
    {
    }

    protected virtual void onLeave(Prop prop)
    {
    }
}
