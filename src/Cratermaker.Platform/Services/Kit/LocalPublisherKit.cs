using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Services.Kit;

/// <summary>
/// The publisher's kit on the desktop: ready a short, fixed start-up time after
/// <see cref="Initialize"/>, measured on the engine's real-time clock so a headless run with a fixed
/// step is reproducible. Remote values come from <see cref="RemoteValues"/>; events are kept in
/// memory and, with a data folder, appended as JSON lines under "analytics/" once the kit is ready.
/// </summary>
public sealed class LocalPublisherKit : IPublisherKit, IDisposable
{
    public const float DefaultStartupSeconds = 0.3f;
    public const string EventsFileName = "publisher-kit.jsonl";

    /// <summary>Events kept in memory for looking back on; the file has them all, and a long session would otherwise grow without end.</summary>
    public const int RecentEventsKept = 1024;

    // Clock readings are sums of frame steps; this absorbs their rounding.
    private const double TimeEpsilon = 1e-6;

    private readonly List<Action> waiting = [];
    private readonly List<KitEvent> logged = [];
    private readonly List<KitEvent> unsent = [];
    private readonly ReadinessPoll poll;
    private readonly Action unregisterPoll;
    private double startedAt;
    private bool starting;
    private bool disposed;
    private JsonLinesFile? file;

    public LocalPublisherKit()
    {
        poll = new ReadinessPoll(this);
        unregisterPoll = () => Engine.RemoveModule(poll);
    }

    /// <summary>Real seconds between <see cref="Initialize"/> and readiness.</summary>
    public float StartupSeconds { get; init; } = DefaultStartupSeconds;

    /// <summary>The game's data folder; without one, events stay in memory only.</summary>
    public string? DataFolderPath { get; init; }

    /// <summary>Remote configuration by variable name, set by the host or a test.</summary>
    public Dictionary<string, string> RemoteValues { get; } = new(StringComparer.Ordinal);

    public event KitEventHandler? EventLogged;

    public event KitEventHandler? UserAcquisitionEventLogged;

    public bool IsInitialized { get; private set; }

    /// <summary>The last <see cref="RecentEventsKept"/> events logged to this kit, oldest first.</summary>
    public IReadOnlyList<KitEvent> LoggedEvents => logged;

    /// <summary>The JSON-lines file events are written to, or null without a data folder.</summary>
    public string? EventsFilePath =>
        DataFolderPath is null ? null : Path.Combine(DataFolderPath, DataFolder.AnalyticsFolderName, EventsFileName);

    public void Initialize()
    {
        if (IsInitialized || disposed)
        {
            return;
        }

        if (!starting)
        {
            starting = true;
            startedAt = Time.RealtimeExact;
        }

        // A boot drops frame modules; initialising again after one picks the countdown up again.
        Engine.AddModule(poll);
    }

    public void WhenInitialized(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsInitialized)
        {
            callback();
            return;
        }

        waiting.Add(callback);
    }

    public bool TryGetRemoteValue(string name, out string value)
    {
        // Like a real kit, remote configuration arrives with the start-up.
        if (IsInitialized && RemoteValues.TryGetValue(name, out var found))
        {
            value = found;
            return true;
        }

        value = string.Empty;
        return false;
    }

    public void LogCustomEvent(string name, IReadOnlyDictionary<string, object>? parameters) =>
        Log(name, parameters, standard: false);

    public void LogLevelComplete(IReadOnlyDictionary<string, object> parameters) =>
        Log(KitStandardEvents.LevelComplete, parameters, standard: true);

    public void LogContentUnlocked(IReadOnlyDictionary<string, object> parameters) =>
        Log(KitStandardEvents.ContentUnlocked, parameters, standard: true);

    public void LogUpgradePurchase(IReadOnlyDictionary<string, object> parameters) =>
        Log(KitStandardEvents.UpgradePurchase, parameters, standard: true);

    public void LogRewardVideoStart(IReadOnlyDictionary<string, object> parameters) =>
        Log(KitStandardEvents.RewardVideoStart, parameters, standard: true);

    public void LogRewardVideoEnd(IReadOnlyDictionary<string, object> parameters) =>
        Log(KitStandardEvents.RewardVideoEnd, parameters, standard: true);

    /// <summary>Waits until every event written so far is in the file.</summary>
    public void Flush() => file?.Flush();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        starting = false;
        waiting.Clear();
        unsent.Clear();
        file?.Dispose();
        MainThread.Post(unregisterPoll);
    }

    private void Log(string name, IReadOnlyDictionary<string, object>? parameters, bool standard)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (standard)
        {
            ArgumentNullException.ThrowIfNull(parameters);
        }

        var copy = parameters is null ? null : new Dictionary<string, object>(parameters);
        var kitEvent = new KitEvent(name, copy, Time.RealtimeExact) { Standard = standard };
        RecentHistory.Append(logged, kitEvent, RecentEventsKept);
        if (IsInitialized)
        {
            Write(kitEvent);
        }
        else
        {
            unsent.Add(kitEvent);
        }

        var notify = standard ? UserAcquisitionEventLogged : EventLogged;
        notify?.Invoke(name, copy);
    }

    private void Poll()
    {
        if (!starting)
        {
            return;
        }

        var now = Time.RealtimeExact;
        if (now < startedAt)
        {
            // The engine was booted again: its clock starts over.
            startedAt = now;
        }

        if (now + TimeEpsilon >= startedAt + StartupSeconds)
        {
            BecomeReady();
        }
    }

    private void BecomeReady()
    {
        starting = false;
        IsInitialized = true;
        // Not removed here: the engine is walking its modules.
        MainThread.Post(unregisterPoll);
        foreach (var kitEvent in unsent)
        {
            Write(kitEvent);
        }

        unsent.Clear();
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex, null);
            }
        }
    }

    private void Write(KitEvent kitEvent)
    {
        if (EventsFilePath is not { } path)
        {
            return;
        }

        file ??= JsonLinesFile.Open(path);
        file.Append(KitEventLine.Format(kitEvent));
    }

    /// <summary>Checks readiness once per frame, before the frame's components run.</summary>
    private sealed class ReadinessPoll(LocalPublisherKit kit) : IFrameModule
    {
        public void BeginFrame() => kit.Poll();

        public void FixedStep(float deltaTime)
        {
        }

        public void EndFrame()
        {
        }
    }
}
