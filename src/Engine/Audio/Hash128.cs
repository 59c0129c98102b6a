using System.Buffers.Binary;
using System.Numerics;

namespace Lantern.Engine.Audio;

/// <summary>
/// A 128-bit hash of bytes fed in any pieces (the same bytes give the same hash however they are
/// cut), for telling kept files apart and finding them damaged; not for secrets. Two lanes of 64
/// bits take eight bytes each at a time and are mixed thoroughly at the end, the length included.
/// </summary>
internal sealed class Hash128
{
    public const int Length = 16;

    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;
    private const ulong Prime3 = 0x165667B19E3779F9UL;

    private readonly byte[] pending = new byte[16];
    private int pendingCount;
    private ulong a = 0x243F6A8885A308D3UL;
    private ulong b = 0x13198A2E03707344UL;
    private long length;

    public static byte[] Of(ReadOnlySpan<byte> data)
    {
        var hash = new Hash128();
        hash.Append(data);
        return hash.Finish();
    }

    public void Append(ReadOnlySpan<byte> data)
    {
        length += data.Length;
        if (pendingCount > 0)
        {
            var take = Math.Min(16 - pendingCount, data.Length);
            data[..take].CopyTo(pending.AsSpan(pendingCount));
            pendingCount += take;
            data = data[take..];
            if (pendingCount < 16)
            {
                return;
            }

            Block(pending);
            pendingCount = 0;
        }

        while (data.Length >= 16)
        {
            Block(data[..16]);
            data = data[16..];
        }

        data.CopyTo(pending);
        pendingCount = data.Length;
    }

    /// <summary>The hash of everything appended; the hash is then spent.</summary>
    public byte[] Finish()
    {
        pending.AsSpan(pendingCount).Clear();
        Block(pending);
        a ^= (ulong)length * Prime3;
        b ^= BitOperations.RotateLeft((ulong)length, 32) * Prime1;
        a += b;
        b += a;
        var result = new byte[Length];
        BinaryPrimitives.WriteUInt64LittleEndian(result, Mix(a));
        BinaryPrimitives.WriteUInt64LittleEndian(result.AsSpan(8), Mix(b ^ a));
        return result;
    }

    private void Block(ReadOnlySpan<byte> block)
    {
        a = BitOperations.RotateLeft(a ^ (BinaryPrimitives.ReadUInt64LittleEndian(block) * Prime2), 31) * Prime1;
        b = BitOperations.RotateLeft(b ^ (BinaryPrimitives.ReadUInt64LittleEndian(block[8..]) * Prime1), 27) * Prime2 + a;
    }

    // every bit of the input reaches every bit of the output
    private static ulong Mix(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        h ^= h >> 33;
        return h;
    }
}
