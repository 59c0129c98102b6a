using Lantern.Desktop.Options;
using Lantern.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Lantern.Desktop.Tests.Smoke;

/// <summary>
/// Starts the real program in a virtual X display, lets it run its frames, and looks at the picture
/// it saved. Without Xvfb these tests say so in their output and pass, unless the CI asks for Xvfb.
/// </summary>
public sealed class WindowSmokeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lantern-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string? Xvfb()
    {
        if (BuiltProgram.XvfbRun is { } xvfb)
        {
            return xvfb;
        }

        if (BuiltProgram.XvfbRequired)
        {
            Assert.Fail($"xvfb-run is not on the search path, and {BuiltProgram.RequireXvfbVariable}=1 asks for the window tests to run (install xvfb and xauth)");
        }

        output.WriteLine("Did nothing: xvfb-run is not on the search path, so the window cannot be opened here. Install xvfb and xauth to run this test.");
        return null;
    }

    private PngImage Screenshot(string xvfb, params string[] extra)
    {
        var shot = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");
        var result = BuiltProgram.Run(["--screenshot", shot, "--frames", "30", "--data-dir", data, .. extra], xvfb);
        output.WriteLine(result.Errors);
        Assert.True(result.ExitCode == 0, $"the program exited with {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(shot), "no screenshot was saved");
        Assert.True(Directory.Exists(data), "the data folder given with --data-dir was not made");
        return PngImage.Load(shot);
    }

    [Fact]
    public void The_first_screen_is_the_start_menu_with_its_title()
    {
        if (Xvfb() is not { } xvfb)
        {
            return;
        }

        var image = Screenshot(xvfb);

        Assert.Equal((LaunchOptions.DefaultWindowWidth, LaunchOptions.DefaultWindowHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 40, $"the picture has only {image.DistinctColours()} colours: is it blank?");
        // The title is drawn in warm gold near the top; the pixel-art scene and the gold-rimmed buttons below it.
        Assert.True(CountPixels(image, 0, 100, 540, 100, IsGold) > 1500, "no title at the top");
        Assert.True(CountPixels(image, 126, 298, 288, 192, p => p.R + p.G + p.B > 150) > 20_000, "no picture under the title");
        Assert.True(CountPixels(image, 150, 560, 240, 144, IsGold) > 1500, "no buttons");
    }

    [Fact]
    public void Starting_a_run_at_once_shows_the_battle_screen()
    {
        if (Xvfb() is not { } xvfb)
        {
            return;
        }

        var image = Screenshot(xvfb, "--start-run");

        // The first generated room sits above the control panel, whose top border is a bronze line at
        // 620 of 960; it lies in the dark but for the ring the player's lantern lights at its entrance.
        Assert.True(CountPixels(image, 30, 200, 480, 418, p => p.R + p.G + p.B > 150) > 15_000, "no room above the control panel");
        Assert.True(CountPixels(image, 0, 620, 540, 3, p => p is { R: > 90, G: > 75, B: < 80 }) > 1500, "no top border of the control panel");
        Assert.True(CountPixels(image, 0, 0, 540, 56, p => p.R + p.G + p.B > 400) > 100, "no chapter, stage and turn line at the top");
    }

    [Fact]
    public void The_settings_open_from_the_start_menu_by_keyboard_and_by_mouse_and_escape_closes_them()
    {
        if (Xvfb() is not { } xvfb)
        {
            return;
        }

        var (keys, back, mouse) = (Path.Combine(folder, "keys.png"), Path.Combine(folder, "back.png"), Path.Combine(folder, "mouse.png"));
        // no save: the tutorial is the second button and the settings the third, 58 pixels apart under the first (555)
        var script = $"20 key Down; 22 key Down; 25 key Enter; 40 shot {keys}; 45 key Escape; 55 shot {back}; 60 click 270,671; 75 shot {mouse}";
        var result = BuiltProgram.Run(["--input", script, "--data-dir", Path.Combine(folder, "data")], xvfb);
        output.WriteLine(result.Errors);
        Assert.True(result.ExitCode == 0, $"the program exited with {result.ExitCode}: {result.Errors}");

        // the settings box has a gold frame along the top of the screen; the start menu has its title there
        static bool frame(PngImage image) => CountPixels(image, 40, 26, 460, 3, IsGold) > 1000;
        Assert.True(frame(PngImage.Load(keys)), "Down and Enter did not open the settings");
        Assert.False(frame(PngImage.Load(back)), "Escape did not close the settings");
        Assert.True(CountPixels(PngImage.Load(back), 0, 100, 540, 100, IsGold) > 1500, "Escape did not leave the start menu on screen");
        Assert.True(frame(PngImage.Load(mouse)), "a click on 设置 did not open the settings");
    }

    [Fact]
    public void A_wide_window_keeps_the_portrait_shape_between_black_bars()
    {
        if (Xvfb() is not { } xvfb)
        {
            return;
        }

        var image = Screenshot(xvfb, "--window", "800x600");

        Assert.Equal((800, 600), (image.Width, image.Height));
        // The 540x960 canvas scaled to 600 high is 338 wide, centred: bars of 231 pixels on each side.
        Assert.Equal(231 * 600, CountPixels(image, 0, 0, 231, 600, p => p is { R: 0, G: 0, B: 0 }));
        Assert.Equal(231 * 600, CountPixels(image, 569, 0, 231, 600, p => p is { R: 0, G: 0, B: 0 }));
        Assert.Equal(0, CountPixels(image, 231, 0, 338, 8, p => p is { R: 0, G: 0, B: 0 }));
    }

    [Fact]
    public void Without_a_sound_device_the_program_plays_silently()
    {
        if (Xvfb() is not { } xvfb)
        {
            return;
        }

        var result = BuiltProgram.Run(["--frames", "5", "--data-dir", Path.Combine(folder, "data")], xvfb,
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" });
        Assert.True(result.ExitCode == 0, $"the program exited with {result.ExitCode}: {result.Errors}");
        Assert.Contains("plays silently", result.Errors);
    }

    [Theory]
    [InlineData("--window", "wide", "--window wants WIDTHxHEIGHT")]
    [InlineData("--frames", "-1", "--frames wants a whole number above 0")]
    [InlineData("--colour", "red", "unknown option --colour")]
    public void A_bad_command_line_exits_with_two_and_the_usage(string option, string value, string message)
    {
        var result = BuiltProgram.Run([option, value], xvfbRun: null);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors);
        Assert.Contains("Usage: Lantern", result.Errors);
    }

    [Fact]
    public void A_broken_enemy_shows_the_error_screen_and_the_run_exits_with_one()
    {
        if (Xvfb() is not { } xvfb)
        {
            return;
        }

        var program = BrokenProgram();
        var shot = Path.Combine(folder, "error.png");
        var data = Path.Combine(folder, "data");
        var result = BuiltProgram.Run(["--start-run", "--screenshot", shot, "--data-dir", data], xvfb, program: program);
        output.WriteLine(result.Errors);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"[error] Broken content: {BrokenLine}", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors); // stack traces go to the log file only
        Assert.Contains(BrokenLine, File.ReadAllText(Path.Combine(data, "logs", "lantern.log")));
        var image = PngImage.Load(shot);
        // the error screen's gold title near the top, and no control panel of a battle below the room
        Assert.True(CountPixels(image, 0, 60, 540, 50, IsGold) > 500, "no title of the error screen");
        Assert.True(CountPixels(image, 0, 620, 540, 3, p => p is { R: > 90, G: > 75, B: < 80 }) < 100, "a battle is drawn behind the error");
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Checking_the_content_lists_each_problem_and_says_so_in_its_exit_code(bool broken, int exitCode)
    {
        var content = broken ? Path.Combine(BrokenProgram(), "content") : Path.Combine(AppContext.BaseDirectory, "content");

        var result = BuiltProgram.Run(["--check-content", content], xvfbRun: null);

        Assert.Equal(exitCode, result.ExitCode);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(broken ? [BrokenLine] : [], lines[..^1]);
        Assert.Matches(broken ? @"^content: \d+ files checked, 1 problem " : @"^content: \d+ files checked, no problems ", lines[^1]);
    }

    [Fact]
    public void Checking_a_content_folder_that_is_not_there_is_a_usage_error()
    {
        var result = BuiltProgram.Run(["--check-content", Path.Combine(folder, "nothing")], xvfbRun: null);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("there is no content folder at", result.Errors);
    }

    private const string Slime = "content/Prefabs/Entities/GridObjects/NotFloors/Roles/NotPlayerRoles/Chap1_Mush_Slime.json";
    private const string BrokenLine = Slime + ": Chap1_Mush_Slime: NotPlayerRole.healthValue: expected a whole number, found \"two\"";

    // The built program with a content folder of its own, whose slime has "two" for its health.
    private string BrokenProgram()
    {
        var program = Path.Combine(folder, "program");
        Directory.CreateDirectory(program);
        var built = AppContext.BaseDirectory;
        foreach (var file in Directory.EnumerateFiles(built))
        {
            File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        }

        // the native libraries are large: the copy links to them
        Directory.CreateSymbolicLink(Path.Combine(program, "runtimes"), Path.Combine(built, "runtimes"));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(built, "content"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(program, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var slime = Path.Combine(program, Slime);
        File.WriteAllText(slime, File.ReadAllText(slime).Replace("\"healthValue\": 2", "\"healthValue\": \"two\"", StringComparison.Ordinal));
        return program;
    }

    private static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 180 && p.G > 140 && p.B < 160;

    private static int CountPixels(PngImage image, int x0, int y0, int w, int h, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (match(image[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
