/*
 * Runs tutorial stages through a RunHarness and checks what a stage sets up and what follows when
 * it is left. Each test begins a run at a chosen stage, then reads what was recorded of it or asks
 * for the next room and runs frames. A stage change replaces the run object after some frames, so
 * tests keep the old run in a local and read harness.Run again for the new one.
 */
using Lantern.Game.Battle;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Battle;

/// <summary>The four tutorial stages: their rooms, goals, buttons and weapon, and the end of the tutorial.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// Each row holds the stage, the interface calls expected in this order, and whether the player
    /// starts with a weapon. Stage 1 alone says false: its goal is to pick one up.
    /// </summary>
    public static TheoryData<int, string[], bool> Stages => new()
    {
        { 1, ["commonGoal True", "throwPanel False", "goalText 教学关卡1： 捡起武器，装备武器，击败敌人"], false },
        { 2, ["commonGoal True", "throwPanel False", "goalText 教学关卡2： 药水涂抹武器，禁锢敌人"], true },
        { 3, ["commonGoal True", "shine", "goalText 教学关卡3： 投掷道具，远程击败敌人"], true },
        { 4, ["commonGoal True", "goalText 教学关卡4： 药水涂抹道具，远程禁锢敌人"], true },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_tutorial_stage_builds_its_room_without_walls_mutes_the_music_and_sets_up_its_goal_buttons_and_weapon(
        int stage, string[] interfaceCalls, bool weapon)
    {
        using var harness = new RunHarness();
        harness.Begin(isEducation: true, educationStage: stage);

        Assert.Equal($"Lesson{stage}", harness.Room);
        // Floors are grouped by column, so the column counts are added up; a floor beyond the
        // expected 2 would show here.
        Assert.Equal(2, harness.Battlefield.Floors.Sum(column => column.Value.Count));
        Assert.True(harness.Run.BGMSource!.mute);
        // These two calls are left out before comparing; whatever else reached the interface must
        // match the row in content and order.
        Assert.Equal(interfaceCalls, harness.Ui.Calls.Where(c => c is not ("clearFloatingTexts" or "lookPlayer")));
        // Without a weapon the expected list is empty, so stage 1 fails on equipment of whatever
        // kind.
        string[] equipment = weapon ? ["BalancedWeapon"] : [];
        Assert.Equal(equipment, ((RecordingPlayer)harness.Run.Player!).Equipment);
    }

    [Fact]
    public void The_next_room_of_a_tutorial_loads_the_battle_scene_anew_for_the_next_stage()
    {
        using var harness = new RunHarness().Begin(isEducation: true, educationStage: 2);
        var stage2 = harness.Run;

        stage2.nextRoom();
        // The context may hold no run between the two scenes, so the wait asks for one that is not
        // null and not the old one.
        Assert.True(harness.Game.Host.RunUntil(() => harness.Context.MainSceneTransformer is { } run && run != stage2, 10));
        harness.Game.Step();

        Assert.True(harness.Run.isEducation);
        Assert.Equal(3, harness.Run.educationStage);
        Assert.Equal("Lesson3", harness.Room);
        Assert.False(stage2.IsAlive);
    }

    // The old stage stays on screen for a few frames while the scene loads: its player must not
    // act there (a key or a menu opened then would be lost with the room), the new stage's may.
    [Fact]
    public void While_the_next_tutorial_stage_loads_the_player_of_the_old_one_cannot_act()
    {
        using var harness = new RunHarness().Begin(isEducation: true, educationStage: 2);
        var stage2 = harness.Run;
        // Shows that the old stage did take input before it was left, so the refusals below come
        // from leaving it.
        Assert.True(stage2.IsControlable);

        stage2.nextRoom();
        var frames = 0;
        // The check comes before each step, so the moment right after nextRoom counts as frame 0.
        // The tenth pass fails, which keeps a load that never ends from looping forever.
        while (harness.Context.MainSceneTransformer == stage2)
        {
            Assert.False(stage2.IsControlable, $"the old stage took input {frames} frames after it was left");
            Assert.True(++frames < 10, "the next stage never came");
            harness.Game.Step();
        }

        // Had the run been replaced at once, the loop would have checked nothing; this makes that
        // a failure.
        Assert.True(frames > 0);
        Assert.True(harness.Game.Host.RunUntil(() => harness.Run.IsControlable, 60), "the next stage never took input");
    }

    [Fact]
    public void The_next_tutorial_stage_is_started_with_the_start_menus_formal_and_darkness_choices()
    {
        using var harness = new RunHarness().Begin(isEducation: true, isFormal: false, educationStage: 1);
        var stage1 = harness.Run;
        // The run began with isFormal false, so the true expected below can only come from this
        // later change to the menu.
        harness.Context.StartMenu.IsFormal = true;
        harness.Context.StartMenu.IsAutoRecoverDark = false;

        stage1.nextRoom();
        Assert.True(harness.Game.Host.RunUntil(() => harness.Context.MainSceneTransformer is { } run && run != stage1, 10));

        Assert.Equal((true, 2, true, false), (harness.Run.isEducation, harness.Run.educationStage, harness.Run.isFormal, harness.Run.isAutoRecoverDark));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void After_stage_4_the_tutorial_ends_with_its_panel_and_counts_a_win_only_before_any_run_was_played(int losses, int wins)
    {
        using var harness = new RunHarness().Begin(isEducation: true, educationStage: 4);
        // With 0 losses the win count must end at 1, with 1 loss it must stay at 0.
        harness.Context.Preferences.LoseInningCount = losses;

        harness.NextRoom();

        Assert.NotNull(harness.World.Find("AllUI/GameResultPanel_Education"));
        Assert.Equal(wins, harness.Context.Preferences.WinInningCount);
        // The stage number still moves on from 4 to 5, while the game status stays at IsContinue:
        // the tutorial's end does not set a win there.
        Assert.Equal(5, harness.Run.educationStage);
        Assert.Equal(GameStatuses.IsContinue, harness.Run.GameStatus);
    }
}
