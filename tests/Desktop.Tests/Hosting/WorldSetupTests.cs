using Lantern.Desktop.Hosting;
using Lantern.Desktop.Options;
using Lantern.Engine.Services;

namespace Lantern.Desktop.Tests.Hosting;

public sealed class WorldSetupTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("lantern-setup-").FullName;
    private readonly MemoryLogSink logged = new();

    public void Dispose() => Directory.Delete(data, recursive: true);

    private string KeptFile(string path) => Path.Combine(data, "cache", "audio", path.Replace('/', Path.DirectorySeparatorChar) + ".pcm");

    [Fact]
    public async Task The_first_music_is_made_ready_ahead_and_kept_in_the_users_data_folder()
    {
        var world = WorldSetup.Create(new LaunchOptions { DataDirectory = data }, new Log(logged));
        Assert.All(WorldSetup.FirstMusic, path => Assert.False(File.Exists(KeptFile(path)), $"{path} was rendered before it was asked for"));

        await WorldSetup.PreloadFirstMusic(world);
        Assert.All(WorldSetup.FirstMusic, path => Assert.True(File.Exists(KeptFile(path)), $"{path} is not kept"));

        // The next start reads them back.
        var written = WorldSetup.FirstMusic.Select(path => File.GetLastWriteTimeUtc(KeptFile(path))).ToArray();
        var next = WorldSetup.Create(new LaunchOptions { DataDirectory = data }, new Log(logged));
        await WorldSetup.PreloadFirstMusic(next);
        Assert.Equal(written, WorldSetup.FirstMusic.Select(path => File.GetLastWriteTimeUtc(KeptFile(path))));
        Assert.Equal(world.Content.GetAudioClip(WorldSetup.FirstMusic[0])!.Samples, next.Content.GetAudioClip(WorldSetup.FirstMusic[0])!.Samples);
        Assert.DoesNotContain(logged.Entries, e => e.Kind is LogKind.Warning or LogKind.Error);
    }
}
