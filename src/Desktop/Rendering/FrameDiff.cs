using Microsoft.Xna.Framework;
using EngineColor = Lantern.Engine.Presentation.Color;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// What changed on screen since the last frame drawn: the pixels of every command that differs
/// from the last frame's (where it is now and where it was), gathered into a few rectangles. The
/// window keeps its last picture and draws again only inside them. Commands are paired in order,
/// the lists walked side by side; where commands came or went, a few ahead are looked at to pair
/// them again. A changed clip, view or background, a resized window, or changes over most of
/// the window ask for the whole picture. The last frame's commands are kept from frame to frame.
/// </summary>
internal sealed class FrameDiff
{
    /// <summary>The most rectangles kept apart; more are merged into their nearest.</summary>
    public const int MostRegions = 4;

    /// <summary>How far ahead a command is looked for where the two lists part.</summary>
    public const int LookAhead = 8;

    /// <summary>Changes over more than this share of the window draw it all.</summary>
    public const float WholeShare = 0.85f;

    private readonly List<DrawCommand> previous = [];
    private readonly List<Rectangle> previousAreas = [];
    private readonly List<Rectangle> regions = [];
    private bool known;
    private Rectangle previousWindow;
    private Letterbox previousView;
    private EngineColor previousBackground;

    /// <summary>The rectangles to draw again (empty when nothing changed), after <see cref="Find"/> returned true.</summary>
    public IReadOnlyList<Rectangle> Regions => regions;

    /// <summary>Forgets the last frame: the next is drawn whole.</summary>
    public void Forget() => known = false;

    /// <summary>
    /// Compares the frame's commands (with the pixels each may touch, <paramref name="areas"/>) with
    /// the last frame's, then keeps them as the last; false when the whole window must be drawn.
    /// </summary>
    public bool Find(DrawList list, IReadOnlyList<Rectangle> areas, Rectangle window)
    {
        regions.Clear();
        var commands = list.Commands;
        var partial = known && window == previousWindow && list.View == previousView && list.Background == previousBackground
            && Compare(commands, areas, window);
        Keep(list, areas, window);
        if (!partial)
        {
            regions.Clear();
        }

        return partial;
    }

    private bool Compare(IReadOnlyList<DrawCommand> commands, IReadOnlyList<Rectangle> areas, Rectangle window)
    {
        // Walks both lists side by side; where they part, a few commands ahead in either are looked
        // for one that meets the other again (commands came or went), else both count as changed.
        // Any pairing in order will do: a pixel outside every changed rectangle is touched by paired,
        // equal commands only, in the same order in both frames.
        var (n, m) = (commands.Count, previous.Count);
        var (i, j) = (0, 0);
        while (i < n && j < m)
        {
            if (commands[i].Equals(previous[j]))
            {
                (i, j) = (i + 1, j + 1);
                continue;
            }

            var met = false;
            for (var k = 1; k <= LookAhead && !met; k++)
            {
                if (j + k < m && commands[i].Equals(previous[j + k]))
                {
                    for (; k > 0; k--, j++)
                    {
                        if (!Changed(previous[j], previousAreas[j], window))
                        {
                            return false;
                        }
                    }

                    met = true;
                }
                else if (i + k < n && commands[i + k].Equals(previous[j]))
                {
                    for (; k > 0; k--, i++)
                    {
                        if (!Changed(commands[i], areas[i], window))
                        {
                            return false;
                        }
                    }

                    met = true;
                }
            }

            if (!met)
            {
                if (!Changed(commands[i], areas[i], window) || !Changed(previous[j], previousAreas[j], window))
                {
                    return false;
                }

                (i, j) = (i + 1, j + 1);
            }
        }

        for (; i < n; i++)
        {
            if (!Changed(commands[i], areas[i], window))
            {
                return false;
            }
        }

        for (; j < m; j++)
        {
            if (!Changed(previous[j], previousAreas[j], window))
            {
                return false;
            }
        }

        var covered = 0L;
        foreach (var r in regions)
        {
            covered += (long)r.Width * r.Height;
        }

        return covered <= WholeShare * window.Width * window.Height;
    }

    // Adds a changed command's pixels; false when it changes more than its own (a clip).
    private bool Changed(in DrawCommand c, Rectangle area, Rectangle window)
    {
        if (c.Kind == DrawKind.Clip)
        {
            return false;
        }

        Add(Rectangle.Intersect(area, window));
        return true;
    }

    /// <summary>Adds a rectangle to the regions: joined with those it overlaps; past <see cref="MostRegions"/>, with the one whose union grows least.</summary>
    private void Add(Rectangle r)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        for (var i = 0; i < regions.Count; i++)
        {
            if (regions[i].Intersects(r) || regions[i].Contains(r))
            {
                var joined = Rectangle.Union(regions[i], r);
                regions.RemoveAt(i);
                Add(joined);
                return;
            }
        }

        if (regions.Count < MostRegions)
        {
            regions.Add(r);
            return;
        }

        var best = 0;
        var least = long.MaxValue;
        for (var i = 0; i < regions.Count; i++)
        {
            var u = Rectangle.Union(regions[i], r);
            var growth = (long)u.Width * u.Height - (long)regions[i].Width * regions[i].Height;
            if (growth < least)
            {
                (best, least) = (i, growth);
            }
        }

        var merged = Rectangle.Union(regions[best], r);
        regions.RemoveAt(best);
        Add(merged);
    }

    private void Keep(DrawList list, IReadOnlyList<Rectangle> areas, Rectangle window)
    {
        previous.Clear();
        previousAreas.Clear();
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            previous.Add(commands[i]);
            previousAreas.Add(areas[i]);
        }

        previousWindow = window;
        previousView = list.View;
        previousBackground = list.Background;
        known = true;
    }
}
