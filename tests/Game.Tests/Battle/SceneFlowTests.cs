/*
 * Drives the move from the start scene to the battle scene and back, with a RunHarness of its own
 * for each run. A SceneMessageSender carries the menu's choice across the scene load, the run
 * state (MainSceneTransformer) takes it over, and the battlefield's SceneController follows.
 * Several tests run the host until one of these objects appears in the context and then step a
 * single frame, which gives them a known point for adding listeners or reading state. Where saving
 * or restoring matters, the archive functions on the context are swapped for lambdas that record
 * the call.
 */
using Lantern.Game.Persistence;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;

namespace Lantern.Game.Tests.Battle;

/// <summary>The carrier from the start scene to the battle scene, continuing, the in-game menu and going back.</summary>
public sealed class SceneFlowTests
{
    [Fact]
    public void The_start_menus_choice_reaches_the_run_state_and_the_carrier_is_removed()
    {
        using var harness = new RunHarness();

        var carrier = SceneMessageSender.RebuildRoom(harness.World, isEducation: false, isFormal: true, isAutoRecoverDark: false, educationStage: 3);
        // This stops as soon as the run state exists. The extra frame after it comes before the
        // checks that the carrier is gone and the room is built.
        Assert.True(harness.Game.Host.RunUntil(() => harness.Context.MainSceneTransformer is not null, 10));
        harness.Game.Step();

        var run = harness.Run;
        Assert.True(run.IsRebuildRoom);
        Assert.Equal((false, true, false, 3), (run.isEducation, run.isFormal, run.isAutoRecoverDark, run.educationStage));
        Assert.Null(harness.Context.SceneMessageSender);
        Assert.False(carrier.IsAlive);
        Assert.True(carrier.Loading!.IsDone);
        Assert.Equal("Main", harness.World.Scenes.CurrentSceneName);
        Assert.Equal("FormalFloor", harness.Room); // the run state was there, with the choice, before the room was built
    }

    [Fact]
    public void A_second_carrier_is_warned_about_and_replaces_the_first()
    {
        using var harness = new RunHarness();
        var first = SceneMessageSender.create(harness.World);

        var second = SceneMessageSender.create(harness.World);
        harness.Game.Step();

        // The warning does not refuse the second carrier: the context points to the newer one, and
        // the older one is dead a frame later, so one choice at most reaches the next scene.
        Assert.Contains("已存在SceneMessageSender", harness.Game.Warnings);
        Assert.Same(second, harness.Context.SceneMessageSender);
        Assert.False(first.IsAlive);
        // The carrier's object must outlive the scene change, or the choice would be lost with the
        // start scene.
        Assert.True(harness.World.IsKeptAcrossScenes(second.SceneObject));
    }

    [Fact]
    public void Continuing_without_a_save_is_refused_and_changes_nothing()
    {
        using var harness = new RunHarness();

        // The refusal is thrown from the call itself. The five frames that follow show that no
        // carrier or scene load was left pending behind the exception.
        var error = Assert.Throws<InvalidOperationException>(() => SceneMessageSender.ContinueGame(harness.World));
        harness.Game.Step(5);

        Assert.Equal("存档不存在，不能继续游戏", error.Message);
        Assert.Null(harness.Context.SceneMessageSender);
        Assert.Null(harness.World.Scenes.CurrentSceneName);
    }

