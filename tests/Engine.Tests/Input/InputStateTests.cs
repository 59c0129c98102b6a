/*
 * Checks how reported key events become the state a frame sees. Events reported between frames
 * stay pending until host.Step starts a frame, which turns them into the pressed, released and
 * held answers and the axis values; the next step drops the pressed and released ones. So each
 * test reports keys first, steps, and only then asserts. The tests use a real headless host, so
 * components and direct queries read the same input.
 */
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no key state carries over
    /// from one to the next.
    /// </summary>
    private readonly HeadlessHost host = new();
    private InputState Input => host.World.Input;

    [Fact]
    public void Key_tapped_between_frames_counts_as_pressed_in_next_frame()
    {
        Input.ReportKeyDown(Key.D);
        Input.ReportKeyUp(Key.D);
        Assert.True(Input.HasPendingInput);
        Assert.False(Input.GetKeyDown(Key.D)); // the world takes input at the frame's start
        host.Step();

        Assert.False(Input.HasPendingInput);
        Assert.True(Input.GetKeyDown(Key.D));
        Assert.True(Input.GetKeyUp(Key.D));
        Assert.False(Input.GetKey(Key.D));
        Assert.True(Input.AnyKeyDown);
        // A tap moves the axis for its one frame, although GetKey already says the key is up.
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

        host.Step();
        Assert.False(Input.GetKeyDown(Key.D));
        Assert.False(Input.GetKeyUp(Key.D));
        Assert.False(Input.AnyKeyDown);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Components_see_the_frames_input_in_every_hook()
    {
        var seen = new List<string>();
        var r = host.World.CreateObject("Reader").AddComponent<Recorder>();
        r.WhenFixedStep = x => seen.Add($"fixed {x.World.Input.GetKeyDown(Key.Space)}");
        r.WhenFrame = x => seen.Add($"frame {x.World.Input.GetKeyDown(Key.Space)} {x.World.Input.GetAxisRaw("Vertical")}");
        // This step runs the hooks once without input, and clearing the list drops its entries, so
        // the four strings expected below come from the two later steps alone.
        host.Step();
        seen.Clear();

        Input.ReportKeyDown(Key.Space);
        Input.ReportKeyUp(Key.Space);
        Input.ReportKeyDown(Key.W);
        Input.ReportKeyUp(Key.W);
        host.Step();
        host.Step();

        // Each step gives one fixed entry and then one frame entry; the tap shows in both hooks of
        // the first step and in neither of the second.
        Assert.Equal(["fixed True", "frame True 1", "fixed False", "frame False 0"], seen);
    }

    [Fact]
    public void Held_key_is_down_once_then_held_until_released()
    {
        Input.ReportKeyDown(Key.Left);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Left));
        Assert.True(Input.GetKey(Key.Left));
        Assert.Equal(-1f, Input.GetAxisRaw("Horizontal"));

        Input.ReportKeyDown(Key.Left); // the host's key repeat is no new press
        host.Step(3);
        Assert.False(Input.GetKeyDown(Key.Left));
        Assert.True(Input.GetKey(Key.Left));
        Assert.Equal(-1f, Input.GetAxisRaw("Horizontal"));

        Input.ReportKeyUp(Key.Left);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Left));
        Assert.False(Input.GetKey(Key.Left));
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Release_and_press_between_frames_counts_both()
    {
        Input.ReportKeyDown(Key.Enter);
        host.Step();
        // The release comes before the new press, so the key ends the frame held, unlike a tap,
        // where the order is reversed.
        Input.ReportKeyUp(Key.Enter);
        Input.ReportKeyDown(Key.Enter);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Enter));
        Assert.True(Input.GetKeyDown(Key.Enter));
        Assert.True(Input.GetKey(Key.Enter));
    }

    /// <summary>
    /// Opposite keys cancel even when one is an arrow and the other a letter: Left gives -1, D
    /// gives 1, and the sum is 0. Keys of the other axis and an empty set also give 0.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", new[] { Key.Right }, 1f)]
    [InlineData("Horizontal", new[] { Key.A }, -1f)]
    [InlineData("Horizontal", new[] { Key.Left, Key.D }, 0f)]
    [InlineData("Horizontal", new[] { Key.Up }, 0f)]
    [InlineData("Vertical", new[] { Key.W }, 1f)]
    [InlineData("Vertical", new[] { Key.Down }, -1f)]
    [InlineData("Vertical", new[] { Key.S, Key.Up }, 0f)]
    [InlineData("Vertical", new Key[0], 0f)]
    public void Axis_combines_its_keys(string axis, Key[] held, float expected)
    {
        foreach (var k in held)
        {
            Input.ReportKeyDown(k);
        }

        host.Step();
        Assert.Equal(expected, Input.GetAxisRaw(axis));
    }

    [Fact]
    public void Unknown_axis_is_an_error_naming_it()
    {
        var e = Assert.Throws<ArgumentException>(() => Input.GetAxisRaw("Sideways"));
        // The message must quote the unknown name and also a name that would have worked.
        Assert.Contains("\"Sideways\"", e.Message);
        Assert.Contains("\"Horizontal\"", e.Message);
    }

    [Fact]
    public void Tap_of_headless_host_presses_and_releases_before_one_frame()
    {
        // Tap runs the frame itself, so the answers are read without a further Step.
        host.Tap(Key.Escape);
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
    }
}
