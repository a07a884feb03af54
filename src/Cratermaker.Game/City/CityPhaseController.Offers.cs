using System.Collections;
using System.Globalization;
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.City;

// The rewarded offers of the end of a run: an extra meteor, the coin multiplier, the skin of a
// meteor just unlocked and extra progress toward the next meteor.
public sealed partial class CityPhaseController
{
    public const int HighestCoinMult = 6;

    /// <summary>The count-down stops here.</summary>
    public const int LowestCoinMult = 2;

    public const float CoinMultStartSeconds = 0.5f;
    public const float CoinMultStepSeconds = 1f;
    public const float BonusProgressDelaySeconds = 0.2f;
    public const float CoinRewardHoldSeconds = 0.5f;
    public const string MultiplierFormat = "{0}X";
    public const string CalculatedRewardFormat = "Calculated reward {0}";
    public const string OnboardingCompleteStep = "OB Complete";

    /// <summary>One more meteor for a video (the accept button of the extra-meteor panel).</summary>
    public void TryExtraShotOffer() =>
        Offer(RewardedPlacements.ExtraMeteor(totalClearedLevels), OnExtraMeteorRewardFailed, OnExtraMeteorRewardHidden, OnExtraMeteorRewardDone);

    /// <summary>The result screen's coins times the multiplier on offer, for a video.</summary>
    public void Try3XCoinsOffer() =>
        Offer(RewardedPlacements.CoinMultiplier(totalClearedLevels), OnMultRewardFailed, OnMultRewardHidden, OnMultRewardDone);

    /// <summary>The unlock screen's rewarded collect.</summary>
    public void TryCollectMeteorSkin() =>
        Offer(RewardedPlacements.CollectMeteorSkin(totalClearedLevels), OnCollectMeteorSkinFailed, OnCollectMeteorSkinHidden, OnCollectMeteorSkinDone);

    /// <summary>Half a bar more toward the next meteor, for a video.</summary>
    public void TryBonusMeteorBarProg() =>
        Offer(RewardedPlacements.BonusMeteorProgress(totalClearedLevels), OnBonusMeteorBarProgFailed, OnBonusMeteorBarProgHidden, OnBonusMeteorBarProgDone);

    /// <summary>The extra meteor falls; its landing ends in the end sequence again.</summary>
    public void GrantExtraMeteor()
    {
        ClearOfferButtons();
        adOfferView?.Hide();
        extraShotUsed = true;
        inputDirection = Vector2.Zero;
        inputMagnitude = 0f;
        SpawnMeteor();
    }

    public void OnExtraShotOfferDeclined()
    {
        adOfferView?.Hide();
        ClearOfferButtons();
        StartSequence(PresentProgressScreen());
    }

    public void OnMultOfferDeclined() => gameOverView?.multiplyOffer?.gameObject.SetActive(false);

    /// <summary>Counts the multiplier on offer down from 6X to 2X, a step a second.</summary>
    public IEnumerator ReduceCoinBonusOffering(int reward)
    {
        coinMult = HighestCoinMult;
        ShowMultiplierOffer(reward);
        yield return Wait.Seconds(CoinMultStartSeconds);
        while (coinMult > LowestCoinMult)
        {
            yield return Wait.Seconds(CoinMultStepSeconds);
            coinMult--;
            ShowMultiplierOffer(reward);
        }
    }

    /// <summary>Pays the run's coins again times the multiplier taken, on top of the base coins already paid.</summary>
    public IEnumerator GrantCoinMult()
    {
        var calculatedCoinReward = Coins.Saturate(Keys.CoinBonus.Get() * ((double)DamageFraction * RewardOfMap));
        Debug.Log(string.Format(CultureInfo.InvariantCulture, CalculatedRewardFormat, calculatedCoinReward));
        Coins.Add(PlanetMultiplier * calculatedCoinReward * coinMult);
        GameEvents.Publish(new GameEvents.UiEvents.UpdateCurrency(0));

        var view = gameOverView;
        var shown = CoinText(Coins.Saturate((double)calculatedCoinReward * coinMult));
        view?.coinReward?.text = shown;
        StartSequence(CollectCoins(0f));
        view?.multiplyOffer?.gameObject.SetActive(false);
        if (view?.continueBtn is { } continueBtn)
        {
            continueBtn.onClick.bindings.Clear();
            continueBtn.gameObject.SetActive(true);
            continueBtn.onClick.Add(this, static c => ((CityPhaseController)c).ContinueAfterMultiplier());
        }

        // The count-up may still be running: the paid amount stays on the label.
        var elapsed = 0f;
        while (elapsed < CoinRewardHoldSeconds)
        {
            elapsed += Time.deltaTime;
            view?.coinReward?.text = shown;
            yield return null;
        }
    }

