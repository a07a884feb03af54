using System.Collections;
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using R3;
using TovikLibrary;

namespace Cratermaker.Game.City;

/// <summary>
/// The city phase: loads the level's map, drops the meteors on it one after the other, lets the
/// player steer each fall with the joystick and films the final approach from an orbit. The
/// impact, the end of the run and the rewarded offers are in the other parts of this class.
/// </summary>
public sealed partial class CityPhaseController : Component
{
    public const int DefaultNormalMeteorCount = 2;
    public const float DefaultBaseSpeed = 5f;
    public const float DefaultAccelerationMult = 90f;
    public const float DefaultInputMult = 5f;
    public const int DefaultCoinMult = 6;

    /// <summary>Layer 9 only: the map's floor.</summary>
    public const int FloorMask = 1 << 9;

    /// <summary>Every layer but 8, so rays pass through the ceiling trigger.</summary>
    public const int AllButCeilingMask = ~(1 << 8);

    public const string EnterAtmosphereStep = "Enter Atmosphere";
    public const string MeteorCrashStep = "Meteor Crash";
    public const string NoMapMessage = "City phase: no map is loaded.";
    public const string NoMeteorMessage = "City phase: no meteor template or spawn point; nothing falls.";

    public const float TimeToReachTopSpeed = 2f;
    public const float SlideSeconds = 1.4f;
    public const float SlideSpeedDivisor = 2.5f;

    /// <summary>The first half of the slide rumbles harder.</summary>
    public const float StrongSlideShare = 0.5f;

    public const float NextMeteorDelaySeconds = 1f;
    public const float StageNameHoldSeconds = 1f;
    public const float StageNameFadeSeconds = 1f;
    public const float FallShake = 0.05f;
    public const float FallFieldOfView = 60f;
    public const float CeilingSpeedBoost = 1.5f;
    public const float GoalLerpSeconds = 0.25f;
    public const float LandingShakeSeconds = 1f;
    public const float LandingShakeAmount = 5f;
    public const float SlideShakeSeconds = 1f;
    public const float SlideShakeAmount = 2.5f;

    /// <summary>The map turns by a whole number of these steps, 0 to 8 of them.</summary>
    public const float RandomTurnDegrees = 45f;

    public const int RandomTurnSteps = 8;
    public const int MinOrbitStartDegrees = 45;
    public const int MaxOrbitStartDegrees = 89;

    // Camera upper arm for a fall: a base framing, moved back and up per asteroid swallowed in space.
    public const float UpperArmX = -9.84f;
    public const float UpperArmXPerAsteroid = -0.946f;
    public const float UpperArmY = 10.44f;
    public const float UpperArmYPerAsteroid = 0.91f;
    public const float UpperArmZ = -17f;
    public const float UpperArmZPerAsteroid = -4.48f;
    public const float UpperArmPitch = 10.5f;
    public const float UpperArmYaw = 2f;

    /// <summary>Template of the meteor that is dropped; replaced by every selection.</summary>
    public Meteor? meteorPrefab;

    public ParticleSystem? fireVFX;

    public ParticleSystem? coinVFX;

    public ParticleSystem? smallImpactVFX;

    public ParticleSystem? mainExplosionVfx;

    public OnscreenJoyStick? JoyStick;

    /// <summary>Asked for the next meteor to unlock at the end of the run.</summary>
    public MeteorsConfig? meteors;

    /// <summary>HUD marker over the predicted impact point.</summary>
    public RectTransform? screenSpaceIndicator;

    /// <summary>Holds <see cref="screenSpaceIndicator"/>; shown while a meteor is steered.</summary>
    public SceneObject? screenSpaceView;

    /// <summary>On the ground at the predicted impact point, scaled to the blast radius.</summary>
    public Indicator? impactMarker;

    /// <summary>On the first surface straight ahead of the meteor.</summary>
    public Indicator? buildingMarker;

    /// <summary>Template of a floating multiplier label.</summary>
    public SceneObject? multiplierUIPrefab;

    /// <summary>Meteors still to drop after the current one.</summary>
    public int normalMeteorCount = DefaultNormalMeteorCount;

    public MeteorUnlockProgressView? progressView;