    [Fact]
    public void Continuing_restores_the_saved_battlefield_instead_of_building_a_room_and_begins_no_turn()
    {
        using var harness = new RunHarness();
        var restored = new List<SceneController>();
        // These two replacements stand in for a save on disk: the first says that one exists, the
        // second only records which controller was to be filled and loads nothing into it.
        harness.Context.BattlefieldSave.isBattlefieldArchiveExist = _ => true;
        harness.Context.BattlefieldSave.loadBattlefieldArchive = restored.Add;

        SceneMessageSender.ContinueGame(harness.World);
        Assert.True(harness.Game.Host.RunUntil(() => harness.Context.singletonSceneController is not null, 10));
        int turnBegins = 0;
        // The listener has to go in between the controller's appearance and its first frame, since
        // that frame is where a fresh battlefield begins turn 1. Added later, it would count 0
        // whether or not a turn had begun.
        harness.Run.GlobalGameEventsNotifier.addListener(EventEnums.OnTurnBegin, _ => turnBegins++, harness.Run);
        harness.Game.Step();

        Assert.True(harness.Run.IsContinue);
        Assert.Equal([harness.Battlefield], restored);
        // The replaced load function adds no floors, so any floor found here would come from a
        // room built by mistake.
        Assert.Empty(harness.Battlefield.Floors);
        Assert.Equal(0, turnBegins);
        Assert.DoesNotContain(harness.Game.Messages, m => m.Message.StartsWith("=========回合", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_battlefield_begins_turn_1_on_its_first_frame()
    {
        using var harness = new RunHarness();
        SceneMessageSender.RebuildRoom(harness.World, false, false, true, 1);
        // Stopping here leaves the first frame still to run, so the count of 1 below belongs to
        // the single Step and not to the loading.
        Assert.True(harness.Game.Host.RunUntil(() => harness.Context.singletonSceneController is not null, 10));
        int turnBegins = 0;
        harness.Run.GlobalGameEventsNotifier.addListener(EventEnums.OnTurnBegin, _ => turnBegins++, harness.Run);

        harness.Game.Step();

        Assert.Equal(1, turnBegins);
        Assert.Contains("=========回合1============================", harness.Game.Messages.Select(m => m.Message));
    }

    [Fact]
    public void Escape_shows_the_hidden_in_game_menu_and_hides_it_again()
    {
        using var harness = new RunHarness().Begin();
        var menu = harness.World.Find("AllUI/MenuInGamePanel")!;
        Assert.False(menu.ActiveSelf);

        harness.Game.Host.Tap(Key.Escape);
        Assert.True(menu.ActiveSelf);

        harness.Game.Host.Tap(Key.Escape);
        Assert.False(menu.ActiveSelf);
    }

    /// <summary>
    /// Only the first row meets all three conditions. Each other row breaks just one of them, so
    /// dropping the check of the phase, the throw or the handbook makes its own row fail.
    /// </summary>
    [Theory]
    [InlineData(Phases.RestingPhase, false, false, true)]
    [InlineData(Phases.PlayerActionPhase, false, false, false)]
    [InlineData(Phases.NotPlayerRoleActionPhase, false, false, false)]
    [InlineData(Phases.RestingPhase, true, false, false)]
    [InlineData(Phases.RestingPhase, false, true, false)]
    public void The_player_may_act_only_while_resting_with_no_throw_being_chosen_and_the_handbook_closed(
        Phases phase, bool throwing, bool handbook, bool controlable)
    {
        using var harness = new RunHarness().Begin();
        harness.Battlefield.CurrentPhase = phase;
        harness.Ui.Throwing = throwing;
        harness.Ui.HandbookShown = handbook;

        Assert.Equal(controlable, harness.Run.IsControlable);
    }

    [Fact]
    public void Giving_up_deletes_the_save_and_saving_writes_it_both_end_the_run_and_return_to_the_start_scene()
    {
        // Each pass gets a fresh harness, disposed at the end of the pass, because ending the run
        // takes the scene and its context objects away.
        foreach (var save in new[] { false, true })
        {
            using var harness = new RunHarness().Begin();
            var calls = new List<string>();
            harness.Context.BattlefieldSave.cleanBattlefieldArchive = _ => calls.Add("clean");
            harness.Context.BattlefieldSave.saveBattlefieldArchive = _ => calls.Add("save");
            // Taken while the run is alive: afterwards the context has no MainSceneTransformer to
            // reach the player through.
            var player = harness.Run.Player!;

            if (save)
            {
                harness.Battlefield.saveArchiveAndBackToStartScene();
            }
            else
            {
                harness.Battlefield.cleanArchiveAndBackToStartScene();
            }

            harness.Game.Step();

            // Comparing the whole list proves that the wanted archive function ran once and that
            // the other did not run.
            Assert.Equal([save ? "save" : "clean"], calls);
            Assert.Equal("Start", harness.World.Scenes.CurrentSceneName);
            Assert.Null(harness.Context.MainSceneTransformer);
            Assert.Null(harness.Context.singletonSceneController);
            Assert.False(player.IsAlive);
        }
    }

    [Fact]
    public void A_save_that_cannot_be_written_tells_the_player_why_and_the_run_goes_on()
    {
        // The save function is not replaced here, so the harness's own one runs and fails for want
        // of a data folder. That failure must keep the run and the scene in place.
        using var harness = new RunHarness().Begin();
        var hints = new List<string>();
        harness.Context.Hints.Sink = hints.Add;

        harness.Battlefield.saveArchiveAndBackToStartScene();
        harness.Game.Step();

        // The hint is the general failure message with the particular reason appended, and it is
        // shown once.
        Assert.Equal([MainSceneTransformer.SaveFailedMessage + GameArchiveManager.NoDataFolderMessage], hints);
        Assert.NotNull(harness.Context.MainSceneTransformer);
        Assert.Equal("Main", harness.World.Scenes.CurrentSceneName);
    }
}
