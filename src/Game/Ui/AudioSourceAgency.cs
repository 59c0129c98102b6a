using Lantern.Engine;
using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// A sound played once on an object of its own that goes when the sound ends. The object is a copy
/// of the template "AudioSourceAgency" under the run state's object, so a sound started just before
/// a change of room plays to its end. Before its first frame it plays its clip and asks to be
/// removed after the clip's length.
/// </summary>
public sealed class AudioSourceAgency : Agency
{
    public const string TemplateName = "AudioSourceAgency";
    public const string ClipFolder = "Audios/";

    /// <summary>The sound player on this object.</summary>
    public AudioSource? Source => GetComponent<AudioSource>();

    /// <summary>Plays the clip "Audios/" + <paramref name="clipName"/> once; null when there is no such clip.</summary>
    public static AudioSourceAgency? create(World world, string clipName, float volume)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        var clip = RunContext.of(world).ResourceLoader.getResource<AudioClip>(ClipFolder + clipName);
        if (clip is null)
        {
            world.Log.Warning($"There is no sound \"{ClipFolder}{clipName}\" to play.");
            return null;
        }

        return create(world, clip, volume);
    }

    /// <summary>Plays the clip once at the volume.</summary>
    public static AudioSourceAgency create(World world, AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var context = RunContext.of(world);
        var parent = context.MainSceneTransformer?.SceneObject;
        var template = context.ResourceLoader.getPrefab(TemplateName);
        var made = template is null ? world.CreateObject(TemplateName, parent) : world.Instantiate(template, parent);
        var source = made.GetComponent<AudioSource>() ?? made.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.loop = false;
        return made.GetComponent<AudioSourceAgency>() ?? made.AddComponent<AudioSourceAgency>();
    }

    /// <summary>Plays the clip and volume of another sound player once.</summary>
    public static AudioSourceAgency? create(World world, AudioSource player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.clip is { } clip ? create(world, clip, player.volume) : null;
    }

    public override void agencyMehtod()
    {
        if (Source is { clip: { } clip } source)
        {
            source.Play();
            Invoke(SceneObject.Remove, clip.Length);
        }
        else
        {
            SceneObject.Remove();
        }
    }

    protected override void OnBeforeFirstFrame() => agencyMehtod();
}
