namespace Lantern.Engine.Services;

/// <summary>
/// Writes each message to standard error as one line with its level. Stack traces are for the log
/// file, not for the person reading the terminal: they are written only when asked for.
/// </summary>
public sealed class StandardErrorLogSink(bool withStackTraces = false) : ILogSink
{
    public void Write(LogKind kind, string message, string stackTrace)
    {
        string text = !withStackTraces || string.IsNullOrEmpty(stackTrace)
            ? Format(kind, message)
            : Format(kind, message) + Environment.NewLine + stackTrace.TrimEnd();
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (IOException)
        {
            // Standard error is gone (a closed pipe); there is nowhere left to report to.
        }
    }

    /// <summary>The line for a message: <c>[error] message</c>.</summary>
    public static string Format(LogKind kind, string message) => kind switch
    {
        LogKind.Info => "[info] ",
        LogKind.Warning => "[warning] ",
        LogKind.Error => "[error] ",
        LogKind.Assert => "[assert] ",
        LogKind.Exception => "[exception] ",
        _ => "[" + kind + "] ",
    } + message;
}
