using System.Numerics;
using Lantern.Engine.Presentation;

namespace Lantern.Game.Grid;

/// <summary>
/// What fills a floor's object-on-floor slot: a prop or a piece of scenery. It is dark exactly
/// when the floor at its position is (its own flag is not used). Smearing potions onto it is
/// added with the throwing and smearing rules.
/// </summary>
public abstract partial class ObjectOnFloor : NotFloor
{
    /// <summary>The sorting layer objects on floors are drawn on.</summary>
    public const string SortingLayerName = "ObjectOnFloor";

    /// <summary>
    /// Goes up each time something the object tells of itself changes (its smearing; a prop's uses
    /// and battle figures): a card that shows the object draws it again when it moves on.
    /// </summary>
    public int ChangeCount { get; private set; }

    /// <summary>Counts a change of what the object tells of itself.</summary>
    protected void countChange() => ChangeCount = unchecked(ChangeCount + 1);

    /// <summary>The object blocks the way (scenery does, props never do).</summary>
    public abstract bool IsRoadblock { get; }

    /// <summary>Potions can be smeared onto it; not for an object on a floor in general.</summary>
    public virtual bool IsSmearable
    {
        get => false;
        set
        {
        }
    }

    /// <summary>
    /// The floor at the object's cell is dark (while moving: its current floor); with no floor
    /// there the object is in the dark.
    /// </summary>
    public override bool IsInDark
    {
        get
        {
            var floor = IsIntPosition ? SC.getFloor(IntX, IntY) : CurrentGridFloor;
            return floor?.IsInDark ?? true;
        }
        set => base.IsInDark = value;
    }

    /// <summary>
    /// At a whole cell the object enters the floor's object-on-floor slot (see
    /// <see cref="NotFloor.placeInSlot"/>: a warning without a floor, "OnSeatChange" when it came from
    /// another floor); between cells only the picture moves.
    /// </summary>
    public override void setPositionInGrid(Vector2 position) =>
        placeInSlot(position, floor => floor.ObjectOnFloorOfThisFloor, floor => floor.ObjectOnFloorOfThisFloor = this);

    /// <summary>Drawn on the objects' layer.</summary>
    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (Appearance is SpriteDrawer drawer)
        {
            drawer.sortingLayer = SortingLayerName;
        }
    }
}
