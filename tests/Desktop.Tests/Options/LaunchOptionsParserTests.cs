/*
 * Checks how the command line becomes a LaunchOptions value and how ToGameSettings hands the game
 * its share of it. Parse either returns the options or throws a LaunchOptionsException whose
 * message says what is wrong. Failing lines are checked by a part of that message, so a change of
 * wording has to be made here as well.
 */
using Lantern.Desktop.Options;

namespace Lantern.Desktop.Tests.Options;

public sealed class LaunchOptionsParserTests
{
    [Fact]
    public void No_options_give_a_plain_run_in_the_portrait_window()
    {
        var o = LaunchOptionsParser.Parse([]);
        // The two are compared by value, so an option that Parse sets without being asked fails
        // here.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.FramesToRun);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // A value may begin with one dash, as -42 does; two dashes mark the next option.
        var o = LaunchOptionsParser.Parse(["--data-dir", "/tmp/d", "--seed", "-42", "--window", "1080x1920", "--screenshot", "s.png",
            "--frames", "7", "--test-build", "--start-run", "--report-startup"]);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal(-42, o.Seed);
        Assert.Equal((1080, 1920), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("s.png", o.ScreenshotFile);
        // The given 7 wins over the default count that a screenshot brings.
        Assert.Equal(7, o.FramesToRun);
        Assert.True(o.TestBuild);
        Assert.True(o.StartRun);
        Assert.True(o.ReportStartup);
    }

    [Fact]
    public void The_game_reads_the_seed_the_test_build_and_the_start_run_flag()
    {
        var settings = LaunchOptionsParser.Parse(["--seed", "7", "--test-build", "--start-run"]).ToGameSettings();
        // The last of the four, IsFormal, has to be false in a test build.
        Assert.Equal((7, true, true, false), (settings.Seed, settings.IsTestBuild, settings.StartRun, settings.IsFormal));
        // Without options the game must get exactly its own defaults, so the defaults of
        // LaunchOptions and LaunchSettings have to be changed together.
        Assert.Equal(new Lantern.Game.Platform.LaunchSettings(), new LaunchOptions().ToGameSettings());
    }

    [Fact]
    public void The_props_to_lay_go_to_the_game_in_their_order()
    {
        var settings = LaunchOptionsParser.Parse(["--start-run", "--lay", "Dagger, FireOil,Stone"]).ToGameSettings();
        // The blank after the first comma is trimmed, and the order of the names is kept.
        Assert.Equal(["Dagger", "FireOil", "Stone"], settings.LayProps);
    }

    /// <summary>
    /// Both ends of the int range are accepted; 2147483648, one past the upper end, is among the
    /// bad lines below.
    /// </summary>
    [Theory]
    [InlineData("--seed=123", 123)]
    [InlineData("--seed=2147483647", int.MaxValue)]
    [InlineData("--seed=-2147483648", int.MinValue)]
    public void A_value_may_follow_an_equals_sign(string arg, int seed) =>
        Assert.Equal(seed, LaunchOptionsParser.Parse([arg]).Seed);

    /// <summary>
    /// The x may be in either case, and the limits 64 and 8192 are themselves allowed.
    /// </summary>
    [Theory]
    [InlineData("800x600", 800, 600)]
    [InlineData("64X64", 64, 64)]
    [InlineData("8192x100", 8192, 100)]
    public void Window_sizes_are_width_by_height(string text, int w, int h)
    {
        var o = LaunchOptionsParser.Parse(["--window", text]);
        Assert.Equal((w, h), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// The folder is optional, so the next argument is taken for it unless it is an option:
    /// --check-content --test-build leaves the folder null and still reads --test-build. An equals
    /// sign with nothing after it is an error and does not mean no folder.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check-content" }, null)]
    [InlineData(new[] { "--check-content", "mods/content" }, "mods/content")]
    [InlineData(new[] { "--check-content=mods/content" }, "mods/content")]
    [InlineData(new[] { "--check-content", "--test-build" }, null)]
    [InlineData(new[] { "--test-build", "--check-content", "c" }, "c")]
    public void The_content_check_takes_a_folder_or_none(string[] args, string? folder)
    {
        var o = LaunchOptionsParser.Parse(args);
        Assert.Equal((true, folder), (o.CheckContent, o.CheckContentFolder));
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_runs_thirty_frames() =>
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, LaunchOptionsParser.Parse(["--screenshot", "a.png"]).FramesToRun);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked(string arg) => Assert.True(LaunchOptionsParser.Parse([arg]).ShowHelp);

    /// <summary>
    /// A window size can fail in two ways: -800x600 does not have the form of a size, while 10x600
    /// does but is out of range. A repeated option is caught even when its two spellings differ.
    /// Chapter, stage, theme and rest area need --start-run, so the rows with a bad value for one
    /// of them include it; otherwise they could fail for its absence instead.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option --fullscreen")]
    [InlineData(new[] { "play" }, "unexpected argument \"play\"")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--test-build" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "abc" }, "--seed must be a whole number between -2147483648 and 2147483647, not \"abc\".")]
    [InlineData(new[] { "--seed", "2147483648" }, "--seed must be a whole number between")]
    [InlineData(new[] { "--window", "800" }, "--window wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "x600" }, "--window wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "-800x600" }, "--window wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x600" }, "each side must be from 64 to 8192 pixels")]
    [InlineData(new[] { "--window", "16384x16384" }, "each side must be from 64 to 8192 pixels")]
    [InlineData(new[] { "--check-content=" }, "--check-content needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames wants a whole number above 0, not \"0\"")]
    [InlineData(new[] { "--frames", "2.5" }, "--frames wants a whole number above 0")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot=" }, "--screenshot needs a value")]
    [InlineData(new[] { "--test-build=yes" }, "--test-build takes no value")]
    [InlineData(new[] { "--start-run=1" }, "--start-run takes no value")]
    [InlineData(new[] { "--lay", "Dagger,,Stone" }, "--lay \"Dagger,,Stone\": template names separated by commas, none empty")]
    [InlineData(new[] { "--seed", "1", "--seed=2" }, "--seed is given more than once")]
    [InlineData(new[] { "--start-run", "--chapter", "4" }, "--chapter wants a whole number from 1 to 3, not \"4\"")]
    [InlineData(new[] { "--start-run", "--chapter", "0" }, "--chapter wants a whole number from 1 to 3")]
    [InlineData(new[] { "--start-run", "--stage", "-1" }, "--stage wants a whole number from 1 to 99")]
    [InlineData(new[] { "--start-run", "--theme=" }, "--theme needs a value")]
    [InlineData(new[] { "--start-run", "--rest-area=yes" }, "--rest-area takes no value")]
    [InlineData(new[] { "--theme", "Lava" }, "--theme says where a run started with --start-run opens, so it needs --start-run")]
    [InlineData(new[] { "--chapter", "2", "--continue" }, "--chapter says where a run started with --start-run opens")]
    [InlineData(new[] { "--rest-area" }, "--rest-area says where")]
    public void Bad_command_lines_are_named(string[] args, string message)
    {
        // Throws accepts this exact type and no other, so a format or overflow exception from
        // reading a number fails the row.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Where_a_started_run_opens_goes_to_the_game()
    {
        // Both spellings of a value are mixed on purpose, and 3 is the highest chapter that is
        // accepted.
        var settings = LaunchOptionsParser.Parse(["--start-run", "--chapter", "3", "--stage=2", "--theme", "Crypt", "--rest-area"]).ToGameSettings();
        Assert.Equal((true, 3, 2, "Crypt", true), (settings.StartRun, settings.StartChapter, settings.StartStage, settings.StartTheme, settings.StartInRestArea));
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // The list is written by hand: a new option is held against the usage text once it is
        // added here.
        foreach (var option in new[] { "--data-dir", "--seed", "--window", "--screenshot", "--frames", "--test-build", "--start-run", "--chapter", "--stage", "--theme", "--rest-area", "--lay", "--keys", "--music", "--report-startup", "--check-content", "--help" })
        {
            Assert.Contains(option, LaunchOptionsParser.Usage);
        }
    }
}
