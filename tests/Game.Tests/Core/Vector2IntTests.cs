/*
 * Checks Vector2Int as a value: arithmetic and equality by coordinate, use as a hash key,
 * conversion to a floating-point Vector2, and the public field names that archives depend on.
 */
using System.Numerics;
using System.Reflection;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

public class Vector2IntTests
{
    [Fact]
    public void Arithmetic_and_equality_work_on_both_coordinates()
    {
        var a = new Vector2Int(2, -3);
        var b = new Vector2Int(-5, 7);

        Assert.Equal(new Vector2Int(-3, 4), a + b);
        Assert.Equal(new Vector2Int(7, -10), a - b);
        Assert.Equal(new Vector2Int(-2, 3), -a);
        Assert.Equal(new Vector2Int(6, -9), a * 3);
        Assert.Equal(new Vector2Int(6, -9), 3 * a);
        Assert.True(a == new Vector2Int(2, -3));
        Assert.True(a != new Vector2Int(-3, 2));
        Assert.False(a.Equals(new Vector2Int(2, 3)));
        Assert.Equal(new Vector2Int(2, -3).GetHashCode(), a.GetHashCode());
        Assert.Equal("(2, -3)", a.ToString());
    }

    [Fact]
    public void Cells_are_usable_as_keys_and_convert_to_world_positions()
    {
        // The repeated (1, 2) is dropped while (2, 1) stays, so equality goes by value and
        // respects the order of the coordinates.
        var set = new HashSet<Vector2Int> { new(1, 2), new(1, 2), new(2, 1) };
        Assert.Equal(2, set.Count);

        Vector2 world = new Vector2Int(4, -1);
        Assert.Equal(new Vector2(4f, -1f), world);
        Assert.True(StaticMethodUtils.isIntVector2(world));
    }

    // Saved archives record a cell by its fields m_X and m_Y; the codec finds them by name.
    [Fact]
    public void Archived_members_are_the_fields_m_X_and_m_Y()
    {
        var fields = typeof(Vector2Int).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Sorted first, because reflection promises no particular order of fields.
        Assert.Equal(["m_X", "m_Y"], fields.Select(f => f.Name).Order());
        Assert.All(fields, f => Assert.Equal(typeof(int), f.FieldType));

        // Boxed once and kept: SetValue on a struct variable would box a temporary copy, and the
        // written 9 would be lost.
        object boxed = new Vector2Int(1, 2);
        typeof(Vector2Int).GetField("m_Y")!.SetValue(boxed, 9);
        Assert.Equal(new Vector2Int(1, 9), (Vector2Int)boxed);
    }
}