    public MeteorUnlockView? meteorUnlockView;

    public GameOverView? gameOverView;

    public CityPhaseView? hudView;

    public AdOfferView? adOfferView;

    /// <summary>Parent of the floating multiplier labels.</summary>
    public Canvas? floatingNumbersCanvas;

    /// <summary>Turning speed of the final orbit camera, degrees per second.</summary>
    public float angle;

    /// <summary>The falling meteor's size on screen, in rock radii (the burning rim included), that the rig keeps in view.</summary>
    public float fallFrameRadius = 1.3f;

    /// <summary>The meteor takes at most this share of the view's half-height, and clears its edges by this share.</summary>
    public float fallFrameLargestShare = 0.3f;

    public float fallFrameMargin = 0.06f;

    /// <summary>An extra meteor has been granted in this run.</summary>
    public bool extraShotUsed;

    public int currMapIndex;

    public int totalClearedLevels;

    /// <summary>Growth events of the meteor during the space phase.</summary>
    public int asteroidsCollected;

    public Vector2 inputDirection;

    /// <summary>Fall speed at spawn, units per second.</summary>
    public float baseSpeed = DefaultBaseSpeed;

    /// <summary>Rate at which the target fall speed grows, units per second squared.</summary>
    public float accelerationMult = DefaultAccelerationMult;

    /// <summary>Steering speed factor.</summary>
    public float inputMult = DefaultInputMult;

    public float inputMagnitude;

    /// <summary>Total weight of the map's buildings.</summary>
    public float cityHealth;

    /// <summary>Total weight destroyed so far.</summary>
    public float cityDamage;

    /// <summary>Coin multiplier offered on the result screen.</summary>
    public int coinMult = DefaultCoinMult;

    public Orbital? orbitalPrefab;

    public Trail? trailPrefab;

    /// <summary>Raised by buildings the sliding meteor destroys; feeds only the labels.</summary>
    public float endMultiplier;

    public MapReferences? mapInstance;

    [NotCopied]
    private bool mapShown;

    /// <summary>The meteor that falls now, or fell last.</summary>
    public Meteor? meteorInstance;

    public float currentSpeed = DefaultBaseSpeed;

    /// <summary>Blast radius of the current meteor.</summary>
    public float impactRadius;

    /// <summary>The super meteor was granted for this run.</summary>
    public bool isSuperMeteor;

    [NotCopied]
    public SequenceHandle? reduceCoinMultRoutine;

    public LevelsConfig? levelsConfig;

    /// <summary>The in-app review client.</summary>
    public object? _reviewManager;

    /// <summary>The review information the client handed back.</summary>
    public object? _playReviewInfo;

    public Camera? mainCam;

    [NotCopied]
    public SequenceHandle? orbitCamRoutine;

    public Quaternion ogOrbitCamRot = Quaternion.Identity;

    [NotCopied]
    public SequenceHandle? moveMeteorRoutine;

    public MapReferences? MapInstance => mapInstance;

    public Meteor? MeteorInstance => meteorInstance;

    protected override void Start()
    {
        endMultiplier = 1f;
        currMapIndex = Marketing.currentLevel != Marketing.NoLevelOverride ? Marketing.currentLevel : Keys.CurrMapIndex.Get();
        totalClearedLevels = Keys.TotalClearedLevels.Get();
        hudView?.ResetSliders();
        mainCam = Camera.main;

        _ = GameEvents.Receive<GameEvents.ReachedCeiling>()?.Subscribe(_ => OnReachedCeiling());
        _ = GameEvents.Receive<GameEvents.ReachedFloor>()?.Subscribe(_ => OnReachedFloor());
        _ = GameEvents.Receive<GameEvents.Death>()?.Subscribe(OnDeath);
        _ = GameEvents.Receive<GameEvents.GrantedSuperMeteor>()?.Subscribe(_ => isSuperMeteor = true);
        _ = GameEvents.Receive<GameEvents.TransitionComplete>()?.Subscribe(Init);
        _ = GameEvents.Receive<GameEvents.MeteorSelected>()?.Subscribe(m => meteorPrefab = m.meteorPrefab);
        _ = GameEvents.Receive<GameEvents.MeteorGrowth>()?.Subscribe(_ => asteroidsCollected++);
        _ = GameEvents.Receive<GameEvents.EquipOrbital>()?.Subscribe(OnOrbitalEquiped);
        _ = GameEvents.Receive<GameEvents.EquipTrail>()?.Subscribe(OnTrailEquiped);
        _ = GameEvents.Receive<GameEvents.MultiplierDeath>()?.Subscribe(OnMultiplierDeath);
        _ = GameEvents.Receive<GameEvents.TransitionToEarth>()?.Subscribe(_ => ShowMap());

        levelsConfig = GameManager.Instance?.ChosenConfig;

        // A bonus stage and a planet-explosion run end in space: their city would only stand inside the planet and show when it bursts.
        if (GameManager.Instance is not { isBonusStage: true } && Keys.BlowUpPlanet.Get() != 1)
        {
            StartSequence(LoadMap());
        }
    }

