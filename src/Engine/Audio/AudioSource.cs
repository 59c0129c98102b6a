using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Audio;

/// <summary>
/// Plays a clip at a volume: once, or looping as background music. Whether a one-shot is still
/// playing follows the clip's length on the unscaled clock, so rules can wait for a sound to end.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    [ConfiguredRange(0, 1)]
    public float volume = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool mute;

    private double startedAt = double.NegativeInfinity;
    private double playingLength;
    private bool loopPlaying;

    public AudioClip? Clip { get => clip; set => clip = value; }

    public bool IsPlaying => loop ? loopPlaying : World.Time.UnscaledTime - startedAt < playingLength;

    protected internal override void OnBeforeFirstFrame()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        if (loop)
        {
            loopPlaying = true;
            World.Audio.Track(this);
            return;
        }
        startedAt = World.Time.UnscaledTime;
        playingLength = clip.Length;
        if (!mute)
        {
            World.Audio.PlayOneShot(clip, volume);
        }
    }

    public void PlayOneShot(AudioClip oneShot, float atVolume = 1f)
    {
        var now = World.Time.UnscaledTime;
        var remaining = Math.Max(0, startedAt + playingLength - now);
        startedAt = now;
        playingLength = Math.Max(remaining, oneShot.Length);
        if (!mute)
        {
            World.Audio.PlayOneShot(oneShot, atVolume * volume);
        }
    }

    public void Stop()
    {
        loopPlaying = false;
        startedAt = double.NegativeInfinity;
        World.Audio.Untrack(this);
    }

    protected internal override void OnRemoved() => World.Audio.Untrack(this);
}
