/*
 * Checks how pictures are packed into a shared texture page. AtlasPacker finds a free place for a
 * width and height, and TextureCache.Framed puts a border of one pixel around a picture. Both are
 * tested on plain numbers and bytes, with no graphics device.
 */
using Lantern.Desktop.Rendering;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class AtlasTests
{
    public static TheoryData<int[]> Sizes => new()
    {
        new[] { 18, 18, 18, 18, 18, 18 },
        new[] { 34, 18, 50, 10, 18, 66, 3, 18, 34 },
        new[] { 64, 1, 64, 64, 2, 30, 64 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Pictures_are_placed_inside_the_page_without_overlapping_until_it_is_full(int[] sides)
    {
        var packer = new AtlasPacker(128);
        var placed = new List<(int X, int Y, int W, int H)>();
        // square pictures of the given sides, over and over, until none of them finds room
        for (var any = true; any;)
        {
            any = false;
            foreach (var side in sides)
            {
                if (!packer.TryPlace(side, side, out var at))
                {
                    continue;
                }

                Assert.InRange(at.X, 0, 128 - side);
                Assert.InRange(at.Y, 0, 128 - side);
                // Two boxes overlap when each starts before the other ends on both axes. The
                // comparisons are strict, so pictures may touch.
                Assert.DoesNotContain(placed, p => p.X < at.X + side && at.X < p.X + p.W && p.Y < at.Y + side && at.Y < p.Y + p.H);
                placed.Add((at.X, at.Y, side, side));
                any = true;
            }
        }

        // what was placed covers a good share of the page
        Assert.True(placed.Sum(p => p.W * p.H) > 128 * 128 / 2, $"only {placed.Count} pictures fitted");
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    [InlineData(129, 1)]
    [InlineData(1, 129)]
    public void A_picture_with_no_size_or_larger_than_the_page_finds_no_room(int width, int height) =>
        Assert.False(new AtlasPacker(128).TryPlace(width, height, out _));

    [Fact]
    public void A_picture_is_framed_by_copies_of_its_edge_pixels()
    {
        // 2 x 2: red, green / blue, half-transparent white
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];
        var framed = TextureCache.Framed(rgba, 2, 2);
        // Colours come out multiplied by their alpha: white at alpha 128 is 255 * 128 / 255 = 128
        // in each channel. An unexpected colour becomes '?' and fails the comparison.
        var names = framed.Select(c => (c.R, c.G, c.B, c.A) switch
        {
            (255, 0, 0, 255) => 'r',
            (0, 255, 0, 255) => 'g',
            (0, 0, 255, 255) => 'b',
            (128, 128, 128, 128) => 'w',
            _ => '?',
        });
        // Four rows of four: each pixel of the 2 x 2 picture is a corner, so its copies fill a
        // quarter.
        Assert.Equal("rrgg" + "rrgg" + "bbww" + "bbww", string.Concat(names));
    }
}
