using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.Attribution;
using Cratermaker.Platform.Timing;

namespace TovikLibrary;

/// <summary>
/// The game's own hold on the ad-mediation service: starts it, reads its remote variables, and
/// keeps a rewarded video loaded (retrying failed loads, reloading after every show) so that
/// <see cref="ShowRewardedAd"/> finds one ready. Its static events pass the service's callbacks on.
/// The analytics half is in the other part of this class.
/// </summary>
public sealed partial class SDKInitializer : Component
{
    /// <summary>Game time between a failed load and the next try.</summary>
    public const float LoadRetrySeconds = 3f;

    [NotCopied]
    private static IAdMediation? watchedMediation;

    [NotCopied]
    private AdIds? idsToUse;

    public delegate void Empty();

    public delegate void String(string adUnitId);

    public delegate void StringInt(string adUnitId, int errorCode);

    public delegate void StringReward(string adUnitId, RewardedVideoReward reward);

    public delegate void StringString(string key, string value);

    /// <summary>The social SDK is ready.</summary>
    public static event Empty? OnSocialSdkInitialized;

    /// <summary>A rewarded video failed to display.</summary>
    public static event StringInt? OnRewardFailed;

    public static event StringReward? OnRewardDone;

    public static event String? OnRewardedAdClicked;

    public static event String? OnRewardedAdDisplayed;

    public static event String? OnRewardedAdDismissed;

    /// <summary>A show was started through <see cref="ShowRewardedAd"/>.</summary>
    public static event String? OnRewardedAdStart;

    /// <summary>A remote variable was read at start.</summary>
    public event StringString? OnRemoteVariableRetrieved;

    /// <summary>Meant to keep the object across scene loads; the engine rebuilds every scene, so a new one takes over.</summary>
    public bool dontDestroy;

    public bool initializeMediation = true;

    public bool verboseLogging;

    /// <summary>The mediation service's key: a setting, never a literal in code, never logged.</summary>
    public string devKey = string.Empty;

    public AdIds iosIds = new();

    public AdIds androidIds = new();

    /// <summary>Keys of the remote variables read at start.</summary>
    public List<string> variableKeys = [];

    public bool remoteVariablesEventSent;

    public static SDKInitializer? Instance { get; private set; }

    /// <summary>The identifiers of the running platform (chosen on first use if start has not run yet).</summary>
    public AdIds IdsToUse
    {
        get => idsToUse ??= IdsForPlatform();
        private set => idsToUse = value;
    }

    /// <summary>The user's consent to personalised ads, as the mediation service holds it.</summary>
    public bool hasConsent => AdMediation.Current.HasUserConsent;

    private static IAdMediation Mediation => AdMediation.Current;

    /// <summary>The analytics half reports the social SDK ready.</summary>
    public static void SocialSdkInitialized() => OnSocialSdkInitialized?.Invoke();

    /// <summary>Shows the loaded rewarded video; false, and nothing else, when none is ready.</summary>
    public bool ShowRewardedAd()
    {
        var id = IdsToUse.rewardedAdUnitId;
        if (!Mediation.IsRewardedAdReady(id))
        {
            return false;
        }

        OnRewardedAdStart?.Invoke(id);
        Mediation.ShowRewardedAd(id);
        return true;
    }

    public void LoadRewardedAd() => Mediation.LoadRewardedAd(IdsToUse.rewardedAdUnitId);

    /// <summary>Calls <paramref name="listener"/> with every readable remote variable: now if they were read, else when they are.</summary>
    public void AddVariableListener(StringString listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (remoteVariablesEventSent)
        {
            foreach (var key in variableKeys)
            {
                if (TryGetRemoteVariable(key, out var value))
                {
                    listener(key, value);
                }
            }

            return;
        }

        OnRemoteVariableRetrieved -= listener;
        OnRemoteVariableRetrieved += listener;
    }

    /// <summary>The remote variable of <paramref name="key"/> (empty when unset); false before the service has started.</summary>
    public bool TryGetRemoteVariable(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        value = null;
        if (!Mediation.IsInitialized)
        {
            return false;
        }

        value = Mediation.GetRemoteVariable(key, string.Empty);
        return true;
    }

    /// <summary>The service is up: read the variables, keep a video loaded, set its logging.</summary>
    public void MediationInitialized()
    {
        if (Mediation.IsInitialized)
        {
            InitializeMediationData();
        }
    }

