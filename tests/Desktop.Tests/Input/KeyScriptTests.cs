/*
 * Checks the keys given with --keys. KeyScript tells for a frame number which key goes down and
 * which comes up, and the length of a screenshot run follows from where the script ends. Names are
 * read through the command line parser, so its messages are covered too.
 */
using Lantern.Desktop.Input;
using Lantern.Desktop.Options;
using Lantern.Engine.Input;

namespace Lantern.Desktop.Tests.Input;

/// <summary>Keys pressed on their own for a screenshot of a room after some moves.</summary>
public sealed class KeyScriptTests
{
    [Fact]
    public void Each_key_goes_down_once_at_its_frame_and_is_let_go_after_it_and_none_comes_after_the_last()
    {
        var script = new KeyScript([Key.Right, Key.Right, Key.Space]);
        var events = new List<string>();
        // A thousand frames go far past the last release, so a press that came too late would show
        // up.
        for (var frame = 0; frame < 1000; frame++)
        {
            var (down, up) = script.At(frame);
            if (up is { } u)
            {
                events.Add($"{frame} up {u}");
            }

            if (down is { } d)
            {
                events.Add($"{frame} down {d}");
            }
        }

        // Counting from 0, key n goes down at 60 + 100 * n and up two frames later, so the third
        // has 260 and 262.
        Assert.Equal(["60 down Right", "62 up Right", "160 down Right", "162 up Right", "260 down Space", "262 up Space"], events);
        Assert.Equal(262, script.EndFrame);
        Assert.Equal(0, new KeyScript([]).EndFrame);
    }

    [Fact]
    public void A_screenshot_with_keys_waits_for_the_last_key_unless_frames_are_given()
    {
        // Two keys end at 60 + 100 + 2 = 162, and the default count comes on top.
        Assert.Equal(162 + LaunchOptions.DefaultScreenshotFrames, LaunchOptionsParser.Parse(["--keys", "d,space", "--screenshot", "s.png"]).FramesToRun);
        Assert.Equal(40, LaunchOptionsParser.Parse(["--keys", "d", "--screenshot", "s.png", "--frames", "40"]).FramesToRun);
        Assert.Null(LaunchOptionsParser.Parse(["--keys", "d"]).FramesToRun);
    }

    [Theory]
    [InlineData("Right,right, SPACE,d1,F5", new[] { Key.Right, Key.Right, Key.Space, Key.D1, Key.F5 })]
    [InlineData("w", new[] { Key.W })]
    public void Key_names_are_read_in_any_case(string text, Key[] keys) =>
        Assert.Equal(keys, LaunchOptionsParser.Parse(["--keys", text]).Keys);

    /// <summary>
    /// None is a member of Key but is refused, and an empty entry is an error, not skipped.
    /// </summary>
    [Theory]
    [InlineData("Right,Jump", "\"Jump\" names no key")]
    [InlineData("5", "\"5\" names no key")]
    [InlineData("Right,,Space", "\"\" names no key")]
    [InlineData("None", "\"None\" names no key")]
    public void A_name_that_is_no_key_is_named(string text, string message)
    {
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse(["--keys", text]));
        Assert.Contains("--keys: " + message, e.Message, StringComparison.Ordinal);
    }
}
