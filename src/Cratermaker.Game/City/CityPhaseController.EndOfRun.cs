using System.Collections;
using Cratermaker.Game.Core;
using Cratermaker.Game.Services;
using Cratermaker.Game.Space;
using Cratermaker.Platform;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Services.Review;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using TovikLibrary;

namespace Cratermaker.Game.City;

// The end of the run: the extra-meteor offer, the progress and unlock screens, the result screen
// with its coins, and the review prompt.
public sealed partial class CityPhaseController
{
    public const string NewHighScoreKey = "NEW_HIGH_SCORE";
    public const string KeepTryingKey = "KEEP_TRYING";
    public const string ReviewRequestFailed = "FAILED TO RECEIVE REVIEW REQUEST";
    public const string ReviewFlowFailed = "FAILED TO LAUNCH FLOW OPERATION";
    public const string EndUiStep = "End UI";

    /// <summary>The bar grows by this much of a meteor's needed percent per finished level.</summary>
    public const float ProgressPerLevel = 15f;

    /// <summary>What a bonus-progress video adds to the bar, and what the preview shows of it.</summary>
    public const float BonusProgress = 0.5f;

    /// <summary>Where this run's fill of the unlock bar ends, once the progress screen knows it.</summary>
    private float? runProgress;

    /// <summary>A bonus-progress video has paid; the grant owns the bar from then on.</summary>
    private bool bonusProgressGranted;

    public const float SettleSeconds = 1f;
    public const float FinalBarLerpSeconds = 0.25f;
    public const float FinalBarHoldSeconds = 2f;
    public const float DeclineDelaySeconds = 2f;
    public const float ProgressDelaySeconds = 0.5f;
    public const float ProgressFillSeconds = 0.5f;
    public const float UnlockContinueDelaySeconds = 1f;
    public const float ResultStepSeconds = 0.5f;
    public const float ContinueDelaySeconds = 2.5f;
    public const float CountUpSeconds = 1f;

    /// <summary>Drawn over menus: the unlocked meteor on the unlock screen.</summary>
    public const int ShowcaseLayer = 10;


    /// <summary>The scene a finished run reloads: the start-up scene, which loads the game again.</summary>
    public const int FirstSceneIndex = 0;

    /// <summary>Runs once the last meteor has stopped sliding.</summary>
    public IEnumerator EndSequence()
    {
        yield return Wait.Seconds(SettleSeconds);

        // The toll is read from here on: a blast still spreading counts in full.
        mapInstance?.shockFront?.Finish();
        hudView?.SetMain(DamageFraction, FinalBarLerpSeconds);
        yield return Wait.Seconds(FinalBarHoldSeconds);
        hudView?.MoveBarToFinalPos();
        floatingNumbersCanvas?.gameObject.SetActive(false);
        if (totalClearedLevels >= 1)
        {
            StartSequence(RequestReviewInfoAndroid());
        }

        if (extraShotUsed && totalClearedLevels == 0)
        {
            ClearOfferButtons();
            StartSequence(PresentProgressScreen());
            yield break;
        }

        if (adOfferView is null)
        {
            StartSequence(PresentProgressScreen());
            yield break;
        }

        hudView?.HideBar();
        adOfferView.Show();
        if (adOfferView.accept is { } accept)
        {
            accept.onClick.Add(this, static c => ((CityPhaseController)c).TryExtraShotOffer());
            accept.gameObject.SetActive(true);
        }

        yield return Wait.Seconds(DeclineDelaySeconds);
        if (adOfferView.decline is { } decline)
        {
            decline.onClick.Add(this, static c => ((CityPhaseController)c).OnExtraShotOfferDeclined());
            decline.gameObject.SetActive(true);
        }
    }

    /// <summary>Asks the store for a review prompt; whether one shows is the store's decision.</summary>
    public IEnumerator RequestReviewInfoAndroid()
    {
        var service = _reviewManager as IReviewService ?? ReviewService.Current;
        _reviewManager = service;
        var request = service.RequestReviewFlow();
        while (!request.isDone)
        {
            yield return null;
        }

        if (request.error is not null)
        {
            Debug.LogError(ReviewRequestFailed);
            yield break;
        }

        _playReviewInfo = request.result;
        var launch = service.LaunchReviewFlow(request.result!);
        while (!launch.isDone)
        {
            yield return null;
        }

        _playReviewInfo = null;
        if (launch.error is not null)
        {
            Debug.LogError(ReviewFlowFailed);
        }
    }