    /// <summary>The space phase has handed over: the first meteor falls.</summary>
    public void Init(GameEvents.TransitionComplete message)
    {
        if (MultipleMeteorShots)
        {
            normalMeteorCount += message.extraMeteors;
        }

        StartSequence(InitHelper());
        if (totalClearedLevels <= 0)
        {
            AnalyticsEvents.LogOnboardingStep(EnterAtmosphereStep);
        }
    }

    public IEnumerator InitHelper()
    {
        var map = mapInstance;
        if (map is null)
        {
            Debug.LogWarning(NoMapMessage);
            yield break;
        }

        ShowMap();

        map.lighting?.SetLighting();
        if (!MultipleMeteorShots)
        {
            normalMeteorCount = 1;
        }

        SpawnMeteor();
        normalMeteorCount--;
        SetSunOn(map, true);
        var stageName = hudView?.stageName;
        if (stageName is not null)
        {
            stageName.gameObject.SetActive(true);
            stageName.text = map.DisplayName;
            stageName.color = Color.white;
        }

        if (hudView?.goalSlider is { } goal)
        {
            goal.value = BestDestruction(map);
        }

        yield return Wait.Seconds(StageNameHoldSeconds);
        if (stageName is null)
        {
            yield break;
        }

        var elapsed = 0f;
        while (elapsed < StageNameFadeSeconds)
        {
            elapsed += Time.deltaTime;
            stageName.color = Color.Lerp(Color.white, Color.clear, elapsed / StageNameFadeSeconds);
            yield return null;
        }

        stageName.gameObject.SetActive(false);
    }

    /// <summary>Puts the level's map into the scene and readies it for the first meteor.</summary>
    public IEnumerator LoadMap()
    {
        var maps = levelsConfig?.maps;
        if (maps is null || maps.Count == 0)
        {
            Debug.LogWarning(NoMapMessage);
            yield break;
        }

        var index = (uint)currMapIndex < (uint)maps.Count ? currMapIndex : 0;
        var map = Instantiate(maps[index], Vector3.Zero, Quaternion.Identity);
        mapInstance = map;
        while (map.destroyables is null)
        {
            yield return null;
        }

        foreach (var element in map.destroyables)
        {
            if (element is Destroyable building)
            {
                cityHealth += building.weight;
            }
        }

        SetSunOn(map, false);
        var floorAt = map.floor?.transform.position ?? map.transform.position;
        foreach (var spawn in (ReadOnlySpan<Transform?>)[map.meteorSpawnPos, map.CameraSpawnPos])
        {
            if (spawn is not null)
            {
                spawn.SetParent(null, true);
                spawn.LookAt(floorAt);
            }
        }

        var turns = EngineRandom.Range(0, RandomTurnSteps + 1);
        if (map.useRandomRot)
        {
            map.transform.rotation = Euler.ToQuaternion(0f, turns * RandomTurnDegrees, 0f);
        }

        ogOrbitCamRot = Euler.ToQuaternion(0f, EngineRandom.Range(MinOrbitStartDegrees, MaxOrbitStartDegrees + 1), 0f);
        if (map.orbitCam?.parent is { } orbitPivot)
        {
            orbitPivot.rotation = ogOrbitCamRot;
        }

        // The city stands at the planet's middle; its far ground reaches out past the planet's rim
        // in a wide window, so it waits hidden until the meteor heads down.
        if (!mapShown)
        {
            map.gameObject.SetActive(false);
        }
    }

