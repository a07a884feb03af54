using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Services.Ads;

/// <summary>
/// The ad-mediation service on the desktop. Start-up and every load take a short, fixed time of
/// real time (the engine's clock, so a fixed-step run replays); whether a load gets a video is
/// <see cref="Fill"/>: always, never, or at random from a generator of the service's own seed. A
/// loaded video shows as the same in-game overlay as the ads kit's and is used up by the show.
/// </summary>
public sealed class LocalAdMediation : IAdMediation, IDisposable
{
    public const float DefaultInitializeSeconds = 0.2f;
    public const float DefaultLoadSeconds = 0.5f;

    // Clock readings are sums of frame steps; this absorbs their rounding.
    private const double TimeEpsilon = 1e-6;

    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private readonly List<Timer> timers = [];
    private readonly List<Timer> due = [];
    private readonly List<string> loadRequests = [];
    private readonly TimerPoll poll;
    private readonly Action unregisterPoll;
    private RandomGenerator? generator;
    private readonly VideoOnScreen video = new();
    private double lastNow;
    private bool starting;
    private bool showing;
    private bool disposed;

    public LocalAdMediation()
    {
        poll = new TimerPoll(this);
        unregisterPoll = () => Engine.RemoveModule(poll);
    }

    public event Action? Initialized;

    public event Action<string>? RewardedAdLoaded;

    public event Action<string, int>? RewardedAdLoadFailed;

    public event Action<string, int>? RewardedAdDisplayFailed;

    public event Action<string>? RewardedAdDisplayed;

    public event Action<string>? RewardedAdClicked;

    public event Action<string>? RewardedAdHidden;

    public event Action<string, RewardedVideoReward>? RewardedAdReceivedReward;

    public AdFill Fill { get; set; } = AdFill.Always;

    /// <summary>Seed of the generator behind <see cref="AdFill.Flaky"/>.</summary>
    public int Seed { get; init; } = LocalAdsKit.DefaultSeed;

    /// <summary>Share of flaky loads that fail, 0..1.</summary>
    public float FlakyFailureChance { get; init; } = LocalAdsKit.DefaultFlakyFailureChance;

    /// <summary>Every show of a loaded video fails to display, so that outcome can be seen too.</summary>
    public bool FailDisplays { get; set; }

    public float InitializeSeconds { get; init; } = DefaultInitializeSeconds;

    public float LoadSeconds { get; init; } = DefaultLoadSeconds;

    public float VideoSeconds { get; init; } = LocalAdsKit.DefaultVideoSeconds;

    public RewardedVideoReward Reward { get; init; } = new("Reward", 1);

