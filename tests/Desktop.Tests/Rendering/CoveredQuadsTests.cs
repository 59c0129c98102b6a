/*
 * Checks which draw commands CoveredQuads marks as hidden because a later opaque quad covers them.
 * Each row of Pictures is a short command list with one expected flag per command, in draw order,
 * and the single theory runs Find on the list and compares Hidden with those flags. The small
 * factories build the commands, so that a row differs from its neighbour only in the position,
 * size, alpha or order under test. Opacity comes from the sprite's pixels through
 * TextureCache.IsOpaque, passed in as a delegate.
 */
using System.Numerics;
using Lantern.Desktop.Rendering;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class CoveredQuadsTests
{
    private static readonly Sprite Floor = new("Sprites/Floor", 1, 1, [10, 10, 10, 255]);
    private static readonly Sprite Wall = new("Sprites/Wall", 1, 1, [90, 90, 90, 255]);
    /// <summary>
    /// The second of its two pixels has alpha 0, so the slime counts as see-through: it can be
    /// hidden by a wall but hides nothing itself.
    /// </summary>
    private static readonly Sprite Slime = new("Sprites/Slime", 2, 1, [0, 200, 0, 255, 0, 0, 0, 0]);

    /// <summary>
    /// With the defaults two quads share exactly the same 48 pixel square, which is the smallest
    /// cover that still hides. A null sprite stands for a plain coloured quad, whose opacity rests
    /// on the colour's alpha alone.
    /// </summary>
    private static DrawCommand Quad(Sprite? sprite, float x = 0, float size = 48, float alpha = 1f) =>
        new(DrawKind.Quad, new Vector2(x, 0), new Vector2(size, size), new Color(1, 1, 1, alpha), sprite);

    private static readonly DrawCommand Clip = new(DrawKind.Clip, Vector2.Zero, new Vector2(100, 100), Color.White);

    /// <summary>
    /// The edges decide the panel rows. Panel spans 0 to 200, so Shade(20), ending at 110, and
    /// Glow(40), spanning 40 to 140, are hidden, while a floor at 180 ends at 228 and stays. A clip
    /// between two commands keeps the earlier one even under a full cover.
    /// </summary>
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
        { "cells under a panel", [Quad(Floor, x: 10), Quad(Slime, x: 60), Shade(20), Glow(40), Panel()], [true, true, true, true, false] },
        { "cells half under a panel", [Quad(Floor, x: 180), Shade(170), Glow(190), Panel()], [false, false, false, false] },
        { "a see-through panel", [Quad(Floor, x: 10), Panel(alpha: 0.9f)], [false, false] },
        { "a small opaque quad over a shade", [Shade(0), Quad(null, size: 60)], [false, false] },
        { "a panel before the cells", [Panel(), Quad(Floor, x: 10), Shade(20)], [false, false, false] },
        { "a clip between a panel and the cells", [Quad(Floor, x: 10), Clip, Panel()], [false, false, false] },
    };

    private static DrawCommand Panel(float alpha = 1f) => new(DrawKind.Quad, Vector2.Zero, new Vector2(200, 200), new Color(0.1f, 0.1f, 0.1f, alpha));

    private static DrawCommand Shade(float x) => new(DrawKind.Shade, new Vector2(x, 0), new Vector2(90, 90), Color.Black, Softness: 0.25f);

    // a glow is placed by its centre
    private static DrawCommand Glow(float x) => new(DrawKind.Light, new Vector2(x + 50, 50), new Vector2(100, 100), Color.White, Softness: 0.2f);

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Only_quads_wholly_covered_by_a_later_opaque_quad_are_left_out(string picture, DrawCommand[] commands, bool[] expected)
    {
        var quads = new CoveredQuads(sprite => TextureCache.IsOpaque(sprite.Rgba));
        quads.Find(commands);
        // SequenceEqual also compares lengths, so Hidden must hold exactly one flag per command,
        // clips included.
        Assert.True(expected.SequenceEqual(quads.Hidden), $"{picture}: {string.Join(", ", quads.Hidden)}");
    }
}
