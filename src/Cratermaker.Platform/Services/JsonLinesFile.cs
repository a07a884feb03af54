using System.Text;
using System.Threading.Channels;
using Cratermaker.Platform.Logging;

namespace Cratermaker.Platform.Services;

/// <summary>
/// One local service's JSON-lines file, appended by a background writer: <see cref="Append"/> only
/// queues the line, so the main thread never waits for the disk. <see cref="Dispose"/> writes what is
/// still queued before it returns, so nothing is lost when the game quits.
/// </summary>
internal sealed class JsonLinesFile : IDisposable
{
    private readonly Channel<string> lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly string path;
    private readonly Task writing;
    private readonly object gate = new();
    private long appended;
    private long settled;

    private JsonLinesFile(string path)
    {
        this.path = path;
        writing = Task.Run(WriteAsync);
    }

    public string Path => path;

    /// <summary>Starts the writer of the file at <paramref name="path"/>; the folder is made on its thread.</summary>
    public static JsonLinesFile Open(string path) => new(System.IO.Path.GetFullPath(path));

    public void Append(string line)
    {
        Interlocked.Increment(ref appended);
        if (!lines.Writer.TryWrite(line))
        {
            Settle(1);
        }
    }

    /// <summary>Waits until every line appended so far is on disk (or dropped by a failing disk).</summary>
    public void Flush()
    {
        var target = Interlocked.Read(ref appended);
        lock (gate)
        {
            while (settled < target && !writing.IsCompleted)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Writes every queued line and closes the file.</summary>
    public void Dispose()
    {
        lines.Writer.TryComplete();
        writing.GetAwaiter().GetResult();
    }

    private async Task WriteAsync()
    {
        var reader = lines.Reader;
        StreamWriter? file = null;
        var failed = false;
        var batch = 0;
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (reader.TryRead(out var line))
                {
                    batch++;
                    if (failed)
                    {
                        continue;
                    }

                    try
                    {
                        file ??= OpenFile();
                        await file.WriteAsync(line).ConfigureAwait(false);
                        await file.WriteAsync('\n').ConfigureAwait(false);
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        failed = Fail(ex);
                    }
                }

                if (file is not null && !failed)
                {
                    try
                    {
                        await file.FlushAsync().ConfigureAwait(false);
                    }
                    catch (IOException ex)
                    {
                        failed = Fail(ex);
                    }
                }

                Settle(batch);
                batch = 0;
            }
        }
        finally
        {
            Settle(batch);
            if (file is not null)
            {
                try
                {
                    await file.DisposeAsync().ConfigureAwait(false);
                }
                catch (IOException)
                {
                    // Already reported, or the disk went at the last moment: nothing more to do.
                }
            }
        }
    }

    // Reported once; the game goes on without this file.
    private bool Fail(Exception ex)
    {
        Debug.LogWarning($"Events cannot be written to '{path}': {ex.Message}");
        return true;
    }

    private void Settle(int count)
    {
        lock (gate)
        {
            settled += count;
            Monitor.PulseAll(gate);
        }
    }

    private StreamWriter OpenFile()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
    }
}
