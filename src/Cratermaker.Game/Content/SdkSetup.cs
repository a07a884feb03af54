using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.Attribution;
using Cratermaker.Platform.Services.Kit;
using TovikLibrary;

namespace Cratermaker.Game.Content;

/// <summary>
/// The integration object of the game scene with its configuration: ad-unit identifiers, the
/// attribution service's app and event tokens, and the rate prompt's texts (string-table keys).
/// Tokens are issued by the services for this game; they are settings, not secrets, and are never logged.
/// </summary>
public static class SdkSetup
{
    public const string ObjectName = "SDKInitializer";

    /// <summary>The local mediation service has one rewarded unit on every platform.</summary>
    public const string RewardedAdUnitId = LocalAdsKit.DefaultAdUnitId;

    public const string AndroidAppToken = "cm7a2k4qz9xw";
    public const string IosAppToken = "cm7i5n8rd3vb";

    public const string RateTitleKey = "RATE_TITLE";
    public const string RateDescriptionKey = "RATE_DESCRIPTION";
    public const string RateOkKey = "RATE_OK";
    public const string RateCancelKey = "RATE_CANCEL";
    public const string AndroidStoreLink = "market://details?id=com.tovik.cratermaker";

    /// <summary>The iPhone prompt goes to the system's own review dialog, which needs no link.</summary>
    public const string IosStoreLink = "";

    /// <summary>Event name, Android token, iPhone token: every event the game sends the attribution service.</summary>
    private static readonly (string Name, string Android, string Ios)[] AttributionTokens =
    [
        (KitStandardEvents.LevelComplete, "a1lc7q", "i1lc3m"),
        (KitStandardEvents.ContentUnlocked, "a1cu2w", "i1cu8k"),
        (KitStandardEvents.UpgradePurchase, "a1up5e", "i1up4r"),
        (KitStandardEvents.RewardVideoStart, "a1vs9t", "i1vs6y"),
        (KitStandardEvents.RewardVideoEnd, "a1ve3u", "i1ve1p"),
        (SDKInitializer.Day1Retained, "a1d1ha", "i1d1hs"),
        (SDKInitializer.Day3Retained, "a1d3hd", "i1d3hf"),
        (SDKInitializer.Day7Retained, "a1d7hg", "i1d7hh"),
        (SDKInitializer.Day14Retained, "a1d14j", "i1d14k"),
    ];

    public static SDKInitializer Build()
    {
        var sdk = new SceneObject(ObjectName).AddComponent<SDKInitializer>();
        sdk.dontDestroy = true;
        sdk.initializeMediation = true;
        sdk.iosIds = new AdIds { rewardedAdUnitId = RewardedAdUnitId };
        sdk.androidIds = new AdIds { rewardedAdUnitId = RewardedAdUnitId };
        sdk.initializeSocialSdk = true;
        sdk.initializeSecondaryAttribution = true;
        sdk.initializeAnalyticsService = true;
        sdk.initializeAttribution = true;
        sdk.attributionEnvironment = AttributionEnvironment.Sandbox;
        sdk.androidAppToken = AndroidAppToken;
        sdk.iosAppToken = IosAppToken;
        foreach (var (name, android, ios) in AttributionTokens)
        {
            sdk.attributionEvents.Add(new AttributionEvents { name = name, androidToken = android, iosToken = ios });
        }

        sdk.initializeRatePrompt = true;
        sdk.ratePromptDebug = false;
        sdk.androidRatePromptData = RatePrompt(AndroidStoreLink);
        sdk.iosRatePromptData = RatePrompt(IosStoreLink);
        return sdk;
    }

    private static RatePromptData RatePrompt(string storeLink) => new()
    {
        title = RateTitleKey,
        description = RateDescriptionKey,
        ok = RateOkKey,
        cancel = RateCancelKey,
        storeLink = storeLink,
    };
}
