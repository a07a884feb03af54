using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Services.Attribution;

/// <summary>
/// The attribution service on the desktop: its start-up makes the analytics folder on a worker
/// thread and completes on the main thread; tracked events are appended to "attribution.jsonl"
/// (token, name, callback parameters). Events tracked before then are held and written at the
/// completion, or at disposal if it never came.
/// </summary>
public sealed class LocalAttributionService : IAttributionService, IDisposable
{
    public const string EventsFileName = "attribution.jsonl";
    public const int RecentEventsKept = 1024;

    private readonly List<AttributionEvent> held = [];
    private readonly List<AttributionEvent> tracked = [];
    private LocalServiceFile? file;
    private bool ready;
    private bool disposed;

    public string? DataFolderPath { get; init; }

    public bool IsStarted { get; private set; }

    /// <summary>Its start-up has completed: tracked events go to the file, no longer held.</summary>
    public bool IsReady => ready;

    public AttributionEnvironment? Environment { get; private set; }

    /// <summary>The last events tracked, oldest first, held ones included.</summary>
    public IReadOnlyList<AttributionEvent> TrackedEvents => tracked;

    public string? EventsFilePath => File.FilePath;

    private LocalServiceFile File => file ??= new LocalServiceFile(DataFolderPath, EventsFileName);

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (IsStarted)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(config.AppToken))
        {
            Debug.LogError("The attribution service has no app token; it is not started.");
            return;
        }

        IsStarted = true;
        Environment = config.Environment;
        if (config.LogLevel <= AttributionLogLevel.Info)
        {
            Debug.Log($"Attribution service starting ({config.Environment}).");
        }

        File.PrepareAsync().ContinueWith(
            _ => MainThread.Post(BecomeReady),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        if (!IsStarted)
        {
            Debug.LogWarning($"The attribution service is not started; \"{attributionEvent.Name}\" is not tracked.");
            return;
        }

        RecentHistory.Append(tracked, attributionEvent, RecentEventsKept);
        if (ready)
        {
            Write(attributionEvent);
        }
        else
        {
            held.Add(attributionEvent);
        }
    }

    public void Flush() => file?.Flush();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        WriteHeld();
        file?.Dispose();
    }

    private void BecomeReady()
    {
        if (disposed)
        {
            return;
        }

        ready = true;
        WriteHeld();
    }

    private void WriteHeld()
    {
        foreach (var attributionEvent in held)
        {
            Write(attributionEvent);
        }

        held.Clear();
    }

    private void Write(AttributionEvent attributionEvent) =>
        File.Write(ParameterJson.Line(attributionEvent, static (writer, e) =>
        {
            writer.WriteString("event", e.Name);
            writer.WriteString("token", e.Token);
            writer.WritePropertyName("callbackParameters");
            writer.WriteStartObject();
            foreach (var (key, value) in e.CallbackParameters)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            ParameterJson.WriteUtcNow(writer);
        }));
}