    /// <summary>The progress screen: fills the bar toward the next meteor and unlocks it when full.</summary>
    public IEnumerator PresentProgressScreen()
    {
        hudView?.HideBar();
        var view = progressView;
        if (view is null)
        {
            StartSequence(PresentEndScreen());
            yield break;
        }

        var info = meteors?.GetNextMeteorToUnlock();
        if (info is not null && view.nextMeteorName is { } nameLabel)
        {
            nameLabel.text = DisplayNames.Meteor(info.meteor.name);
        }

        view.gameObject.SetActive(true);
        view.bonusProgressbtn?.gameObject.SetActive(false);
        SetSlider(view.meteorProgSlider, 0f);
        SetSlider(view.bonusMeteorProgSlider, 0f);
        if (view.skip is { } skip)
        {
            skip.gameObject.SetActive(false);
            skip.onClick.Add(this, static c => ((CityPhaseController)c).OnProgressSkipped());
        }

        if (info is not null && view.meteorIcon is { } icon)
        {
            icon.sprite = info.unlockedIcon;
        }

        var current = Keys.MeteorBarProg.Get();
        SetSlider(view.meteorProgSlider, current);
        if (info is null)
        {
            view.skip?.gameObject.SetActive(true);
            yield break;
        }

        var final = Math.Clamp((ProgressPerLevel + current * info.neededPercent) / info.neededPercent, 0f, 1f);
        runProgress = final;
        if (final < 1f && view.bonusProgressbtn is { } bonus)
        {
            bonus.gameObject.SetActive(true);
            bonus.onClick.Add(this, static c => ((CityPhaseController)c).TryBonusMeteorBarProg());
        }

        yield return Wait.Seconds(ProgressDelaySeconds);
        yield return FillSlider(view.meteorProgSlider, current, final, yieldsToGrant: true);

        // A video taken during the fill has granted on top of this run's value; the grant owns the bar now.
        if (bonusProgressGranted)
        {
            view.skip?.gameObject.SetActive(true);
            yield break;
        }

        Keys.MeteorBarProg.Set(final == 1f ? 0f : final);
        if (final == 1f)
        {
            StartSequence(UnlockMeteor(info.meteor));
            AnalyticsEvents.LogContentUnlocked(Keys.TemplateName(info.meteor.name), PlayedMapName, totalClearedLevels);
            view.skip?.gameObject.SetActive(true);
            yield break;
        }

        var target = Math.Clamp(final + BonusProgress, 0f, 1f);
        var preview = view.bonusMeteorProgSlider;
        var elapsed = 0f;
        while (preview is not null && preview.value < target)
        {
            elapsed += Time.deltaTime;
            preview.value = float.Lerp(0f, target, Mathf.SmoothStep(0f, 1f, elapsed / ProgressFillSeconds));
            yield return null;
        }

        SetSlider(preview, target);
        view.skip?.gameObject.SetActive(true);
    }

    /// <summary>Shows the meteor just unlocked; the selector stores the unlock.</summary>
    public IEnumerator UnlockMeteor(Meteor meteor)
    {
        GameEvents.Publish(new GameEvents.UnlockNextMeteor());
        var view = meteorUnlockView;
        if (view is null)
        {
            yield break;
        }

        view.noThanks?.gameObject.SetActive(false);
        view.gameObject.SetActive(true);
        var shown = view.meteorSpawnPoint is { } spawn ? Instantiate(meteor, spawn) : Instantiate(meteor);
        if (view.unlockName is { } label)
        {
            label.text = DisplayNames.Meteor(meteor.name);
        }

        shown.gameObject.SetLayerRecursively(ShowcaseLayer);
        shown.gameObject.SetActive(true);
        yield return Wait.Seconds(UnlockContinueDelaySeconds);
        ShowUnlockContinue();
    }

    /// <summary>The result screen: best score, level progress, the coins and the multiplier offer.</summary>
    public IEnumerator PresentEndScreen()
    {
        if (totalClearedLevels < 1)
        {
            AnalyticsEvents.LogOnboardingStep(EndUiStep);
        }

        var mapName = mapInstance is null ? string.Empty : mapInstance.name;
        var bestKey = Keys.HighScore(mapName);
        var old = bestKey.Get();
        var f = DamageFraction;
        var view = gameOverView;
        view?.continueBtn?.gameObject.SetActive(false);
        view?.gameObject.SetActive(true);
        hudView?.ShowBar();
        if (hudView?.percent is { } percent)
        {
            percent.text = LocalizedNumbers.Percent(WholePercent(f));
        }

        view?.title?.gameObject.SetActive(false);
        view?.coinReward?.gameObject.SetActive(false);
        view?.multipliedCoins?.gameObject.SetActive(false);
        view?.multiplyOffer?.gameObject.SetActive(false);
        view?.coinReward?.transform.parent?.gameObject.SetActive(false);
        hudView?.ShowPercent();
        yield return Wait.Seconds(ResultStepSeconds);

        var beaten = f > old;
        if (view?.title is { } title)
        {
            title.gameObject.SetActive(true);
            title.text = Localization.Get(beaten ? NewHighScoreKey : KeepTryingKey);
        }

        bestKey.Set(MathF.Max(f, old));
        RecordLevelCleared();
        AnalyticsEvents.LogLevelComplete(beaten, PlayedMapName, totalClearedLevels);
        yield return Wait.Seconds(ResultStepSeconds);

        view?.coinReward?.transform.parent?.gameObject.SetActive(true);
        view?.coinReward?.gameObject.SetActive(true);
        var coins = Coins.Saturate((double)f * RewardOfMap * Keys.CoinBonus.Get());
        var planetMult = PlanetMultiplier;
        Coins.Add(planetMult * coins);
        GameEvents.Publish(new GameEvents.UiEvents.UpdateCurrency(0));
        StartSequence(CountCoinsUp(Coins.Saturate(Math.Truncate(planetMult) * coins)));
        StartSequence(CollectCoins(CountUpSeconds));

        view?.multiplyOffer?.onClick.Add(this, static c => ((CityPhaseController)c).Try3XCoinsOffer());
        reduceCoinMultRoutine = StartSequence(ReduceCoinBonusOffering(coins));
        yield return Wait.Seconds(ResultStepSeconds);

        view?.multipliedCoins?.gameObject.SetActive(true);
        view?.multiplyOffer?.gameObject.SetActive(true);
        yield return Wait.Seconds(ContinueDelaySeconds);
        // A multiplier already taken has put up its own continue.
        if (view?.continueBtn is { gameObject.activeSelf: false } continueBtn)
        {
            continueBtn.gameObject.SetActive(true);
            continueBtn.onClick.Add(this, static _ => ReloadGame());
        }
    }

