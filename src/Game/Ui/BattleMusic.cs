using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// The battle scene's music, on the run state's object. Each room has its loop: the chapter
/// theme's own, else <see cref="incipientMusic"/> in the lantern room and the chapter's entry of
/// <see cref="chapterMusic"/> after it; a tutorial stage is silent. When the loop changes, the one
/// playing fades out over <see cref="fadeSeconds"/> while the next fades in, on two players (the
/// run state's own and one on the child "MusicFade"). When the run ends the music fades out and
/// the win or lose jingle plays once.
/// </summary>
public sealed class BattleMusic : Component
{
    private RunContext? context;

    /// <summary>The game of this object (looked up once).</summary>
    private RunContext Context => context ??= RunContext.of(World);

    public const string FadeVoiceName = "MusicFade";

    /// <summary>Seconds of a cross-fade.</summary>
    public float fadeSeconds = 1.5f;

    /// <summary>The loudness of the music at full.</summary>
    public float musicVolume = 0.6f;

    public AudioClip? incipientMusic;
    public List<AudioClip> chapterMusic = [];
    public AudioClip? winJingle;
    public AudioClip? loseJingle;

    private AudioSource? current;
    private AudioSource? fading;
    private AudioClip? wanted;
    private bool wantedSet;
    private SceneController? roomSeen;
    private GameStatuses statusSeen;
    private float fadeInVolume;
    private float fadeOutVolume;

    /// <summary>The player of the loop heard now (or fading in), or null.</summary>
    public AudioSource? Current => current;

    /// <summary>The loop asked for now (null: silence).</summary>
    public AudioClip? Wanted => wanted;

    /// <summary>Asks for a loop; the one playing fades into it.</summary>
    public void play(AudioClip? clip)
    {
        wanted = clip;
        wantedSet = true;
    }

    /// <summary>The loop of a room: the theme's, else the lantern room's or the chapter's; none in a tutorial.</summary>
    public AudioClip? musicOf(MainSceneTransformer run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.isEducation)
        {
            return null;
        }

        if (run.Chapter > 0 && run.CurrentTheme?.Bgm is { } own)
        {
            return own;
        }

        return run.Chapter <= 0 ? incipientMusic
            : chapterMusic.Count == 0 ? null
            : chapterMusic[Math.Min(run.Chapter, chapterMusic.Count) - 1];
    }

    protected override void OnFrame()
    {
        var context = Context;
        if (context.MainSceneTransformer is not { } run)
        {
            return;
        }

        if (!ReferenceEquals(roomSeen, context.singletonSceneController) && context.singletonSceneController is { } room)
        {
            roomSeen = room;
            if (!wantedSet)
            {
                wanted = musicOf(run);
            }

            wantedSet = false;
        }

        if (run.GameStatus != statusSeen)
        {
            statusSeen = run.GameStatus;
            endOfRun(run.GameStatus);
        }

        follow(World.Time.UnscaledDeltaTime);
    }

    private void endOfRun(GameStatuses status)
    {
        var jingle = status switch
        {
            GameStatuses.Win => winJingle,
            GameStatuses.Lose => loseJingle,
            _ => null,
        };
        if (status != GameStatuses.IsContinue)
        {
            wanted = null;
            if (jingle is not null)
            {
                AudioSourceAgency.create(World, jingle, 0.8f);
            }
        }
    }

    // Brings the players toward the wanted loop: a new loop starts silent on the free player and
    // rises while the old one falls; silence lets the current one fall.
    private void follow(float seconds)
    {
        if (!ReferenceEquals(current?.clip, wanted) || (current is { IsPlaying: false } && wanted is not null))
        {
            if (current is not null && current.IsPlaying)
            {
                stopFading();
                fading = current;
                fadeOutVolume = current.volume;
            }

            current = null;
            if (wanted is not null)
            {
                current = freePlayer();
                current.clip = wanted;
                current.loop = true;
                current.mute = false;
                current.volume = 0;
                fadeInVolume = 0;
                current.Play();
            }
        }

        float step = fadeSeconds <= 0 ? 1 : seconds / fadeSeconds;
        if (current is not null && fadeInVolume < 1)
        {
            fadeInVolume = Math.Min(1, fadeInVolume + step);
            current.volume = musicVolume * fadeInVolume;
        }

        if (fading is not null)
        {
            fadeOutVolume = Math.Max(0, fadeOutVolume - step * musicVolume);
            fading.volume = fadeOutVolume;
            if (fadeOutVolume <= 0)
            {
                stopFading();
            }
        }
    }

    private void stopFading()
    {
        fading?.Stop();
        fading = null;
    }

    // The run state's own player, or the fade voice's when that one is busy fading.
    private AudioSource freePlayer()
    {
        var own = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        if (!ReferenceEquals(own, fading))
        {
            return own;
        }

        var voice = SceneObject.FindChild(FadeVoiceName) ?? World.CreateObject(FadeVoiceName, SceneObject);
        return voice.GetComponent<AudioSource>() ?? voice.AddComponent<AudioSource>();
    }
}
