using Lantern.Engine.Resources.PixelMaps;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Resources;

/// <summary>The pixel maps and palettes under the repository's content folder.</summary>
public class ShippedSpritesTests
{
    private static readonly SpriteLibrary Library = new(RepositoryFolders.Content);

    [Fact]
    public void EveryMapAndPaletteLoads()
    {
        var count = Library.LoadAll();
        Assert.True(count >= Library.AllPaths.Count(), $"{count} sprites");
        foreach (var name in Library.Palettes.Names) Assert.NotNull(Library.Palettes.Get(name));
    }

    [Theory]
    [InlineData("Sprites/Player", 2)]
    [InlineData("Sprites/Floor", 1)]
    [InlineData("Sprites/Floor_1", 1)]
    [InlineData("Sprites/Floor_2", 1)]
    [InlineData("Sprites/Wall", 1)]
    [InlineData("Sprites/Door", 1)]
    [InlineData("Sprites/DoorOpen", 1)]
    [InlineData("Sprites/Slime", 2)]
    [InlineData("Sprites/Sword", 1)]
    [InlineData("Sprites/Darkness", 1)]
    public void TheFirstSpritesAreThere(string path, int frames)
    {
        var sprites = Library.GetFrames(path);
        Assert.NotNull(sprites);
        Assert.Equal(frames, sprites.Count);
        Assert.All(sprites, s => Assert.Equal((16, 16), (s.Width, s.Height)));
    }

    [Theory]
    [InlineData("Sprites/Floor")]
    [InlineData("Sprites/Floor_1")]
    [InlineData("Sprites/Floor_2")]
    [InlineData("Sprites/Wall")]
    public void TilesCoverTheirWholeCell(string path) =>
        Assert.All(Alphas(Library.Get(path)!), a => Assert.Equal(0xFF, a));

    [Fact]
    public void DarknessIsEvenPartlyTransparentBlack()
    {
        var sprite = Library.Get("Sprites/Darkness")!;
        Assert.All(Enumerable.Range(0, 256), i =>
        {
            Assert.Equal(new byte[] { 0, 0, 0 }, sprite.Rgba[(i * 4)..(i * 4 + 3)]);
            Assert.InRange(sprite.Rgba[i * 4 + 3], 1, 254);
        });
        Assert.Single(Alphas(sprite).Distinct());
    }

    [Theory]
    [InlineData("Sprites/Player")]
    [InlineData("Sprites/Slime")]
    [InlineData("Sprites/Sword")]
    public void FiguresStandOnTransparentGround(string path)
    {
        foreach (var sprite in Library.GetFrames(path)!)
        {
            var alphas = Alphas(sprite).ToArray();
            Assert.Equal(0, alphas[0]);
            Assert.Contains(alphas, a => a == 0xFF);
        }
    }

    private static IEnumerable<byte> Alphas(Lantern.Engine.Resources.Sprite sprite) =>
        Enumerable.Range(0, sprite.Width * sprite.Height).Select(i => sprite.Rgba[i * 4 + 3]);
}
