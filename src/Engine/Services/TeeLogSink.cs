namespace Lantern.Engine.Services;

/// <summary>Writes each message to several sinks in turn (standard error and the log file).</summary>
public sealed class TeeLogSink(params ILogSink[] sinks) : ILogSink
{
    public IReadOnlyList<ILogSink> Sinks { get; } = sinks;

    public void Write(LogKind kind, string message, string stackTrace)
    {
        foreach (var sink in Sinks)
        {
            sink.Write(kind, message, stackTrace);
        }
    }
}
