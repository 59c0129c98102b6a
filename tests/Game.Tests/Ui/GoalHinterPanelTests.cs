/*
 * Exercises the goal panel by announcing deaths to the run's event notifier and reading the
 * panel's counts, the battlefield's key flag and the number of key events. Each test starts from
 * the helper, which clears the key, sets how many kills are needed and hands back a list of
 * enemies to pick from. The test owns the returned screens and disposes them when it ends. Further
 * tests cover the archive round trip and which goal text is visible.
 */
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>The goal panel of the shipped battle screen counting the lantern room's enemies toward the key.</summary>
public sealed class GoalHinterPanelTests
{
    /// <summary>
    /// Returns the key count as a function because the listener goes on raising the captured local;
    /// a plain int in the tuple would stay at 0. The enemies are copied into a list here, so
    /// changing a role's camp later does not shift the indexes.
    /// </summary>
    private static (ShippedScreens Screens, GoalHinterPanel Panel, List<NotPlayerRole> Enemies, Func<int> KeysGiven) room(int normal, int boss)
    {
        var screens = new ShippedScreens().StartRunAmongEnemies();
        var battleField = screens.Battlefield;
        battleField.IsHaveKey = false;
        battleField.GoalCounts.NormalEnemyCountNeedToDefeat = normal;
        battleField.GoalCounts.BossCountNeedToDefeat = boss;
        int keys = 0;
        screens.Run.GlobalGameEventsNotifier.addListener(EventEnums.OnGetKey, _ => keys++);
        var panel = (GoalHinterPanel)screens.Context.GoalHinterPanel!;
        return (screens, panel, battleField.AllNotPlayerRoles.Where(r => r.Camp == Camps.Enemy).ToList(), () => keys);
    }

    /// <summary>
    /// Announces the death through the notifier and deals no damage, so a test can choose the order
    /// of deaths freely.
    /// </summary>
    private static void die(ShippedScreens screens, NotPlayerRole role) =>
        screens.Run.GlobalGameEventsNotifier.notify(new OnDead(role));

    [Fact]
    public void Ordinary_enemies_and_a_boss_count_apart_and_the_key_comes_once_when_both_are_reached()
    {
        var (screens, panel, enemies, keys) = room(normal: 2, boss: 1);
        using var _ = screens;
        enemies[0].isBoss = true;

        // One ordinary enemy and the boss give (1, 1). The boss goal of 1 is met but the ordinary
        // goal of 2 is not, so the key must wait for the third death.
        die(screens, enemies[1]);
        die(screens, enemies[0]);
        Assert.Equal((1, 1), (panel.DefeatedNormalEnemyCount, panel.DefeatedBossCount));
        Assert.False(screens.Battlefield.IsHaveKey);

        die(screens, enemies[2]);
        Assert.True(screens.Battlefield.IsHaveKey);
        Assert.Equal(1, keys());

        die(screens, enemies[3]); // the key is had: nothing more is counted or given
        panel.giveKey();
        Assert.Equal(1, keys());
        Assert.Contains(GoalHinterPanel.AlreadyHaveKeyMessage, screens.Warnings);
    }

    [Fact]
    public void A_pet_or_a_role_of_another_camp_never_counts()
    {
        var (screens, panel, enemies, keys) = room(normal: 1, boss: 0);
        using var _ = screens;
        // The goal is a single kill, so counting either of these two deaths would also raise the
        // key count and fail the last assertion.
        enemies[0].isPet = true;
        enemies[1].Camp = Camps.Neutrality;
        die(screens, enemies[0]);
        die(screens, enemies[1]);

        Assert.Equal(0, panel.DefeatedNormalEnemyCount);
        Assert.Equal(0, keys());
    }

    [Fact]
    public void A_room_that_needs_no_kills_gives_the_key_at_once_and_the_counts_survive_a_save()
    {
        var (screens, panel, enemies, keys) = room(normal: 0, boss: 0);
        using var _ = screens;
        panel.giveKeyIfNoEnemy();
        Assert.True(screens.Battlefield.IsHaveKey);
        Assert.Equal(1, keys());

        // The archive is taken before the flush, so the 3 that comes back can have come from the
        // archive alone.
        panel.defeatedNormalEnemyCount = 3;
        var saved = panel.getArchive();
        panel.flush();
        Assert.Equal(0, panel.DefeatedNormalEnemyCount);
        panel.initializeByArchive(saved);
        Assert.Equal(3, panel.DefeatedNormalEnemyCount);
    }

    [Fact]
    public void The_counted_goal_is_hidden_in_the_lantern_room_and_the_tutorial_text_shows_instead()
    {
        var (screens, panel, _, _) = room(normal: 1, boss: 0);
        using var __ = screens;
        Assert.False(panel.IsNormalGoalActive);

        screens.Context.BattleInterface.setCommonGoalText("击败史莱姆");
        Assert.True(panel.IsCommonGoalActive);
        Assert.Equal("击败史莱姆", screens.TextOf("AllUI/TopBar/GoalHinterPanel/CommonGoal"));
    }
}
