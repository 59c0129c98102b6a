/*
 * Checks how mouse buttons reach the world's input from two sources: events added as they happen,
 * and the state read once a frame. With HasEventSource set, presses come from the events and the
 * state makes up a release that is missing; without it, changes of the state between frames count.
 * MouseClicks carries what it has reported from one frame to the next, so a test keeps the same
 * one throughout.
 */
using System.Numerics;
using Lantern.Desktop.Input;
using Lantern.Desktop.Rendering;
using Lantern.Engine;
using Lantern.Engine.Input;

namespace Lantern.Desktop.Tests.Input;

/// <summary>The desktop's mouse buttons as the world hears them, from the window's events and its state read once a frame.</summary>
public sealed class MouseClicksTests
{
    // A window twice the canvas: window pixels are halved.
    private static readonly Letterbox View = Letterbox.Fit(1080, 1920, new Vector2(540, 960));
    private static readonly HashSet<PointerButton> Up = [];
    private static readonly HashSet<PointerButton> LeftDown = [PointerButton.Left];

    /// <summary>
    /// Plays one frame: Report queues the button changes and StepFrame makes them readable in
    /// PointerEvents, so the order matters. The position is in window pixels, the returned events
    /// are in canvas units.
    /// </summary>
    private static List<PointerEvent> frame(World world, MouseClicks clicks, IReadOnlySet<PointerButton> down, Vector2 at)
    {
        clicks.Report(world.Input, View, down, at);
        world.StepFrame(TimeSpan.FromMilliseconds(16));
        return [.. world.Input.PointerEvents];
    }

    [Fact]
    public void A_click_between_two_frames_is_a_press_and_a_release_at_its_own_place()
    {
        var world = new World();
        var clicks = new MouseClicks { HasEventSource = true };
        clicks.Add(new MouseButtonChange(PointerButton.Left, true, new Vector2(540, 1100)));
        clicks.Add(new MouseButtonChange(PointerButton.Left, false, new Vector2(540, 1100)));

        // the state read at the frame never saw the button down, and the pointer has moved on since
        var events = frame(world, clicks, Up, new Vector2(10, 10));

        // The place comes from the events, 540,1100 halved to 270,550; the pointer's place at the
        // frame would have given 5,5.
        Assert.Equal([new PointerEvent(PointerEventKind.Down, new Vector2(270, 550), PointerButton.Left), new PointerEvent(PointerEventKind.Up, new Vector2(270, 550), PointerButton.Left)], events);
        Assert.False(world.Input.GetPointerButton());
        Assert.Equal(1, clicks.PressesReported);
    }

    [Fact]
    public void A_held_press_is_told_once_and_a_release_that_never_comes_is_made_up_from_the_state_without_a_second_one_later()
    {
        var world = new World();
        var clicks = new MouseClicks { HasEventSource = true };
        var at = new Vector2(100, 200);
        clicks.Add(new MouseButtonChange(PointerButton.Right, true, at));
        Assert.Equal([PointerEventKind.Down], frame(world, clicks, new HashSet<PointerButton> { PointerButton.Right }, at).Select(e => e.Kind));
        // The button is still down in the state but its press has been told, so the frame is
        // silent.
        Assert.Empty(frame(world, clicks, new HashSet<PointerButton> { PointerButton.Right }, at));
        Assert.True(world.Input.GetPointerButton(PointerButton.Right));

        // let go outside the window: the state shows it up, no event says so
        var released = frame(world, clicks, Up, new Vector2(2000, 50));
        // A made-up release has no place of its own and takes the pointer's: 2000,50 becomes
        // 1000,25, which lies outside the 540 wide canvas and is not clamped.
        Assert.Equal([new PointerEvent(PointerEventKind.Up, new Vector2(1000, 25), PointerButton.Right)], released);
        // The real release arrives late. The button already counts as up, so one press does not
        // end twice.
        clicks.Add(new MouseButtonChange(PointerButton.Right, false, new Vector2(2000, 50)));
        Assert.Empty(frame(world, clicks, Up, new Vector2(2000, 50)));
        Assert.False(world.Input.GetPointerButton(PointerButton.Right));
    }

    [Fact]
    public void Without_events_the_frames_compare_the_state_they_read()
    {
        var world = new World();
        // HasEventSource stays unset and nothing is added, so the state passed to each frame is
        // the sole source.
        var clicks = new MouseClicks();
        var at = new Vector2(200, 300);
        Assert.Equal([new PointerEvent(PointerEventKind.Down, new Vector2(100, 150), PointerButton.Left)], frame(world, clicks, LeftDown, at));
        Assert.Empty(frame(world, clicks, LeftDown, at));
        Assert.Equal([PointerEventKind.Up], frame(world, clicks, Up, at).Select(e => e.Kind));
        Assert.Empty(frame(world, clicks, Up, at));
    }

    [Fact]
    public void Clicks_dropped_while_loading_act_on_nothing_and_their_late_release_says_nothing()
    {
        var world = new World();
        var clicks = new MouseClicks { HasEventSource = true };
        clicks.Add(new MouseButtonChange(PointerButton.Left, true, new Vector2(4, 4)));
        // The press is forgotten here, which leaves the release below with no press to end;
        // passing it on would give the world an Up without a Down.
        clicks.DropPending();
        clicks.Add(new MouseButtonChange(PointerButton.Left, false, new Vector2(4, 4)));
        Assert.Empty(frame(world, clicks, Up, new Vector2(4, 4)));
        Assert.Equal(0, clicks.PressesReported);
    }

    /// <summary>
    /// Buttons are numbered left, middle, right, so 2 is the middle one. Read takes plain numbers
    /// and needs no window.
    /// </summary>
    [Theory]
    [InlineData(0x401u, 1, PointerButton.Left, true)]
    [InlineData(0x402u, 1, PointerButton.Left, false)]
    [InlineData(0x401u, 2, PointerButton.Middle, true)]
    [InlineData(0x402u, 3, PointerButton.Right, false)]
    public void A_button_event_of_the_window_library_reads_as_its_button_and_way(uint type, byte button, PointerButton expected, bool down)
    {
        Assert.Equal(new MouseButtonChange(expected, down, new Vector2(7, 9)), SdlMouseButtonWatch.Read(type, button, 7, 9));
    }

    /// <summary>
    /// Null means that there is nothing to add, which is different from a release.
    /// </summary>
    [Theory]
    [InlineData(0x400u, 1)] // the pointer moved
    [InlineData(0x403u, 1)] // the wheel turned
    [InlineData(0x401u, 4)] // a side button the game does not read
    public void Other_events_and_buttons_are_passed_over(uint type, byte button) => Assert.Null(SdlMouseButtonWatch.Read(type, button, 0, 0));
}
