namespace Lantern.Game.Battle;

/// <summary>
/// The battlefield's pseudo-random generator: every random draw of the rules during a room uses
/// it, in the order the rules make them. <c>Next(a, b)</c> is uniform in [a, b) and <c>Next(n)</c>
/// uniform in [0, n). The same seed gives the same draws, so a run can be replayed.
/// <para>
/// It counts the samples drawn from the underlying sequence (<see cref="Draws"/>), so a saved
/// battlefield can take up its sequence exactly where it stopped (<see cref="restore"/>): a run
/// that is saved and continued draws what it would have drawn without the save. Only the draws
/// whose cost in samples is known (<c>Next</c>, <c>NextDouble</c>) are offered; the others are refused.
/// </para>
/// </summary>
public sealed class RandomValueGenerator : Random
{
    public RandomValueGenerator(int seed)
        : base(seed)
    {
        Seed = seed;
    }

    public int Seed { get; }

    /// <summary>How many samples have been drawn since the generator was seeded.</summary>
    public long Draws { get; private set; }

    /// <summary>A generator of <paramref name="seed"/> that has already drawn <paramref name="draws"/> samples.</summary>
    public static RandomValueGenerator restore(int seed, long draws)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(draws);
        var generator = new RandomValueGenerator(seed);
        for (long i = 0; i < draws; i++)
        {
            generator.Next();
        }

        return generator;
    }

    public override int Next()
    {
        Draws++;
        return base.Next();
    }

    public override int Next(int maxValue)
    {
        Draws++;
        return base.Next(maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        // A range wider than the non-negative integers takes two samples.
        Draws += (long)maxValue - minValue > int.MaxValue ? 2 : 1;
        return base.Next(minValue, maxValue);
    }

    public override double NextDouble()
    {
        Draws++;
        return base.NextDouble();
    }

    public override void NextBytes(byte[] buffer) => throw unsupported();

    public override void NextBytes(Span<byte> buffer) => throw unsupported();

    public override long NextInt64() => throw unsupported();

    public override long NextInt64(long maxValue) => throw unsupported();

    public override long NextInt64(long minValue, long maxValue) => throw unsupported();

    public override float NextSingle() => throw unsupported();

    private static NotSupportedException unsupported() =>
        new("The battlefield's generator offers Next and NextDouble only, so that a saved battlefield can take up its draws again.");
}
