namespace Lantern.Engine.Resources;

/// <summary>
/// Reads a clip's samples in order as signed 16-bit PCM, a block at a time, so that a long loop is
/// played without holding all of it. Not shared between threads.
/// </summary>
public abstract class ClipReader : IDisposable
{
    /// <summary>The clip's length in samples.</summary>
    public abstract int Length { get; }

    /// <summary>The next sample to be read, from 0 to <see cref="Length"/>.</summary>
    public int Position { get; private set; }

    /// <summary>Reads up to <c>into.Length</c> samples from <see cref="Position"/> on; fewer only at the clip's end (none there).</summary>
    public int Read(Span<short> into)
    {
        var count = Math.Min(into.Length, Length - Position);
        if (count <= 0)
        {
            return 0;
        }

        ReadAt(Position, into[..count]);
        Position += count;
        return count;
    }

    /// <summary>Goes back to the first sample (a loop starting over).</summary>
    public void Rewind() => Position = 0;

    /// <summary>Fills <paramref name="into"/> with the samples from <paramref name="position"/> on (all within the clip).</summary>
    protected abstract void ReadAt(int position, Span<short> into);

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
