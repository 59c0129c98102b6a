using Lantern.Game.Tests.Content;
using Lantern.Tools.Autoplay;

namespace Lantern.Game.Tests.Tools;

/// <summary>The bot plays the shipped game headless for a while: no exception escapes and every turn comes back.</summary>
public class AutoplayTests
{
    private static string ContentRoot => Path.Combine(RepositoryRoot.Find(), "content");

    [Fact]
    public void A_short_session_plays_every_turn_without_an_exception()
    {
        var report = new AutoplayRunner(new AutoplayOptions(Seed: 7, Turns: 600, ContentRoot)).Run();

        Assert.Null(report.FirstException);
        Assert.Null(report.FirstError);
        Assert.Null(report.Stuck);
        // the turns a sleeping player loses go by at one press, so the last press may play a few more
        Assert.InRange(report.Turns, 600, 610);
        Assert.True(report.Runs >= 1 && report.Rooms >= report.Runs);
        Assert.True(report.EnemiesKilled > 0, "the bot should reach and kill an enemy in 600 turns");
        Assert.True(report.ContentFiles > 100 && report.ContentProblems == 0, $"{report.ContentFiles} content files, {report.ContentProblems} problems");
        // blows and steps are heard, and each frame's sounds leave the queue with it
        Assert.True(report.Sounds > 0, "no sound was asked for in 600 turns");
        Assert.Equal(0, report.SoundQueuePeak);
        Assert.True(report.AbilitiesInvoked > 0, "the enemies' abilities should take effect in 600 turns");
        Assert.True(report.AbilityNamesShown > 0 && report.AbilityLinesDrawn > 0, "what the abilities show should be seen in 600 turns");
        // every run but the first was left by the in-game menu or an end panel, and started from the start menu or the panel
        Assert.Equal(report.Runs - 1, report.InGameMenus + report.EndPanels);
        Assert.Equal(report.InGameMenus, report.GivenUp + report.Saved);
        Assert.True(report.Saved >= 1, "the bot should save from the in-game menu in 600 turns");
        Assert.InRange(report.Continued, report.Saved - 1, report.Saved);
        Assert.True(report.StartMenus >= 1 && report.StartMenus <= report.Runs);
        Assert.True(report.SettingsOpened >= 1, $"{report.Runs} runs should pass the settings at least once");
        Assert.True(report.StatusesApplied > 0 && report.StatusKinds > 0, "no status took hold in 600 turns");

        // what the bot does now and then besides walking and fighting, each checked as it goes
        Assert.All(
            new[] { report.SleepingTurnsHeldByMenu, report.ShieldsOpened, report.BattleFigureChanges, report.NamesChecked, report.LitFloors, report.FloorsLit },
            count => Assert.True(count > 0));
        Assert.True(report.ObjectsCreated > 0, "struck slimes should splash a puddle now and then");
        // the careful fight: it walks at enemies, strikes or kills them, and each turn is counted by its rule
        Assert.True(report.Decisions.GetValueOrDefault("approach") > 0 && report.Decisions.GetValueOrDefault("strike") + report.Decisions.GetValueOrDefault("kill") > 0,
            string.Join(", ", report.Decisions.Select(d => $"{d.Key} {d.Value}")));
    }

