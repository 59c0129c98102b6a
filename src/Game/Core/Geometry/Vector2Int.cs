/*
 * Gives the grid integer cell coordinates with component-wise arithmetic and value equality. Both
 * Equals overloads and != go through ==, and the hash combines the same two fields, so equal cells
 * hash alike. Floating-point code receives a cell through the implicit Vector2 conversion.
 */
using System.Numerics;

namespace Lantern.Game.Core;

/// <summary>
/// A cell position: x grows to the right, y grows upward. The fields are named m_X and m_Y
/// because saved archives record them under those names.
/// </summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int m_X;
    public int m_Y;

    public Vector2Int(int x, int y)
    {
        m_X = x;
        m_Y = y;
    }

    public int X
    {
        readonly get => m_X;
        // Changes this copy only; a cell assigned elsewhere earlier keeps its old x.
        set => m_X = value;
    }

    public int Y
    {
        readonly get => m_Y;
        set => m_Y = value;
    }

    public static Vector2Int Zero => new(0, 0);
    /// <summary>
    /// Adds 1 to y because y grows upward: (2, 3) + Up gives (2, 4).
    /// </summary>
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Right => new(1, 0);
    public static Vector2Int Down => new(0, -1);
    public static Vector2Int Left => new(-1, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.m_X + b.m_X, a.m_Y + b.m_Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.m_X - b.m_X, a.m_Y - b.m_Y);
    public static Vector2Int operator -(Vector2Int a) => new(-a.m_X, -a.m_Y);
    public static Vector2Int operator *(Vector2Int a, int factor) => new(a.m_X * factor, a.m_Y * factor);
    public static Vector2Int operator *(int factor, Vector2Int a) => a * factor;
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.m_X == b.m_X && a.m_Y == b.m_Y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    /// <summary>The world position of the cell's centre.</summary>
    public static implicit operator Vector2(Vector2Int cell) => new(cell.m_X, cell.m_Y);

    /// <summary>
    /// Returns through the implicit conversion, where each int becomes a float, exact up to
    /// 16,777,216 in magnitude.
    /// </summary>
    public readonly Vector2 ToVector2() => this;

    public readonly void Deconstruct(out int x, out int y)
    {
        x = m_X;
        y = m_Y;
    }

    public readonly bool Equals(Vector2Int other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && this == other;
    /// <summary>
    /// HashCode is seeded per process, so the result must not be saved or compared between runs.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(m_X, m_Y);
    public override readonly string ToString() => $"({m_X}, {m_Y})";
}
