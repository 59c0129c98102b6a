using System.Diagnostics;

namespace Lantern.Game.Diagnostics;

/// <summary>Starts a program of the tester's machine with one argument (the test build's bug reporter).</summary>
public interface IExternalProgram
{
    void start(string program, string argument);
}

/// <summary>
/// Starts the program itself, without a shell: the argument reaches it as one argument whatever it
/// holds, and nothing in it is read as a command.
/// </summary>
public sealed class ProcessExternalProgram : IExternalProgram
{
    public void start(string program, string argument)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(argument);
        using var _ = Process.Start(info);
    }
}
