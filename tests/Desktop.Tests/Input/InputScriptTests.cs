/*
 * Checks the text script given with --input, from parsing to its effect on a world's input.
 * InputScript.Parse turns the text into steps sorted by frame, and Play hands the input of one
 * frame to the world. StepFrame then takes it in, so each test calls Play, then StepFrame, then
 * asks for keys and pointer. Steps that cannot be read are tested through the command line parser,
 * whose message the user sees.
 */
using System.Numerics;
using Lantern.Desktop.Input;
using Lantern.Desktop.Options;
using Lantern.Engine;
using Lantern.Engine.Input;

namespace Lantern.Desktop.Tests.Input;

/// <summary>The script of keys, clicks and screenshots a run under a virtual display plays.</summary>
public sealed class InputScriptTests
{
    [Fact]
    public void Steps_are_read_in_frame_order_and_the_run_lasts_past_the_last_release()
    {
        // The steps are out of order, with stray blanks and a closing semicolon, none of which may
        // matter. The blank inside the file name has to stay.
        var script = InputScript.Parse(" 30 click 270,555 ; 10 key Down;20 key enter; 40 shot out/menu one.png;");

        Assert.Equal<InputScript.Step>(
            [new InputScript.KeyStep(10, Key.Down), new InputScript.KeyStep(20, Key.Enter), new InputScript.ClickStep(30, new Vector2(270, 555)), new InputScript.ShotStep(40, "out/menu one.png")],
            script.Steps);
        Assert.Equal(40, script.LastFrame);
        Assert.Equal(["out/menu one.png"], script.ShotsAt(40));
        // Frame 40 itself has to be run, so the count is one more than the last frame.
        Assert.Equal(41, new LaunchOptions { Input = script, ScreenshotFile = null }.FramesToRun);
        // With a screenshot file the default count applies here, as a key pressed at frame 2 is
        // over long before it.
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, new LaunchOptions { Input = InputScript.Parse("2 key Up"), ScreenshotFile = "a.png" }.FramesToRun);
    }

    [Fact]
    public void A_key_is_down_on_its_frame_and_up_on_the_next_and_a_click_presses_a_button_where_it_points()
    {
        var world = new World();
        var script = InputScript.Parse("1 key Space; 1 click 12,34");

        script.Play(1, world.Input);
        world.StepFrame(TimeSpan.FromMilliseconds(16));
        Assert.True(world.Input.GetKeyDown(Key.Space));
        Assert.True(world.Input.GetPointerButton());
        Assert.Equal(new Vector2(12, 34), world.Input.PointerPosition);

        script.Play(2, world.Input);
        world.StepFrame(TimeSpan.FromMilliseconds(16));
        Assert.True(world.Input.GetKeyUp(Key.Space));
        Assert.False(world.Input.GetPointerButton());

        // No step follows: the releases went out at frame 2, so Play has nothing left to queue.
        script.Play(3, world.Input);
        Assert.False(world.Input.HasPendingInput);
    }

    [Fact]
    public void A_right_click_presses_and_releases_the_right_button_only()
    {
        var world = new World();
        var script = InputScript.Parse("1 rclick 5,6");

        script.Play(1, world.Input);
        world.StepFrame(TimeSpan.FromMilliseconds(16));
        Assert.True(world.Input.GetPointerButton(PointerButton.Right));
        Assert.False(world.Input.GetPointerButton(PointerButton.Left));
        Assert.Equal(new Vector2(5, 6), world.Input.PointerPosition);

        script.Play(2, world.Input);
        world.StepFrame(TimeSpan.FromMilliseconds(16));
        Assert.False(world.Input.GetPointerButton(PointerButton.Right));
    }

    [Fact]
    public void A_drag_presses_at_its_start_moves_half_way_and_to_its_end_and_lets_go_there_and_a_move_only_moves()
    {
        var world = new World();
        var script = InputScript.Parse("2 move 1,2; 3 drag 10,20 30,60");
        // The drag takes four frames from its start: press at 3, half way at 4, the end at 5 and
        // the release at 6.
        Assert.Equal(6, script.LastFrame);
        var seen = new List<(Vector2, bool)>();

        for (var frame = 1; frame <= 6; frame++)
        {
            script.Play(frame, world.Input);
            world.StepFrame(TimeSpan.FromMilliseconds(16));
            seen.Add((world.Input.PointerPosition, world.Input.GetPointerButton()));
        }

        // One entry for each frame from 1, where nothing is played yet. Half way from 10,20 to
        // 30,60 is 20,40. The pointer reaches the end with the button still down and lets go a
        // frame later.
        Assert.Equal(
            [(Vector2.Zero, false), (new Vector2(1, 2), false), (new Vector2(10, 20), true), (new Vector2(20, 40), true), (new Vector2(30, 60), true), (new Vector2(30, 60), false)],
            seen);
    }

    /// <summary>
    /// Frames count from 1, so 0 is refused like a missing number. A bare 3 is refused as a key,
    /// though .NET enum parsing accepts numbers.
    /// </summary>
    [Theory]
    [InlineData("5 drag 1,2", "\"1,2\" is no drag")]
    [InlineData("5 drag 1,2 3", "\"3\" is no point")]
    [InlineData("5 move x", "\"x\" is no point")]
    [InlineData("key Up", "a step is FRAME key NAME")]
    [InlineData("0 key Up", "a step is FRAME key NAME")]
    [InlineData("5 key", "a step is FRAME key NAME")]
    [InlineData("5 press Up", "\"press\" is no step")]
    [InlineData("5 key Hyper", "\"Hyper\" names no key")]
    [InlineData("5 key 3", "\"3\" names no key")]
    [InlineData("5 click 10", "\"10\" is no point")]
    [InlineData("5 click a,b", "\"a,b\" is no point")]
    [InlineData("5 rclick 7", "\"7\" is no point")]
    public void A_step_that_cannot_be_read_is_named_on_the_command_line(string step, string reason)
    {
        // The good step in front shows that the message quotes the failing step alone and not the
        // whole script.
        var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse(["--input", "1 key Up; " + step]));
        Assert.StartsWith("--input \"" + step + "\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}
