using Cratermaker.Platform.Logging;

namespace Cratermaker.Desktop.Cli;

/// <summary>
/// While alive, copies the log's warnings and errors to a writer: the prefs commands run without a
/// log file, and a damaged store must still be reported to whoever typed the command.
/// </summary>
internal sealed class ErrorEcho : IDisposable
{
    private readonly TextWriter error;

    public ErrorEcho(TextWriter error)
    {
        this.error = error;
        Debug.MessageLogged += Echo;
    }

    public void Dispose() => Debug.MessageLogged -= Echo;

    private void Echo(LogEntry entry)
    {
        if (entry.Level >= LogLevel.Warning)
        {
            error.WriteLine(entry.Message);
        }
    }
}
