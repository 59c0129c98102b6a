/*
 * Starts the shipped game's screens and checks what a run opens with: the room's floors, walls and
 * light, the camera's framing between the interface bars, the test build's room and the gold coin
 * display. Each test builds its own ShippedScreens, calls StartRun, then reads the battlefield,
 * the run or the interface objects, and disposes of the screens at its end. Cell positions and
 * counts are written out here, so a change to the shipped room templates has to be matched in
 * these tests.
 */
using System.Numerics;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Platform;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>The shipped battle screen around the lantern room, which has no player yet.</summary>
public sealed class BattleScreenTests
{
    [Fact]
    public void The_lantern_room_is_built_from_its_template_dark_but_for_the_lantern_and_walled_in_with_floors_that_never_go_dark()
    {
        using var screens = new ShippedScreens().StartRun();
        var battleField = screens.Battlefield;
        var floors = battleField.Floors.SelectMany(c => c.Value.Values).ToList();
        // Floors also holds the ring of border cells under the walls; IsBorder separates them from
        // the room proper.
        var room = floors.Where(f => !f.IsBorder).Select(f => f.IntPosition).ToHashSet();

        // The room is 8 by 6 cells without its four corners, which leaves 44.
        var corners = new[] { new Vector2Int(0, 0), new Vector2Int(7, 0), new Vector2Int(0, 5), new Vector2Int(7, 5) };
        var expected = Enumerable.Range(0, 8).SelectMany(x => Enumerable.Range(0, 6).Select(y => new Vector2Int(x, y))).Except(corners);
        Assert.Equal(expected.ToHashSet(), room);
        var walls = floors.Where(f => f.IsBorder).ToList();
        Assert.All(walls, f => Assert.Equal(Constants.NoDarkFloor, f.PrefabName));
        Assert.All(walls, f => Assert.False(f.IsInDark));
        Assert.All(walls, f => Assert.Equal(0, f.Dark!.color.A));
        // Two light sources: the lantern lights cells up to distance 2, the lamp up to 1, and a
        // cell is dark only when out of reach of both. So (3, 3), two from the lantern, is lit,
        // while (6, 1), three from the lantern and further from the lamp, is dark.
        var (lantern, lamp) = (new Vector2Int(3, 1), new Vector2Int(1, 3));
        Assert.All(floors.Where(f => !f.IsBorder), f => Assert.Equal(
            StaticMethodUtils.getGridDistance(f.IntPosition, lantern) > 2 && StaticMethodUtils.getGridDistance(f.IntPosition, lamp) > 1, f.IsInDark));
        Assert.All(floors.Where(f => f.IsBorder), f => Assert.Equal(SceneController.WallName, f.ObjectOnFloorOfThisFloor?.PrefabName));
        // inside: the lamp, the three gold-coin pedestals at their marks, and the room's loot: the props lying about, a chest and a relic pedestal
        Assert.Equal(["GoldCoinPedestal_Potion", "GoldCoinPedestal_Equipment", "GoldCoinPedestal_Relic"],
            Enumerable.Range(4, 3).Select(x => battleField.getObjectOnFloor(x, 3)?.PrefabName));
        // Looks at what stands on the remaining cells. Any Prop passes, but a Scenery must be the
        // chest or the relic pedestal, because the name pattern applies to Scenery alone.
        Assert.All(floors.Where(f => !f.IsBorder && f.IntPosition != lamp && f.IntPosition is not { Y: 3, X: >= 4 and <= 6 } && f.ObjectOnFloorOfThisFloor is not null),
            f => Assert.True(f.ObjectOnFloorOfThisFloor is Prop or Scenery { PrefabName: "Chap1_Chest" or "RelicPedestal" }, f.ObjectOnFloorOfThisFloor!.PrefabName));
        Assert.Null(screens.World.Find("BattleField/Incipient")); // the room's object is gone, what stood in it stays
        Assert.Equal(new Vector2Int(3, 1), screens.Run.Player!.IntPosition);
        // The run and the battlefield must hold the same player object, not two equal ones.
        Assert.Same(screens.Run.Player, battleField.getRole(3, 1));
    }

