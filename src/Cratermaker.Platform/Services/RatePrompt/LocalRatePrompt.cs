using System.Globalization;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Services.Review;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Services.RatePrompt;

/// <summary>
/// The rate prompt on the desktop, over the review service: there is no store page to open, so a
/// prompt whose conditions hold asks the review service for its flow (which decides whether anything
/// shows) instead of drawing a dialog. Its statistics are kept in the preference store.
/// </summary>
public sealed class LocalRatePrompt : IRatePrompt
{
    public const string InstallDateKey = "RatePrompt.InstallDate";
    public const string SessionsKey = "RatePrompt.Sessions";
    public const string CustomEventsKey = "RatePrompt.CustomEvents";
    public const string LastShownKey = "RatePrompt.LastShown";
    public const string LaunchFailedMessage = "The rate prompt could not launch the review flow: ";

    private RatePromptConditions conditions = new();
    private DateTimeOffset? launchedAt;
    private bool sessionCounted;

    public bool DebugMode { get; set; }

    public string StoreLink { get; private set; } = string.Empty;

    /// <summary>No connection check on the desktop: set by a test or host.</summary>
    public bool InternetAvailable { get; set; } = true;

    /// <summary>How often the prompt went on to the review flow.</summary>
    public int Shown { get; private set; }

    public void Configure(string storeLink, RatePromptConditions conditions)
    {
        ArgumentNullException.ThrowIfNull(storeLink);
        ArgumentNullException.ThrowIfNull(conditions);
        StoreLink = storeLink;
        this.conditions = conditions;
        var now = WallClock.UtcNow;
        launchedAt ??= now;
        if (!Prefs.HasKey(InstallDateKey))
        {
            Prefs.SetString(InstallDateKey, Format(now));
        }

        // A session is a launch of the game, not each scene that configures the prompt again.
        if (!sessionCounted)
        {
            sessionCounted = true;
            Prefs.SetInt(SessionsKey, Prefs.GetInt(SessionsKey) + 1);
        }
    }

    public bool CheckConditions()
    {
        var now = WallClock.UtcNow;
        return Prefs.GetInt(SessionsKey) >= conditions.MinimumSessions
            && Prefs.GetInt(CustomEventsKey) >= conditions.MinimumCustomEvents
            && SecondsSince(InstallDateKey, now) >= conditions.DelayAfterInstallSeconds
            && (launchedAt is { } launch ? (now - launch).TotalSeconds : 0) >= conditions.DelayAfterLaunchSeconds
            && SecondsSince(LastShownKey, now) >= conditions.PostponeCooldownSeconds
            && (!conditions.RequiresInternet || InternetAvailable);
    }

    public void CountCustomEvent() => Prefs.SetInt(CustomEventsKey, Prefs.GetInt(CustomEventsKey) + 1);

    public void Show(string title, string description, string ok, string cancel)
    {
        if (!CheckConditions())
        {
            return;
        }

        Shown++;
        Prefs.SetString(LastShownKey, Format(WallClock.UtcNow));
        var review = ReviewService.Current;
        AwaitThen(review.RequestReviewFlow(), request =>
        {
            if (request.result is not { } info)
            {
                Debug.LogError(LaunchFailedMessage + request.error);
                return;
            }

            AwaitThen(review.LaunchReviewFlow(info), launch =>
            {
                if (launch.error is { } error)
                {
                    Debug.LogError(LaunchFailedMessage + error);
                }
            });
        });
    }

    public void ClearStatistics()
    {
        Prefs.DeleteKey(InstallDateKey);
        Prefs.DeleteKey(SessionsKey);
        Prefs.DeleteKey(CustomEventsKey);
        Prefs.DeleteKey(LastShownKey);
    }

    private static string Format(DateTimeOffset moment) => moment.UtcDateTime.ToString("o", CultureInfo.InvariantCulture);

    // A missing or unreadable date counts as long ago, so it never holds the prompt back.
    private static double SecondsSince(string key, DateTimeOffset now) =>
        DateTimeOffset.TryParse(Prefs.GetString(key), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var then)
            ? (now - then).TotalSeconds
            : double.PositiveInfinity;

    // The review service answers on a later frame; look again each frame until it has.
    private static void AwaitThen(ReviewOperation operation, Action<ReviewOperation> then)
    {
        if (operation.isDone)
        {
            then(operation);
            return;
        }

        MainThread.Post(() => AwaitThen(operation, then));
    }
}
