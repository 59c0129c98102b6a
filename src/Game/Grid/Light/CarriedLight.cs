namespace Lantern.Game.Grid.Light;

/// <summary>
/// A light carried by a grid object: it adds its radius to exactly one floor, the one its carrier
/// stands on, and moves that radius along floor by floor. It keeps the floor it lit itself, so
/// that what it takes away is always what it gave, even when its carrier has left the room; and it
/// can follow its carrier's placements itself, so that a carrier lifted off its floor and put down
/// again brings its light back.
/// </summary>
public sealed class CarriedLight
{
    private Floor? floor;
    private NotFloor? followed;

    /// <summary>The radius this light brings to its floor.</summary>
    public int Radius { get; private set; }

    /// <summary>The floor holding this light's radius, or null while it lights nothing.</summary>
    public Floor? Floor => floor is { IsAlive: true, IsThisDestroyed: false } ? floor : null;

    /// <summary>The light is lighting (it gave its radius to a floor, or is ready to give it to the next one).</summary>
    public bool IsShining { get; private set; }

    /// <summary>Starts lighting: <paramref name="radius"/> is added to <paramref name="at"/> (none: to the next floor it is carried to).</summary>
    public void shineOn(Floor? at, int radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        stop();
        Radius = radius;
        IsShining = true;
        floor = usable(at);
        floor?.ShineRadius += radius;
    }

    /// <summary>
    /// Takes up a light whose radius is already on <paramref name="at"/> (a restored game: the
    /// floors came back with their light), without adding it again.
    /// </summary>
    public void resume(Floor? at, int radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        Radius = radius;
        IsShining = true;
        floor = usable(at);
    }

    /// <summary>The carrier is now on <paramref name="to"/>: the radius leaves the old floor and joins the new one.</summary>
    public void moveTo(Floor? to)
    {
        if (!IsShining)
        {
            return;
        }

        to = usable(to);
        if (ReferenceEquals(to, Floor))
        {
            return;
        }

        Floor?.ShineRadius -= Radius;
        floor = to;
        to?.ShineRadius += Radius;
    }

    /// <summary>The light's radius becomes <paramref name="radius"/>; its floor's radius changes by the difference.</summary>
    public void setRadius(int radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        if (IsShining && Floor is { } lit)
        {
            lit.ShineRadius = lit.ShineRadius - Radius + radius;
        }

        Radius = radius;
    }

    /// <summary>Stops lighting: the radius leaves its floor.</summary>
    public void stop()
    {
        if (IsShining)
        {
            Floor?.ShineRadius -= Radius;
        }

        IsShining = false;
        floor = null;
    }

    /// <summary>From now on the light goes wherever <paramref name="carrier"/> is put (also after being lifted off its floor).</summary>
    public void follow(NotFloor carrier)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        if (ReferenceEquals(followed, carrier))
        {
            return;
        }

        unfollow();
        followed = carrier;
        carrier.FloorChanged += moveTo;
    }

    /// <summary>The light no longer goes with its carrier's placements.</summary>
    public void unfollow()
    {
        if (followed is not null)
        {
            followed.FloorChanged -= moveTo;
            followed = null;
        }
    }

    private static Floor? usable(Floor? f) => f is { IsAlive: true, IsThisDestroyed: false } ? f : null;
}
