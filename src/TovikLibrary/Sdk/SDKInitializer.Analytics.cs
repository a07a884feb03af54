using System.Globalization;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.AnalyticsService;
using Cratermaker.Platform.Services.Attribution;
using Cratermaker.Platform.Services.Kit;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Services.RatePrompt;
using Cratermaker.Platform.Services.Social;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.Timing;

namespace TovikLibrary;

/// <summary>
/// The analytics half: forwards the kit's events to the analytics service, the social SDK and the
/// attribution service, each through a queue that holds events until that service is ready (or until
/// an instance exists at all), sends the retention events and configures the rate prompt.
/// </summary>
public sealed partial class SDKInitializer
{
    public const string FirstSessionDateKey = "FirstSessionDate";
    public const string ExperimentGroupVariable = "ab_experiment_group";
    public const string AttributionObjectName = "AttributionService";
    public const string Day1Retained = "d1_retained";
    public const string Day3Retained = "d3_retained";
    public const string Day7Retained = "d7_retained";
    public const string Day14Retained = "d14_retained";
    public const string RateBoxShows = "THE RATE BOX IS SUPPOSED TO SHOW BECAUSE CONDITIONS ARE MET";
    public const string RateBoxDoesNotShow = "THE RATE BOX IS NOT SUPPOSED TO SHOW BECAUSE CONDITIONS ARE NOT MET";
    public const string SocialSdkFailed = "The social SDK failed to initialise.";
    public const string NoAttributionTokenPrefix = "No attribution token for the event ";

    public const int Day1RetainedHours = 24;
    public const int Day3RetainedHours = 72;
    public const int Day7RetainedHours = 168;
    public const int Day14RetainedHours = 336;

    public const double RatePromptLaunchDelaySeconds = 1;
    public const double RatePromptCooldownSeconds = 172800;

    // Dates are stored so that they read back to the same UTC moment.
    private const string RoundTripFormat = "o";

    public bool initializeSocialSdk = true;

    /// <summary>Records the first session's date at start; this second provider is sent nothing.</summary>
    public bool initializeSecondaryAttribution = true;

    public bool initializeAnalyticsService = true;

    public bool initializeAttribution = true;

    /// <summary>The attribution service's token of each event the game sends it.</summary>
    public List<AttributionEvents> attributionEvents = [];

    public AttributionEnvironment attributionEnvironment = AttributionEnvironment.Sandbox;

    /// <summary>App tokens of the attribution service: settings, never literals in code, never logged.</summary>
    public string androidAppToken = string.Empty;

    public string iosAppToken = string.Empty;

    public bool initializeRatePrompt = true;

    public bool ratePromptDebug;

    public RatePromptData androidRatePromptData = new();

    public RatePromptData iosRatePromptData = new();

    [NotCopied]
    public static readonly List<EventData> socialEventsToSend = [];

    [NotCopied]
    public static readonly List<EventData> analyticsEventsToSend = [];

    [NotCopied]
    public static readonly List<EventData> attributionEventsToSend = [];

    [NotCopied]
    public string attributionAppToken = string.Empty;

    [NotCopied]
    public RatePromptData ratePromptDataToUse = new();

    /// <summary>The attribution service has been started (by this instance or an earlier one in this process).</summary>
    [NotCopied]
    public bool isAttributionInitialized;

    [NotCopied]
    private static bool routing;

    private static bool OnIPhone => DeviceInfo.platform == DevicePlatform.IPhone;

    /// <summary>
    /// The step run once at application load, before the first scene: the kit's notifications are
    /// routed to the services from here on, so an event logged before any instance exists waits in
    /// the queues. Calling it again does nothing.
    /// </summary>
    public static void InitializeOnLoad()
    {
        if (routing)
        {
            return;
        }

        routing = true;
        PublisherKit.EventLogged += OnKitEvent;
        PublisherKit.UserAcquisitionEventLogged += OnKitUserAcquisitionEvent;
    }

    /// <summary>Empties the three queues; for a fresh process in tests.</summary>
    public static void ClearQueues()
    {
        socialEventsToSend.Clear();
        analyticsEventsToSend.Clear();
        attributionEventsToSend.Clear();
    }

    public static void SendSocialEvent(string eventName, Dictionary<string, object>? parameters)
    {
        if (LiveInstance is { } instance)
        {
            instance.SendSocialEvent(eventName, parameters, sendExperimentGroup: false);
        }
        else
        {
            socialEventsToSend.Add(new EventData(eventName, parameters));
        }
    }

    public static void SendAnalyticsServiceEvent(string eventName, Dictionary<string, object>? parameters)
    {
        if (LiveInstance is { } instance)
        {
            instance.LogAnalyticsServiceEvent(eventName, parameters);
        }
        else
        {
            analyticsEventsToSend.Add(new EventData(eventName, parameters));
        }
    }

