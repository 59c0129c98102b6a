/*
 * Checks quitting and the starting of outside programs. The control and its log sink are made anew
 * for each case, so an empty sink means that the call under test reported nothing. The launch
 * tests run real processes and return early on systems other than Linux.
 */
using Lantern.Engine.Services;

namespace Lantern.Engine.Tests.Services;

public class ApplicationControlTests
{
    private readonly MemoryLogSink _sink = new();
    private readonly ApplicationControl _control;

    public ApplicationControlTests()
    {
        _control = new ApplicationControl(new Log(_sink));
    }

    [Fact]
    public void Quit_sets_the_flag_and_tells_the_host_once()
    {
        int raised = 0;
        _control.QuitRequestedChanged += () => raised++;
        Assert.False(_control.QuitRequested);

        _control.Quit();
        // The second call finds the flag already set and must not raise the event again.
        _control.Quit();

        Assert.True(_control.QuitRequested);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData("a b; rm -rf x")]
    [InlineData("\"C:\\logs\\2025_01_02 03_04_05.log\"")]
    [InlineData("$(touch MARKER) `touch MARKER` && touch MARKER | cat > MARKER 'q' \\ *")]
    [InlineData("")]
    public void Argument_reaches_the_program_as_one_literal_argument(string argument)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the probe below is a shell script
        }

        using var temp = new TempFolder();
        string probe = temp.File("probe");
        // The probe prints how many arguments it got and then the first one, so a split argument
        // would show as a count above 1.
        File.WriteAllText(probe, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\"\n");
        File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        using var process = _control.Launch(probe, argument, captureOutput: true);
        Assert.NotNull(process);
        // The output is read to its end before waiting, since a process blocked on a full pipe
        // would not exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        // An empty string must also arrive, as one empty argument and not as none.
        Assert.Equal($"1\n{argument}\n", output);
        Assert.Equal(["probe"], temp.Names());
        // A shell that interpreted the sample would have created MARKER, either beside the probe
        // or in the working directory.
        Assert.False(File.Exists("MARKER"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Start_program_starts_an_existing_program()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.True(_control.StartProgram("/bin/true", "ignored argument"));
        Assert.Empty(_sink.Entries);
    }

    [Theory]
    [InlineData("/no/such/folder/Bug.exe")]
    [InlineData("no-such-program-7d1c0e")]
    [InlineData("")]
    public void Program_that_cannot_start_gives_false_and_an_error(string program)
    {
        Assert.False(_control.StartProgram(program, "log.txt"));
        LogEntry error = Assert.Single(_sink.Entries);
        Assert.Equal(LogKind.Error, error.Kind);
        // An empty name cannot be quoted usefully, so its message has wording of its own.
        Assert.Contains(program == "" ? "no program" : program, error.Message);
    }
}
