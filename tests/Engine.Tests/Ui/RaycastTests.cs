using System.Numerics;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Tests.Ui;

public class RaycastTests
{
    private readonly UiFixture ui = new();

    public RaycastTests()
    {
        // a higher canvas made first: it lies on top of the main one all the same
        var overlay = ui.AddCanvas("Overlay", sortingOrder: 5);
        ui.Image(overlay, "OverlayImage", 0, 800, 100, 100);

        var main = ui.AddCanvas("Main");
        ui.Image(main, "Back", 0, 0, 200, 200);
        ui.Image(main, "Front", 100, 100, 200, 200);
        var panel = ui.Image(main, "Panel", 300, 300, 200, 100);
        var corner = ui.Image(panel, "Corner", 0, 0, 50, 50);
        corner.anchor = new Vector2(1, 1);
        corner.pivot = new Vector2(1, 1);
        var middle = ui.Image(panel, "Middle", 0, 0, 20, 20);
        middle.anchor = middle.pivot = new Vector2(0.5f, 0.5f);
        ui.Image(middle, "Inner", 5, 5, 4, 4); // below a centred parent
        ui.Image(main, "Hidden", 0, 400, 100, 100).SceneObject.SetActive(false);
        ui.Image(main, "Disabled", 100, 400, 100, 100).Enabled = false;
        var hiddenParent = ui.Image(main, "HiddenParent", 200, 400, 100, 100);
        ui.Image(hiddenParent, "UnderHiddenParent", 0, 0, 100, 100);
        hiddenParent.SceneObject.SetActive(false);
        ui.Image(main, "UnderGhost", 0, 600, 100, 100);
        ui.Image(main, "Ghost", 0, 600, 100, 100).raycastTarget = false;
        ui.Add<Text>(main, "Label", 100, 600, 100, 100);
        ui.Image(main, "UnderOverlay", 0, 800, 100, 100);
        ui.Image(main, "SameOrderEarlier", 200, 800, 100, 100);

        // same sorting order as the main canvas, later in the tree: on top of it
        var late = ui.AddCanvas("Late");
        ui.Image(late, "LateImage", 250, 800, 100, 100);
        var off = ui.AddCanvas("Off", sortingOrder: 9);
        ui.Image(off, "UnderDisabledCanvas", 400, 800, 100, 100);
        off.Enabled = false;
    }

    [Theory]
    [InlineData(50, 50, "Back")]
    [InlineData(0, 0, "Back")] // left and top edges are inside
    [InlineData(199.9f, 99, "Back")]
    [InlineData(200, 50, null)] // the right edge is outside
    [InlineData(50, 200, null)] // so is the bottom edge
    [InlineData(150, 150, "Front")] // later in the tree lies on top
    [InlineData(299.9f, 299.9f, "Front")]
    [InlineData(300, 300, "Panel")]
    [InlineData(450, 350, "Corner")] // anchored at the parent's bottom right, pivot bottom right
    [InlineData(499.9f, 399.9f, "Corner")]
    [InlineData(449.9f, 350, "Panel")]
    [InlineData(500, 399, null)]
    [InlineData(390, 340, "Middle")] // centred in the panel
    [InlineData(409.9f, 359.9f, "Middle")]
    [InlineData(410, 350, "Panel")]
    [InlineData(395, 345, "Inner")]
    [InlineData(394.9f, 345, "Middle")]
    [InlineData(50, 450, null)] // inactive object
    [InlineData(150, 450, null)] // disabled component
    [InlineData(250, 450, null)] // below an inactive parent
    [InlineData(50, 650, "UnderGhost")] // not a raycast target
    [InlineData(150, 650, null)] // text is no raycast target by default
    [InlineData(50, 850, "OverlayImage")] // higher sorting order wins over tree order
    [InlineData(225, 850, "SameOrderEarlier")]
    [InlineData(275, 850, "LateImage")] // equal sorting order: later canvas on top
    [InlineData(450, 850, null)] // a disabled canvas hides its tree
    public void Topmost_raycast_target(float x, float y, string? expected)
    {
        Assert.Equal(expected, ui.Events.Raycast(new Vector2(x, y))?.SceneObject.Name);
    }

    [Theory]
    [InlineData(150, 150, "Front,Back")]
    [InlineData(480, 380, "Corner,Panel")]
    [InlineData(396, 346, "Inner,Middle,Panel")]
    [InlineData(50, 850, "OverlayImage,UnderOverlay")]
    [InlineData(275, 850, "LateImage,SameOrderEarlier")]
    [InlineData(50, 650, "UnderGhost")]
    [InlineData(520, 10, "")]
    public void All_raycast_targets_topmost_first(float x, float y, string expected)
    {
        var names = ui.Events.RaycastAll(new Vector2(x, y)).Select(w => w.SceneObject.Name);
        Assert.Equal(expected, string.Join(",", names));
    }

    [Fact]
    public void Object_asked_to_be_removed_is_no_longer_hit_in_the_same_frame()
    {
        var front = ui.World.Find("Main/Front")!;
        front.Remove();

        Assert.True(front.IsAlive); // still there until the end of the frame step
        Assert.Equal("Back", ui.Events.Raycast(new Vector2(150, 150))?.SceneObject.Name);
    }

    [Fact]
    public void Canvas_moved_by_its_position_and_pivot_carries_its_widgets()
    {
        var c = ui.AddCanvas("Shifted", sortingOrder: 20);
        c.position = new Vector2(1000, 1000);
        c.pivot = new Vector2(1, 1); // its bottom right sits at (1000, 1000)
        var w = ui.Image(c, "InShifted", 10, 10, 10, 10);

        Assert.Equal(new Vector2(1000 - 540 + 10, 1000 - 960 + 10), w.CanvasPosition);
        Assert.Same(w, ui.Events.Raycast(new Vector2(475, 55)));
    }
}
