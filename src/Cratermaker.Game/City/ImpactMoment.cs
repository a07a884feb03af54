using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.City;

/// <summary>
/// What makes a landing feel heavy beyond the blast itself: a short hold of the picture as it strikes, and a
/// scorched crater that stays on the ground for the rest of the run, as wide as the blast reached.
/// </summary>
[ExecutionOrder(HoldOrder)]
public sealed class ImpactMoment : Component
{
    /// <summary>After the camera rig's late update, so the held picture is the one drawn.</summary>
    public const int HoldOrder = 9000;

    /// <summary>The crater left on the ground, of unit radius.</summary>
    public SceneObject? craterTemplate;

    /// <summary>The crater's radius over the impact radius.</summary>
    public float craterPerRadius = 1f;

    /// <summary>How long the picture holds still at the hit, in real seconds.</summary>
    public float hitStopSeconds;

    /// <summary>The player's "reduce flashing": the landing's flash is left out.</summary>
    public static bool reduceFlashing { get; set; }

    [NotCopied]
    private float holdLeft;

    [NotCopied]
    private Transform? held;

    [NotCopied]
    private Vector3 heldPosition;

    [NotCopied]
    private Quaternion heldRotation;

    /// <summary>The blast's scale for a meteor of this impact radius: bigger meteors hit bigger.</summary>
    public static float BlastScale(float impactRadius, float referenceRadius, float minScale, float maxScale) =>
        Math.Clamp(impactRadius / referenceRadius, minScale, maxScale);

    /// <summary>Lays the crater flat on the ground at <paramref name="at"/>; it stays until the scene ends.</summary>
    public SceneObject? LeaveCrater(Vector3 at, float impactRadius)
    {
        if (craterTemplate is null)
        {
            return null;
        }

        var crater = Instantiate(craterTemplate, at, Quaternion.Identity, null);
        crater.transform.localScale = new Vector3(impactRadius * craterPerRadius, 1f, impactRadius * craterPerRadius);
        crater.SetActive(true);
        return crater;
    }

    /// <summary>
    /// Holds the camera still for a beat as the meteor strikes, then lets the shake loose. Game time
    /// runs on: the hold is in the picture only, so every timing of the run stays as it was.
    /// </summary>
    public void HitStop()
    {
        if (hitStopSeconds <= 0f || Camera.main is not { } camera)
        {
            return;
        }

        held = camera.transform;
        heldPosition = held.position;
        heldRotation = held.rotation;
        holdLeft = hitStopSeconds;
    }

    protected override void LateUpdate()
    {
        if (held is null)
        {
            return;
        }

        if (held.gameObject.destroyed || holdLeft <= 0f)
        {
            held = null;
            return;
        }

        held.SetPositionAndRotation(heldPosition, heldRotation);
        holdLeft -= Time.unscaledDeltaTime;
    }
}
