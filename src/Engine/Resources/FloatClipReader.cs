namespace Lantern.Engine.Resources;

/// <summary>Reads samples held in memory in -1..1 as 16-bit PCM.</summary>
public sealed class FloatClipReader(float[] samples) : ClipReader
{
    public override int Length => samples.Length;

    protected override void ReadAt(int position, Span<short> into) => Pcm16.From(samples.AsSpan(position, into.Length), into);
}
