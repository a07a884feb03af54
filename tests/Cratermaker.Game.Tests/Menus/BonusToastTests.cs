using Cratermaker.Game.Content;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Game.Tests.Space;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;

namespace Cratermaker.Game.Tests.Menus;

/// <summary>The bonus toast on the real game scene at the regular set's first bonus stage, worked through the pointer.</summary>
public sealed class BonusToastTests : MenuTestBase
{
    private const int Balance = 1000;

    public enum Take
    {
        NoThanks,
        VideoBeforeCountdown,
        VideoAtX3,
        VideoAfterCountdown,
    }

    private static BonusLevelToastController Toast => Find<BonusLevelToastController>();

    private static BonusLevelToastView ToastView => Toast.view!;

    [Theory]
    [InlineData(1, Take.NoThanks, "40", 60)]
    [InlineData(1, Take.VideoAtX3, "40", 180)]
    [InlineData(1, Take.VideoBeforeCountdown, "40", 300)]
    [InlineData(1, Take.VideoAfterCountdown, "40", 120)]
    [InlineData(0, Take.NoThanks, "40", 40)]
    [InlineData(2, Take.NoThanks, "120", 120)]
    [InlineData(2, Take.VideoAtX3, "120", 360)]
    public void Forty_coins_pay_by_the_planet_factor_and_the_multiplier_reached(int planets, Take take, string label, int paid)
    {
        OpenBonusStage(planets, clearedLevels: 7);
        GameEvents.Publish(new GameEvents.BonusStageCompleted(40));
        Assert.Equal(label, ToastView.collectedAmount!.text);
        TickSeconds(5.9);
        Assert.False(ToastView.holder!.gameObject.activeSelf);

        Collect(take);

        Assert.Equal(Balance + paid, Keys.CurrentCurrency.Get());
        Assert.Equal(5, Keys.CurrMapIndex.Get());
        Assert.Equal(8, Keys.TotalClearedLevels.Get());
        Assert.Equal(GameScenes.Game, SceneManager.activeScene.name);
        var complete = Assert.Single(Kit.LoggedEvents, e => e.Name == "LevelComplete");
        Assert.Equal(40, complete.Parameters!["Coins Collected"]);
        Assert.Equal("BONUS STAGE", complete.Parameters["Map"]);
        Assert.Equal(8, complete.Parameters["TotalLevels"]);
        if (take != Take.NoThanks)
        {
            var request = Assert.Single(Ads.Requests);
            Assert.Equal("Bonus 5X Coins", request.placement);
            Assert.Equal(200, request.eventParameterValue);
            var end = Assert.Single(Kit.LoggedEvents, e => e.Name == RewardedVideoAnalytics.EndEvent);
            Assert.Equal(8, end.Parameters!["CurrentLevel"]);
        }

        Assert.Empty(exceptions);
    }

    [Fact]
    public void The_toast_shows_after_6_s_and_the_collect_button_counts_x5_down_to_x2_as_it_swells_then_rests()
    {
        OpenBonusStage(planets: 1, clearedLevels: 0);
        var button = ToastView.bonusBtn!.transform;
        GameEvents.Publish(new GameEvents.BonusStageCompleted(40));
        TickSeconds(6.05);
        Assert.True(ToastView.holder!.gameObject.activeSelf);
        TickSeconds(1.5);
        Assert.Equal("x5", ToastView.multText!.text);

        var seen = new List<string> { "x5" };
        var largest = 1f;
        var noThanksAt = -1.0;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            Tick();
            largest = MathF.Max(largest, button.localScale.X);
            if (seen[^1] != ToastView.multText.text)
            {
                seen.Add(ToastView.multText.text);
            }

            if (noThanksAt < 0 && ToastView.noThanksBtn!.gameObject.activeSelf)
            {
                noThanksAt = (frame + 1) * Frame;
            }
        }

        Assert.Equal(["x5", "x4", "x3", "x2"], seen);
        Assert.InRange(largest, 1.5f, 1.52f);
        Assert.True(button.localScale.X <= 1f);
        Assert.InRange(noThanksAt, 2.4, 2.6);
        Assert.False(ToastView.holder.enabled);
    }

    [Fact]
    public void A_closed_video_pays_nothing_and_leaves_both_buttons_usable()
    {
        OpenBonusStage(planets: 1, clearedLevels: 3);
        GameEvents.Publish(new GameEvents.BonusStageCompleted(40));
        TickSeconds(10.2);
        Tap(ToastView.bonusBtn!);
        TickSeconds(1);
        Tap(Ads.Overlay!.CloseButton!);
        TickSeconds(1);

        Assert.Equal(Balance, Keys.CurrentCurrency.Get());
        Assert.Equal(1f, Cratermaker.Platform.Timing.Time.timeScale);
        Assert.Equal(4, Keys.CurrMapIndex.Get());
        Tap(ToastView.noThanksBtn!);
        TickFrames(2);
        Assert.Equal(Balance + 60, Keys.CurrentCurrency.Get());
    }

    [Fact]
    public void A_bonus_stage_that_is_the_last_map_of_its_set_wraps_the_index_and_sets_up_the_planet_explosion()
    {
        Keys.FirstOBDone.Set(1);
        Keys.OBDone.Set(1);
        Keys.CurrentCurrency.Set(Balance);
        AsteroidFieldTests.LoadBonusStage();
        TickSeconds(UntilMenuSeconds);
        Assert.True(Manager.isBonusStage);

        Toast.OpenBonusToast(40);
        TickSeconds(10.2);
        Tap(ToastView.noThanksBtn!);
        TickFrames(2);

        Assert.Equal(Balance + 40, Keys.CurrentCurrency.Get());
        Assert.Equal(0, Keys.CurrMapIndex.Get());
        Assert.Equal(1, Keys.BlowUpPlanet.Get());
        Assert.Equal(1, Keys.InitialSetComplete.Get());
    }

    private void OpenBonusStage(int planets, int clearedLevels)
    {
        Keys.InitialSetComplete.Set(1);
        Keys.CurrMapIndex.Set(4);
        Keys.PlanetsDestroyed.Set(planets);
        Keys.TotalClearedLevels.Set(clearedLevels);
        Keys.CurrentCurrency.Set(Balance);
        LaunchToMenu();
        Assert.True(Manager.isBonusStage);
        Ads.Fill = AdFill.Always;
    }

    private void Collect(Take take)
    {
        switch (take)
        {
            case Take.NoThanks:
                TickSeconds(4.3);
                Tap(ToastView.noThanksBtn!);
                break;
            case Take.VideoBeforeCountdown:
                TickSeconds(0.8);
                Tap(ToastView.bonusBtn!);
                break;
            case Take.VideoAtX3:
                TickSeconds(1.6);
                for (var frame = 0; frame < 60 * 10 && ToastView.multText!.text != "x3"; frame++)
                {
                    Tick();
                }

                Tap(ToastView.bonusBtn!);
                break;
            default:
                TickSeconds(10);
                Assert.Equal("x2", ToastView.multText!.text);
                Tap(ToastView.bonusBtn!);
                break;
        }

        // The local video plays for a few seconds, then pays and the scene reloads.
        TickSeconds(take == Take.NoThanks ? 0.1 : 8);
    }
}
