using System.Collections;
using System.Globalization;
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Timing;
using R3;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The bonus stage's pay-out. A while after the gold asteroid shatters it shows the coins of the
/// flight and a pulsing video button whose multiplier counts down from x5 to x2, then a no-thanks
/// button. Either pays (times the planet factor), moves the level on as a finished level would,
/// reports the level and reloads the game.
/// </summary>
public sealed class BonusLevelToastController : Component
{
    public const string MultiplierPrefix = "x";
    public const int StartMultiplier = 5;

    /// <summary>The countdown stops once the multiplier is down to this.</summary>
    public const int LastMultiplier = 2;

    public const float ShowDelaySeconds = 6f;
    public const float CountdownDelaySeconds = 1.5f;
    public const float NoThanksDelaySeconds = 2.5f;
    public const float RestSeconds = 0.5f;

    /// <summary>The button's scale changes this much per frame, whatever the frame's length.</summary>
    public const float ScaleStep = 0.01f;

    public const float SwellScale = 1.5f;
    public const float RestScale = 1f;

    /// <summary>"x0" to "x5", made once, so the countdown writes its label without building text.</summary>
    private static readonly string[] MultiplierLabels = MakeLabels(StartMultiplier);

    /// <summary>Scene 0, the start-up scene, which loads the game scene again.</summary>
    private const int ReloadSceneIndex = 0;

    public BonusLevelToastView? view;

    /// <summary>The coins collected in the bonus flight.</summary>
    public int baseCoincollected;

    /// <summary>The video's multiplier, counted down from 5 to 2.</summary>
    public int initialMult = StartMultiplier;

    // Made once: the countdown rests after every pulse.
    private static readonly WaitSeconds RestWait = Wait.Seconds(RestSeconds);

    private SequenceHandle? countdown;
    private bool collected;

    public void OpenBonusToast(int collectedAmount)
    {
        baseCoincollected = collectedAmount;
        if (view?.CollectedAmount is { } label)
        {
            // The factor is cut to a whole number first: with one planet the label shows the plain amount.
            var shown = Coins.Saturate((double)baseCoincollected * MathF.Truncate(Asteroid.PlanetMultiplier(Keys.PlanetsDestroyed.Get())));
            label.text = LocalizedNumbers.Number(shown);
        }

        StartSequence(StartToast());
    }

    /// <summary>The video button: the multiplier reached is what a watched video pays.</summary>
    public void TryBonusCollect()
    {
        if (collected)
        {
            return;
        }

        Vibrations.LightVibration();
        var placement = RewardedPlacements.Bonus5XCoins(baseCoincollected, Keys.TotalClearedLevels.Get());
        if (RewardedVideoFlow.Request(this, placement, OnRewardFailed, OnHidden, OnRewardDone) is null)
        {
            return;
        }

        // The multiplier holds while the video plays; a failed or closed one lets it count on from there.
        StopCountdown();
    }

    /// <summary>Pays the coins (times the multiplier reached with the video), moves the level on and reloads.</summary>
    public void CollectBonus(bool watchedAd)
    {
        if (collected)
        {
            return;
        }

        collected = true;
        var amount = watchedAd ? (double)baseCoincollected * initialMult : baseCoincollected;
        Coins.Add(Asteroid.PlanetMultiplier(Keys.PlanetsDestroyed.Get()) * amount);
        GameEvents.Publish(new GameEvents.UiEvents.UpdateCurrency(0));

        LevelAdvance.NextMap(Keys.CurrMapIndex.Get(), GameManager.Instance?.ChosenConfig?.maps.Count ?? 0);
        var cleared = Keys.TotalClearedLevels.Add(1);
        AnalyticsEvents.LogBonusStageComplete(baseCoincollected, cleared);
        SceneManager.LoadScene(ReloadSceneIndex);
    }

    /// <summary>Swells the button past 1.5 and back once per step of the multiplier, x5 down to x2, then lets it rest.</summary>
    public IEnumerator MultCountdown()
    {
        if (view?.Holder is { } animator)
        {
            animator.enabled = false;
        }

        var button = view?.BonusBtn?.transform;
        var growing = true;
        while (initialMult > LastMultiplier && button is not null)
        {
            var step = growing ? ScaleStep : -ScaleStep;
            button.localScale += new Vector3(step);
            if (growing && button.localScale.X > SwellScale)
            {
                initialMult--;
                ShowMultiplier();
                growing = false;
            }
            else if (!growing && button.localScale.X <= RestScale)
            {
                growing = true;
                yield return RestWait;
            }

            yield return null;
        }

        while (button is not null && button.localScale.X > RestScale)
        {
            button.localScale -= new Vector3(ScaleStep);
            yield return null;
        }

        countdown = null;
    }

    protected override void Awake()
    {
        _ = GameEvents.Receive<GameEvents.BonusStageCompleted>()?.Subscribe(OnBonusStageCompleted);
        view?.NoThanksBtn?.gameObject.SetActive(false);
        ShowMultiplier();
    }

    private void OnBonusStageCompleted(GameEvents.BonusStageCompleted message) => OpenBonusToast(message.collectedAmount);

    private IEnumerator StartToast()
    {
        yield return Wait.Seconds(ShowDelaySeconds);
        view?.Holder?.gameObject.SetActive(true);
        yield return Wait.Seconds(CountdownDelaySeconds);
        if (!collected && !RewardedVideoFlow.IsVideoInProgress)
        {
            countdown = StartSequence(MultCountdown());
        }

        yield return Wait.Seconds(NoThanksDelaySeconds);
        view?.NoThanksBtn?.gameObject.SetActive(true);
    }

    private void StopCountdown()
    {
        if (countdown is { } running)
        {
            StopSequence(running);
            countdown = null;
        }
    }

    private void ResumeCountdown()
    {
        if (!collected && countdown is null && initialMult > LastMultiplier && view?.Holder is { enabled: false })
        {
            countdown = StartSequence(MultCountdown());
        }
    }

    private void ShowMultiplier()
    {
        if (view?.MultText is { } label)
        {
            label.text = (uint)initialMult < (uint)MultiplierLabels.Length
                ? MultiplierLabels[initialMult]
                : MultiplierPrefix + initialMult.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string[] MakeLabels(int highest)
    {
        var labels = new string[highest + 1];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = MultiplierPrefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return labels;
    }

    private void OnRewardFailed(string adUnitId, int errorCode)
    {
        RewardedVideoFlow.HandleFailed(adUnitId, errorCode);
        ResumeCountdown();
    }

    private void OnHidden(string adUnitId)
    {
        RewardedVideoFlow.HandleHidden(adUnitId);
        ResumeCountdown();
    }

    private void OnRewardDone(string adUnitId, RewardedVideoReward reward)
    {
        RewardedVideoFlow.HandleReward(adUnitId, reward);
        CollectBonus(true);
        var placement = RewardedPlacements.Bonus5XCoins(baseCoincollected, Keys.TotalClearedLevels.Get());
        RewardedVideoAnalytics.LogEnd(placement.endValue, placement.currentLevel);
    }
}
