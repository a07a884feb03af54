using System.Globalization;
using Cratermaker.Platform.Timing;
using Serilog;
using Serilog.Configuration;
using Serilog.Core;
using Serilog.Events;
using Serilog.Parsing;

namespace Cratermaker.Platform.Logging;

/// <summary>
/// The engine's log. Texts are written exactly as given: they travel as a property, never as a
/// message template, so braces and format items in them are kept literally. Safe to call from any thread.
/// Information lines reach the console and the file from a writer thread, so a frame that logs a
/// hundred of them does not wait for the console; warnings and errors are written at once, after
/// every line before them, and reconfiguring or shutting down writes out whatever still waits.
/// Captures and listeners hear every line at once, on the thread that logged it.
/// </summary>
public static class Debug
{
    private const string TextProperty = "Text";
    private const string MessageTemplate = "{Text:l}";
    private const string ConsoleTemplate = "[{Level:u3}] {Text:l}{NewLine}";
    private const string FileTemplate = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff zzz} [{Level:u3}] {Text:l}{NewLine}";
    private const string PreviousLogFileName = "Player-prev.log";

    private static readonly Lock Gate = new();
    private static readonly MessageTemplate ParsedTemplate = new MessageTemplateParser().Parse(MessageTemplate);
    private static readonly Lock QueueGate = new();
    private static readonly Queue<(LogLevel Level, DateTimeOffset Stamp, string Text)> Waiting = new();
    private static readonly SemaphoreSlim LinesWaiting = new(0);
    private static Thread? writer;
    private static readonly HashSet<string> StartedFolders = new(StringComparer.Ordinal);
    private static Logger? logger;
    private static LogCapture[] captures = [];

    /// <summary>Raised after every line, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>The log file of the current configuration, or null when lines go to no file.</summary>
    public static string? LogFilePath { get; private set; }

    /// <summary>Chatter for whoever reads the log file (libraries' own messages); never on the console.</summary>
    public static void LogDebug(string message) => Write(LogLevel.Debug, message, null);

    public static void Log(string message) => Write(LogLevel.Info, message, null);

    /// <summary>Keeps room for <paramref name="count"/> lines logged in one burst (one per building at a blast) before they are written.</summary>
    public static void MakeRoomForLines(int count)
    {
        lock (QueueGate)
        {
            Waiting.EnsureCapacity(Waiting.Count + count);
        }
    }

    public static void LogWarning(string message) => Write(LogLevel.Warning, message, null);

    public static void LogError(string message) => Write(LogLevel.Error, message, null);

    /// <summary>
    /// Logs an exception as an error: the context (usually the name of the object whose code threw),
    /// then the exception's type, message and stack trace.
    /// </summary>
    public static void LogException(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = context is null ? exception.ToString() : $"{context}: {exception}";
        Write(LogLevel.Error, text, exception);
    }

    /// <summary>
    /// Sends the log to the console and/or to "Player.log" in the data folder, replacing (and
    /// flushing) any earlier configuration. The first time a folder is used in a process, the log
    /// of the previous run is kept as "Player-prev.log".
    /// </summary>
    public static void Configure(string? dataFolder, bool console)
    {
        string? filePath = null;
        if (dataFolder is not null)
        {
            var folder = Path.GetFullPath(dataFolder);
            filePath = Path.Combine(folder, DataFolder.LogFileName);
            try
            {
                Directory.CreateDirectory(folder);
                KeepPreviousRun(folder, filePath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The check of the file just below meets the same cause and says so once.
            }
        }

        // The file sink would swallow a file it cannot open without a word: tried here first.
        if (filePath is not null && !CanAppend(filePath, out var problem))
        {
            Console.Error.WriteLine($"The log file '{filePath}' cannot be written ({problem}); the game goes on without it.");
            filePath = null;
        }

        var next = CreateLogger(console, filePath);
        SwapLogger(next, filePath);
    }

    private static bool CanAppend(string filePath, out string problem)
    {
        problem = string.Empty;
        try
        {
            using (new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }

    private static Logger? CreateLogger(bool console, string? filePath)
    {
        if (!console && filePath is null)
        {
            return null;
        }

        var configuration = new LoggerConfiguration().MinimumLevel.Debug();
        if (console)
        {
            configuration.WriteTo.Console(
                outputTemplate: ConsoleTemplate,
                formatProvider: CultureInfo.InvariantCulture,
                restrictedToMinimumLevel: LogEventLevel.Information);
        }

        if (filePath is not null)
        {
            var name = $"file '{filePath}'";
            var file = LoggerSinkConfiguration.CreateSink(files =>
                files.File(filePath, outputTemplate: FileTemplate, formatProvider: CultureInfo.InvariantCulture));
            configuration.WriteTo.Sink(new GuardedSink(file, name, Console.Error));
        }

        return configuration.CreateLogger();
    }

    /// <summary>Flushes and closes the log; later lines reach only captures and listeners.</summary>
    public static void Shutdown() => SwapLogger(null, null);

    /// <summary>Starts collecting every logged line until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate)
        {
            captures = [.. captures, capture];
        }

        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Gate)
        {
            var index = Array.IndexOf(captures, capture);
            if (index < 0)
            {
                return;
            }

            var remaining = new LogCapture[captures.Length - 1];
            Array.Copy(captures, 0, remaining, 0, index);
            Array.Copy(captures, index + 1, remaining, index, remaining.Length - index);
            captures = remaining;
        }
    }

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        ArgumentNullException.ThrowIfNull(message);
        var entry = new LogEntry(level, message, exception);
        LogCapture[] listening;
        if (level == LogLevel.Info)
        {
            Enqueue(message);

            // Not under Gate, which the writer holds while it writes: captures are swapped whole, never changed.
            listening = Volatile.Read(ref captures);
        }
        else
        {
            lock (Gate)
            {
                // Under the lock so a concurrent Configure cannot dispose the logger mid-write.
                WriteWaitingLocked();
                WriteLocked(level, WallClock.UtcNow, message);
                listening = captures;
            }
        }

        foreach (var capture in listening)
        {
            capture.Add(entry);
        }

        MessageLogged?.Invoke(entry);
    }

    private static void Enqueue(string message)
    {
        lock (QueueGate)
        {
            if (writer is null)
            {
                writer = new Thread(WriteInBackground) { IsBackground = true, Name = "Log writer" };
                writer.Start();
            }

            // Stamped now, by the game's wall clock: a run started at another moment logs that moment.
            Waiting.Enqueue((LogLevel.Info, WallClock.UtcNow, message));
        }

        LinesWaiting.Release();
    }

    private static void WriteInBackground()
    {
        while (true)
        {
            LinesWaiting.Wait();
            lock (Gate)
            {
                WriteWaitingLocked();
            }
        }
    }

    // Holding Gate: the lines waiting go out in order, before anything written after them.
    private static void WriteWaitingLocked()
    {
        while (true)
        {
            (LogLevel Level, DateTimeOffset Stamp, string Text) line;
            lock (QueueGate)
            {
                if (!Waiting.TryDequeue(out line))
                {
                    return;
                }
            }

            WriteLocked(line.Level, line.Stamp, line.Text);
        }
    }

    private static void WriteLocked(LogLevel level, DateTimeOffset stamp, string text) =>
        logger?.Write(new LogEvent(
            stamp.ToLocalTime(),
            ToSerilog(level),
            null,
            ParsedTemplate,
            [new LogEventProperty(TextProperty, new ScalarValue(text))]));

    private static void SwapLogger(Logger? next, string? filePath)
    {
        Logger? previous;
        lock (Gate)
        {
            WriteWaitingLocked();
            previous = logger;
            logger = next;
            LogFilePath = filePath;
        }

        // Disposing flushes the old file sinks.
        previous?.Dispose();
    }

    private static void KeepPreviousRun(string folder, string filePath)
    {
        lock (Gate)
        {
            if (!StartedFolders.Add(folder) || !File.Exists(filePath))
            {
                return;
            }
        }

        try
        {
            File.Move(filePath, Path.Combine(folder, PreviousLogFileName), overwrite: true);
        }
        catch (IOException)
        {
            // Another process may hold the file; appending to it is the next best thing.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Warning => LogEventLevel.Warning,
        LogLevel.Error => LogEventLevel.Error,
        LogLevel.Debug => LogEventLevel.Debug,
        _ => LogEventLevel.Information,
    };
}
