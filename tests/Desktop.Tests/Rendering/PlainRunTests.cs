/*
 * Checks how PlainRun merges neighbouring tiles of the same plain picture and colour into one
 * rectangle, and how TextureCache.IsPlain recognises such a picture. Drawn plays the part of the
 * renderer: it offers tiles in order, emits the finished run when a tile is refused, and emits the
 * last run at the end. The theory rows then compare the emitted rectangles with those expected.
 */
using Lantern.Desktop.Rendering;
using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class PlainRunTests
{
    /// <summary>
    /// The two regions differ only in their rectangle, which is enough to make them different
    /// pictures. No texture is needed, because joining is decided without drawing.
    /// </summary>
    private static readonly TextureRegion Dark = new(null!, new Rectangle(1, 1, 16, 16), true, true);
    private static readonly TextureRegion Other = new(null!, new Rectangle(19, 1, 16, 16), true, true);

    private static Rectangle Cell(int column, int row) => new(column * 48, row * 48, 48, 48);

    /// <summary>
    /// A run grows only to the right or downwards, and only by a tile that touches it along a full
    /// edge. A neighbour 49 high beside a run 48 high, or one starting at 47 instead of 48, starts
    /// a new run.
    /// </summary>
    public static TheoryData<string, Rectangle[], Rectangle[]> Rows => new()
    {
        { "a row", [Cell(0, 0), Cell(1, 0), Cell(2, 0)], [new Rectangle(0, 0, 144, 48)] },
        { "a column", [Cell(3, 0), Cell(3, 1), Cell(3, 2)], [new Rectangle(144, 0, 48, 144)] },
        { "a gap starts anew", [Cell(0, 0), Cell(2, 0)], [Cell(0, 0), Cell(2, 0)] },
        { "the cell before does not join", [Cell(1, 0), Cell(0, 0)], [Cell(1, 0), Cell(0, 0)] },
        { "a diagonal neighbour", [Cell(0, 0), Cell(1, 1)], [Cell(0, 0), Cell(1, 1)] },
        // a row of two, then the cell under its first: their union would cover a cell never drawn
        { "under a row of two", [Cell(0, 0), Cell(1, 0), Cell(0, 1)], [new Rectangle(0, 0, 96, 48), Cell(0, 1)] },
        { "a taller neighbour", [Cell(0, 0), new Rectangle(48, 0, 48, 49)], [Cell(0, 0), new Rectangle(48, 0, 48, 49)] },
        { "a one pixel overlap", [Cell(0, 0), new Rectangle(47, 0, 48, 48)], [Cell(0, 0), new Rectangle(47, 0, 48, 48)] },
    };

    // The rectangles drawn for tiles given one after another: a run is drawn when a tile does not join it.
    private static List<Rectangle> Drawn(IEnumerable<(Rectangle Tile, TextureRegion Region, XnaColor Colour)> tiles)
    {
        var drawn = new List<Rectangle>();
        var run = new PlainRun();
        foreach (var (tile, region, colour) in tiles)
        {
            if (!run.TryJoin(tile, region, colour))
            {
                if (!run.IsEmpty)
                {
                    drawn.Add(run.Area);
                }

                // The refused tile opens the next run. Skipping this would lose the tile, as
                // TryJoin did not take it.
                run.Start(tile, region, colour);
            }
        }

        // The last run has no following tile to push it out, so it is added here; with no tiles at
        // all nothing is emitted.
        if (!run.IsEmpty)
        {
            drawn.Add(run.Area);
        }

        return drawn;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Tiles_join_only_where_the_run_stays_their_exact_union(string tiles, Rectangle[] given, Rectangle[] expected)
    {
        var drawn = Drawn(given.Select(t => (t, Dark, XnaColor.White)));
        Assert.True(expected.SequenceEqual(drawn), $"{tiles}: {string.Join(" ", drawn)}");
    }

    [Fact]
    public void Another_picture_or_colour_starts_a_new_run()
    {
        // The tiles are side by side, so position alone would let them join. The second differs
        // from the first only in region, the third from the second only in colour.
        var drawn = Drawn([(Cell(0, 0), Dark, XnaColor.White), (Cell(1, 0), Other, XnaColor.White), (Cell(2, 0), Other, XnaColor.Gray)]);
        Assert.Equal([Cell(0, 0), Cell(1, 0), Cell(2, 0)], drawn);
    }

    /// <summary>
    /// Alpha counts as much as the colour: 254 beside 255 is not plain. A single pixel is plain,
    /// opaque or not.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 7, 5, 10, 255, 7, 5, 10, 255 }, true)]
    [InlineData(new byte[] { 7, 5, 10, 255, 7, 5, 11, 255 }, false)]
    [InlineData(new byte[] { 7, 5, 10, 255, 7, 5, 10, 254 }, false)]
    [InlineData(new byte[] { 1, 2, 3, 4 }, true)]
    public void A_picture_is_plain_when_every_pixel_is_the_same(byte[] rgba, bool plain) =>
        Assert.Equal(plain, TextureCache.IsPlain(rgba));
}
