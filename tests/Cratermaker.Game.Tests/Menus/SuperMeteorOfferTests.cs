/*
 * Checks the menu's offer of a Super Meteor for a rewarded video, from the press through the ad
 * request to the grant. A press pauses the game and mutes it while the video is up; closing,
 * failure, a full watch or a scene reload must restore both, and a full watch grants the meteor.
 * The tests step frames by hand and read the outcome from recorded game events, logged analytics,
 * the log and the time scale. Ad behaviour is set through the fill setting or a replacement kit
 * before the offer is pressed.
 */
using Cratermaker.Game.Content;
using Cratermaker.Game.Content.Meteors;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.Kit;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Tests.Menus;

public sealed class SuperMeteorOfferTests : MenuTestBase
{
    private const string AdUnit = LocalAdsKit.DefaultAdUnitId;

    /// <summary>
    /// Watched lets the video run out, Closed presses its close button after a second, and Failed
    /// has no ad to show, so no overlay appears and the game is not paused.
    /// </summary>
    public enum Outcome
    {
        Watched,
        Closed,
        Failed,
    }

    /// <summary>
    /// The kit needs two seconds to start, so the button is checked at 1 s and again at 2.1 s. The
    /// slow kit has to be in place before Launch.
    /// </summary>
    [Fact]
    public void The_offer_stays_shut_until_the_kit_is_ready()
    {
        PublisherKit.Current = new LocalPublisherKit { StartupSeconds = 2f };
        Launch();
        TickSeconds(1);
        Assert.False(View.SuperMeteorAd!.interactable);

        TickSeconds(1.1);
        Assert.True(View.SuperMeteorAd.interactable);
    }

    [Theory]
    [InlineData(Outcome.Watched)]
    [InlineData(Outcome.Closed)]
    [InlineData(Outcome.Failed)]
    public void Every_outcome_gives_time_and_sound_back_and_only_a_watched_video_grants_once(Outcome outcome)
    {
        LaunchToMenu();
        Ads.Fill = outcome == Outcome.Failed ? AdFill.Never : AdFill.Always;
        var mutes = Record<GameEvents.MuteAll>();
        var unmutes = Record<GameEvents.UnmuteAll>();
        var grants = Record<GameEvents.GrantedSuperMeteor>();
        var selected = Record<GameEvents.MeteorSelected>();
        var lowestTimeScale = 1f;

        Tap(View.SuperMeteorAd!);

        var request = Assert.Single(Ads.Requests);
        Assert.Equal("Super Meteor", request.placement);
        Assert.Equal("Super Meteor", request.eventParameterName);
        Assert.Equal(true, request.eventParameterValue);
        // The offer has no level of its own, so the request leaves it null and the start event
        // carries no CurrentLevel entry.
        Assert.Null(request.level);
        Assert.Equal(1, mutes.Count);
        Assert.Equal(0, unmutes.Count);
        var start = Assert.Single(Kit.LoggedEvents, e => e.Name == RewardedVideoAnalytics.StartEvent);
        Assert.Equal("Super Meteor", start.Parameters!["RV Start"]);
        Assert.False(start.Parameters.ContainsKey("CurrentLevel"));

        // Seven seconds at 60 frames a second, enough for the five-second video and its aftermath.
        // Stepping frame by frame lets the lowest time scale be sampled, which shows whether the
        // game was paused at some point even though it runs again at the end.
        for (var i = 0; i < 60 * 7; i++)
        {
            // The close comes after 60 frames, one second into the video and well before the
            // reward is due.
            if (outcome == Outcome.Closed && i == 60 && Ads.Overlay is { } overlay)
            {
                Tap(overlay.CloseButton!);
            }

            Tick();
            lowestTimeScale = MathF.Min(lowestTimeScale, Time.timeScale);
        }

        Assert.Equal(1f, Time.timeScale);
        // A failed request must not pause the game even for a frame, while the other two outcomes
        // reach 0.
        Assert.Equal(outcome == Outcome.Failed ? 1f : 0f, lowestTimeScale);
        Assert.True(unmutes.Count >= 1);
        // The same frame is allowed, since a failure can end the mute as soon as it began.
        Assert.True(unmutes.frames[0] >= mutes.frames[0]);
        Assert.True(AudioManager.instance!.masterMixer!.GetFloat("Music", out var music));
        Assert.Equal(0f, music);

        var ends = Kit.LoggedEvents.Where(e => e.Name == RewardedVideoAnalytics.EndEvent).ToList();
        if (outcome == Outcome.Watched)
        {
            Assert.Equal(1, grants.Count);
            Assert.Null(grants.messages[0].meteorInstance);
            Assert.Same(MeteorCatalog.SuperMeteor, Assert.Single(selected.messages).meteorPrefab);
            Assert.Equal("Super Meteor Done", Assert.Single(ends).Parameters!["RV End"]);
            // Once the meteor is granted, both the offer and the meteor selector leave the menu;
            // after the other outcomes the offer stays for another try.
            Assert.False(View.SuperMeteorAd!.gameObject.activeSelf);
            Assert.False(View.MeteorSelectorBtn!.gameObject.activeSelf);
            Assert.True(Log.Contains(LogLevel.Info, RewardedVideoFlow.RewardPrefix + "1 Reward" + RewardedVideoFlow.AdUnitSeparator + AdUnit));
        }
        else
        {
            Assert.Equal(0, grants.Count);
            Assert.Equal(0, selected.Count);
            Assert.Empty(ends);
            Assert.True(View.SuperMeteorAd!.gameObject.activeSelf);
        }

        Assert.Equal(outcome != Outcome.Failed, Log.Contains(LogLevel.Info, RewardedVideoFlow.DisplayedPrefix + AdUnit));
        Assert.Equal(outcome != Outcome.Failed, Log.Contains(LogLevel.Info, RewardedVideoFlow.ClosedPrefix + AdUnit));
        Assert.Equal(
            outcome == Outcome.Failed,
            Log.Contains(LogLevel.Error, RewardedVideoFlow.FailedPrefix + RewardedVideoErrors.NoFill + RewardedVideoFlow.AdUnitSeparator + AdUnit));
        Assert.Null(Ads.Overlay);
        Assert.Empty(exceptions);
    }

