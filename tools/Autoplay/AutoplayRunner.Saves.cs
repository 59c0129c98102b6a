using Lantern.Game.Battle;
using Lantern.Game.Menu;
using Lantern.Game.Persistence;

namespace Lantern.Tools.Autoplay;

/// <summary>Saving, continuing through the start menu and saving again, every so many turns.</summary>
public sealed partial class AutoplayRunner
{
    /// <summary>
    /// When the player may act: saves, throws the battlefield away, continues from the file through
    /// the start menu's continue and saves again, counting both saves, the continue and a mismatch
    /// of the two files. Waits for a later turn while the player may not act (the run is over).
    /// </summary>
    private bool SaveAndContinue()
    {
        var saves = game.GameArchiveManager;
        if (saves.whyNotSaveable() is not null || game.MainSceneTransformer is not { IsControlable: true } previous)
        {
            return true;
        }

        saveDue = false;
        var file = saves.BattlefieldFilePath!;
        saves.saveBattlefieldArchive();
        report.Saves++;
        var first = File.ReadAllBytes(file);

        CountAbilities();
        previous.SceneObject.Remove();
        World.Scenes.LoadScene(MainSceneTransformer.StartSceneName);
        Step();
        if (World.FindAll<MainMenuPanel>().FirstOrDefault() is not { } menu)
        {
            report.Stuck = "the start menu did not come back to continue from";
            return false;
        }

        menu.continueGame();
        var continued = RunUntil(() => WatchContinued(previous) is { } run
            && game.singletonSceneController is not null && run.Player is not null && run.IsControlable, FramesToStartLimit);
        if (!continued)
        {
            var trouble = report.FirstError ?? report.FirstException;
            report.Stuck = "the saved run did not continue" + (trouble is null ? "" : $" (the first trouble: {FirstLine(trouble)})");
            return false;
        }

        // the continued battlefield's first frame
        Step();
        report.Continues++;
        counted = game.GC.AbilityInvocations;
        countedBefore = (counted.EffectiveCount, counted.NamesShown, counted.LinesDrawn);

        saves.saveBattlefieldArchive();
        report.Saves++;
        var second = File.ReadAllBytes(file);
        if (!first.AsSpan().SequenceEqual(second))
        {
            report.RoundTripMismatches++;
            report.FirstMismatch ??= FirstDifference(ArchiveEnvelope.unwrap(first), ArchiveEnvelope.unwrap(second), report.Turns);
        }

        return true;
    }

    /// <summary>
    /// Begins with the run saved in the data folder, continued through the start menu as a player
    /// would; a save that cannot be continued ends the session with the menu's message.
    /// </summary>
    private bool ContinueSavedRun()
    {
        Step();
        if (World.FindAll<MainMenuPanel>().FirstOrDefault() is not { } menu)
        {
            report.Stuck = "there is no start menu to continue from";
            return false;
        }

        if (!game.GameArchiveManager.isBattlefieldArchiveExist())
        {
            report.Stuck = "there is no save to continue in " + game.GameArchiveManager.Folder?.Directory;
            return false;
        }

        menu.continueGame();
        var continued = RunUntil(() => WatchContinued(null) is { } run && game.singletonSceneController is not null
            && run.Player is not null && run.IsControlable, FramesToStartLimit);
        if (!continued)
        {
            var notice = World.Find("AllUI/Notice")?.GetComponent<Lantern.Engine.Ui.Text>()?.text;
            report.Stuck = "the saved run could not be continued: " + (notice is { Length: > 0 } ? notice.ReplaceLineEndings(" ") : report.FirstError ?? report.FirstException ?? "no reason shown");
            return false;
        }

        Step();
        report.Runs++;
        report.Rooms++;
        report.Continues++;
        counted = game.GC.AbilityInvocations;
        countedBefore = (counted.EffectiveCount, counted.NamesShown, counted.LinesDrawn);
        return true;
    }

    /// <summary>
    /// The continued run once it is there (not <paramref name="previous"/>), its notifier watched at
    /// once: before the continued room's first frame puts the run's listeners back in their saved
    /// order, so the bot's own listeners take their saved places too and the next save matches.
    /// </summary>
    private MainSceneTransformer? WatchContinued(MainSceneTransformer? previous)
    {
        if (game.MainSceneTransformer is not { } run || ReferenceEquals(run, previous))
        {
            return null;
        }

        Watch(run.GlobalGameEventsNotifier);
        return run;
    }

    private static string FirstDifference(string first, string second, int turn)
    {
        var at = 0;
        while (at < first.Length && at < second.Length && first[at] == second[at])
        {
            at++;
        }

        string Around(string text) => text.Substring(Math.Max(0, at - 60), Math.Min(120, text.Length - Math.Max(0, at - 60)));
        return $"turn {turn}, character {at}: saved …{Around(first)}… continued and saved …{Around(second)}…";
    }
}
