using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Finds the soft shades that can be laid as plain opaque rectangles without changing a pixel:
/// the darkness of a cell whose eight neighbours are dark too. Such a shade is opaque over its own
/// cell and a little beyond, and its fading border falls on neighbours that are as opaque there,
/// so inside a block of darkness each pixel would otherwise be shaded three or four times over.
///
/// A shade qualifies when it lies in a row of shades drawn one after another (nothing else between
/// them), all of one colour (their opacity may differ), it is fully opaque, and the eight cells
/// around it on the shades' grid hold fully opaque shades of its size and border from the same
/// row. Its rectangle then runs to halfway to each neighbour's centre, so the rectangles of
/// neighbouring solid shades meet without a gap or an overlap, and it must lie, with a pixel to
/// spare, inside the part of the shade's picture that is fully covered. Its sets are kept from
/// frame to frame.
/// </summary>
internal sealed class SolidShades(Func<Sprite, Color?> plainColour)
{
    private const int BorderSteps = 32;

    private readonly List<Rectangle> solids = [];
    private readonly List<Rectangle> kept = [];
    private readonly List<Rectangle> full = [];
    private readonly Dictionary<(int X, int Y), (int Command, int Row)> grid = [];
    private Vector2 origin;
    private Vector2 pitch;
    private Vector2 size;
    private float softness;
    private bool hasGrid;
    private int gridRow;
    private int gridStart;
    private readonly Dictionary<(int X, int Y), bool> darkBefore = [];
    private readonly Dictionary<Sprite, Color?> plainColours = new(ReferenceEqualityComparer.Instance);

    /// <summary>For each command of the last <see cref="Find"/>, its solid rectangle, or an empty one.</summary>
    public IReadOnlyList<Rectangle> Solid => solids;

    /// <summary>For each command of the last <see cref="Find"/>, the part of its shade to draw when cut back, or an empty one.</summary>
    public IReadOnlyList<Rectangle> Kept => kept;

    /// <summary>How many shades of the last <see cref="Find"/> are solid.</summary>
    public int Count { get; private set; }

    /// <summary>How many shades of the last <see cref="Find"/> are cut back (the solid ones included).</summary>
    public int Trims { get; private set; }

    public void Find(IReadOnlyList<DrawCommand> commands, IReadOnlyList<Rectangle> areas)
    {
        darkBefore.Clear();
        solids.Clear();
        kept.Clear();
        full.Clear();
        grid.Clear();
        hasGrid = false;
        Count = 0;
        Trims = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            solids.Add(Rectangle.Empty);
            kept.Add(Rectangle.Empty);
            full.Add(Rectangle.Empty);
        }

        var row = 0;
        for (var start = 0; start < commands.Count;)
        {
            if (commands[start].Kind != DrawKind.Shade)
            {
                start++;
                continue;
            }

            var end = start;
            var sameColour = true;
            var first = commands[start].Color;
            while (end < commands.Count && commands[end].Kind == DrawKind.Shade)
            {
                var c = commands[end].Color;
                sameColour &= c.R == first.R && c.G == first.G && c.B == first.B;
                end++;
            }

            if (sameColour)
            {
                Place(commands, start, end, row);
            }

            row++;
            start = end;
        }

        if (!hasGrid)
        {
            return;
        }

