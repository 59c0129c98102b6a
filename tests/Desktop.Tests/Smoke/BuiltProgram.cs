using System.Diagnostics;

namespace Lantern.Desktop.Tests.Smoke;

/// <summary>
/// Starts the real built program (Lantern.dll, copied beside these tests by the project reference,
/// with its content folder and native libraries), optionally inside a virtual X display.
/// </summary>
internal static class BuiltProgram
{
    /// <summary>Set by the CI script: a machine without Xvfb fails the window tests instead of passing them idle.</summary>
    public const string RequireXvfbVariable = "LANTERN_REQUIRE_XVFB";

    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string Dll
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Lantern.dll");
            if (!File.Exists(dll) || !File.Exists(Path.Combine(AppContext.BaseDirectory, "Lantern.runtimeconfig.json")))
            {
                throw new FileNotFoundException($"the built program is not beside the tests: {dll} (is src/Desktop referenced?)");
            }

            if (!File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "LanternSansSC-Regular.otf")))
            {
                throw new FileNotFoundException($"the content folder was not copied beside the program in {AppContext.BaseDirectory}");
            }

            return dll;
        }
    }

    /// <summary>The dotnet host running these tests (the same SDK's runtime runs the program).</summary>
    public static string Dotnet
    {
        get
        {
            if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
            {
                return host;
            }

            if (Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet")
            {
                return self;
            }

            return "dotnet";
        }
    }

    /// <summary>xvfb-run on the search path, or null.</summary>
    public static string? XvfbRun =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "xvfb-run"))
            .FirstOrDefault(File.Exists);

    public static bool XvfbRequired => Environment.GetEnvironmentVariable(RequireXvfbVariable) == "1";

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs the program with <paramref name="args"/>, in a virtual display when <paramref name="xvfbRun"/> is given.</summary>
    /// <param name="program">A folder holding a copy of the program to run instead (with content of its own); null for the built one.</param>
    public static Result Run(IEnumerable<string> args, string? xvfbRun, IDictionary<string, string>? environment = null, string? program = null)
    {
        var authority = Path.Combine(Path.GetTempPath(), "lantern-xauth-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Run(args, xvfbRun, environment, program, authority);
        }
        finally
        {
            File.Delete(authority);
        }
    }

    private static Result Run(IEnumerable<string> args, string? xvfbRun, IDictionary<string, string>? environment, string? program, string authority)
    {
        var start = new ProcessStartInfo(xvfbRun ?? Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfbRun is not null)
        {
            // -a alone starts every search at display 99, so runs started together on one machine
            // race for the same display and one of them fails; a random start keeps them apart.
            // The run's own authority file spares xvfb-run its temporary folder, whose removal
            // sometimes fails on a busy machine and turns the program's exit code into 5.
            var display = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var a in new[] { "-a", "-n", display, "-f", authority, "-s", "-screen 0 1280x1024x24", Dotnet })
            {
                start.ArgumentList.Add(a);
            }
        }
        start.ArgumentList.Add(program is null ? Dll : Path.Combine(program, "Lantern.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // A machine without a sound device plays silently; the null driver keeps the sound library quiet.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[k] = v;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {Timeout.TotalSeconds} s; it printed: {errors.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
