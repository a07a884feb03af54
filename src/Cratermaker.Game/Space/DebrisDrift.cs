using System.Numerics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Space;

/// <summary>
/// Loose rocks after an explosion: from the moment they are shown, each drifts out along its own
/// velocity, slowing toward a steady drift, and tumbles about its own axis.
/// </summary>
public sealed class DebrisDrift : Component
{
    public Transform[] pieces = [];

    /// <summary>Each piece's starting velocity, units a second.</summary>
    public Vector3[] velocities = [];

    /// <summary>Each piece's tumble axis (unit) and rate in degrees a second.</summary>
    public Vector4[] spins = [];

    /// <summary>The share of the starting speed kept for good.</summary>
    public float driftShare = 0.2f;

    /// <summary>How fast the speed falls to the drift, per second.</summary>
    public float slowing = 1.2f;

    private Vector3[] rest = [];
    private float elapsed;

    protected override void Awake()
    {
        rest = new Vector3[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            rest[i] = pieces[i].localPosition;
        }
    }

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.deltaTime;

        // Distance covered by a speed that falls off exponentially to a steady share: closed form, so a long frame lands right.
        var decayed = (1f - MathF.Exp(-slowing * elapsed)) / slowing;
        var travelled = (driftShare * elapsed) + ((1f - driftShare) * decayed);
        var degToRad = MathF.PI / 180f;
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            piece.localPosition = rest[i] + (velocities[i] * travelled);
            var spin = spins[i];
            piece.localRotation = Quaternion.CreateFromAxisAngle(new Vector3(spin.X, spin.Y, spin.Z), spin.W * elapsed * degToRad);
        }
    }
}
