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
        var summary = new RunSummary(GameStatuses.Lose, education, educationStage, chapter, stage, restArea, 7, 12);

        Assert.Equal(place, summary.Place);
        Assert.Equal(place + "　本房间 7 回合　钱 12", summary.describe());
    }
}
