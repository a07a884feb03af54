using System.Collections;
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using R3;

namespace Cratermaker.Game.Space;

/// <summary>
/// The bonus stage's gold asteroid. When the meteor sets off the bonus explosion the intact rock
/// gives way to its fragments, the meteor's hit flares, the glow goes out and the pieces start to
/// part; a few seconds later every fragment is flung forward and a push sphere drives them apart.
/// </summary>
public sealed class GoldAsteroidExplosion : Component
{
    public const string ForceColliderName = "Force Collider";
    public const string NebulaTransitionState = "Transition";

    public const float DefaultForceColliderRadius = 2.5f;
    public const float ShatterSeconds = 2f;
    public const float HitSeconds = 0.25f;
    public const float SeparateSeconds = 3f;
    public const float ReleaseSeconds = 2f;

    /// <summary>Impulse per fragment along world forward: a whole number from the lower bound up to (not including) the upper.</summary>
    public const int MinImpulse = 50;

    public const int MaxImpulseExclusive = 100;

    /// <summary>The asteroid broken into fragments, each with a rigid body.</summary>
    public SceneObject? shatteredGoldRock;

    /// <summary>The intact asteroid.</summary>
    public SceneObject? GoldRock;

    public SceneObject? explosionVFX;

    /// <summary>The asteroid's glow.</summary>
    public SceneObject? atmosphere;

    /// <summary>The effect of the pieces separating.</summary>
    public SceneObject? SeparateFX;

    public float forceColliderRadius = DefaultForceColliderRadius;

    public Animator? nebulaAnimator;

    /// <summary>Made at the meteor's position at the hit.</summary>
    public SceneObject? meteorCollisionVFX;

    /// <summary>The player's meteor, as the last selection announced it.</summary>
    public Transform? meteor;

    public List<RigidBody> fragments = [];

    public SceneObject? forceCollider;

    public Animator? shatterGroupAnimator;

    // Yielded by every run of the sequence: made once.
    private static readonly WaitSeconds ShatterWait = Wait.Seconds(ShatterSeconds);
    private static readonly WaitSeconds HitWait = Wait.Seconds(HitSeconds);
    private static readonly WaitSeconds SeparateWait = Wait.Seconds(SeparateSeconds);
    private static readonly WaitSeconds ReleaseWait = Wait.Seconds(ReleaseSeconds);

    /// <summary>The hit effect, copied while the scene loads and shown at the hit.</summary>
    private SceneObject? hitCopy;

    protected override void Awake()
    {
        _ = GameEvents.Receive<GameEvents.MeteorSelected>()?.Subscribe(OnMeteorSelected);
        shatterGroupAnimator = shatteredGoldRock?.GetComponent<Animator>();
        fragments.Clear();
        gameObject.GetComponentsInChildren(fragments, includeInactive: true);
        shatteredGoldRock?.SetActive(false);

        forceCollider = new SceneObject(ForceColliderName);
        forceCollider.SetActive(false);
        forceCollider.transform.SetParent(transform, worldPositionStays: false);
        forceCollider.transform.localPosition = Vector3.Zero;
        forceCollider.AddComponent<SphereCollider>().radius = forceColliderRadius;
    }

    protected override void Start()
    {
        ExplosionPreparation.Wake(SeparateFX);
        ExplosionPreparation.Wake(explosionVFX);
        ExplosionPreparation.ReserveParticles(gameObject);
        hitCopy = ExplosionPreparation.HiddenCopy(meteorCollisionVFX);
        _ = GameEvents.Receive<GameEvents.ExplodeBonus>()?.Subscribe(OnExplodeBonus);
    }

    private void OnMeteorSelected(GameEvents.MeteorSelected message)
    {
        if (message.meteorInstance is { } selected)
        {
            meteor = selected.transform;
        }
    }

    private void OnExplodeBonus(GameEvents.ExplodeBonus message) => StartSequence(BonusSequence());

    private IEnumerator BonusSequence()
    {
        GoldRock?.SetActive(false);
        shatteredGoldRock?.SetActive(true);
        yield return ShatterWait;

        if (hitCopy is not null && meteorCollisionVFX is not null && meteor is not null)
        {
            ExplosionPreparation.Show(hitCopy, meteor.position, meteorCollisionVFX.transform.rotation);
        }

        yield return HitWait;

        atmosphere?.SetActive(false);
        nebulaAnimator?.Play(NebulaTransitionState);
        SeparateFX?.SetActive(true);
        yield return SeparateWait;

        for (var i = 0; i < fragments.Count; i++)
        {
            var fragment = fragments[i];
            fragment.transform.SetParent(null, worldPositionStays: true);
            fragment.isKinematic = false;
            fragment.AddForce(Vector3.UnitZ * EngineRandom.Range(MinImpulse, MaxImpulseExclusive), ForceMode.Impulse);
        }

        explosionVFX?.SetActive(true);
        forceCollider?.SetActive(true);
        yield return ReleaseWait;
    }
}