    public static void SendAttributionEvent(string eventName, Dictionary<string, object>? parameters)
    {
        if (LiveInstance is { } instance)
        {
            instance.TrackAttributionEvent(eventName, parameters);
        }
        else
        {
            attributionEventsToSend.Add(new EventData(eventName, parameters));
        }
    }

    /// <summary>Sends an app event to the social SDK, or queues it until the SDK is initialised.</summary>
    public void SendSocialEvent(string eventName, Dictionary<string, object>? parameters, bool sendExperimentGroup)
    {
        if (sendExperimentGroup && TryGetRemoteVariable(ExperimentGroupVariable, out var group))
        {
            parameters ??= new Dictionary<string, object>(StringComparer.Ordinal);
            parameters[ExperimentGroupVariable] = group;
        }

        var sdk = SocialSdk.Current;
        if (sdk.IsInitialized)
        {
            sdk.LogAppEvent(eventName, null, parameters);
        }
        else
        {
            socialEventsToSend.Add(new EventData(eventName, parameters));
        }
    }

    /// <summary>The attribution service's token of <paramref name="eventName"/> on the running platform.</summary>
    public bool TryGetAttributionToken(string eventName, out string token)
    {
        foreach (var entry in attributionEvents)
        {
            if (string.Equals(entry.name, eventName, StringComparison.Ordinal))
            {
                token = OnIPhone ? entry.iosToken : entry.androidToken;
                return true;
            }
        }

        Debug.LogError(NoAttributionTokenPrefix + "\"" + eventName + "\".");
        token = string.Empty;
        return false;
    }

    public void InitializeAttribution()
    {
        if (!initializeAttribution)
        {
            return;
        }

        var config = new AttributionConfig(attributionAppToken, attributionEnvironment, allowSuppressLogLevel: true)
        {
            LogLevel = AttributionLogLevel.Info,
            SendInBackground = true,
        };
        new SceneObject(AttributionObjectName).AddComponent<AttributionHost>();
        AttributionService.Current.Start(config);
        isAttributionInitialized = true;
        TrackRetentionEvents();
        foreach (var queued in TakeAll(attributionEventsToSend))
        {
            TrackAttributionEvent(queued.eventName, queued.parameters);
        }
    }

    /// <summary>Sends the retention event of the largest threshold reached since the first session.</summary>
    public void TrackRetentionEvents()
    {
        var now = WallClock.UtcNow;
        var stored = Prefs.GetString(FirstSessionDateKey);
        if (stored.Length == 0)
        {
            StoreFirstSessionDate(now);
            return;
        }

        if (!DateTimeOffset.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind | DateTimeStyles.AssumeUniversal, out var first))
        {
            Debug.LogWarning($"{FirstSessionDateKey} is '{stored}', not a date; no retention event is sent.");
            return;
        }

