using System.Numerics;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Space;

/// <summary>
/// The explosion camera's own movement over wherever the game manager puts it: a short shake at
/// the explosion's hit that dies away, and a slow pull back through the afterglow. It counts from
/// the moment the camera comes on. It leaves the camera's place alone when someone else moved it.
/// </summary>
public sealed class ExplosionCameraMotion : Component
{
    /// <summary>From the camera coming on to the hit.</summary>
    public float hitDelay = 4f;

    /// <summary>Never longer than this, however strong.</summary>
    public float shakeSeconds = 0.5f;

    /// <summary>Largest shake offset, units.</summary>
    public float shakeAmount = 6f;

    /// <summary>How many times a second the shake changes direction.</summary>
    public float shakeFrequency = 24f;

    /// <summary>Share of the player's shake setting (1 = as set), which scales it on top.</summary>
    public float shakeScale = 1f;

    /// <summary>Units moved back along the view from the hit on.</summary>
    public float pullBack = 120f;

    public float pullBackSeconds = 3f;

    private float elapsed;
    private Vector3 offset;
    private Vector3 lastWritten;
    private bool written;

    protected override void OnEnable()
    {
        elapsed = 0f;
        offset = Vector3.Zero;
        written = false;
    }

    protected override void LateUpdate()
    {
        elapsed += Time.deltaTime;
        var t = transform;
        var basePosition = written && t.position == lastWritten ? lastWritten - offset : t.position;
        var sinceHit = elapsed - hitDelay;
        offset = Vector3.Zero;
        if (sinceHit > 0f)
        {
            var pull = Math.Clamp(sinceHit / pullBackSeconds, 0f, 1f);
            offset -= t.forward * (pullBack * (1f - ((1f - pull) * (1f - pull))));
            if (sinceHit < shakeSeconds)
            {
                var fade = 1f - (sinceHit / shakeSeconds);
                var phase = sinceHit * shakeFrequency * MathF.Tau;
                offset += ((t.right * MathF.Sin(phase)) + (t.up * MathF.Cos(phase * 1.37f))) * (shakeAmount * shakeScale * ComfortSettings.ShakeScale * fade * fade);
            }
        }

        lastWritten = basePosition + offset;
        t.position = lastWritten;
        written = true;
    }
}