    [Fact]
    public void A_wall_blocks_is_attacked_when_bumped_and_never_falls()
    {
        using var screens = new ShippedScreens().StartRun();
        // x = -1 is one cell left of the room's first column, so this is a border cell. The wall's
        // behaviour is read from its flags: it blocks, it can be attacked, and its health is
        // infinite.
        var wall = (Scenery)screens.Battlefield.getObjectOnFloor(-1, 2)!;

        Assert.Equal("墙", wall.NameInGame);
        Assert.NotEmpty(wall.Introduction_S);
        Assert.True(wall.IsRoadblock);
        Assert.True(wall.IsCanBeAttacked);
        Assert.True(wall.IsInfiniteHealth);
    }

    [Fact]
    public void Without_a_player_the_room_is_centred_between_the_top_bar_and_the_control_panel()
    {
        using var screens = new ShippedScreens().StartRun();
        var camera = screens.World.MainCamera!;
        var battleField = screens.Battlefield;

        Assert.IsType<BattleScreenInterface>(screens.Context.BattleInterface);
        // Columns 0 to 7 have their middle at 3.5.
        Assert.Equal(3.5f, camera.SceneObject.Position.X, 4);
        // Column 4 is measured because columns 0 and 7 lack their corner cells. The half cell
        // reaches from a cell's centre to its edge. Canvas Y grows downwards while world Y grows
        // upwards, so a room top below the bar has the larger Y.
        float roomTop = CanvasSpace.FromWorld(camera, new Vector2(3.5f, battleField.getUpBorder(4) + 0.5f)).Y;
        float roomBottom = CanvasSpace.FromWorld(camera, new Vector2(3.5f, battleField.getDownBorder(4) - 0.5f)).Y;
        var topBar = screens.Find("AllUI/TopBar").GetComponent<Widget>()!.CanvasRect;
        var panel = screens.Find("AllUI/ControlPanel").GetComponent<Widget>()!.CanvasRect;

        Assert.Equal(620, panel.Top);
        Assert.Equal(panel.Top, roomBottom, 3);
        Assert.True(roomTop > topBar.Bottom, $"the room's top ({roomTop}) is under the top bar ({topBar.Bottom})");
        // TopBorder gives the panel's upper edge as a world height; projected back to the canvas,
        // it must land on the same edge.
        Assert.Equal(panel.Top, CanvasSpace.FromWorld(camera, new Vector2(0, ControlPanelBorder.TopBorder(screens.World, camera))).Y, 3);
    }

    [Fact]
    public void The_test_build_starts_in_the_test_room()
    {
        // The launch settings go in before StartRun, as they decide which room the run opens in
        // and make it a run that is not formal.
        using var screens = new ShippedScreens(new LaunchSettings { IsTestBuild = true }).StartRun();
        var room = screens.Battlefield.Floors.SelectMany(c => c.Value.Values).Where(f => !f.IsBorder).ToList();

        Assert.False(screens.Run.isFormal);
        Assert.Equal(40, room.Count);
        Assert.Equal(new Vector2Int(1, 1), screens.Run.Player!.IntPosition);
        Assert.Equal(5, screens.Battlefield.AllNotPlayerRoles.Count); // a slime, the poison, giddy and sleep mushrooms, the spore shooter
    }

    [Fact]
    public void The_gold_coins_show_in_the_lantern_room_and_flash_red_when_short()
    {
        using var screens = new ShippedScreens();
        // Set before StartRun, so that the run opens with 120 coins to show; this is why the two
        // calls are not chained here.
        screens.Context.Preferences.GoldCoin = 120;
        screens.StartRun();
        var coin = screens.Find("AllUI/TopBar/GoldCoin");
        var picture = coin.GetComponent<Image>()!;

        Assert.True(coin.ActiveSelf);
        Assert.Equal("120", screens.TextOf("AllUI/TopBar/GoldCoin/GoldCoinText"));

        GoldCoinDisplay.flashRed(screens.World);
        // The flash is checked twice: soon after it begins, the ColorShiner is on the coin and the
        // green channel has dropped; after the longer step the component must have removed itself,
        // leaving no flash behind.
        screens.Host.Step(10);
        Assert.NotNull(coin.GetComponent<ColorShiner>());
        Assert.True(picture.color.G < 1, "the coin did not turn red");
        screens.Host.Step(1000);
        Assert.Null(coin.GetComponent<ColorShiner>());
    }
}
