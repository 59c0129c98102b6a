using System.Runtime.CompilerServices;
using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Engine.Services;
using Microsoft.Xna.Framework.Audio;

namespace Lantern.Desktop.Audio;

/// <summary>
/// Plays what the world asks to hear: its queued one-shots, and one looping voice for each looping
/// source that is playing (stopped when the source stops). Each clip becomes a sound once. On a
/// machine without a sound device it stays silent: the game runs the same, only unheard.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> sounds = [];
    private readonly List<SoundEffect> made = [];
    private readonly Dictionary<AudioSource, (AudioClip Clip, SoundEffectInstance Voice)> loops = [];
    private readonly HashSet<AudioSource> stillPlaying = [];
    private readonly Log log;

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
            foreach (var request in queued)
            {
                if (request.Volume * effects <= 0f || request.Clip.Samples.Length == 0)
                {
                    continue;
                }

                SoundOf(request.Clip).Play(request.Volume * effects, 0f, 0f);
            }
            SyncLoops(playing, master * Math.Clamp(audio.MusicVolume, 0f, 1f));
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
        stillPlaying.Clear();
        foreach (var source in playing)
        {
            if (source.clip is not { } clip || clip.Samples.Length == 0)
            {
                continue;
            }

            stillPlaying.Add(source);
            if (loops.TryGetValue(source, out var loop) && loop.Clip != clip)
            {
                Stop(loop.Voice);
                loops.Remove(source);
            }
            if (!loops.TryGetValue(source, out loop))
            {
                var voice = SoundOf(clip).CreateInstance();
                voice.IsLooped = true;
                loop = (clip, voice);
                loops[source] = loop;
                voice.Volume = Volume(source, master);
                voice.Play();
            }
            else
            {
                loop.Voice.Volume = Volume(source, master);
            }
        }
        foreach (var source in loops.Keys.Where(s => !stillPlaying.Contains(s)).ToList())
        {
            Stop(loops[source].Voice);
            loops.Remove(source);
        }
    }

    private static float Volume(AudioSource source, float master) => source.mute ? 0f : Math.Clamp(source.volume * master, 0f, 1f);

    private SoundEffect SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        sound = new SoundEffect(Pcm.ToSixteenBit(clip.Samples), clip.SampleRate, AudioChannels.Mono);
        sounds.Add(clip, sound);
        made.Add(sound);
        return sound;
    }

    private static void Stop(SoundEffectInstance voice)
    {
        voice.Stop();
        voice.Dispose();
    }

    private void StopAll()
    {
        foreach (var (_, voice) in loops.Values)
        {
            try
            { Stop(voice); }
            catch (Exception e) when (IsNoDevice(e)) { }
        }
        loops.Clear();
    }

    public void Dispose()
    {
        if (!IsSilent)
        {
            StopAll();
        }

        foreach (var s in made)
        {
            s.Dispose();
        }

        made.Clear();
    }
}
