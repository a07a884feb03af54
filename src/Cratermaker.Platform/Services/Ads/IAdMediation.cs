namespace Cratermaker.Platform.Services.Ads;

/// <summary>
/// The ad-mediation service as the game drives it directly: start-up with an SDK key, remote
/// variables, the user's consent flag, and rewarded videos loaded, tested and shown per ad unit,
/// with their callbacks. Main thread only; callbacks never arrive inside the call that caused them.
/// </summary>
public interface IAdMediation
{
    /// <summary>Raised once, when the service has finished its start-up.</summary>
    event Action? Initialized;

    event Action<string>? RewardedAdLoaded;

    /// <summary>A load failed: ad unit id, error code.</summary>
    event Action<string, int>? RewardedAdLoadFailed;

    /// <summary>A show failed: ad unit id, error code.</summary>
    event Action<string, int>? RewardedAdDisplayFailed;

    event Action<string>? RewardedAdDisplayed;

    event Action<string>? RewardedAdClicked;

    event Action<string>? RewardedAdHidden;

    event Action<string, RewardedVideoReward>? RewardedAdReceivedReward;

    bool IsInitialized { get; }

    /// <summary>The user's consent to personalised ads.</summary>
    bool HasUserConsent { get; }

    bool VerboseLogging { get; set; }

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the service; again while it starts or once it is ready does nothing.</summary>
    void InitializeSdk();

    /// <summary>The remote variable of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetRemoteVariable(string key, string defaultValue);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    /// <summary>Opens the service's own debugging screen (its networks, ad units and their state).</summary>
    void ShowMediationDebugger();
}
