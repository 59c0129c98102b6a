using System.Globalization;
using Lantern.Engine;
using Lantern.Engine.Scene;
using Lantern.Engine.Services;
using Lantern.Engine.Ui;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Diagnostics;

/// <summary>
/// The exception logger of a test build, on both scenes. In a formal build it removes its object and
/// does nothing. Otherwise every error, failed assertion and exception logged goes, as four lines
/// ("[time]:", "[type]:", "[exception message]:", "[stack trace]:"), into a file named by the local
/// time to the second in the folder "SelfExceptionLogs" of the data folder, but only when the
/// tester made that folder (it is never made here). Messages within one second share a file. The
/// bug reporter a tester named in <see cref="TestBuildSettings"/> is then started with the file's
/// path as its one argument, and the game quits (<see cref="IsQuitWhenException"/>).
/// </summary>
public sealed class ExceptionHandler : Component
{
    public const string FolderName = "SelfExceptionLogs";
    public const string FileTimeFormat = "yyyy_MM_dd HH_mm_ss";

    /// <summary>Listens to the log (set in the scene).</summary>
    public bool IsHandler;

    /// <summary>Quits the game after logging.</summary>
    public bool IsQuitWhenException = true;

    /// <summary>Where the folder of exception logs is shown, if anywhere.</summary>
    public Text? logPathText;

    private Log? listening;
    private TestBuildSettings settings = new((string?)null);

    /// <summary>The folder the log files go to; null until made, and in a formal build.</summary>
    public string? LogPath { get; private set; }

    /// <summary>The program started with each file, from the tester's settings; null for none.</summary>
    public string? BugExePath => settings.BugReportProgram;

    /// <summary>The local time; a test fixes it.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    private RunContext Context => RunContext.of(World);

    /// <summary>
    /// A formal build: the program's, whatever the run; in a test build, the run's own choice in the
    /// battle scene (a run being restored from a save has made none yet, and must not count as a test).
    /// </summary>
    public bool IsFormal => Context.LaunchSettings.IsFormal || (Context.MainSceneTransformer?.isFormal ?? false);

    protected override void OnCreated()
    {
        if (IsFormal)
        {
            SceneObject.Remove();
            return;
        }

        if (World.Paths is not { } paths)
        {
            return;
        }

        LogPath = Path.Combine(paths.PersistentDataPath, FolderName);
        try
        {
            settings = TestBuildSettings.read(paths.PersistentDataPath);
        }
        catch (InvalidDataException e)
        {
            World.Log.Warning($"{e.Message} No bug reporter is started.");
        }

        if (logPathText is not null)
        {
            logPathText.text = LogPath;
        }

        if (IsHandler)
        {
            listening = World.Log;
            listening.MessageLogged += OnLogged;
        }
    }

    protected override void OnRemoved()
    {
        if (listening is not null)
        {
            listening.MessageLogged -= OnLogged;
            listening = null;
        }
    }

    /// <summary>The file a message logged at <paramref name="time"/> goes to.</summary>
    public static string fileFor(string logPath, DateTime time) =>
        Path.Combine(logPath, time.ToString(FileTimeFormat, CultureInfo.InvariantCulture) + ".log");

    private void OnLogged(string message, string stackTrace, LogKind kind)
    {
        if (kind is not (LogKind.Error or LogKind.Assert or LogKind.Exception) || LogPath is not { } folder || IsFormal)
        {
            return;
        }

        var now = Clock();
        var file = fileFor(folder, now);
        if (Directory.Exists(folder))
        {
            try
            {
                File.AppendAllText(file,
                    "[time]:" + now.ToString(CultureInfo.CurrentCulture) + "\r\n"
                    + "[type]:" + kind + "\r\n"
                    + "[exception message]:" + message + "\r\n"
                    + "[stack trace]:" + stackTrace + "\r\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a warning: the logger does not hear it, so it cannot loop
                World.Log.Warning($"The exception log {file} cannot be written: {e.Message}");
            }

            if (BugExePath is { } program && File.Exists(program))
            {
                try
                {
                    Context.ExternalProgram.start(program, file);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    World.Log.Warning($"The bug reporter {program} cannot be started: {e.Message}");
                }
            }
        }

        if (IsQuitWhenException)
        {
            World.Quit();
        }
    }
}
