using Lantern.Engine.Resources;

namespace Lantern.Engine.Audio;

/// <summary>
/// What the world wants heard: one-shot sounds queued for the host to play, and the looping sources
/// (background music) that are playing now. The engine only records; the desktop host plays.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<SoundRequest> queued = [];
    private readonly List<AudioSource> loops = [];

    /// <summary>Overall volume in 0..1, applied by the host.</summary>
    public float MasterVolume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        queued.Add(new SoundRequest(clip, Math.Clamp(volume, 0f, 1f)));
    }

    /// <summary>Sounds asked for since the last call; the host plays them and they are forgotten.</summary>
    public IReadOnlyList<SoundRequest> TakeQueued()
    {
        if (queued.Count == 0)
        {
            return [];
        }

        var list = queued.ToArray();
        queued.Clear();
        return list;
    }

    /// <summary>Moves the sounds asked for since the last call into <paramref name="into"/> (emptied first), making no garbage.</summary>
    public void TakeQueued(List<SoundRequest> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.AddRange(queued);
        queued.Clear();
    }

    /// <summary>Looping sources playing now (alive, active and not muted).</summary>
    public IReadOnlyList<AudioSource> PlayingLoops
    {
        get
        {
            loops.RemoveAll(s => !s.IsAlive);
            return loops.Where(s => s.IsPlaying && s.IsActiveAndEnabled).ToList();
        }
    }

    internal void Track(AudioSource source)
    {
        if (!loops.Contains(source))
        {
            loops.Add(source);
        }
    }

    internal void Untrack(AudioSource source) => loops.Remove(source);
}
