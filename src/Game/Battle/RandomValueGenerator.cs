namespace Lantern.Game.Battle;

/// <summary>
/// The battlefield's pseudo-random generator: every random draw of the rules during a room uses
/// it, in the order the rules make them. <c>Next(a, b)</c> is uniform in [a, b) and <c>Next(n)</c>
/// uniform in [0, n). The same seed gives the same draws, so a run can be replayed.
/// </summary>
public sealed class RandomValueGenerator : Random
{
    public RandomValueGenerator(int seed)
        : base(seed)
    {
        Seed = seed;
    }

    public int Seed { get; }
}
