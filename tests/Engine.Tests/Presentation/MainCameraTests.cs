/*
 * Checks which camera world.MainCamera gives as cameras are added, hidden, shown, removed and
 * disabled. One world goes through the whole sequence, so each assertion depends on the steps
 * before it.
 */
using Lantern.Engine.Hosting;
using Lantern.Engine.Presentation;

namespace Lantern.Engine.Tests.Presentation;

/// <summary>The world keeps its shown cameras, so finding the main one never walks the tree.</summary>
public class MainCameraTests
{
    [Fact]
    public void The_main_camera_is_the_first_shown_main_camera_and_goes_when_hidden_or_removed()
    {
        var host = new HeadlessHost();
        var world = host.World;
        Assert.Null(world.MainCamera);

        var side = world.CreateObject("Side").AddComponent<Camera>();
        // side is created before the others, so it would win if isMain were ignored.
        side.isMain = false;
        var first = world.CreateObject("First").AddComponent<Camera>();
        var second = world.CreateObject("Second").AddComponent<Camera>();
        Assert.Same(first, world.MainCamera);

        first.SceneObject.SetActive(false);
        Assert.Same(second, world.MainCamera);

        first.SceneObject.SetActive(true); // shown again: now behind the second
        Assert.Same(second, world.MainCamera);

        second.SceneObject.Remove();
        host.Step();
        Assert.Same(first, world.MainCamera);

        first.Enabled = false;
        // side is still shown, but with isMain false it does not step in, so the result is null.
        Assert.Null(world.MainCamera);
    }
}
