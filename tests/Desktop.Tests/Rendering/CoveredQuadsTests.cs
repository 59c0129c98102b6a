using System.Numerics;
using Lantern.Desktop.Rendering;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class CoveredQuadsTests
{
    private static readonly Sprite Floor = new("Sprites/Floor", 1, 1, [10, 10, 10, 255]);
    private static readonly Sprite Wall = new("Sprites/Wall", 1, 1, [90, 90, 90, 255]);
    private static readonly Sprite Slime = new("Sprites/Slime", 2, 1, [0, 200, 0, 255, 0, 0, 0, 0]);

    private static DrawCommand Quad(Sprite? sprite, float x = 0, float size = 48, float alpha = 1f) =>
        new(DrawKind.Quad, new Vector2(x, 0), new Vector2(size, size), new Color(1, 1, 1, alpha), sprite);

    private static readonly DrawCommand Clip = new(DrawKind.Clip, Vector2.Zero, new Vector2(100, 100), Color.White);

    public static TheoryData<string, DrawCommand[], bool[]> Pictures => new()
    {
        { "a wall on its floor", [Quad(Floor), Quad(Wall)], [true, false] },
        { "a creature between them goes too", [Quad(Floor), Quad(Slime), Quad(Wall)], [true, true, false] },
        { "a creature with see-through pixels", [Quad(Floor), Quad(Slime)], [false, false] },
        { "a wall fading in", [Quad(Floor), Quad(Wall, alpha: 0.5f)], [false, false] },
        { "a plain opaque panel", [Quad(Floor), Quad(null)], [true, false] },
        { "a wall one pixel off", [Quad(Floor), Quad(Wall, x: 1)], [false, false] },
        { "a wall smaller than the floor", [Quad(Floor), Quad(Wall, size: 40)], [false, false] },
        { "a clip between", [Quad(Floor), Clip, Quad(Wall)], [false, false, false] },
        { "a wall before its floor", [Quad(Wall), Quad(Floor)], [true, false] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Only_quads_wholly_covered_by_a_later_opaque_quad_are_left_out(string picture, DrawCommand[] commands, bool[] expected)
    {
        var quads = new CoveredQuads(sprite => TextureCache.IsOpaque(sprite.Rgba));
        quads.Find(commands);
        Assert.True(expected.SequenceEqual(quads.Hidden), $"{picture}: {string.Join(", ", quads.Hidden)}");
    }
}
