/*
 * Checks how a Log hands messages on to its sink and to the handlers of MessageLogged, and what
 * stack trace, kind and error count go with them. The constructor joins one Log to a memory sink
 * and to a list filled by a handler, so a test can compare the two routes. The test framework
 * makes a new instance for each test, so these start empty. Tests of faulty or re-entrant handlers
 * add their own handlers, and there the two routes differ on purpose.
 */
using System.Runtime.CompilerServices;
using Lantern.Engine.Services;

namespace Lantern.Engine.Tests.Services;

public class LogTests
{
    private readonly MemoryLogSink _sink = new();
    private readonly List<LogEntry> _heard = [];
    private readonly Log _log;

    public LogTests()
    {
        _log = new Log(_sink);
        // This handler is subscribed before those a test adds to the same log, so it hears a
        // message first.
        _log.MessageLogged += (message, stackTrace, kind) => _heard.Add(new LogEntry(kind, message, stackTrace));
    }

    /// <summary>
    /// Inlining would remove this method's frame, and the test looks for its name in the first line
    /// of the trace.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LogFromHere(Log log, LogKind kind)
    {
        switch (kind)
        {
            case LogKind.Info:
                log.Info("a message");
                break;
            case LogKind.Warning:
                log.Warning("a message");
                break;
            case LogKind.Error:
                log.Error("a message");
                break;
            case LogKind.Assert:
                log.Assert(false, "a message");
                break;
            default:
                // LogKind.Exception ends here too, since it is logged from an exception object and
                // has tests of its own.
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Theory]
    [InlineData(LogKind.Info, false)]
    [InlineData(LogKind.Warning, false)]
    [InlineData(LogKind.Error, true)]
    [InlineData(LogKind.Assert, true)]
    public void Each_level_reaches_sink_and_hook_with_its_kind(LogKind kind, bool hasStackTrace)
    {
        LogFromHere(_log, kind);

        LogEntry entry = Assert.Single(_heard);
        // The sink must hold one entry equal to the one heard: same kind, message and trace.
        Assert.Equal([entry], _sink.Entries);
        Assert.Equal(kind, entry.Kind);
        Assert.Equal("a message", entry.Message);
        if (hasStackTrace)
        {
            // The trace starts at the code that logged, not inside the log.
            string firstFrame = entry.StackTrace.TrimStart().Split('\n')[0];
            Assert.Contains(nameof(LogFromHere), firstFrame);
            Assert.DoesNotContain("Services.Log.", entry.StackTrace);
        }
        else
        {
            Assert.Equal(string.Empty, entry.StackTrace);
        }
    }

    [Fact]
    public void Held_assertion_logs_nothing()
    {
        // Assert returns the condition it was given, so a caller can branch on it; only the false
        // one is logged.
        Assert.True(_log.Assert(true, "fine"));
        Assert.False(_log.Assert(false, "broken"));
        Assert.Equal("broken", Assert.Single(_heard).Message);
    }

    /// <summary>
    /// Makes an exception with an inner one, both really thrown, so that both have stack traces. It
    /// is kept out of line so its name stays in the outer trace.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowNested()
    {
        try
        {
            int.Parse("not a number", System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException("the level could not be read", e);
        }
    }

    [Fact]
    public void Exception_carries_its_type_message_and_stack_trace_with_inner_ones()
    {
        try
        {
            ThrowNested();
        }
        catch (InvalidOperationException e)
        {
            _log.Exception(e);
        }

        LogEntry entry = Assert.Single(_heard);
        Assert.Equal(LogKind.Exception, entry.Kind);
        // The message names only the outer exception, by its short type name; the inner one
        // appears in the stack trace after the "caused by" line.
        Assert.Equal("InvalidOperationException: the level could not be read", entry.Message);
        Assert.Contains(nameof(ThrowNested), entry.StackTrace);
        Assert.Contains("--- caused by FormatException:", entry.StackTrace);
        // This frame belongs to the .NET runtime's own number parsing, below int.Parse, so finding
        // it shows that the inner trace was written too. The check depends on the runtime's name
        // for that method.
        Assert.Contains("Number.ThrowFormatException", entry.StackTrace);
    }

    [Fact]
    public void Exception_never_thrown_gets_the_stack_trace_of_the_caller()
    {
        // An exception that was never thrown has a null StackTrace, so the trace has to come from
        // the place that logged it.
        _log.Exception(new TimeoutException("made, not thrown"));
        Assert.Contains(nameof(Exception_never_thrown_gets_the_stack_trace_of_the_caller), Assert.Single(_heard).StackTrace);
    }

    /// <summary>
    /// A named method rather than a lambda, because the test finds the report by this name in its
    /// message.
    /// </summary>
    private static void FaultyHandler(string message, string stackTrace, LogKind kind) => throw new InvalidOperationException("handler broke");

    [Fact]
    public void Throwing_handler_is_reported_once_and_does_not_stop_the_others()
    {
        var log = new Log(_sink);
        var later = new List<string>();
        // The faulty handler comes first: a plain call of the whole event would stop at its
        // exception and the later handler would hear nothing.
        log.MessageLogged += FaultyHandler;
        log.MessageLogged += (message, _, _) => later.Add(message);

        log.Info("one");
        log.Warning("two");
        log.Error("three");

        // The handler throws three times but is reported once, and the report goes to the sink
        // without reaching this other handler.
        Assert.Equal(["one", "two", "three"], later);
        LogEntry[] reports = _sink.Entries.Where(e => e.Message.Contains(nameof(FaultyHandler))).ToArray();
        LogEntry report = Assert.Single(reports);
        Assert.Equal(LogKind.Error, report.Kind);
        Assert.Contains("handler broke", report.Message);
        // Except compares entries by value and also drops repeats, so the three messages must
        // differ for this to hold.
        Assert.Equal(["one", "two", "three"], _sink.Entries.Except(reports).Select(e => e.Message));
    }

    [Fact]
    public void Messages_logged_by_a_handler_go_to_the_sink_only()
    {
        int calls = 0;
        _log.MessageLogged += (message, _, _) =>
        {
            calls++;
            // Logging from inside a handler would call the handler again without end if the log
            // passed such messages to the event; calls staying at 1 proves it does not.
            _log.Warning("handler saw: " + message);
        };

        _log.Error("outer");

        Assert.Equal(1, calls);
        Assert.Equal(["outer", "handler saw: outer"], _sink.Entries.Select(e => e.Message));
        Assert.Equal(["outer"], _heard.Select(e => e.Message));
    }

    [Fact]
    public void Logs_own_no_shared_state()
    {
        var other = new Log(new MemoryLogSink());
        other.Error("elsewhere");
        Assert.Empty(_sink.Entries);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Errors_assertions_and_exceptions_are_counted_and_information_and_warnings_are_not()
    {
        _log.Info("a");
        _log.Warning("b");
        _log.Error("c");
        _log.Assert(false, "d");
        _log.Assert(true, "not logged");
        _log.Exception(new InvalidOperationException("e"));
        // An entry written directly counts by its kind, just like one made from an exception
        // object: "c", "d", "e" and "f" make the 4 below.
        _log.Write(LogKind.Exception, "f", "");

        Assert.Equal(4, _log.ErrorCount);
    }
}
