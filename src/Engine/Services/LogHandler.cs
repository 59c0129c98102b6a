namespace Lantern.Engine.Services;

/// <summary>Receives every logged message.</summary>
/// <param name="message">The message; for an exception its type and message.</param>
/// <param name="stackTrace">Where it came from; empty for information and warnings.</param>
/// <param name="kind">What the message is.</param>
public delegate void LogHandler(string message, string stackTrace, LogKind kind);
