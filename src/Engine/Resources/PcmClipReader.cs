/*
 * Copies requested stretches out of the caller's array, which it holds by reference and never
 * changes.
 */
namespace Lantern.Engine.Resources;

/// <summary>Reads 16-bit samples held in memory.</summary>
public sealed class PcmClipReader(short[] samples) : ClipReader
{
    public override int Length => samples.Length;

    protected override void ReadAt(int position, Span<short> into) => samples.AsSpan(position, into.Length).CopyTo(into);
}
