using System.Collections;
using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using R3;

namespace Cratermaker.Game.Space;

/// <summary>
/// The player's meteor, in the menu, in space and falling on the city. It grows with every
/// asteroid it swallows and turns each of its contacts into the game message that fits: the
/// asteroid pick-up, the edge of space (atmosphere entry, planet or bonus explosion), the city's
/// ceiling and floor and whatever it destroys there.
/// </summary>
/// <remarks>
/// Contacts come from the model's trigger sphere. The engine reports them here, on the root,
/// because the root carries the meteor's rigid body (<see cref="rBody"/>).
/// </remarks>
public sealed class Meteor : Component
{
    public const string GrowTrigger = "Grow";
    public const string EnterOrbitState = "EnterOrbit";
    public const string FallingState = "Falling";
    public const string LandedState = "Landed";
    public const string UpgradeTrigger = "Upgrade";
    public const string PhysicalObjectName = "PhysicalObj";

    /// <summary>Layers 8 and 9: the city's ceiling and floor.</summary>
    public const int DefaultHitLayers = (1 << 8) | (1 << 9);

    /// <summary>Radius of the sphere swept between frames, so a fast fall does not skip the floor.</summary>
    public const float SweepRadius = 20f;

    public const float TrailWidthPerScale = 0.6f;
    public const float TrailSecondsPerScale = 0.1f;
    public const float GrowthPullBackUnits = 3f;
    public const float GrowthPullBackSeconds = 0.25f;

    /// <summary>The fire ring grows to full size over this time on atmosphere entry.</summary>
    public const float RingGrowSeconds = 0.75f;

    /// <summary>Shakes get stronger as the ring grows: light until the first mark, medium until the second, heavy after.</summary>
    public const float LightShakeUntil = 0.33f;

    public const float MediumShakeUntil = 0.66f;

    /// <summary>The smoke trail is this much larger than the fire ring.</summary>
    public const float SmokeToRingScale = 1.1f;

    public const float EntryLerpSeconds = 1f;
    public const float ExplosionLerpSeconds = 0.5f;

    /// <summary>After an explosion's ring: the camera keeps following this long, the meteor stays this much longer.</summary>
    public const float ExplosionFollowSeconds = 1f;

    public const float DisableDelaySeconds = 2f;
    public const float ImpactEffectDelaySeconds = 0.1f;
    public const float ShakeStepSeconds = 0.01f;

    private const float MinSweepDistance = 1e-5f;

    // Yielded at every climax: made once.
    private static readonly WaitSeconds ExplosionFollowWait = Wait.Seconds(ExplosionFollowSeconds);
    private static readonly WaitSeconds DisableDelayWait = Wait.Seconds(DisableDelaySeconds);

    private bool isUnlocked;

    /// <summary>The model grows only while its uniform scale is below this.</summary>
    public float maxSize;

    /// <summary>Spin rate of the model.</summary>
    public float rotationSpeed;

    public ModelRefs? model;

    /// <summary>Ring of fire around the meteor, grown on atmosphere entry.</summary>
    public SceneObject? fireRing;

    /// <summary>Shown from atmosphere entry on and while falling on the city.</summary>
    public SceneObject? smokeTrail;

    /// <summary>Full uniform scale of the fire ring.</summary>
    public float MaxRingSize;

    /// <summary>The trail whose width and length follow the meteor's size; the space flight sets it.</summary>
    public TrailRenderer? trailVFX;

    /// <summary>The model spins and the shake goes on while true.</summary>
    public bool canMove = true;

    [NotCopied]
    private MeshRenderer? ringRenderer;

    [NotCopied]
    private float ringHeat;

    /// <summary>Spin axis and rate, drawn when the meteor is made.</summary>
    public Vector3 randomRot;

    public RigidBody? rBody;

    /// <summary>Growth per swallowed asteroid, in units of uniform scale.</summary>
    public float scalingFactor = 1f;

    /// <summary>Impact effect, turned along the flight.</summary>
    public ParticleSystem? meteorHit_TrailVFX;

    public ParticleSystem? meteorHit_ShockwaveVFX;

    /// <summary>This meteor is blowing up the planet.</summary>
    public bool explodePlanet;

    /// <summary>Coins collected by this meteor in the space phase.</summary>
    public int currentSpaceCoins;

    /// <summary>World position at the previous frame, where the contact sweep starts.</summary>
    public Vector3 lastPos;

