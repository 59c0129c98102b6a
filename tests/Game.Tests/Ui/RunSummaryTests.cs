/*
 * Checks what a finished run tells the player. RunSummaryTests builds a RunSummary by hand and
 * compares its texts without any game running. RunRecordTests plays the shipped battle scene
 * through ShippedScreens, takes the RunRecord of that world, and compares it with the text and the
 * health line on the lose panel. The record follows the run's event notifier, so a test starts a
 * run first and may then announce events by hand instead of playing them out. The last test needs
 * no game and calls HealthChart.pointsOf directly.
 */
using Lantern.Game.Core;
using Lantern.Game.Menu;

namespace Lantern.Game.Tests.Ui;

/// <summary>What the end panels say of where a run ended.</summary>
public sealed class RunSummaryTests
{
    [Theory]
    [InlineData(false, 0, 0, 0, false, "起点")]
    [InlineData(false, 0, 2, 3, false, "第2章 第3关")]
    [InlineData(false, 0, 1, 2, true, "休息区 1-2")]
    [InlineData(true, 3, 0, 0, false, "教学 3/4")]
    [InlineData(true, 5, 0, 0, false, "教学 4/4")] // past the last stage: the tutorial is done
    public void The_place_names_the_tutorial_stage_the_starting_room_the_rest_area_or_the_chapter_and_stage(
        bool education, int educationStage, int chapter, int stage, bool restArea, string place)
    {
        // The closing 7 and 12 are the turns spent in this room and the money, as the description
        // below shows.
        var summary = new RunSummary(GameStatuses.Lose, education, educationStage, chapter, stage, restArea, 7, 12);

        Assert.Equal(place, summary.Place);
        Assert.Equal(place + "　本房间 7 回合　钱 12", summary.describe());
    }
}

/// <summary>The run's record and the health line on the shipped end panels.</summary>
public sealed class RunRecordTests
{
    [Fact]
    public void The_lose_panel_shows_the_seed_the_turns_the_kills_and_a_health_line_over_the_turns()
    {
        using var screens = new ShippedScreens().StartRunAmongEnemies();
        var player = screens.Run.Player!;
        // The list opens with the health before any turn, so three turns make four samples, as in
        // the record.
        var healths = new List<int> { player.HealthValue };
        for (int turn = 0; turn < 3; turn++)
        {
            player.HealthValue -= 5;
            int now = screens.Battlefield.TurnCount;
            player.useShield();
            Assert.True(screens.Host.RunUntil(() => screens.Battlefield.TurnCount == now + 1 && screens.Run.IsControlable, 300));
            // Health is read back after the turn instead of being worked out, so harm done by the
            // enemies meanwhile is counted too.
            healths.Add(player.HealthValue);
        }

        var enemy = screens.Battlefield.AllNotPlayerRoles.First(r => r.Camp == Camps.Enemy && !r.isPet);
        // The enemy is not fought: announcing its death is enough for the record to count one
        // kill.
        screens.Run.GlobalGameEventsNotifier.notify(new Lantern.Game.Core.Events.Payloads.OnDead(enemy));
        var record = Lantern.Game.Battle.RunRecord.of(screens.World)!;
        Assert.Equal(3, record.TotalTurns);
        Assert.Equal(1, record.Kills);
        Assert.Equal(healths, record.HealthSamples);

        screens.Run.setGameStatus(false);
        screens.Host.Step();
        const string panel = "AllUI/GameResultPanel_Lose/Box/";
        Assert.Equal($"种子 {screens.Run.RunSeedValue}　共 3 回合　击杀 1", screens.TextOf(panel + "RunFigures"));
        var line = screens.Find(panel + "HealthChartFrame/HealthChart").GetComponent<Lantern.Engine.Ui.Polyline>()!;
        Assert.Equal(healths.Count, line.points.Count);
        Assert.True(line.points.Zip(line.points.Skip(1)).All(p => p.First.X < p.Second.X), "the line does not run left to right");
        // Y grows downwards on the canvas, so lower health means a larger Y.
        Assert.True(line.points[^1].Y > line.points[0].Y, "lost health does not take the line down");
    }

    [Fact]
    public void A_long_run_keeps_its_samples_bounded_by_sampling_fewer_turns()
    {
        using var screens = new ShippedScreens().StartRun();
        var record = Lantern.Game.Battle.RunRecord.of(screens.World)!;
        for (int i = 0; i < 3 * Lantern.Game.Battle.RunRecord.MaxSamples; i++)
        {
            screens.Run.GlobalGameEventsNotifier.notify(new Lantern.Game.Core.Events.Payloads.OnTurnBegin(0));
        }

        Assert.InRange(record.HealthSamples.Count, Lantern.Game.Battle.RunRecord.MaxSamples / 2, Lantern.Game.Battle.RunRecord.MaxSamples);
        // With a limit of M there are 3M turns: one sample in two turns would give 1.5M, over the
        // limit, while one in four gives about 0.75M, inside the range above.
        Assert.Equal(4, record.TurnsPerSample);
    }

    [Fact]
    public void A_single_sample_draws_a_flat_line_and_no_health_lies_on_the_bottom_edge()
    {
        // The area is 100 by 50 with a margin of 2, so X runs from 2 to 100 - 2 = 98. One sample
        // becomes two points, since a line needs two ends.
        var flat = Lantern.Game.Menu.HealthChart.pointsOf([10], new System.Numerics.Vector2(100, 50), 2);
        Assert.Equal(2, flat.Count);
        Assert.Equal(flat[0].Y, flat[1].Y);
        Assert.Equal((2f, 98f), (flat[0].X, flat[1].X));
        Assert.Empty(Lantern.Game.Menu.HealthChart.pointsOf([], new System.Numerics.Vector2(100, 50), 2));
        // With no sample above zero there is no peak to scale by, yet the points must still land
        // at 50 - 2 = 48.
        var zero = Lantern.Game.Menu.HealthChart.pointsOf([0, 0], new System.Numerics.Vector2(100, 50), 2);
        Assert.All(zero, p => Assert.Equal(48f, p.Y)); // no health lies on the bottom edge
    }
}
