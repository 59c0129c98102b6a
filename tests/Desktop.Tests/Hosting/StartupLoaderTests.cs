/*
 * Runs the start of the desktop game without a window. A StartupLoader gets a function that
 * prepares the world and is polled frame by frame until it is done, as StepUntilDone does in the
 * window's place, returning the progress seen after each frame. The tests then check the scene,
 * the error screen, the log or the exception that came out. Each test has its own temporary data
 * folder, deleted in Dispose, and its own log sink.
 */
using Lantern.Desktop.Hosting;
using Lantern.Desktop.Options;
using Lantern.Engine;
using Lantern.Engine.Services;
using Lantern.Game.Diagnostics;

namespace Lantern.Desktop.Tests.Hosting;

public sealed class StartupLoaderTests : IDisposable
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60.0);

    private readonly string data = Directory.CreateTempSubdirectory("lantern-loader-").FullName;
    private readonly MemoryLogSink logged = new();

    public void Dispose() => Directory.Delete(data, recursive: true);

    private (World, string?) Shipped() =>
        WorldSetup.Prepare(new LaunchOptions { DataDirectory = data }, new DataPaths(data), new Log(logged));

    // What the window does each frame until the start is done; at most a few seconds of frames.
    private static List<float> StepUntilDone(StartupLoader loader)
    {
        var seen = new List<float>();
        // The limit turns a start that hangs into a failed IsDone check. With no world at all, 600
        // frames of 5 ms sleep give up after about three seconds.
        for (var frame = 0; frame < 600 && !loader.IsDone; frame++)
        {
            // Poll may return null; then nothing is stepped, but the progress is still noted.
            loader.Poll()?.StepFrame(Frame);
            seen.Add(loader.Progress);
            // Without the sleep the loop could use up its frames before the other thread has made
            // the world.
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

    [Fact]
    public void A_world_whose_content_is_broken_is_done_at_once_on_its_error_screen()
    {
        // a copy of the shipped content whose slime has "two" for its health
        var content = Path.Combine(data, "content");
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var slime = Path.Combine(content, "Prefabs/Entities/GridObjects/NotFloors/Roles/NotPlayerRoles/Chap1_Mush_Slime.json");
        // Replace leaves the text as it is when it finds no match, so this relies on the shipped
        // file holding exactly this field, spacing and value.
        File.WriteAllText(slime, File.ReadAllText(slime).Replace("\"healthValue\": 2", "\"healthValue\": \"two\"", StringComparison.Ordinal));
        var loader = new StartupLoader(() => WorldSetup.Prepare(new LaunchOptions(), new DataPaths(data, content), new Log(logged)));

        var progress = StepUntilDone(loader);

        Assert.True(loader.IsDone, "a start on the error screen never finished");
        Assert.Equal(1f, progress[^1]);
        Assert.Contains(loader.World!.Roots, root => root.Name == ContentErrorScreen.ObjectName);
        Assert.Contains(logged.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("healthValue", StringComparison.Ordinal));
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
        // The switch runs inside the function, so the missing folder is met when the loader calls
        // it. In the other case the world is sound and the scene name is wrong, so the failure
        // belongs to the scene load.
        var loader = new StartupLoader(() => failure switch
        {
            "no content folder" => WorldSetup.Prepare(new LaunchOptions(), new DataPaths(data, Path.Combine(data, "gone")), new Log(logged)),
            _ => (Shipped().Item1, "Nowhere"),
        });

        // An exception left on the other thread would not reach this assertion; it has to come out
        // of a call made by StepUntilDone.
        var e = Assert.ThrowsAny<Exception>(() => StepUntilDone(loader));
        Assert.Contains(said, e.Message);
        Assert.False(loader.IsDone);
    }
}
