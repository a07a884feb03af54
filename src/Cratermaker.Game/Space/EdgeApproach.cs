using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Space;

/// <summary>
/// The last stretch of the flight before the edge of space: how near the flown meteor is
/// (<see cref="Approach"/>, 0 far off, 1 at the edge), the fire it builds up on the way and the
/// sparks it throws. The air's glow on the limb ahead follows <see cref="LimbStrength"/>, which
/// is full at the edge and fades once the meteor is through.
/// </summary>
public sealed class EdgeApproach : Component
{
    /// <summary>Carries the flown meteor.</summary>
    public MeteorSpaceController? controller;

    /// <summary>Distance before the edge where the build-up starts.</summary>
    public float range = 150f;

    /// <summary>
    /// Share of the fire ring's full size it catches at (dark, round the rock's rim) and has
    /// reached by the edge (at full heat); the entry grows it on from there.
    /// </summary>
    public float fireAtStart = 0.6f;

    public float fireAtEdge = 0.85f;

    public ParticleSystem? sparks;

    /// <summary>Sparks per second at the edge.</summary>
    public float sparkRate = 60f;

    /// <summary>The limb's glow fades over this time once the meteor is through the edge.</summary>
    public float fadeSeconds = 1.2f;

    private BoxCollider? slab;
    private Transform? flown;
    private Meteor? meteor;
    private float sinceContact;

    public float Approach { get; private set; }

    public float LimbStrength { get; private set; }

    protected override void Awake() => slab = gameObject.GetComponent<BoxCollider>();

    protected override void LateUpdate()
    {
        var current = controller?.meteor;
        if (current != flown)
        {
            flown = current;
            meteor = current?.gameObject.GetComponent<Meteor>();
        }

        if (flown is null || meteor is null)
        {
            Settle(0f, 0f);
            return;
        }

        if (meteor.Model?.Collider is { enabled: false })
        {
            // Through the edge: the entry's own growth owns the fire now.
            sinceContact += Time.deltaTime;
            Settle(1f, 1f - Math.Clamp(sinceContact / fadeSeconds, 0f, 1f));
            FollowWithSparks(1f);
            return;
        }

        if (controller is not { isFlying: true })
        {
            Settle(0f, 0f);
            return;
        }

        var approach = 1f - Math.Clamp(Gap() / range, 0f, 1f);
        Settle(approach, approach);
        if (approach > 0f)
        {
            // The fire's glow comes up late and fast, as the air thickens.
            var heat = approach * approach;
            meteor.Preheat(float.Lerp(fireAtStart, fireAtEdge, approach), heat);
            FollowWithSparks(heat);
        }
    }

    // From the meteor's leading surface to the slab's near face, along the way the flight heads:
    // nothing is left of it at the moment they touch.
    private float Gap()
    {
        var halfDepth = slab is null ? 0f : slab.size.Z * 0.5f * transform.lossyScale.Z;
        var rock = meteor?.Model is { Collider: SphereCollider sphere } model ? sphere.radius * model.transform.lossyScale.X : 0f;
        return System.Numerics.Vector3.Dot(transform.position - flown!.position, transform.forward) - halfDepth - rock;
    }

    private void Settle(float approach, float limb)
    {
        Approach = approach;
        LimbStrength = limb;
        if (approach <= 0f)
        {
            FollowWithSparks(0f);
        }
    }

    private void FollowWithSparks(float share)
    {
        if (sparks is null)
        {
            return;
        }

        sparks.emission.rateOverTime = sparkRate * share;
        if (share <= 0f || flown is null)
        {
            return;
        }

        sparks.transform.position = flown.position;
        if (meteor?.Model is { } model)
        {
            sparks.shape.radius = model.transform.lossyScale.X;
        }
    }
}
