using System.Collections;
using System.Numerics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// One camera shake as a reusable sequence: from where the camera stands when it starts, a random
/// offset each frame until the time is up, then back. Shakes restart every frame while a ring grows,
/// so the rig keeps one of these instead of a new iterator per shake.
/// </summary>
internal sealed class CameraShakeMotion : IEnumerator
{
    private Transform? target;
    private float duration;
    private float amount;
    private bool started;
    private Vector3 rest;
    private float end;

    public object? Current => null;

    /// <summary>Readies a shake of <paramref name="shakeAmount"/> for <paramref name="seconds"/>; it begins at its first step.</summary>
    public CameraShakeMotion For(Transform shaken, float seconds, float shakeAmount)
    {
        target = shaken;
        duration = seconds;
        amount = shakeAmount;
        started = false;
        return this;
    }

    public bool MoveNext()
    {
        if (target is null)
        {
            return false;
        }

        if (!started)
        {
            started = true;
            rest = target.localPosition;
            end = Time.time + duration;
        }

        if (Time.time < end)
        {
            target.localPosition = rest + (EngineRandom.insideUnitSphere * amount);
            return true;
        }

        target.localPosition = rest;
        return false;
    }

    public void Reset() => started = false;
}
