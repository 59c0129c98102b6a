/*
 * Checks where the battle camera places its picture against the control panel's top edge, and how
 * it follows the player. The build helper makes a text map with a canvas, a panel and the camera,
 * then runs one frame, and two more helpers read back the world heights of the panel's top and the
 * picture's top. Cell centres lie on whole numbers, so a room's bottom edge is at -0.5 and the top
 * edge of 30 rows is at 29.5.
 */
using System.Numerics;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Tests.Support;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>
/// The camera of the battle screen over a text map, with the control panel of the shipped layout
/// (its top at 620 of 960 canvas pixels) and a half height of 10 cells.
/// </summary>
public sealed class MainCameraTests
{
    /// <summary>
    /// The half height, the view's aspect and the camera's x are set before MainCamera is added and
    /// the frame runs, so the component finds them in place. The caller owns the map and disposes
    /// it.
    /// </summary>
    private static TextMap build(string map, float aspect = MainCamera.DesignAspect, float cameraX = 0)
    {
        var textMap = TextMap.Build(map, lit: true, start: false);
        var world = textMap.World;
        var root = world.CreateObject("AllUI");
        root.AddComponent<Canvas>();
        var panelObject = world.CreateObject("ControlPanel", root);
        var image = panelObject.AddComponent<Image>();
        image.position = new Vector2(0, 620);
        image.size = new Vector2(540, 340);
        panelObject.AddComponent<ControlPanel>();
        textMap.Camera!.orthographicHalfHeight = 10;
        world.ViewAspect = aspect; // the host gives the view's shape before the frame
        textMap.Camera.SceneObject.Position = new Vector2(cameraX, 0);
        textMap.Camera.SceneObject.AddComponent<MainCamera>();
        textMap.Step();
        return textMap;
    }

    // A column of floors, the player on the given row counted from the bottom.
    private static string column(int rows, int playerRow) =>
        string.Join("\n", Enumerable.Range(0, rows).Select(line => rows - 1 - line == playerRow ? ".@." : "..."));

    private static float panelTop(TextMap map) => ControlPanelBorder.TopBorder(map.World, map.Camera!);

    private static float pictureTop(TextMap map) => ControlPanelBorder.TopOfPicture(map.Camera!);

    [Fact]
    public void The_control_panel_tells_where_its_top_lies_in_the_world()
    {
        using var map = build(column(6, 0));
        var camera = map.Camera!;
        Assert.Equal(CanvasSpace.ToWorld(camera, new Vector2(0, 620)).Y, panelTop(map), 4);
        Assert.Equal(2 * 10 * 620 / 960f, map.Context.MainCamera!.RealSceneHeight, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_room_that_fits_sits_with_its_bottom_edge_on_the_control_panel_wherever_the_player_stands(int playerRow)
    {
        // Six rows are fewer than the 12.92 cells seen above the panel (20 * 620 / 960), so the
        // player's row must make no difference.
        using var map = build(column(6, playerRow));
        Assert.Equal(-0.5f, panelTop(map), 4);
    }

    [Theory]
    [InlineData(1, "bottom")]
    [InlineData(12, "middle")]
    [InlineData(28, "top")]
    public void In_a_tall_room_the_player_stays_in_the_middle_of_the_view_but_no_edge_is_passed(int playerRow, string where)
    {
        // About 6.46 cells lie on either side of the view's middle. Row 12 leaves room for that
        // both ways (5.54 to 18.46), row 1 would reach down to -5.46 and row 28 up to 34.46, so
        // those two stop at the room's edges.
        using var map = build(column(30, playerRow));
        switch (where)
        {
            case "bottom":
                Assert.Equal(-0.5f, panelTop(map), 4);
                break;
            case "top":
                Assert.Equal(29.5f, pictureTop(map), 4);
                break;
            default:
                Assert.Equal(playerRow, (panelTop(map) + pictureTop(map)) / 2, 4);
                break;
        }
    }

    [Fact]
    public void The_camera_follows_each_step_of_the_players_move()
    {
        // Rows 12 and 13 both lie clear of the edges, so the camera's y can move by the full cell.
        // Five frames in it must be partway, and after fifteen exactly one cell up.
        using var map = build(column(30, 12));
        var camera = map.Camera!.SceneObject;
        float before = camera.Position.Y;

        map.Player!.goIntoMoveActionStatus(Directions.Up, null);
        map.Step(5);
        float during = camera.Position.Y;
        map.Step(10);

        Assert.InRange(during, before + 0.1f, before + 0.9f);
        Assert.Equal(before + 1, camera.Position.Y, 4);
        Assert.Equal(0, camera.Position.X); // the camera keeps its x while it follows the player
    }

    [Fact]
    public void Without_a_player_the_camera_looks_at_the_middle_of_the_room()
    {
        // No @ is on this map. Ten columns have centres 0 to 9, hence the middle at 4.5.
        using var map = build("..........\n..........\n..........");
        Assert.Equal(4.5f, map.Camera!.SceneObject.Position.X, 4);
        Assert.Equal(-0.5f, panelTop(map), 4);
    }

    [Theory]
    [InlineData(0.5625f, 10f)]
    [InlineData(0.75f, 7.5f)]
    public void On_a_wider_screen_the_half_height_shrinks_so_the_room_keeps_its_width(float aspect, float halfHeight)
    {
        // The width seen stays at 2 * 10 * 0.5625 = 11.25 cells, so at an aspect of 0.75 the half
        // height must be 11.25 / 0.75 / 2 = 7.5.
        using var map = build(column(6, 0), aspect);
        Assert.Equal(halfHeight, map.Camera!.orthographicHalfHeight, 4);
    }
}