    public int hitLayers = DefaultHitLayers;

    public float MaxSize => maxSize;

    public ModelRefs? Model => model;

    /// <summary>Set by the city phase once the meteor has landed; the contact sweep stops then.</summary>
    public bool HasLanded { get; set; }

    /// <summary>Set on the templates from the stored unlock keys; lasts for the process, never saved.</summary>
    public bool IsUnlocked
    {
        get => isUnlocked;
        set => isUnlocked = value;
    }

    /// <summary>The fall onto the city: the ring at full size, the smoke trail, its sound.</summary>
    public void ActivateFallFire()
    {
        SetRingScale(MaxRingSize);
        smokeTrail?.SetActive(true);
        PlayTrailSFX();
        model?.Animator?.Play(FallingState);
    }

    /// <summary>
    /// The air's heat ahead of the edge: the fire ring builds up to <paramref name="share"/> of its
    /// full size, glowing at <paramref name="heat"/> (0 dark, 1 full), and never shrinks or dims
    /// back, so the entry's growth carries on from it; the smoke trail shows once it burns.
    /// </summary>
    public void Preheat(float share, float heat)
    {
        var s = Math.Clamp(share, 0f, 1f) * MaxRingSize;
        if (s > RingScale())
        {
            SetRingScale(s, ringHeat);
        }

        var glow = Math.Clamp(heat, 0f, 1f);
        if (glow > ringHeat)
        {
            SetRingHeat(glow);
        }

        if (glow > 0f && smokeTrail is { activeSelf: false } trail)
        {
            trail.SetActive(true);
        }
    }

    /// <summary>Gives the meteor a solid stand-in that follows it, for the city's physics.</summary>
    public void CreatePhysicalObject() => StartSequence(FollowWithPhysicalObject());

    /// <summary>Shakes the model's holder by up to <paramref name="amount"/> until the meteor stops moving; the caller runs it.</summary>
    public IEnumerator Shake(float amount)
    {
        var holder = model?.meteorHolder;
        if (holder is null)
        {
            yield break;
        }

        var rest = holder.localPosition;
        var scaled = amount * ComfortSettings.ShakeScale;
        while (canMove)
        {
            yield return Wait.Seconds(ShakeStepSeconds);
            holder.localPosition = rest + (EngineRandom.insideUnitSphere * scaled);
            yield return null;
        }

        holder.localPosition = rest;
    }

    /// <summary>The landing: impact effects a moment later, the ring out, spin and shake stopped.</summary>
    public void Crash()
    {
        StartSequence(ExplosionDelay());
        fireRing?.SetActive(false);
        canMove = false;
    }

    public void CoolOff()
    {
        model?.Animator?.Play(LandedState);
        if (AudioManager.instance?.gameplaySource is { } source)
        {
            source.Stop();
            source.loop = false;
        }
    }

    protected override void Awake()
    {
        randomRot = EngineRandom.insideUnitSphere;
        canMove = true;
        if (model is not null)
        {
            model.transform.localScale = Vector3.One * Marketing.meteorSize;
        }

        _ = GameEvents.Receive<GameEvents.EquipOrbital>()?.Subscribe(OnOrbitalEquiped);
        _ = GameEvents.Receive<GameEvents.EquipTrail>()?.Subscribe(OnTrailEquiped);
        lastPos = transform.position;
    }

    protected override void Start() =>
        _ = GameEvents.Receive<GameEvents.UiEvents.AsteroidPickUp>()?.Subscribe(OnAsteroidPickUp);

    protected override void OnDisable()
    {
        // The orbital goes with the meteor; the trail copy stays for when it comes back.
        if (model?.orbitalInstance is { } orbital)
        {
            Destroy(orbital.gameObject);
            model.orbitalInstance = null;
        }
    }

    protected override void Update()
    {
        if (canMove && model?.Collider is { } spinning)
        {
            spinning.transform.Rotate(randomRot * (Time.deltaTime * rotationSpeed));
        }

        if (HasLanded)
        {
            return;
        }

        var position = transform.position;
        var travel = position - lastPos;
        var distance = travel.Length();
        if (distance > MinSweepDistance
            && Physics.SphereCast(lastPos, SweepRadius, travel / distance, out var hit, distance, hitLayers))
        {
            HandleContact(hit.collider);
        }

        lastPos = position;
    }

