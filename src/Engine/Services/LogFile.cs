using System.Globalization;
using System.Text;

namespace Lantern.Engine.Services;

/// <summary>
/// The log kept on disk: <c>logs/lantern.log</c> in the user's data folder, every warning, error,
/// failed assertion and exception with its time stamp and stack trace (the lines on standard error
/// leave the stack out). The file is capped in size; on opening, and whenever it reaches the cap,
/// it moves to <c>lantern.1.log</c> (the older ones one number up), so the last
/// <see cref="KeptFiles"/> files are kept. Safe to write from several threads. One program writes
/// one file: the program owns it and hands it to its log as a sink.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "lantern.log";

    /// <summary>The current file and the older ones kept beside it.</summary>
    public const int KeptFiles = 5;

    /// <summary>The size a file may reach before the next message starts a new one.</summary>
    public const long DefaultCapBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly long capBytes;
    private readonly Func<DateTime> clock;
    private FileStream? stream;

    private LogFile(string path, long capBytes, Func<DateTime> clock)
    {
        Path = path;
        this.capBytes = capBytes;
        this.clock = clock;
    }

    /// <summary>The current file.</summary>
    public string Path { get; }

    /// <summary>The least kind of message written; information stays on standard error.</summary>
    public LogKind Threshold { get; init; } = LogKind.Warning;

    /// <summary>
    /// Opens the log in <paramref name="folder"/> (made when missing), moving the last run's file
    /// aside first, and writes a first line naming the run. Throws <see cref="IOException"/> when the
    /// folder or the file cannot be made.
    /// </summary>
    public static LogFile Open(string folder, long capBytes = DefaultCapBytes, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var file = new LogFile(System.IO.Path.Combine(folder, FileName), capBytes, clock ?? (() => DateTime.Now));
            file.Rotate();
            file.WriteLine($"{file.Stamp()} [info] Lantern started (process {Environment.ProcessId}, {Environment.OSVersion})");
            return file;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"Cannot write the log in '{folder}': {e.Message}", e);
        }
    }

    /// <summary>The log folder inside the user's data folder.</summary>
    public static string FolderIn(DataPaths paths) => System.IO.Path.Combine(paths.PersistentDataPath, FolderName);

    /// <summary>The name of the n-th older file (1 is the last run's).</summary>
    public static string OlderFileName(int n) => $"lantern.{n.ToString(CultureInfo.InvariantCulture)}.log";

    public void Write(LogKind kind, string message, string stackTrace)
    {
        if (kind < Threshold)
        {
            return;
        }

        var text = new StringBuilder();
        text.Append(Stamp()).Append(' ').Append(StandardErrorLogSink.Format(kind, message).Replace("\n", "\n    "));
        foreach (var line in stackTrace.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            text.Append("\n    ").Append(line);
        }

        try
        {
            WriteLine(text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a vanished folder must not stop the game; standard error still has the line.
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    private string Stamp() => clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private void WriteLine(string line)
    {
        var bytes = Utf8NoMark.GetBytes(line + "\n");
        lock (gate)
        {
            if (stream is not null && stream.Length > 0 && stream.Length + bytes.Length > capBytes)
            {
                Rotate();
            }

            stream ??= new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            stream.Write(bytes);
            stream.Flush();
        }
    }

    // Moves lantern.log to lantern.1.log, lantern.1.log to lantern.2.log ... dropping the oldest.
    // A file another copy of the game holds open where moving it is refused is written on instead.
    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        if (!File.Exists(Path) || new FileInfo(Path).Length == 0)
        {
            return;
        }

        var folder = System.IO.Path.GetDirectoryName(Path)!;
        try
        {
            File.Delete(System.IO.Path.Combine(folder, OlderFileName(KeptFiles - 1)));
            for (var n = KeptFiles - 2; n >= 1; n--)
            {
                var older = System.IO.Path.Combine(folder, OlderFileName(n));
                if (File.Exists(older))
                {
                    File.Move(older, System.IO.Path.Combine(folder, OlderFileName(n + 1)));
                }
            }

            File.Move(Path, System.IO.Path.Combine(folder, OlderFileName(1)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // kept as it is: the messages go on at its end
        }
    }
}