    /// <summary>Adds half a bar to the unlock progress, unlocking the next meteor when it fills.</summary>
    public IEnumerator GrantBonusMeteorBarProgress()
    {
        var view = progressView;
        view?.bonusMeteorProgSlider?.gameObject.SetActive(false);

        // The run's own fill may still be under way (the offer shows during it): the grant adds to
        // where that fill ends, never to a value caught in the middle of it.
        var shown = view?.meteorProgSlider?.value ?? Keys.MeteorBarProg.Get();
        var current = runProgress ?? shown;
        var final = Math.Clamp(current + BonusProgress, 0f, 1f);
        bonusProgressGranted = true;
        yield return Wait.Seconds(BonusProgressDelaySeconds);
        Keys.MeteorBarProg.Set(final == 1f ? 0f : final);
        yield return FillSlider(view?.meteorProgSlider, view?.meteorProgSlider?.value ?? shown, final);
        if (final == 1f)
        {
            if (meteors?.GetNextMeteorToUnlock() is { } next)
            {
                StartSequence(UnlockMeteor(next.meteor));
            }

            Keys.MeteorBarProg.Set(0f);
        }
    }

    private static void LogEnd(RewardedPlacement placement) => RewardedVideoAnalytics.LogEnd(placement.endValue, placement.currentLevel);

    private void Offer(RewardedPlacement placement, Action<string, int> onFailed, Action<string> onHidden, Action<string, RewardedVideoReward> onDone)
    {
        Vibrations.SelectionVibration();
        RewardedVideoFlow.Request(this, placement, onFailed, onHidden, onDone);
    }

    private void ShowMultiplierOffer(int reward)
    {
        gameOverView?.multiplier?.text = string.Format(CultureInfo.InvariantCulture, MultiplierFormat, coinMult);
        gameOverView?.multipliedCoins?.text = CoinText(Coins.Saturate((double)reward * coinMult));
    }

    private void ContinueAfterMultiplier()
    {
        if (totalClearedLevels == 1)
        {
            AnalyticsEvents.LogOnboardingStep(OnboardingCompleteStep);
        }

        ReloadGame();
    }

    private void OnExtraMeteorRewardFailed(string adUnitId, int errorCode)
    {
        RewardedVideoFlow.HandleFailed(adUnitId, errorCode);
        OnExtraShotOfferDeclined();
    }

    private void OnExtraMeteorRewardHidden(string adUnitId) => RewardedVideoFlow.HandleHidden(adUnitId);

    private void OnExtraMeteorRewardDone(string adUnitId, RewardedVideoReward reward)
    {
        LogEnd(RewardedPlacements.ExtraMeteor(totalClearedLevels));
        RewardedVideoFlow.HandleReward(adUnitId, reward);
        GrantExtraMeteor();
    }

    private void OnMultRewardFailed(string adUnitId, int errorCode)
    {
        RewardedVideoFlow.HandleFailed(adUnitId, errorCode);
        OnMultOfferDeclined();
    }

    private void OnMultRewardHidden(string adUnitId) => RewardedVideoFlow.HandleHidden(adUnitId);

    private void OnMultRewardDone(string adUnitId, RewardedVideoReward reward)
    {
        StopSequence(reduceCoinMultRoutine);
        reduceCoinMultRoutine = null;
        RewardedVideoFlow.HandleReward(adUnitId, reward);
        StartSequence(GrantCoinMult());
        LogEnd(RewardedPlacements.CoinMultiplier(totalClearedLevels));
    }

    private void OnCollectMeteorSkinFailed(string adUnitId, int errorCode) => RewardedVideoFlow.HandleFailed(adUnitId, errorCode);

    private void OnCollectMeteorSkinHidden(string adUnitId) => RewardedVideoFlow.HandleHidden(adUnitId);

    private void OnCollectMeteorSkinDone(string adUnitId, RewardedVideoReward reward)
    {
        RewardedVideoFlow.HandleReward(adUnitId, reward);
        if (progressView?.bonusProgressbtn is { } bonus)
        {
            bonus.interactable = false;
        }

        meteorUnlockView?.collectBtn?.gameObject.SetActive(false);
        meteorUnlockView?.collectAdBtn?.gameObject.SetActive(false);
        meteorUnlockView?.noThanks?.gameObject.SetActive(false);
        ShowUnlockContinue();
        LogEnd(RewardedPlacements.CollectMeteorSkin(totalClearedLevels));
    }

    private void OnBonusMeteorBarProgFailed(string adUnitId, int errorCode) => RewardedVideoFlow.HandleFailed(adUnitId, errorCode);

    private void OnBonusMeteorBarProgHidden(string adUnitId) => RewardedVideoFlow.HandleHidden(adUnitId);

    private void OnBonusMeteorBarProgDone(string adUnitId, RewardedVideoReward reward)
    {
        RewardedVideoFlow.HandleReward(adUnitId, reward);
        if (progressView?.bonusProgressbtn is { } bonus)
        {
            bonus.interactable = false;
        }

        StartSequence(GrantBonusMeteorBarProgress());
        LogEnd(RewardedPlacements.BonusMeteorProgress(totalClearedLevels));
    }
}
