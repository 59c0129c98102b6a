namespace Lantern.Game.Core;

/// <summary>
/// A count that may be infinite, such as the number of uses left of an ability. An infinite count
/// is never used up: subtracting from it keeps it infinite. Adding or subtracting a plain number
/// never takes the value below 0.
/// </summary>
public struct TimesInt : IEquatable<TimesInt>
{
    public bool isInfinite;
    public int intValue;

    public TimesInt(bool isInfinite, int intValue)
    {
        this.isInfinite = isInfinite;
        this.intValue = intValue;
    }

    /// <summary>Both counts together: infinite when either is; the values are summed as they are.</summary>
    public static TimesInt operator +(TimesInt a, TimesInt b) =>
        new(a.isInfinite || b.isInfinite, unchecked(a.intValue + b.intValue));

    public static TimesInt operator +(TimesInt count, int n) => new(count.isInfinite, ClampedSum(count.intValue, n));
    public static TimesInt operator -(TimesInt count, int n) => new(count.isInfinite, ClampedSum(count.intValue, -(long)n));
    public static TimesInt operator ++(TimesInt count) => count + 1;
    public static TimesInt operator --(TimesInt count) => count - 1;

    public static bool operator ==(TimesInt count, int n) => !count.isInfinite && count.intValue == n;
    public static bool operator !=(TimesInt count, int n) => !(count == n);
    public static bool operator >(TimesInt count, int n) => count.isInfinite || count.intValue > n;
    public static bool operator >=(TimesInt count, int n) => count.isInfinite || count.intValue >= n;
    public static bool operator <(TimesInt count, int n) => !count.isInfinite && count.intValue < n;
    public static bool operator <=(TimesInt count, int n) => !count.isInfinite && count.intValue <= n;

    public static bool operator ==(TimesInt a, TimesInt b) => a.isInfinite == b.isInfinite && a.intValue == b.intValue;
    public static bool operator !=(TimesInt a, TimesInt b) => !(a == b);

    public readonly bool Equals(TimesInt other) => this == other;
    public override readonly bool Equals(object? obj) => obj is TimesInt other && this == other;
    public override readonly int GetHashCode() => HashCode.Combine(isInfinite, intValue);
    public override readonly string ToString() => isInfinite ? $"∞ ({intValue})" : intValue.ToString();

    // max(0, value + n), computed without overflow.
    private static int ClampedSum(int value, long n) => (int)Math.Clamp(value + n, 0L, int.MaxValue);
}
