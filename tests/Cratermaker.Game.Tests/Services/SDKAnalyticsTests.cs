using System.Text.Json;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.AnalyticsService;
using Cratermaker.Platform.Services.Attribution;
using Cratermaker.Platform.Services.Kit;
using Cratermaker.Platform.Services.RatePrompt;
using Cratermaker.Platform.Services.Review;
using Cratermaker.Platform.Services.Social;
using Cratermaker.Platform.Timing;
using TovikLibrary;

namespace Cratermaker.Game.Tests.Services;

/// <summary>The kit's events on their way to the three local services, each writing its real file in a temp data folder.</summary>
public sealed class SDKAnalyticsTests : EngineTestBase
{
    private const string LevelToken = "lvl123";

    private readonly string folder = Directory.CreateTempSubdirectory("cratermaker-analytics-").FullName;
    private readonly LocalPublisherKit kit = new();
    private readonly LocalAnalyticsService analytics;
    private readonly LocalSocialSdk social;
    private readonly LocalAttributionService attribution;

    public SDKAnalyticsTests()
    {
        analytics = new LocalAnalyticsService { DataFolderPath = folder };
        social = new LocalSocialSdk { DataFolderPath = folder };
        attribution = new LocalAttributionService { DataFolderPath = folder };
        PublisherKit.Current = kit;
        AnalyticsService.Current = analytics;
        SocialSdk.Current = social;
        AttributionService.Current = attribution;
        AdMediation.Current = new LocalAdMediation();
        SDKInitializer.ClearQueues();
        SDKInitializer.InitializeOnLoad();
    }

    [Fact]
    public void Events_logged_before_any_instance_exists_wait_in_the_queues_and_reach_every_service_once_ready()
    {
        kit.LogCustomEvent("OBEvent", new Dictionary<string, object> { ["Tap Start"] = "Complete" });
        kit.LogLevelComplete(new Dictionary<string, object> { ["Map"] = "Paris", ["TotalLevels"] = 3 });

        Assert.Equal(["OBEvent"], SDKInitializer.socialEventsToSend.Select(e => e.eventName));
        Assert.Equal(["OBEvent", "LevelComplete"], SDKInitializer.analyticsEventsToSend.Select(e => e.eventName));
        Assert.Equal(["LevelComplete"], SDKInitializer.attributionEventsToSend.Select(e => e.eventName));

        Open();
        WaitUntilReady();

        Assert.Empty(SDKInitializer.socialEventsToSend);
        Assert.Empty(SDKInitializer.analyticsEventsToSend);
        Assert.Empty(SDKInitializer.attributionEventsToSend);
        Assert.Equal(["OBEvent", "LevelComplete"], Lines(analytics.EventsFilePath!, analytics.Flush).Select(l => l.GetProperty("name").GetString()));
        var socialEvents = Lines(social.EventsFilePath!, social.Flush).Where(l => l.TryGetProperty("name", out _)).ToList();
        Assert.Equal("OBEvent", Assert.Single(socialEvents).GetProperty("name").GetString());
        Assert.Equal("Complete", socialEvents[0].GetProperty("parameters").GetProperty("Tap Start").GetString());
        var tracked = Assert.Single(Lines(attribution.EventsFilePath!, attribution.Flush));
        Assert.Equal("LevelComplete", tracked.GetProperty("event").GetString());
        Assert.Equal(LevelToken, tracked.GetProperty("token").GetString());
        Assert.Equal("3", tracked.GetProperty("callbackParameters").GetProperty("TotalLevels").GetString());
    }

