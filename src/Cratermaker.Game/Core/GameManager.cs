using System.Collections;
using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Kit;
using Cratermaker.Platform.Timing;
using R3;

namespace Cratermaker.Game.Core;

/// <summary>
/// The centre of the game scene, once per scene load: brings up the message bus, chooses the
/// level of this load, switches the phases' scenery, flies the explosion camera, keeps the coin
/// bonus in step with its upgrade and starts the menus once the publisher's kit is ready.
/// </summary>
[ExecutionOrder(CreationOrder)]
public sealed class GameManager : Component
{
    /// <summary>Before every other component: they subscribe to the bus in their own creation step.</summary>
    public const int CreationOrder = int.MinValue;

    public const int DefaultTargetFps = 60;
    public const float StartupDelaySeconds = 0.5f;
    public const float StartFieldOfView = 70f;
    public const float SpaceObjectsOffDelaySeconds = 1f;
    public const float ExplosionCamDelaySeconds = 1f;
    public const float ExplosionCamFlightSeconds = 2f;

    /// <summary>"PlanetsDestroyed" above this shuffles the random level set at a planet explosion.</summary>
    public const int PlanetsBeforeShuffle = 2;

    public const int LargeDebugMoney = 1_000_000;
    public const int SmallDebugMoney = 100;
    public const int MediumDebugMoney = 500;

    private const string PlayerConfigConfirmation = "PLAYER CONFIG CONFIRMATION";
    private const string KitInitialized = "Got Initialized";
    private const string OnboardingPanelPrefix = "ONBOARDING PANEL VALUE = ";
    private const string ExperimentGroupPrefix = "EXPERIMENT GROUP VALUE = ";

    public int targetFPS = DefaultTargetFps;
    public UiManager? ui;

    /// <summary>The separate camera's object flown after an explosion; inactive until then.</summary>
    public SceneObject? explosionCam;

    /// <summary>The planet of normal levels; hidden on a bonus stage.</summary>
    public SceneObject? earth;

    public SceneObject? hyperSpace;
    public SceneObject? goldAsteroid;

    /// <summary>Switched off a moment after the atmosphere entry.</summary>
    public List<SceneObject> spaceObjects = [];

    /// <summary>Switched off at a planet or bonus explosion.</summary>
    public List<SceneObject> explosionObjects = [];

    /// <summary>Switched on when the level is a bonus stage.</summary>
    public List<SceneObject> hyperSpaceObjects = [];

    /// <summary>Coin bonus per level of the coins upgrade above the first.</summary>
    public float coinMultBase;

    public LevelsConfig? levelsConfig;

    /// <summary>Shuffled after planet explosions.</summary>
    public LevelsConfig? randomLevelsConfig;

    /// <summary>Played until it has been completed once.</summary>
    public LevelsConfig? obLevelsConfig;

    /// <summary>Index of this scene load's level in <see cref="ChosenConfig"/>.</summary>
    public int currentLevel;

    /// <summary>The level set in use for this scene load.</summary>
    public LevelsConfig? ChosenConfig { get; private set; }

    public static GameManager? Instance { get; private set; }

    public PlayerConfig playerConfig = new();

    public bool isBonusStage;

    /// <summary>Where the explosion camera was at start-up; it flies back there after an explosion.</summary>
    public Vector3 ogCamPos;

    /// <summary>Adds a million coins (debug control).</summary>
    public void GiveMoney() => Coins.Give(LargeDebugMoney);

    public void GiveSmallMoney() => Coins.Give(SmallDebugMoney);

    public void GiveMediumMoney() => Coins.Give(MediumDebugMoney);

    /// <summary>Stores the coin bonus of the bought coins upgrade level.</summary>
    public void SetCurrencyBonus()
    {
        var level = Keys.UpgradeLevel(Types.UpgradeType.Coins).Get();
        Keys.CoinBonus.Set(1f + (coinMultBase * (level - 1)));
    }

