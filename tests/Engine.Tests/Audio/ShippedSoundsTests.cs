using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Audio;

/// <summary>The sound effects under the repository's content folder: they load, and they are short, soft-edged and never clip.</summary>
public class ShippedSoundsTests
{
    private static readonly SoundLibrary Library = new(RepositoryFolders.Content);

    public static TheoryData<string> Paths() => new(new SoundLibrary(RepositoryFolders.Content).AllPaths);

    [Fact]
    public void EverySoundLoads()
    {
        Assert.Equal(Library.AllPaths.Count(), Library.LoadAll());
        foreach (var path in new[] { "Audios/Step", "Audios/Hit", "Audios/Pickup" }) Assert.NotNull(Library.Get(path));
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void IsShortAndNeverClips(string path)
    {
        var clip = Library.Get(path)!;
        Assert.InRange(clip.Length, 0.02, 1.0);
        Assert.InRange(Peak(clip), 0.15, 0.9);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void StartsAndEndsSoftly(string path)
    {
        var clip = Library.Get(path)!;
        var edge = clip.SampleRate / 1000;
        Assert.All(clip.Samples[..edge], s => Assert.InRange(Math.Abs(s), 0, 0.3));
        Assert.All(clip.Samples[^edge..], s => Assert.InRange(Math.Abs(s), 0, 0.05));
    }

    private static double Peak(AudioClip clip) => clip.Samples.Max(s => Math.Abs(s));
}