    /// <summary>Remote variables by key, set by the host or a test; they arrive with the start-up.</summary>
    public Dictionary<string, string> RemoteVariables { get; } = new(StringComparer.Ordinal);

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; set; } = true;

    public bool VerboseLogging { get; set; }

    /// <summary>Whether a key was given; the key itself is never shown or logged.</summary>
    public bool HasSdkKey { get; private set; }

    /// <summary>Loads asked for, in order, by ad unit id.</summary>
    public IReadOnlyList<string> LoadRequests => loadRequests;

    /// <summary>The video on screen, if any.</summary>
    public RewardedVideoOverlay? Overlay => video.Current;

    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrEmpty(sdkKey);

    public void InitializeSdk()
    {
        if (IsInitialized || starting || disposed)
        {
            return;
        }

        starting = true;
        After(InitializeSeconds, static (m, _) => m.BecomeInitialized(), string.Empty);
    }

    public string GetRemoteVariable(string key, string defaultValue) =>
        IsInitialized && RemoteVariables.TryGetValue(key, out var value) ? value : defaultValue;

    public void LoadRewardedAd(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        loadRequests.Add(adUnitId);
        if (disposed || ready.Contains(adUnitId) || !loading.Add(adUnitId))
        {
            return;
        }

        After(LoadSeconds, static (m, id) => m.FinishLoad(id), adUnitId);
    }

    public bool IsRewardedAdReady(string adUnitId) => !showing && ready.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        int? error = showing ? RewardedVideoErrors.AlreadyShowing
            : !ready.Contains(adUnitId) || disposed ? RewardedVideoErrors.NoFill
            : FailDisplays ? RewardedVideoErrors.DisplayFailed
            : null;
        if (error is { } code)
        {
            MainThread.Post(() => RewardedAdDisplayFailed?.Invoke(adUnitId, code));
            return;
        }

        ready.Remove(adUnitId);
        showing = true;
        MainThread.Post(() => Begin(adUnitId));
    }

    /// <summary>Ends the video on screen unpaid, as its close button does.</summary>
    public void CloseVideo() => video.Close();

    /// <summary>How often the debugging screen was asked for.</summary>
    public int DebuggerShown { get; private set; }

    /// <summary>There is no network to inspect locally: the screen is the state of the ad units, logged.</summary>
    public void ShowMediationDebugger()
    {
        DebuggerShown++;
        Debug.Log($"Mediation debugger: initialized {IsInitialized}, fill {Fill}, {ready.Count} ad unit(s) ready, {loading.Count} loading.");
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        timers.Clear();
        CloseVideo();
        MainThread.Post(unregisterPoll);
    }

    private void BecomeInitialized()
    {
        starting = false;
        IsInitialized = true;
        Initialized?.Invoke();
    }

    private void FinishLoad(string adUnitId)
    {
        loading.Remove(adUnitId);
        if (Fills())
        {
            ready.Add(adUnitId);
            RewardedAdLoaded?.Invoke(adUnitId);
        }
        else
        {
            RewardedAdLoadFailed?.Invoke(adUnitId, RewardedVideoErrors.NoFill);
        }
    }

    private bool Fills()
    {
        switch (Fill)
        {
            case AdFill.Never:
                return false;
            case AdFill.Flaky:
                generator ??= new RandomGenerator(Seed);
                return generator.Value() >= FlakyFailureChance;
            default:
                return true;
        }
    }

    private void Begin(string adUnitId)
    {
        if (disposed)
        {
            showing = false;
            RewardedAdDisplayFailed?.Invoke(adUnitId, RewardedVideoErrors.NoFill);
            return;
        }

        var request = new RewardedVideoRequest().SetPlacement(adUnitId);
        request.displayed += id => RewardedAdDisplayed?.Invoke(id);
        request.clicked += id => RewardedAdClicked?.Invoke(id);
        request.rewardReceived += (id, reward) => RewardedAdReceivedReward?.Invoke(id, reward);
        request.hidden += id =>
        {
            showing = false;
            RewardedAdHidden?.Invoke(id);
        };
        video.Show(request, adUnitId, VideoSeconds, Reward);
    }

    private void After(float seconds, Action<LocalAdMediation, string> action, string argument)
    {
        timers.Add(new Timer(Time.RealtimeExact + seconds, action, argument));
        // A boot drops frame modules; adding again is harmless.
        Engine.AddModule(poll);
    }

    private void Poll()
    {
        if (timers.Count == 0)
        {
            return;
        }

        var now = Time.RealtimeExact;
        if (now < lastNow)
        {
            // The engine was booted again and its clock starts over: keep what was left to wait.
            for (var i = 0; i < timers.Count; i++)
            {
                timers[i] = timers[i] with { dueAt = timers[i].dueAt - lastNow + now };
            }
        }

        lastNow = now;
        due.Clear();
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            if (now + TimeEpsilon >= timers[i].dueAt)
            {
                due.Add(timers[i]);
                timers.RemoveAt(i);
            }
        }

        for (var i = due.Count - 1; i >= 0; i--)
        {
            try
            {
                due[i].action(this, due[i].argument);
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex, null);
            }
        }
    }

    private readonly record struct Timer(double dueAt, Action<LocalAdMediation, string> action, string argument);

    /// <summary>Runs the timers that are due, once per frame, before the frame's components run.</summary>
    private sealed class TimerPoll(LocalAdMediation mediation) : IFrameModule
    {
        public void BeginFrame() => mediation.Poll();

        public void FixedStep(float deltaTime)
        {
        }

        public void EndFrame()
        {
        }
    }
}
