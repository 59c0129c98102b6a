namespace Lantern.Engine.Services;

/// <summary>One message as a sink received it.</summary>
public sealed record LogEntry(LogKind Kind, string Message, string StackTrace);