    protected override void OnTriggerEnter(Collider other) => HandleContact(other);

    private void HandleContact(Collider other)
    {
        var touched = other.gameObject;
        if (touched.GetComponent<Asteroid>() is { } asteroid)
        {
            Swallow(asteroid);
            return;
        }

        if (touched.GetComponent<iDestroyable>() is { } victim)
        {
            victim.Death(new DestructionHit(transform.position, -transform.forward));

            // One the blast already has would have fallen before the meteor slid into it.
            if (victim is Destroyable { IsDoomed: false } building && HasLanded)
            {
                GameEvents.Publish(new GameEvents.MultiplierDeath(building));
            }
        }

        if (touched.GetComponent<Floor>() is not null)
        {
            GameEvents.Publish(new GameEvents.ReachedFloor());
            smokeTrail?.SetActive(false);
            return;
        }

        if (touched.GetComponent<Ceiling>() is not null)
        {
            GameEvents.Publish(new GameEvents.ReachedCeiling());
            return;
        }

        if (touched.GetComponent<SpaceEnd>() is { } edge)
        {
            ReachEdgeOfSpace(edge);
        }
    }

    private void Swallow(Asteroid asteroid)
    {
        model?.Animator?.SetTrigger(GrowTrigger);
        if (model is not null && model.transform.localScale.X < maxSize)
        {
            var scaleModel = model.transform;
            scaleModel.localScale += Vector3.One * scalingFactor;
            var size = scaleModel.localScale.X;
            if (trailVFX is not null)
            {
                trailVFX.widthMultiplier = TrailWidthPerScale * size;
                trailVFX.time = TrailSecondsPerScale * size;
            }

            CameraManager.instance?.StartCameraPullBack(GrowthPullBackUnits, GrowthPullBackSeconds);
            GameEvents.Publish(new GameEvents.MeteorGrowth());
        }

        asteroid.PickUp();
    }

    private void ReachEdgeOfSpace(SpaceEnd edge)
    {
        // Off for good: the edge is handled once.
        if (model?.Collider is { } trigger)
        {
            trigger.enabled = false;
        }

        if (GameManager.Instance is { isBonusStage: true })
        {
            ExplodeBonus();
        }
        else if (edge.explodePlanet)
        {
            ExplodePlanet();
        }
        else
        {
            EnterAtmosphere();
        }
    }

    private void EnterAtmosphere()
    {
        StartSequence(GrowRing());
        CameraManager.instance?.GraduallySetLerpStrength(0f, EntryLerpSeconds);
        smokeTrail?.SetActive(true);
        PlayTrailSFX();
    }

    private void ExplodePlanet()
    {
        explodePlanet = true;
        CameraManager.instance?.GraduallySetLerpStrength(0f, ExplosionLerpSeconds);
        StartSequence(GrowRing());
        smokeTrail?.SetActive(true);
        PlayTrailSFX();
        GameEvents.Publish(new GameEvents.ExplodePlanet());
    }

    private void ExplodeBonus()
    {
        CameraManager.instance?.GraduallySetLerpStrength(0f, ExplosionLerpSeconds);
        StartSequence(GrowRing());
        smokeTrail?.SetActive(true);
        PlayTrailSFX();
        GameEvents.Publish(new GameEvents.ExplodeBonus());
        GameEvents.Publish(new GameEvents.BonusStageCompleted(currentSpaceCoins));
    }

    private void PlayTrailSFX()
    {
        var audio = AudioManager.instance;
        if (audio?.gameplaySource is not { } source || audio.gameplayClips.Count <= AudioManager.MeteorTrailClip)
        {
            return;
        }

        source.clip = audio.gameplayClips[AudioManager.MeteorTrailClip];
        source.loop = true;
        source.Play();
    }

