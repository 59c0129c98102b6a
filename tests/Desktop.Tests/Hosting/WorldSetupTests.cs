/*
 * Builds worlds on a real temporary data folder to check that a rendered music loop is kept there
 * and read back by the next start, and that the game still starts when the folder cannot be made.
 * xUnit makes a new instance for each test, so folder and log are not shared between them.
 */
using Lantern.Desktop.Hosting;
using Lantern.Desktop.Options;
using Lantern.Engine.Services;

namespace Lantern.Desktop.Tests.Hosting;

public sealed class WorldSetupTests : IDisposable
{
    private const string Menu = "Audios/Music/Menu";

    private readonly string data = Directory.CreateTempSubdirectory("lantern-setup-").FullName;
    private readonly MemoryLogSink logged = new();

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Audios/Music/Menu becomes cache/audio/Audios/Music/Menu.pcm under the data folder, with the
    /// platform's own separators.
    /// </summary>
    private string KeptFile(string path) => Path.Combine(data, "cache", "audio", path.Replace('/', Path.DirectorySeparatorChar) + ".pcm");

    [Fact]
    public async Task A_loop_is_rendered_only_when_first_wanted_and_kept_in_the_users_data_folder()
    {
        var world = WorldSetup.Create(new LaunchOptions { DataDirectory = data }, new Log(logged));
        var clip = world.Content.GetAudioClip(Menu)!;
        Assert.False(clip.IsReady);
        Assert.False(File.Exists(KeptFile(Menu)), "the loop was rendered before it was wanted");

        await clip.PrepareAsync();
        Assert.True(File.Exists(KeptFile(Menu)), "the loop is not kept");

        // The next start reads it back.
        var written = File.GetLastWriteTimeUtc(KeptFile(Menu));
        var next = WorldSetup.Create(new LaunchOptions { DataDirectory = data }, new Log(logged));
        var again = next.Content.GetAudioClip(Menu)!;
        await again.PrepareAsync();
        // An unchanged write time shows that the second world did not write the loop again; equal
        // samples show that it got the same sound.
        Assert.Equal(written, File.GetLastWriteTimeUtc(KeptFile(Menu)));
        Assert.Equal(clip.Samples, again.Samples);
        Assert.DoesNotContain(logged.Entries, e => e.Kind is LogKind.Warning or LogKind.Error);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_told_on_the_start_menu_which_still_works()
    {
        var blocked = Path.Combine(data, "a-file");
        // A plain file standing where the folder should be makes its creation fail without any
        // change to permissions.
        File.WriteAllText(blocked, "");

        var world = WorldSetup.Create(new LaunchOptions { DataDirectory = blocked }, new Log(logged));
        for (var frame = 0; frame < 5; frame++)
        {
            world.StepFrame(TimeSpan.FromMilliseconds(20));
        }

        Assert.Contains(WorldSetup.NoDataFolderNotice, world.Find("AllUI/Notice")?.GetComponent<Lantern.Engine.Ui.Text>()?.text);
        Assert.DoesNotContain(logged.Entries, e => e.Kind == LogKind.Exception);
        Assert.True(world.Find("AllUI/RestartGameButton")?.ActiveSelf);
    }
}
