using System.Collections;
using System.Globalization;
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Timing;
using R3;

namespace Cratermaker.Game.Space;

/// <summary>
/// The space phase's overlay and its two endings. During the flight it counts the asteroids
/// picked up: a plain counter with one meteor per run, or a slider toward the next extra meteor
/// and the "{0}X" label with several. After the atmosphere entry it hands over to the city; after
/// a planet explosion it counts the planet and shows the result and restore panels.
/// </summary>
public sealed class EntryPanelController : Component
{
    public const string MeteorsLabelFormat = "{0}X";
    public const string BounceState = "Bounce";
    public const string AppearState = "Appear";

    public const float HolderDelaySeconds = 0.5f;

    /// <summary>From the overlay's appearance to the hand-over; with the delay above, 1.5 s after the atmosphere entry.</summary>
    public const float HandOverDelaySeconds = 1f;

    public const float HolderAfterSeconds = 1f;
    public const float ExplosionResultDelaySeconds = 3f;

    /// <summary>Each destroyed planet adds this much to the coin multiplier shown on the restore panel.</summary>
    public const double PlanetMultiplierStep = 1.5;

    /// <summary>The city's framing of the rig's lower arm.</summary>
    public static readonly Vector3 CityLowerArmOffset = new(-6.03f, 9.48f, -37.13f);

    public const float CityLerpStrength = 0.847f;

    /// <summary>String-table keys of the restore panel's lines.</summary>
    public const string CoinsMultiplierKey = "COINS_MULTIPLIER";

    public const string PlanetNameKey = "PLANET_NAME";

    /// <summary>Scene 0, the start-up scene, which loads the game scene again.</summary>
    private const int ReloadSceneIndex = 0;

    public EntryPanelView? view;

    /// <summary>Asteroids spawned this run.</summary>
    public int totalAsteroids;

    /// <summary>Asteroids counted since the last extra meteor (the counter's value).</summary>
    public int currentAsteroids;

    public int extraMeteors;

    /// <summary>For the k-th extra meteor, the share of the field to pick up after the one before.</summary>
    public List<float> extraMeteorThresholds = [];

    /// <summary>Counts one asteroid toward the next extra meteor.</summary>
    public void CountAsteroid()
    {
        // Nothing to count against before the field is known.
        if (extraMeteors == extraMeteorThresholds.Count || totalAsteroids <= 0)
        {
            return;
        }

        var t = extraMeteorThresholds[extraMeteors];
        var r = (float)currentAsteroids / totalAsteroids;
        SetSlider(r / t);
        if (r < t)
        {
            return;
        }

        currentAsteroids = 0;
        extraMeteors++;
        SetMeteorsLabel(extraMeteors + 1);
        view?.AsteroidAnimator?.Play(BounceState);
        view?.ExtraMeteorGrantText?.Play(AppearState);
        if (extraMeteors < extraMeteorThresholds.Count)
        {
            SetSlider(0f);
        }
    }

    /// <summary>The explosion result's continue: shows what the next planet is worth.</summary>
    public void RestorePlanet()
    {
        view?.ExplosionHolder?.SetActive(false);
        var planets = Keys.PlanetsDestroyed.Get();
        if (view?.BonusMultTxt is { } multiplier)
        {
            multiplier.text = string.Format(CultureInfo.InvariantCulture, Localization.Get(CoinsMultiplierKey), PlanetMultiplier(planets));
        }

        if (view?.EarthTxt is { } earth)
        {
            earth.text = string.Format(CultureInfo.InvariantCulture, Localization.Get(PlanetNameKey), planets + 1);
        }

        view?.RestoreHolder?.SetActive(true);
    }

    /// <summary>"x" and the coin multiplier after <paramref name="planets"/> destroyed planets, in its shortest form ("x1.5", "x3").</summary>
    public static string PlanetMultiplier(int planets) =>
        "x" + (PlanetMultiplierStep * planets).ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        ShowSlider(false);
        _ = GameEvents.Receive<GameEvents.TransitionToEarth>()?.Subscribe(StartTransition);
        _ = GameEvents.Receive<GameEvents.ExplodePlanet>()?.Subscribe(StartExplode);
        _ = GameEvents.Receive<GameEvents.ExplodeBonus>()?.Subscribe(HideCoinsForBonus);
        _ = GameEvents.Receive<GameEvents.GameStart>()?.Subscribe(StartGame);
        _ = GameEvents.Receive<GameEvents.SpaceAsteroidsSet>()?.Subscribe(OnSpaceAsteroidsSet);
        _ = GameEvents.Receive<GameEvents.UiEvents.AsteroidPickUp>()?.Subscribe(AsteroidGet);
        if (view?.RestoreContinue is { } restore)
        {
            restore.clicked += ReloadGame;
        }

