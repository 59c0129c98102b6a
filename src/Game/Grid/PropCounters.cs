using Lantern.Engine;

namespace Lantern.Game.Grid;

/// <summary>
/// What the player of one game did with props: picked up, thrown, potions smeared, relics taken,
/// and scenery paid for with gold coins.
/// Kept in the game's world, read by the bot and the tests.
/// </summary>
public sealed class PropCounters
{
    /// <summary>The counters of the world's game, made on first use.</summary>
    public static PropCounters of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrAdd(() => new PropCounters());
    }

    public int PropsPickedUp { get; set; }

    /// <summary>Props taken from the player's own cell by dragging their picture into the package (picked up or equipped).</summary>
    public int TakenFromUnderfoot { get; set; }

    /// <summary>Props taken from a neighbouring cell by dragging their picture into the package.</summary>
    public int TakenFromNeighbour { get; set; }

    /// <summary>Props taken from a cell onto an occupied place: the prop there went to that cell instead.</summary>
    public int SwappedWithFloor { get; set; }

    /// <summary>Carried props laid down underfoot.</summary>
    public int PropsLaidDown { get; set; }

    public int PropsThrown { get; set; }

    /// <summary>Normal tactic props tossed from the hand onto a role next to the player.</summary>
    public int ShortThrows { get; set; }

    /// <summary>Carried props put down on an empty neighbouring floor.</summary>
    public int PropsPutBeside { get; set; }

    /// <summary>Props lying within reach moved onto an empty neighbouring floor by dragging their picture onto its button.</summary>
    public int LyingPropsMoved { get; set; }

    public int PotionsSmeared { get; set; }

    public int RelicsTaken { get; set; }

    public int GoldCoinPurchases { get; set; }
}