    /// <summary>The meteor heads for the city: the map hidden through the space phase shows.</summary>
    private void ShowMap()
    {
        mapShown = true;
        mapInstance?.gameObject.SetActive(true);
    }

    /// <summary>Drops the next meteor from the map's spawn point and hands its steering to the joystick.</summary>
    public void SpawnMeteor()
    {
        var map = mapInstance;
        if (map is null || meteorPrefab is null || map.meteorSpawnPos is not { } spawn)
        {
            Debug.LogWarning(NoMeteorMessage);
            return;
        }

        map.ceiling?.gameObject.SetActive(true);
        var meteor = Instantiate(meteorPrefab, spawn.position, spawn.rotation);
        meteorInstance = meteor;
        meteor.gameObject.SetActive(true);
        StopSequence(moveMeteorRoutine);
        moveMeteorRoutine = StartSequence(MoveMeteor());

        var rig = CameraManager.instance;
        rig?.targets.Add(meteor.transform);
        inputDirection = Vector2.Zero;
        if (JoyStick is not null)
        {
            JoyStick.OnJoyStickMoved += OnMoved;
            JoyStick.OnReleaseTap += OnReleased;
        }

        rig?.pivot?.transform.SetParent(null, true);
        currentSpeed = baseSpeed;
        var body = meteor.rBody ?? meteor.gameObject.GetComponent<RigidBody>() ?? meteor.gameObject.AddComponent<RigidBody>();
        meteor.rBody = body;

        // The fall is driven here, so gravity must not pull on top of it.
        body.useGravity = false;
        body.isKinematic = false;

        if (meteor.model is { } model)
        {
            var scale = model.transform;
            scale.localScale += Vector3.One * (meteor.scalingFactor / 2f * asteroidsCollected);
            if (orbitalPrefab is not null)
            {
                model.orbitalInstance = Instantiate(orbitalPrefab, scale);
            }

            if (trailPrefab is not null)
            {
                model.trailInstance = Instantiate(trailPrefab, scale);
            }
        }

        if (rig is not null)
        {
            PlaceRig(rig, map);
        }

        if (JoyStick is not null)
        {
            // Its holder is shown by the space flight; a first launch comes straight here without one.
            JoyStick.transform.parent?.gameObject.SetActive(true);
            JoyStick.Activate();
        }

        meteor.CreatePhysicalObject();
        meteor.ActivateFallFire();
        StartSequence(meteor.Shake(FallShake));
        rig?.ChangeFieldOfView(FallFieldOfView, 0f);
        FrameFall(rig, meteor);
        SetImpactRadius();
        screenSpaceView?.SetActive(true);
    }

    /// <summary>The fall, steering and markers, frame by frame, then the landing.</summary>
    public IEnumerator MoveMeteor()
    {
        impactMarker?.gameObject.SetActive(true);
        buildingMarker?.gameObject.SetActive(true);
        inputDirection = Vector2.Zero;
        var finalSpeed = baseSpeed;
        var elapsedTime = 0f;
        var timeToReachTopSpeed = TimeToReachTopSpeed;
        var meteor = meteorInstance!;
        while (meteor.canMove)
        {
            var dt = Time.deltaTime;
            Vibrations.MediumVibration();
            elapsedTime += dt;
            finalSpeed += dt * accelerationMult;
            currentSpeed = float.Lerp(baseSpeed, finalSpeed, Math.Clamp(elapsedTime / timeToReachTopSpeed, 0f, 1f));
            var t = meteor.transform;
            t.Translate(new Vector3(0f, 0f, currentSpeed * dt));
            var sideways = new Vector3(inputDirection.X, inputDirection.Y, 0f) * (dt * inputMult);
            if (Physics.Raycast(t.position + sideways, t.forward, float.PositiveInfinity, FloorMask))
            {
                t.Translate(sideways * inputMagnitude);
                PlaceMarkers(t);
            }

            yield return null;
        }

        Land(meteor);
        yield return StartSequence(SlideMeteor());
        meteor.CoolOff();
        if (normalMeteorCount < 1)
        {
            impactReplay?.Play();
            StartSequence(EndSequence());
        }
        else
        {
            normalMeteorCount--;
            StartSequence(WaitForNextMeteorSpawn());
        }
    }

