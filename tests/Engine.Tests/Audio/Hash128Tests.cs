/*
 * Checks two properties of Hash128: the result does not depend on how the input is split over
 * calls to Append, and small changes to the input give a different result. Hash128.Of, which takes
 * all bytes at once, is the reference for the split case.
 */
using Lantern.Engine.Audio;

namespace Lantern.Engine.Tests.Audio;

public sealed class Hash128Tests
{
    /// <summary>
    /// The i / 7 term keeps the pattern from simply repeating every 256 bytes.
    /// </summary>
    private static readonly byte[] Data = Enumerable.Range(0, 1000).Select(i => (byte)(i * 37 + i / 7)).ToArray();

    /// <summary>
    /// Each row must add up to 1000, the length of Data. The pieces include empty ones and ones
    /// that end just before, on and just after a multiple of 16.
    /// </summary>
    public static TheoryData<int[]> Cuts => new()
    {
        new[] { 1000 },
        new[] { 1, 999 },
        new[] { 15, 1, 16, 968 },
        new[] { 7, 7, 7, 979 },
        new[] { 0, 500, 0, 500 },
        new[] { 17, 33, 950 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_same_bytes_give_the_same_hash_however_they_are_cut(int[] cut)
    {
        var hash = new Hash128();
        var at = 0;
        foreach (var piece in cut)
        {
            hash.Append(Data.AsSpan(at, piece));
            at += piece;
        }

        Assert.Equal(Hash128.Of(Data), hash.Finish());
    }

    [Fact]
    public void Any_change_of_a_bit_or_the_length_changes_the_hash()
    {
        // Hex text is used because a set compares byte arrays by reference, not by content. Add
        // returns false for a hash already seen, so each new one must differ from all before it.
        var seen = new HashSet<string> { Convert.ToHexString(Hash128.Of(Data)) };
        // Steps of 3 over 320 bits touch bytes 500 to 539 and reach all eight bit positions.
        for (var bit = 0; bit < 8 * 40; bit += 3)
        {
            var changed = (byte[])Data.Clone();
            changed[bit / 8 + 500] ^= (byte)(1 << (bit % 8));
            Assert.True(seen.Add(Convert.ToHexString(Hash128.Of(changed))), $"bit {bit} changed nothing");
        }

        // a zero byte more, a byte less, and nothing at all all differ too
        Assert.True(seen.Add(Convert.ToHexString(Hash128.Of([.. Data, 0]))));
        Assert.True(seen.Add(Convert.ToHexString(Hash128.Of(Data.AsSpan(0, 999)))));
        Assert.True(seen.Add(Convert.ToHexString(Hash128.Of([]))));
        // Zeros of different lengths have no differing byte, so only the length can tell them
        // apart.
        Assert.True(seen.Add(Convert.ToHexString(Hash128.Of(new byte[16]))));
        Assert.True(seen.Add(Convert.ToHexString(Hash128.Of(new byte[15]))));
    }
}
