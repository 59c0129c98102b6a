using Lantern.Desktop.Hosting;
using Lantern.Desktop.Options;
using Lantern.Engine;
using Lantern.Engine.Services;

namespace Lantern.Desktop.Tests.Hosting;

public sealed class StartupLoaderTests : IDisposable
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60.0);

    private readonly string data = Directory.CreateTempSubdirectory("lantern-loader-").FullName;
    private readonly MemoryLogSink logged = new();

    public void Dispose() => Directory.Delete(data, recursive: true);

    private (World, string) Shipped() =>
        WorldSetup.Prepare(new LaunchOptions { DataDirectory = data }, new DataPaths(data), new Log(logged));

    // What the window does each frame until the start is done; at most a few seconds of frames.
    private static List<float> StepUntilDone(StartupLoader loader)
    {
        var seen = new List<float>();
        for (var frame = 0; frame < 600 && !loader.IsDone; frame++)
        {
            loader.Poll()?.StepFrame(Frame);
            seen.Add(loader.Progress);
            if (loader.World is null)
            {
                Thread.Sleep(5);
            }
        }

        return seen;
    }

    [Fact]
    public void The_world_is_made_on_another_thread_and_its_first_scene_loads_over_the_following_frames()
    {
        int? madeOn = null;
        var loader = new StartupLoader(() =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            return Shipped();
        });

        var progress = StepUntilDone(loader);

        Assert.True(loader.IsDone, "the start never finished");
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
        Assert.Equal("Start", loader.World!.Scenes.CurrentSceneName);
        Assert.NotEmpty(loader.World.Roots);
        // the bar never goes back, and fills
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.DoesNotContain(logged.Entries, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "no content folder", "content folder is missing" },
        { "no such first scene", "\"Nowhere\"" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_start_that_fails_throws_on_the_main_thread_saying_why(string failure, string said)
    {
        var loader = new StartupLoader(() => failure switch
        {
            "no content folder" => WorldSetup.Prepare(new LaunchOptions(), new DataPaths(data, Path.Combine(data, "gone")), new Log(logged)),
            _ => (Shipped().Item1, "Nowhere"),
        });

        var e = Assert.ThrowsAny<Exception>(() => StepUntilDone(loader));
        Assert.Contains(said, e.Message);
        Assert.False(loader.IsDone);
    }
}