    [Fact]
    public void Saving_and_continuing_every_few_turns_changes_nothing_of_the_run_and_the_last_save_stays()
    {
        var data = Directory.CreateTempSubdirectory("lantern-autoplay-data-").FullName;
        try
        {
            // the first seed whose 700 turns take the first run to its end and the next run through a
            // few rooms (the numbers of the content move which one that is); the session without
            // round trips saves from the in-game menu now and then
            var plainTrace = Path.Combine(data, "plain.txt");
            var savedTrace = Path.Combine(data, "saved.txt");
            AutoplayReport plain = null!;
            var seed = 0;
            foreach (var candidate in new[] { 2, 14, 5, 3, 1, 4, 6, 7, 8, 9 })
            {
                seed = candidate;
                plain = new AutoplayRunner(new AutoplayOptions(Seed: seed, Turns: 700, ContentRoot, TracePath: plainTrace)).Run();
                if (plain.Runs - plain.Continued >= 2 && plain.Saved >= 1)
                {
                    break;
                }
            }

            var saved = new AutoplayRunner(new AutoplayOptions(Seed: seed, Turns: 700, ContentRoot, DataDir: data, SaveEvery: 7, TracePath: savedTrace)).Run();

            Assert.Null(saved.FirstException ?? saved.FirstError ?? saved.Stuck ?? saved.FirstMismatch);
            Assert.True(plain.Runs - plain.Continued >= 2 && plain.Saved >= 1, $"{plain.Runs} runs, {plain.Continued} of them continued, {plain.Saved} saved from the menu");
            Assert.Equal((plain.Turns, plain.Rooms, plain.EnemiesKilled, plain.PlayerDeaths), (saved.Turns, saved.Rooms, saved.EnemiesKilled, saved.PlayerDeaths));
            // turn by turn the same: the room, the run's seed, the player's cell, health and package, the relics taken, the gold coins
            var (plainLines, savedLines) = (File.ReadAllLines(plainTrace), File.ReadAllLines(savedTrace));
            var parted = Enumerable.Range(0, Math.Min(plainLines.Length, savedLines.Length)).FirstOrDefault(i => plainLines[i] != savedLines[i], -1);
            Assert.True(parted < 0, parted < 0 ? "" : $"parted after {plainLines[parted]}\nsaved: {savedLines[parted]}");
            Assert.Equal(plainLines.Length, savedLines.Length);
            Assert.Equal((0, 0, 0), (plain.Saves, plain.Continues, plain.RoundTripMismatches));
            Assert.True(saved.Continues >= 700 / 7 - 2, $"{saved.Continues} continues");
            Assert.Equal((2 * saved.Continues, 0), (saved.Saves, saved.RoundTripMismatches));
            Assert.True(File.Exists(Path.Combine(data, "Archive", "Battlefield.txt")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Broken_content_is_counted_as_errors_and_named_and_not_played()
    {
        var copy = Path.Combine(Path.GetTempPath(), "lantern-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var file in Directory.EnumerateFiles(ContentRoot, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(ContentRoot, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            File.Delete(Path.Combine(copy, "Scenes", "Main.json"));

            var report = new AutoplayRunner(new AutoplayOptions(Seed: 7, Turns: 300, copy)).Run();

            Assert.Equal((0, 1, 1, 0), (report.Turns, report.ContentProblems, report.Errors, report.Exceptions));
            Assert.Contains("the scene \"Main\" is missing", report.FirstError);
            Assert.StartsWith("the content has problems (content: ", report.Stuck);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void A_content_folder_that_is_not_there_is_a_bad_argument()
    {
        var e = Assert.Throws<ArgumentException>(() => AutoplayOptions.Parse(["--content", "/no/such/folder"], ContentRoot));
        Assert.Equal("there is no content folder at /no/such/folder", e.Message);
    }

    [Theory]
    [InlineData(new[] { "--turns", "0" }, "--turns takes a number above 0")]
    [InlineData(new[] { "--seed", "x" }, "--seed takes a whole number, not \"x\"")]
    [InlineData(new[] { "--what" }, "unknown argument \"--what\"")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--save-every", "-1" }, "--save-every takes a number of turns, 0 or more")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir takes a folder, not an empty text")]
    [InlineData(new[] { "--continue" }, "--continue needs the --data-dir that holds the save")]
    [InlineData(new[] { "--trace", "t.txt", "--parallel", "2" }, "--trace follows one game; it cannot be given with --parallel above 1")]
    [InlineData(new[] { "--runs", "10" }, "--runs and --report go together: how many runs, and the file their report goes to")]
    [InlineData(new[] { "--report", "b.md" }, "--runs and --report go together: how many runs, and the file their report goes to")]
    [InlineData(new[] { "--runs", "0", "--report", "b.md" }, "--runs takes a number above 0")]
    [InlineData(new[] { "--runs", "5", "--report", "b.md", "--difficulty", "2" }, "--difficulty takes 0 (normal) or 1 (high), not 2")]
    [InlineData(new[] { "--difficulty", "1" }, "--difficulty and --watch are for a balance report (--runs N --report FILE)")]
    [InlineData(new[] { "--watch", "2-3" }, "--difficulty and --watch are for a balance report (--runs N --report FILE)")]
    [InlineData(new[] { "--runs", "5", "--report", "b.md", "--watch", "boss" }, "--watch takes a stage as chapter-stage (2-3), not \"boss\"")]
    [InlineData(new[] { "--runs", "5", "--report", "b.md", "--watch", "1-0" }, "--watch takes a stage as chapter-stage (2-3), not \"1-0\"")]
    [InlineData(new[] { "--policy", "bold" }, "--policy takes careful or explore, not \"bold\"")]
    public void Bad_arguments_are_named(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => AutoplayOptions.Parse(args, "content"));
        Assert.Equal(message, e.Message);
    }
}
