using System.ComponentModel;
using System.Diagnostics;

namespace Lantern.Engine.Services;

/// <summary>What the rules may ask of the program around them: to quit, and to start another program.</summary>
public sealed class ApplicationControl
{
    private readonly Log _log;

    public ApplicationControl(Log log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Raised by the first <see cref="Quit"/>; the host closes the program when it can.</summary>
    public event Action? QuitRequestedChanged;

    /// <summary>True once something asked the program to quit; the host reads it after each frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the program to quit. Later calls change nothing.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        QuitRequestedChanged?.Invoke();
    }

    /// <summary>
    /// Starts <paramref name="program"/> with <paramref name="argument"/> as its one argument, passed
    /// as it is: no shell runs, so spaces, quotes and shell symbols reach the program literally.
    /// Does not wait for it. Returns false, and logs an error, when the program cannot be started.
    /// </summary>
    public bool StartProgram(string program, string argument)
    {
        using Process? process = Launch(program, argument, captureOutput: false);
        return process is not null;
    }

    /// <summary>Starts the program as <see cref="StartProgram"/> does and hands back the process; null when it cannot be started.</summary>
    internal Process? Launch(string program, string argument, bool captureOutput)
    {
        if (string.IsNullOrWhiteSpace(program))
        {
            _log.Error("Cannot start a program: no program was named.");
            return null;
        }

        var startInfo = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = captureOutput,
        };
        startInfo.ArgumentList.Add(argument ?? string.Empty);

        try
        {
            Process? process = Process.Start(startInfo);
            if (process is null)
            {
                _log.Error($"Cannot start the program '{program}': the system started no process.");
            }

            return process;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            _log.Error($"Cannot start the program '{program}': {e.Message}");
            return null;
        }
    }
}
