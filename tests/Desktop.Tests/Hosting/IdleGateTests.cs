/*
 * Checks when a frame is drawn or skipped: each test asks ShouldDraw with a picture's number and
 * the time passed, and reports a drawn picture through Shown, which later answers are compared
 * with.
 */
using Lantern.Desktop.Hosting;

namespace Lantern.Desktop.Tests.Hosting;

public sealed class IdleGateTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(16);

    [Fact]
    public void The_first_frame_is_drawn_and_an_unchanged_picture_is_not()
    {
        var gate = new IdleGate();
        Assert.True(gate.ShouldDraw(1, Frame));
        gate.Shown(1);
        Assert.False(gate.ShouldDraw(1, Frame));
        Assert.True(gate.ShouldDraw(2, Frame));
        gate.Shown(2);
        Assert.False(gate.ShouldDraw(2, Frame));
        Assert.Equal((2L, 2L), (gate.Drawn, gate.Skipped));
    }

    [Fact]
    public void A_forced_frame_is_drawn_once()
    {
        var gate = new IdleGate();
        gate.Shown(5);
        gate.Force();
        Assert.True(gate.ShouldDraw(5, Frame));
        gate.Shown(5);
        Assert.False(gate.ShouldDraw(5, Frame));
    }

    [Fact]
    public void A_still_picture_is_refreshed_once_a_second()
    {
        var gate = new IdleGate();
        gate.Shown(5);
        var skipped = 0;
        while (!gate.ShouldDraw(5, Frame))
        {
            skipped++;
        }

        // The call that ends the loop is a draw, hence the minus one: for an interval of 1000 ms,
        // 62.5 frames round up to 63, leaving 62 skipped.
        Assert.Equal((int)Math.Ceiling(IdleGate.RefreshInterval / Frame) - 1, skipped);
    }
}
