namespace Lantern.Engine.Content;

/// <summary>
/// Keeps a long read of content from growing the process: the collector is asked to take back
/// the young garbage each time the thread has allocated a few more megabytes, so the memory of one
/// batch is used again by the next instead of fresh memory being touched (by default the first
/// collection would come only after tens of megabytes).
/// </summary>
public sealed class LoadingGarbage(long everyBytes = LoadingGarbage.DefaultEvery)
{
    public const long DefaultEvery = 1L * 1024 * 1024;

    private long mark = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Collects the young generation when the thread has allocated <c>everyBytes</c> since the last time.</summary>
    public void Tick()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (now - mark < everyBytes)
        {
            return;
        }

        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        mark = GC.GetAllocatedBytesForCurrentThread();
    }
}
