using Serilog.Core;
using Serilog.Events;

namespace Cratermaker.Platform.Logging;

/// <summary>
/// Wraps a sink that can fail (the log file on a full disk or a removed folder): the first failure
/// drops it with one line on the error stream, and the run goes on with the other sinks.
/// </summary>
internal sealed class GuardedSink : ILogEventSink, IDisposable
{
    private readonly string name;
    private readonly TextWriter report;
    private ILogEventSink? inner;

    public GuardedSink(ILogEventSink inner, string name, TextWriter report)
    {
        this.inner = inner;
        this.name = name;
        this.report = report;
    }

    public bool IsDropped => inner is null;

    public void Emit(LogEvent logEvent)
    {
        if (inner is not { } sink)
        {
            return;
        }

        try
        {
            sink.Emit(logEvent);
        }
        catch (Exception ex)
        {
            Drop(ex);
        }
    }

    public void Dispose()
    {
        var sink = inner;
        inner = null;
        try
        {
            (sink as IDisposable)?.Dispose();
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    private void Drop(Exception cause)
    {
        var sink = inner;
        inner = null;
        Report(cause);
        try
        {
            (sink as IDisposable)?.Dispose();
        }
        catch (Exception)
        {
            // Already reported: closing a sink that just failed fails the same way.
        }
    }

    private void Report(Exception cause) =>
        report.WriteLine($"The log {name} cannot be written ({cause.Message}); the game goes on without it.");
}