    /// <summary>Waits <paramref name="time"/> seconds (0 still waits for the next frame), then switches the objects off.</summary>
    public IEnumerator TurnOffObjects(List<SceneObject> objects, float time)
    {
        yield return time > 0f ? Wait.Seconds(time) : null;
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(false);
        }
    }

    /// <summary>After a pause, frees the explosion camera and flies it back to where it was at start-up.</summary>
    public IEnumerator TurnOnExplosionCam(float time)
    {
        yield return Wait.Seconds(ExplosionCamDelaySeconds);
        if (explosionCam is null)
        {
            yield break;
        }

        var cam = explosionCam.transform;
        explosionCam.SetActive(true);
        cam.SetParent(null, worldPositionStays: true);
        // Summed in double so a flight of whole frames ends on its last frame, not one later.
        var elapsed = 0.0;
        var start = cam.position;
        while (elapsed < ExplosionCamFlightSeconds)
        {
            cam.position = Vector3.Lerp(start, ogCamPos, (float)(elapsed / ExplosionCamFlightSeconds));
            elapsed += Time.deltaTime;
            yield return null;
        }

        cam.position = ogCamPos;
    }

    protected override void Awake()
    {
        Instance = this;
        Time.targetFrameRate = targetFPS;
        if (!GameEvents.IsInitialized)
        {
            GameEvents.Init();
        }

        if (!Keys.InitialSetComplete.Exists)
        {
            Keys.InitialSetComplete.Set(0);
        }

        var overridden = IsLevelOverridden;
        (ChosenConfig, currentLevel) = LevelToPlay(overridden);
        var map = ChosenMap(overridden);
        isBonusStage = map is not null && map.IsBonus;
        earth?.SetActive(!isBonusStage);
        if (isBonusStage)
        {
            for (var i = 0; i < hyperSpaceObjects.Count; i++)
            {
                hyperSpaceObjects[i].SetActive(true);
            }
        }
    }

    protected override void Start()
    {
        Debug.Log(PlayerConfigConfirmation);
        _ = GameEvents.Receive<GameEvents.TransitionToEarth>()?.Subscribe(OnTransitionToEarth);
        PublisherKit.Current.WhenInitialized(OnKitInitialized);
    }

    protected override void OnDestroy()
    {
        GameEvents.Dispose();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// The making of the template of the map the next load of the scene will play, as its waking
    /// would choose it, so it can be made ahead; null when that index names no map. Nothing is
    /// stored, chosen or made here.
    /// </summary>
    public MapMaking? NextMapMaking()
    {
        var (config, index) = LevelToPlay(IsLevelOverridden);
        return config is not null && (uint)index < (uint)config.maps.Count ? config.maps.MakingAt(index) : null;
    }

    private static bool IsLevelOverridden => Marketing.currentLevel != Marketing.NoLevelOverride;

    /// <summary>
    /// The level set and the index in it a load of the scene plays: the debug override in the
    /// regular set, else the stored index in the set the player has reached.
    /// </summary>
    private (LevelsConfig? Config, int Index) LevelToPlay(bool overridden) => overridden
        ? (levelsConfig, Marketing.currentLevel)
        : (Keys.InitialSetComplete.Get() == 1 ? levelsConfig : obLevelsConfig, Keys.CurrMapIndex.Get());

    /// <summary>
    /// The map of <see cref="currentLevel"/>. An index that fits no map of the set is brought back
    /// to 0 where it came from, so the run that follows stores a valid one.
    /// </summary>
    private MapReferences? ChosenMap(bool overridden)
    {
        var maps = ChosenConfig?.maps;
        if (maps is null || maps.Count == 0)
        {
            Debug.LogError($"Level set '{ChosenConfig?.name ?? "(none)"}' has no maps; this load plays a normal level.");
            currentLevel = 0;
            return null;
        }

        if ((uint)currentLevel < (uint)maps.Count)
        {
            return maps[currentLevel];
        }

        var source = overridden ? "The debug level override" : "Stored \"" + Keys.CurrMapIndex.Name + "\"";
        Debug.LogWarning($"{source} {currentLevel} names no level of '{ChosenConfig!.name}' ({maps.Count} maps); level 0 is played.");
        currentLevel = 0;
        if (overridden)
        {
            Marketing.currentLevel = 0;
        }
        else
        {
            Keys.CurrMapIndex.Set(0);
        }

        return maps[0];
    }

    private void OnKitInitialized()
    {
        // A scene reloaded before the kit was ready leaves this callback behind.
        if (destroyed)
        {
            return;
        }

        StartSequence(StartupSequence());
        Debug.Log(KitInitialized);
    }

    private IEnumerator StartupSequence()
    {
        yield return Wait.Seconds(StartupDelaySeconds);
        playerConfig.LoadRemote(PublisherKit.Current);
        Debug.Log(OnboardingPanelPrefix + (playerConfig.instructionsObPanel ? bool.TrueString : bool.FalseString));
        Debug.Log(ExperimentGroupPrefix + playerConfig.ab_experiment_group);
        if (ui is null)
        {
            Debug.LogError("The game manager has no UiManager; the menus stay closed.");
        }
        else
        {
            ui.Init();
        }

        _ = GameEvents.Receive<GameEvents.Upgrade>()?.Subscribe(OnUpgrade);
        _ = GameEvents.Receive<GameEvents.ExplodePlanet>()?.Subscribe(OnPlanetExplode);
        _ = GameEvents.Receive<GameEvents.ExplodeBonus>()?.Subscribe(OnBonusExplode);
        // Read once before it is replaced, so a bad stored bonus is reported rather than dropped silently.
        _ = Keys.CoinBonus.Get();
        SetCurrencyBonus();
        CameraManager.instance?.ChangeFieldOfView(StartFieldOfView, 0f);
        if (explosionCam is not null)
        {
            ogCamPos = explosionCam.transform.position;
        }

        AnalyticsEvents.LogExperimentGroup(playerConfig.ab_experiment_group);
    }

    private void OnUpgrade(GameEvents.Upgrade message)
    {
        if (message.type == Types.UpgradeType.Coins)
        {
            SetCurrencyBonus();
        }
    }

    private void OnTransitionToEarth(GameEvents.TransitionToEarth message) =>
        StartSequence(TurnOffObjects(spaceObjects, SpaceObjectsOffDelaySeconds));

    private void OnPlanetExplode(GameEvents.ExplodePlanet message)
    {
        StartExplosionAftermath();
        // The count read here is the one before this explosion is counted.
        if (Keys.PlanetsDestroyed.Get() > PlanetsBeforeShuffle)
        {
            randomLevelsConfig?.Randomize();
        }
    }

    private void OnBonusExplode(GameEvents.ExplodeBonus message) => StartExplosionAftermath();

    private void StartExplosionAftermath()
    {
        StartSequence(TurnOffObjects(explosionObjects, 0f));
        StartSequence(TurnOnExplosionCam(0f));
    }
}
