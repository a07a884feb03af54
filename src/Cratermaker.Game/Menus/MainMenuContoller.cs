using System.Collections;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Game.Space;
using Cratermaker.Platform;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.Kit;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using R3;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The main menu over the space scene: the start of a run, the coin balance, the doors to the
/// other menus, the super-meteor offer, and the onboarding of the first launches (a steering
/// lesson straight in the city on the very first one, simple instructions until the first run).
/// </summary>
public class MainMenuContoller : Component
{
    public const string LoadingFadeState = "LoadingFade";

    /// <summary>Game time from the loading cover's fade to its removal.</summary>
    public const float LoadingFadeSeconds = 0.5f;

    /// <summary>Game time the first-launch lesson lets the meteor fall before it slows time.</summary>
    public const float LessonDelaySeconds = 2f;

    /// <summary>Real time over which the lesson slows the game to a stop.</summary>
    public const float LessonSlowdownSeconds = 0.5f;

    /// <summary>The first launch's loading cover fades this much game time after <see cref="Init"/>.</summary>
    public const float FirstLaunchLoadingSeconds = 1f;

    public const string TapStartStep = "Tap Start";

    public MainMenuView? view;

    /// <summary>The coin balance last shown.</summary>
    public int currentCurrency;

    /// <summary>The player has started a run from the menu at least once.</summary>
    public bool ObDone;

    /// <summary>The first-launch lesson has been started before.</summary>
    public bool firstOB;

    /// <summary>The meteor most recently announced by the selector.</summary>
    public Meteor? currentMeteor;

    /// <summary>Whichever tracker holder is in use.</summary>
    public SceneObject? levelTracker;

    [NotCopied]
    private IDisposable? startPress;

    [NotCopied]
    private bool initialized;

    private static bool PrimaryPointerHeld => PlatformInput.touchCount > 0 || PlatformInput.GetMouseButton(0);

    /// <summary>Called once per load of the game scene, when the publisher's kit is ready: sets the menu up for the onboarding state.</summary>
    public virtual void Init()
    {
        if (initialized || view is null)
        {
            return;
        }

        initialized = true;
        var config = GameManager.Instance?.playerConfig;
        var lessonOnAtmosphere = config?.firstOBOnAtmosphere ?? true;

        firstOB = Keys.FirstOBDone.IsSet;
        if (firstOB || !lessonOnAtmosphere)
        {
            StartSequence(DeactivateLoading(0f));
        }

        levelTracker = Keys.InitialSetComplete.IsSet ? view.TrackerHolder : view.InitialTrackerHolder;
        view.TrackerHolder?.SetActive(false);
        view.InitialTrackerHolder?.SetActive(false);

        if (view.EnterOrbitBtn is { } enterOrbit)
        {
            startPress = enterOrbit.OnPointerDownAsObservable().Subscribe(_ => StartGame());
            enterOrbit.interactable = true;
        }

        view.SettingsBtn?.onClick.Add(this, static c => ((MainMenuContoller)c).OpenSettings());

        currentCurrency = Keys.CurrentCurrency.Get();
        ShowCurrency(currentCurrency, countUp: false);

        ObDone = Keys.OBDone.IsSet;
        levelTracker?.SetActive(true);

        if (!firstOB && lessonOnAtmosphere)
        {
            GameEvents.Publish(new GameEvents.TransitionToEarth(0f));
            HideForOnboarding();
            view.EnterOrbitBtn?.gameObject.SetActive(false);
            StartSequence(DeactivateLoading(FirstLaunchLoadingSeconds));
            Keys.FirstOBDone.Set(1);
            StartSequence(ShowFirstOb());
        }
        else if (!ObDone)
        {
            HideForOnboarding();
            view.TapTxt?.SetActive(false);
            view.ObHolder?.SetActive(true);
            view.ObSimpleInstructions?.SetActive(true);
        }

        if (GameManager.Instance is { isBonusStage: true })
        {
            levelTracker?.SetActive(false);
            view.SuperMeteorAd?.gameObject.SetActive(false);
            view.BonusStageTitle?.SetActive(true);
        }
    }

    /// <summary>Starts a run with the current meteor (the enter-orbit button's press).</summary>
    public void StartGame()
    {
        GameEvents.Publish(new GameEvents.GameStart(currentMeteor));
        AudioManager.instance?.PlayGameMusicHelper();
        if (ObDone)
        {
            view?.Holder?.SetActive(false);
            return;
        }

        AnalyticsEvents.LogOnboardingStep(TapStartStep);
        view?.EnterOrbitBtn?.gameObject.SetActive(false);
        view?.ObHolder?.SetActive(false);
        view?.Holder?.SetActive(false);
        ObDone = true;
        Keys.OBDone.Set(1);
    }

    /// <summary>The settings panel opens over the menu, which stays.</summary>
    public void OpenSettings() => GameEvents.Publish(new GameEvents.UiEvents.OpenSettings());

    public void OpenMeteorSelector()
    {
        view?.Holder?.SetActive(false);
        GameEvents.Publish(new GameEvents.UiEvents.OpenMeteorSelector());
    }

    public void OpenCustomizationMenu()
    {
        view?.Holder?.SetActive(false);
        GameEvents.Publish(new GameEvents.UiEvents.OpenCustomizationMenu());
    }

    /// <summary>Asks for the rewarded video that grants the super meteor for the next run.</summary>
    public void TrySuperMeteorOffer() =>
        RewardedVideoFlow.Request(this, RewardedPlacements.SuperMeteor, OnSuperMeteorOfferFailed, OnSuperMeteorOfferHidden, OnSuperMeteorOfferDone);