    /// <summary>The landed meteor slides on, slowing to a stop.</summary>
    public IEnumerator SlideMeteor()
    {
        var meteor = meteorInstance!;
        meteor.HasLanded = true;
        var elapsedTime = 0f;
        var time = SlideSeconds;
        var size = meteor.model?.transform.localScale.X ?? 1f;
        var speed = (currentSpeed / SlideSpeedDivisor) - (1f - (size - (1f / meteor.MaxSize) - 1f));
        meteor.model?.crashMound?.gameObject.SetActive(true);
        CameraManager.instance?.Shake(SlideShakeSeconds, SlideShakeAmount);
        var flat = meteor.transform.forward with { Y = 0f };
        var direction = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
        while (elapsedTime < time)
        {
            yield return null;
            var dt = Time.deltaTime;
            elapsedTime += dt;
            if (elapsedTime / time < StrongSlideShare)
            {
                Vibrations.MediumVibration();
            }
            else
            {
                Vibrations.LightVibration();
            }

            meteor.transform.position += direction * (dt * speed * (1f - (elapsedTime / time)));
        }
    }

    public IEnumerator WaitForNextMeteorSpawn()
    {
        yield return Wait.Seconds(NextMeteorDelaySeconds);
        SpawnMeteor();
    }

    /// <summary>The meteor touched the floor; the fall sequence lands it in its next step.</summary>
    public void OnReachedFloor()
    {
        if (totalClearedLevels <= 0)
        {
            AnalyticsEvents.LogOnboardingStep(MeteorCrashStep);
        }

        if (meteorInstance is not null)
        {
            meteorInstance.canMove = false;
        }
    }

    /// <summary>The meteor passed the ceiling: steering ends and the camera orbits the final approach.</summary>
    public void OnReachedCeiling()
    {
        var map = mapInstance;
        var meteor = meteorInstance;
        if (map is null || meteor is null)
        {
            return;
        }

        map.ceiling?.gameObject.SetActive(false);
        if (CameraManager.instance is { } rig)
        {
            rig.targets.Clear();
            rig.updatePositionRealtime = false;
            if (rig.pivot is { } pivot && map.orbitCam is { } mount)
            {
                pivot.transform.SetParent(mount, false);
                pivot.transform.localPosition = Vector3.Zero;
                pivot.transform.localRotation = Quaternion.Identity;
            }

            if (rig.upperArm is { } upper)
            {
                upper.transform.localPosition = upper.transform.localPosition with { X = 0f, Y = 0f };
            }

            rig.ResetRig();
        }

        StopSequence(orbitCamRoutine);
        orbitCamRoutine = StartSequence(OrbitFinalCam());
        screenSpaceView?.SetActive(false);
        if (JoyStick is not null)
        {
            JoyStick.OnJoyStickMoved -= OnMoved;
            JoyStick.OnReleaseTap -= OnReleased;
            JoyStick.Deactivate();
        }

        impactMarker?.gameObject.SetActive(false);
        buildingMarker?.gameObject.SetActive(false);
        inputDirection = Vector2.Zero;
        inputMagnitude = 0f;
        currentSpeed *= CeilingSpeedBoost;
        if (hudView is not null)
        {
            hudView.SetGoal(BestDestruction(map), GoalLerpSeconds);
            hudView.Show();
        }

        var t = meteor.transform;
        if (map.orbitCam?.parent is { } orbitPivot && Physics.Raycast(t.position, t.forward, out var hit, float.PositiveInfinity, FloorMask))
        {
            orbitPivot.position = hit.point;
        }
    }

