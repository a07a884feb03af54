using Cratermaker.Platform.Services.Kit;

namespace Cratermaker.Game.Services;

/// <summary>
/// The analytics events the game sends through the publisher's kit: onboarding steps and the
/// experiment group as custom events, the rest through the kit's standard events.
/// </summary>
public static class AnalyticsEvents
{
    public const string ExperimentGroup = "ab_experiment_group";
    public const string GroupParameter = "Group";
    public const string OnboardingEvent = "OBEvent";
    public const string StepComplete = "Complete";
    public const string LevelCompleteEvent = KitStandardEvents.LevelComplete;
    public const string ContentUnlockedEvent = KitStandardEvents.ContentUnlocked;
    public const string BrokeHighscoreParameter = "Broke Highscore";
    public const string MapParameter = "Map";
    public const string TotalLevelsParameter = "TotalLevels";
    public const string MeteorUnlockedParameter = "Meteor Unlocked";
    public const string CurrentLevelParameter = "CurrentLevel";
    public const string UpgradePurchaseEvent = KitStandardEvents.UpgradePurchase;
    public const string UpgradePurchasedParameter = "Upgrade Purchased";
    public const string UpgradeLevelParameter = "Upgrade Level";
    public const string CoinsCollectedParameter = "Coins Collected";
    public const string BonusStageMap = "BONUS STAGE";

    /// <summary>Sent at every start of the game scene with the player's experiment group.</summary>
    public static void LogExperimentGroup(string group) =>
        PublisherKit.Current.LogCustomEvent(ExperimentGroup, new Dictionary<string, object>(StringComparer.Ordinal) { [GroupParameter] = group });

    /// <summary>One step of the first levels' onboarding is done.</summary>
    public static void LogOnboardingStep(string step) =>
        PublisherKit.Current.LogCustomEvent(OnboardingEvent, new Dictionary<string, object>(StringComparer.Ordinal) { [step] = StepComplete });

    /// <summary>A run's result was recorded; <paramref name="totalLevels"/> counts this run.</summary>
    public static void LogLevelComplete(bool brokeHighscore, string map, int totalLevels) =>
        PublisherKit.Current.LogLevelComplete(new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [BrokeHighscoreParameter] = brokeHighscore,
            [MapParameter] = map,
            [TotalLevelsParameter] = totalLevels,
        });

    /// <summary>A bonus stage was collected; <paramref name="totalLevels"/> counts this stage.</summary>
    public static void LogBonusStageComplete(int coinsCollected, int totalLevels) =>
        PublisherKit.Current.LogLevelComplete(new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [CoinsCollectedParameter] = coinsCollected,
            [MapParameter] = BonusStageMap,
            [TotalLevelsParameter] = totalLevels,
        });

    /// <summary>The progress bar filled and <paramref name="meteor"/> unlocked.</summary>
    public static void LogContentUnlocked(string meteor, string map, int currentLevel) =>
        PublisherKit.Current.LogContentUnlocked(new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [MeteorUnlockedParameter] = meteor,
            [MapParameter] = map,
            [CurrentLevelParameter] = currentLevel,
        });

    /// <summary>A level of <paramref name="upgrade"/> was bought, with coins or a video; <paramref name="level"/> is the new one.</summary>
    public static void LogUpgradePurchase(string upgrade, int level) =>
        PublisherKit.Current.LogUpgradePurchase(new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [UpgradePurchasedParameter] = upgrade,
            [UpgradeLevelParameter] = level,
        });
}
