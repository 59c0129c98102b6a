/*
 * Checks the pixel arithmetic behind the textures: premultiplying sprite colours by alpha, and the
 * falloff of a light from its centre to its edge.
 */
using Lantern.Desktop.Rendering;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class PixelTests
{
    [Fact]
    public void Sprite_pixels_are_premultiplied_by_their_alpha()
    {
        // White at alpha 128 becomes 255 * 128 / 255 = 128 in each channel, and alpha 0 wipes the
        // colour out.
        var pixels = TextureCache.Premultiply([255, 128, 0, 255, 255, 255, 255, 128, 200, 100, 50, 0]);
        Assert.Equal((255, 128, 0, 255), (pixels[0].R, pixels[0].G, pixels[0].B, pixels[0].A));
        Assert.Equal((128, 128, 128, 128), (pixels[1].R, pixels[1].G, pixels[1].B, pixels[1].A));
        Assert.Equal((0, 0, 0, 0), (pixels[2].R, pixels[2].G, pixels[2].B, pixels[2].A));
    }

    /// <summary>
    /// Distance and inner radius are fractions of the full radius. At 0.75 with an inner radius of
    /// 0.5 the point is half way through the fading band, hence 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(1f, 0.5f, 0f)]
    [InlineData(1.5f, 0.5f, 0f)]
    [InlineData(0.75f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 0.5f)]
    public void Light_fades_smoothly_from_the_inner_radius_to_the_edge(float distance, float inner, float expected) =>
        Assert.Equal(expected, LightTextures.Falloff(distance, inner), 4);

    [Fact]
    public void Light_never_grows_with_distance()
    {
        var previous = 1f;
        for (var d = 0f; d <= 1.01f; d += 0.01f)
        {
            var f = LightTextures.Falloff(d, 0.3f);
            // The small allowance absorbs float rounding between neighbouring steps.
            Assert.True(f <= previous + 1e-6f);
            previous = f;
        }
    }
}
