using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.City;

public sealed class OfferTests : EndOfRunTestBase
{
    private const int BaseBalance = 1000;

    public enum Offer
    {
        ExtraMeteor,
        CoinMultiplier,
        BonusProgress,
        CollectSkin,
    }

    public enum Outcome
    {
        Watched,
        Closed,
        Failed,
    }

    [Theory]
    [InlineData(Offer.ExtraMeteor, Outcome.Watched)]
    [InlineData(Offer.ExtraMeteor, Outcome.Closed)]
    [InlineData(Offer.ExtraMeteor, Outcome.Failed)]
    [InlineData(Offer.CoinMultiplier, Outcome.Watched)]
    [InlineData(Offer.CoinMultiplier, Outcome.Closed)]
    [InlineData(Offer.CoinMultiplier, Outcome.Failed)]
    [InlineData(Offer.BonusProgress, Outcome.Watched)]
    [InlineData(Offer.BonusProgress, Outcome.Closed)]
    [InlineData(Offer.BonusProgress, Outcome.Failed)]
    [InlineData(Offer.CollectSkin, Outcome.Watched)]
    [InlineData(Offer.CollectSkin, Outcome.Closed)]
    [InlineData(Offer.CollectSkin, Outcome.Failed)]
    public void Every_outcome_gives_time_and_sound_back_and_only_a_watched_video_grants_once(Offer offer, Outcome outcome)
    {
        Keys.TotalClearedLevels.Set(2);
        FinishRun(50f, 100f);
        City.mapInstance!.coinReward = 200f;
        Keys.CurrentCurrency.Set(BaseBalance);
        var button = OpenOffer(offer);
        Ads.Fill = outcome == Outcome.Failed ? AdFill.Never : AdFill.Always;
        var mutes = Record<GameEvents.MuteAll>();
        var unmutes = Record<GameEvents.UnmuteAll>();
        var unlocks = Record<GameEvents.UnlockNextMeteor>();
        var balanceBefore = Keys.CurrentCurrency.Get();
        var lowestTimeScale = 1f;

        Tap(button);
        var request = Assert.Single(Ads.Requests);
        var (placement, parameter, analytics) = Placement(offer);
        Assert.Equal(placement, request.placement);
        Assert.Equal(parameter, request.eventParameterName);
        Assert.Equal(true, request.eventParameterValue);
        Assert.Null(request.level);
        Assert.Equal(1, mutes.Count);
        var start = Assert.Single(Kit.LoggedEvents, e => e.Name == RewardedVideoAnalytics.StartEvent);
        Assert.Equal(analytics, start.Parameters!["RV Start"]);
        Assert.Equal(City.totalClearedLevels, start.Parameters["CurrentLevel"]);

        for (var i = 0; i < 60 * 6; i++)
        {
            if (outcome == Outcome.Closed && i == 60 && Ads.Overlay is { } overlay)
            {
                Tap(overlay.CloseButton!);
            }

            Tick();
            lowestTimeScale = MathF.Min(lowestTimeScale, Time.timeScale);
        }

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(outcome == Outcome.Failed ? 1f : 0f, lowestTimeScale);
        Assert.True(unmutes.Count >= 1);
        Assert.True(AudioManager.instance!.masterMixer!.GetFloat("Music", out var music));
        Assert.Equal(0f, music);
        var ends = Kit.LoggedEvents.Where(e => e.Name == RewardedVideoAnalytics.EndEvent).ToList();
        Assert.Equal(outcome == Outcome.Watched ? 1 : 0, ends.Count);
        Assert.All(ends, end => Assert.Equal(analytics, end.Parameters!["RV End"]));
        var watched = outcome == Outcome.Watched;
        switch (offer)
        {
            case Offer.ExtraMeteor:
                Assert.Equal(watched, City.extraShotUsed);
                Assert.Equal(outcome == Outcome.Closed, City.adOfferView!.gameObject.activeSelf);
                Assert.Equal(outcome == Outcome.Failed, City.progressView!.gameObject.activeSelf);
                Assert.Equal(watched || outcome == Outcome.Failed, City.adOfferView.accept!.onClick.Count == 0);
                break;
            case Offer.CoinMultiplier:
                var calculated = 100;
                Assert.Equal(balanceBefore + (watched ? calculated * City.coinMult : 0), Keys.CurrentCurrency.Get());
                Assert.Equal(outcome == Outcome.Closed, City.gameOverView!.multiplyOffer!.gameObject.activeSelf);
                break;
            case Offer.BonusProgress:
                Assert.Equal(watched ? 1 : 0, unlocks.Count);
                Assert.Equal(watched ? 0f : 0.5f, Keys.MeteorBarProg.Get());
                Assert.Equal(!watched, City.progressView!.bonusProgressbtn!.interactable);
                break;
            case Offer.CollectSkin:
                var unlockView = City.meteorUnlockView!;
                Assert.Equal(!watched, unlockView.collectBtn!.gameObject.activeSelf);
                Assert.Equal(!watched, unlockView.collectAdBtn!.gameObject.activeSelf);
                Assert.True(unlockView.continueBtn!.gameObject.activeSelf);
                break;
        }

        Assert.Null(Ads.Overlay);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void The_multiplier_counts_down_a_step_a_second_and_taken_at_4X_pays_four_times_more()
    {
        Keys.PlanetsDestroyed.Set(1);
        FinishRun(50f, 100f);
        City.mapInstance!.coinReward = 200f;
        Keys.CurrentCurrency.Set(BaseBalance);
        var view = City.gameOverView!;
        City.StartSequence(City.PresentEndScreen());

        TickSeconds(1.05);
        Assert.Equal(("6X", "600"), (view.multiplier!.text, view.multipliedCoins!.text));
        Assert.Equal(BaseBalance + 150, Keys.CurrentCurrency.Get());
        TickSeconds(1.5);
        Assert.Equal(("5X", "500"), (view.multiplier.text, view.multipliedCoins.text));
        TickSeconds(1);
        Assert.Equal("4X", view.multiplier.text);

        Tap(view.multiplyOffer!);
        TickSeconds(5.5);

        Assert.Equal(4, City.coinMult);
        Assert.Equal(BaseBalance + 150 + (int)(100 * 4 * 1.5), Keys.CurrentCurrency.Get());
        Assert.Equal("400", view.coinReward!.text);
        Assert.False(view.multiplyOffer!.gameObject.activeSelf);
        Assert.True(view.continueBtn!.gameObject.activeSelf);
        TickSeconds(5);
        Assert.Equal("4X", view.multiplier.text);
        Assert.Equal(1, view.continueBtn.onClick.Count);
    }

    [Fact]
    public void Left_alone_the_multiplier_stops_at_2X()
    {
        FinishRun(50f, 100f);
        City.StartSequence(City.PresentEndScreen());
        TickSeconds(10);
        Assert.Equal("2X", City.gameOverView!.multiplier!.text);
        Assert.Equal(2, City.coinMult);
    }

    [Theory]
    [InlineData(0.7f, 1f, 0f, 1)]
    [InlineData(0.2f, 0.7f, 0.7f, 0)]
    public void Bonus_progress_adds_half_a_bar_and_a_full_bar_unlocks(float from, float to, float stored, int unlocked)
    {
        FinishRun(50f, 100f);
        var view = City.progressView!;
        view.gameObject.SetActive(true);
        view.meteorProgSlider!.value = from;
        var unlocks = Record<GameEvents.UnlockNextMeteor>();

        City.StartSequence(City.GrantBonusMeteorBarProgress());
        Assert.False(view.bonusMeteorProgSlider!.gameObject.activeSelf);
        TickSeconds(1);

        Assert.Equal(to, view.meteorProgSlider.value, 5);
        Assert.Equal(stored, Keys.MeteorBarProg.Get(), 5);
        Assert.Equal(unlocked, unlocks.Count);
        Assert.Equal(unlocked == 1, City.meteorUnlockView!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void Bonus_progress_taken_the_moment_it_shows_adds_to_where_the_runs_fill_ends(float stored)
    {
        // One level fills half the bar, the video another half: the next meteor unlocks either way.
        Keys.MeteorBarProg.Set(stored);
        FinishRun(50f, 100f);
        Ads.Fill = AdFill.Always;
        var view = City.progressView!;
        var unlocks = Record<GameEvents.UnlockNextMeteor>();
        City.StartSequence(City.PresentProgressScreen());
        Assert.True(view.bonusProgressbtn!.gameObject.activeSelf);
        Assert.Equal(stored, view.meteorProgSlider!.value);

        Tap(view.bonusProgressbtn);
        TickSeconds(8);

        Assert.Null(Ads.Overlay);
        Assert.Equal(1f, view.meteorProgSlider.value, 5);
        Assert.Equal(0f, Keys.MeteorBarProg.Get());
        Assert.Equal(1, unlocks.Count);
        Assert.True(City.meteorUnlockView!.gameObject.activeSelf);
        Assert.True(view.skip!.gameObject.activeSelf);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void The_very_first_level_offers_one_extra_meteor_only()
    {
        FinishRun(50f, 100f);
        City.extraShotUsed = true;

        City.StartSequence(City.EndSequence());
        TickSeconds(3.1);

        Assert.False(City.adOfferView!.gameObject.activeSelf);
        Assert.True(City.progressView!.gameObject.activeSelf);
        Assert.Equal(0, Review.Requests);
    }

    [Theory]
    [InlineData(true, true, null)]
    [InlineData(false, true, "FAILED TO RECEIVE REVIEW REQUEST")]
    [InlineData(true, false, "FAILED TO LAUNCH FLOW OPERATION")]
    public void After_the_first_level_the_store_is_asked_for_a_review_and_decline_follows_accept_by_2_s(bool requestSucceeds, bool launchSucceeds, string? error)
    {
        Keys.TotalClearedLevels.Set(1);
        FinishRun(50f, 100f);
        Review.RequestSucceeds = requestSucceeds;
        Review.LaunchSucceeds = launchSucceeds;

        City.StartSequence(City.EndSequence());
        TickSeconds(3.2);
        Assert.True(City.adOfferView!.accept!.gameObject.activeSelf);
        Assert.False(City.adOfferView.decline!.gameObject.activeSelf);
        TickSeconds(2);

        Assert.Equal(1, Review.Requests);
        Assert.Equal(requestSucceeds ? 1 : 0, Review.Launches);
        Assert.Null(City._playReviewInfo);
        Assert.Equal(error, Log.Entries.Where(e => e.Level == Platform.Logging.LogLevel.Error).Select(e => e.Message).FirstOrDefault());
        Assert.True(City.adOfferView.gameObject.activeSelf);
        Assert.True(City.adOfferView.decline.gameObject.activeSelf);
    }

    /// <summary>Each offer's placement, event parameter and analytics value, as the ads kit and analytics must see them.</summary>
    private static (string Placement, string Parameter, string Analytics) Placement(Offer offer) => offer switch
    {
        Offer.ExtraMeteor => ("Extra Meteor", "Grant Extra Meteor", "Extra Meteor"),
        Offer.CoinMultiplier => ("2X Coins", "Grant 2X Coins", "Coin Bonus"),
        Offer.BonusProgress => ("Bonus Meteor Progress", "Bonus Meteor Progress", "MeteorBonus"),
        _ => ("Collect Meteor Skin", "Collect Meteor Skin", "Collect Meteor Skin"),
    };

    /// <summary>Brings the offer's screen up as the run reaches it and returns the offer's button.</summary>
    private Button OpenOffer(Offer offer)
    {
        var city = City;
        switch (offer)
        {
            case Offer.ExtraMeteor:
                city.StartSequence(city.EndSequence());
                TickSeconds(3.1);
                return city.adOfferView!.accept!;
            case Offer.CoinMultiplier:
                city.StartSequence(city.PresentEndScreen());
                TickSeconds(1.6);
                return city.gameOverView!.multiplyOffer!;
            case Offer.BonusProgress:
                city.StartSequence(city.PresentProgressScreen());
                TickSeconds(2);
                return city.progressView!.bonusProgressbtn!;
            default:
                var next = city.meteors!.GetNextMeteorToUnlock()!;
                city.StartSequence(city.UnlockMeteor(next.meteor));
                TickSeconds(1.1);
                return city.meteorUnlockView!.collectAdBtn!;
        }
    }
}
