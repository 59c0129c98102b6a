/*
 * Checks how Letterbox fits a 540 x 960 canvas into a window of another shape, and how points are
 * mapped between the two. Fit picks the scale and centres the view, and the later tests use the
 * box it returns to convert points both ways.
 */
using System.Numerics;
using Lantern.Desktop.Rendering;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    private static readonly Vector2 Portrait = new(540, 960);

    /// <summary>
    /// The smaller of the two ratios wins. For 800 x 600 these are 1.48 and 0.625, so the width is
    /// 337.5, rounded to 338, and the left bar is (800 - 338) / 2 = 231.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960, 1f)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 2f)]
    [InlineData(800, 600, 231, 0, 338, 600, 0.625f)] // bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960, 1f)] // bars above and below
    [InlineData(270, 480, 0, 0, 270, 480, 0.5f)]
    public void The_canvas_keeps_its_shape_centred_between_bars(int w, int h, int x, int y, int vw, int vh, float scale)
    {
        var box = Letterbox.Fit(w, h, Portrait);
        Assert.Equal((x, y, vw, vh), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(scale, box.Scale, 4);
        Assert.True(box.X + box.Width <= w && box.Y + box.Height <= h);
    }

    /// <summary>
    /// The cap only lowers the scale. A window of 1620 x 2880 would allow 3, the cap gives 2, and
    /// the view of 1080 x 1920 leaves 270 and 480 on each side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 270, 480, 540, 960)] // at most its own size: centred in a large window
    [InlineData(1620, 2880, 2f, 270, 480, 1080, 1920)]
    [InlineData(270, 480, 1f, 0, 0, 270, 480)] // a cap never makes it larger than the window
    [InlineData(1080, 1920, float.PositiveInfinity, 0, 0, 1080, 1920)]
    public void The_players_largest_scale_caps_the_canvas(int w, int h, float maxScale, int x, int y, int vw, int vh)
    {
        var box = Letterbox.Fit(w, h, Portrait, maxScale);
        Assert.Equal((x, y, vw, vh), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Window_points_map_to_canvas_points_and_back()
    {
        var box = Letterbox.Fit(800, 600, Portrait);
        Assert.Equal(new Vector2(0, 0), box.WindowToCanvas(new Vector2(231, 0)));
        // The middle of the view is 169 pixels from its left edge, half of the rounded width 338,
        // and must be exactly 270. Dividing by the scale 0.625 would give 270.4.
        Assert.Equal(270f, box.WindowToCanvas(new Vector2(231 + 169, 300)).X, 3);
        Assert.Equal(480f, box.WindowToCanvas(new Vector2(231 + 169, 300)).Y, 3);
        var p = new Vector2(123.5f, 456.25f);
        var back = box.WindowToCanvas(box.CanvasToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_point_on_a_bar_is_outside_the_canvas()
    {
        var box = Letterbox.Fit(800, 600, Portrait);
        // Points on the bars are not clamped: the view spans 231 to 569, so 10 maps below zero and
        // 790 beyond the canvas width.
        Assert.True(box.WindowToCanvas(new Vector2(10, 300)).X < 0);
        Assert.True(box.WindowToCanvas(new Vector2(790, 300)).X > Portrait.X);
    }

    [Fact]
    public void A_tiny_or_empty_window_still_gives_a_view()
    {
        var box = Letterbox.Fit(0, 0, Portrait);
        Assert.True(box.Width >= 1 && box.Height >= 1);
    }
}
