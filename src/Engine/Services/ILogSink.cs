namespace Lantern.Engine.Services;

/// <summary>Where a <see cref="Log"/> writes its messages.</summary>
public interface ILogSink
{
    void Write(LogKind kind, string message, string stackTrace);
}
