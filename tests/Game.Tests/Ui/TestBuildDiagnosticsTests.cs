/*
 * Starts the shipped battle scene on a temporary data folder and checks what a test build adds to
 * it: an exception logger that can write a file, start a bug reporter and request a quit, and a
 * panel that inspects and replaces the role on a cell. Files a test needs, such as the log folder
 * or the settings, are put in place before battle() starts the run; the fixed clock and the
 * recording program go in afterwards, before the first error is logged. The panel tests first call
 * pointAt, because the panel acts on the cell last pointed at.
 */
using System.Numerics;
using Lantern.Engine.Input;
using Lantern.Engine.Services;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Diagnostics;
using Lantern.Game.Grid;
using Lantern.Game.Platform;

namespace Lantern.Game.Tests.Ui;

/// <summary>The test build's exception logger and test panel on the shipped battle scene, and their absence from a formal build.</summary>
public sealed class TestBuildDiagnosticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, theory rows included, gets
    /// its own folder and sees no other case's logs or settings.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("lantern-test-build-").FullName;

    /// <summary>
    /// Runs after the test's own screens are disposed. The delete must be recursive, since it
    /// throws on a folder that still holds files.
    /// </summary>
    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Tests create this folder themselves when they want a log, because the logger writes nothing
    /// while it is missing.
    /// </summary>
    private string LogFolder => Path.Combine(data, ExceptionHandler.FolderName);

    /// <summary>
    /// Keeps the calls in order instead of launching anything, so a test can compare program and
    /// argument exactly.
    /// </summary>
    private sealed class RecordingProgram : IExternalProgram
    {
        public List<(string Program, string Argument)> Started { get; } = [];

        public void start(string program, string argument) => Started.Add((program, argument));
    }

    private ShippedScreens battle(bool testBuild)
    {
        var screens = new ShippedScreens(new LaunchSettings { IsTestBuild = testBuild, Seed = 5 });
        // The data folder has to be swapped before StartRun, so that the run starts on the
        // temporary folder and the settings file a test left there.
        screens.World.Paths = new DataPaths(data);
        return screens.StartRun();
    }

    /// <summary>
    /// Null when the scene has no such object or component, which is what the formal build test
    /// expects; test build callers rely on it being there.
    /// </summary>
    private static ExceptionHandler? handler(ShippedScreens screens) => screens.World.Find("ExceptionHandler")?.GetComponent<ExceptionHandler>();

    [Fact]
    public void Errors_within_one_second_go_as_blocks_of_four_lines_into_one_file_and_the_test_build_quits()
    {
        Directory.CreateDirectory(LogFolder);
        using var screens = battle(testBuild: true);
        var logger = handler(screens)!;
        var at = new DateTime(2026, 5, 4, 3, 2, 1, 250);
        // The stopped clock puts both errors in the same second and so in the same file. The 250
        // milliseconds do not show in its name, 2026_05_04 03_02_01.log.
        logger.Clock = () => at;

        screens.World.Log.Error("first \"broken\" thing");
        screens.World.Log.Assert(false, "second");
        screens.World.Log.Warning("a warning is no error");

        var file = ExceptionHandler.fileFor(LogFolder, at);
        Assert.Equal(Path.Combine(LogFolder, "2026_05_04 03_02_01.log"), file);
        Assert.Equal([file], Directory.GetFiles(LogFolder));
        var lines = File.ReadAllText(file).Split("\r\n");
        Assert.Equal(9, lines.Length); // two blocks of four, and the empty rest after the last CR LF
        Assert.StartsWith("[time]:", lines[0], StringComparison.Ordinal);
        Assert.Equal(("[type]:Error", "[exception message]:first \"broken\" thing"), (lines[1], lines[2]));
        Assert.StartsWith("[stack trace]:", lines[3], StringComparison.Ordinal);
        Assert.Equal(("[type]:Assert", "[exception message]:second"), (lines[5], lines[6]));
        Assert.True(screens.World.QuitRequested);
    }

    [Fact]
    public void Without_the_folder_no_file_is_made_and_the_bug_reporter_waits_for_a_file()
    {
        using var screens = battle(testBuild: true);
        var started = new RecordingProgram();
        screens.Context.ExternalProgram = started;

        screens.World.Log.Error("oops");

        Assert.False(Directory.Exists(LogFolder));
        Assert.Empty(started.Started);
        // The quit does not depend on a log having been written.
        Assert.True(screens.World.QuitRequested);
    }

    [Fact]
    public void The_bug_reporter_named_in_the_settings_is_started_with_the_file_as_its_one_argument()
    {
        Directory.CreateDirectory(LogFolder);
        var program = Path.Combine(data, "reporter");
        // An empty file will do, since the recording program never runs it.
        File.WriteAllText(program, "");
        // Serialising the path escapes the backslashes of a Windows path, which would otherwise
        // break the JSON.
        File.WriteAllText(Path.Combine(data, TestBuildSettings.FileName), $$"""{ "bugReportProgram": {{System.Text.Json.JsonSerializer.Serialize(program)}} }""");
        using var screens = battle(testBuild: true);
        var started = new RecordingProgram();
        screens.Context.ExternalProgram = started;
        var logger = handler(screens)!;
        // With quitting switched off, the test shows that the reporter starts independently of it.
        logger.IsQuitWhenException = false;
        var at = new DateTime(2026, 1, 2, 3, 4, 5);
        logger.Clock = () => at;

        // The message looks like a shell command to show that none of it reaches the reporter,
        // whose argument is the log file's path alone.
        screens.World.Log.Error("oops; rm -rf /");

        Assert.Equal([(program, ExceptionHandler.fileFor(LogFolder, at))], started.Started);
        Assert.False(screens.World.QuitRequested);
    }

    /// <summary>
    /// A relative path and a value that is no text share one reason; text that is not JSON has its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("""{ "bugReportProgram": "relative/reporter" }""", "must be the full path")]
    [InlineData("""{ "bugReportProgram": 3 }""", "must be the full path")]
    [InlineData("not json", "cannot be read")]
    public void A_bad_test_build_settings_file_starts_no_reporter_and_says_why(string json, string reason)
    {
        File.WriteAllText(Path.Combine(data, TestBuildSettings.FileName), json);

        var error = Assert.Throws<InvalidDataException>(() => TestBuildSettings.read(data));

        Assert.Contains(TestBuildSettings.FileName, error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_formal_build_has_neither_logger_nor_test_panel_and_an_error_neither_writes_nor_quits()
    {
        // The folder must exist here, or the check for no files would prove nothing: even a test
        // build writes none without it.
        Directory.CreateDirectory(LogFolder);
        using var screens = battle(testBuild: false);

        screens.World.Log.Error("oops");

        Assert.Null(handler(screens));
        Assert.Null(screens.World.Find("AllUI/TestPanel"));
        Assert.Null(screens.Context.TestInfo);
        Assert.Empty(Directory.GetFiles(LogFolder));
        Assert.False(screens.World.QuitRequested);
    }

    // Holds the pointer on a cell for a frame, as a tester does.
    private static void pointAt(ShippedScreens screens, Vector2Int cell)
    {
        // The viewport position is a fraction of the screen, so the middle, (0.5, 0.5), becomes
        // half the reference size in each direction.
        var at = screens.World.MainCamera!.WorldToViewport(new Vector2(cell.m_X, cell.m_Y)) * Canvas.DefaultReferenceSize;
        screens.World.Input.ReportPointerMove(at);
        screens.World.Input.ReportPointerDown(at);
        screens.Host.Step();
        screens.World.Input.ReportPointerUp(at);
        screens.Host.Step();
    }

    [Fact]
    public void The_test_panel_shows_the_cell_under_the_pointer_and_replaces_its_enemy_from_the_searched_list()
    {
        using var screens = battle(testBuild: true);
        var panel = screens.Context.TestInfo!;
        // An enemy that is already a poison mushroom would make the replacement invisible to the
        // name checks below.
        var enemy = screens.Battlefield.AllNotPlayerRoles.First(r => r.PrefabName != "Chap1_Mush_PoisonMushroom");
        var cell = enemy.IntPosition;
        var count = screens.Battlefield.AllNotPlayerRoles.Count;

        pointAt(screens, cell);
        Assert.Equal(cell, panel.Cell);
        Assert.Equal(("x " + cell.m_X, enemy.PrefabName), (screens.TextOf("AllUI/TestPanel/X"), screens.TextOf("AllUI/TestPanel/RoleButton/Label")));
        Assert.Contains("Chap1_Mush_Slime", panel.RoleNames);
        Assert.DoesNotContain(panel.RoleNames, n => n.StartsWith('_'));

        screens.Button("AllUI/TestPanel/RoleButton").Press();
        screens.Host.Tap(Key.P);
        screens.Host.Tap(Key.O);
        screens.Host.Tap(Key.I);
        // The typed letters find "Poison" whatever the case, and the empty option stays in the
        // list although it does not match. Enter nevertheless takes the mushroom.
        Assert.Equal([GameTestInfoController.EmptyOption, "Chap1_Mush_PoisonMushroom"], panel.Matches);
        screens.Host.Tap(Key.Enter);
        screens.Host.Step();

        Assert.False(panel.IsPicking);
        Assert.False(enemy.IsAlive && !enemy.IsThisDestroyed);
        var replaced = screens.Battlefield.getRole(cell.m_X, cell.m_Y);
        Assert.Equal("Chap1_Mush_PoisonMushroom", replaced?.PrefabName);
        Assert.Contains(replaced as NotPlayerRole, screens.Battlefield.AllNotPlayerRoles);
        // One role removed and one added leave the count as it was; a leftover enemy would make it
        // one higher.
        Assert.Equal(count, screens.Battlefield.AllNotPlayerRoles.Count);
        Assert.Equal("Chap1_Mush_PoisonMushroom", screens.TextOf("AllUI/TestPanel/RoleButton/Label"));
    }

    [Fact]
    public void The_empty_choice_only_removes_and_the_player_is_never_replaced()
    {
        using var screens = battle(testBuild: true);
        var panel = screens.Context.TestInfo!;
        var enemy = screens.Battlefield.AllNotPlayerRoles[0];
        var cell = enemy.IntPosition;
        pointAt(screens, cell);

        // Called directly, without opening the list; it acts on the cell pointed at above.
        Assert.True(panel.replace(role: true, GameTestInfoController.EmptyOption));
        screens.Host.Step();
        Assert.Null(screens.Battlefield.getRole(cell.m_X, cell.m_Y));
        Assert.DoesNotContain(screens.Battlefield.AllNotPlayerRoles, r => ReferenceEquals(r, enemy));

        var player = screens.Run.Player!;
        pointAt(screens, player.IntPosition);
        // On the player's cell the call returns false and leaves the same player object standing
        // there.
        Assert.False(panel.replace(role: true, "Chap1_Mush_Slime"));
        Assert.Same(player, screens.Battlefield.getRole(player.IntPosition.m_X, player.IntPosition.m_Y));
    }

    [Fact]
    public void While_the_list_is_open_keys_type_into_it_and_escape_closes_only_the_list()
    {
        using var screens = battle(testBuild: true);
        var panel = screens.Context.TestInfo!;
        var player = screens.Run.Player!;
        var start = player.IntPosition;
        pointAt(screens, screens.Battlefield.AllNotPlayerRoles[0].IntPosition);
        panel.open(role: true);

        screens.Host.Tap(Key.W);
        screens.Host.Step(20);
        // Twenty frames leave time for a step to show; the unchanged cell and a turn count still
        // at 1 prove that W was taken as text only.
        Assert.Equal((start, 1), (player.IntPosition, screens.Battlefield.TurnCount));
        Assert.Contains("w_", screens.TextOf("AllUI/TestPanel/Picker/Query"), StringComparison.Ordinal);

        screens.Host.Tap(Key.Escape);
        screens.Host.Step();

        Assert.False(panel.IsPicking);
        // The same Escape must not also open the game menu, and control has to return to the
        // player.
        Assert.False(screens.Find("AllUI/MenuInGamePanel").ActiveSelf);
        Assert.True(screens.Run.IsControlable);
    }
}