    /// <summary>Waits <paramref name="time"/> of game time, fades the loading cover out, then removes it.</summary>
    public IEnumerator DeactivateLoading(float time)
    {
        yield return Wait.Seconds(time);
        var cover = view?.LoadingScreen;
        if (cover is null)
        {
            yield break;
        }

        if (cover.GetComponent<Animator>() is { } animator && animator.HasState(LoadingFadeState))
        {
            animator.Play(LoadingFadeState);
        }

        yield return Wait.Seconds(LoadingFadeSeconds);
        cover.SetActive(false);
    }

    /// <summary>The first launch's steering lesson: the meteor falls a moment, time slows to a stop, and the first touch lets it go on.</summary>
    public IEnumerator ShowFirstOb()
    {
        yield return Wait.Seconds(LessonDelaySeconds);
        var elapsed = 0f;
        while (elapsed < LessonSlowdownSeconds)
        {
            elapsed += Time.unscaledDeltaTime;
            yield return null;
            Time.timeScale = Mathf.Lerp(1f, 0f, Mathf.SmoothStep(0f, 1f, elapsed / LessonSlowdownSeconds));
        }

        view?.SteerOB?.SetActive(true);
        yield return Wait.Until(static () => PrimaryPointerHeld);
        view?.SteerOB?.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>The super meteor's reward: the offer and the selector's door close, and the meteor arrives a frame later.</summary>
    public IEnumerator GrantSuperMeteor()
    {
        view?.SuperMeteorAd?.gameObject.SetActive(false);
        view?.MeteorSelectorBtn?.gameObject.SetActive(false);
        yield return null;
        GameEvents.Publish(new GameEvents.GrantedSuperMeteor(null, null));
    }

    protected override void Awake()
    {
        view?.LoadingScreen?.SetActive(true);
        _ = GameEvents.Receive<GameEvents.MeteorSelected>()?.Subscribe(SetMeteor);
        _ = GameEvents.Receive<GameEvents.UiEvents.UpdateCurrency>()?.Subscribe(UpdateCurrency);
        _ = GameEvents.Receive<GameEvents.UiEvents.CloseMeteorSelector>()?.Subscribe(CloseMeteorSelector);
        _ = GameEvents.Receive<GameEvents.UiEvents.CloseCustomizationMenu>()?.Subscribe(CloseCustomizationMenu);
        view?.MeteorSelectorBtn?.onClick.Add(this, static c => ((MainMenuContoller)c).OpenMeteorSelector());
        view?.CustomizeBtn?.onClick.Add(this, static c => ((MainMenuContoller)c).OpenCustomizationMenu());

        // Until Init binds the press, a press would start nothing: the button must not look ready.
        if (view?.EnterOrbitBtn is { } enterOrbit)
        {
            enterOrbit.interactable = false;
        }

        if (view?.SuperMeteorAd is { } offer)
        {
            offer.interactable = false;
            PublisherKit.Current.WhenInitialized(OnKitInitialized);
            offer.onClick.Add(this, static c => ((MainMenuContoller)c).TrySuperMeteorOffer());
        }
    }

    protected override void OnDestroy() => startPress?.Dispose();

    private void OnSuperMeteorOfferFailed(string adUnitId, int errorCode) => RewardedVideoFlow.HandleFailed(adUnitId, errorCode);

    private void OnSuperMeteorOfferHidden(string adUnitId) => RewardedVideoFlow.HandleHidden(adUnitId);

    private void OnSuperMeteorOfferDone(string adUnitId, RewardedVideoReward reward)
    {
        RewardedVideoFlow.HandleReward(adUnitId, reward);
        StartSequence(GrantSuperMeteor());
        RewardedVideoAnalytics.LogEnd(RewardedPlacements.SuperMeteor.endValue, RewardedPlacements.SuperMeteor.currentLevel);
    }

    private void OnKitInitialized()
    {
        // A scene reloaded before the kit was ready leaves this callback behind.
        if (!destroyed && view?.SuperMeteorAd is { destroyed: false } offer)
        {
            offer.interactable = true;
        }
    }

    private void SetMeteor(GameEvents.MeteorSelected message) => currentMeteor = message.meteorInstance;

    private void UpdateCurrency(GameEvents.UiEvents.UpdateCurrency message)
    {
        currentCurrency = Keys.CurrentCurrency.Get();
        ShowCurrency(currentCurrency, countUp: true);
    }

    private void CloseMeteorSelector(GameEvents.UiEvents.CloseMeteorSelector message) => view?.Holder?.SetActive(true);

    private void CloseCustomizationMenu(GameEvents.UiEvents.CloseCustomizationMenu message) => view?.Holder?.SetActive(true);

    private void HideForOnboarding()
    {
        view!.TopHolder?.SetActive(false);
        levelTracker?.SetActive(false);
        view.UpgradesHolder?.SetActive(false);
        view.SuperMeteorAd?.gameObject.SetActive(false);
        view.MeteorSelectorBtn?.gameObject.SetActive(false);
        view.CustomizeBtn?.gameObject.SetActive(false);
    }

    private void ShowCurrency(int balance, bool countUp)
    {
        var label = view?.CurrencyTxt;
        if (label is null)
        {
            return;
        }

        if (label.GetComponent<CountUpLabel>() is { } counter)
        {
            if (countUp)
            {
                counter.CountTo(balance);
            }
            else
            {
                counter.Show(balance);
            }
        }
        else
        {
            label.text = LocalizedNumbers.Number(balance);
        }
    }
}
