using System.Diagnostics;

namespace Lantern.Engine.Services;

/// <summary>
/// The engine's log: information, warnings, errors, failed assertions and caught exceptions go
/// to a sink (standard error unless told otherwise) and to every handler of <see cref="MessageLogged"/>.
/// Errors and assertions carry the stack trace of the code that logged them; exceptions carry their own.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private readonly HashSet<Delegate> _reportedHandlers = [];
    private bool _dispatching;

    /// <param name="sink">Where messages are written; null for standard error.</param>
    public Log(ILogSink? sink = null)
    {
        Sink = sink ?? new StandardErrorLogSink();
    }

    /// <summary>
    /// Raised after each message reached the sink. A handler that throws is reported once through
    /// the sink and stays subscribed; the other handlers still hear the message. Messages a handler
    /// logs itself go to the sink only, so a handler cannot set off an endless chain.
    /// </summary>
    public event LogHandler? MessageLogged;

    public ILogSink Sink { get; }

    /// <summary>The file the log is kept in, to name to the player; null when it is kept in no file.</summary>
    public string? FilePath { get; set; }

    private int errorCount;

    /// <summary>Errors, failed assertions and exceptions logged so far (a run made for a script fails on any).</summary>
    public int ErrorCount => Volatile.Read(ref errorCount);

    public void Info(string message) => Write(LogKind.Info, message, string.Empty);

    public void Warning(string message) => Write(LogKind.Warning, message, string.Empty);

    public void Error(string message) => Write(LogKind.Error, message, CallerStackTrace());

    /// <summary>Logs <paramref name="message"/> as a failed assertion when <paramref name="condition"/> is false; returns the condition.</summary>
    public bool Assert(bool condition, string message)
    {
        if (!condition)
        {
            Write(LogKind.Assert, message, CallerStackTrace());
        }

        return condition;
    }

    /// <summary>Logs a caught exception: its type and message, and its stack trace followed by those of its inner exceptions.</summary>
    public void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string stackTrace = exception.StackTrace ?? CallerStackTrace();
        for (Exception? inner = exception.InnerException; inner is not null; inner = inner.InnerException)
        {
            stackTrace += $"{Environment.NewLine}--- caused by {Describe(inner)}{Environment.NewLine}{inner.StackTrace}";
        }

        Write(LogKind.Exception, Describe(exception), stackTrace);
    }

    /// <summary>Logs a message of any kind with a stack trace the caller already has (for example one forwarded by the host).</summary>
    public void Write(LogKind kind, string message, string? stackTrace = null)
    {
        message ??= string.Empty;
        stackTrace ??= string.Empty;
        if (kind >= LogKind.Error)
        {
            Interlocked.Increment(ref errorCount);
        }

        lock (_gate)
        {
            Sink.Write(kind, message, stackTrace);
            LogHandler? handlers = MessageLogged;
            if (handlers is null || _dispatching)
            {
                return;
            }

            _dispatching = true;
            try
            {
                foreach (LogHandler handler in handlers.GetInvocationList().Cast<LogHandler>())
                {
                    try
                    {
                        handler(message, stackTrace, kind);
                    }
                    catch (Exception e)
                    {
                        ReportFailedHandler(handler, e);
                    }
                }
            }
            finally
            {
                _dispatching = false;
            }
        }
    }

    private void ReportFailedHandler(LogHandler handler, Exception failure)
    {
        if (!_reportedHandlers.Add(handler))
        {
            return;
        }

        string name = $"{handler.Method.DeclaringType?.FullName}.{handler.Method.Name}";
        Sink.Write(
            LogKind.Error,
            $"The log handler {name} failed with {Describe(failure)}; its later failures are not reported.",
            failure.StackTrace ?? string.Empty);
    }

    private static string Describe(Exception exception) => $"{exception.GetType().Name}: {exception.Message}";

    /// <summary>The stack trace from the code that called the log, without the log's own frames.</summary>
    private static string CallerStackTrace()
    {
        var probe = new StackTrace();
        int skip = 0;
        while (skip < probe.FrameCount && probe.GetFrame(skip)?.GetMethod()?.DeclaringType == typeof(Log))
        {
            skip++;
        }

        return new StackTrace(skip, fNeedFileInfo: true).ToString();
    }
}
