using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Plain opaque tiles drawn one after another and lying side by side (the dark over unseen cells),
/// gathered into one rectangle: the rasteriser then sets up one quad for the lot instead of one for
/// each tile. A tile joins when it has the run's picture and colour and continues it along its row
/// (same top and height, starting at its right edge) or its column (same left and width, starting
/// at its bottom edge), so the run stays exactly the union of its tiles.
/// </summary>
internal struct PlainRun
{
    public Rectangle Area { get; private set; }

    public TextureRegion Region { get; private set; }

    public XnaColor Colour { get; private set; }

    public readonly bool IsEmpty => Area.Width <= 0 || Area.Height <= 0;

    /// <summary>Adds the tile to the run when it continues it; false (the run unchanged) when not.</summary>
    public bool TryJoin(Rectangle tile, TextureRegion region, XnaColor colour)
    {
        if (IsEmpty || colour != Colour || region != Region)
        {
            return false;
        }

        var area = Area;
        var alongRow = tile.Top == area.Top && tile.Height == area.Height && tile.Left == area.Right;
        var alongColumn = tile.Left == area.Left && tile.Width == area.Width && tile.Top == area.Bottom;
        if (!alongRow && !alongColumn)
        {
            return false;
        }

        Area = Rectangle.Union(area, tile);
        return true;
    }

    /// <summary>Starts a new run with the tile.</summary>
    public void Start(Rectangle tile, TextureRegion region, XnaColor colour) => (Area, Region, Colour) = (tile, region, colour);

    public void Clear() => Area = Rectangle.Empty;
}
