using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Engine.Services;
using Microsoft.Xna.Framework.Audio;

namespace Lantern.Desktop.Audio;

/// <summary>
/// Plays what the world asks to hear: its queued one-shots, and one streamed voice for each looping
/// source that is playing (stopped when the source stops). An effect becomes a sound on the device
/// the first time it plays, and is let go when it has not played for a while. On a machine without
/// a sound device it stays silent: the game runs the same, only unheard.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    /// <summary>An effect not heard for this long leaves the sound device (it is made again if it plays again).</summary>
    public static readonly TimeSpan ForgetAfter = TimeSpan.FromMinutes(2);

    private readonly Dictionary<AudioClip, (SoundEffect Sound, long PlayedAt)> sounds = [];
    private readonly List<AudioClip> forgotten = [];
    private readonly Dictionary<AudioSource, LoopVoice> loops = [];
    private readonly List<AudioSource> ended = [];
    private readonly Log log;
    private LoopVoice? throughout;
    private float throughoutVolume;
    private long lastSweep;

    private SoundPlayer(Log log, bool silent)
    {
        this.log = log;
        IsSilent = silent;
    }

    /// <summary>True when no sound device could be opened; requests are then taken and dropped.</summary>
    public bool IsSilent { get; private set; }

    /// <summary>Opens the sound device, or starts silent (with a warning) when there is none.</summary>
    public static SoundPlayer Open(Log log)
    {
        try
        {
            SoundEffect.Initialize();
            _ = SoundEffect.MasterVolume;
            return new SoundPlayer(log, silent: false);
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game plays silently.");
            return new SoundPlayer(log, silent: true);
        }
    }

    private static bool IsNoDevice(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException
            or InstancePlayLimitException or EntryPointNotFoundException;

    /// <summary>Plays <paramref name="clip"/> as a loop the whole time, whatever the world plays (the <c>--music</c> option).</summary>
    public void PlayThroughout(AudioClip clip, float volume)
    {
        throughout?.Dispose();
        throughout = new LoopVoice(clip);
        throughoutVolume = volume;
    }

    /// <summary>Plays the world's queued one-shots and brings the looping voices in line with its playing loops.</summary>
    public void Update(AudioSystem audio)
    {
        var queued = audio.TakeQueued();
        var playing = audio.PlayingLoops;
        if (IsSilent)
        {
            return;
        }

        try
        {
            var master = Math.Clamp(audio.MasterVolume, 0f, 1f);
            var effects = master * Math.Clamp(audio.EffectVolume, 0f, 1f);
            var music = master * Math.Clamp(audio.MusicVolume, 0f, 1f);
            var now = Environment.TickCount64;
            foreach (var request in queued)
            {
                if (request.Volume * effects <= 0f || request.Clip.SampleCount == 0)
                {
                    continue;
                }

                SoundOf(request.Clip, now).Play(request.Volume * effects, 0f, 0f);
            }
            SyncLoops(playing, music);
            if (throughout is not null)
            {
                Update(throughout, throughoutVolume * music);
            }

            ForgetUnheard(now);
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            log.Warning($"The sound device failed ({e.GetType().Name}: {e.Message}); the game plays silently from now on.");
            StopAll();
            IsSilent = true;
        }
    }

    private void SyncLoops(IReadOnlyList<AudioSource> playing, float master)
    {
        for (var i = 0; i < playing.Count; i++)
        {
            var source = playing[i];
            if (source.clip is not { } clip || clip.SampleCount == 0)
            {
                continue;
            }

            if (loops.TryGetValue(source, out var loop) && loop.Clip != clip)
            {
                loop.Dispose();
                loops.Remove(source);
                loop = null;
            }
            if (loop is null)
            {
                loop = new LoopVoice(clip);
                loops[source] = loop;
            }
            Update(loop, Volume(source, master));
        }

        ended.Clear();
        foreach (var source in loops.Keys)
        {
            if (!IsIn(playing, source) || source.clip is not { SampleCount: > 0 })
            {
                ended.Add(source);
            }
        }
        foreach (var source in ended)
        {
            loops[source].Dispose();
            loops.Remove(source);
        }
    }

    private void Update(LoopVoice loop, float volume)
    {
        var failed = loop.Failure;
        loop.Update(volume);
        if (failed is null && loop.Failure is { } e)
        {
            log.Warning($"Cannot play the music \"{loop.Clip.ResourcePath}\": {e.Message}");
        }
    }

    private static bool IsIn(IReadOnlyList<AudioSource> list, AudioSource source)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == source && list[i].clip is { SampleCount: > 0 })
            {
                return true;
            }
        }
        return false;
    }

    private static float Volume(AudioSource source, float master) => source.mute ? 0f : Math.Clamp(source.volume * master, 0f, 1f);

    private SoundEffect SoundOf(AudioClip clip, long now)
    {
        if (sounds.TryGetValue(clip, out var known))
        {
            sounds[clip] = (known.Sound, now);
            return known.Sound;
        }

        // Rendered now, once, for the device; the device's copy is the only one kept.
        var sound = new SoundEffect(Pcm.ToSixteenBit(clip.Samples), clip.SampleRate, AudioChannels.Mono);
        sounds[clip] = (sound, now);
        return sound;
    }

    /// <summary>Once a few seconds, lets go of the effects not heard for <see cref="ForgetAfter"/>.</summary>
    private void ForgetUnheard(long now)
    {
        if (now - lastSweep < 5000)
        {
            return;
        }

        lastSweep = now;
        forgotten.Clear();
        foreach (var (clip, (_, playedAt)) in sounds)
        {
            if (now - playedAt > ForgetAfter.TotalMilliseconds)
            {
                forgotten.Add(clip);
            }
        }
        foreach (var clip in forgotten)
        {
            sounds[clip].Sound.Dispose();
            sounds.Remove(clip);
        }
    }

    private void StopAll()
    {
        foreach (var loop in loops.Values)
        {
            try
            { loop.Dispose(); }
            catch (Exception e) when (IsNoDevice(e)) { }
        }
        loops.Clear();
        try
        { throughout?.Dispose(); }
        catch (Exception e) when (IsNoDevice(e)) { }
        throughout = null;
    }

    public void Dispose()
    {
        if (!IsSilent)
        {
            StopAll();
        }

        foreach (var (sound, _) in sounds.Values)
        {
            sound.Dispose();
        }

        sounds.Clear();
    }
}