    /// <summary>Circles the camera's mount around the meteor until the scene ends.</summary>
    public IEnumerator OrbitFinalCam()
    {
        var orbitPivot = mapInstance?.orbitCam?.parent;
        if (orbitPivot is null)
        {
            yield break;
        }

        orbitPivot.rotation = ogOrbitCamRot;
        while (true)
        {
            // A wide window has room for the whole city around the end panels: it circles the
            // city's middle, so the city sits centred instead of wherever the meteor stopped.
            if (Screen.width > Screen.height && mapInstance is { } map)
            {
                orbitPivot.position = map.floor?.transform.position ?? map.transform.position;
            }
            else if (meteorInstance is { } meteor)
            {
                orbitPivot.position = meteor.transform.position;
            }

            orbitPivot.Rotate(Vector3.UnitY, angle * Time.deltaTime);
            yield return null;
        }
    }

    /// <summary>Best destruction of the map, shown as the goal.</summary>
    private static float BestDestruction(MapReferences map) => Keys.HighScore(map.name).Get(Keys.HighScoreGoalDefault);

    private static void SetSunOn(MapReferences map, bool on)
    {
        if (map.lighting?.directionalLight is { } sun)
        {
            sun.enabled = on;
        }
    }

    private static bool MultipleMeteorShots => GameManager.Instance?.playerConfig.multipleMeteorShots ?? true;

    /// <summary>A bigger meteor is watched from further away.</summary>
    private void PlaceRig(CameraManager rig, MapReferences map)
    {
        float a = asteroidsCollected;
        if (rig.upperArm is { } upper)
        {
            upper.transform.localPosition = new Vector3(
                (UpperArmXPerAsteroid * a) + UpperArmX,
                UpperArmY + (UpperArmYPerAsteroid * a),
                (UpperArmZPerAsteroid * a) + UpperArmZ);
            upper.transform.localRotation = Euler.ToQuaternion(UpperArmPitch, UpperArmYaw, 0f);
        }

        if (rig.pivot is { } pivot && map.CameraSpawnPos is { } camSpawn)
        {
            pivot.transform.SetPositionAndRotation(camSpawn.position, camSpawn.rotation);
        }
    }

    // A small, near meteor (a first launch collects no asteroids, so the arm stays short) would sit
    // past the view's edge in a narrow window: the rig backs off and turns it in.
    private void FrameFall(CameraManager? rig, Meteor meteor)
    {
        if (rig is null || mainCam is null || meteor.model is not { } model)
        {
            return;
        }

        var radius = model.transform.lossyScale.X * fallFrameRadius;
        rig.KeepInView(radius, FallFieldOfView, mainCam.aspect, fallFrameLargestShare, fallFrameMargin);
    }

    private void PlaceMarkers(Transform meteor)
    {
        var from = meteor.position;
        var ahead = meteor.forward;
        if (Physics.Raycast(from, ahead, out var ground, float.PositiveInfinity, FloorMask))
        {
            impactMarker?.SetLocation(ground.point, ground.normal);
            if (screenSpaceIndicator is not null && mainCam is not null)
            {
                var screen = mainCam.WorldToScreenPoint(ground.point);
                screenSpaceIndicator.transform.position = screen with { Z = 0f };
            }
        }

        if (Physics.Raycast(from, ahead, out var surface, float.PositiveInfinity, AllButCeilingMask))
        {
            buildingMarker?.SetLocation(surface.point, surface.normal);
        }
    }

    private void Land(Meteor meteor)
    {
        var t = meteor.transform;
        if (mapInstance?.floor is { } floor)
        {
            t.position = t.position with { Y = floor.transform.position.Y };
        }

        meteor.Crash();
        if (impactMarker is not null)
        {
            impactMarker.transform.position = t.position;
        }

        impactMoment?.HitStop();
        impactReplay?.Landed(t.position, impactRadius);
        CameraManager.instance?.Shake(LandingShakeSeconds, LandingShakeAmount);
        Vibrations.HeavyVibration();
        StartSequence(EffectImpactBlast());
    }

    private void OnMoved(Vector2 dir, float perc)
    {
        inputDirection = dir;
        inputMagnitude = perc;
    }

    private void OnReleased() => inputDirection = Vector2.Zero;

    private void OnOrbitalEquiped(GameEvents.EquipOrbital message) => orbitalPrefab = message.orbital;

    private void OnTrailEquiped(GameEvents.EquipTrail message) => trailPrefab = message.trail;
}
