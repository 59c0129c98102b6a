/*
 * Checks that cutting back overlapping dark shades and leaving out the floors beneath them does
 * not change the picture. The tables build small draw lists with Shade, Cell and Block, and Found
 * runs SolidShades over them. CoveredQuads takes those shades as input, so Found has to come
 * first. The random rooms test both together: Lay paints one list twice in software, whole and
 * with the savings, and the bytes must match. Results are looked up by a command's index in its
 * list, so the list must not be reordered between steps.
 */
using System.Numerics;
using Lantern.Desktop.Rendering;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class SolidShadesTests
{
    // cells of 16 pixels, each shade reaching 8 pixels past its cell (a quarter of its 32)
    private const int CellSize = 16;
    private const int Border = 8;
    /// <summary>
    /// The same 26, 13, 51 as DarkTile's single texel and the colour Found reports for that tile.
    /// Change the three together, or tiles and shades stop being the same darkness.
    /// </summary>
    private static readonly Color Dark = new(26 / 255f, 13 / 255f, 51 / 255f, 1f);
    /// <summary>
    /// Two different texels, so a floor that shows through wrongly changes the picture; both have
    /// alpha 255.
    /// </summary>
    private static readonly Sprite Floor = new("Sprites/Floor", 2, 1, [200, 180, 90, 255, 120, 100, 60, 255]);
    private static readonly Sprite DarkTile = new("Sprites/DarkTile", 1, 1, [26, 13, 51, 255]);

    private static DrawCommand Shade(int x, int y, float alpha = 1f, Color? colour = null) =>
        new(DrawKind.Shade, new Vector2(x * CellSize - Border, y * CellSize - Border), new Vector2(CellSize + 2 * Border),
            (colour ?? Dark) with { A = alpha }, Softness: Border / (float)(CellSize + 2 * Border));

    private static DrawCommand Cell(Sprite sprite, int x, int y) =>
        new(DrawKind.Quad, new Vector2(x * CellSize, y * CellSize), new Vector2(CellSize), Color.White, sprite);

    private static SolidShades Found(IReadOnlyList<DrawCommand> commands)
    {
        // Stands in for reading textures: DarkTile alone answers with a plain colour, other
        // sprites give null.
        var shades = new SolidShades(sprite => sprite == DarkTile ? new Color(26 / 255f, 13 / 255f, 51 / 255f, 1f) : null);
        // Rectangles pair with commands by index, so a clip still gets an entry, an empty one, to
        // keep those after it in step.
        shades.Find(commands, commands.Select(c => c.Kind == DrawKind.Clip ? Rectangle.Empty : DrawListRenderer.ToRectangle(c.Position, c.Size)).ToList());
        return shades;
    }

    private static IEnumerable<DrawCommand> Block(int x0, int y0, int width, int height)
    {
        // Goes row by row, which the tables rely on: in a three by three block index 1 is the
        // middle of the top row, 4 the centre and 8 the bottom right corner.
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                yield return Shade(x, y);
            }
        }
    }

    public static TheoryData<string, DrawCommand[], int, int> Layouts => new()
    {
        // name, commands, shades cut back, solid shades
        { "a lone shade", [Shade(2, 2)], 0, 0 },
        { "a block of three by three", [.. Block(1, 1, 3, 3)], 5, 1 },
        { "a block with one neighbour fading", [.. Block(1, 1, 3, 3).Select((c, i) => i == 1 ? c with { Color = c.Color with { A = 0.5f } } : c)], 2, 0 },
        { "a block of two colours", [.. Block(1, 1, 3, 3).Select((c, i) => i == 8 ? c with { Color = new Color(0.2f, 0.05f, 0.2f, 1f) } : c)], 0, 0 },
        { "a block broken by a creature", [.. Block(1, 1, 3, 1), Cell(Floor, 0, 0), .. Block(1, 2, 3, 2)], 2, 0 },
        { "a row of shades", [.. Block(1, 2, 4, 1)], 0, 0 },
        { "a row beside dark tiles", [Cell(DarkTile, 1, 1), Cell(DarkTile, 2, 1), Cell(DarkTile, 3, 1), Cell(DarkTile, 4, 1), .. Block(1, 2, 4, 1)], 2, 0 },
        { "dark tiles drawn over after", [Cell(DarkTile, 1, 1), Cell(DarkTile, 2, 1), Cell(DarkTile, 3, 1), Cell(Floor, 2, 1), .. Block(1, 2, 3, 1)], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Shades_are_cut_back_only_where_their_border_falls_on_darkness(string layout, DrawCommand[] commands, int cut, int solid)
    {
        var shades = Found(commands);
        // Compares both counts as one tuple so that a failure names the layout and shows the two
        // actual numbers.
        Assert.True((cut, solid) == (shades.Trims, shades.Count), $"{layout}: {shades.Trims} cut, {shades.Count} solid");
    }

    [Fact]
    public void A_solid_shade_runs_halfway_to_its_neighbours()
    {
        var shades = Found([.. Block(1, 1, 3, 3)]);
        // Index 4 is the centre cell, whose shade spans 24 to 56. Its right neighbour spans 40 to
        // 72, so they overlap from 40 to 56 and meet at 48; on the left they meet at 32. That
        // leaves 32 to 48, the cell itself.
        Assert.Equal(new Rectangle(2 * CellSize, 2 * CellSize, CellSize, CellSize), shades.Solid[4]);
    }

    /// <summary>
    /// The cell at 2, 2 spans 32 to 48, exactly what remains of its shade's 24 to 56 without the
    /// border of 8 on each side. The floor beside it starts at 48, under the border, and must stay.
    /// </summary>
    public static TheoryData<string, DrawCommand[], bool> Floors => new()
    {
        { "a floor under a dark cell", [Cell(Floor, 2, 2), Shade(2, 2)], true },
        { "a floor under a fading dark cell", [Cell(Floor, 2, 2), Shade(2, 2, alpha: 0.9f)], false },
        { "a floor drawn after the dark", [Shade(2, 2), Cell(Floor, 2, 2)], false },
        { "a floor beside the dark", [Cell(Floor, 3, 2), Shade(2, 2)], false },
        { "a clip between", [Cell(Floor, 2, 2), new DrawCommand(DrawKind.Clip, Vector2.Zero, new Vector2(20, 20), Color.White), Shade(2, 2)], false },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Only_floors_wholly_inside_an_opaque_shade_are_left_out(string picture, DrawCommand[] commands, bool hidden)
    {
        var quads = new CoveredQuads(sprite => TextureCache.IsOpaque(sprite.Rgba));
        quads.Find(commands, Found(commands));
        Assert.True(hidden == quads.Hidden[0], picture);
    }

    // Random rooms of lit and dark cells, some dark cells plain tiles: the picture laid with the
    // shades cut back and the floors left out is the same, pixel for pixel, as the one laid whole.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_picture_is_the_same_pixel_for_pixel(int seed)
    {
        var random = new Random(seed);
        const int side = 8;
        var commands = new List<DrawCommand>();
        var kinds = new int[side, side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // Out of ten draws, two are lit, two dark tiles and six shades on average; the
                // seed makes each room repeatable.
                kinds[x, y] = random.Next(10) switch { < 2 => 0, < 4 => 1, _ => 2 }; // lit, dark tile, shade
                commands.Add(Cell(Floor, x, y));
            }
        }

        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                if (kinds[x, y] == 1)
                {
                    commands.Add(Cell(DarkTile, x, y));
                }
            }
        }

        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                if (kinds[x, y] == 2)
                {
                    // About one shade in five is see-through, so the room also holds shades that
                    // cannot hide what lies below.
                    commands.Add(Shade(x, y, alpha: random.Next(5) == 0 ? 0.6f : 1f));
                }
            }
        }

        var shades = Found(commands);
        var quads = new CoveredQuads(sprite => TextureCache.IsOpaque(sprite.Rgba));
        quads.Find(commands, shades);
        // Without this, a room offering nothing to save would compare two identical runs and prove
        // nothing.
        Assert.True(shades.Trims > 0 && quads.Hidden.Any(h => h), "the room should give something to cut and leave out");
        var whole = Lay(commands, null, null);
        var cut = Lay(commands, shades, quads.Hidden);
        Assert.Equal(whole, cut);
    }

    // A small software picture: quads set their texels, shades blend their cover over what lies below.
    private static byte[] Lay(IReadOnlyList<DrawCommand> commands, SolidShades? shades, IReadOnlyList<bool>? hidden)
    {
        const int size = 8 * CellSize;
        var pixels = new byte[size * size * 3];
        for (var i = 0; i < commands.Count; i++)
        {
            if (hidden is not null && hidden[i])
            {
                continue;
            }

            var c = commands[i];
            var whole = DrawListRenderer.ToRectangle(c.Position, c.Size);
            // An empty Kept rectangle means the shade is drawn whole. Only the painted area
            // shrinks: cover is still worked out from the whole rectangle below, so a cut shade
            // keeps its gradient in place.
            var area = c.Kind == DrawKind.Shade && shades is not null && !shades.Kept[i].IsEmpty ? shades.Kept[i] : whole;
            var solid = c.Kind == DrawKind.Shade && shades is not null && !shades.Solid[i].IsEmpty;
            var share = MathF.Round(c.Softness * 32f) / 32f;
            // Clamped to the picture, since a shade in the first row or column starts at -8.
            for (var y = Math.Max(0, area.Top); y < Math.Min(size, area.Bottom); y++)
            {
                for (var x = Math.Max(0, area.Left); x < Math.Min(size, area.Right); x++)
                {
                    var p = 3 * (y * size + x);
                    if (c.Kind == DrawKind.Quad)
                    {
                        var rgba = c.Sprite!.Rgba;
                        // Stretches the sprite across the cell: with two texels over 16 pixels,
                        // the first 8 take texel 0 and the rest texel 1. Only the top row is read,
                        // so sprites here must be one texel high.
                        var t = 4 * (((x - whole.Left) * c.Sprite.Width / whole.Width) % c.Sprite.Width);
                        (pixels[p], pixels[p + 1], pixels[p + 2]) = (rgba[t], rgba[t + 1], rgba[t + 2]);
                        continue;
                    }

                    var cover = solid ? 255 : (int)MathF.Round(255f * ShadeTextures.Cover((x - whole.Left + 0.5f) / whole.Width, (y - whole.Top + 0.5f) / whole.Height, share));
                    var a = cover * c.Color.A / 255f;
                    pixels[p] = Blend(c.Color.R, a, pixels[p]);
                    pixels[p + 1] = Blend(c.Color.G, a, pixels[p + 1]);
                    pixels[p + 2] = Blend(c.Color.B, a, pixels[p + 2]);
                }
            }
        }

        return pixels;
    }

    /// <summary>
    /// Rounds to a byte at each layer, as the test compares bytes. Red 26 at alpha 0.6 over 200
    /// gives 15.6 + 80 = 95.6, stored as 96.
    /// </summary>
    private static byte Blend(float colour, float alpha, byte below) =>
        (byte)Math.Clamp(MathF.Round(255f * colour * alpha + below * (1f - alpha)), 0f, 255f);
}
