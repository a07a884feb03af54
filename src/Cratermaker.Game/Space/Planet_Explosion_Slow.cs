using System.Collections;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using R3;

namespace Cratermaker.Game.Space;

/// <summary>
/// The planet's end, on the planet-explosion level. The intact planet gives way to its cracked
/// copy, the seams glow and the meteor's hit flares, the crust bursts outward, then the core
/// flashes, the glow and atmosphere go out and the debris drifts.
/// </summary>
public sealed class Planet_Explosion_Slow : Component
{
    public const float SwapSeconds = 2f;
    public const float SeparateSeconds = 1f;
    public const float BurstSeconds = 2f;
    public const float FlashSeconds = 5f;

    /// <summary>The burst plays at twice the speed it was made at.</summary>
    public const float BurstSpeed = 2f;

    /// <summary>The intact planet.</summary>
    public SceneObject? planet;

    /// <summary>The cracked planet, whose pieces the burst moves.</summary>
    public SceneObject? planetRotateNode;

    public SceneObject? debris;
    public SceneObject? planetSeparateFX;
    public SceneObject? planetExplodeFX;

    /// <summary>Carries the burst's animation.</summary>
    public SceneObject? planetExplodeAnim;

    public SceneObject? glowSphere;
    public SceneObject? planetAtmos;

    /// <summary>Made at the meteor's position as the seams open.</summary>
    public SceneObject? meteorCollisionVFX;

    /// <summary>The player's meteor, as the last selection announced it.</summary>
    public Transform? meteor;

    // Yielded by every run of the sequence: made once.
    private static readonly WaitSeconds SwapWait = Wait.Seconds(SwapSeconds);
    private static readonly WaitSeconds SeparateWait = Wait.Seconds(SeparateSeconds);
    private static readonly WaitSeconds BurstWait = Wait.Seconds(BurstSeconds);
    private static readonly WaitSeconds FlashWait = Wait.Seconds(FlashSeconds);

    /// <summary>The hit effect, copied while the scene loads and shown at the hit.</summary>
    private SceneObject? hitCopy;

    protected override void Awake() =>
        _ = GameEvents.Receive<GameEvents.MeteorSelected>()?.Subscribe(OnMeteorSelected);

    protected override void Start()
    {
        planetExplodeFX?.SetActive(false);
        planetSeparateFX?.SetActive(false);
        planetAtmos?.SetActive(true);
        Prepare();
        _ = GameEvents.Receive<GameEvents.ExplodePlanet>()?.Subscribe(OnExplodePlanet);
    }

    private void OnMeteorSelected(GameEvents.MeteorSelected message)
    {
        if (message.meteorInstance is { } selected)
        {
            meteor = selected.transform;
        }
    }

    /// <summary>Readies every step of the sequence now, so none of them allocates mid-explosion.</summary>
    private void Prepare()
    {
        // The seams' glow sits on the cracked planet, so it is woken while that is shown.
        var crackedShown = planetRotateNode?.activeSelf ?? false;
        planetRotateNode?.SetActive(true);
        ExplosionPreparation.Wake(planetSeparateFX);
        planetRotateNode?.SetActive(crackedShown);
        ExplosionPreparation.Wake(planetExplodeFX);
        ExplosionPreparation.Wake(debris);
        ExplosionPreparation.ReserveParticles(gameObject);
        ExplosionPreparation.PrepareClips(planetExplodeAnim);
        hitCopy = ExplosionPreparation.HiddenCopy(meteorCollisionVFX);
        if (planetExplodeAnim?.GetComponent<Animation>() is { } burst)
        {
            var states = burst.states;
            for (var i = 0; i < states.Count; i++)
            {
                states[i].speed = BurstSpeed;
            }
        }
    }

    private void OnExplodePlanet(GameEvents.ExplodePlanet message) => StartSequence(ExplodeSequence());

    private IEnumerator ExplodeSequence()
    {
        planet?.SetActive(false);
        planetRotateNode?.SetActive(true);
        yield return SwapWait;

        planetSeparateFX?.SetActive(true);
        if (hitCopy is not null && meteorCollisionVFX is not null && meteor is not null)
        {
            ExplosionPreparation.Show(hitCopy, meteor.position, meteorCollisionVFX.transform.rotation);
        }

        AudioManager.instance?.gameplaySource?.Stop();
        yield return SeparateWait;

        planetExplodeAnim?.GetComponent<Animation>()?.Play();
        yield return BurstWait;

        planetAtmos?.SetActive(false);
        glowSphere?.SetActive(false);
        planetExplodeFX?.SetActive(true);
        debris?.SetActive(true);
        yield return FlashWait;

        planetExplodeFX?.SetActive(false);
        planetSeparateFX?.SetActive(false);
    }
}
