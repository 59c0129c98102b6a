/*
 * Checks the order in which cells of a ring around a centre are listed, for diamond rings and
 * square rings. Small radii are compared with written-out sequences, first around zero and then
 * around a moved centre, through both the vector and the coordinate overload. Larger radii are
 * checked by properties instead: count, distance, no repeats and clockwise order. Callers that
 * walk a ring in sequence depend on this order, so it is compared exactly and not as a set.
 */
using Lantern.Engine.Services;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

public class RingOrderTests
{
    private static Vector2Int[] Cells(params (int X, int Y)[] cells) =>
        cells.Select(c => new Vector2Int(c.X, c.Y)).ToArray();

    /// <summary>
    /// Offsets from the centre, beginning straight above and turning clockwise. Radius 0 is the
    /// centre itself, and for the others |x| + |y| equals the radius.
    /// </summary>
    public static TheoryData<int, Vector2Int[]> DiamondRings => new()
    {
        { 0, Cells((0, 0)) },
        { 1, Cells((0, 1), (1, 0), (0, -1), (-1, 0)) },
        { 2, Cells((0, 2), (1, 1), (2, 0), (1, -1), (0, -2), (-1, -1), (-2, 0), (-1, 1)) },
    };

    /// <summary>
    /// Same start and direction, but here the larger of |x| and |y| equals the radius, so the
    /// corners belong to the ring.
    /// </summary>
    public static TheoryData<int, Vector2Int[]> SquareRings => new()
    {
        { 0, Cells((0, 0)) },
        { 1, Cells((0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0), (-1, 1)) },
        {
            2, Cells(
                (0, 2), (1, 2), (2, 2), (2, 1), (2, 0), (2, -1), (2, -2), (1, -2),
                (0, -2), (-1, -2), (-2, -2), (-2, -1), (-2, 0), (-2, 1), (-2, 2), (-1, 2))
        },
    };

    [Theory]
    [MemberData(nameof(DiamondRings))]
    public void Diamond_ring_is_the_exact_sequence_around_any_centre(int radius, Vector2Int[] relative)
    {
        Assert.Equal(relative, StaticMethodUtils.getPositionsByCircleOrder(Vector2Int.Zero, radius));

        // A centre with a negative and a positive coordinate shows that moving the ring shifts its
        // cells without changing their order.
        var center = new Vector2Int(-3, 7);
        Assert.Equal(relative.Select(c => c + center), StaticMethodUtils.getPositionsByCircleOrder(center, radius));
        Assert.Equal(relative.Select(c => c + center), StaticMethodUtils.getPositionsByCircleOrder(-3, 7, radius));
    }

    [Theory]
    [MemberData(nameof(SquareRings))]
    public void Square_ring_is_the_exact_sequence_around_any_centre(int radius, Vector2Int[] relative)
    {
        Assert.Equal(relative, StaticMethodUtils.getPositionsBySquareCircleOrder(Vector2Int.Zero, radius));

        var center = new Vector2Int(4, -2);
        Assert.Equal(relative.Select(c => c + center), StaticMethodUtils.getPositionsBySquareCircleOrder(center, radius));
        Assert.Equal(relative.Select(c => c + center), StaticMethodUtils.getPositionsBySquareCircleOrder(4, -2, radius));
    }

    [Fact]
    public void Diamond_ring_of_radius_one_around_five_five()
    {
        Assert.Equal(
            Cells((5, 6), (6, 5), (5, 4), (4, 5)),
            StaticMethodUtils.getPositionsByCircleOrder(new Vector2Int(5, 5), 1));
    }

    // For larger radii: every cell of the ring at the right distance, none twice, the first straight
    // above the centre and each next cell further round clockwise.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    public void Larger_rings_hold_each_cell_once_and_turn_clockwise_from_above(int radius)
    {
        var center = new Vector2Int(10, -10);
        var diamond = StaticMethodUtils.getPositionsByCircleOrder(center, radius);
        var square = StaticMethodUtils.getPositionsBySquareCircleOrder(center, radius);

        // For radius 3 that is 12 cells in the diamond and 24 in the square.
        Assert.Equal(4 * radius, diamond.Count);
        Assert.Equal(8 * radius, square.Count);
        Assert.All(diamond, c => Assert.Equal(radius, StaticMethodUtils.getGridDistance(center, c)));
        Assert.All(square, c => Assert.Equal(radius, Math.Max(Math.Abs(c.X - center.X), Math.Abs(c.Y - center.Y))));
        Assert.Equal(diamond.Count, diamond.Distinct().Count());
        Assert.Equal(square.Count, square.Distinct().Count());

        foreach (var ring in new[] { diamond, square })
        {
            Assert.Equal(center + new Vector2Int(0, radius), ring[0]);
            var angles = ring.Select(c => ClockwiseAngleFromUp(c - center)).ToList();
            // Sorting must change nothing, so the angles never fall from one cell to the next; a
            // ring that turned the other way would fail.
            Assert.Equal(angles.OrderBy(a => a), angles);
        }
    }

    [Fact]
    public void Negative_radius_gives_empty_rings_and_logs_the_walk_limit()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);

        Assert.Empty(StaticMethodUtils.getPositionsByCircleOrder(Vector2Int.Zero, -1, log));
        Assert.Empty(StaticMethodUtils.getPositionsBySquareCircleOrder(3, 3, -2, log));
        var lines = sink.Entries.Where(e => e.Kind == LogKind.Info).Select(e => e.Message).ToList();

        // One line per call: a negative radius gives an empty list and a log entry, not an
        // exception.
        Assert.Equal(["执行次数超过上限", "执行次数超过上限"], lines);
    }

    private static double ClockwiseAngleFromUp(Vector2Int offset)
    {
        // The arguments are swapped from the usual (y, x), which puts 0 straight up and lets the
        // angle grow clockwise: (1, 0) gives π/2. Left-hand offsets come out negative and are
        // moved up a full turn, so (-1, 0) gives 3π/2.
        double angle = Math.Atan2(offset.X, offset.Y);
        return angle < 0 ? angle + 2 * Math.PI : angle;
    }
}