    public void InitializeMediationData()
    {
        RetrieveVariables();
        InitializeRewardedAds();
        Mediation.VerboseLogging = verboseLogging;
    }

    protected override void Awake()
    {
        if (Instance is { destroyed: false } other && !ReferenceEquals(other, this))
        {
            Destroy(gameObject);
            return;
        }

        Instance = this;
        InitializeOnLoad();

        // The services live for the process: after a scene reload the new instance finds attribution running.
        isAttributionInitialized = AttributionService.Current.IsStarted;
        WatchMediation();
        if (!initializeMediation)
        {
            return;
        }

        if (Mediation.IsInitialized)
        {
            MediationInitialized();
        }
        else
        {
            Mediation.SetSdkKey(devKey);
            Mediation.InitializeSdk();
        }
    }

    protected override void Start()
    {
        IdsToUse = IdsForPlatform();
        StartAnalytics();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    // Static, so that the set-up of a later instance replaces these rather than adding a second set.
    private static void OnRewardedAdLoaded(string adUnitId)
    {
    }

    private static void OnRewardedAdLoadFailed(string adUnitId, int errorCode) =>
        Instance?.StartSequence(RetryLoad());

    private static void OnRewardedAdDisplayFailed(string adUnitId, int errorCode)
    {
        Instance?.LoadRewardedAd();
        OnRewardFailed?.Invoke(adUnitId, errorCode);
    }

    private static void OnRewardedAdShown(string adUnitId) => OnRewardedAdDisplayed?.Invoke(adUnitId);

    private static void OnRewardedAdTapped(string adUnitId) => OnRewardedAdClicked?.Invoke(adUnitId);

    private static void OnRewardedAdHidden(string adUnitId)
    {
        OnRewardedAdDismissed?.Invoke(adUnitId);
        Instance?.LoadRewardedAd();
    }

    private static void OnRewardedAdReceivedReward(string adUnitId, RewardedVideoReward reward) =>
        OnRewardDone?.Invoke(adUnitId, reward);

    private static System.Collections.IEnumerator RetryLoad()
    {
        yield return Wait.Seconds(LoadRetrySeconds);
        Instance?.LoadRewardedAd();
    }

    // Subscribed before the service can start, once per service.
    private static void WatchMediation()
    {
        var mediation = Mediation;
        if (ReferenceEquals(watchedMediation, mediation))
        {
            return;
        }

        if (watchedMediation is not null)
        {
            watchedMediation.Initialized -= OnMediationSdkInitialized;
        }

        watchedMediation = mediation;
        mediation.Initialized += OnMediationSdkInitialized;
    }

    private static void OnMediationSdkInitialized()
    {
        if (Instance is not { destroyed: false } instance)
        {
            return;
        }

        if (instance.initializeMediation)
        {
            instance.MediationInitialized();
        }

        if (!instance.isAttributionInitialized)
        {
            instance.InitializeAttribution();
        }
    }

    private AdIds IdsForPlatform() => DeviceInfo.platform == DevicePlatform.IPhone ? iosIds : androidIds;

    private void RetrieveVariables()
    {
        foreach (var key in variableKeys)
        {
            if (TryGetRemoteVariable(key, out var value))
            {
                OnRemoteVariableRetrieved?.Invoke(key, value);
            }
        }

        remoteVariablesEventSent = true;
    }

    private void InitializeRewardedAds()
    {
        var m = Mediation;
        m.RewardedAdLoaded -= OnRewardedAdLoaded;
        m.RewardedAdLoadFailed -= OnRewardedAdLoadFailed;
        m.RewardedAdDisplayFailed -= OnRewardedAdDisplayFailed;
        m.RewardedAdDisplayed -= OnRewardedAdShown;
        m.RewardedAdClicked -= OnRewardedAdTapped;
        m.RewardedAdHidden -= OnRewardedAdHidden;
        m.RewardedAdReceivedReward -= OnRewardedAdReceivedReward;
        m.RewardedAdLoaded += OnRewardedAdLoaded;
        m.RewardedAdLoadFailed += OnRewardedAdLoadFailed;
        m.RewardedAdDisplayFailed += OnRewardedAdDisplayFailed;
        m.RewardedAdDisplayed += OnRewardedAdShown;
        m.RewardedAdClicked += OnRewardedAdTapped;
        m.RewardedAdHidden += OnRewardedAdHidden;
        m.RewardedAdReceivedReward += OnRewardedAdReceivedReward;
        LoadRewardedAd();
    }
}
