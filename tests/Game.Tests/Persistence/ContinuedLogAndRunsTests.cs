/*
 * Compares a game before and after a continue, and a continued game with one that was never saved.
 * The tests start a run through SavedGame, save, sometimes edit the parsed archive and write it
 * back, then continue and read the message panel, relics, counters or a second save. The last test
 * drives two games with the same key presses, so any difference between them comes from the save
 * and continue. Objects of the run are fetched again after a continue, because the earlier ones
 * belong to the run that was left.
 */
using Lantern.Engine.Input;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Persistence;

/// <summary>
/// What a continue gives back besides the battlefield: the message log as the player left it, the
/// relics held without telling or counting them again; and what it must leave alone: the runs
/// that come after it play as they would have without it.
/// </summary>
public sealed class ContinuedLogAndRunsTests
{
    [Fact]
    public void The_message_log_comes_back_as_it_was_and_a_relic_held_is_neither_told_nor_counted_again()
    {
        using var game = new SavedGame().StartRun();
        game.Context.RelicReceiver!.addRelic("LuckyCoin");
        // A relic just added may still be starting up, and saving is refused until that has
        // settled.
        Assert.True(game.Host.RunUntil(() => game.Saves.whyNotSaveable() is null, 5), "the relic begins");
        // reserved characters of the archive text, a line of its own and the Chinese of the game
        string[] told = ["你的金币不够", "a, b {c} [d] \\e", "第二行\n", "史莱姆倒下了"];
        foreach (var message in told)
        {
            game.Context.Hints.hintPlayer(message);
        }

        // Copied to a list, so the comparison after the continue does not depend on the old panel.
        // Starting the run or taking the relic may have logged messages too, so only the tail is
        // compared with the four told here.
        var log = game.Context.PlayerHintPanel!.allPlayerHintMessages.ToList();
        Assert.Equal(told, log.TakeLast(told.Length));
        var taken = PropCounters.of(game.World).RelicsTaken;

        var first = game.Save();
        game.Continue();

        var panel = game.Context.PlayerHintPanel!;
        Assert.Equal(log, panel.allPlayerHintMessages);
        // The two views show the ends of one log at different lengths, so each is compared with
        // its own limit.
        Assert.Equal(log.TakeLast(PlayerHintPanel.VisibleMessages), panel.PartLines.Select(textOf));
        Assert.Equal(log.TakeLast(PlayerHintPanel.MaxMessages), panel.WholeLines.Select(textOf));
        // An alpha of zero means the restored line is not lit up as if it had just arrived.
        Assert.Equal(0f, panel.PartLines[^1].GetComponent<Image>()!.color.A);
        Assert.Equal(taken, PropCounters.of(game.World).RelicsTaken);
        Assert.Equal("LuckyCoin", Assert.Single(game.Context.RelicReceiver!.HeldRelics).PrefabName);
        // Saving again right after the continue must give the same text, which catches state lost
        // or added by loading that the checks above do not name.
        Assert.Equal(ArchiveEnvelope.unwrap(first), ArchiveEnvelope.unwrap(game.Save()));

        // the next message comes under them, lit, as ever
        game.Context.Hints.hintPlayer("你获得了钥匙");
        // The new message takes the last visible place and pushes the oldest visible one out.
        Assert.Equal([.. log.TakeLast(PlayerHintPanel.VisibleMessages - 1), "你获得了钥匙"], panel.PartLines.Select(textOf));
        Assert.True(panel.PartLines[^1].GetComponent<Image>()!.color.A > 0);
    }

