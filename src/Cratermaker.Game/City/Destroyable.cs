using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.City;

/// <summary>
/// A building the meteor can destroy. At death its own shape goes and its pre-broken pieces,
/// kept hidden under <see cref="fragmentHolder"/> until then, fly apart.
/// </summary>
public sealed class Destroyable : Component, iDestroyable
{
    public const string ForceColliderName = "Force Collider";
    public const float ForceColliderRadius = 2.5f;
    public const string DeathVfxLogPrefix = " DeathVFX: ";

    /// <summary>Upward impulse on each piece at death: a whole number in [min, max).</summary>
    public const int MinFragmentImpulse = 5;

    public const int MaxFragmentImpulseExclusive = 10;

    /// <summary>Pieces start to be checked for rest this long after death, then this often.</summary>
    public const float SettleCheckFromSeconds = 1.5f;

    public const float SettleCheckEverySeconds = 0.25f;

    // Scratch for the renderers under the pieces while they are made ready.
    private static readonly List<MeshRenderer> PieceRenderers = [];

    private static bool warnedMissingVfx;

    // The death's log line, made once for the effect it names rather than in the blast's frame.
    private string? deathLine;
    private ParticleSystem? deathLineEffect;

    // The pieces' settling, made ahead and run in a slot made ahead, so a death starts it without allocating.
    [NotCopied]
    private PieceSettling? settling;

    [NotCopied]
    private SequenceSlot? settleSlot;

    public int weight = 1;

    /// <summary>A child holding the pre-broken pieces; hidden until death; may be absent.</summary>
    public SceneObject? fragmentHolder;

    /// <summary>Template of the destruction effect, taken from the object pool.</summary>
    public ParticleSystem? deathVFX;

    /// <summary>Every rigid body under the building, collected when it is created.</summary>
    public List<RigidBody> fragments = [];

    /// <summary>Shown at death to push the pieces apart.</summary>
    public SceneObject? forceCollider;

    /// <summary>The colliders on the building's own object.</summary>
    public List<Collider> colliders = [];

    public Renderer? renderer;

    public Collider? collider;

    public bool hasFragmentHolder;

    /// <summary>Destroying this building after the meteor has landed raises the end multiplier.</summary>
    public bool useForEndMult;

    /// <summary>Pieces slower than this, in units (and radians) a second, have settled and are put to sleep.</summary>
    public float settledSpeed;

    /// <summary>After this long every piece sleeps, settled or not; 0 lets them roll on.</summary>
    public float allAsleepAfterSeconds;

    public SceneObject OwnerObject => gameObject;

    public int Weight => weight;

    /// <summary>The building has died; it dies once.</summary>
    [field: NotCopied]
    public bool HasFallen { get; private set; }

    /// <summary>A blast's front is on its way to it: it dies within a few frames, whatever else hits it first.</summary>
    [field: NotCopied]
    public bool IsDoomed { get; internal set; }

    /// <summary>Makes the physics and the drawing of the pieces and the force collider's physics ahead of death; returns how many pieces there are.</summary>
    public int PreparePieces()
    {
        foreach (var piece in fragments)
        {
            piece.PrepareAhead();
        }

        forceCollider?.GetComponent<Collider>()?.PrepareAhead();
        settling ??= new PieceSettling(this);
        (settleSlot ??= new SequenceSlot()).Prepare(this);
        if (fragmentHolder is not null)
        {
            fragmentHolder.GetComponentsInChildren(PieceRenderers, includeInactive: true);
            foreach (var pieceRenderer in PieceRenderers)
            {
                pieceRenderer.PrepareAhead();
            }

            PieceRenderers.Clear();
        }

        if (deathVFX is not null)
        {
            _ = DeathLine(deathVFX);
        }

        return fragments.Count;
    }

    /// <summary>Lets the next building without a death effect warn again (each test starts afresh).</summary>
    public static void ResetMissingEffectWarning() => warnedMissingVfx = false;

    public void Death(DestructionHit hit)
    {
        if (HasFallen)
        {
            return;
        }

        HasFallen = true;
        foreach (var own in colliders)
        {
            own.enabled = false;
        }

        if (collider is not null)
        {
            collider.enabled = false;
        }

        if (renderer is not null)
        {
            renderer.enabled = false;
        }

        if (hasFragmentHolder)
        {
            fragmentHolder!.SetActive(true);
        }

        foreach (var piece in fragments)
        {
            piece.transform.SetParent(null, worldPositionStays: true);
            piece.isKinematic = false;
            piece.useGravity = true;
            var impulse = EngineRandom.Range(MinFragmentImpulse, MaxFragmentImpulseExclusive);
            piece.AddForce(Vector3.UnitY * impulse, ForceMode.Impulse);
        }

        forceCollider?.SetActive(true);
        if (allAsleepAfterSeconds > 0f && fragments.Count > 0)
        {
            settling ??= new PieceSettling(this);
            settling.Reset();
            (settleSlot ??= new SequenceSlot()).Restart(this, settling);
        }

        GameEvents.Publish(new GameEvents.Death(this));
        SpawnDeathEffect(hit);
    }

    protected override void Awake()
    {
        // The pieces are kept inactive on the template, so they stay out of the physics world until death.
        fragments.Clear();
        gameObject.GetComponentsInChildren(fragments, includeInactive: true);
        fragmentHolder?.SetActive(false);

        forceCollider = new SceneObject(ForceColliderName);
        forceCollider.transform.SetParent(transform, worldPositionStays: false);
        forceCollider.transform.localPosition = Vector3.Zero;
        forceCollider.layer = gameObject.layer;
        forceCollider.AddComponent<SphereCollider>().radius = ForceColliderRadius;
        forceCollider.SetActive(false);

        colliders.Clear();
        gameObject.GetComponents(colliders);
        collider = colliders.Count > 0 ? colliders[0] : null;
        renderer = GetComponent<Renderer>();
        hasFragmentHolder = fragmentHolder is not null;
    }

    private string DeathLine(ParticleSystem effect)
    {
        if (deathLine is null || deathLineEffect != effect)
        {
            deathLine = DeathVfxLogPrefix + effect.gameObject.name;
            deathLineEffect = effect;
        }

        return deathLine;
    }

    private void SpawnDeathEffect(DestructionHit hit)
    {
        if (deathVFX is null || PoolManager.instance is not { } pools)
        {
            if (!warnedMissingVfx)
            {
                warnedMissingVfx = true;
                Debug.LogWarning($"{Keys.TemplateName(name)} has no death effect to show; buildings die without one.");
            }

            return;
        }

        Debug.Log(DeathLine(deathVFX));
        var effect = pools.GetPool(deathVFX.gameObject).GetAvailableElement();
        effect.transform.SetPositionAndRotation(hit.point, Transform.LookRotation(hit.normal, Vector3.UnitY));
    }
}
