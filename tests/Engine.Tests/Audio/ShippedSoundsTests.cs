using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Audio;

/// <summary>
/// The sounds under the repository's content folder: they all load; effects are short, soft-edged,
/// stay below -1 dBFS with no DC offset and differ from one another; music loops last 30 to 45 s, stay
/// soft and join seamlessly.
/// </summary>
public class ShippedSoundsTests
{
    private static readonly SoundLibrary Library = new(RepositoryFolders.Content);

    private static readonly string[] Families = ["Slime", "Beast", "Insect", "Undead", "Armoured", "Spirit", "Boss"];

    private static readonly string[] Themes = ["Mush", "Rot", "Crys", "Lava", "Cast", "Crypt", "Menu", "Incipient"];

    /// <summary>-1 dBFS: the loudest a shipped sample may be, leaving headroom for mixing and resampling.</summary>
    private const double MostPeak = 0.891;

    public static TheoryData<string> EffectPaths() => new(Library.AllPaths.Where(p => !SoundLibrary.IsMusic(p)));

    public static TheoryData<string> MusicPaths() => new(Library.AllPaths.Where(SoundLibrary.IsMusic));

    [Fact]
    public void Every_sound_loads_and_the_named_ones_are_there()
    {
        Assert.Equal(Library.AllPaths.Count(), Library.LoadAll());
        string[] named =
        [
            // clips the rules load by name
            "Audios/DragClip", "Audios/ThrowClip", "Audios/AttackClip",
            // the clips of the "Sound_PointDown" and "Sound_OpenTrashCan" objects in templates
            "Audios/PointDown", "Audios/OpenTrashCan",
            "Audios/Step", "Audios/Hit", "Audios/Pickup", "Audios/Equip", "Audios/Smear", "Audios/DoorOpen", "Audios/Key",
            "Audios/ChestOpen", "Audios/Burn", "Audios/PoisonTick", "Audios/WinJingle", "Audios/LoseJingle",
            .. Families.SelectMany(f => new[] { $"Audios/Roles/Hit{f}", $"Audios/Roles/Death{f}" }),
            .. Themes.Select(t => $"Audios/Music/{t}"),
        ];
        Assert.All(named, path => Assert.NotNull(Library.Get(path)));
    }

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void An_effect_is_short_stays_below_minus_one_decibel_and_is_centred(string path)
    {
        var clip = Library.Get(path)!;
        Assert.InRange(clip.Length, 0.02, path.EndsWith("Jingle", StringComparison.Ordinal) ? 2.5 : 1.0);
        Assert.InRange(Peak(clip), 0.15, MostPeak);
        // No DC offset: the samples average out to (nearly) zero.
        Assert.InRange(clip.Samples.Average(s => (double)s), -0.01, 0.01);
    }

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void An_effect_starts_and_ends_softly(string path)
    {
        var clip = Library.Get(path)!;
        var edge = clip.SampleRate / 1000;
        Assert.All(clip.Samples[..edge], s => Assert.InRange(Math.Abs(s), 0, 0.3));
        Assert.All(clip.Samples[^edge..], s => Assert.InRange(Math.Abs(s), 0, 0.05));
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        // Two files that are copies of each other (or one a louder copy of the other) line up
        // sample for sample; every pair must be clearly less alike than that.
        var clips = Library.AllPaths.Where(p => !SoundLibrary.IsMusic(p)).Select(p => Library.Get(p)!).ToArray();
        for (var a = 0; a < clips.Length; a++)
        {
            for (var b = a + 1; b < clips.Length; b++)
            {
                var likeness = Likeness(clips[a].Samples, clips[b].Samples);
                Assert.True(likeness < 0.8, $"{clips[a].ResourcePath} and {clips[b].ResourcePath} are {likeness:0.00} alike");
            }
        }
    }

    [Theory]
    [MemberData(nameof(MusicPaths))]
    public void A_loop_lasts_its_time_and_stays_soft(string path)
    {
        var clip = Library.Get(path)!;
        // Long enough not to tire of it as it comes round again.
        Assert.InRange(clip.Length, 30, 45);
        Assert.InRange(Peak(clip), 0.15, MostPeak);
        // Loud enough to hear, quiet enough to sit under the sound effects.
        Assert.InRange(Rms(clip.Samples), 0.03, 0.15);
        Assert.InRange(Math.Abs(clip.Samples.Average(s => (double)s)), 0, 0.005);
    }

    [Theory]
    [MemberData(nameof(MusicPaths))]
    public void A_loops_end_runs_into_its_start_without_a_click(string path)
    {
        var samples = Library.Get(path)!.Samples;
        var join = Math.Abs(samples[^1] - samples[0]);
        Assert.InRange(join, 0, 0.05);
        Assert.InRange(join, 0, MaxStep(samples));
        // No jump in level either: the 50 ms before the join and after it average out the same.
        var window = 2205;
        Assert.InRange(samples[^window..].Average(s => (double)s) - samples[..window].Average(s => (double)s), -0.02, 0.02);
    }

    private static double Peak(AudioClip clip) => clip.Samples.Max(s => Math.Abs(s));

    private static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    private static double MaxStep(float[] samples)
    {
        double most = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            most = Math.Max(most, Math.Abs(samples[i] - samples[i - 1]));
        }

        return most;
    }

    /// <summary>How closely two sounds line up from their start, 1 for copies (at any volume), near 0 for unrelated sounds.</summary>
    private static double Likeness(float[] a, float[] b)
    {
        double both = 0, onlyA = 0, onlyB = 0;
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            double x = i < a.Length ? a[i] : 0, y = i < b.Length ? b[i] : 0;
            both += x * y;
            onlyA += x * x;
            onlyB += y * y;
        }
        return Math.Abs(both) / Math.Sqrt(onlyA * onlyB);
    }
}
