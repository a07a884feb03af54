using System.Numerics;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Space;

/// <summary>
/// Part of the bonus scenery, so it only wakes on a bonus stage: points the explosion camera at
/// the gold asteroid instead of the planet before the game manager notes where the camera waits.
/// </summary>
public sealed class BonusCameraFraming : Component
{
    public Transform? explosionCamera;

    public Vector3 position;

    public Quaternion rotation = Quaternion.Identity;

    /// <summary>From the camera coming on to the fragments' release.</summary>
    public float hitDelay;

    public float shakeAmount;

    public float pullBack;

    protected override void Awake()
    {
        if (explosionCamera is null)
        {
            return;
        }

        explosionCamera.SetPositionAndRotation(position, rotation);
        if (explosionCamera.gameObject.GetComponent<ExplosionCameraMotion>() is { } motion)
        {
            motion.hitDelay = hitDelay;
            motion.shakeAmount = shakeAmount;
            motion.pullBack = pullBack;
        }
    }
}
