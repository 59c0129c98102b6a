using System.Numerics;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

/// <summary>A world rule taking the presses the interface did not take, in its frame hook.</summary>
internal sealed class WorldPresses : Component
{
    public List<Vector2> Presses { get; } = [];

    protected internal override void OnFrame()
    {
        foreach (var h in World.Events.FrameEvents)
        {
            if (h.Event.Kind == PointerEventKind.Down && !h.IsOverWidget)
            {
                Presses.Add(h.Event.Position);
            }
        }
    }
}

public class PointerOverWidgetTests
{
    private readonly UiFixture ui = new();
    private readonly Image panel;
    private readonly WorldPresses world;

    public PointerOverWidgetTests()
    {
        var canvas = ui.AddCanvas();
        panel = ui.Image(canvas, "Panel", 0, 0, 200, 200);
        var close = ui.Add<Button>(panel, "Close", 0, 0, 50, 50);
        close.onClick.AddListener(() => panel.SceneObject.SetActive(false));
        ui.Add<Text>(canvas, "Caption", 300, 0, 100, 100); // drawn, but lets the pointer through
        world = ui.World.CreateObject("Rules").AddComponent<WorldPresses>();
    }

    [Fact]
    public void Nothing_is_under_the_pointer_before_the_host_reports_it()
    {
        ui.Step();
        Assert.False(ui.Events.IsPointerOverWidget);
        Assert.True(ui.Events.IsOverWidget(Vector2.Zero));
    }

    [Fact]
    public void Presses_on_the_interface_stay_on_the_interface_even_when_the_click_hides_it()
    {
        ui.Click(10, 10); // closes the panel
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(ui.Events.IsPointerOverWidget); // nothing there any more
        Assert.Empty(world.Presses); // but the press was the interface's when it happened
        Assert.All(ui.Events.FrameEvents, h => Assert.Equal("Close", h.Target?.SceneObject.Name));
        Assert.Equal([PointerEventKind.Move, PointerEventKind.Down, PointerEventKind.Up], ui.Events.FrameEvents.Select(h => h.Event.Kind));

        ui.Click(10, 10);
        ui.Click(350, 50); // under a caption that takes no hits
        Assert.Equal([new Vector2(10, 10), new Vector2(350, 50)], world.Presses);

        ui.Step();
        Assert.Empty(ui.Events.FrameEvents); // events belong to their frame
    }

    [Fact]
    public void Over_widget_follows_the_pointer()
    {
        ui.Move(100, 100);
        ui.Step();
        Assert.True(ui.Events.IsPointerOverWidget);
        ui.Move(100, 200); // the bottom edge is outside
        ui.Step();
        Assert.False(ui.Events.IsPointerOverWidget);
    }
}
