/*
 * Checks the conversion of float samples to 16-bit PCM bytes, first one sample at a time for value
 * and byte order, then several together for position.
 */
using Lantern.Desktop.Audio;

namespace Lantern.Desktop.Tests.Audio;

public sealed class PcmTests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767; 0.5 gives 16383.5, which must round to
    /// 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)] // too loud is clipped, not wrapped round
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_sixteen_bit_little_endian(float sample, short expected)
    {
        var bytes = Pcm.ToSixteenBit([sample]);
        Assert.Equal(2, bytes.Length);
        Assert.Equal(expected, BitConverter.ToInt16(bytes));
        Assert.Equal((byte)expected, bytes[0]);
    }

    [Fact]
    public void Every_sample_keeps_its_place()
    {
        var bytes = Pcm.ToSixteenBit([0f, 1f, -1f]);
        Assert.Equal(new short[] { 0, 32767, -32767 }, Enumerable.Range(0, 3).Select(i => BitConverter.ToInt16(bytes, 2 * i)));
    }
}