    /// <summary>The atmosphere entry: the fire ring flares up with ever stronger shakes, then the phase hands over.</summary>
    private IEnumerator GrowRing()
    {
        var elapsed = 0f;
        var start = RingScale();
        while (RingScale() < MaxRingSize)
        {
            var s = float.Lerp(start, MaxRingSize, Math.Clamp(elapsed / RingGrowSeconds, 0f, 1f));
            var animator = model?.Animator;
            if (animator is not null && !animator.IsInState(EnterOrbitState))
            {
                animator.Play(EnterOrbitState);
            }

            SetRingScale(s);
            elapsed += Time.deltaTime;
            if (elapsed < LightShakeUntil)
            {
                ShakeAndRumble(CameraShakeType.Light);
            }
            else if (elapsed > LightShakeUntil && elapsed < MediumShakeUntil)
            {
                ShakeAndRumble(CameraShakeType.Medium);
            }
            else if (elapsed > MediumShakeUntil)
            {
                ShakeAndRumble(CameraShakeType.Heavy);
            }

            yield return null;
        }

        if (fireRing is not null)
        {
            fireRing.transform.localScale = Vector3.One * MaxRingSize;
        }

        ShakeAndRumble(CameraShakeType.Heavy);
        if (!explodePlanet && GameManager.Instance is not { isBonusStage: true })
        {
            GameEvents.Publish(new GameEvents.TransitionToEarth(model?.transform.localScale.X ?? 0f));
            yield break;
        }

        yield return ExplosionFollowWait;
        CameraManager.instance?.targets.Clear();
        StartSequence(DelayMeteorDisable());
    }

    private IEnumerator DelayMeteorDisable()
    {
        yield return DisableDelayWait;
        gameObject.SetActive(false);
    }

    private IEnumerator ExplosionDelay()
    {
        yield return Wait.Seconds(ImpactEffectDelaySeconds);
        var at = transform.position;
        if (meteorHit_TrailVFX is not null)
        {
            Instantiate(meteorHit_TrailVFX, at, Transform.LookRotation(transform.forward, Vector3.UnitY));
        }

        if (meteorHit_ShockwaveVFX is not null)
        {
            Instantiate(meteorHit_ShockwaveVFX, at, Quaternion.Identity);
        }
    }

    private IEnumerator FollowWithPhysicalObject()
    {
        var stand = new SceneObject(PhysicalObjectName);
        var sphere = stand.AddComponent<SphereCollider>();
        if (model is not null)
        {
            stand.transform.localScale = model.transform.localScale;
            if (model.Collider is SphereCollider modelSphere)
            {
                sphere.radius = modelSphere.radius;
            }
        }

        stand.transform.position = transform.position;
        while (true)
        {
            yield return null;
            stand.transform.position = transform.position;
        }
    }

    private float RingScale() => fireRing?.transform.localScale.X ?? MaxRingSize;

    // The entry and the fall burn at full heat; only the approach to the edge dims the ring.
    private void SetRingScale(float s, float heat = 1f)
    {
        if (fireRing is not null)
        {
            fireRing.transform.localScale = Vector3.One * s;
        }

        SetRingHeat(heat);

        if (smokeTrail is not null)
        {
            smokeTrail.transform.localScale = Vector3.One * (s * SmokeToRingScale);
        }
    }

    private void SetRingHeat(float heat)
    {
        ringHeat = heat;
        if ((ringRenderer ??= fireRing?.GetComponent<MeshRenderer>()) is { } ring)
        {
            ring.tint = new Color(heat, heat, heat, 1f);
        }
    }

    private void OnOrbitalEquiped(GameEvents.EquipOrbital message)
    {
        if (model is null)
        {
            return;
        }

        if (model.orbitalInstance is { } shown)
        {
            Destroy(shown.gameObject);
            model.orbitalInstance = null;
        }

        if (message.orbital is { } orbital)
        {
            model.orbitalInstance = Instantiate(orbital, model.transform);
        }
    }

    private void OnTrailEquiped(GameEvents.EquipTrail message)
    {
        if (model is null)
        {
            return;
        }

        if (model.trailInstance is { } shown)
        {
            Destroy(shown.gameObject);
            model.trailInstance = null;
        }

        if (message.trail is { } trail)
        {
            model.trailInstance = Instantiate(trail, model.transform);
        }
    }

    private void OnAsteroidPickUp(GameEvents.UiEvents.AsteroidPickUp message) =>
        currentSpaceCoins = Coins.Saturate((double)currentSpaceCoins + message.coinAmount);

    private static void ShakeAndRumble(CameraShakeType strength)
    {
        CameraManager.instance?.Shake(strength);
        switch (strength)
        {
            case CameraShakeType.Light:
                Vibrations.LightVibration();
                break;
            case CameraShakeType.Medium:
                Vibrations.MediumVibration();
                break;
            default:
                Vibrations.HeavyVibration();
                break;
        }
    }
}
