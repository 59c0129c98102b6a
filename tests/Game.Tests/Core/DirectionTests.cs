/*
 * Checks the grid's direction rules: the step, opposite and angle of each direction, distance
 * between cells, and when a float or a world position counts as whole. The helpers under test are
 * static, so most cases need only their inline data; the sprite test builds a small world, because
 * the rotation it measures depends on a parent object. Up is positive y, and the order Up, Right,
 * Down, Left is part of what is checked. Values outside the enum are cast in on purpose to pin
 * down the fallback results.
 */
using System.Numerics;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

public class DirectionTests
{
    /// <summary>
    /// The two angle columns describe the same turn in different ranges: the table gives Right as
    /// 270, while the spin helper gives -90, which is 270 - 360. They must not be swapped where the
    /// numbers are compared directly.
    /// </summary>
    [Theory]
    [InlineData(Directions.Up, 0, 1, Directions.Down, 0f, 0f)]
    [InlineData(Directions.Right, 1, 0, Directions.Left, 270f, -90f)]
    [InlineData(Directions.Down, 0, -1, Directions.Up, 180f, 180f)]
    [InlineData(Directions.Left, -1, 0, Directions.Right, 90f, 90f)]
    public void Each_direction_has_its_step_inverse_and_angles(
        Directions direction, int dx, int dy, Directions inverse, float angle, float spin)
    {
        var step = new Vector2Int(dx, dy);
        // A start away from the origin with one negative coordinate shows that the step is added
        // to the position: Down from (3, -4) must give (3, -5).
        var from = new Vector2Int(3, -4);

        Assert.Equal(from + step, StaticMethodUtils.getDirectionPointToVector(from, direction));
        Assert.Equal(from + step, StaticMethodUtils.getDirectionPointToVector(3, -4, direction));
        Assert.Equal(direction, StaticMethodUtils.vectorToDirection(step));
        Assert.Equal(inverse, StaticMethodUtils.getInverseDirection(direction));
        Assert.Equal(angle, Constants.DirectionToAngle[direction]);
        Assert.Equal(spin, StaticMethodUtils.spinAngleOfDirection(direction));
    }

    /// <summary>
    /// The step is multiplied by the count, so Down by 7 from (2, 5) gives y = 5 - 7 = -2. A count
    /// of 0 leaves the cell unchanged, and both overloads must agree.
    /// </summary>
    [Theory]
    [InlineData(Directions.Up, 0u, 2, 5)]
    [InlineData(Directions.Up, 3u, 2, 8)]
    [InlineData(Directions.Right, 4u, 6, 5)]
    [InlineData(Directions.Down, 7u, 2, -2)]
    [InlineData(Directions.Left, 2u, 0, 5)]
    public void Steps_several_cells_in_a_direction(Directions direction, uint howManyGrid, int x, int y)
    {
        Assert.Equal(new Vector2Int(x, y), StaticMethodUtils.getDirectionPointToVector(new Vector2Int(2, 5), direction, howManyGrid));
        Assert.Equal(new Vector2Int(x, y), StaticMethodUtils.getDirectionPointToVector(2, 5, direction, howManyGrid));
    }

    /// <summary>
    /// The expected value is the world rotation, so a parent turned by 30 must not shift the
    /// result. The undefined value 7 ends at 90, the same angle as Left.
    /// </summary>
    [Theory]
    [InlineData(Directions.Up, 0f, 0f)]
    [InlineData(Directions.Right, 0f, -90f)]
    [InlineData(Directions.Down, 30f, 180f)]   // a turned parent does not change where it faces
    [InlineData(Directions.Left, -45f, 90f)]
    [InlineData((Directions)7, 10f, 90f)]
    public void A_sprite_is_turned_to_face_the_direction_whatever_its_parent_s_turn(Directions direction, float parentTurn, float rotation)
    {
        var game = new Lantern.Engine.World();
        var parent = game.CreateObject("Holder");
        parent.Rotation = parentTurn;
        var arrow = game.CreateObject("Arrow", parent);
        // A leftover local turn of 12 shows that the call replaces the rotation; adding to it
        // would give 192 for Down.
        arrow.LocalRotation = 12f;

        StaticMethodUtils.spinGameObjectByDirection(arrow, direction);

        Assert.Equal(rotation, arrow.Rotation, 3);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_value_outside_the_four_directions_stays_on_the_cell(int value)
    {
        var direction = (Directions)value;
        Assert.Equal(new Vector2Int(2, 5), StaticMethodUtils.getDirectionPointToVector(2, 5, direction));
        Assert.Equal(new Vector2Int(2, 5), StaticMethodUtils.getDirectionPointToVector(new Vector2Int(2, 5), direction, 3));
        Assert.Equal(90f, StaticMethodUtils.spinAngleOfDirection(direction));
    }

    /// <summary>
    /// Diagonals, zero and longer steps are refused with an exception, not rounded to the nearest
    /// direction, so callers must pass a step of length one along an axis.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(0, -2)]
    public void Only_unit_steps_have_a_direction(int x, int y)
    {
        var error = Assert.Throws<ArgumentException>(() => StaticMethodUtils.vectorToDirection(new Vector2Int(x, y)));
        Assert.Equal("只能是 (1,0)(0,1)(-1,0)(0,-1)", error.Message);
    }

    /// <summary>
    /// Callers may change what they get back: clearing the list or overwriting an angle must not
    /// leak into the next read. Returning one shared instance would break this.
    /// </summary>
    [Fact]
    public void Direction_lists_are_fresh_on_every_call()
    {
        var first = Constants.AllDirections;
        Assert.Equal([Directions.Up, Directions.Right, Directions.Down, Directions.Left], first);
        first.Clear();
        Assert.Equal([Directions.Up, Directions.Right, Directions.Down, Directions.Left], Constants.AllDirections);

        var angles = Constants.DirectionToAngle;
        angles[Directions.Up] = 45f;
        Assert.Equal(0f, Constants.DirectionToAngle[Directions.Up]);
    }

    /// <summary>
    /// Distance is the sum of both axis differences: from (-2, 5) to (1, -1) it is 3 + 6 = 9.
    /// Swapping the ends must not change it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 0, 3, 4, 7)]
    [InlineData(-2, 5, 1, -1, 9)]
    [InlineData(5, 5, 5, 4, 1)]
    public void Grid_distance_counts_straight_steps(int ax, int ay, int bx, int by, int distance)
    {
        Assert.Equal(distance, StaticMethodUtils.getGridDistance(new Vector2Int(ax, ay), new Vector2Int(bx, by)));
        Assert.Equal(distance, StaticMethodUtils.getGridDistance(new Vector2Int(bx, by), new Vector2Int(ax, ay)));
    }

    /// <summary>
    /// There is no tolerance, so 0.9999999 is not whole. 1e10 has no fraction but lies above the
    /// largest int and is still refused, as are NaN and the infinities.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(3f, true)]
    [InlineData(-7f, true)]
    [InlineData(16777216f, true)]
    [InlineData(2.5f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(0.9999999f, false)]
    [InlineData(1e10f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NegativeInfinity, false)]
    public void Whole_numbers_are_integers(float f, bool expected)
    {
        Assert.Equal(expected, StaticMethodUtils.isInteger(f));
    }

    [Theory]
    [InlineData(2f, -3f, true)]
    [InlineData(2f, -3.5f, false)]
    [InlineData(2.25f, 1f, false)]
    public void A_world_position_stands_on_a_cell_when_both_coordinates_are_whole(float x, float y, bool expected)
    {
        Assert.Equal(expected, StaticMethodUtils.isIntVector2(new Vector2(x, y)));
    }
}
