namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// The synthesizer's own small random generator (xorshift), so noise depends only on its seed and
/// never on the game's generators.
/// </summary>
public sealed class NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(uint seed)
    {
        // Spread the seed so that neighbouring seeds give unrelated noise; the state must not be 0.
        var mixed = (seed + 0x9E3779B9u) * 0x85EBCA6Bu;
        mixed ^= mixed >> 13;
        _state = mixed == 0 ? 0x6D2B79F5u : mixed;
    }

    /// <summary>The next level, evenly spread in -1..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (float)(x / (double)uint.MaxValue * 2 - 1);
    }
}