        FindDarkBefore(commands, areas);

        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == DrawKind.Shade && Cell(commands[i]) is { } cell && grid.TryGetValue(cell, out var here) && here.Command == i)
            {
                full[i] = FullCover(commands[i]);
                var (rect, solid) = Trimmed(commands, cell, here.Row);
                if (rect != DrawListRenderer.ToRectangle(commands[i].Position, commands[i].Size))
                {
                    kept[i] = rect;
                    Trims++;
                }

                if (solid)
                {
                    solids[i] = rect;
                    Count++;
                }
            }
        }
    }

    /// <summary>
    /// Whether an opaque shade after <paramref name="after"/> (and before <paramref name="before"/>)
    /// fully covers the whole of <paramref name="rect"/>: what lies there need not be drawn.
    /// </summary>
    public bool Covers(Rectangle rect, int after, int before)
    {
        if (!hasGrid || rect.Width <= 0 || rect.Height <= 0)
        {
            return false;
        }

        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        if (CellAt(centre) is not { } cell || !grid.TryGetValue(cell, out var at))
        {
            return false;
        }

        return at.Command > after && at.Command < before && full[at.Command].Contains(rect);
    }

    // Puts the fully opaque shades of one row on the grid, the grid set by the first of them.
    private void Place(IReadOnlyList<DrawCommand> commands, int start, int end, int row)
    {
        for (var i = start; i < end; i++)
        {
            var c = commands[i];
            if (c.Color.A < 1f)
            {
                continue;
            }

            if (!hasGrid)
            {
                var border = c.Softness * MathF.Max(c.Size.X, c.Size.Y);
                var cell = c.Size - new Vector2(2f * border);
                if (cell.X < 1f || cell.Y < 1f)
                {
                    continue;
                }

                (origin, pitch, size, softness, hasGrid) = (Centre(c), cell, c.Size, c.Softness, true);
                (gridRow, gridStart, colour) = (row, start, Bytes(c.Color));
            }

            if (Cell(c) is { } at)
            {
                grid[at] = (i, row);
            }
        }
    }

    private (byte R, byte G, byte B) colour;

    private Color? PlainColour(Sprite sprite)
    {
        if (!plainColours.TryGetValue(sprite, out var known))
        {
            plainColours[sprite] = known = plainColour(sprite);
        }

        return known;
    }

    private static (byte R, byte G, byte B) Bytes(Color c) =>
        ((byte)MathF.Round(255f * Math.Clamp(c.R, 0f, 1f)), (byte)MathF.Round(255f * Math.Clamp(c.G, 0f, 1f)), (byte)MathF.Round(255f * Math.Clamp(c.B, 0f, 1f)));

    // The cells that, when the first row of shades begins, show a plain opaque tile of the shades'
    // own colour laid over the whole cell and nothing drawn over it since: a shade's border there
    // changes nothing.
    private void FindDarkBefore(IReadOnlyList<DrawCommand> commands, IReadOnlyList<Rectangle> areas)
    {
        for (var i = 0; i < gridStart; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Clip)
            {
                darkBefore.Clear();
                continue;
            }

            var area = areas[i];
            if (area.Width <= 0 || area.Height <= 0)
            {
                continue;
            }

            var plain = c.Kind == DrawKind.Quad && c.Color.A >= 1f && (c.Sprite is null ? Color.White : PlainColour(c.Sprite)) is { } texel
                && Bytes(new Color(texel.R * c.Color.R, texel.G * c.Color.G, texel.B * c.Color.B, 1f)) == colour;
            var (x0, y0) = CellIndex(new Vector2(area.Left, area.Top));
            var (x1, y1) = CellIndex(new Vector2(area.Right - 1, area.Bottom - 1));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = CellRect(x, y);
                    if (area.Intersects(cell))
                    {
                        darkBefore[(x, y)] = plain && area.Contains(cell);
                    }
                }
            }
        }
    }

    // the pixels of the cell whose centre lies on the grid at (x, y), rounded as a quad's are
    private Rectangle CellRect(int x, int y) =>
        DrawListRenderer.ToRectangle(origin + new Vector2(x, y) * pitch - pitch / 2f, pitch);

    private (int X, int Y) CellIndex(Vector2 point)
    {
        var steps = (point - origin) / pitch;
        return ((int)MathF.Round(steps.X), (int)MathF.Round(steps.Y));
    }

    private (int X, int Y)? Cell(in DrawCommand c) =>
        c.Size == size && c.Softness == softness ? CellAt(Centre(c)) : null;

    private (int X, int Y)? CellAt(Vector2 centre)
    {
        var steps = (centre - origin) / pitch;
        var at = new Vector2(MathF.Round(steps.X), MathF.Round(steps.Y));
        var off = Vector2.Abs(steps - at);
        return off.X < 0.25f && off.Y < 0.25f ? ((int)at.X, (int)at.Y) : null;
    }

    // The part of the shade that can change a pixel: each side whose three cells beyond hold opaque
    // shades of the row is cut back to halfway to the neighbour's centre (what lies beyond is
    // opaque in the neighbours' own shades), and a shade cut on all four sides is solid.
    private (Rectangle Rect, bool Solid) Trimmed(IReadOnlyList<DrawCommand> commands, (int X, int Y) cell, int row)
    {
        var c = commands[grid[cell].Command];
        var whole = DrawListRenderer.ToRectangle(c.Position, c.Size);
        var here = Centre(c);
        var full = FullCover(c);
        bool Dark(int dx, int dy) => (grid.TryGetValue((cell.X + dx, cell.Y + dy), out var n) && n.Row == row)
            || (row == gridRow && darkBefore.TryGetValue((cell.X + dx, cell.Y + dy), out var dark) && dark);
        bool Side(int dx, int dy) => dx != 0 ? Dark(dx, -1) && Dark(dx, 0) && Dark(dx, 1) : Dark(-1, dy) && Dark(0, dy) && Dark(1, dy);
        Vector2 Next(int dx, int dy) => grid.TryGetValue((cell.X + dx, cell.Y + dy), out var n) ? Centre(commands[n.Command]) : here + new Vector2(dx, dy) * pitch;
        // a cut edge must fall inside the fully covered part, a pixel to spare
        int? Cut(int dx, int dy)
        {
            if (!Side(dx, dy))
            {
                return null;
            }

            var edge = dx != 0 ? (int)MathF.Round((here.X + Next(dx, 0).X) / 2f) : (int)MathF.Round((here.Y + Next(0, dy).Y) / 2f);
            var ok = dx < 0 ? edge - 1 >= full.Left : dx > 0 ? edge + 1 <= full.Right : dy < 0 ? edge - 1 >= full.Top : edge + 1 <= full.Bottom;
            return ok ? edge : null;
        }

        var left = Cut(-1, 0);
        var right = Cut(1, 0);
        var top = Cut(0, -1);
        var bottom = Cut(0, 1);
        var l = left ?? whole.Left;
        var r = right ?? whole.Right;
        var t = top ?? whole.Top;
        var b = bottom ?? whole.Bottom;
        if (r <= l || b <= t)
        {
            return (whole, false);
        }

        return (new Rectangle(l, t, r - l, b - t), left is not null && right is not null && top is not null && bottom is not null);
    }

    /// <summary>The pixels where the shade's picture is fully covered (as <see cref="ShadeTextures"/> makes it).</summary>
    internal static Rectangle FullCover(in DrawCommand c)
    {
        var r = DrawListRenderer.ToRectangle(c.Position, c.Size);
        var share = Math.Clamp((int)MathF.Round(c.Softness * BorderSteps), 0, BorderSteps / 2) / (float)BorderSteps;
        var band = share * 0.75f;
        // pixel x is full when its centre's place (x + 0.5) / width lies within band of both edges
        var left = (int)MathF.Ceiling(r.Width * band - 0.5f);
        var right = (int)MathF.Floor(r.Width * (1f - band) - 0.5f) + 1;
        var top = (int)MathF.Ceiling(r.Height * band - 0.5f);
        var bottom = (int)MathF.Floor(r.Height * (1f - band) - 0.5f) + 1;
        return new Rectangle(r.X + left, r.Y + top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static Vector2 Centre(in DrawCommand c) => c.Position + c.Size / 2f;
}
