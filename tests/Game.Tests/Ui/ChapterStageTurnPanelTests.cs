/*
 * Checks the top bar's line of texts by setting the run's figures directly, letting one frame pass
 * and reading the active texts back from left to right. One test runs on the shipped battle
 * screen; the others build a bare panel with makePanel on a RunHarness. The panel redraws during a
 * step, so each change to the run has to come before the step and each reading after it.
 */
using System.Numerics;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Tests.Battle;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>The line with the chapter, the stage and the turn: what it shows where, and that it follows the turn.</summary>
public sealed class ChapterStageTurnPanelTests
{
    // The shown texts, left to right.
    private static string lineOf(ChapterStageTurnPanel panel) => string.Join(" | ",
        panel.SceneObject.Children.Where(c => c.ActiveSelf)
            .Select(c => c.GetComponent<Text>()!)
            .OrderBy(t => t.position.X)
            .Select(t => t.text));

    [Fact]
    public void In_the_lantern_room_only_the_turn_is_shown_and_it_follows_the_turn()
    {
        using var screens = new ShippedScreens().StartRun();
        var panel = screens.Context.ChapterStageTurnPanel!;
        Assert.Equal("回合 1", lineOf(panel));

        screens.Battlefield.TurnCount = 12;
        screens.Host.Step();

        Assert.Equal("回合 12", lineOf(panel));
        Assert.Equal(0, panel.TurnValueText!.position.X); // nothing hidden leaves a gap before it
    }

    /// <summary>
    /// In the tutorial row the stage argument 1 is not used: the room comes from educationStage 3,
    /// hence 第3关. The other rows go to their chapter and stage through the run.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false, false, "第1章 | 第2关 | 回合 5")]
    [InlineData(2, 1, true, false, "第2章 | 第1关")] // a rest area has no turns to count
    [InlineData(0, 1, false, true, "教学 | 第3关 | 回合 5")] // the tutorial shows its stage
    public void The_line_shows_the_chapter_the_stage_and_the_turn_as_the_run_stands(
        int chapter, int stage, bool restArea, bool tutorial, string expected)
    {
        using var harness = new RunHarness().Begin(isEducation: tutorial, educationStage: 3);
        if (!tutorial)
        {
            harness.Run.setChapterAndStageAndGo(chapter, stage, restArea);
        }

        // Set after the room is chosen, so that the count lands on the battlefield the panel will
        // read.
        harness.Battlefield.TurnCount = 5;
        var panel = makePanel(harness);
        harness.Game.Step();

        Assert.Equal(expected, lineOf(panel));
        var shown = panel.SceneObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Text>()!).OrderBy(t => t.position.X).ToList();
        // Each text must begin where the one before it ends plus the spacing; the rest area row
        // has two texts and so one gap to check.
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.Equal(shown[i - 1].position.X + shown[i - 1].size.X + panel.spacing, shown[i].position.X);
        }
    }

    [Fact]
    public void A_finished_tutorial_still_shows_its_last_stage_under_the_result_panel()
    {
        using var harness = new RunHarness().Begin(isEducation: true, educationStage: MainSceneTransformer.LastEducationStage);
        var panel = makePanel(harness);
        // The stage now stands one past the last, yet the line must still name LastEducationStage.
        harness.Run.educationStage = MainSceneTransformer.LastEducationStage + 1; // as the last stage's door leaves it
        harness.Game.Step();

        Assert.Equal($"教学 | 第{MainSceneTransformer.LastEducationStage}关 | 回合 1", lineOf(panel));
    }

    private static ChapterStageTurnPanel makePanel(RunHarness harness)
    {
        var world = harness.World;
        var root = world.CreateObject("TopBar");
        root.AddComponent<Canvas>();
        var panelObject = world.CreateObject(nameof(ChapterStageTurnPanel), root);
        // Only the tutorial text has its word beforehand. The others start empty, so whatever they
        // show was written by the panel.
        foreach (var name in new[] { ChapterStageTurnPanel.EducationName, ChapterStageTurnPanel.ChapterName, ChapterStageTurnPanel.StageName, ChapterStageTurnPanel.TurnName })
        {
            var text = world.CreateObject(name, panelObject).AddComponent<Text>();
            text.size = new Vector2(60, 28);
            text.text = name == ChapterStageTurnPanel.EducationName ? "教学" : "";
        }

        // Added last, when its four texts already exist under the names it knows them by.
        return panelObject.AddComponent<ChapterStageTurnPanel>();
    }
}
