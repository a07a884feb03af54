using System.Numerics;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// The planet's rim light without a rim shader: a glow ring that always faces the viewing camera,
/// sized to the planet's silhouette from where the camera is, hung just in front of the planet so
/// its inner haze lies over the limb and its outer fade over space, and turned so its bright side
/// is toward the sun. Inside the air the ring has nothing to outline and goes.
/// </summary>
public sealed class AtmosphereGlow : Component
{
    private const float Parallel = 0.999f;

    /// <summary>The planet's centre.</summary>
    public Transform? planet;

    public float radius = 1f;

    /// <summary>Gap between the ring and the planet's nearest point, as a share of the radius.</summary>
    public float frontMargin = 0.03f;

    /// <summary>Distance from the centre (in radii) inside which the ring is hidden.</summary>
    public float hideInside = 1.03f;

    public Light? sun;

    /// <summary>How brightly the ring glows (0 hides it).</summary>
    public float strength = 1f;

    /// <summary>When set, the ring glows as brightly as the flight's nearness to the edge of space says.</summary>
    public EdgeApproach? drivenBy;

    private MeshRenderer? ring;

    protected override void Awake() => ring = gameObject.GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        if (planet is null || ring is null || ViewCamera.Current is not { } camera)
        {
            return;
        }

        if (drivenBy is not null)
        {
            strength = drivenBy.LimbStrength;
        }

        var eye = camera.transform.position;
        var centre = planet.position;
        var toCentre = centre - eye;
        var distance = toCentre.Length();
        var outside = distance > radius * hideInside && strength > 0f;
        if (ring.enabled != outside)
        {
            ring.enabled = outside;
        }

        if (!outside)
        {
            return;
        }

        ring.tint = new Color(strength, strength, strength, 1f);

        var forward = toCentre / distance;
        var sine = radius / distance;
        var apparentTangent = sine / MathF.Sqrt(1f - (sine * sine));
        var along = distance - (radius * (1f + frontMargin));
        transform.position = eye + (forward * along);
        transform.rotation = Transform.LookRotation(forward, SunwardUp(forward));
        transform.localScale = Vector3.One * (along * apparentTangent);
    }

    // The ring's +Y (its bright side) toward the sun as seen across the view.
    private Vector3 SunwardUp(Vector3 forward)
    {
        var towardSun = sun is null ? Vector3.UnitY : -sun.transform.forward;
        return MathF.Abs(Vector3.Dot(towardSun, forward)) > Parallel ? Vector3.UnitY : towardSun;
    }
}
