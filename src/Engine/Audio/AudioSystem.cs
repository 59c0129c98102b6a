using Lantern.Engine.Resources;

namespace Lantern.Engine.Audio;

/// <summary>
/// What the world wants heard: one-shot sounds queued for the host to play, and the looping sources
/// (background music) that are playing now. The engine only records; the desktop host plays. The
/// lists it hands out are its own, reused from frame to frame: read them before asking again.
/// </summary>
public sealed class AudioSystem
{
    private List<SoundRequest> queued = [];
    private List<SoundRequest> taken = [];
    private readonly List<AudioSource> loops = [];
    private readonly List<AudioSource> playing = [];

    /// <summary>Overall volume in 0..1, applied by the host.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Volume of the looping sources (the music) in 0..1, on top of the master volume.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Volume of the one-shot sounds (the effects) in 0..1, on top of the master volume.</summary>
    public float EffectVolume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        queued.Add(new SoundRequest(clip, Math.Clamp(volume, 0f, 1f)));
    }

    /// <summary>Sounds asked for since the last call; the host plays them and they are forgotten. Valid until the next call.</summary>
    public IReadOnlyList<SoundRequest> TakeQueued()
    {
        (queued, taken) = (taken, queued);
        queued.Clear();
        return taken;
    }

    /// <summary>How many one-shot sounds wait to be played.</summary>
    public int QueuedCount => queued.Count;

    /// <summary>Moves the sounds asked for since the last call into <paramref name="into"/> (emptied first), making no garbage.</summary>
    public void TakeQueued(List<SoundRequest> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.AddRange(queued);
        queued.Clear();
    }

    /// <summary>Looping sources playing now (alive, active and not muted). Valid until the next call.</summary>
    public IReadOnlyList<AudioSource> PlayingLoops
    {
        get
        {
            loops.RemoveAll(static s => !s.IsAlive);
            playing.Clear();
            foreach (var s in loops)
            {
                if (s.IsPlaying && s.IsActiveAndEnabled)
                {
                    playing.Add(s);
                }
            }
            return playing;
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
