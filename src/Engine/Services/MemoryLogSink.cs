namespace Lantern.Engine.Services;

/// <summary>Keeps every message in memory, for tests and for hosts that show the log themselves.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>A copy of the messages so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(LogKind kind, string message, string stackTrace)
    {
        lock (_entries)
        {
            _entries.Add(new LogEntry(kind, message, stackTrace));
        }
    }
}