    /// <summary>
    /// The overlay has to advance on unscaled time, because the game clock stands still at time
    /// scale 0. The first tick plus 2.5 s plus 2.5 s less a frame makes exactly five seconds, at
    /// which point the overlay is still up; two frames later it is gone, and the grant is in by the
    /// frame after.
    /// </summary>
    [Fact]
    public void The_video_plays_five_seconds_of_real_time_while_the_game_stands_still()
    {
        LaunchToMenu();
        var grants = Record<GameEvents.GrantedSuperMeteor>();
        Menu.TrySuperMeteorOffer();
        Tick();
        var overlay = Ads.Overlay!;
        Assert.NotNull(overlay);
        Assert.Equal(0f, Time.timeScale);
        var gameTime = Time.time;

        TickSeconds(2.5);
        Assert.InRange(overlay.progress, 0.45f, 0.55f);
        Assert.Equal(gameTime, Time.time);
        TickSeconds(2.5 - Frame);
        Assert.Same(overlay, Ads.Overlay);
        Assert.Equal(0f, Time.timeScale);

        TickFrames(2);
        Assert.Null(Ads.Overlay);
        Assert.Equal(1f, Time.timeScale);
        TickFrames(1);
        Assert.Equal(1, grants.Count);
    }

    /// <summary>
    /// The refusal must leave the running video alone: no second request is made, and the time
    /// scale stays 0 rather than being restored early.
    /// </summary>
    [Fact]
    public void A_second_ask_while_a_video_plays_requests_nothing()
    {
        LaunchToMenu();

        Menu.TrySuperMeteorOffer();
        Tick();
        Menu.TrySuperMeteorOffer();

        Assert.Single(Ads.Requests);
        Assert.True(Log.ContainsFragment(LogLevel.Warning, "still in progress"));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_kit_that_pays_twice_still_grants_once()
    {
        LaunchToMenu();
        // Swapped in after the menu is up, so this relies on the flow reading the current kit when
        // a video is asked for.
        AdsKit.Current = new DoublePayingKit();
        var grants = Record<GameEvents.GrantedSuperMeteor>();

        Menu.TrySuperMeteorOffer();
        TickFrames(3);

        Assert.Equal(1, grants.Count);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(RewardedVideoFlow.IsVideoInProgress);
    }

    /// <summary>
    /// Reloading destroys the overlay in the middle of the video, so no close button or timer can
    /// end it. The flow has to finish as a closed video by itself within one frame, or the reloaded
    /// game would stay paused and muted.
    /// </summary>
    [Fact]
    public void A_scene_reload_under_the_video_still_gives_time_and_sound_back()
    {
        LaunchToMenu();
        Menu.TrySuperMeteorOffer();
        TickSeconds(1);
        Assert.Equal(0f, Time.timeScale);

        SceneManager.LoadScene(GameScenes.Game);
        Tick();

        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Ads.Overlay);
        Assert.False(RewardedVideoFlow.IsVideoInProgress);
        Assert.True(Log.Contains(LogLevel.Info, RewardedVideoFlow.ClosedPrefix + AdUnit));
        Assert.Empty(exceptions);
    }

    /// <summary>Reports the reward twice, as some mediation networks do, then the close.</summary>
    private sealed class DoublePayingKit : IAdsKit
    {
        public bool IsRewardedVideoReady => true;

        /// <summary>
        /// The events are posted to the main thread instead of being raised inside the call, so the
        /// caller has to tick before they show. The order is displayed, two identical rewards, then
        /// hidden, which is when a flow without a guard would have paid twice.
        /// </summary>
        public void ShowRewardedVideo(RewardedVideoRequest request, int level) => MainThread.Post(() =>
        {
            request.RaiseDisplayed("double");
            request.RaiseRewardReceived("double", new RewardedVideoReward("Coins", 5));
            request.RaiseRewardReceived("double", new RewardedVideoReward("Coins", 5));
            request.RaiseHidden("double");
        });
    }
}
