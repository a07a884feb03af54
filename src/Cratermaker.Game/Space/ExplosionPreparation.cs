using System.Numerics;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Space;

/// <summary>
/// Readies an explosion's hidden parts while the scene loads, so the steps of its sequence
/// (parts switched on, the hit effect, the burst clip) allocate nothing when they come.
/// </summary>
internal static class ExplosionPreparation
{
    /// <summary>Room for every particle system under <paramref name="root"/>, shown or not.</summary>
    public static void ReserveParticles(SceneObject? root)
    {
        if (root is null)
        {
            return;
        }

        foreach (var system in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.Reserve();
        }
    }

    /// <summary>Wakes a hidden part once (its components set themselves up) and hides it again before anything is drawn.</summary>
    public static void Wake(SceneObject? part)
    {
        if (part is null || part.activeSelf)
        {
            return;
        }

        part.SetActive(true);
        part.SetActive(false);
    }

    /// <summary>A hidden copy of a one-shot effect, to be placed and switched on when it is due.</summary>
    public static SceneObject? HiddenCopy(SceneObject? effect)
    {
        if (effect is null)
        {
            return null;
        }

        var copy = EngineObject.Instantiate(effect);
        copy.SetActive(false);
        ReserveParticles(copy);
        return copy;
    }

    /// <summary>Shows a copy made by <see cref="HiddenCopy"/> at <paramref name="position"/>; it switches itself off when done.</summary>
    public static void Show(SceneObject copy, Vector3 position, Quaternion rotation)
    {
        copy.transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
    }

    /// <summary>Binds the clips of the animation on <paramref name="holder"/> to their targets.</summary>
    public static void PrepareClips(SceneObject? holder) => holder?.GetComponent<Animation>()?.Prepare();
}
