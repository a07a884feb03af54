using Cratermaker.Desktop.Cli;
using Cratermaker.Desktop.Reporting;
using Cratermaker.Platform;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Desktop.Hosting;

/// <summary>
/// What every host does around its own frame loop: begin a session, let the host tick it, note the
/// screen it ended on, finish it even when the run stopped on an exception, and write the report
/// that was asked for.
/// </summary>
internal static class GameRunner
{
    public static int Run(RunSettings settings, IClock clock, ISessionDriver driver, TextWriter output, TextWriter error)
    {
        if (!DataFolderAccess.TryCreate(settings.DataDirectory, error, out var folder))
        {
            return ExitCodes.Failure;
        }

        // Held for the whole run; taken before the log, the store or the window is touched.
        using var folderLock = DataFolderLock.Acquire(folder);
        if (folderLock.State == DataFolderLockState.InUse)
        {
            DataFolderAccess.Refuse($"Another game is already running on the data folder '{folder}'; this one quits without touching it.", error);
            return ExitCodes.FolderInUse;
        }

        return RunHolding(settings, clock, driver, output, error);
    }

    private static int RunHolding(RunSettings settings, IClock clock, ISessionDriver driver, TextWriter output, TextWriter error)
    {
        var session = new GameSession(settings, clock);
        var code = ExitCodes.Success;
        try
        {
            session.Begin(driver.Prepare);
            driver.DriveFrames(session);
        }
        catch (Exception ex)
        {
            code = Crash(session, ex, error);
        }

        try
        {
            session.CaptureScreen();
        }
        catch (Exception ex)
        {
            code = Crash(session, ex, error);
        }

        try
        {
            driver.Conclude(session);
        }
        catch (Exception ex)
        {
            code = Crash(session, ex, error);
        }

        var report = session.Finish();
        foreach (var warning in report.Warnings)
        {
            error.WriteLine(warning);
        }

        if (settings.ReportPath is { } path)
        {
            try
            {
                ReportWriter.WriteFile(path, report);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                error.WriteLine($"The report could not be written to '{path}': {ex.Message}");
                return ExitCodes.Failure;
            }
        }

        output.WriteLine($"Ran {report.Frames} frames; {report.Exceptions.Count} exceptions; data folder '{session.DataFolderPath}'.");
        return code;
    }

    private static int Crash(GameSession session, Exception exception, TextWriter error)
    {
        session.RecordCrash(exception);
        error.WriteLine($"The run stopped at frame {session.FramesRun}: {exception.GetType().Name}: {exception.Message}");
        return ExitCodes.Failure;
    }
}
