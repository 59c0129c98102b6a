/*
 * Checks the balance report on a small fixed table of runs. BalanceFigures.Of reduces the runs of
 * one difficulty to counts, means and bins; BalanceMarkdown.Write and BalanceChart.Draw then turn
 * those figures into tables and a picture. The expected numbers are worked by hand from Runs, so
 * changing one row there shifts the results of several tests. The picture is tested by reading it
 * back: Chunks splits the written bytes and checks each checksum with Crc32, and the inflated
 * pixels are compared with the canvas.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Lantern.Tools.Autoplay.Balance;

namespace Lantern.Game.Tests.Tools;

/// <summary>The balance report's figures from a small table of made-up runs, and the picture file it draws.</summary>
public class BalanceReportTests
{
    /// <summary>
    /// The run's opening room, numbered 0-0. It is no rest area, yet it makes no stage of its own
    /// in the figures, and its 30 health is left out of the histogram.
    /// </summary>
    private static RoomSummary Start(int turns = 5) => new(0, 0, false, turns, 0, 0, 30);
    /// <summary>
    /// A rest area carries the chapter and stage of the room it leads to. Its four turns stay out
    /// of that stage's mean, and a run whose last entry is a rest area, as run 3 at 2-1, counts as
    /// ended at that stage without a room played there.
    /// </summary>
    private static RoomSummary Rest(int chapter, int stage, int health) => new(chapter, stage, true, 4, 0, 0, health);
    private static RoomSummary Room(int chapter, int stage, int turns, int taken, int dealt, int health) => new(chapter, stage, false, turns, taken, dealt, health);

    private static readonly Dictionary<string, int> NoItems = [];

    // Four runs at normal (won; died in 1-2 to a slime; died in the rest area before 2-1 to
    // poison; abandoned in 1-1), and one at high that died in 1-1.
    private static readonly RunSummary[] Runs =
    [
        new(1, 0, RunOutcome.Won, [Start(), Rest(1, 1, 30), Room(1, 1, 20, 4, 6, 26), Rest(1, 2, 26), Room(1, 2, 30, 10, 8, 17), Rest(2, 1, 20), Room(2, 1, 40, 6, 9, 14)], null,
            new Dictionary<string, int> { ["Stone"] = 3, ["HealingPotion"] = 1 }),
        new(2, 0, RunOutcome.Died, [Start(), Rest(1, 1, 30), Room(1, 1, 10, 2, 6, 28), Rest(1, 2, 28), Room(1, 2, 50, 28, 4, 0)], "Slime",
            new Dictionary<string, int> { ["Stone"] = 2 }),
        new(3, 0, RunOutcome.Died, [Start(), Rest(1, 1, 30), Room(1, 1, 30, 3, 6, 27), Rest(1, 2, 27), Room(1, 2, 10, 20, 8, 7), Rest(2, 1, 0)], RunSummary.NoKiller, NoItems),
        new(4, 0, RunOutcome.Abandoned, [Start(), Rest(1, 1, 30), Room(1, 1, 600, 0, 2, 30)], null, NoItems),
        new(5, 1, RunOutcome.Died, [Start(), Rest(1, 1, 30), Room(1, 1, 15, 30, 3, 0)], "Slime", NoItems),
    ];

    [Fact]
    public void Outcomes_deaths_and_killers_are_counted_for_one_difficulty_only()
    {
        // The first argument picks the difficulty, held in the second field of each RunSummary:
        // runs 1 to 4 are at 0, run 5 is at 1.
        var normal = BalanceFigures.Of(0, Runs);

        Assert.Equal((4, 1, 2, 1), (normal.Runs, normal.Wins, normal.Deaths, normal.Abandoned));
        Assert.Equal(0.25, normal.WinRate);
        // the poisoned run died in the rest area of chapter 2
        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 1 }, normal.DeathsByChapter);
        Assert.Equal(1, normal.EndedInRestArea);
        // The poison death is listed under NoKiller, so the killers add up to the two deaths; the
        // abandoned run adds none.
        Assert.Equal([(RunSummary.NoKiller, 1), ("Slime", 1)], normal.Killers);
        // The share is taken over deaths, not runs: 1 of 2 gives 0.5, where 1 of 4 would give
        // 0.25.
        Assert.Equal(0.5, normal.TopKillerShare);

        var high = BalanceFigures.Of(1, Runs);
        Assert.Equal((1, 0, 1), (high.Runs, high.Wins, high.Deaths));
        Assert.Equal(1.0, high.TopKillerShare);
        // Without runs there are no deaths to divide by, and the share must come out as 0 rather
        // than NaN.
        Assert.Equal(0, BalanceFigures.Of(1, []).TopKillerShare);
    }

    [Fact]
    public void Each_stage_has_its_rooms_figures_and_the_survival_curve_counts_rooms_left_alive()
    {
        var normal = BalanceFigures.Of(0, Runs);

        Assert.Equal(["1-1", "1-2", "2-1"], normal.Stages.Select(s => s.Label));
        var (first, second, third) = (normal.Stages[0], normal.Stages[1], normal.Stages[2]);
        // 1-1: four rooms, the abandoned run ended there and the other three went on
        Assert.Equal((4, 1, 3), (first.RoomsPlayed, first.RunsEnded, first.RunsCleared));
        // The abandoned run's 600 turns count in full: 660 turns over four rooms make 165.
        Assert.Equal((20 + 10 + 30 + 600) / 4.0, first.MeanTurns);
        Assert.Equal((4 + 2 + 3 + 0) / 4.0, first.MeanDamageTaken);
        Assert.Equal((6 + 6 + 6 + 2) / 4.0, first.MeanDamageDealt);
        // Health left is averaged over cleared rooms only, so the divisor drops to 3 and the
        // abandoned run's 30 is left out: 81 / 3 = 27.
        Assert.Equal((26 + 28 + 27) / 3.0, first.MeanHealthLeft);
        // 1-2: the slime's victim ended there; the poisoned run left it alive
        Assert.Equal((3, 1, 2), (second.RoomsPlayed, second.RunsEnded, second.RunsCleared));
        // The slime's victim, at 0 health, is not averaged in: 24 / 2 = 12, not 24 / 3 = 8.
        Assert.Equal((17 + 7) / 2.0, second.MeanHealthLeft);
        // 2-1: the poisoned run ended in its rest area, the won run cleared it
        Assert.Equal((1, 1, 1), (third.RoomsPlayed, third.RunsEnded, third.RunsCleared));

        // The curve starts with all four runs, then gives the share still alive after each stage:
        // three left 1-1, two left 1-2 and one left 2-1. The divisor stays 4 throughout.
        Assert.Equal([1.0, 0.75, 0.5, 0.25], normal.SurvivalCurve);
    }

    [Fact]
    public void Health_left_is_binned_over_the_rooms_cleared_and_items_are_summed()
    {
        // Bins are five health wide: 7 falls in bin 1, 14 in bin 2, 17 in bin 3, and 26, 27 and 28
        // in bin 5. Empty bins 0 and 4 keep their place, since the index gives the health.
        var normal = BalanceFigures.Of(0, Runs);

        // rooms cleared: 26, 17, 14 (won run); 28 (slime run); 27, 7 (poison run); none of the abandoned run
        Assert.Equal([0, 1, 1, 1, 0, 3], normal.HealthLeftHistogram);
        Assert.Equal((26 + 17 + 14 + 28 + 27 + 7) / 6.0, normal.MeanHealthLeft, 6);
        // Each entry is the item, the total used and the number of runs that used it: Stone is 3 +
        // 2 = 5 over two runs.
        Assert.Equal([("Stone", 5, 2), ("HealingPotion", 1, 1)], normal.ItemsUsed);
        // at most four bands: the last holds every room from 15 up
        Assert.Equal([("0", 0), ("5", 1), ("10", 1), ("15+", 4)], normal.HealthLeftBands(4));
        // Ten bands are more than the six bins, so nothing is merged.
        Assert.Equal(normal.HealthLeftHistogram, normal.HealthLeftBands(10).Select(b => b.Rooms));
    }

    [Fact]
    public void The_markdown_shows_each_difficulty_with_its_tables()
    {
        var text = BalanceMarkdown.Write([BalanceFigures.Of(0, Runs), BalanceFigures.Of(1, Runs)], "b.png", "Autoplay --runs 4");

        Assert.Contains("![survival and health left](b.png)", text);
        Assert.Contains("| normal | 4 | 1 | 25 % | 2 | 1 | 1 / 1 / 0 | 1 | 50 % |", text);
        Assert.Contains("| high (1) | 1 | 0 | 0 % | 1 | 0 | 1 / 0 / 0 | 0 | 100 % |", text);
        // After rooms played and runs ended comes the survival curve's value, two of four runs,
        // and then the means of turns, damage taken, damage dealt and health left: 90 / 3, 58 / 3,
        // 20 / 3 and 24 / 2.
        Assert.Contains("| 1-2 | 3 | 1 | 50 % | 30.0 | 19.3 | 6.7 | 12.0 |", text);
        Assert.Contains("| Stone | 5 | 2 |", text);
    }

    [Fact]
    public void The_chart_is_a_png_whose_pixels_and_checksums_read_back()
    {
        var canvas = BalanceChart.Draw([BalanceFigures.Of(0, Runs), BalanceFigures.Of(1, Runs)]);
        var bytes = new MemoryStream();
        canvas.Write(bytes);
        var png = bytes.ToArray();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        Assert.Equal(BalanceChart.Width, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data));
        Assert.Equal(BalanceChart.Height, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)));

        // every row is its filter byte and the row's pixels, as the canvas holds them
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        Assert.Equal(BalanceChart.Height * (1 + BalanceChart.Width * 3), raw.Length);
        foreach (var (x, y) in new[] { (0, 0), (61, 100), (BalanceChart.Width - 1, BalanceChart.Height - 1), (300, 379) })
        {
            // Skips y whole rows, this row's filter byte and x pixels of three bytes. Comparing
            // the bytes directly works only while rows are stored unfiltered; with another PNG
            // filter it would have to be undone first.
            var at = y * (1 + BalanceChart.Width * 3) + 1 + x * 3;
            Assert.Equal(canvas[x, y], (raw[at], raw[at + 1], raw[at + 2]));
        }

        // both difficulties' colours are drawn
        var colours = Enumerable.Range(0, BalanceChart.Width).SelectMany(x => Enumerable.Range(0, BalanceChart.Height).Select(y => canvas[x, y])).ToHashSet();
        Assert.Contains(BalanceChart.ColourOf(0), colours);
        Assert.Contains(BalanceChart.ColourOf(1), colours);
    }

    [Fact]
    public void Drawing_outside_the_canvas_is_left_out_and_an_empty_canvas_is_refused()
    {
        var canvas = new PngCanvas(4, 3, (0, 0, 0));
        // The line enters left of the canvas and leaves right of it, so both edge pixels of row 1
        // must be painted and the rest dropped.
        canvas.Line(-5, 1, 10, 1, (9, 9, 9));
        canvas.Text(-3, -3, "7%", (1, 2, 3));

        Assert.Equal(((byte)9, (byte)9, (byte)9), canvas[0, 1]);
        Assert.Equal(((byte)9, (byte)9, (byte)9), canvas[3, 1]);
        Assert.Equal(((byte)0, (byte)0, (byte)0), canvas[3, 2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PngCanvas(0, 3, (0, 0, 0)));
    }

    // The chunks of a PNG file, each checked against its CRC.
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts after the 8-byte signature. A chunk is a 4-byte length, a 4-byte type, the data
        // and a 4-byte CRC, hence the step of 12 + length.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length, so the slice starts at + 4.
            Assert.Equal(Crc32(png[(at + 4)..(at + 8 + length)]), crc);
            chunks.Add((type, data));
            at += 12 + length;
        }

        return chunks;
    }

    // The checksum worked bit by bit, apart from the canvas's table.
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // Reflected CRC-32: the lowest bit goes first, and the polynomial is mixed in when
                // that bit is set. The register starts as all ones and is inverted at the end, as
                // PNG requires.
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
