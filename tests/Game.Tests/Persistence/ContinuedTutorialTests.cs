/*
 * Follows tutorial stages through saving and continuing, and checks when saving is refused. The
 * tests ask whyNotSaveable, which gives null when a save is possible and otherwise the reason, and
 * wait for null before saving. After a continue they read the run and player from the game again
 * and compare stage, turn and equipment.
 */
using Lantern.Engine.Input;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Persistence;

/// <summary>A tutorial stage saved and continued is the stage it was, and gives the turn back.</summary>
public sealed class ContinuedTutorialTests
{
    [Fact]
    public void A_stage_on_its_way_to_the_next_cannot_be_saved_and_the_next_stage_saves_and_continues_into_the_player_s_turn()
    {
        using var game = new SavedGame().StartTutorial(1);
        var first = game.Run;

        first.nextRoom();

        // the old room is still on screen, but the run already counts stage 2
        Assert.Equal(2, first.educationStage);
        Assert.Equal(GameArchiveManager.LeavingMessage, game.Saves.whyNotSaveable());
        // Waits for the run that replaces the old one; the first variable still points at the room
        // being left.
        game.WaitForNextRunState(first);
        Assert.True(game.Host.RunUntil(() => game.Saves.whyNotSaveable() is null, 10), game.Saves.whyNotSaveable());
        Assert.Equal((true, 2), (game.Run.isEducation, game.Run.educationStage));
        var turn = game.Battlefield.TurnCount;

        game.Save();
        game.Continue();

        Assert.Equal((true, 2, turn), (game.Run.isEducation, game.Run.educationStage, game.Battlefield.TurnCount));
        game.Tap(Key.Space);
        // Space passes the turn, so a count exactly one higher shows that the continue itself used
        // up no turn.
        Assert.Equal(turn + 1, game.Battlefield.TurnCount);
        Assert.True(game.Run.IsControlable);
    }

    [Fact]
    public void The_tutorial_left_after_its_last_stage_cannot_be_saved()
    {
        using var game = new SavedGame().StartTutorial(Lantern.Game.Battle.MainSceneTransformer.LastEducationStage);
        Assert.True(game.Host.RunUntil(() => game.Saves.whyNotSaveable() is null, 10), game.Saves.whyNotSaveable());

        // After the last stage there is no next room, so the run counts as over and the refusal
        // differs from the one between stages.
        game.Run.nextRoom();
        game.Host.Step();

        Assert.Equal(GameArchiveManager.RunOverMessage, game.Saves.whyNotSaveable());
    }

    [Fact]
    public void A_stage_continued_gives_no_second_weapon_when_its_weapon_was_taken_off()
    {
        using var game = new SavedGame().StartTutorial(2);
        var player = game.Run.Player!;
        var weapon = player.Package.WeaponSlot;
        Assert.Equal("BalancedWeapon", weapon?.PrefabName);
        // Taking the weapon off leaves it in the package, so the slot is empty while the player
        // still owns it. Handing out the stage's weapon again on a continue would refill the slot
        // or add a second one.
        Assert.True(player.Package.disarm(weapon!));
        game.Host.Step();

        var first = game.Save();
        game.Continue();

        player = game.Run.Player!;
        Assert.Null(player.Package.WeaponSlot);
        Assert.Equal(["BalancedWeapon"], player.Package.Slots.OfType<Prop>().Select(p => p.PrefabName));
        // Equal texts show that the continue added nothing else either.
        Assert.Equal(ArchiveEnvelope.unwrap(first), ArchiveEnvelope.unwrap(game.Save()));
    }
}
