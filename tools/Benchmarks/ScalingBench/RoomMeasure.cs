/*
 * Measures what one room costs when played headless: Run makes a temporary content folder holding
 * the room, and Measure plays turns in it and reduces the samples to medians. Each turn starts
 * with a tap of Space and is stepped frame by frame until the player has control again, with the
 * step and the building of the picture timed, and their allocations counted, separately. Samples
 * of the warm-up turns are dropped. The enemy count, fill, texture changes and commands are taken
 * once, after the last turn.
 */
using System.Diagnostics;
using Lantern.Desktop.Rendering;
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Engine.Services;
using Lantern.Engine.Ui;
using Lantern.Game;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;

namespace Lantern.Tools.ScalingBench;

/// <summary>What one room cost: medians over its turns and their frames.</summary>
internal sealed record RoomResult(int Enemies, double TurnMicroseconds, double FramesPerTurn,
    double StepMicroseconds, double PictureMicroseconds, long StepBytes, long PictureBytes, double Fill, int Changes, int Commands);

internal static class RoomMeasure
{
    public static RoomResult Run(string content, RoomCase room, int turns)
    {
        // The copy is made before the try begins, so the finally block has a folder to delete
        // whether measuring succeeds or throws.
        var folder = room.ContentCopy(content);
        try
        {
            return Measure(folder, turns);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static RoomResult Measure(string folder, int turns)
    {
        var host = new HeadlessHost(ContentDatabase.OpenFolder(folder, GameTypes.CreateRegistry()), rethrowHookExceptions: true, new Log(new Quiet()));
        var game = RunContext.of(host.World);
        game.RunSeed.Fixed = 1;
        SceneMessageSender.RebuildRoom(host.World, isEducation: false, isFormal: true, isAutoRecoverDark: true, educationStage: 1);
        if (!host.RunUntil(() => game.MainSceneTransformer is { Player: not null, IsControlable: true }, 600))
        {
            throw new InvalidOperationException("the run did not start");
        }

        var battlefield = game.SC;
        var player = game.GC.Player!;
        // Done before the first turn: a role that died would stop acting and make the later turns
        // cheaper than the early ones.
        foreach (var role in battlefield.AllNotPlayerRoles)
        {
            role.IsInfiniteHealth = true;
        }

        player.IsInfiniteHealth = true;
        var picture = new ScenePicture(new Measurer());
        var list = new DrawList();
        var view = Letterbox.Fit(540, 960, Canvas.DefaultReferenceSize);
        var turnTicks = new List<long>();
        var frameCounts = new List<int>();
        var stepTicks = new List<long>();
        var pictureTicks = new List<long>();
        var stepBytes = new List<long>();
        var pictureBytes = new List<long>();
        // A fifth of the turns, at most 20, is played first without being recorded, on top of the
        // turns asked for: 200 turns add 20, 50 add 10, fewer than 5 add none.
        var warmUp = Math.Min(20, turns / 5);
        for (var t = 0; t < warmUp + turns; t++)
        {
            // Read before the key is tapped, because the loop below knows the turn has passed by
            // this number having changed.
            var turn = battlefield.TurnCount;
            host.World.Input.ReportKeyDown(Key.Space);
            host.World.Input.ReportKeyUp(Key.Space);
            long ticks = 0;
            var frames = 0;
            // Steps at least one frame, and goes on until the turn counter has moved and the
            // player is controllable again; one of the two is not enough.
            do
            {
                if (++frames > 10_000)
                {
                    throw new InvalidOperationException($"turn {turn} did not come back");
                }

                // The byte counter is read outside the timed step. It covers the current thread
                // alone, so allocations on other threads do not show.
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                host.Step();
                var t1 = Stopwatch.GetTimestamp();
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                picture.Build(host.World, view, list);
                var t2 = Stopwatch.GetTimestamp();
                var a2 = GC.GetAllocatedBytesForCurrentThread();
                // A turn's time is the sum of its steps; building the picture is left out.
                ticks += t1 - t0;
                if (t >= warmUp)
                {
                    stepTicks.Add(t1 - t0);
                    pictureTicks.Add(t2 - t1);
                    stepBytes.Add(a1 - a0);
                    pictureBytes.Add(a2 - a1);
                }
            }
            while (battlefield.TurnCount == turn || !game.GC.IsControlable);

            if (t >= warmUp)
            {
                turnTicks.Add(ticks);
                frameCounts.Add(frames);
            }
        }

        // Uses the list as the last frame left it, so these figures describe one frame and are not
        // medians.
        var (fill, changes) = PictureCost.Of(list);
        static double Micro(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
        return new RoomResult(
            battlefield.AllNotPlayerRoles.Count(r => r.IsAlive),
            Micro(Median(turnTicks)),
            Median(frameCounts.ConvertAll(f => (long)f)),
            Micro(Median(stepTicks)),
            Micro(Median(pictureTicks)),
            Median(stepBytes),
            Median(pictureBytes),
            fill,
            changes,
            list.Commands.Count);
    }

    /// <summary>
    /// Sorts the caller's list in place. An even count gives the upper of the two middle values, so
    /// 1, 2, 3, 4 gives 3; an empty list, as after zero turns, gives 0.
    /// </summary>
    private static long Median(List<long> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    // Text measured without a font: the picture's layouts are made and kept as in the window.
    private sealed class Measurer : ITextMeasurer
    {
        /// <summary>
        /// Every character counts as 0.6 of the pixel size, so 5 characters at 20 pixels measure
        /// 60.
        /// </summary>
        public float Width(string text, int pixels) => text.Length * pixels * 0.6f;

        public float LineHeight(int pixels) => pixels * 1.25f;
    }

    private sealed class Quiet : ILogSink
    {
        public void Write(LogKind kind, string message, string stackTrace) { }
    }
}
