/*
 * Checks the menu's four upgrade buttons: what a level costs, how the price grows, when a level is
 * offered free for a video, and what a purchase changes in the game and reports to analytics. A
 * test stores a balance first, then launches, because the buttons show their state from the store
 * once the menu is up. Taps go through the real buttons, and results are read from the stored
 * keys, the button texts, recorded events and the logged analytics. LaunchVariant alters one
 * button before the scene wakes, for tests that need other prices or another video interval.
 */
using Cratermaker.Game.Content;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.AnalyticsService;
using Cratermaker.Platform.Services.Haptics;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.Timing;
using TovikLibrary;

namespace Cratermaker.Game.Tests.Menus;

public sealed class UpgradeTests : MenuTestBase
{
    private const string PurchaseEvent = "UpgradePurchase";

    /// <summary>
    /// Both are ways for a video to end without a reward: Closed by its button part-way, Failed
    /// because no ad was available.
    /// </summary>
    public enum Outcome
    {
        Closed,
        Failed,
    }

    /// <summary>
    /// Looked up on each use, since some tests reload the scene and the row from before the reload
    /// would be gone.
    /// </summary>
    private static UpgradesView Row => View.UpgradesHolder!.GetComponent<UpgradesView>()!;

    /// <summary>
    /// Prices by hand: each level-up from level L adds ⌊inflation × base × (L + 1)⌋, worked in
    /// single precision. A base of 0 keeps the button as the content sets it.
    /// </summary>
    [Theory]
    [InlineData(Types.UpgradeType.DebrisAmount, 0, 0f, 100, 140, 200, 280, 380)]
    [InlineData(Types.UpgradeType.PullForce, 0, 0f, 120, 168, 240, 336, 456)]
    [InlineData(Types.UpgradeType.ImpactRadius, 0, 0f, 140, 196, 280, 392, 532)]
    // 44.8 a level: 89.6, 134.4 and 179.2 are cut.
    [InlineData(Types.UpgradeType.Coins, 0, 0f, 160, 249, 383, 562, 786)]
    [InlineData(Types.UpgradeType.DebrisAmount, 100, 0.5f, 100, 200, 350, 550, 800)]

    // 12.3 a level: 24.6, 36.9, 49.2 and 61.5 are cut to 24, 36, 49 and 61, not rounded.
    [InlineData(Types.UpgradeType.Coins, 100, 0.123f, 100, 124, 160, 209, 270)]
    public void Four_level_ups_charge_each_price_and_raise_it_by_the_rule(Types.UpgradeType type, int fixtureBase, float fixtureInflation, int cost1, int cost2, int cost3, int cost4, int cost5)
    {
        // Content's debris row rises by 20 × (L + 1): 100 + 40 = 140, + 60 = 200, + 80 = 280, +
        // 100 = 380. With base 100 and inflation 0.5 the step is 50 × (L + 1), giving 200, 350,
        // 550 and 800.
        int[] costs = [cost1, cost2, cost3, cost4, cost5];
        Keys.CurrentCurrency.Set(10_000);
        // A video interval of 100 keeps the free offer out of the way, so all four taps are paid
        // in coins.
        LaunchVariant(type, fixtureBase, fixtureInflation, amountToAd: 100);
        var button = ButtonOf(Row, type);
        var upgrades = Record<GameEvents.Upgrade>();
        var haptics = (CountingHaptics)HapticsService.Current;
        // Clears what the launch may have counted, so that the totals below are exactly one light
        // and one medium impact for each purchase.
        haptics.Reset();
        Assert.Equal("1", button.lvlTxt!.text);
        Assert.Equal(cost1.ToString(), button.costTxt!.text);

        var balance = 10_000;
        // The button starts at level 1, so tap i pays costs[i], leads to level i + 2 and stores
        // costs[i + 1] as the next price. The default of -1 makes a missing key fail.
        for (var i = 0; i < 4; i++)
        {
            Tap(button.btn!);

            balance -= costs[i];
            Assert.Equal(balance, Keys.CurrentCurrency.Get());
            Assert.Equal(i + 2, Keys.UpgradeLevel(type).Get());
            Assert.Equal(costs[i + 1], Prefs.GetInt(type + "Cost", -1));
            Assert.Equal((i + 2).ToString(), button.lvlTxt.text);
            Assert.Equal(costs[i + 1].ToString(), button.costTxt.text);
            Assert.Equal(i + 1, upgrades.Count);
            Assert.Equal(type, upgrades.messages[i].type);
        }

        var purchases = Kit.LoggedEvents.Where(e => e.Name == PurchaseEvent).ToList();
        Assert.Equal([2, 3, 4, 5], purchases.Select(e => (int)e.Parameters!["Upgrade Level"]));
        Assert.All(purchases, e => Assert.Equal(type.ToString(), e.Parameters!["Upgrade Purchased"]));
        Assert.Equal(4, haptics.Count(HapticEffect.LightImpact));
        Assert.Equal(4, haptics.Count(HapticEffect.MediumImpact));
        Assert.Empty(exceptions);
    }