    /// <summary>Counts the coin label up from 0 to <paramref name="finalNum"/> over a second.</summary>
    public IEnumerator CountCoinsUp(int finalNum)
    {
        var label = gameOverView?.coinReward;
        var elapsed = 0f;
        var shown = -1;
        while (true)
        {
            elapsed += Time.deltaTime;
            var coins = Coins.Saturate(double.Lerp(0, finalNum, Math.Clamp(elapsed / CountUpSeconds, 0f, 1f)));
            // The text is made only when the whole number changes.
            if (label is not null && coins != shown)
            {
                shown = coins;
                label.text = CoinText(coins);
            }

            if (elapsed >= CountUpSeconds)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Once the reward has counted up, its coins fly to the balance, which counts on as they land.</summary>
    public IEnumerator CollectCoins(float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        if (gameOverView is { coinFlights: { } flights } view && (view.rewardCoin ?? view.coinReward?.transform) is { } from)
        {
            flights.Burst(from);
        }
    }

    /// <summary>The fraction as a percentage rounded up, without the float error of 0.3 × 100 making 31.</summary>
    public static int WholePercent(float fraction) => (int)Math.Ceiling(Math.Round(fraction * 100.0, PercentDecimals));

    private const int PercentDecimals = 3;

    private static string CoinText(int coins) => LocalizedNumbers.Number(coins);

    private static void SetSlider(Slider? slider, float value)
    {
        if (slider is not null)
        {
            slider.value = value;
        }
    }

    private static void ReloadGame() => SceneManager.LoadScene(FirstSceneIndex);

    /// <summary>1.5 per destroyed planet, never below 1.</summary>
    private static double PlanetMultiplier => Math.Max(PlanetMultiplierPerPlanet * Keys.PlanetsDestroyed.Get(), 1.0);

    private const double PlanetMultiplierPerPlanet = 1.5;

    private float RewardOfMap => mapInstance is null ? 0f : mapInstance.coinReward;

    /// <summary>The name of the map template this run played.</summary>
    private string PlayedMapName =>
        levelsConfig is { } config && currMapIndex >= 0 && currMapIndex < config.maps.Count ? config.maps[currMapIndex].name : string.Empty;

    /// <summary>
    /// Eases <paramref name="slider"/> from <paramref name="from"/> to <paramref name="to"/> and lands
    /// on it; the run's own fill (<paramref name="yieldsToGrant"/>) gives way at once to a bonus grant.
    /// </summary>
    private IEnumerator FillSlider(Slider? slider, float from, float to, bool yieldsToGrant = false)
    {
        var elapsed = 0f;
        while (elapsed < ProgressFillSeconds && !(yieldsToGrant && bonusProgressGranted))
        {
            elapsed += Time.deltaTime;
            SetSlider(slider, float.Lerp(from, to, Mathf.SmoothStep(0f, 1f, elapsed / ProgressFillSeconds)));
            yield return null;
        }

        if (!(yieldsToGrant && bonusProgressGranted))
        {
            SetSlider(slider, to);
        }
    }

    private void OnProgressSkipped()
    {
        progressView?.gameObject.SetActive(false);
        StartSequence(PresentEndScreen());
    }

    /// <summary>The next map in turn (a full cycle blows the planet up next) and one more cleared level.</summary>
    private void RecordLevelCleared()
    {
        LevelAdvance.NextMap(currMapIndex, levelsConfig?.maps.Count ?? 0);
        totalClearedLevels = Keys.TotalClearedLevels.Add(1);
    }

    private void ShowUnlockContinue()
    {
        if (meteorUnlockView?.continueBtn is { } continueBtn)
        {
            continueBtn.onClick.bindings.Clear();
            continueBtn.gameObject.SetActive(true);
            continueBtn.onClick.Add(this, static c => ((CityPhaseController)c).meteorUnlockView?.gameObject.SetActive(false));
        }
    }

    private void ClearOfferButtons()
    {
        adOfferView?.decline?.onClick.bindings.Clear();
        adOfferView?.accept?.onClick.bindings.Clear();
    }
}
