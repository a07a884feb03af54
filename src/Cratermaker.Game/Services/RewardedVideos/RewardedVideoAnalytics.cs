using Cratermaker.Platform.Services.Kit;

namespace Cratermaker.Game.Services.RewardedVideos;

/// <summary>The two events that bracket every rewarded video, the kit's standard reward-video events.</summary>
public static class RewardedVideoAnalytics
{
    public const string StartEvent = KitStandardEvents.RewardVideoStart;
    public const string EndEvent = KitStandardEvents.RewardVideoEnd;
    public const string StartParameter = "RV Start";
    public const string EndParameter = "RV End";
    public const string CurrentLevelParameter = "CurrentLevel";

    /// <summary>Right after a video is requested.</summary>
    public static void LogStart(string value, int? currentLevel) =>
        PublisherKit.Current.LogRewardVideoStart(Parameters(StartParameter, value, currentLevel));

    /// <summary>When a video's reward has been received.</summary>
    public static void LogEnd(string value, int? currentLevel) =>
        PublisherKit.Current.LogRewardVideoEnd(Parameters(EndParameter, value, currentLevel));

    private static Dictionary<string, object> Parameters(string parameter, string value, int? currentLevel)
    {
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal) { [parameter] = value };
        if (currentLevel is { } level)
        {
            parameters[CurrentLevelParameter] = level;
        }

        return parameters;
    }
}