    /// <summary>
    /// The asteroid count is compared across a scene reload, because the purchase is meant for the
    /// next field. Recording starts after the menu is back, so the one event seen is the one sent
    /// by StartGame, and its amount must match the spawner's.
    /// </summary>
    [Fact]
    public void A_debris_level_bought_in_the_menu_fills_the_next_field_with_more_asteroids()
    {
        Keys.CurrentCurrency.Set(10_000);
        LaunchToMenu();
        var before = Find<AsteriodSpawner>().currentAmount;

        Tap(Row.DebrisBtn!.btn!);
        Tap(Row.DebrisBtn.btn!);
        SceneManager.LoadScene(GameScenes.Game);
        TickSeconds(UntilMenuSeconds);
        var fields = Record<GameEvents.SpaceAsteroidsSet>();
        Menu.StartGame();

        Assert.True(Find<AsteriodSpawner>().currentAmount > before);
        Assert.Equal(Find<AsteriodSpawner>().currentAmount, Assert.Single(fields.messages).amount);
    }

    /// <summary>
    /// The bonus must be the same after the reload as right after the purchase, so loading the
    /// scene does not apply the level a second time. The price shown is 160 + ⌊44.8 × 2⌋ = 249.
    /// </summary>
    [Fact]
    public void A_coins_level_raises_the_stored_coin_bonus_for_the_next_run()
    {
        Keys.CurrentCurrency.Set(10_000);
        LaunchToMenu();
        Assert.Equal(1f, Keys.CoinBonus.Get());

        Tap(Row.CoinsBtn!.btn!);
        var bought = Keys.CoinBonus.Get();
        SceneManager.LoadScene(GameScenes.Game);
        TickSeconds(UntilMenuSeconds);

        Assert.True(bought > 1f);
        Assert.Equal(bought, Keys.CoinBonus.Get());
        Assert.Equal("2", Row.CoinsBtn!.lvlTxt!.text);
        Assert.Equal("249", Row.CoinsBtn.costTxt!.text);
    }

    [Fact]
    public void A_level_bought_flashes_the_meteor_in_its_upgrade_colour()
    {
        Keys.CurrentCurrency.Set(10_000);
        LaunchToMenu();

        Tap(Row.GravityBtn!.btn!);

        var effect = SceneManager.activeScene.Find("UpgradeEffect(Clone)");
        Assert.NotNull(effect);
        // The colour is read from the effect's first child, and compared with the one the meteor
        // controller holds for gravity, the button that was tapped.
        var rings = effect.transform.GetChild(0).gameObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(Find<MeteorSpaceController>().gravityUpgrade, rings.main.startColor);
    }

    /// <summary>
    /// With 100 coins the level is bought and the balance falls to 0, below the next price of 140;
    /// with 99 the tap does nothing. The button is therefore unusable at the end in both cases.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void A_balance_equal_to_the_price_is_enough_and_one_coin_less_is_not(int balance, bool usable)
    {
        Keys.CurrentCurrency.Set(balance);
        LaunchToMenu();
        var debris = Row.DebrisBtn!;
        Assert.Equal("100", debris.costTxt!.text);
        Assert.Equal(usable, debris.btn!.interactable);
        Assert.Equal(usable, debris.alertImg!.activeSelf);

        Tap(debris.btn);

        Assert.Equal(usable ? 2 : 1, Keys.UpgradeLevel(Types.UpgradeType.DebrisAmount).Get());
        Assert.Equal(usable ? 0 : 99, Keys.CurrentCurrency.Get());
        Assert.False(debris.btn.interactable);
    }

    /// <summary>
    /// The price starts 10 below the top of int. Level 1000 would add 20 × 1001 = 20,020, which
    /// does not fit, so the stored price stops at int.MaxValue instead of turning negative. The
    /// balance pays the old price and keeps 10. The values are stored before launch so that the
    /// button starts from them.
    /// </summary>
    [Fact]
    public void A_price_past_the_int_range_stays_at_its_top_instead_of_wrapping()
    {
        Keys.CurrentCurrency.Set(int.MaxValue);
        Prefs.SetInt("DebrisAmountCost", int.MaxValue - 10);
        Prefs.SetInt("DebrisAmountLevel", 1000);
        LaunchToMenu();

        Tap(Row.DebrisBtn!.btn!);

        Assert.Equal(10, Keys.CurrentCurrency.Get());
        Assert.Equal(int.MaxValue, Prefs.GetInt("DebrisAmountCost", -1));
        Assert.Equal(1001, Keys.UpgradeLevel(Types.UpgradeType.DebrisAmount).Get());
        Assert.False(Row.DebrisBtn.btn!.interactable);
    }

