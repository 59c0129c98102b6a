/*
 * Checks how FrameDiff compares a draw list with the one given before it and reports what has to
 * be drawn again. Find returns true when redrawing the rectangles in Regions is enough, with no
 * regions for an unchanged frame, and false when the whole window must be drawn. The diff keeps
 * the previous frame between calls, so a test first feeds it a base frame and then the changed
 * one. Room supplies that base frame, and the two theory tables hold edits that lead to partial
 * and to whole redraws.
 */
using Lantern.Desktop.Rendering;
using Lantern.Engine.Ui;
using Microsoft.Xna.Framework;
using EngineColor = Lantern.Engine.Presentation.Color;
using Vector2 = System.Numerics.Vector2;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class FrameDiffTests
{
    private static readonly Rectangle Window = new(0, 0, 540, 960);
    private static readonly Letterbox View = Letterbox.Fit(540, 960, Canvas.DefaultReferenceSize);

    private static DrawCommand Tile(int x, int y, int side = 48) =>
        new(DrawKind.Quad, new Vector2(x, y), new Vector2(side, side), EngineColor.White);

    private static DrawCommand Clip(int x, int y, int w, int h) =>
        new(DrawKind.Clip, new Vector2(x, y), new Vector2(w, h), EngineColor.White);

    /// <summary>
    /// Builds a list from scratch for one frame. View and background fall back to the shared
    /// defaults, so a row that passes null changes neither of them.
    /// </summary>
    private static DrawList List(IEnumerable<DrawCommand> commands, Letterbox? view = null, EngineColor? background = null)
    {
        var list = new DrawList();
        list.Clear(view ?? View);
        list.Background = background ?? EngineColor.Black;
        foreach (var c in commands)
        {
            list.Add(c);
        }

        return list;
    }

    /// <summary>
    /// Gives one rectangle per command at the same index, since Find takes the areas alongside the
    /// list. Clips paint nothing and get an empty rectangle, which keeps the two sequences aligned.
    /// </summary>
    private static List<Rectangle> Areas(DrawList list) =>
        [.. list.Commands.Select(c => c.Kind == DrawKind.Clip ? Rectangle.Empty : DrawListRenderer.ToRectangle(c.Position, c.Size))];

    private static bool Find(FrameDiff diff, DrawList list) => diff.Find(list, Areas(list), Window);

    // A room of tiles with a panel over it and a clip around the panel's texts.
    private static List<DrawCommand> Room() =>
    [
        Clip(0, 0, 540, 960),
        .. Enumerable.Range(0, 10).Select(i => Tile(48 * i, 100)),
        Tile(0, 620, 300),
        Clip(0, 620, 540, 340),
        Tile(12, 700, 52),
        Clip(0, 0, 0, 0),
    ];

    /// <summary>
    /// True when one region holds the rectangle, or when its pixels are shared out among several
    /// regions. The pixel walk needs the size check, because All over an empty range is true and
    /// would call an empty rectangle covered.
    /// </summary>
    private static bool Covers(IReadOnlyList<Rectangle> regions, Rectangle r) =>
        regions.Any(g => g.Contains(r)) || (r.Width * r.Height > 0 && Enumerable.Range(r.Left, r.Width).All(x =>
            Enumerable.Range(r.Top, r.Height).All(y => regions.Any(g => g.Contains(x, y)))));

    /// <summary>
    /// The indexes follow Room: 0 is the outer clip, 1 to 10 are the tiles at x = 48 * (index - 1),
    /// and ^2 is the tile inside the panel's clip. So room[3] is the tile at x 96, and RemoveAt(5)
    /// takes the one at x 192. A moved tile lists both its old and its new place, since the old
    /// pixels must be painted over too.
    /// </summary>
    public static TheoryData<string, Func<List<DrawCommand>, List<DrawCommand>>, Rectangle[]> Changes => new()
    {
        { "nothing", room => room, [] },
        { "a tile moves", room => { room[3] = Tile(100, 130); return room; }, [new Rectangle(96, 100, 48, 48), new Rectangle(100, 130, 48, 48)] },
        { "a tile comes", room => { room.Insert(5, Tile(200, 300)); return room; }, [new Rectangle(200, 300, 48, 48)] },
        { "a tile goes", room => { room.RemoveAt(5); return room; }, [new Rectangle(192, 100, 48, 48)] },
        // the room's tiles move up the list, yet only the two changes are drawn again
        { "a tile comes and a far one moves", room => { room.Insert(2, Tile(200, 300)); room[^2] = Tile(12, 800, 52); return room; },
            [new Rectangle(200, 300, 48, 48), new Rectangle(12, 700, 52, 52), new Rectangle(12, 800, 52, 52)] },
        { "its colour changes", room => { room[1] = room[1] with { Color = EngineColor.Black }; return room; }, [new Rectangle(0, 100, 48, 48)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_pixels_of_changed_commands_are_drawn_again(string change, Func<List<DrawCommand>, List<DrawCommand>> edit, Rectangle[] changed)
    {
        var diff = new FrameDiff();
        Assert.False(Find(diff, List(Room())), "the first frame is drawn whole");
        // The edits change the list they are given, so each call gets a fresh Room.
        Assert.True(Find(diff, List(edit(Room()))), change);
        foreach (var r in changed)
        {
            Assert.True(Covers(diff.Regions, r), $"{change}: {r} is not drawn again ({string.Join(" ", diff.Regions)})");
        }

        // The summed area of the expected rectangles is an upper bound, so regions may not spill
        // into unchanged pixels. For the tile that moves, the old and new places overlap by 44 x
        // 18 pixels and the bound of 4608 counts that part twice.
        var drawn = diff.Regions.Sum(r => (long)r.Width * r.Height);
        Assert.True(drawn <= changed.Sum(r => (long)r.Width * r.Height), $"{change}: {drawn} pixels drawn again");
        // The same edited frame again: the diff must now compare with the edited list, not with
        // the first room, and so find nothing.
        Assert.True(Find(diff, List(edit(Room()))), change);
        Assert.Empty(diff.Regions);
    }

    /// <summary>
    /// Edits for which Regions is no use. A clip can affect what the commands after it show, and
    /// background and view reach the whole window. The last row adds a quad of 540 x 900 in a
    /// window of 540 x 960, about 94 percent of it.
    /// </summary>
    public static TheoryData<string, Func<List<DrawCommand>, List<DrawCommand>>, Letterbox?, EngineColor?> Wholes => new()
    {
        { "a clip moves", room => { room[^3] = Clip(0, 600, 540, 360); return room; }, null, null },
        { "a clip comes", room => { room.Insert(3, Clip(0, 0, 100, 100)); return room; }, null, null },
        { "the background changes", room => room, null, EngineColor.White },
        { "the view changes", room => room, Letterbox.Fit(540, 900, Canvas.DefaultReferenceSize), null },
        { "most of the window changes", room => { room.Insert(1, new DrawCommand(DrawKind.Quad, Vector2.Zero, new Vector2(540, 900), EngineColor.White)); return room; }, null, null },
    };

    [Theory]
    [MemberData(nameof(Wholes))]
    public void Changes_that_reach_everything_draw_the_whole_window(string change, Func<List<DrawCommand>, List<DrawCommand>> edit, Letterbox? view, EngineColor? background)
    {
        var diff = new FrameDiff();
        Find(diff, List(Room()));
        // An unchanged frame in between proves that the false below comes from the edit and not
        // from a diff that has no earlier frame.
        Assert.True(Find(diff, List(Room())));
        Assert.False(Find(diff, List(edit(Room()), view, background)), change);
        Assert.Empty(diff.Regions);
    }

    [Fact]
    public void Many_changes_apart_are_merged_into_a_few_rectangles_covering_them_all()
    {
        var diff = new FrameDiff();
        // Nine squares of 20 pixels on a diagonal, 60 apart across and 100 down, so that none
        // touches another and nine separate changes have to be merged.
        var before = Enumerable.Range(0, 9).Select(i => Tile(60 * i, 100 * i, 20)).ToList();
        Find(diff, List(before));
        var after = before.Select(c => c with { Color = EngineColor.Black }).ToList();
        Assert.True(Find(diff, List(after)));
        // At least one region is needed because something changed, and MostRegions is the upper
        // limit that Regions keeps.
        Assert.InRange(diff.Regions.Count, 1, FrameDiff.MostRegions);
        foreach (var c in after)
        {
            Assert.True(Covers(diff.Regions, DrawListRenderer.ToRectangle(c.Position, c.Size)));
        }

        // the rectangles do not overlap: no pixel is drawn again twice
        for (var i = 0; i < diff.Regions.Count; i++)
        {
            for (var j = i + 1; j < diff.Regions.Count; j++)
            {
                Assert.False(diff.Regions[i].Intersects(diff.Regions[j]));
            }
        }
    }

    [Fact]
    public void Forgetting_draws_the_next_frame_whole()
    {
        var diff = new FrameDiff();
        Find(diff, List(Room()));
        diff.Forget();
        // Without Forget this identical list would give true. The call still records the frame, so
        // the next one can be compared again.
        Assert.False(Find(diff, List(Room())));
        Assert.True(Find(diff, List(Room())));
    }
}
