using Lantern.Engine.Audio.Synthesis;
using Lantern.Engine.Resources;
using Lantern.Engine.Services;

namespace Lantern.Engine.Audio;

/// <summary>
/// The samples of a music loop, made the first time they are wanted, on a worker thread: read back
/// from the cache folder while its kept copy is sound, else rendered block by block straight into
/// a new kept copy, which is then played from its file. Without a cache folder (or when it cannot
/// be written) the loop is held in memory as 16-bit samples, its only copy.
/// </summary>
internal sealed class MusicSamples(string path, MusicLoop loop, byte[] key, ClipCache? cache, Log log) : IClipSamples
{
    private readonly Lock gate = new();
    private Task<object>? made;

    public int Count { get; } = MusicRenderer.LengthOf(loop);

    public bool IsReady => made is { IsCompletedSuccessfully: true };

    public Task PrepareAsync() => Made();

    public float[] ReadAll() => Made().GetAwaiter().GetResult() switch
    {
        KeptSamples kept => kept.ReadAll(),
        short[] held => Array.ConvertAll(held, Pcm16.ToSample),
        _ => throw new InvalidOperationException(),
    };

    public ClipReader OpenReader() => Made().GetAwaiter().GetResult() switch
    {
        KeptSamples kept => kept.OpenReader(),
        short[] held => new PcmClipReader(held),
        _ => throw new InvalidOperationException(),
    };

    private Task<object> Made()
    {
        lock (gate)
        {
            // A make that failed (a file that could not be read) is tried again next time.
            if (made is null || made.IsFaulted || made.IsCanceled)
            {
                made = Task.Run(Make);
            }

            return made;
        }
    }

    private object Make()
    {
        if (cache is not null)
        {
            var kept = cache.TryOpen(path, key, out var problem);
            if (kept is not null && kept.Count != Count)
            {
                problem = $"it holds {kept.Count} samples, not the {Count} of the loop";
                kept.Dispose();
                kept = null;
            }
            if (kept is not null)
            {
                return kept;
            }

            if (problem is not null)
            {
                log.Warning($"The kept copy of the sound \"{path}\" ({cache.FileOf(path)}) is not usable: {problem}; it is rendered again.");
            }

            try
            {
                cache.Write(path, key, Synthesizer.SampleRate, Count, write => Render(write));
                if (cache.TryOpen(path, key, out problem) is { } written)
                {
                    return written;
                }

                log.Warning($"The rendered sound \"{path}\" cannot be read back from {cache.FileOf(path)}: {problem}; it is held in memory.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Cannot keep the rendered sound \"{path}\" in {cache.Folder}: {e.Message}; it will be rendered again next time.");
            }
        }

        var samples = new short[Count];
        var at = 0;
        Render(block =>
        {
            block.CopyTo(samples.AsSpan(at));
            at += block.Length;
        });
        return samples;
    }

    private void Render(Action<ReadOnlySpan<short>> write)
    {
        var block = new short[16384];
        MusicRenderer.Render(loop, finished =>
        {
            for (var from = 0; from < finished.Length; from += block.Length)
            {
                var count = Math.Min(block.Length, finished.Length - from);
                Pcm16.From(finished.Slice(from, count), block);
                write(block.AsSpan(0, count));
            }
        });
    }
}