    [Fact]
    public void Buying_one_upgrade_refreshes_the_others_and_ends_their_free_offer()
    {
        // 400 − 100 − 140 leaves 160: impact (140) is affordable until magnet (120) takes it to 40.
        Keys.CurrentCurrency.Set(400);
        LaunchVariant(Types.UpgradeType.DebrisAmount, 0, 0f, amountToAd: 2);
        var debris = Row.DebrisBtn!;
        Tap(debris.btn!);
        Tap(debris.btn!);
        // Two paid levels with an interval of 2 bring the free offer, which replaces the price of
        // 200.
        Assert.True(debris.isAd);
        Assert.Equal("FREE", debris.costTxt!.text);
        Assert.True(Row.ImpactBtn!.btn!.interactable);

        Tap(Row.GravityBtn!.btn!);

        Assert.Equal(40, Keys.CurrentCurrency.Get());
        // A purchase elsewhere withdraws the offer, so the coin price returns, and the remaining
        // 40 coins are too few for this button or the other two checked below.
        Assert.False(debris.isAd);
        Assert.Equal("200", debris.costTxt.text);
        Assert.Same(MenuSprites.Coin, debris.currencyIcon!.sprite);
        Assert.False(debris.btn!.interactable);
        Assert.False(Row.ImpactBtn.btn.interactable);
        Assert.False(Row.ImpactBtn.alertImg!.activeSelf);
        Assert.False(Row.CoinsBtn!.btn!.interactable);
    }

    /// <summary>
    /// Levels 2 and 3 are paid with 100 and 140, then the video gives level 4 without touching the
    /// balance, while the price still moves on from 200 to 280. The free level does not count
    /// towards the next offer: one paid level at 280 leaves the button on coins, and the second, at
    /// 380, brings FREE back.
    /// </summary>
    [Fact]
    public void Every_second_level_up_offers_the_next_free_for_a_video()
    {
        Keys.CurrentCurrency.Set(10_000);
        LaunchVariant(Types.UpgradeType.DebrisAmount, 0, 0f, amountToAd: 2);
        var debris = Row.DebrisBtn!;
        Ads.Fill = AdFill.Always;

        Tap(debris.btn!);
        Tap(debris.btn!);
        Assert.Equal(10_000 - 100 - 140, Keys.CurrentCurrency.Get());
        Assert.Equal("FREE", debris.costTxt!.text);
        Assert.Same(MenuSprites.PlayVideo, debris.currencyIcon!.sprite);
        Assert.True(debris.btn!.interactable);

        Tap(debris.btn);
        var request = Assert.Single(Ads.Requests);
        Assert.Equal("Upgrade", request.placement);
        // The start is reported with the level before the reward, 3, and the end with the level
        // after it, 4.
        Assert.Equal(3, request.level);
        Assert.Equal("UpgradeType", request.eventParameterName);
        Assert.Equal(Types.UpgradeType.DebrisAmount, request.eventParameterValue);
        var start = Assert.Single(Kit.LoggedEvents, e => e.Name == RewardedVideoAnalytics.StartEvent);
        Assert.Equal("Upgrade: DebrisAmount", start.Parameters!["RV Start"]);
        Assert.Equal(3, start.Parameters["CurrentLevel"]);
        TickSeconds(6);

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(4, Keys.UpgradeLevel(Types.UpgradeType.DebrisAmount).Get());
        Assert.Equal(10_000 - 100 - 140, Keys.CurrentCurrency.Get());
        Assert.Equal("280", debris.costTxt.text);
        Assert.Same(MenuSprites.Coin, debris.currencyIcon.sprite);
        var end = Assert.Single(Kit.LoggedEvents, e => e.Name == RewardedVideoAnalytics.EndEvent);
        Assert.Equal("Upgrade: DebrisAmount", end.Parameters!["RV End"]);
        Assert.Equal(4, end.Parameters["CurrentLevel"]);

        Tap(debris.btn);
        Assert.False(debris.isAd);
        Tap(debris.btn);
        Assert.Equal(10_000 - 100 - 140 - 280 - 380, Keys.CurrentCurrency.Get());
        Assert.True(debris.isAd);
        Assert.Equal("FREE", debris.costTxt.text);
        Assert.Empty(exceptions);
    }

