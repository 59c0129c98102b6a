/*
 * Checks the numbering of cells by distance and direction from the player, first on sample offsets
 * and then on whole rings, along with the rounding of the four-fifths goal.
 */
using Lantern.Game.Battle;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Battle;

/// <summary>The spiral that orders the non-player roles around the player.</summary>
public sealed class ActionOrderTests
{
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(0, -1, 2)]
    [InlineData(-1, 0, 3)]
    [InlineData(0, 2, 4)]
    [InlineData(1, -1, 7)]
    [InlineData(0, -2, 8)]
    [InlineData(-1, -1, 9)]
    [InlineData(-1, 1, 11)]
    public void Cells_are_numbered_nearest_first_and_clockwise_from_above(int dx, int dy, int order) =>
        Assert.Equal(order, SceneController.spiralOrder(dx, dy));

    [Fact]
    public void Each_ring_takes_the_next_numbers_in_the_ring_order_so_no_two_cells_share_one()
    {
        for (int d = 1; d <= 8; d++)
        {
            var ring = StaticMethodUtils.getPositionsByCircleOrder(Vector2Int.Zero, d);
            var numbers = ring.Select(cell => SceneController.spiralOrder(cell.X, cell.Y));

            // Ring d holds 4d cells and the rings inside it hold 2d(d - 1) together, so d = 3 must
            // give 12 to 23.
            Assert.Equal(Enumerable.Range(2 * d * (d - 1), 4 * d), numbers);
        }
    }

    /// <summary>
    /// Six enemies make 4.8, rounded up to 5, while five make exactly 4 and gain nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(6, 5)]
    [InlineData(10, 8)]
    public void Four_fifths_of_the_enemies_rounded_up_must_be_defeated(int eligible, int needed) =>
        Assert.Equal(needed, GoalCounts.fourFifthsRoundedUp(eligible));
}