    [Fact]
    public void An_event_without_an_attribution_token_is_dropped_with_an_error_but_still_reaches_the_analytics_service()
    {
        Open();
        WaitUntilReady();

        kit.LogUpgradePurchase(new Dictionary<string, object> { ["Upgrade Purchased"] = "Coins", ["Upgrade Level"] = 2 });

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "No attribution token for the event \"UpgradePurchase\".");
        Assert.DoesNotContain(attribution.TrackedEvents, e => e.Name == "UpgradePurchase");
        Assert.Empty(SDKInitializer.attributionEventsToSend);
        Assert.Equal("UpgradePurchase", Assert.Single(analytics.LoggedEvents).Name);
    }

    [Theory]
    [InlineData(7, "7")]
    [InlineData(-3L, "-3")]
    [InlineData(true, "True")]
    [InlineData(2.5f, "2.5")]
    [InlineData(Types.UpgradeType.PullForce, "PullForce")]
    [InlineData("Spin Roulette Trails", "Spin Roulette Trails")]
    public void A_parameter_of_any_type_reaches_the_analytics_file_as_its_text(object value, string text)
    {
        Open();
        WaitUntilReady();

        SDKInitializer.SendAnalyticsServiceEvent("Typed", new Dictionary<string, object> { ["Value"] = value });

        var line = Assert.Single(Lines(analytics.EventsFilePath!, analytics.Flush));
        var written = line.GetProperty("parameters").GetProperty("Value");
        Assert.Equal(JsonValueKind.String, written.ValueKind);
        Assert.Equal(text, written.GetString());
    }

    [Fact]
    public void An_event_that_throws_while_it_is_logged_goes_back_in_the_queue_and_the_game_goes_on()
    {
        Open();
        WaitUntilReady();

        SDKInitializer.SendAnalyticsServiceEvent("Broken", new Dictionary<string, object> { ["Value"] = new Unprintable() });
        SDKInitializer.SendAnalyticsServiceEvent("Fine", null);

        Assert.Equal("Broken", Assert.Single(SDKInitializer.analyticsEventsToSend).eventName);
        Assert.Equal("Fine", Assert.Single(analytics.LoggedEvents).Name);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"Broken\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rate_prompt_waits_a_second_after_launch_then_asks_the_review_service_and_rests_two_days()
    {
        var review = new LocalReviewService();
        ReviewService.Current = review;
        WallClock.Provider = new ShiftedWallClock(new DateTimeOffset(2027, 1, 2, 10, 0, 0, TimeSpan.Zero), Clock);
        Open(sdk => sdk.ratePromptDebug = true);
        TickFrames(1);

        Sdk.ShowRatePrompt();
        Assert.Contains(Log.Entries, e => e.Message == "THE RATE BOX IS NOT SUPPOSED TO SHOW BECAUSE CONDITIONS ARE NOT MET");
        TickFrames(5);
        Assert.Equal(0, review.Requests);

        TickFrames(60);
        Sdk.ShowRatePrompt();
        TickFrames(5);
        Assert.Contains(Log.Entries, e => e.Message == "THE RATE BOX IS SUPPOSED TO SHOW BECAUSE CONDITIONS ARE MET");
        Assert.Equal(1, review.Requests);
        Assert.Equal(1, review.Launches);

        Sdk.ShowRatePrompt();
        TickFrames(5);
        Assert.Equal(1, review.Requests);

        Sdk.ClearRate();
        Sdk.ShowRatePrompt();
        TickFrames(5);
        Assert.Equal(2, review.Requests);
    }

    protected override void OnTearDown()
    {
        PublisherKit.Reset();
        AnalyticsService.Reset();
        SocialSdk.Reset();
        AttributionService.Reset();
        RatePrompt.Reset();
        ReviewService.Reset();
        AdMediation.Reset();
        SDKInitializer.ClearQueues();
        WallClock.Reset();
        Directory.Delete(folder, recursive: true);
    }

    private static SDKInitializer Sdk => SDKInitializer.Instance ?? throw new InvalidOperationException("No SDKInitializer is live.");

    private static List<JsonElement> Lines(string path, Action flush)
    {
        flush();
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone())] : [];
    }

    private void Open(Action<SDKInitializer>? configure = null) =>
        LoadScene("Sdk", _ =>
        {
            var holder = new SceneObject("SDK");
            holder.SetActive(false);
            var sdk = holder.AddComponent<SDKInitializer>();
            sdk.androidAppToken = "app-token";
            sdk.attributionEvents.Add(new AttributionEvents { name = "LevelComplete", androidToken = LevelToken, iosToken = LevelToken });
            configure?.Invoke(sdk);
            holder.SetActive(true);
        });

    // The services start on worker threads and finish on a later frame; a busy machine may take many.
    private void WaitUntilReady()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (analytics.DefaultInstance is null || !social.IsInitialized || !attribution.IsReady || SDKInitializer.attributionEventsToSend.Count > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "The local services did not get ready.");
            Tick();
            Thread.Sleep(1);
        }

        TickFrames(2);
    }

    private sealed class Unprintable
    {
        public override string ToString() => throw new FormatException("This value has no text.");
    }
}
