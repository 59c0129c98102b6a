/*
 * Checks the hint panel from the message told through Context.Hints to the lines on the screen.
 * Each message appears in a short strip (PartLines) and in the full log (WholeLines), and the
 * tests compare their texts, positions and light with allPlayerHintMessages and lineHeight. Frames
 * are stepped by hand, so fading can be measured. The last test leaves the battle screen and
 * checks that the hints return to their default sink.
 */
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>The message log of the shipped battle screen: what the player is told, newest at the bottom.</summary>
public sealed class PlayerHintPanelTests
{
    /// <summary>
    /// Includes inactive children so that the text of a line can be read while the log that holds
    /// it is hidden.
    /// </summary>
    private static List<string> textsOf(IReadOnlyList<Engine.Scene.SceneObject> lines) =>
        lines.Select(l => l.GetComponentInChildren<Text>(includeInactive: true)!.text).ToList();

    [Fact]
    public void What_the_player_is_told_goes_to_the_log_which_shows_the_last_three_and_keeps_the_last_ten()
    {
        using var screens = new ShippedScreens().StartRun();
        var panel = screens.Context.PlayerHintPanel!;

        // Twelve messages overrun both limits: 1 and 2 drop out of the log, which keeps 3 to 12,
        // and the strip shows 10, 11 and 12.
        for (int i = 1; i <= 12; i++)
        {
            screens.Context.Hints.hintPlayer($"消息{i}");
        }

        screens.Host.Step();
        Assert.Equal(Enumerable.Range(3, 10).Select(i => $"消息{i}"), panel.allPlayerHintMessages);
        Assert.Equal(["消息10", "消息11", "消息12"], textsOf(panel.PartLines));
        Assert.Equal(Enumerable.Range(3, 10).Select(i => $"消息{i}"), textsOf(panel.WholeLines));
        // Counting live children besides the line lists shows that dropped lines were really
        // destroyed, not just taken off the list.
        Assert.Equal(3, panel.PartHints!.Children.Count(c => c.IsAlive));
        Assert.Equal(10, panel.WholeHints!.Children.Count(c => c.IsAlive));

        // Newest at the bottom: the lines stand one line height apart, oldest on top.
        var tops = panel.PartLines.Select(l => l.GetComponent<Widget>()!.CanvasRect.Top).ToList();
        Assert.Equal([tops[0], tops[0] + panel.lineHeight, tops[0] + 2 * panel.lineHeight], tops);
        var strip = panel.PartHints!.GetComponent<Widget>()!.CanvasRect;
        // The top of the last line plus one line height must meet the bottom edge, so the lines
        // are stacked upwards from there.
        Assert.Equal(strip.Bottom, panel.PartLines[^1].GetComponent<Widget>()!.CanvasRect.Top + panel.lineHeight);
        var log = panel.WholeHints!.GetComponent<Widget>()!.CanvasRect;
        Assert.Equal(log.Bottom, panel.WholeLines[^1].GetComponent<Widget>()!.CanvasRect.Top + panel.lineHeight);
        Assert.True(panel.WholeLines[0].GetComponent<Widget>()!.CanvasRect.Top >= log.Top, "the oldest line leaves the full log");
    }

    [Fact]
    public void A_single_message_stands_on_the_bottom_line()
    {
        using var screens = new ShippedScreens().StartRun();
        var panel = screens.Context.PlayerHintPanel!;

        screens.Context.Hints.hintPlayer("欢迎");

        // No frame is stepped after the message, so the line must already be in place when
        // hintPlayer returns.
        var strip = panel.PartHints!.GetComponent<Widget>()!.CanvasRect;
        Assert.Equal(strip.Bottom - panel.lineHeight, Assert.Single(panel.PartLines).GetComponent<Widget>()!.CanvasRect.Top);
    }

    [Fact]
    public void The_newest_line_is_lit_and_fades_while_an_older_one_loses_its_light_at_once()
    {
        using var screens = new ShippedScreens().StartRun();
        var panel = screens.Context.PlayerHintPanel!;

        screens.Context.Hints.hintPlayer("你攻击了墙");
        var first = panel.PartLines[^1].GetComponent<Image>()!;
        float lit = first.color.A;
        Assert.True(lit > 0);
        screens.Host.Step(10); // 0.2 s: four or five steps of the fade
        // The bounds are five fade steps and four, because the tenth frame may fall just before or
        // just after the fifth step; 0.001 leaves room for float rounding.
        Assert.InRange(first.color.A, lit - 5 * PlayerHintPanel.FadeStep - 0.001f, lit - 4 * PlayerHintPanel.FadeStep + 0.001f);

        screens.Context.Hints.hintPlayer("墙纹丝不动");
        // Checked without stepping a frame: the new message itself must put out the older line,
        // rather than leave it to fade.
        Assert.Equal(0, first.color.A);
        var second = panel.PartLines[^1].GetComponent<Image>()!;
        screens.Host.Step(100);
        Assert.Equal(0, second.color.A);
        // Once the light is gone the repeating fade must have ended too, or it would go on running
        // for an unlit line.
        Assert.False(panel.IsInvoking());
    }

    [Fact]
    public void A_message_told_when_the_strip_is_full_is_lit_like_the_first_and_stands_at_the_bottom()
    {
        using var screens = new ShippedScreens().StartRun();
        var panel = screens.Context.PlayerHintPanel!;
        screens.Context.Hints.hintPlayer("第一条");
        float lit = panel.PartLines[^1].GetComponent<Image>()!.color.A;
        // Five messages in all, two more than the strip holds, so the newest line is added while
        // older ones are being dropped.
        for (int i = 2; i <= 5; i++)
        {
            screens.Context.Hints.hintPlayer($"第{i}条");
        }

        var newest = panel.PartLines[^1];
        Assert.Equal(lit, newest.GetComponent<Image>()!.color.A);
        // The last index among the live children shows that dropped lines do not hold the newest
        // one back from the end.
        Assert.Equal(panel.PartHints!.Children.Count(c => c.IsAlive) - 1, newest.SiblingIndex);
        Assert.All(panel.PartLines.Take(2), l => Assert.Equal(0, l.GetComponent<Image>()!.color.A));
    }

    [Fact]
    public void Holding_the_log_shows_the_whole_log_in_front_and_letting_go_hides_it()
    {
        using var screens = new ShippedScreens().StartRun();
        var panel = screens.Context.PlayerHintPanel!;
        screens.Context.Hints.hintPlayer("你好");
        var middle = panel.GetComponent<Widget>()!.CanvasRect.Center;

        screens.World.Input.ReportPointerMove(middle);
        screens.World.Input.ReportPointerDown(middle);
        screens.Host.Step();
        Assert.True(panel.WholeHints!.ActiveSelf);
        // The last child is drawn over its siblings, so this is the check for standing in front.
        Assert.Same(panel.WholeHints, panel.SceneObject.Children[^1]);

        screens.World.Input.ReportPointerUp(middle);
        screens.Host.Step();
        Assert.False(panel.WholeHints.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_battle_screen_gives_the_messages_back_to_the_log_file()
    {
        using var screens = new ShippedScreens().StartRun();
        var hints = screens.Context.Hints;
        // Confirms that the battle screen had taken over the sink; without this, the final check
        // could pass with nothing ever changed.
        Assert.NotEqual(hints.DefaultSink, hints.Sink);

        MainSceneTransformer.cleanArchiveAndBackToStartScene(screens.World);
        screens.Host.Step();

        Assert.Null(screens.Context.PlayerHintPanel);
        Assert.Equal(hints.DefaultSink, hints.Sink);
    }
}