        if (view?.CounterTxt is { } counter)
        {
            counter.text = "0";
        }
    }

    private static bool MultipleShots => GameManager.Instance?.playerConfig.multipleMeteorShots ?? false;

    private static bool BonusStage => GameManager.Instance is { isBonusStage: true };

    private static void ReloadGame() => SceneManager.LoadScene(ReloadSceneIndex);

    private void OnSpaceAsteroidsSet(GameEvents.SpaceAsteroidsSet message)
    {
        totalAsteroids = message.amount;
        SetSlider(0f);
        extraMeteors = 0;
        SetMeteorsLabel(1);
    }

    private void StartGame(GameEvents.GameStart message)
    {
        view?.CoinCounter?.SetActive(true);
        if (MultipleShots)
        {
            view?.CounterHolder?.SetActive(false);
            if (Keys.BlowUpPlanet.Get() != 1 && !BonusStage)
            {
                ShowSlider(true);
            }
        }
        else
        {
            view?.CounterHolder?.SetActive(true);
            ShowSlider(false);
        }
    }

    private void AsteroidGet(GameEvents.UiEvents.AsteroidPickUp message)
    {
        currentAsteroids++;
        if (view?.CounterTxt is { } counter)
        {
            counter.text = LocalizedNumbers.Number(currentAsteroids);
        }

        if (MultipleShots && !BonusStage)
        {
            CountAsteroid();
        }
    }

    private void StartTransition(GameEvents.TransitionToEarth message)
    {
        ShowSlider(false);
        StartSequence(TransitionSequence());
    }

    /// <summary>The hand-over: the overlay comes up, the camera takes its city framing, the city phase starts.</summary>
    private IEnumerator TransitionSequence()
    {
        yield return Wait.Seconds(HolderDelaySeconds);
        view?.Holder?.SetActive(true);
        yield return Wait.Seconds(HandOverDelaySeconds);
        if (CameraManager.instance is { } rig)
        {
            rig.lowerArmOffSet = CityLowerArmOffset;
            rig.lerpStrengh = CityLerpStrength;
            rig.targets.Clear();
            if (Camera.main is { } camera)
            {
                camera.transform.localPosition = Vector3.Zero;
                camera.transform.localRotation = Quaternion.Identity;
            }

            rig.SetLowerArm(Vector3.Zero, Quaternion.Identity, 0f);
        }

        GameEvents.Publish(new GameEvents.TransitionComplete(extraMeteors));
        view?.CounterHolder?.SetActive(false);
        view?.CoinCounter?.SetActive(false);
        yield return Wait.Seconds(HolderAfterSeconds);
        view?.Holder?.SetActive(false);
    }

    private void StartExplode(GameEvents.ExplodePlanet message) => StartSequence(ExplosionResult());

    // The bonus toast pays on its own panel; a balance left behind it would show the coins before its payout.
    private void HideCoinsForBonus(GameEvents.ExplodeBonus message) => view?.CoinCounter?.SetActive(false);

    private IEnumerator ExplosionResult()
    {
        yield return Wait.Seconds(ExplosionResultDelaySeconds);
        view?.ExplosionHolder?.SetActive(true);
        Keys.BlowUpPlanet.Set(0);
        view?.CounterHolder?.SetActive(false);
        view?.CoinCounter?.SetActive(false);
        var planets = Keys.PlanetsDestroyed.Add(1);
        view?.ExplosionMultTxt?.text = PlanetMultiplier(planets);
    }

    private void SetSlider(float value)
    {
        if (view?.AsteroidCountSlider is { } slider)
        {
            slider.value = value;
        }
    }

    private void SetMeteorsLabel(int meteors)
    {
        if (view?.AsteroidCountLbl is { } label)
        {
            label.text = string.Format(CultureInfo.InvariantCulture, MeteorsLabelFormat, meteors);
        }
    }

    private void ShowSlider(bool shown) => view?.AsteroidCountSlider?.gameObject.SetActive(shown);
}