    /// <summary>
    /// The offer has to survive a video that was not watched to the end: level 3, the stored price
    /// of 200 and the balance stay as they were, and the button still says FREE.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Closed)]
    [InlineData(Outcome.Failed)]
    public void A_video_closed_or_failed_changes_nothing(Outcome outcome)
    {
        Keys.CurrentCurrency.Set(10_000);
        LaunchVariant(Types.UpgradeType.DebrisAmount, 0, 0f, amountToAd: 2);
        var debris = Row.DebrisBtn!;
        Tap(debris.btn!);
        Tap(debris.btn!);
        Ads.Fill = outcome == Outcome.Failed ? AdFill.Never : AdFill.Always;
        // Recorded from here so that the two paid levels are not counted and any event must come
        // from the video.
        var upgrades = Record<GameEvents.Upgrade>();

        Tap(debris.btn!);
        TickSeconds(1);
        if (outcome == Outcome.Closed)
        {
            Tap(Ads.Overlay!.CloseButton!);
        }

        // Waits past the video's full five seconds, so a reward arriving late despite the close
        // would be caught.
        TickSeconds(6);

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, upgrades.Count);
        Assert.Equal(3, Keys.UpgradeLevel(Types.UpgradeType.DebrisAmount).Get());
        Assert.Equal(200, Prefs.GetInt("DebrisAmountCost", -1));
        Assert.Equal(10_000 - 100 - 140, Keys.CurrentCurrency.Get());
        Assert.True(debris.isAd);
        Assert.Equal("FREE", debris.costTxt!.text);
        Assert.DoesNotContain(Kit.LoggedEvents, e => e.Name == RewardedVideoAnalytics.EndEvent);
    }

    [Theory]
    [InlineData(Types.UpgradeType.DebrisAmount, "DebrisAmount")]
    [InlineData(Types.UpgradeType.PullForce, "PullForce")]
    [InlineData(Types.UpgradeType.ImpactRadius, "ImpactRadius")]
    [InlineData(Types.UpgradeType.Coins, "Coins")]
    public void Buying_one_upgrade_sends_the_analytics_service_exactly_one_purchase_naming_its_type(Types.UpgradeType type, string typeName)
    {
        Keys.CurrentCurrency.Set(10_000);
        LaunchVariant(type, 0, 0f, amountToAd: 100);

        Tap(ButtonOf(Row, type).btn!);
        var service = (LocalAnalyticsService)AnalyticsService.Current;
        // The service gets ready on the wall clock, not on game frames, so the deadline uses real
        // time and the loop sleeps briefly between ticks. It goes on until the instance exists and
        // the queue of waiting events is empty; stopping at the first alone could miss a purchase
        // still queued.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (service.DefaultInstance is null || SDKInitializer.analyticsEventsToSend.Count > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "The analytics service did not get ready.");
            Tick();
            Thread.Sleep(1);
        }

        var purchase = Assert.Single(service.LoggedEvents, e => e.Name == PurchaseEvent);
        // This service receives the level as the text "2", whereas the kit's event holds it as a
        // number.
        Assert.Equal(
            [new AnalyticsParameter("Upgrade Purchased", typeName), new AnalyticsParameter("Upgrade Level", "2")],
            purchase.Parameters);
    }

    private static UpgradeButton ButtonOf(UpgradesView row, Types.UpgradeType type) => type switch
    {
        Types.UpgradeType.DebrisAmount => row.DebrisBtn!,
        Types.UpgradeType.PullForce => row.GravityBtn!,
        Types.UpgradeType.ImpactRadius => row.ImpactBtn!,
        _ => row.CoinsBtn!,
    };

    /// <summary>The game scene as Content builds it, the button of <paramref name="type"/> changed before it wakes, then the menu.</summary>
    private void LaunchVariant(Types.UpgradeType type, int fixtureBase, float fixtureInflation, int amountToAd)
    {
        StoreOnboarding(1, 1);
        // The callback runs before the button wakes, so its first price is worked out from the
        // changed values. Base and inflation change together or not at all, while the video
        // interval is set in both cases.
        LoadGameVariant(manager =>
        {
            var row = manager.ui!.mainMenuController!.view!.upgradesHolder!.GetComponent<UpgradesView>()!;
            var button = ButtonOf(row, type);
            if (fixtureBase > 0)
            {
                button.baseCost = fixtureBase;
                button.costInflation = fixtureInflation;
            }

            button.amountToAd = amountToAd;
        });
        TickSeconds(UntilMenuSeconds);
    }
}
