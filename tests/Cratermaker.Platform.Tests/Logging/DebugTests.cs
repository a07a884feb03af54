using System.Runtime.CompilerServices;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Tests.Storage;

namespace Cratermaker.Platform.Tests.Logging;

public sealed class DebugTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        Debug.Shutdown();
        folder.Dispose();
    }

    // /dev/full accepts the file's opening and fails every write, as a full disk does.
    [LinuxFact]
    public void A_log_file_that_fails_is_dropped_with_one_line_on_stderr_and_logging_goes_on()
    {
        // The first configuration of a folder keeps the previous run's log; the second writes where Player.log points.
        Debug.Configure(folder.Path, console: false);
        Debug.Shutdown();
        var logPath = Path.Combine(folder.Path, DataFolder.LogFileName);
        File.Delete(logPath);
        File.CreateSymbolicLink(logPath, "/dev/full");
        var previousError = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        try
        {
            using var capture = Debug.Capture();
            Debug.Configure(folder.Path, console: false);
            Debug.Log("one");
            Debug.LogWarning("two");
            Debug.Shutdown();

            Assert.Equal(2, capture.Entries.Count);
        }
        finally
        {
            Console.SetError(previousError);
        }

        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the game goes on without it", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Debug_lines_reach_the_log_file_only()
    {
        Debug.Configure(folder.Path, console: false);
        Debug.LogDebug("ALSA: no card");
        Debug.Shutdown();

        Assert.Contains("[DBG] ALSA: no card", File.ReadAllText(Path.Combine(folder.Path, DataFolder.LogFileName)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(LogLevel.Info, "PLAYER CONFIG CONFIRMATION")]
    [InlineData(LogLevel.Info, "Calculated reward {0}")]
    [InlineData(LogLevel.Warning, "{Text} {{doubled}} {0:N2} {@Object} }{")]
    [InlineData(LogLevel.Error, "ONBOARDING PANEL VALUE = True")]
    public void Texts_reach_the_capture_and_the_log_file_exactly(LogLevel level, string text)
    {
        Debug.Configure(folder.Path, console: false);
        using var capture = Debug.Capture();

        Write(level, text);
        Debug.Shutdown();

        Assert.Equal([new LogEntry(level, text)], capture.Entries);
        var line = Assert.Single(File.ReadAllLines(folder.File(DataFolder.LogFileName)));
        Assert.EndsWith(" " + text, line, StringComparison.Ordinal);
        Assert.Contains(level switch { LogLevel.Warning => "[WRN]", LogLevel.Error => "[ERR]", _ => "[INF]" }, line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_line_names_the_object_the_type_the_message_and_the_stack()
    {
        using var capture = Debug.Capture();
        var thrown = Assert.Throws<InvalidOperationException>(ThrowFromNamedMethod);

        Debug.LogException(thrown, "Meteor(Clone)");

        var entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Same(thrown, entry.Exception);
        Assert.StartsWith("Meteor(Clone): System.InvalidOperationException: orbit lost {0}", entry.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowFromNamedMethod), entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Configuring_again_flushes_the_previous_file_and_writes_to_the_new_one()
    {
        var second = Path.Combine(folder.Path, "second");
        Debug.Configure(folder.Path, console: false);
        Debug.Log("first");
        Debug.Configure(second, console: false);
        Debug.Log("second");
        Debug.Shutdown();
        Debug.Log("after shutdown");

        Assert.EndsWith(" first", Assert.Single(File.ReadAllLines(folder.File(DataFolder.LogFileName))), StringComparison.Ordinal);
        Assert.EndsWith(" second", Assert.Single(File.ReadAllLines(Path.Combine(second, DataFolder.LogFileName))), StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_reach_the_file_in_the_order_logged_whichever_thread_writes_them()
    {
        Debug.Configure(folder.Path, console: false);
        for (var i = 0; i < 200; i++)
        {
            Debug.Log($"line {i}");
        }

        Debug.LogWarning("warning after 200");
        Debug.Log("last");
        Debug.Shutdown();

        var lines = File.ReadAllLines(folder.File(DataFolder.LogFileName));
        Assert.Equal(202, lines.Length);
        Assert.EndsWith(" line 0", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" line 199", lines[199], StringComparison.Ordinal);
        Assert.EndsWith(" warning after 200", lines[200], StringComparison.Ordinal);
        Assert.EndsWith(" last", lines[201], StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_first_used_in_a_process_keeps_the_previous_run_aside()
    {
        File.WriteAllText(folder.File(DataFolder.LogFileName), "last run\n");

        Debug.Configure(folder.Path, console: false);
        Debug.Log("this run");
        Debug.Shutdown();

        Assert.Equal(["last run"], File.ReadAllLines(folder.File("Player-prev.log")));
        Assert.EndsWith(" this run", Assert.Single(File.ReadAllLines(folder.File(DataFolder.LogFileName))), StringComparison.Ordinal);
    }

    [Fact]
    public void Listeners_and_captures_hear_lines_only_while_attached_and_from_any_thread()
    {
        var heard = new List<LogEntry>();
        void Listen(LogEntry entry)
        {
            lock (heard)
            {
                heard.Add(entry);
            }
        }

        var capture = Debug.Capture();
        Debug.MessageLogged += Listen;
        var worker = new Thread(() => Debug.LogWarning("from the worker"));
        worker.Start();
        worker.Join();
        Debug.MessageLogged -= Listen;
        capture.Dispose();
        Debug.LogError("nobody listens");

        Assert.Equal([new LogEntry(LogLevel.Warning, "from the worker")], heard);
        Assert.Equal([new LogEntry(LogLevel.Warning, "from the worker")], capture.Entries);
    }

    private static void Write(LogLevel level, string text)
    {
        switch (level)
        {
            case LogLevel.Warning:
                Debug.LogWarning(text);
                break;
            case LogLevel.Error:
                Debug.LogError(text);
                break;
            default:
                Debug.Log(text);
                break;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowFromNamedMethod() => throw new InvalidOperationException("orbit lost {0}");
}
