/*
 * Checks the mapping between canvas points and world points through an offset camera. With a half
 * height of 8, the 960 canvas units cover 16 world units, 60 to one, and the view aspect makes 540
 * units cover 9.
 */
using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

public class CanvasSpaceTests
{
    private readonly Camera camera;

    public CanvasSpaceTests()
    {
        var ui = new UiFixture();
        var o = ui.World.CreateObject("Camera");
        o.Position = new Vector2(3, -2);
        camera = o.AddComponent<Camera>();
        camera.orthographicHalfHeight = 8;
        ui.World.ViewAspect = 540f / 960f; // half width 4.5
    }

    [Theory]
    [InlineData(270, 480, 3, -2)] // the centre of the canvas is the camera's centre
    [InlineData(0, 0, -1.5f, 6)] // top left: y grows downwards on the canvas, upwards in the world
    [InlineData(540, 960, 7.5f, -10)]
    [InlineData(405, 240, 5.25f, 2)]
    public void Canvas_points_map_through_the_camera_and_back(float cx, float cy, float wx, float wy)
    {
        // For (405, 240): x is 3 + 135 / 60 = 5.25, and y is -2 + 240 / 60 = 2, as the point lies
        // above the centre.
        var world = CanvasSpace.ToWorld(camera, new Vector2(cx, cy));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);

        var back = CanvasSpace.FromWorld(camera, world);
        // One digit less than in the world, since an error there grows 60 times on the canvas.
        Assert.Equal(cx, back.X, 3);
        Assert.Equal(cy, back.Y, 3);
    }

    [Fact]
    public void Another_reference_size_scales_the_canvas()
    {
        // (54, 96) is the centre of a 108 by 192 canvas, so it must give the camera's own
        // position.
        var world = CanvasSpace.ToWorld(camera, new Vector2(54, 96), new Vector2(108, 192));
        Assert.Equal(new Vector2(3, -2), world);
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, -1)]
    [InlineData(float.NaN, 960)]
    public void Reference_size_must_be_positive(float w, float h)
    {
        // NaN compares false with any number, so a plain test for "zero or less" would let it
        // pass.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => CanvasSpace.ToWorld(camera, Vector2.Zero, new Vector2(w, h)));
        Assert.Contains("reference size", e.Message);
    }
}