    [Fact]
    public void A_save_without_the_message_log_continues_with_the_messages_of_the_continue()
    {
        using var game = new SavedGame().StartRun();
        game.Context.Hints.hintPlayer("史莱姆倒下了");
        var archive = GameArchiveManager.parseBattlefieldArchive(game.Save());
        // Makes sure the key is there to be removed; otherwise the test would cover an ordinary
        // save.
        Assert.True(archive.ContainsKey(GameArchiveManager.PlayerHintPanelKey));
        archive.Remove(GameArchiveManager.PlayerHintPanelKey);
        File.WriteAllBytes(game.BattlefieldFile, ArchiveEnvelope.wrap(archive.toJson()));

        game.Continue();

        Assert.DoesNotContain("史莱姆倒下了", game.Context.PlayerHintPanel!.allPlayerHintMessages);
        // A key press after the continue shows that the missing log does not block play.
        game.Tap(Key.Space);
        Assert.True(game.Run.IsControlable);
    }

    [Fact]
    public void A_damaged_message_log_is_a_clear_error_naming_it()
    {
        using var game = new SavedGame().StartRun();
        var archive = GameArchiveManager.parseBattlefieldArchive(game.Save());
        var log = new Archive();
        log.Add(PlayerHintPanel.MessagesKey, "not a list");
        archive.Add(GameArchiveManager.PlayerHintPanelKey, log);
        File.WriteAllBytes(game.BattlefieldFile, ArchiveEnvelope.wrap(archive.toJson()));

        var e = Assert.ThrowsAny<Exception>(() => game.Continue());

        // ToString includes inner exceptions, so the key is found even when the error naming it
        // has been wrapped in another.
        Assert.Contains(GameArchiveManager.PlayerHintPanelKey, e.ToString());
    }

    /// <summary>
    /// One game is the control. Both get the same gold and keys, and only one is saved and
    /// continued in between; what leaks from the continue into later play would show in the next
    /// run.
    /// </summary>
    [Fact]
    public void A_run_saved_and_continued_ends_and_the_next_run_plays_as_it_would_have_without_the_save()
    {
        using var straight = new SavedGame().StartRun();
        using var saved = new SavedGame().StartRun();
        foreach (var game in new[] { straight, saved })
        {
            game.Context.Preferences.GoldCoin = 60;
            game.Tap(Key.Right, Key.Up, Key.Space);
        }

        saved.Save();
        saved.Continue();
        saved.Tap(Key.Left);
        straight.Tap(Key.Left);
        // the run is given up from the in-game menu and the next one begins
        foreach (var game in new[] { straight, saved })
        {
            MainSceneTransformer.cleanArchiveAndBackToStartScene(game.World);
            game.Host.Step(2);
            Assert.Equal(MainSceneTransformer.StartSceneName, game.World.Scenes.CurrentSceneName);
            game.StartRun();
            game.Tap(Key.Down, Key.Space, Key.Right);
        }

        // Compares the saves of the second run without the object numbers, and then the figures
        // that outlast a run.
        Assert.Equal(withoutNumbers(straight.Save()), withoutNumbers(saved.Save()));
        Assert.Equal(figures(straight), figures(saved));
    }

    // What a game keeps from run to run.
    private static (int, int, int, int, int) figures(SavedGame game)
    {
        // The seed of the current run is included, so a continue that disturbed how the next seed
        // is chosen would be noticed.
        var preferences = game.Context.Preferences;
        return (preferences.GoldCoin, preferences.Difficulty, preferences.WinInningCount, preferences.LoseInningCount, game.Run.RunSeedValue);
    }

    /// <summary>
    /// Inactive children are searched too, so the text of a hidden line can still be read.
    /// </summary>
    private static string textOf(Engine.Scene.SceneObject line) => line.GetComponentInChildren<Text>(includeInactive: true)!.text;

    /// <summary>
    /// Drops the digits after a '#' and keeps the sign, so Crate#12 and Crate#15 both become
    /// Crate#. Two games may number their objects differently and still be equal in play.
    /// </summary>
    private static string withoutNumbers(byte[] file) =>
        System.Text.RegularExpressions.Regex.Replace(ArchiveEnvelope.unwrap(file), "(?<=#)[0-9]+", "");
}
