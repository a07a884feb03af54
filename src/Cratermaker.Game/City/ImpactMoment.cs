using System.Numerics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.City;

/// <summary>
/// What makes a landing feel heavy beyond the blast itself: a short hit-stop as it strikes, and a
/// scorched crater that stays on the ground for the rest of the run, as wide as the blast reached.
/// </summary>
public sealed class ImpactMoment : Component
{
    /// <summary>The crater left on the ground, of unit radius.</summary>
    public SceneObject? craterTemplate;

    /// <summary>The crater's radius over the impact radius.</summary>
    public float craterPerRadius = 1f;

    /// <summary>How long the world holds still at the hit, in real seconds.</summary>
    public float hitStopSeconds;

    [NotCopied]
    private float holdLeft;

    [NotCopied]
    private bool holding;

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

    /// <summary>Freezes game time for a beat; a game already paused by something else is left alone.</summary>
    public void HitStop()
    {
        if (hitStopSeconds <= 0f || holding || Time.timeScale <= 0f)
        {
            return;
        }

        holding = true;
        holdLeft = hitStopSeconds;
        Time.timeScale = 0f;
    }

    protected override void Update()
    {
        if (!holding)
        {
            return;
        }

        holdLeft -= Time.unscaledDeltaTime;
        if (holdLeft > 0f)
        {
            return;
        }

        holding = false;

        // Only a freeze still in place is lifted; a game set going again meanwhile is left as it is.
        if (Time.timeScale <= 0f)
        {
            Time.timeScale = 1f;
        }
    }

    protected override void OnDisable()
    {
        if (holding)
        {
            holding = false;
            Time.timeScale = 1f;
        }
    }
}