        if (RetentionEventFor(Math.Floor((now - first).TotalHours)) is { } retained)
        {
            TrackAttributionEvent(retained, null);
        }
    }

    /// <summary>Shows the rate prompt, which applies its own conditions; its texts are string-table keys.</summary>
    public void ShowRatePrompt()
    {
        var prompt = RatePrompt.Current;
        if (prompt.DebugMode)
        {
            Debug.Log(prompt.CheckConditions() ? RateBoxShows : RateBoxDoesNotShow);
        }

        var data = ratePromptDataToUse;
        prompt.Show(Localization.Get(data.title), Localization.Get(data.description), Localization.Get(data.ok), Localization.Get(data.cancel));
    }

    public void ClearRate() => RatePrompt.Current.ClearStatistics();

    private static SDKInitializer? LiveInstance => Instance is { destroyed: false } instance ? instance : null;

    private static string? RetentionEventFor(double hours) => hours switch
    {
        >= Day14RetainedHours => Day14Retained,
        >= Day7RetainedHours => Day7Retained,
        >= Day3RetainedHours => Day3Retained,
        >= Day1RetainedHours => Day1Retained,
        _ => null,
    };

    private static void StoreFirstSessionDate(DateTimeOffset now) =>
        Prefs.SetString(FirstSessionDateKey, now.UtcDateTime.ToString(RoundTripFormat, CultureInfo.InvariantCulture));

    // The queue is emptied first: whatever fails again goes back into it, behind nothing.
    private static EventData[] TakeAll(List<EventData> queue)
    {
        var taken = queue.ToArray();
        queue.Clear();
        return taken;
    }

    private static void OnKitEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        var copy = Copy(parameters);
        SendSocialEvent(name, copy);
        SendAnalyticsServiceEvent(name, copy);
    }

    private static void OnKitUserAcquisitionEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        var copy = Copy(parameters);
        SendAttributionEvent(name, copy);
        SendAnalyticsServiceEvent(name, copy);
    }

    private static Dictionary<string, object>? Copy(IReadOnlyDictionary<string, object>? parameters) =>
        parameters is null ? null : new Dictionary<string, object>(parameters, StringComparer.Ordinal);

    private static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    private static void OnHideGame(bool shown)
    {
    }

    /// <summary>Start-up of the analytics half, after the platform's identifiers were chosen.</summary>
    private void StartAnalytics()
    {
        var iPhone = OnIPhone;
        attributionAppToken = iPhone ? iosAppToken : androidAppToken;
        ratePromptDataToUse = iPhone ? iosRatePromptData : androidRatePromptData;
        if (initializeAnalyticsService)
        {
            InitializeAnalyticsService();
        }

        if (initializeSocialSdk)
        {
            InitializeSocialSdk();
        }

        if (initializeSecondaryAttribution && Prefs.GetString(FirstSessionDateKey).Length == 0)
        {
            StoreFirstSessionDate(WallClock.UtcNow);
        }

        if (Mediation.IsInitialized && !isAttributionInitialized)
        {
            InitializeAttribution();
        }

        if (initializeRatePrompt)
        {
            InitRatePrompt();
        }
    }

    private void InitializeAnalyticsService()
    {
        var service = AnalyticsService.Current;
        service.CheckAndFixDependenciesAsync().ContinueWith(
            check => MainThread.Post(() => OnAnalyticsDependenciesChecked(service, check)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    // On the main thread, like every append to the queue it empties.
    private void OnAnalyticsDependenciesChecked(IAnalyticsService service, Task<DependencyStatus> check)
    {
        // A service replaced meanwhile (a new session) has nothing more to say.
        if (!ReferenceEquals(service, AnalyticsService.Current))
        {
            return;
        }

        if (!check.IsCompletedSuccessfully)
        {
            Debug.LogError($"The analytics service's dependency check failed: {check.Exception?.GetBaseException().Message}");
            return;
        }

        if (check.Result != DependencyStatus.Available)
        {
            Debug.LogError($"Could not resolve all analytics service dependencies: {check.Result}");
            return;
        }

        service.FetchDefaultInstance();
        foreach (var queued in TakeAll(analyticsEventsToSend))
        {
            LogAnalyticsServiceEvent(queued.eventName, queued.parameters);
        }
    }

    private void LogAnalyticsServiceEvent(string eventName, Dictionary<string, object>? parameters)
    {
        try
        {
            var service = AnalyticsService.Current;
            if (service.DefaultInstance is null)
            {
                analyticsEventsToSend.Add(new EventData(eventName, parameters));
                return;
            }

            var serviceParameters = new AnalyticsParameter[parameters?.Count ?? 0];
            if (parameters is not null)
            {
                var i = 0;
                foreach (var (name, value) in parameters)
                {
                    serviceParameters[i++] = new AnalyticsParameter(name, TextOf(value));
                }
            }

            service.LogEvent(eventName, serviceParameters);
        }
        catch (Exception ex)
        {
            analyticsEventsToSend.Add(new EventData(eventName, parameters));
            Debug.LogError($"\"{eventName}\" could not be logged to the analytics service and waits again: {ex.Message}");
        }
    }

    private void InitializeSocialSdk()
    {
        var sdk = SocialSdk.Current;
        if (!sdk.IsInitialized)
        {
            sdk.Init(SocialSdkInitCallback, OnHideGame);
            return;
        }

        sdk.ActivateApp();
        OnSocialSdkInitialized?.Invoke();
    }

    private void SocialSdkInitCallback()
    {
        var sdk = SocialSdk.Current;
        if (!sdk.IsInitialized)
        {
            Debug.LogError(SocialSdkFailed);
            return;
        }

        sdk.ActivateApp();
        OnSocialSdkInitialized?.Invoke();
        foreach (var queued in TakeAll(socialEventsToSend))
        {
            SendSocialEvent(queued.eventName, queued.parameters, sendExperimentGroup: false);
        }
    }

    private void TrackAttributionEvent(string eventName, Dictionary<string, object>? parameters)
    {
        if (!TryGetAttributionToken(eventName, out var token))
        {
            return;
        }

        if (!isAttributionInitialized)
        {
            attributionEventsToSend.Add(new EventData(eventName, parameters));
            return;
        }

        var attributionEvent = new AttributionEvent(token, eventName);
        if (parameters is not null)
        {
            foreach (var (name, value) in parameters)
            {
                attributionEvent.AddCallbackParameter(name, TextOf(value));
            }
        }

        AttributionService.Current.TrackEvent(attributionEvent);
    }

    private void InitRatePrompt()
    {
        var prompt = RatePrompt.Current;
        prompt.Configure(ratePromptDataToUse.storeLink, new RatePromptConditions
        {
            MinimumSessions = 0,
            MinimumCustomEvents = 0,
            DelayAfterInstallSeconds = 0,
            DelayAfterLaunchSeconds = RatePromptLaunchDelaySeconds,
            PostponeCooldownSeconds = RatePromptCooldownSeconds,
            RequiresInternet = true,
            UseSystemReviewDialog = OnIPhone,
        });
        prompt.DebugMode = ratePromptDebug;
    }
}
