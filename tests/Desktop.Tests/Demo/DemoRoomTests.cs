/*
 * Plays the demo room without a window: keys go in through the headless host, and the player's
 * position comes out. xUnit makes a new instance for each test case, so every case starts in a
 * freshly built room with the player found after one frame. Expected cells are worked out from
 * DemoRoom's own constants.
 */
using System.Numerics;
using Lantern.Desktop.Demo;
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Desktop.Tests.Demo;

public sealed class DemoRoomTests
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject player;

    public DemoRoomTests()
    {
        DemoRoom.Build(host.World);
        host.Step();
        player = host.World.Find("DemoRoom/Player")!;
    }

    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.S, 0, -1)]
    public void ATapBetweenTwoFramesWalksOneCell(Key key, int dx, int dy)
    {
        host.Tap(key);
        Assert.Equal(DemoRoom.PlayerStart + new Vector2(dx, dy), player.Position);
        // Five more frames without input show that the tap does not go on moving the player.
        host.Step(5);
        Assert.Equal(DemoRoom.PlayerStart + new Vector2(dx, dy), player.Position);
    }

    [Fact]
    public void HoldingAKeyWalksOnlyOnce()
    {
        // The key is never reported up, so it stays held through all ten frames.
        host.World.Input.ReportKeyDown(Key.Right);
        host.Step(10);
        Assert.Equal(DemoRoom.PlayerStart + Vector2.UnitX, player.Position);
    }

    [Fact]
    public void WallsStopTheWalker()
    {
        // Size taps are more than the way to the wall needs; the surplus ones must leave the
        // player at x = 1.
        for (var i = 0; i < DemoRoom.Size; i++) host.Tap(Key.Left);
        Assert.Equal(new Vector2(1, DemoRoom.PlayerStart.Y), player.Position);
        for (var i = 0; i < DemoRoom.Size; i++) host.Tap(Key.Down);
        Assert.Equal(new Vector2(1, 1), player.Position);
    }

    [Fact]
    public void TheSlimeBlocksItsCell()
    {
        // Two right and two up lead to the cell left of the slime, so only the fifth key is
        // refused.
        var path = new[] { Key.Right, Key.Right, Key.Up, Key.Up, Key.Right };
        foreach (var key in path) host.Tap(key);
        Assert.Equal(DemoRoom.SlimeCell - Vector2.UnitX, player.Position);
    }

    [Fact]
    public void EscapeQuits()
    {
        host.Tap(Key.Escape);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void TheGreetingIsAtTheTop()
    {
        var greeting = host.World.FindAll<Text>().Single(t => t.text == DemoRoom.Greeting);
        Assert.True(greeting.CanvasRect.Bottom < 200);
    }
}
